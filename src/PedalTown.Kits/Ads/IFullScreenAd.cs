namespace PedalTown.Kits.Ads;

/// <summary>A loaded full-screen ad with its six events. It can be shown once; destroy it when done.</summary>
public interface IFullScreenAd
{
    event Action<AdValue>? OnAdPaid;
    event Action? OnAdImpressionRecorded;
    event Action? OnAdClicked;
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<AdError>? OnAdFullScreenContentFailed;

    string AdUnitId { get; }

    /// <summary>True while the ad is loaded, not yet shown and not destroyed.</summary>
    bool CanShowAd();

    /// <summary>Releases the ad; a destroyed ad raises no more events.</summary>
    void Destroy();
}

/// <summary>A loaded interstitial.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

/// <summary>A loaded rewarded video; the callback runs when the reward has been earned.</summary>
public interface IRewardedAd : IFullScreenAd
{
    void Show(Action<Reward> onUserEarnedReward);
}

/// <summary>A loaded rewarded interstitial; the callback runs when the reward has been earned.</summary>
public interface IRewardedInterstitialAd : IFullScreenAd
{
    void Show(Action<Reward> onUserEarnedReward);
}
