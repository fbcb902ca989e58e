namespace PedalTown.Kits.Ads;

/// <summary>The test network's interstitial: a full-screen card with a close button.</summary>
public sealed class TestInterstitialAd : TestFullScreenAd, IInterstitialAd
{
    internal TestInterstitialAd(TestAdNetwork network, string adUnitId) : base(network, AdKind.Interstitial, adUnitId) { }

    public void Show() => RequestShow(null);
}
