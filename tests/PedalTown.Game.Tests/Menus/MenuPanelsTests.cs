/*
 * Calls the menu's handlers directly on a MenuRig, whose panels are plain objects, and checks
 * which panels, banners, labels and links result. A test builds its rig, calls a handler, runs the
 * host's clock where an ad break or a notice needs time, and compares ShownPanels and Clicks. What
 * must be in place before the menu starts goes in through the beforeMenu callback or the settings
 * store, because the rig's constructor already runs the menu's first frame.
 */
using PedalTown.Game.Tests.Data;

namespace PedalTown.Game.Tests.Menus;

public class MenuPanelsTests
{
    /// <summary>
    /// Values 0 to 3 name a step back. 4 and -1 lie just outside that range and must leave the
    /// panels alone but still click.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "BicycleSelectionPanel" }, new[] { "MainMenuPanel" })]
    [InlineData(1, new[] { "ModeSelectionPanel" }, new[] { "BicycleSelectionPanel" })]
    [InlineData(2, new[] { "CPLevelsPanel" }, new[] { "ModeSelectionPanel" })]
    [InlineData(3, new[] { "MainMenuPanel", "SettingsPanel" }, new[] { "MainMenuPanel" })]
    [InlineData(4, new[] { "ModeSelectionPanel" }, new[] { "ModeSelectionPanel" })]
    [InlineData(-1, new[] { "BicycleSelectionPanel" }, new[] { "BicycleSelectionPanel" })]
    public void Back_buttons_return_one_step_and_other_values_only_click(int b, string[] from, string[] expected)
    {
        using var rig = new MenuRig();
        // Sets all panels, also hiding the main menu, which the rig starts with, so no panel
        // carries over into the result.
        foreach (var name in MenuRig.PanelNames) rig.Panel(name).SetActive(from.Contains(name));
        var clicks = rig.Clicks;

        rig.Menu.OnBackButtonClick(b);

        Assert.Equal(expected, rig.ShownPanels());
        Assert.Equal(clicks + 1, rig.Clicks);
    }

    [Fact]
    public void Play_hides_the_main_menu_at_once_and_shows_the_stand_only_after_the_ad_break()
    {
        using var rig = new MenuRig();
        rig.Menu.OnPlayButtonClick();
        Assert.Empty(rig.ShownPanels());
        Assert.Equal(1, rig.Clicks);

        // 0.8 s falls inside the one-second break and 0.8 + 0.4 = 1.2 s past it, so both sides of
        // the limit are checked.
        rig.Host.RunFor(0.8);
        Assert.Empty(rig.ShownPanels()); // the break lasts a second even without an ad
        rig.Host.RunFor(0.4);
        Assert.Equal(new[] { "BicycleSelectionPanel" }, rig.ShownPanels());
    }

    [Fact]
    public void Coming_back_by_next_level_runs_an_ad_break_over_the_main_menu_then_opens_the_stand()
    {
        // The flag has to be set before the menu is built, since the menu reads it on starting. It
        // must be cleared by then, or the next visit to the menu would skip to the stand again.
        using var rig = new MenuRig(beforeMenu: r => r.Game.IsNextLevelClick = true);
        Assert.False(rig.Game.IsNextLevelClick);
        Assert.Equal(new[] { "MainMenuPanel" }, rig.ShownPanels());

        rig.FinishAdBreak();
        Assert.Equal(new[] { "BicycleSelectionPanel" }, rig.ShownPanels());
        // No button was pressed on this way to the stand, so no click may be heard.
        Assert.Equal(0, rig.Clicks);
    }

    [Fact]
    public void Opening_the_menu_restarts_time_lowers_the_music_and_takes_the_big_banners_down()
    {
        // Recreates what a ride can leave behind: stopped time and all three banners up. Slot 0 is
        // kept by the menu, slots 1 and 2 are taken down.
        using var rig = new MenuRig(beforeMenu: r =>
        {
            r.Runtime.Time.TimeScale = 0f; // left paused by the ride
            r.Ads.ShowBanner_Admob(0);
            r.Ads.ShowBigBannerOnTopLeft();
            r.Ads.ShowBigBannerOnBottomLeft();
        });

        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.Equal(0.5f, Engine.Core.GameRuntime.Current!.Objects.Single(o => o.Name == "BackgroundLoop").GetComponent<Engine.Audio.AudioSource>()!.Volume);
        Assert.True(rig.BannerShown(0)); // the loading scene's banner stays
        Assert.False(rig.BannerShown(1));
        Assert.False(rig.BannerShown(2));
        Assert.Same(rig.Menu, Game.Menus.MainSceneManager.Instance);
    }

    [Fact]
    public void Settings_open_over_the_main_menu_with_the_bottom_banner_and_back_takes_both_away()
    {
        using var rig = new MenuRig();
        rig.Menu.OnSettingsButtonClick();
        Assert.Equal(new[] { "MainMenuPanel", "SettingsPanel" }, rig.ShownPanels());
        Assert.True(rig.BannerShown(2));

        rig.Menu.OnBackButtonClick(3);
        Assert.Equal(new[] { "MainMenuPanel" }, rig.ShownPanels());
        Assert.False(rig.BannerShown(2));
    }

    [Fact]
    public void A_notice_goes_after_two_seconds_and_a_second_one_leaves_with_the_first()
    {
        using var rig = new MenuRig();
        var noAd = rig.Panel("NoAd");
        var earned = rig.Panel("EarnedCoins");

        rig.Menu.ShowNotification(noAd);
        Assert.True(noAd.ActiveSelf);
        Assert.True(rig.Panel("PopupPanel").ActiveSelf);
        // The second notice arrives at 1.5 s, inside the first one's two seconds. At 2.1 s both
        // are gone, so a later notice does not start the time again.
        rig.Host.RunFor(1.5);
        rig.Menu.ShowNotification(earned);
        rig.Host.RunFor(0.6); // 2.1 s after the first, 0.6 s after the second

        Assert.False(noAd.ActiveSelf);
        Assert.False(earned.ActiveSelf);
        Assert.False(rig.Panel("PopupPanel").ActiveSelf);
        Assert.Equal(0, rig.Clicks);
    }

    [Fact]
    public void The_coin_label_shows_the_saved_balance_and_follows_any_change_within_a_frame()
    {
        // "Curreny" is the key under which the balance is saved; spelled otherwise, the start
        // value would not be found.
        using var rig = new MenuRig(new RecordingSettingsStore().With("Curreny", 1234));
        Assert.Equal("1234", rig.Menu.MainMenu.CurrencyText!.Text);

        // Adds to the balance: 1234 + 66 = 1300. No menu handler is called, so the label can only
        // follow through the menu's own frame update, which also lowers IsCurrencyUpdated.
        rig.Game.UpdateCurrencyStatus(66); // e.g. the daily reward
        rig.Host.Step();
        Assert.Equal("1300", rig.Menu.MainMenu.CurrencyText.Text);
        Assert.False(rig.Game.IsCurrencyUpdated);
    }

    [Theory]
    [InlineData("rate", "https://play.google.com/store/apps/details?id=" + MenuRig.PackageName)]
    [InlineData("more", "https://play.google.com/store/apps/developer?id=PedalTown+Games")]
    [InlineData("privacy", MenuRig.PrivacyAddress)]
    public void Link_buttons_open_their_page_and_click(string button, string address)
    {
        using var rig = new MenuRig();
        switch (button)
        {
            case "rate": rig.Menu.OnRateUsButtonClick(); break;
            case "more": rig.Menu.OnMoreGamesButtonClick(); break;
            default: rig.Menu.OpenPrivacyPolicy(); break;
        }
        // Compares the whole list, so a second page opened by the same press fails as well.
        Assert.Equal(new[] { address }, rig.Runtime.Platform.OpenedUrls);
        Assert.Equal(1, rig.Clicks);
    }
}
