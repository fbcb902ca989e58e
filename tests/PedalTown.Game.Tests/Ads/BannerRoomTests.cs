using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Ads;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.Scenes;
using PedalTown.Game.Tests.Menus;
using PedalTown.Game.Tests.PlayScreen;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Ads;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Ads;

/// <summary>
/// Every screen that shows a banner leaves it its room: no card, button or text of the screen lies
/// under the banner at any window size from 800×600 to 2560×1440, and all of it stays on screen.
/// The banner kept at the top centre (slot 0) is up on every one of them.
/// </summary>
public class BannerRoomTests
{
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 800, 600 }, { 1024, 768 }, { 1280, 720 }, { 1280, 1024 }, { 1366, 768 }, { 1920, 1080 }, { 2560, 1080 }, { 2560, 1440 },
    };

    private const int TopCentre = 0, TopLeft = 1, BottomLeft = 2;

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_menu_screens_leave_their_banners_room(int width, int height)
    {
        using var host = MenuSceneHost.Open();
        var rt = host.Runtime;
        rt.Input.SetScreenSize(width, height);
        var menu = MainSceneManager.Instance!;

        menu.OnSettingsButtonClick();
        Check(host, menu.Settings.SettingsPanel!, width, height, TopCentre, BottomLeft);
        // A notice over the settings, the widest one (a page's address), stays clear of their banners too.
        menu.ShowMessage(MainSceneManager.CouldNotOpenText, "https://pedaltown.example.com/a-long-address-of-a-page.html");
        Check(host, menu.Notices.Message!, width, height, TopCentre, BottomLeft);
        menu.HideNotifications();
        menu.Settings.SettingsPanel!.SetActive(false);

        // The pre-ride countdown, as the level list's Play opens it.
        menu.PreRide.LoadingPanel!.SetActive(true);
        AdsManager.Instance.ShowBigBannerOnTopLeft();
        Check(host, menu.PreRide.LoadingPanel, width, height, TopCentre, TopLeft);
        // With a house rectangle beside the words: they make room for it, and it stays clear of the big banner too.
        var house = ShowHouseBanner(host, menu.PreRide.LoadingPanel);
        Check(host, menu.PreRide.LoadingPanel, width, height, TopCentre, TopLeft);
        NothingUnder(menu.PreRide.LoadingPanel, house, width, height);
        // The card of the ride's keys in the tip's place, beside the house banner too.
        menu.PreRide.RideKeys!.Toggle();
        Check(host, menu.PreRide.LoadingPanel, width, height, TopCentre, TopLeft);
        NothingUnder(menu.PreRide.LoadingPanel, house, width, height);
        AssertApart(menu.PreRide.RideKeys.Card!, menu.PreRide.PlayButtonOnLoading!.GameObject, width, height);
        menu.PreRide.LoadingPanel.SetActive(false);
        AdsManager.Instance.HideBigBannerOnTopLeft();
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_menu_panels_leave_the_top_banner_and_the_house_icon_room(int width, int height)
    {
        using var host = MenuSceneHost.Open();
        host.Runtime.Input.SetScreenSize(width, height);
        var menu = MainSceneManager.Instance!;
        var coins = host.Runtime.Find(MainMenuScene.CanvasName)!.Transform.Find("CoinBar")!.GameObject;

        var icon = ShowHouseBanner(host, menu.MainMenu.MainMenuPanel!);
        Check(host, menu.MainMenu.MainMenuPanel!, width, height, TopCentre);
        Check(host, coins, width, height, TopCentre);
        NothingUnder(menu.MainMenu.MainMenuPanel!, icon, width, height);
        NothingUnder(coins, icon, width, height);

        menu.MainMenu.MainMenuPanel!.SetActive(false);
        foreach (var panel in new[] { menu.BicycleStand.BicycleSelectionPanel!, menu.ModeAndLevels.ModeSelectionPanel!, menu.ModeAndLevels.PassengerLevelsPanel!, menu.FreeCoins.WatchAdPanel! })
        {
            panel.SetActive(true);
            Check(host, panel, width, height, TopCentre);
            panel.SetActive(false);
        }
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_full_screen_test_ad_keeps_its_close_button_on_screen_and_clear_of_its_words(int width, int height)
    {
        using var host = MenuSceneHost.Open(ads: AdFillMode.Fill);
        host.Runtime.Input.SetScreenSize(width, height);
        host.RunFor(1);
        AdsManager.Instance.ShowRewardedVideoAd();
        Assert.True(host.RunUntil(() => host.Runtime.Services.Get<TestAdNetwork>()!.Showing is not null, 3));
        host.Step();
        var creatives = host.Runtime.FindObjectOfType<TestAdCreatives>()!;
        var close = creatives.CloseButton!.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(close.X >= 0 && close.Y >= 0 && close.X + close.Width <= width && close.Y + close.Height <= height, $"close button {close}");
        foreach (var label in creatives.GameObject.GetComponentsInChildren<Label>())
        {
            if (label.Text.Length == 0 || label.Transform.IsChildOf(creatives.CloseButton.Transform)) continue;
            Assert.False(Overlap(label.ScreenRect, close), $"{label.Text} lies under the close button at {width}x{height}");
        }
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Nothing_is_drawn_over_a_full_screen_ad_nor_answers_the_pointer_there(int width, int height)
    {
        using var host = MenuSceneHost.Open(ads: AdFillMode.Fill);
        var rt = host.Runtime;
        rt.Input.SetScreenSize(width, height);
        var ads = AdsManager.Instance;
        host.RunFor(1);

        // The house interstitial over the level list, with the banners up that the network draws above every game canvas.
        var house = MainSceneManager.Instance!.ModeAndLevels.CPInterAd!;
        house.BgImage!.Enabled = true;
        house.AdHolder!.SetActive(true);
        ads.ShowBanner_Admob(TopCentre);
        ads.ShowBigBannerOnTopLeft();
        host.Step(2);
        NothingOver(host, house.AdHolder, width, height);
        house.AdHolder.SetActive(false);
        host.Step();
        Assert.Contains(rt.Ui.DrawList, g => g.GetComponentInParent<TestAdCreatives>() is not null); // the banners are back once it closes

        // The network's own video, and a banner asked for while it shows (its card is made after the video's).
        ads.HideBanner_Admob(TopCentre);
        ads.ShowRewardedVideoAd();
        Assert.True(host.RunUntil(() => rt.Services.Get<TestAdNetwork>()!.Showing is not null, 3));
        ads.ShowBanner_Admob(BottomLeft);
        ads.ShowBanner_Admob(TopCentre);
        host.Step(2);
        NothingOver(host, rt.Ui.Modal!.GameObject, width, height);
    }

    /// <summary>The ad <paramref name="ad"/> is the modal layer on top, no graphic outside it is drawn after it, and the banners' places answer only it.</summary>
    private static void NothingOver(HeadlessHost host, GameObject ad, int width, int height)
    {
        var ui = host.Runtime.Ui;
        Assert.Same(ad, ui.Modal?.GameObject);
        var list = ui.DrawList;
        var last = -1;
        for (var i = 0; i < list.Count; i++)
            if (list[i].Transform.IsChildOf(ad.Transform)) last = i;
        Assert.True(last >= 0, $"{ad.Name} draws nothing at {width}x{height}");
        for (var i = last + 1; i < list.Count; i++)
            Assert.Fail($"{list[i].GameObject.Name} is drawn over {ad.Name} at {width}x{height}");
        var banners = host.Runtime.Services.Get<TestAdNetwork>()!.Banners.Where(b => b.IsOnScreen).ToList();
        Assert.NotEmpty(banners);
        foreach (var banner in banners)
        {
            var hit = ui.HitTest(new System.Numerics.Vector2(banner.Rect.X + banner.Rect.Width / 2f, banner.Rect.Y + banner.Rect.Height / 2f));
            Assert.True(hit is null || hit.Transform.IsChildOf(ad.Transform) || ad.Transform.IsChildOf(hit.Transform) || hit.GetComponentInParent<CPInterstitialAd>() is not null,
                $"the banner's place answers {hit?.Name} over {ad.Name} at {width}x{height}");
        }
    }

    /// <summary>Shows the house banner of a screen as if its picture had come in, and gives its rectangle.</summary>
    private static Rect ShowHouseBanner(HeadlessHost host, GameObject screen)
    {
        var banner = screen.GetComponentInChildren<CPBannerAd>(includeInactive: true)!;
        banner.MyAdBtn!.GameObject.SetActive(true);
        host.Step(2);
        return banner.MyAdBtn.GetComponent<UiRect>()!.ScreenRect;
    }

    /// <summary>No graphic of the screen but its backdrop and the cover's own lies under <paramref name="cover"/>.</summary>
    private static void NothingUnder(GameObject screen, Rect cover, int width, int height)
    {
        Assert.True(cover.X >= -0.5f && cover.Y >= -0.5f && cover.X + cover.Width <= width + 0.5f && cover.Y + cover.Height <= height + 0.5f,
            $"the house banner {cover} is off screen at {width}x{height}");
        var backdrop = screen.GetComponent<UiGraphic>();
        foreach (var g in screen.GetComponentsInChildren<UiGraphic>())
        {
            if (g == backdrop || g.GetComponentInParent<CPBannerAd>() is not null || g is Label { Text.Length: 0 }) continue;
            if (g is Image image && image.Color.A <= 0f) continue;
            // Holders that only lay out their children draw nothing of their own.
            if (g.Transform.Children.Count > 0 && g is Image { Color.A: < 0.05f }) continue;
            Assert.False(Overlap(g.ScreenRect, cover), $"{g.GameObject.Name} of {screen.Name} lies under the house banner at {width}x{height}: {g.ScreenRect} and {cover}");
        }
    }

    private static void AssertApart(GameObject a, GameObject b, int width, int height)
    {
        var ra = a.GetComponent<UiRect>()!.ScreenRect;
        var rb = b.GetComponent<UiRect>()!.ScreenRect;
        Assert.False(Overlap(ra, rb), $"{a.Name} {ra} lies on {b.Name} {rb} at {width}x{height}");
    }

    private static bool Overlap(Rect a, Rect b)
        => a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_loading_screen_leaves_its_banners_room(int width, int height)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Settings.SetString(Loading.PrivacyKey, "Yes");
        MenuSceneHost.AttachServices(rt);
        GameRoot.Managers(rt);
        rt.Scenes.Register(MainMenuScene.Name, _ => { });
        LoadingScene.RegisterIfMissing(rt.Scenes);
        rt.Scenes.LoadNow(LoadingScene.Name);
        rt.Input.SetScreenSize(width, height);
        host.RunFor(3.5); // the banners are asked for at three seconds

        var panel = rt.FindObjectOfType<Loading>()!.LoadingPanel!;
        Check(host, panel, width, height, TopCentre, TopLeft);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_ride_screens_with_a_banner_leave_it_room(int width, int height)
    {
        using var rig = new PlayScreenRig(RideMode.TimeTrial, 1, drawn: true);
        var play = rig.Play;
        rig.Runtime.Input.SetScreenSize(width, height);
        rig.Ads.Configure(AdsRig.Config()); // the rig's manager runs without the game's banner slots
        var screens = new[] { play.PausePanel!, play.TimesUpPanel!, play.LevelFailPanel!, play.LevelCompleteMainPanel!, play.FeedbackPanel! };

        // The ride itself keeps the top banner: its counter, pointer and buttons stay clear of it.
        var hud = rig.Runtime.FindObjectOfType<RideHud>(includeInactive: true)!;
        hud.Pointer!.SetActive(true);
        hud.Notice!.SetActive(true);
        play.CpObject!.SetActive(true);
        Check(rig.Host, play.PlayPanel!, width, height, TopCentre);

        play.PlayPanel!.SetActive(false);
        foreach (var open in screens)
        {
            foreach (var s in screens) s.SetActive(s == open);
            foreach (var result in new[] { false, true })
            {
                play.DoubleRewardPanel!.SetActive(!result);
                play.LevelCompletePanel!.SetActive(result);
                Check(rig.Host, open, width, height, TopCentre, BottomLeft);
            }
        }

        // The pause screen's keys card stands in for its buttons: inside the pause card, clear of the banners, no button under it.
        foreach (var s in screens) s.SetActive(s == play.PausePanel);
        var controls = play.PausePanel!.GetComponent<PauseControls>()!;
        controls.Show(true);
        Check(rig.Host, play.PausePanel, width, height, TopCentre, BottomLeft);
        var keys = play.PausePanel.GetComponentInChildren<RideKeysCard>()!.GameObject;
        Assert.True(keys.ActiveInHierarchy);
        var pauseCard = play.PausePanel.Transform.Find("Card")!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        var keysRect = keys.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(keysRect.X >= pauseCard.X - 0.5f && keysRect.Y >= pauseCard.Y - 0.5f && keysRect.X + keysRect.Width <= pauseCard.X + pauseCard.Width + 0.5f
            && keysRect.Y + keysRect.Height <= pauseCard.Y + pauseCard.Height + 0.5f, $"the keys card {keysRect} leaves the pause card {pauseCard} at {width}x{height}");
        foreach (var button in play.PausePanel.GetComponentsInChildren<Button>())
            if (button.GameObject.Name != PauseControls.BackButtonName)
                AssertApart(keys, button.GameObject, width, height);
        AssertApart(keys, controls.Holder!.Transform.Find(PauseControls.BackButtonName)!.GameObject, width, height);
        controls.Show(false);

        // The result card, moved for the banner, keeps clear of the record card beside or under it.
        foreach (var s in screens) s.SetActive(s == play.LevelCompleteMainPanel);
        play.DoubleRewardPanel!.SetActive(false);
        play.LevelCompletePanel!.SetActive(true);
        rig.Host.Step();
        var records = play.LevelCompleteMainPanel!.GetComponentInChildren<Game.Records.RecordCard>()!.Rect.ScreenRect;
        var resultRect = play.LevelCompletePanel.GetComponent<UiRect>()!.ScreenRect;
        Assert.False(records.X < resultRect.X + resultRect.Width - 0.5f && resultRect.X < records.X + records.Width - 0.5f
            && records.Y < resultRect.Y + resultRect.Height - 0.5f && resultRect.Y < records.Y + records.Height - 0.5f,
            $"the record card {records} lies on the result {resultRect} at {width}x{height}");
    }

    /// <summary>The named banner slots are up, and nothing of <paramref name="screen"/> but its full-screen backdrop is under one.</summary>
    internal static void Check(HeadlessHost host, GameObject screen, int width, int height, params int[] slots)
    {
        var ads = AdsManager.Instance;
        foreach (var slot in slots) ads.ShowBanner_Admob(slot);
        host.Step(); // the layout and the network's banner places follow the window
        var banners = slots.Select(s => (Slot: s, View: (TestBannerView)ads.Slot(s)!.View!)).ToList();
        Assert.All(banners, b => Assert.True(b.View.IsVisible, $"banner {b.Slot} is not up"));

        // A full-screen panel's own graphic is its backdrop; a card's is the card.
        var backdrop = screen.GetComponent<UiRect>() is { AnchorMin: var min, AnchorMax: var max } && min != max ? screen.GetComponent<UiGraphic>() : null;
        var checkedAny = false;
        foreach (var g in screen.GetComponentsInChildren<UiGraphic>())
        {
            if (g == backdrop || !g.GameObject.ActiveInHierarchy || g is Label { Text.Length: 0 }) continue;
            if (g is Image image && image.Color.A <= 0f) continue; // click catchers show nothing
            var r = g.ScreenRect;
            var where = $"{g.GameObject.Name} of {screen.Name} at {width}x{height}";
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{where} is off screen: {r}");
            foreach (var (slot, view) in banners)
                Assert.False(Overlap(r, view.Rect), $"{where} lies under banner {slot}: {r} and {view.Rect}");
            checkedAny = true;
        }
        Assert.True(checkedAny, $"{screen.Name} showed nothing");
    }

    private static bool Overlap(Rect a, AdRect b)
        => a.X < b.Right - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Y + a.Height - 0.5f;
}
