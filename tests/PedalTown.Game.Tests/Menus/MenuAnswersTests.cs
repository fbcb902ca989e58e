/*
 * Checks that presses in the real menu scene lead to something visible: a shortfall line, a lock
 * message, an address to copy or changed words on a panel. Most cases call the menu's handlers
 * directly, while the locked level is clicked with the pointer on its drawn button. Values that
 * must be there from the start go into a settings store before the scene opens. The last test
 * opens the menu twice on one settings folder, to show that each control's value survives a
 * restart.
 */
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Settings;
using PedalTown.Engine.UI;
using PedalTown.Game.Menus;
using PedalTown.Game.Scenes;
using PedalTown.Game.Sharing;

namespace PedalTown.Game.Tests.Menus;

/// <summary>Every press in the real menu scene gets an answer the player can see.</summary>
public class MenuAnswersTests
{
    /// <summary>
    /// Looked up in the host's own scene, so it gives the menu of that host.
    /// </summary>
    private static MainSceneManager MenuOf(HeadlessHost host) => host.Runtime.FindObjectOfType<MainSceneManager>()!;

    private static Transform Canvas(HeadlessHost host) => host.Runtime.Find(MainMenuScene.CanvasName)!.Transform;

    /// <summary>
    /// The prices follow from the sums: three presses reach a bicycle of 100 + 6,900 = 7,000 coins,
    /// and one press a bicycle of 2,999 + 1 = 3,000. The second case also checks the singular
    /// "coin".
    /// </summary>
    [Theory]
    [InlineData(100, 3, "You need 6,900 more coins")]
    [InlineData(2999, 1, "You need 1 more coin")]
    public void Buying_without_enough_coins_says_how_many_more_beside_the_free_coins_offer(int coins, int presses, string line)
    {
        var store = new MemorySettingsStore();
        store.SetInt("Curreny", coins);
        using var host = MenuSceneHost.Open(store: store);
        var menu = MenuOf(host);
        // Each press moves the stand one bicycle to the right of the one it opens on.
        for (var i = 0; i < presses; i++) menu.OnRightArrowButtonClicked();

        menu.OnBuyBicycleButtonClicked();

        Assert.True(menu.FreeCoins.WatchAdPanel!.ActiveSelf);
        Assert.True(menu.FreeCoins.ShortfallText!.GameObject.ActiveInHierarchy);
        Assert.Equal(line, menu.FreeCoins.ShortfallText.Text);
        Assert.True(Canvas(host).Find("WatchAdPanel/Card/YesButton")!.GameObject.ActiveInHierarchy);

        // Asked for on their own, free coins say nothing of a purchase.
        menu.OnAddCoinsNoButtonClick();
        // The dialog is opened a second time from its own button, so a line left over from the
        // failed purchase would show here.
        menu.OnAddCoinsButtonClick();
        Assert.False(menu.FreeCoins.ShortfallText.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_locked_level_shows_a_lock_and_a_press_on_it_says_which_level_opens_it()
    {
        using var host = MenuSceneHost.Open();
        var menu = MenuOf(host);
        // The list counts from zero, so index 2 is level 3, and the message must name level 2 as
        // the one to finish.
        var level3 = menu.ModeAndLevels.CPLevels[2];
        var level1 = menu.ModeAndLevels.CPLevels[0];
        Assert.True(level3.Button.Transform.Find("Lock")!.GameObject.ActiveSelf);
        Assert.False(level1.Button.Transform.Find("Lock")!.GameObject.ActiveSelf);

        // Pressed as the player presses it: with the pointer, on the drawn button.
        menu.ModeAndLevels.ModeSelectionPanel!.SetActive(false);
        menu.MainMenu.MainMenuPanel!.SetActive(false);
        menu.ModeAndLevels.CPLevelsPanel!.SetActive(true);
        // A frame passes with the level panel up before the button's place on the screen is read.
        host.Step();
        var r = level3.Button.GetComponent<UiRect>()!.ScreenRect;
        // Aims at the middle of the button, wherever the layout has put it.
        host.Runtime.Input.SetPointer(r.X + r.Width / 2, r.Y + r.Height / 2);
        host.Runtime.Input.ClickMouseButton(0);
        host.Step(2);

        Assert.True(menu.Notices.Message!.ActiveSelf);
        Assert.Equal("Finish level 2 to open this one", menu.Notices.MessageText!.Text);
        // This message is gone within 2.2 s, unlike the one with an address to copy, which must
        // last beyond 3 s.
        host.RunFor(2.2);
        Assert.False(menu.Notices.Message.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]  // the opener failed (no browser)
    [InlineData(false)] // the address itself is refused
    public void A_page_that_cannot_be_opened_says_so_with_the_address_to_copy(bool openerFails)
    {
        // The opener is replaced before the menu opens, so no browser is started by the test.
        using var host = MenuSceneHost.Open(beforeMenu: h => h.Runtime.Platform.UrlOpener = _ => false);
        var menu = MenuOf(host);
        var links = FeedbackMoreGamesGenericShareManager.Instance;
        // Puts a file address where a web address belongs; the notice must show this same text.
        if (!openerFails) links.PrivacyLink = "file:///etc/passwd";

        menu.OpenPrivacyPolicy();

        Assert.True(menu.Notices.Message!.ActiveSelf);
        Assert.Equal("Could not open the page", menu.Notices.MessageTitle!.Text);
        Assert.Equal(links.PrivacyLink, menu.Notices.MessageText!.Text);
        host.RunFor(3);
        Assert.True(menu.Notices.Message.ActiveSelf); // long enough to copy
    }

    [Fact]
    public void A_page_that_opens_shows_no_notice()
    {
        // The opener reports success without opening anything, which is the case where the menu
        // has nothing to tell.
        using var host = MenuSceneHost.Open(beforeMenu: h => h.Runtime.Platform.UrlOpener = _ => true);
        var menu = MenuOf(host);
        menu.OnRateUsButtonClick();
        Assert.False(menu.Notices.Message!.ActiveSelf);
    }

    [Fact]
    public void No_video_replaces_the_free_coins_dialog_instead_of_lying_over_it()
    {
        using var host = MenuSceneHost.Open();
        var menu = MenuOf(host);
        menu.OnAddCoinsButtonClick();
        // Raised directly, without asking for a video, to test only how the notice and an open
        // dialog share the screen.
        menu.ShowNotification(menu.Notices.NoAd);
        Assert.True(menu.Notices.NoAd!.ActiveSelf);
        Assert.False(menu.FreeCoins.WatchAdPanel!.ActiveSelf);
    }

    /// <summary>
    /// The setting is 1 for traffic on and 0 for off, and the tip must suit it.
    /// </summary>
    [Theory]
    [InlineData(1, "traffic")]
    [InlineData(0, "Traffic is off")]
    public void The_get_ready_words_follow_the_traffic_setting(int traffic, string words)
    {
        var store = new MemorySettingsStore();
        store.SetInt("Traffic", traffic);
        using var host = MenuSceneHost.Open(store: store);
        var menu = MenuOf(host);
        menu.OnLevelSelectionPlayButtonClick();
        host.Step();
        Assert.True(menu.PreRide.LoadingPanel!.ActiveSelf);
        Assert.Contains(words, menu.PreRide.LoadingTipText!.Text);
        // What ends a ride, and not a traffic bump, which ends nothing.
        Assert.Contains("bollards, a waiting passenger and a time trial's clock end a ride", menu.PreRide.LoadingTipText.Text);
        Assert.DoesNotContain("crash ends", menu.PreRide.LoadingTipText.Text);
        // With traffic off the tip may say that it is off, but must not speak of "the traffic" as
        // if it were on the road.
        if (traffic == 0) Assert.DoesNotContain("the traffic", menu.PreRide.LoadingTipText.Text);
    }

    // ---- saved values after a restart ----

    /// <summary>One run of the game on a saved file: the menu opens, <paramref name="act"/> plays, the game closes.</summary>
    private static void Run(string folder, Action<MainSceneManager, HeadlessHost> act)
    {
        // A new store for each run reads from the folder, so a value can pass from one run to the
        // next only through the saved files.
        var store = new FileSettingsStore(folder);
        using var host = MenuSceneHost.Open(store: store);
        act(MenuOf(host), host);
        // Saved while the host is still open, as it is disposed only when the method ends. Without
        // this call the test would rely on something else writing the files.
        store.Save();
    }

    /// <summary>
    /// Each row holds a label, a change made in the first run and a check made in the second. The
    /// switches for traffic and route guide take no argument, and one call on fresh settings must
    /// leave them off. The slider case sets the minimum plus 7 and expects 107, so it rests on a
    /// minimum of 100 m.
    /// </summary>
    public static TheoryData<string, Action<MainSceneManager>, Action<MainSceneManager>> Controls => new()
    {
        { "sound off", m => m.SetSound(0), m => { Assert.True(m.Settings.SoundOffGlow!.ActiveSelf); Assert.False(m.Settings.SoundOnGlow!.ActiveSelf); } },
        { "quality low", m => m.SetQuality(0), m => Assert.Equal([true, false, false], [m.Settings.LowGlow!.ActiveSelf, m.Settings.MediumGlow!.ActiveSelf, m.Settings.HighGlow!.ActiveSelf]) },
        { "quality high", m => m.SetQuality(2), m => Assert.Equal([false, false, true], [m.Settings.LowGlow!.ActiveSelf, m.Settings.MediumGlow!.ActiveSelf, m.Settings.HighGlow!.ActiveSelf]) },
        { "view distance minimum", m => m.Settings.CameraFarSlider!.Value = MainMenuScene.MinViewDistance + 7f,
            m => { Assert.Equal(107f, m.Settings.CameraFarSlider!.Value); Assert.Equal("107 m", m.Settings.ViewDistanceText!.Text); } },
        { "view distance maximum", m => m.Settings.CameraFarSlider!.Value = MainMenuScene.MaxViewDistance,
            m => { Assert.Equal(500f, m.Settings.CameraFarSlider!.Value); Assert.Equal("500 m", m.Settings.ViewDistanceText!.Text); } },
        { "traffic off", m => m.SetTraffic(), m => Assert.False(m.Settings.TrafficTick!.ActiveSelf) },
        { "route guide off", m => m.SetRouteGuide(), m => Assert.False(m.Settings.RouteGuideTick!.ActiveSelf) },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Every_setting_shows_its_saved_value_after_a_restart(string control, Action<MainSceneManager> change, Action<MainSceneManager> check)
    {
        // A folder of its own for each case, so every one begins with no saved settings and none
        // sees another's values.
        var folder = Directory.CreateTempSubdirectory("pedaltown-settings-").FullName;
        try
        {
            Run(folder, (m, _) => change(m));
            // The second run changes nothing and only reads what the controls show once the menu
            // has opened again.
            Run(folder, (m, _) => check(m));
        }
        finally
        {
            // Runs even when a check fails, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
        // The label only names the case in the test list; this line gives the parameter a use.
        Assert.NotEmpty(control);
    }
}
