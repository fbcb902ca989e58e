namespace PedalTown.Kits.Ads;

/// <summary>
/// The surface of a mobile ad network SDK that the game drives: configuration, initialisation, requests
/// with extras, full-screen ads and banner views. Callbacks and ad events never arrive during the call
/// that caused them; they come on a later frame, on the main thread when
/// <see cref="RaiseAdEventsOnMainThread"/> is set before initialising.
/// </summary>
public interface IAdNetworkClient
{
    /// <summary>Deliver every ad event and completion callback on the game's main thread.</summary>
    bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>Applies to every request made from now on.</summary>
    void SetRequestConfiguration(RequestConfiguration configuration);

    /// <summary>Starts the network; <paramref name="onComplete"/> runs once when it is ready.</summary>
    void Initialize(Action<InitializationStatus> onComplete);

    /// <summary>Requests an interstitial; the callback receives the ad, or no ad and an error.</summary>
    void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, LoadAdError?> onLoaded);

    /// <summary>Requests a rewarded video; the callback receives the ad, or no ad and an error.</summary>
    void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, LoadAdError?> onLoaded);

    /// <summary>Requests a rewarded interstitial; the callback receives the ad, or no ad and an error.</summary>
    void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, LoadAdError?> onLoaded);

    /// <summary>Creates a banner view (not loaded, not shown) for an ad unit, a size and a screen position.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);
}
