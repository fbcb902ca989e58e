namespace PedalTown.Kits.Ads;

/// <summary>The test network's rewarded video: a countdown, then the reward; closable at any time.</summary>
public sealed class TestRewardedAd : TestFullScreenAd, IRewardedAd
{
    internal TestRewardedAd(TestAdNetwork network, string adUnitId) : base(network, AdKind.Rewarded, adUnitId) { }

    public void Show(Action<Reward> onUserEarnedReward) => RequestShow(onUserEarnedReward);
}
