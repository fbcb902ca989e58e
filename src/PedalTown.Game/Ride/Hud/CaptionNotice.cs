using PedalTown.Engine.Core;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Ride.Hud;

/// <summary>
/// Answers a press that could not do what it says on the button itself: the caption reads the reason
/// for a few seconds (in real time, so a paused ride still counts) and then its own words again. The
/// answer appears where the player is looking and needs no room of its own on the card.
/// </summary>
public sealed class CaptionNotice : Component
{
    public const float Seconds = 3f;

    public Label? Caption;

    private string? own;
    private double until;

    public static CaptionNotice AddTo(Button button)
    {
        var notice = button.GameObject.AddComponent<CaptionNotice>();
        notice.Caption = HudWidgets.Caption(button);
        return notice;
    }

    /// <summary>Shows <paramref name="text"/> on the caption for <see cref="Seconds"/>.</summary>
    public void Show(string text)
    {
        if (Caption is null) return;
        own ??= Caption.Text;
        Caption.Text = text;
        until = Time.UnscaledTimeAsDouble + Seconds;
    }

    protected override void Update()
    {
        if (own is null || Time.UnscaledTimeAsDouble < until) return;
        Caption!.Text = own;
        own = null;
    }

    // A screen hidden while the reason shows comes back with the button's own words.
    protected override void OnDisable()
    {
        if (own is null || Caption is null) return;
        Caption.Text = own;
        own = null;
    }
}
