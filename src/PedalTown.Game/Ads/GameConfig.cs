using System.Text.Json;
using System.Text.Json.Serialization;
using PedalTown.Engine.Platform;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Sharing;

namespace PedalTown.Game.Ads;

/// <summary>
/// The game's configuration file (assets/config/pedaltown.json): ad network settings, ad unit
/// identifiers and banner slots, the outside addresses and share texts, and the house-ad feed. Every value has a default
/// in code, so a missing section, field or file still gives a working game.
/// </summary>
public sealed record GameConfig
{
    public const string DefaultRelativePath = "assets/config/pedaltown.json";

    /// <summary>The largest configuration read; the shipped one is a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public AdsConfig Ads { get; init; } = new();
    public LinksConfig Links { get; init; } = new();
    public CrossPromoConfig CrossPromo { get; init; } = new();

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Reads the file; a missing or unreadable file, or one that is not valid, gives the defaults and one log line.</summary>
    public static GameConfig Load(string path, Action<string>? log = null)
    {
        log ??= _ => { };
        var read = SafeFileReader.Read(path, MaxFileBytes);
        if (!read.WasRead)
        {
            log($"Config {path} not read ({read.Problem}); using the built-in defaults");
            return new GameConfig();
        }
        return Parse(read.Text(), path, log);
    }

    /// <summary>Reads configuration text; invalid text gives the defaults and one log line naming the place.</summary>
    public static GameConfig Parse(string json, string source = "config", Action<string>? log = null)
    {
        log ??= _ => { };
        try
        {
            var config = JsonSerializer.Deserialize<GameConfig>(json, JsonOptions) ?? new GameConfig();
            return config.WithDefaultsForNulls();
        }
        catch (JsonException e)
        {
            log($"Config {source} is not valid ({e.Message}); using the built-in defaults");
            return new GameConfig();
        }
    }

    // A field written as null in the file falls back to its default rather than crashing a reader later.
    private GameConfig WithDefaultsForNulls()
    {
        var ads = Ads ?? new AdsConfig();
        var links = Links ?? new LinksConfig();
        var d = new AdsConfig();
        var banners = new List<BannerSlotConfig>();
        foreach (var b in ads.Banners ?? d.Banners)
            if (b is not null) banners.Add(b with { AdUnitId = b.AdUnitId ?? "" });
        ads = ads with
        {
            Network = ads.Network ?? d.Network,
            InterstitialAdId = ads.InterstitialAdId ?? d.InterstitialAdId,
            RewardedAdId = ads.RewardedAdId ?? d.RewardedAdId,
            RewardedInterstitialAdId = ads.RewardedInterstitialAdId ?? d.RewardedInterstitialAdId,
            Banners = banners,
        };
        var l = new LinksConfig();
        links = links with
        {
            AndroidPackageName = links.AndroidPackageName ?? l.AndroidPackageName,
            StoreDetailsAddress = links.StoreDetailsAddress ?? l.StoreDetailsAddress,
            PrivacyPolicy = links.PrivacyPolicy ?? l.PrivacyPolicy,
            DeveloperPageAndroid = links.DeveloperPageAndroid ?? l.DeveloperPageAndroid,
            DeveloperPageIOS = links.DeveloperPageIOS ?? l.DeveloperPageIOS,
            IOSAppId = links.IOSAppId ?? l.IOSAppId,
            ShareTitle = links.ShareTitle ?? l.ShareTitle,
            ShareSubject = links.ShareSubject ?? l.ShareSubject,
            ShareMessage = links.ShareMessage ?? l.ShareMessage,
        };
        var crossPromo = CrossPromo ?? new CrossPromoConfig();
        crossPromo = crossPromo with { FeedAddress = crossPromo.FeedAddress ?? CrossPromoConfig.DefaultFeedAddress };
        return this with { Ads = ads, Links = links, CrossPromo = crossPromo };
    }
}
