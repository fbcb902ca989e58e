using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Menus;

/// <summary>
/// Makes room for a house banner beside a screen's words and buttons instead of laying it over them:
/// while the banner shows, the holder widens by the banner's column and the words keep to its left
/// part; while it waits or is gone, the words have the whole holder, centred. The holder's own rule for
/// the big banners' column (<c>ClearOfSideBanners</c>) then places the wider holder like any card.
/// </summary>
public sealed class RoomBesideHouseBanner : Component
{
    /// <summary>Space between the words and the banner.</summary>
    public const float Gap = 20f;

    /// <summary>The holder of the words and the banner, placed from its centre.</summary>
    public UiRect? Holder;

    /// <summary>The words and buttons; they stretch across it.</summary>
    public UiRect? Words;

    /// <summary>What shows the banner's picture; active only while there is one.</summary>
    public GameObject? Banner;

    /// <summary>The holder's size without a banner.</summary>
    public Vector2 Size;

    /// <summary>The words' width beside a banner.</summary>
    public float WordsWidth;

    /// <summary>The banner's width.</summary>
    public float BannerWidth;

    private bool? placedWithBanner;

    protected override void Awake() => Place();

    // Before the late updates, so the holder's banner-column rule sees the new size in the same frame.
    protected override void Update() => Place();

    private void Place()
    {
        if (Holder is null || Words is null) return;
        var banner = Banner is { ActiveInHierarchy: true };
        if (placedWithBanner == banner) return;
        placedWithBanner = banner;
        if (banner)
        {
            Holder.SizeDelta = new Vector2(WordsWidth + Gap + BannerWidth, Size.Y);
            Words.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(WordsWidth, Size.Y));
        }
        else
        {
            Holder.SizeDelta = Size;
            Words.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        }
    }
}
