using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Records;

/// <summary>
/// The split against the best run, shown for two seconds at the top centre just below the banner
/// (above the route pointer, well clear of the rider the chase view frames lower down): "-0.37" in
/// green when ahead, "+1.24" in red when behind.
/// </summary>
/// <remarks>
/// It lives on the play canvas beside the play panel, not in it, so the split at the finish stays up
/// while the fireworks go off; while the play panel is away for any other reason (paused, failed) it
/// hides. The two seconds are game time.
/// </remarks>
public sealed class SplitDisplay : Component
{
    public const float ShownSeconds = 2f;

    public static readonly Color AheadColor = Color.FromHex(0x5BE37D);
    public static readonly Color BehindColor = Color.FromHex(0xFF6B5E);

    /// <summary>Top of the card: just under the banner, above the route pointer (which starts 96 px lower).</summary>
    public static readonly Vector2 Position = new(0f, HudWidgets.BelowTopBanner + 8f);
    public static readonly Vector2 Size = new(220f, 70f);

    public GameObject Card = null!;
    public Label Text = null!;
    public PlayUI? Play;

    private float left;

    /// <summary>True while a split is on screen.</summary>
    public bool Showing => Card.ActiveSelf;

    public static SplitDisplay Build(GameRuntime runtime, Transform canvas, PlayUI? play)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var holder = HudWidgets.Area(runtime, "SplitDisplay", canvas);
        var display = holder.AddComponent<SplitDisplay>();
        display.Play = play;
        display.Card = HudWidgets.Card(runtime, "Split", holder.Transform, new Vector2(0.5f, 0f), Position, Size);
        display.Text = HudWidgets.Text(runtime, "SplitText", display.Card.Transform, "", 44f, bold: true);
        display.Card.SetActive(false);
        return display;
    }

    /// <summary>Shows the gap of this run's split to the best run's at the same point (negative: ahead).</summary>
    public void Show(int gapMs)
    {
        Text.Text = RunTimes.Gap(gapMs);
        Text.Color = gapMs < 0 ? AheadColor : gapMs > 0 ? BehindColor : HudWidgets.TextColor;
        left = ShownSeconds;
        Card.SetActive(Visible());
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.DeltaTime;
        var shown = left > 0f && Visible();
        if (Card.ActiveSelf != shown) Card.SetActive(shown);
    }

    private bool Visible() => Play is null || Play.PlayPanel is null || Play.PlayPanel.ActiveSelf || Play.Clock.Finished;
}
