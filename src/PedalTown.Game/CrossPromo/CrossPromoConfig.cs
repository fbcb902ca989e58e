using System.Text.Json.Serialization;

namespace PedalTown.Game.CrossPromo;

/// <summary>
/// The house-ads section of the game's configuration file: where the feed of the publisher's other
/// games comes from. An https address is downloaded: a bare host ("https://ads.example.com") from the
/// publisher's feed path on it (<see cref="ProductionFeedPath"/>), a full address as it stands; "demo"
/// is the feed bundled with the game, and so is no feed at all (empty), as the built-in test ad
/// network stands in when no ad network is configured; any other value without "://" is a feed file
/// on this computer (a relative path is looked for in the game's folder); "off" shows no house ads
/// and fetches nothing.
/// </summary>
public sealed record CrossPromoConfig
{
    /// <summary>Where the feed lives on the publisher's server.</summary>
    public const string ProductionFeedPath = "/cp/xmls/googlecpads.xml";

    /// <summary>The value that names the bundled feed.</summary>
    public const string DemoFeed = "demo";

    /// <summary>The value that turns house ads off.</summary>
    public const string Off = "off";

    /// <summary>The bundled feed, relative to the game's folder; its pictures sit beside it.</summary>
    public const string DemoFeedFile = "assets/crosspromo/demo/feed.xml";

    /// <summary>None configured: the bundled demo feed, until the publisher's server is named.</summary>
    public const string DefaultFeedAddress = "";

    /// <summary>The feed a run reads.</summary>
    public string FeedAddress { get; init; } = DefaultFeedAddress;

    /// <summary>
    /// This game's application identifier, the one its store links use: a feed entry with exactly
    /// this identifier advertises this very game and is left out. Set from the links configuration.
    /// </summary>
    [JsonIgnore]
    public string ApplicationIdentifier { get; init; } = new Sharing.LinksConfig().AndroidPackageName;

    /// <summary>
    /// A feed named on the command line: a file path there means one from the current folder, as
    /// anywhere on a command line, so it is made absolute; the other values stand as they are.
    /// </summary>
    public static string FromCommandLine(string value)
    {
        var text = value.Trim();
        if (text.Length == 0 || text.Contains("://", StringComparison.Ordinal)
            || text.Equals(DemoFeed, StringComparison.OrdinalIgnoreCase) || text.Equals(Off, StringComparison.OrdinalIgnoreCase))
            return text;
        return Path.GetFullPath(text);
    }

    /// <summary>The folder that relative feed files (the bundled one too) are looked for in; the game's own folder.</summary>
    [JsonIgnore]
    public string GameFolder { get; init; } = AppContext.BaseDirectory;
}
