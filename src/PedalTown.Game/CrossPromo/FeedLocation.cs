namespace PedalTown.Game.CrossPromo;

/// <summary>
/// Where the house-ad feed comes from: a web address, or a file on this computer (the bundled demo
/// feed or one the configuration names). A remote feed is outside input, so its picture links are
/// only ever web addresses. A local feed may also name its pictures by file name, and those are read
/// only from the feed's own folder and the folders below it: a feed file cannot make the game read
/// anything else on the disk.
/// </summary>
internal sealed record FeedLocation(string Address, string? LocalFolder)
{
    public bool IsLocal => LocalFolder is not null;

    /// <summary>The configured feed (the bundled demo feed when none is), or null when house ads are off.</summary>
    public static FeedLocation? Resolve(CrossPromoConfig config)
    {
        var address = config.FeedAddress?.Trim() ?? "";
        if (address.Equals(CrossPromoConfig.Off, StringComparison.OrdinalIgnoreCase)) return null;
        if (IsAddress(address)) return new FeedLocation(OnPublisherPath(address), null);
        if (address.Length == 0 || address.Equals(CrossPromoConfig.DemoFeed, StringComparison.OrdinalIgnoreCase)) address = CrossPromoConfig.DemoFeedFile;
        string path;
        try
        {
            path = Path.GetFullPath(address, Path.GetFullPath(config.GameFolder));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return new FeedLocation(address, "");
        }
        return new FeedLocation(path, Path.GetDirectoryName(path) ?? "");
    }

    /// <summary>
    /// The file a local feed's picture link names, or null when the link is to be fetched from the web
    /// (it has a scheme, or the feed is remote). <paramref name="refusal"/> is set for a local link that
    /// leads out of the feed's folder.
    /// </summary>
    public string? PictureFile(string link, out string refusal)
    {
        refusal = "";
        if (LocalFolder is null || IsAddress(link)) return null;
        if (LocalFolder.Length > 0 && !Path.IsPathRooted(link))
        {
            try
            {
                var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(LocalFolder)) + Path.DirectorySeparatorChar;
                var path = Path.GetFullPath(link, folder);
                if (path.StartsWith(folder, StringComparison.Ordinal)) return path;
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                // Refused below like any other link that does not name a file in the feed's folder.
            }
        }
        refusal = "a feed file's pictures are read only from its own folder";
        return "";
    }

    /// <summary>
    /// A bare https host ("https://ads.example.com", with or without the last slash) means the feed at
    /// the publisher's path on it; any other address, a full one or one the web rules will refuse,
    /// stands as it is.
    /// </summary>
    private static string OnPublisherPath(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return address;
        if (uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0) return address;
        return uri.GetLeftPart(UriPartial.Authority) + CrossPromoConfig.ProductionFeedPath;
    }

    /// <summary>Text with a scheme ("https://", "http://", "file://"): fetched by the web rules, never read as a path.</summary>
    private static bool IsAddress(string text) => text.Contains("://", StringComparison.Ordinal);
}
