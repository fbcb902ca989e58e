using PedalTown.Kits.Ads;

namespace PedalTown.Game.Ads;

/// <summary>
/// The ads section of the game's configuration file: which test network behaviour to use, the ad unit
/// identifiers and the banner slots. The defaults are the network's published sample units.
/// </summary>
public sealed record AdsConfig
{
    /// <summary>"fill", "nofill", "flaky" or "off"; the command line's --ads wins over it.</summary>
    public string Network { get; init; } = "fill";

    /// <summary>Real seconds the test network takes to answer a request.</summary>
    public double LatencySeconds { get; init; } = 0.5;

    /// <summary>Share of loads and shows that fail with "flaky".</summary>
    public double FlakyFailureShare { get; init; } = 0.3;

    /// <summary>Seed of the "flaky" sequence.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Real seconds a rewarded test video plays before its reward.</summary>
    public double RewardedCountdownSeconds { get; init; } = 5;

    public AdsManager.MaximumAdContentRatting MaxAdContentRating { get; init; } = AdsManager.MaximumAdContentRatting.MA;

    public string InterstitialAdId { get; init; } = "ca-app-pub-3940256099942544/1033173712";
    public string RewardedAdId { get; init; } = "ca-app-pub-3940256099942544/5224354917";
    public string RewardedInterstitialAdId { get; init; } = "ca-app-pub-3940256099942544/5354046379";

    /// <summary>Slot 0: the loading scene's banner; 1: the big banner top left; 2: the big banner bottom left.</summary>
    public IReadOnlyList<BannerSlotConfig> Banners { get; init; } = DefaultBanners;

    public static IReadOnlyList<BannerSlotConfig> DefaultBanners { get; } = new[]
    {
        new BannerSlotConfig("ca-app-pub-3940256099942544/6300978111", Banner_Admob.BannerPositions.TopCentre, Banner_Admob.BannerSizes.Standard_320x50),
        new BannerSlotConfig("ca-app-pub-3940256099942544/6300978111", Banner_Admob.BannerPositions.TopLeft, Banner_Admob.BannerSizes.MediumRectangle_300x250),
        new BannerSlotConfig("ca-app-pub-3940256099942544/6300978111", Banner_Admob.BannerPositions.BottomLeft, Banner_Admob.BannerSizes.MediumRectangle_300x250),
    };

    /// <summary>The test network's options for this configuration; <paramref name="modeOverride"/> (from --ads) wins.</summary>
    public TestAdNetworkOptions ToNetworkOptions(AdFillMode? modeOverride = null)
    {
        AdFillModes.TryParse(Network, out var mode);
        return new TestAdNetworkOptions
        {
            Mode = modeOverride ?? mode,
            LatencySeconds = Math.Max(0, LatencySeconds),
            FlakyFailureShare = Math.Clamp(FlakyFailureShare, 0, 1),
            Seed = Seed,
            RewardedCountdownSeconds = Math.Max(0, RewardedCountdownSeconds),
        };
    }
}
