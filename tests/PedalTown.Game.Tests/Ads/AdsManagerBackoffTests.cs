using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.Ads;

public class AdsManagerBackoffTests
{
    /// <summary>Seconds between one request of the kind and the next.</summary>
    private static double[] Gaps(AdsRig rig, AdKind kind)
    {
        var loads = rig.LoadsOf(kind);
        return loads.Zip(loads.Skip(1), (a, b) => b.Time - a.Time).ToArray();
    }

    [Fact]
    public void Failed_loads_retry_after_2_4_8_16_32_64_64_seconds()
    {
        using var rig = new AdsRig(AdFillMode.NoFill);
        rig.Host.RunFor(2 + 4 + 8 + 16 + 32 + 64 + 64 + 1);

        var expected = new[] { 2.0, 4, 8, 16, 32, 64, 64 };
        foreach (var kind in new[] { AdKind.Interstitial, AdKind.Rewarded, AdKind.RewardedInterstitial })
        {
            var gaps = Gaps(rig, kind);
            Assert.Equal(expected.Length, gaps.Length);
            // One frame (0.02 s) for the failure to come back, then the delay.
            for (var i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i], expected[i] + 0.05);
        }
        Assert.Equal(8, rig.Manager.ReloadInterstitialAdAttempts); // the eighth request has failed too
        // Never a second attempt waiting beside the first.
        Assert.Equal(3, rig.Runtime.DelayedCalls.Count);
    }

    [Fact]
    public void A_success_resets_the_wait_of_its_own_kind_only()
    {
        using var rig = new AdsRig(AdFillMode.Fill, start: false);
        rig.Network.SetModeFor(AdsRig.InterstitialId, AdFillMode.NoFill);
        rig.Network.SetModeFor(AdsRig.RewardedId, AdFillMode.NoFill);
        rig.Host.Step(3);
        rig.Host.RunFor(2 + 4 + 8 + 0.5); // three failed retries of each: counters at 4, next wait 16 s
        Assert.Equal(4, rig.Manager.ReloadInterstitialAdAttempts);
        Assert.Equal(4, rig.Manager.ReloadRewardedAdAttempts);

        rig.Network.ClearModeFor(AdsRig.InterstitialId); // the interstitial fills from now on
        rig.Host.RunFor(16 + 0.5);
        Assert.Equal(0, rig.Manager.ReloadInterstitialAdAttempts);
        Assert.NotNull(rig.Manager.InterstitialAd);
        Assert.Equal(5, rig.Manager.ReloadRewardedAdAttempts); // the rewarded video still counts on
        Assert.False(rig.Manager.IsInvoking(rig.Manager.LoadInterstitialAd_Admob));

        // The next interstitial failure waits 2 s again, the rewarded kind keeps its own back-off.
        rig.Network.SetModeFor(AdsRig.InterstitialId, AdFillMode.NoFill);
        rig.Manager.LoadInterstitialAd_Admob();
        var before = rig.LoadsOf(AdKind.Interstitial).Count;
        rig.Host.Step();
        Assert.Equal(1, rig.Manager.ReloadInterstitialAdAttempts);
        rig.Host.RunFor(1.9);
        Assert.Equal(before, rig.LoadsOf(AdKind.Interstitial).Count);
        rig.Host.RunFor(0.2);
        Assert.Equal(before + 1, rig.LoadsOf(AdKind.Interstitial).Count);
        Assert.Equal(0, rig.Manager.ReloadRewardedInterstitialAdAttempts); // that kind filled all along
    }

    [Fact]
    public void Back_off_runs_in_game_time_and_waits_while_paused()
    {
        using var rig = new AdsRig(AdFillMode.NoFill);
        var before = rig.LoadsOf(AdKind.Interstitial).Count;
        rig.Runtime.Time.TimeScale = 0;
        rig.Host.RunFor(10);
        Assert.Equal(before, rig.LoadsOf(AdKind.Interstitial).Count);
        rig.Runtime.Time.TimeScale = 1;
        rig.Host.RunFor(2.1);
        Assert.Equal(before + 1, rig.LoadsOf(AdKind.Interstitial).Count);
    }

    [Fact]
    public void A_kind_that_keeps_failing_is_logged_once_then_again_only_for_a_new_reason_or_its_recovery()
    {
        using var rig = new AdsRig(AdFillMode.NoFill, start: false);
        rig.Network.SetModeFor(AdsRig.RewardedId, AdFillMode.Fill);
        rig.Network.SetModeFor(AdsRig.RewardedInterstitialId, AdFillMode.Fill);
        rig.Host.Step(3);
        rig.Host.RunFor(2 + 4 + 8 + 16 + 1); // five failed loads of the interstitial, each for "no fill"
        Assert.Equal(5, rig.Manager.ReloadInterstitialAdAttempts);
        Assert.Single(Lines(rig, "LoadInterstitialAd_Admob failed"), l => l.Contains("No fill", StringComparison.Ordinal));
        Assert.Single(Lines(rig, "Test ad network: Interstitial load for"));

        rig.Network.SetModeFor(AdsRig.InterstitialId, AdFillMode.Off); // a new reason: logged once more
        rig.Host.RunFor(32 + 64 + 1);
        Assert.Equal(2, Lines(rig, "LoadInterstitialAd_Admob failed").Count);
        Assert.Contains("switched off", Lines(rig, "LoadInterstitialAd_Admob failed")[1], StringComparison.Ordinal);

        rig.Network.SetModeFor(AdsRig.InterstitialId, AdFillMode.Fill); // it recovers: one line
        rig.Host.RunFor(64 + 1);
        Assert.NotNull(rig.Manager.InterstitialAd);
        Assert.Single(Lines(rig, "LoadInterstitialAd_Admob loaded after"));

        rig.Network.SetModeFor(AdsRig.InterstitialId, AdFillMode.NoFill); // failing again after the recovery is news again
        rig.Manager.LoadInterstitialAd_Admob();
        rig.Host.Step(2);
        Assert.Equal(3, Lines(rig, "LoadInterstitialAd_Admob failed").Count);
        Assert.Empty(Lines(rig, "LoadRewardedAd_Admob")); // the kinds that load write nothing of the kind
    }

    private static List<string> Lines(AdsRig rig, string start)
        => rig.Runtime.Log.Lines.Where(l => l.StartsWith(start, StringComparison.Ordinal)).ToList();
}
