using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;

namespace PedalTown.Game.CrossPromo;

/// <summary>
/// Ready-made layouts of the house ads for the scenes that show them: the full-screen house
/// interstitial and a house banner button. Sizes are canvas units of the 1280×720 reference canvas.
/// </summary>
public static class CrossPromoWidgets
{
    /// <summary>Above the menu's panels, below the ad network's own notice (40).</summary>
    public const int InterstitialSortOrder = 35;

    public static readonly Color BackdropColor = new(0f, 0f, 0f, 0.8f);
    public static readonly Color CloseColor = new(0.08f, 0.1f, 0.14f, 0.9f);

    /// <summary>
    /// The house interstitial: a dimming backdrop, the ad picture (tappable) in the middle, the close
    /// button at its top-right corner with its close mark, and the countdown label in the same place.
    /// Without a parent it gets its own canvas above the menu. It starts hidden and waits for a picture.
    /// </summary>
    public static CPInterstitialAd BuildInterstitial(GameRuntime runtime, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject("CPInterstitialAd", parent);
        root.AddComponent<UiRect>().Stretch();
        if (parent is null) root.AddComponent<Canvas>().SortOrder = InterstitialSortOrder;

        var bgObj = runtime.CreateObject("BgImage", root.Transform);
        bgObj.AddComponent<UiRect>().Stretch();
        var bg = bgObj.AddComponent<Image>();
        bg.Color = BackdropColor; // also catches the clicks meant for the menu under it, while the ad shows
        bg.Enabled = false;

        var holder = runtime.CreateObject("AdHolder", root.Transform);
        holder.AddComponent<UiRect>().Stretch();

        var centre = new Vector2(0.5f, 0.5f);
        var pictureSize = new Vector2(960f, 540f);
        var adObj = runtime.CreateObject("AdBtn", holder.Transform);
        adObj.AddComponent<UiRect>().Place(centre, Vector2.Zero, pictureSize);
        var picture = adObj.AddComponent<Image>();
        picture.PreserveAspect = true;
        var adButton = adObj.AddComponent<Button>();
        adButton.TargetGraphic = picture;

        var corner = new Vector2(pictureSize.X / 2f - 20f, -pictureSize.Y / 2f + 20f);
        var closeObj = runtime.CreateObject("AdCloseBtn", holder.Transform);
        closeObj.AddComponent<UiRect>().Place(centre, corner, new Vector2(64f, 64f));
        var closeImage = closeObj.AddComponent<Image>();
        closeImage.Color = CloseColor;
        var closeButton = closeObj.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        var closeIcon = runtime.CreateObject("CloseIcon", closeObj.Transform);
        closeIcon.AddComponent<UiRect>().Stretch();
        closeIcon.AddComponent<Label>().Text = "X";

        var countdown = runtime.CreateObject("CountdownText", holder.Transform);
        countdown.AddComponent<UiRect>().Place(centre, corner, new Vector2(64f, 64f));
        var countdownLabel = countdown.AddComponent<Label>();
        countdownLabel.Bold = true;

        // Up only while the holder is shown: keys and pad then reach the ad alone, and the back action
        // presses the close button, which waits for the countdown as a click does.
        var modal = holder.AddComponent<ModalLayer>();
        modal.First = closeButton;
        modal.Cancel = closeButton;
        // Hidden from the first frame, not only once the ad starts: for that one frame it would hold the keys.
        holder.SetActive(false);

        var ad = root.AddComponent<CPInterstitialAd>();
        ad.BgImage = bg;
        ad.AdHolder = holder;
        ad.AdImage = picture;
        ad.AdBtn = adButton;
        ad.AdCloseBtn = closeButton;
        ad.CloseIcon = closeIcon;
        ad.CountdownText = countdown;
        return ad;
    }

    /// <summary>
    /// A house banner placed at <paramref name="anchor"/> of <paramref name="parent"/> (which must sit
    /// under a canvas): a holder with the banner and, filling it, the button that shows the picture.
    /// Typical sizes: 128×128 for an icon, 300×250 for a rectangle.
    /// </summary>
    public static CPBannerAd BuildBanner(GameRuntime runtime, Transform parent, CPBannerAd.BannerAdType type,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var holder = runtime.CreateObject(type == CPBannerAd.BannerAdType.Rect ? "CPBannerRect" : "CPBannerIcon", parent);
        holder.AddComponent<UiRect>().Place(anchor, position, size);
        var buttonObj = runtime.CreateObject("MyAdBtn", holder.Transform);
        buttonObj.AddComponent<UiRect>().Stretch();
        var image = buttonObj.AddComponent<Image>();
        image.PreserveAspect = true;
        var button = buttonObj.AddComponent<Button>();
        button.TargetGraphic = image;
        var banner = holder.AddComponent<CPBannerAd>();
        banner.bannerAdType = type;
        banner.MyAdBtn = button;
        return banner;
    }
}
