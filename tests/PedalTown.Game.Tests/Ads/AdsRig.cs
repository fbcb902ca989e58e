using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Game.Ads;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.Ads;

/// <summary>A headless run with a test ad network and a configured ads manager (three slots, a panel).</summary>
internal sealed class AdsRig : IDisposable
{
    public const string InterstitialId = "test/interstitial";
    public const string RewardedId = "test/rewarded";
    public const string RewardedInterstitialId = "test/rewarded-interstitial";

    public AdsRig(AdFillMode mode = AdFillMode.Fill, string? consent = null, double latency = 0, bool start = true)
    {
        Host = new HeadlessHost();
        if (consent is not null) Runtime.Settings.SetString("IsPrivacyPolicyAccepted", consent);
        Network = TestAdNetwork.AttachTo(Runtime, new TestAdNetworkOptions { Mode = mode, LatencySeconds = latency });
        Panel = Runtime.CreateObject("AdMayAppearPanel");
        Panel.SetActive(false);
        Manager = Runtime.CreateObject("AdsManager").AddComponent<AdsManager>();
        Manager.Configure(Config());
        Manager.SetAdMayAppearPanel(Panel);
        if (start) Host.Step(3); // Start, initialisation, first loads answered
    }

    /// <summary>The test ad units: the three full-screen ones and <see cref="Banners"/>.</summary>
    public static AdsConfig Config() => new()
    {
        InterstitialAdId = InterstitialId,
        RewardedAdId = RewardedId,
        RewardedInterstitialAdId = RewardedInterstitialId,
        Banners = Banners(),
    };

    /// <summary>The game's three banner slots: 0 top centre, 1 top left and 2 bottom left (both big).</summary>
    public static BannerSlotConfig[] Banners() => new[]
    {
        new BannerSlotConfig("test/banner0", Banner_Admob.BannerPositions.TopCentre, Banner_Admob.BannerSizes.Standard_320x50),
        new BannerSlotConfig("test/banner1", Banner_Admob.BannerPositions.TopLeft, Banner_Admob.BannerSizes.MediumRectangle_300x250),
        new BannerSlotConfig("test/banner2", Banner_Admob.BannerPositions.BottomLeft, Banner_Admob.BannerSizes.MediumRectangle_300x250),
    };

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public TestAdNetwork Network { get; }
    public AdsManager Manager { get; }
    public GameObject Panel { get; }

    public List<AdLoadRecord> LoadsOf(AdKind kind) => Network.Loads.Where(l => l.Kind == kind).ToList();

    public void Dispose() => Host.Dispose();
}
