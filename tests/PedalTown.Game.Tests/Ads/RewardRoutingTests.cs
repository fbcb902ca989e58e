/*
 * Checks where the outcome of a rewarded video goes: to the main menu, to the play screen or to
 * neither. Make builds the wanted screens in the rig's runtime, then a test sets RewardedAdFor,
 * calls ShowRewardedVideoAd and runs the host's clock. The outcome is read from three marks: the
 * NoAd notice turned on, the WatchAdPanel turned off, or IsRewardGiven set on PlayUI.
 */
using PedalTown.Engine.Core;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.Ads;

public class RewardRoutingTests
{
    /// <summary>
    /// A field stays null when its screen was not made, so the tests read these with ?. and count
    /// null as "nothing happened".
    /// </summary>
    private sealed class Screens
    {
        public MainSceneManager? Menu;
        public GameObject? NoAd;
        public GameObject? WatchAdPanel;
        public PlayUI? Play;
    }

    private static Screens Make(AdsRig rig, bool menu, bool play)
    {
        var s = new Screens();
        if (play) s.Play = rig.Runtime.CreateObject("PlayUI").AddComponent<PlayUI>();
        if (menu)
        {
            // The parts under a root of their own, so they outlive a menu whose object is gone.
            MainSceneManager? controller = null;
            // The parts are needed to construct the controller, and they need the controller in
            // turn. The lambda breaks the circle by reading the variable when it is called, so it
            // must not be called before the assignment below.
            var parts = Menus.MenuRig.PlainParts(rig.Runtime, rig.Runtime.CreateObject("MenuCanvas"), () => controller!);
            s.NoAd = parts.Notices.NoAd;
            s.WatchAdPanel = parts.FreeCoins.WatchAdPanel;
            // Turned on by hand, so that finding it off later can only mean the menu took the
            // reward.
            s.WatchAdPanel.SetActive(true);
            controller = new MainSceneManager(parts);
            rig.Runtime.CreateObject("MainSceneManager").AddComponent(controller);
            s.Menu = controller;
        }
        return s;
    }

    [Theory]
    [InlineData("FreeCoinsRV", true, true)]
    [InlineData("DoubleReward", true, false)]
    [InlineData("FreeCoinsRV", false, false)]
    [InlineData("None", true, false)]
    public void No_video_shows_NoAd_at_once_only_for_free_coins_with_a_live_menu(string purpose, bool menu, bool noAdShown)
    {
        using var rig = new AdsRig(AdFillMode.NoFill);
        var s = Make(rig, menu, play: !menu);
        var loadsBefore = rig.LoadsOf(AdKind.Rewarded).Count;

        rig.Manager.RewardedAdFor = purpose;
        rig.Manager.ShowRewardedVideoAd();

        Assert.Equal(noAdShown, s.NoAd?.ActiveSelf ?? false);
        Assert.False(s.Play?.IsRewardGiven ?? false);
        // A show without a video must ask for one new load, whatever the purpose.
        Assert.Equal(loadsBefore + 1, rig.LoadsOf(AdKind.Rewarded).Count);
    }

    [Fact]
    public void A_menu_whose_scene_is_gone_gets_no_notice()
    {
        using var rig = new AdsRig(AdFillMode.NoFill);
        var s = Make(rig, menu: true, play: false);
        // Only the controller's object goes. The C# reference and the notice under MenuCanvas
        // remain, so the notice can still be read below.
        rig.Runtime.DestroyImmediate(s.Menu!.GameObject);

        rig.Manager.RewardedAdFor = "FreeCoinsRV";
        rig.Manager.ShowRewardedVideoAd();
        Assert.False(s.NoAd!.ActiveSelf);
    }

    [Theory]
    [InlineData("FreeCoinsRV", true, true, false)]
    [InlineData("DoubleReward", true, false, false)] // menu loaded: a double reward grants nothing, even with a play screen alive
    [InlineData("DoubleReward", false, false, true)]
    [InlineData("FreeCoinsRV", false, false, false)]
    public void An_earned_reward_goes_by_its_purpose_to_the_screen_that_is_loaded(string purpose, bool menu, bool menuRewarded, bool playRewarded)
    {
        using var rig = new AdsRig(AdFillMode.Fill);
        var s = Make(rig, menu, play: true);

        rig.Manager.RewardedAdFor = purpose;
        rig.Manager.ShowRewardedVideoAd();
        rig.Host.RunFor(5.2); // the test video's countdown

        Assert.True(rig.Network.Showing?.RewardGranted);
        // The pattern is false for a null panel too, so rows without a menu count as not rewarded.
        Assert.Equal(menuRewarded, s.WatchAdPanel is { ActiveSelf: false });
        Assert.Equal(playRewarded, s.Play!.IsRewardGiven);
        Assert.False(s.NoAd?.ActiveSelf ?? false);
    }

    [Fact]
    public void Purpose_is_read_when_the_reward_arrives_and_closing_early_pays_nothing()
    {
        using var rig = new AdsRig(AdFillMode.Fill);
        var s = Make(rig, menu: false, play: true);

        rig.Manager.RewardedAdFor = "DoubleReward";
        rig.Manager.ShowRewardedVideoAd();
        rig.Host.RunFor(2);
        rig.Network.CloseFullScreenAd();
        // 2 + 5 = 7 seconds is past the countdown, so a reward that was merely late would show up
        // here.
        rig.Host.RunFor(5);
        Assert.False(s.Play!.IsRewardGiven);
        Assert.NotNull(rig.Manager.RewardedAd); // closing reloaded it

        // With only a play screen loaded, "FreeCoinsRV" grants nothing, so the reward below proves
        // that the later value was the one read.
        rig.Manager.RewardedAdFor = "FreeCoinsRV";
        rig.Manager.ShowRewardedVideoAd();
        rig.Manager.RewardedAdFor = "DoubleReward"; // written again before the reward comes
        rig.Host.RunFor(5.2);
        Assert.True(s.Play.IsRewardGiven);
        Assert.Equal("DoubleReward", rig.Manager.RewardedAdFor);
    }
}
