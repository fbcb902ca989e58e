using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Ride.Hud;

/// <summary>
/// Keeps a centred card of a screen that shows a big banner (300×250, top left or bottom left) out of
/// the banner's column: the card moves right just as far as it must, and never past the window's right
/// edge. Banner sizes are canvas units, so on a 16:9 window the move is small and on a 4:3 one larger;
/// a window too narrow for both (portrait) keeps the card on screen, with the banner under or over it.
/// </summary>
public sealed class ClearOfSideBanners : Component
{
    /// <summary>Width of the column at the left edge kept for the big banners, with a small gap.</summary>
    public const float Column = 316f;

    private UiRect? rect;
    private Vector2 home;

    /// <summary>Adds the rule to a card placed at the centre of a full-screen panel.</summary>
    public static void Apply(GameObject card) => card.AddComponent<ClearOfSideBanners>();

    protected override void Awake()
    {
        rect = GetComponent<UiRect>();
        home = rect?.AnchoredPosition ?? Vector2.Zero;
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (rect is null || GetComponentInParent<Canvas>() is not { } canvas) return;
        var spare = (canvas.Size.X - rect.SizeDelta.X) / 2f; // room on each side of the centred card
        var shift = Math.Clamp(Column - spare, 0f, MathF.Max(0f, spare));
        rect.AnchoredPosition = home + new Vector2(shift, 0f);
    }
}
