/*
 * Checks the interstitial break from start to end: ShowInterstitial puts up the panel, and the
 * tests poll MoveOnAfterAd until it turns true. Three tests drive an AdsRig without latency
 * through the ways a break can end: no ad, an ad closed by the player, and a refused show. The
 * last one builds its own host and runs forty breaks, each followed by a rewarded video, against a
 * network that fails part of the time.
 */
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.Ads;

public class AdBreakTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused game: the break still ends after a second of real time
    public void With_no_interstitial_the_break_shows_the_panel_for_one_real_second_then_ends_and_reloads(float timeScale)
    {
        using var rig = new AdsRig(AdFillMode.NoFill);
        rig.Runtime.Time.TimeScale = timeScale;
        // The back-off would retry the failed first load only after 2 s of game time, and this
        // test runs for 1.1 s, so the one extra load counted at the end comes from the break
        // ending.
        var loadsBefore = rig.LoadsOf(AdKind.Interstitial).Count;

        rig.Manager.ShowInterstitial();
        Assert.False(rig.Manager.MoveOnAfterAd());
        Assert.True(rig.Panel.ActiveSelf);

        rig.Host.RunFor(0.9);
        Assert.False(rig.Manager.MoveOnAfterAd());
        Assert.True(rig.Panel.ActiveSelf);

        rig.Host.RunFor(0.2);
        Assert.True(rig.Manager.MoveOnAfterAd());
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal(loadsBefore + 1, rig.LoadsOf(AdKind.Interstitial).Count);
    }

    [Fact]
    public void A_shown_interstitial_holds_the_break_until_it_is_closed_then_the_next_one_loads()
    {
        using var rig = new AdsRig(AdFillMode.Fill);
        Assert.NotNull(rig.Manager.InterstitialAd);
        rig.Runtime.Time.TimeScale = 0;

        rig.Manager.ShowInterstitial();
        // The ad opens only once the panel's second is over, so 1.1 s is just enough to see it.
        rig.Host.RunFor(1.1);
        Assert.Equal(AdKind.Interstitial, rig.Network.Showing?.Kind);
        rig.Host.RunFor(3);
        Assert.False(rig.Manager.MoveOnAfterAd()); // the player is still looking at the ad
        Assert.True(rig.Panel.ActiveSelf);

        // Counted while the ad is still up, so the difference is the one load that closing it
        // causes.
        var loadsBefore = rig.LoadsOf(AdKind.Interstitial).Count;
        Assert.True(rig.Network.ClickAt(rig.Network.CloseButtonRect.X + 1, rig.Network.CloseButtonRect.Y + 1));
        rig.Host.Step(2);
        Assert.True(rig.Manager.MoveOnAfterAd());
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal(loadsBefore + 1, rig.LoadsOf(AdKind.Interstitial).Count);
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_ends_the_break_and_reloads()
    {
        using var rig = new AdsRig(AdFillMode.Fill);
        // A rewarded video on screen makes the network refuse to show the interstitial over it.
        rig.Manager.ShowRewardedVideoAd();
        rig.Host.Step(2);
        Assert.Equal(AdKind.Rewarded, rig.Network.Showing?.Kind);
        var loadsBefore = rig.LoadsOf(AdKind.Interstitial).Count;

        rig.Manager.ShowInterstitial();
        rig.Host.RunFor(1.1);
        Assert.True(rig.Manager.MoveOnAfterAd());
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal(loadsBefore + 1, rig.LoadsOf(AdKind.Interstitial).Count);
    }
}

public class FlakyNetworkTests
{
    [Fact]
    public void Under_a_flaky_network_every_break_ends_and_every_request_is_answered()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var network = TestAdNetwork.AttachTo(host.Runtime, new TestAdNetworkOptions
        {
            Mode = AdFillMode.Flaky, FlakyFailureShare = 0.5, LatencySeconds = 0.3, AutoCloseSeconds = 1, Seed = 3,
        });
        var manager = Game.Ads.AdsManager.Instance;
        // Twenty frames of 0.02 s make 0.4 s, longer than the 0.3 s latency, so first loads can be
        // answered before the breaks begin.
        host.Step(20);

        for (var i = 0; i < 40; i++)
        {
            manager.ShowInterstitial();
            // The limit of 2.5 s adds up the panel's second, the 0.3 s latency, the 1 s after
            // which an ad closes itself and 0.2 s of slack.
            Assert.True(host.RunUntil(manager.MoveOnAfterAd, 1 + 0.3 + 1 + 0.2), $"break {i} never ended");
            manager.ShowRewardedVideoAd();
            // Long enough for a rewarded video to close itself, so none is left to block the next
            // round's interstitial.
            host.RunFor(7);
            Assert.Null(network.Showing);
        }
        // The mix really happened: some ads were shown, some loads and shows failed.
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("Interstitial opened", StringComparison.Ordinal));
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("Rewarded reward granted", StringComparison.Ordinal));
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("failed to show", StringComparison.Ordinal));
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("load for", StringComparison.Ordinal));
        Assert.Empty(host.Runtime.Exceptions);
    }
}
