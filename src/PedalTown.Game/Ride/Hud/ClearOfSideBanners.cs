using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Ride.Hud;

/// <summary>
/// Keeps a centred card of a screen that shows a big banner (300×250, top left or bottom left) out of
/// the banner's corner. Where the window leaves the card room beside the banner's column it stays
/// where it is. Otherwise, over a banner at the bottom, it rises just above the banner when the window
/// is tall enough (it stays centred across, so what sits beside it stays beside it); failing that it
/// moves right just as far as it must, never past the window's right edge. Banner sizes are canvas
/// units, so the same rule holds at every window size; a window too narrow for both (portrait) keeps
/// the card on screen, with the banner under or over it.
/// </summary>
public sealed class ClearOfSideBanners : Component
{
    /// <summary>Width of the column at the left edge kept for the big banners, with a small gap.</summary>
    public const float Column = 316f;

    /// <summary>Height of a big banner's corner, with the same gap.</summary>
    public const float CornerHeight = 266f;

    private UiRect? rect;
    private Canvas? canvas;
    private Vector2 home;
    private bool mayRise;
    // What the card was last placed for (the canvas size, its own size, the rule): placed again only
    // when one of them changes, not every frame.
    private (Vector2 Canvas, Vector2 Card, bool MayRise)? placedFor;

    /// <summary>Adds the rule to a card placed at the centre of a full-screen panel; <paramref name="bannerAtBottom"/> lets it rise above the banner.</summary>
    public static void Apply(GameObject card, bool bannerAtBottom = false) => card.AddComponent<ClearOfSideBanners>().mayRise = bannerAtBottom;

    protected override void Awake()
    {
        rect = GetComponent<UiRect>();
        home = rect?.AnchoredPosition ?? Vector2.Zero;
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        canvas ??= GetComponentInParent<Canvas>();
        if (rect is null || canvas is null) return;
        var size = canvas.Size;
        if (placedFor == (size, rect.SizeDelta, mayRise)) return;
        placedFor = (size, rect.SizeDelta, mayRise);
        var spare = (size.X - rect.SizeDelta.X) / 2f; // room on each side of the centred card
        if (spare >= Column)
        {
            rect.AnchoredPosition = home;
            return;
        }
        if (mayRise)
        {
            // How far the card's bottom must go up to end above the banner, and whether its top then stays below the top banner.
            var bottom = size.Y / 2f + home.Y + rect.SizeDelta.Y / 2f;
            var rise = MathF.Max(0f, bottom - (size.Y - CornerHeight));
            if (bottom - rise - rect.SizeDelta.Y >= HudWidgets.BelowTopBanner)
            {
                rect.AnchoredPosition = home - new Vector2(0f, rise);
                return;
            }
        }
        var shift = Math.Clamp(Column - spare, 0f, MathF.Max(0f, spare));
        rect.AnchoredPosition = home + new Vector2(shift, 0f);
    }
}
