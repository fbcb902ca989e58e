using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;

namespace PedalTown.Kits.Ads;

/// <summary>
/// Draws what the <see cref="TestAdNetwork"/> has on screen as UI objects on a canvas above everything
/// else: each banner as a card at its slot's size and position with a "Test Ad" label, and a
/// full-screen creative with its title, the rewarded countdown and a close button. The network holds
/// the state; this only mirrors it, once per frame after the network has moved on.
/// </summary>
public sealed class TestAdCreatives : Component
{
    /// <summary>Above every game canvas: ads cover the game and take the pointer first.</summary>
    public const int CanvasSortOrder = 30000;

    private static readonly Color BannerColor = Color.FromHex(0x1E88E5);
    private static readonly Color BannerEdgeColor = Color.FromHex(0x0D47A1);
    private static readonly Color InterstitialColor = Color.FromHex(0x263238);
    private static readonly Color RewardedColor = Color.FromHex(0x4A148C);
    private static readonly Color CloseColor = Color.FromHex(0xEF5350);

    private readonly Dictionary<TestBannerView, BannerCard> cards = new();
    private readonly List<TestBannerView> gone = new();
    private Canvas? canvas;
    private GameObject? fullScreen;
    private Label? fullScreenTitle;
    private Label? countdown;
    private Button? closeButton;
    private TestFullScreenAd? shownAd;
    private int shownSeconds = -1;

    public TestAdNetwork? Network { get; internal set; }

    /// <summary>The full-screen creative's close button, once one has been drawn.</summary>
    public Button? CloseButton => closeButton;

    /// <summary>The countdown label of the rewarded creative ("" for an interstitial).</summary>
    public string CountdownText => countdown?.Text ?? "";

    protected override void Awake()
    {
        canvas = Runtime.CreateObject("TestAdCanvas", Transform).AddComponent<Canvas>();
        canvas.ScaleWithScreen = false; // the network lays out in screen pixels
        canvas.SortOrder = CanvasSortOrder;
    }

    protected override void LateUpdate()
    {
        if (Network is null || canvas is null) return;
        var screen = Runtime.Input.ScreenSize;
        Network.ScreenWidth = (int)screen.X;
        Network.ScreenHeight = (int)screen.Y;
        // A unit of a banner size is a unit of the game's UI, as on a phone where both follow the
        // screen's density: a banner then keeps its place in the layout at every window size, and the
        // screens can leave room for it (a 300×250 banner in pixels took two fifths of an 800×600 window).
        Network.PixelsPerUnit = Canvas.ScaleFactorFor(screen, Canvas.DefaultReference, Canvas.DefaultMatch);
        SyncBanners();
        SyncFullScreen();
    }

    private void SyncBanners()
    {
        var banners = Network!.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            var view = banners[i];
            if (!cards.TryGetValue(view, out var card))
            {
                card = MakeBannerCard(view);
                cards.Add(view, card);
            }
            var on = view.IsOnScreen && Network.Mode != AdFillMode.Off;
            if (card.Root.ActiveSelf != on) card.Root.SetActive(on);
            if (on) Place(card.Rect, view.Rect);
        }
        if (cards.Count == banners.Count) return;
        gone.Clear();
        foreach (var view in cards.Keys)
            if (view.IsDestroyed) gone.Add(view);
        foreach (var view in gone)
        {
            Runtime.Destroy(cards[view].Root);
            cards.Remove(view);
        }
    }

    private BannerCard MakeBannerCard(TestBannerView view)
    {
        var root = Runtime.CreateObject($"TestBanner {view.AdUnitId}", canvas!.Transform);
        var rect = root.AddComponent<UiRect>();
        root.AddComponent<Image>().Color = BannerEdgeColor;
        var inner = Runtime.CreateObject("Face", root.Transform);
        var innerRect = inner.AddComponent<UiRect>().Stretch();
        innerRect.SizeDelta = new Vector2(-4, -4);
        inner.AddComponent<Image>().Color = BannerColor;
        var button = root.AddComponent<Button>();
        button.OnClick.AddListener(() => Network?.ClickAt(view.Rect.X + 1, view.Rect.Y + 1));
        // A banner is for the pointer: the arrow keys move between the game's own controls.
        button.Navigable = false;
        AddLabel(inner.Transform, "Test Ad", MathF.Min(28f, view.Rect.Height * 0.4f));
        return new BannerCard(root, rect);
    }

    private void SyncFullScreen()
    {
        var ad = Network!.Showing;
        if (ad is null)
        {
            if (fullScreen is { ActiveSelf: true }) fullScreen.SetActive(false);
            shownAd = null;
            return;
        }
        fullScreen ??= MakeFullScreen();
        if (!fullScreen.ActiveSelf) fullScreen.SetActive(true);
        if (shownAd != ad)
        {
            shownAd = ad;
            shownSeconds = -1;
            fullScreen.GetComponent<Panel>()!.Color = ad.IsRewarded ? RewardedColor : InterstitialColor;
            fullScreenTitle!.Text = ad.Kind switch
            {
                AdKind.Rewarded => "Test Ad: rewarded video",
                AdKind.RewardedInterstitial => "Test Ad: rewarded interstitial",
                _ => "Test Ad: interstitial",
            };
            countdown!.Text = "";
        }
        var r = Network.CloseButtonRect;
        Place(closeButton!.GetComponent<UiRect>()!, r);
        if (!ad.IsRewarded) return;
        // Text only changes once a second: no string per frame.
        var seconds = ad.RewardGranted ? 0 : (int)Math.Ceiling(ad.CountdownRemaining);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdown!.Text = ad.RewardGranted ? "Reward granted. Close the ad to go on."
            : $"Reward in {seconds} s (closing now gives no reward)";
    }

    private GameObject MakeFullScreen()
    {
        var root = Runtime.CreateObject("TestFullScreenAd", canvas!.Transform);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<Panel>();
        var body = root.AddComponent<Button>(); // a press on the creative is a click on the ad
        body.OnClick.AddListener(() => Network?.ClickAt(Network.ScreenWidth / 2f, Network.ScreenHeight / 2f));

        var title = Runtime.CreateObject("Title", root.Transform);
        title.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(900, 80));
        fullScreenTitle = title.AddComponent<Label>();
        fullScreenTitle.FontSize = 48;
        fullScreenTitle.Bold = true;

        var count = Runtime.CreateObject("Countdown", root.Transform);
        count.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(900, 50));
        countdown = count.AddComponent<Label>();
        countdown.FontSize = 30;

        var close = Runtime.CreateObject("Close", root.Transform);
        close.AddComponent<UiRect>();
        close.AddComponent<Image>().Color = CloseColor;
        closeButton = close.AddComponent<Button>();
        closeButton.OnClick.AddListener(() => Network?.CloseFullScreenAd());
        AddLabel(close.Transform, "X", 30);
        // The creative is answered before anything behind it: keys and pad reach only its close
        // button, and the back action closes it as the button does. The creative itself is left to
        // the pointer, so Enter never opens the advertiser's page by accident.
        body.Navigable = false;
        var modal = root.AddComponent<ModalLayer>();
        modal.First = closeButton;
        modal.Cancel = closeButton;
        return root;
    }

    private void AddLabel(Transform parent, string text, float size)
    {
        var o = Runtime.CreateObject("Label", parent);
        o.AddComponent<UiRect>().Stretch();
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = MathF.Max(10f, size);
        label.Bold = true;
    }

    /// <summary>Puts an element at a rectangle of screen pixels (the canvas is one unit per pixel).</summary>
    private static void Place(UiRect rect, AdRect r)
        => rect.Place(Vector2.Zero, new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height));

    private sealed record BannerCard(GameObject Root, UiRect Rect);
}
