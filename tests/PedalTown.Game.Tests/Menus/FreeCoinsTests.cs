/*
 * Drives the menu's free-coins dialog through its yes and no handlers, against a test ad network
 * that either fills requests or refuses them. After each press the tests run the host forward and
 * check the dialog, the notices, the balance with its label, and the banner in slot 2. Each test
 * builds and disposes its own MenuRig, so the seeded balance and the ad state start afresh. The
 * order of press, step and check matters, because a notice, a video or a label changes only as
 * frames pass.
 */
using PedalTown.Game.Tests.Data;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.Menus;

public class FreeCoinsTests
{
    [Fact]
    public void Without_a_video_the_no_ad_notice_shows_for_two_seconds_in_place_of_the_dialog_which_then_returns_and_coins_stay()
    {
        // The balance is stored before the menu is built, under the key exactly as spelled here;
        // the 500 expected below depends on it.
        using var rig = new MenuRig(new RecordingSettingsStore().With("Curreny", 500), AdFillMode.NoFill);
        var m = rig.Menu;
        m.OnAddCoinsButtonClick();
        m.OnAddCoinsYesButtonClick();

        Assert.Equal("FreeCoinsRV", rig.Ads.RewardedAdFor);
        Assert.True(m.Notices.NoAd!.ActiveSelf);
        Assert.False(m.FreeCoins.WatchAdPanel!.ActiveSelf); // never half under the notice
        // Just past the two seconds of the notice, so it has gone and the dialog is back.
        rig.Host.RunFor(2.1);
        Assert.False(m.Notices.NoAd.ActiveSelf);
        Assert.True(m.FreeCoins.WatchAdPanel.ActiveSelf);
        Assert.Equal(500, rig.Game.Currency);
        Assert.Equal("500", m.MainMenu.CurrencyText!.Text);
    }

    [Fact]
    public void A_watched_video_closes_the_dialog_pays_300_and_the_label_follows_in_a_frame()
    {
        using var rig = new MenuRig(new RecordingSettingsStore().With("Curreny", 500), AdFillMode.Fill);
        var m = rig.Menu;
        m.OnAddCoinsButtonClick();
        m.OnAddCoinsYesButtonClick();
        // Taken after both presses, so the comparison below counts only clicks that the reward
        // would add.
        var clicks = rig.Clicks;

        // Stops in the frame the dialog closes; the balance must already be 800 there, while the
        // label is given one more step.
        Assert.True(rig.Host.RunUntil(() => !m.FreeCoins.WatchAdPanel!.ActiveSelf, 10));
        Assert.Equal(800, rig.Game.Currency);
        Assert.True(m.Notices.EarnedCoins!.ActiveSelf);
        rig.Host.Step();
        Assert.Equal("800", m.MainMenu.CurrencyText!.Text);
        Assert.Equal(clicks, rig.Clicks); // the reward itself does not click
        rig.Host.RunFor(2.1);
        Assert.False(m.Notices.EarnedCoins.ActiveSelf);
    }

    [Fact]
    public void No_thanks_before_the_video_comes_up_keeps_it_away_and_pays_nothing_and_the_next_yes_still_has_one()
    {
        using var rig = new MenuRig(new RecordingSettingsStore().With("Curreny", 500), AdFillMode.Fill);
        var m = rig.Menu;
        // Waits for a loaded video first, so that its staying away later is the work of No and not
        // of a missing ad.
        Assert.True(rig.Host.RunUntil(() => rig.Ads.RewardedAd?.CanShowAd() == true, 5));
        m.OnAddCoinsButtonClick();
        m.OnAddCoinsYesButtonClick();
        Assert.Null(rig.Network.Showing); // still on its way
        m.OnAddCoinsNoButtonClick();

        var shown = false;
        // Looks after each of 480 steps, since a video that came up and closed again would escape
        // a single check at the end.
        for (var i = 0; i < 60 * 8; i++)
        {
            rig.Host.Step();
            shown |= rig.Network.Showing is not null;
        }
        Assert.False(shown, "the video came up after No, thanks");
        Assert.Equal(500, rig.Game.Currency);
        Assert.False(m.FreeCoins.WatchAdPanel!.ActiveSelf);
        Assert.False(m.Notices.EarnedCoins!.ActiveSelf);

        // A fresh video is there for the player who changes their mind, and pays as usual.
        Assert.True(rig.Host.RunUntil(() => rig.Ads.RewardedAd?.CanShowAd() == true, 5));
        m.OnAddCoinsButtonClick();
        m.OnAddCoinsYesButtonClick();
        Assert.True(rig.Host.RunUntil(() => rig.Game.Currency == 800, 10));
    }

    /// <summary>
    /// The dialog closes in two ways: by No with no ad to be had, or by the reward of a watched
    /// video.
    /// </summary>
    [Theory]
    [InlineData(false, AdFillMode.NoFill)]
    [InlineData(true, AdFillMode.Fill)]
    public void Over_the_settings_panel_the_bottom_banner_gives_way_to_the_dialog_until_it_closes(bool byReward, AdFillMode fill)
    {
        using var rig = new MenuRig(ads: fill);
        var m = rig.Menu;
        m.OnSettingsButtonClick();
        Assert.True(rig.BannerShown(2));

        m.OnAddCoinsButtonClick();
        Assert.False(rig.BannerShown(2));

        if (byReward)
        {
            m.OnAddCoinsYesButtonClick();
            Assert.True(rig.Host.RunUntil(() => !m.FreeCoins.WatchAdPanel!.ActiveSelf, 10));
        }
        else
        {
            m.OnAddCoinsNoButtonClick();
            Assert.False(m.FreeCoins.WatchAdPanel!.ActiveSelf);
        }
        Assert.True(rig.BannerShown(2));
    }

    [Fact]
    public void Away_from_the_settings_panel_the_dialog_leaves_the_banner_alone()
    {
        using var rig = new MenuRig();
        var m = rig.Menu;
        m.OnAddCoinsButtonClick();
        m.OnAddCoinsNoButtonClick();
        Assert.False(rig.BannerShown(2));
        Assert.False(m.FreeCoins.WatchAdPanel!.ActiveSelf);
        // One click for opening the dialog and one for No.
        Assert.Equal(2, rig.Clicks);
    }
}
