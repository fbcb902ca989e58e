using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Records;

/// <summary>
/// The bicycle stand's record line for the bicycle on show: how many levels have a best on it, and
/// its best on the level chosen last (the game manager's mode and level), e.g.
/// "Bests on this bicycle: 4 levels" / "CheckPoint 3: 1:23.45". It follows the arrows.
/// </summary>
public sealed class StandRecordLabel : Component
{
    public Label Text = null!;

    private int shownBicycle = -1;
    private RunKey? shownKey;

    public static StandRecordLabel Build(GameRuntime runtime, Transform panel, Vector2 anchor, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // On a card of its own: the stand's floor and the sky behind it are too light for bare text.
        var card = HudWidgets.Card(runtime, "StandRecord", panel, anchor, position, size);
        var label = HudWidgets.Text(runtime, "StandRecordText", card.Transform, "", 22f, color: HudWidgets.RewardColor, bold: true);
        label.GetComponent<UiRect>()!.Stretch();
        var stand = card.AddComponent<StandRecordLabel>();
        stand.Text = label;
        return stand;
    }

    protected override void OnEnable() => shownBicycle = -1;

    protected override void Update()
    {
        if (GameManager.Loaded(Runtime) is not { } game) return;
        var bicycle = game.SelectedBicycle is { } item ? game.BicyclesDataList.IndexOf(item) : game.SelectedBicycleIndex;
        if (bicycle < 0) return;
        var key = RunKey.Current(game) is { } chosen ? chosen with { Bicycle = bicycle } : (RunKey?)null;
        if (bicycle == shownBicycle && key == shownKey) return;
        shownBicycle = bicycle;
        shownKey = key;
        Text.Text = Describe(RecordStore.For(Runtime), bicycle, key, DataProvider.LevelsPerMode);
    }

    /// <summary>The two lines for bicycle <paramref name="bicycle"/>, with its best on <paramref name="level"/> when one is chosen.</summary>
    public static string Describe(RecordStore store, int bicycle, RunKey? level, int levelsPerMode)
    {
        ArgumentNullException.ThrowIfNull(store);
        var count = store.LevelsWithBest(bicycle, levelsPerMode);
        var first = count == 0 ? "No bests on this bicycle yet"
            : count == 1 ? "Bests on this bicycle: 1 level"
            : $"Bests on this bicycle: {count} levels";
        if (level is not { } key) return first;
        var best = store.Best(key);
        return first + $"\n{key.Mode} {key.Level}: " + (best is null ? "not finished" : RunTimes.Time(best.TimeMs));
    }
}
