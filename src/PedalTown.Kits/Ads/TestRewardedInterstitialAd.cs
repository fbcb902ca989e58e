namespace PedalTown.Kits.Ads;

/// <summary>The test network's rewarded interstitial: like the rewarded video, in its own format.</summary>
public sealed class TestRewardedInterstitialAd : TestFullScreenAd, IRewardedInterstitialAd
{
    internal TestRewardedInterstitialAd(TestAdNetwork network, string adUnitId) : base(network, AdKind.RewardedInterstitial, adUnitId) { }

    public void Show(Action<Reward> onUserEarnedReward) => RequestShow(onUserEarnedReward);
}
