using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Records;

/// <summary>
/// The split against the best run, shown for two seconds at the top centre just under the route
/// pointer (wherever the window puts it) and above the checkpoint notice, well clear of the rider
/// the chase view frames lower down: "-0.37" in green when ahead, "+1.24" in red when behind, white
/// for a tie to the hundredth.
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

    /// <summary>Room between the pointer's bottom and the card.</summary>
    public const float BelowPointer = 6f;

    /// <summary>Where the card goes without a pointer on the screen: under the top row.</summary>
    public static readonly Vector2 Position = new(0f, 96f);

    /// <summary>Low enough to end above the checkpoint notice (240 down) under the pointer's lower, portrait place.</summary>
    public static readonly Vector2 Size = new(200f, 52f);

    public GameObject Card = null!;
    public Label Text = null!;
    public PlayUI? Play;

    private float left;
    private UiRect? pointer;

    /// <summary>True while a split is on screen.</summary>
    public bool Showing => Card.ActiveSelf;

    public static SplitDisplay Build(GameRuntime runtime, Transform canvas, PlayUI? play)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var holder = HudWidgets.Area(runtime, "SplitDisplay", canvas);
        var display = holder.AddComponent<SplitDisplay>();
        display.Play = play;
        display.Card = HudWidgets.Card(runtime, "Split", holder.Transform, new Vector2(0.5f, 0f), Position, Size);
        display.Text = HudWidgets.Text(runtime, "SplitText", display.Card.Transform, "", 40f, bold: true);
        display.Card.SetActive(false);
        return display;
    }

    /// <summary>Shows the gap of this run's split to the best run's at the same point (negative: ahead).</summary>
    public void Show(int gapMs)
    {
        Text.Text = RunTimes.Gap(gapMs);
        Text.Color = ColorOf(gapMs);
        left = ShownSeconds;
        PlaceUnderPointer();
        Card.SetActive(Visible());
    }

    /// <summary>Green ahead, red behind, white for a gap under a hundredth (which reads "0.00").</summary>
    public static Color ColorOf(int gapMs) => gapMs <= -10 ? AheadColor : gapMs >= 10 ? BehindColor : HudWidgets.TextColor;

    // The pointer sits in the top row on landscape windows and one row lower on portrait ones, and
    // moves when the window changes shape.
    private void PlaceUnderPointer()
    {
        pointer ??= Play?.Hud?.Pointer?.GetComponent<UiRect>();
        var at = pointer is null ? Position : new Vector2(0f, pointer.AnchoredPosition.Y + pointer.SizeDelta.Y + BelowPointer);
        Card.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), at, Size);
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.DeltaTime;
        var shown = left > 0f && Visible();
        if (Card.ActiveSelf != shown) Card.SetActive(shown);
    }

    // After the HUD's own update, which may just have moved the pointer for a new window shape.
    protected override void LateUpdate()
    {
        if (Card.ActiveSelf) PlaceUnderPointer();
    }

    private bool Visible() => Play is null || Play.PlayPanel is null || Play.PlayPanel.ActiveSelf || Play.Clock.Finished;
}
