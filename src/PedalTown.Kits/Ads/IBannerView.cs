namespace PedalTown.Kits.Ads;

/// <summary>A banner view of the network: created hidden and empty, then loaded, shown, hidden, destroyed.</summary>
public interface IBannerView
{
    event Action? OnBannerAdLoaded;
    event Action<LoadAdError>? OnBannerAdLoadFailed;

    string AdUnitId { get; }
    AdSize Size { get; }
    AdPosition Position { get; }

    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
