using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Menus;

/// <summary>
/// Makes room for a house banner beside a screen's words and buttons instead of laying it over them:
/// while the banner shows, the holder widens by the banner's column and the words keep to its left
/// part; while it waits or is gone, the words have the whole holder, centred. The holder's own rule for
/// the big banners' column (<c>ClearOfSideBanners</c>) then places the wider holder like any card.
/// It sits on the banner itself, so the banner coming and going tells it when to move the words.
/// </summary>
public sealed class RoomBesideHouseBanner : Component
{
    /// <summary>Space between the words and the banner.</summary>
    public const float Gap = 20f;

    /// <summary>The holder of the words and the banner, placed from its centre.</summary>
    public UiRect? Holder;

    /// <summary>The words and buttons; they stretch across it.</summary>
    public UiRect? Words;

    /// <summary>The holder's size without a banner.</summary>
    public Vector2 Size;

    /// <summary>The words' width beside a banner.</summary>
    public float WordsWidth;

    /// <summary>The banner's width.</summary>
    public float BannerWidth;

    private bool? placedWithBanner;

    /// <summary>Puts the room on <paramref name="banner"/>, the object that shows the banner's picture and is active only while there is one.</summary>
    public static RoomBesideHouseBanner Attach(GameObject banner, UiRect holder, UiRect words, Vector2 size, float wordsWidth, float bannerWidth)
    {
        ArgumentNullException.ThrowIfNull(banner);
        var room = banner.AddComponent<RoomBesideHouseBanner>();
        room.Holder = holder;
        room.Words = words;
        room.Size = size;
        room.WordsWidth = wordsWidth;
        room.BannerWidth = bannerWidth;
        room.Place(banner.ActiveInHierarchy);
        return room;
    }

    protected override void OnEnable() => Place(true);

    protected override void OnDisable() => Place(false);

    private void Place(bool banner)
    {
        if (Holder is null || Words is null) return;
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
