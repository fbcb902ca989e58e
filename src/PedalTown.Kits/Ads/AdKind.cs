namespace PedalTown.Kits.Ads;

/// <summary>The formats the test ad network serves.</summary>
public enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}
