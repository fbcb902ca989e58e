using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Records;

/// <summary>
/// A level button's record on the level grid: the level's best time on any bicycle under its number,
/// and its medal as a badge in the medal's colour with its initial (G, S, B) at the top left (the
/// stars sit at the top right). Blank for a level never finished since records began. It reads the
/// records each time the grid opens.
/// </summary>
public sealed class LevelRecordBadge : Component
{
    public RideMode Mode;
    public int Level;
    public Label BestText = null!;
    public Image MedalBadge = null!;
    public Label MedalLetter = null!;

    public static LevelRecordBadge Build(GameRuntime runtime, Transform button, RideMode mode, int level)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var badge = button.GameObject.AddComponent<LevelRecordBadge>();
        badge.Mode = mode;
        badge.Level = level;
        badge.BestText = HudWidgets.Text(runtime, "BestTime", button, "", 19f, new Vector2(0.5f, 0f), new Vector2(0f, 62f),
            new Vector2(160f, 24f), HudWidgets.RewardColor, bold: true);
        var medal = HudWidgets.Card(runtime, "Medal", button, new Vector2(0f, 0f), new Vector2(6f, 6f), new Vector2(28f, 28f), MedalLook.None);
        badge.MedalBadge = medal.GetComponent<Image>()!;
        badge.MedalLetter = HudWidgets.Text(runtime, "MedalLetter", medal.Transform, "", 20f, color: MedalLook.LetterColor, bold: true);
        return badge;
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var store = RecordStore.For(Runtime);
        var best = store.BestOnAnyBicycle(Mode, Level);
        BestText.Text = best is { } ms ? RunTimes.Time(ms) : "";
        var medal = store.MedalOf(Mode, Level);
        MedalBadge.Color = MedalLook.ColorOf(medal);
        MedalLetter.Text = medal == Medal.None ? "" : MedalLook.NameOf(medal)[..1];
        MedalBadge.GameObject.SetActive(medal != Medal.None);
    }
}
