using PedalTown.Engine.Core;
using PedalTown.Engine.Platform;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Web;
using PedalTown.Game.Sharing;

namespace PedalTown.Game.CrossPromo;

/// <summary>
/// How the house ads reach the outside: https downloads through the run's web access (or, for a feed
/// file on this computer, reads from its folder), pictures decoded into textures off the main thread,
/// and store pages opened through the platform's checked opener. Every failure writes one log line
/// and gives nothing back; the player never sees it.
/// </summary>
internal static class CPWeb
{
    /// <summary>Starts reading the feed (a download, or a local file), or logs why not and returns null.</summary>
    public static WebRequest? GetFeed(GameRuntime runtime, FeedLocation feed, string what)
    {
        if (feed.IsLocal) return LocalFeedFiles.Read(runtime, feed.Address, asText: true);
        var web = Access(runtime, feed.Address, what);
        return web?.GetText(feed.Address);
    }

    /// <summary>
    /// Starts fetching a picture, or logs why not and returns null. A link with a scheme is downloaded
    /// (https only); a local feed's file name is read from the feed's folder.
    /// </summary>
    public static WebRequest? GetPicture(GameRuntime runtime, string? url, string what, FeedLocation? feed)
    {
        var refusal = "";
        var file = feed?.PictureFile(url ?? "", out refusal);
        if (file is not null)
        {
            if (file.Length > 0) return LocalFeedFiles.Read(runtime, file, asText: false);
            runtime.Log.Write($"House ad {what} not loaded from {SafeUrlOpener.ForLog(url)}: {refusal}");
            return null;
        }
        var web = Access(runtime, url, what);
        return web?.GetBytes(url!);
    }

    /// <summary>
    /// Starts decoding the picture of a finished request off the main thread and releases the request;
    /// null (logged) when there is nothing to decode. A routine waits for the task and hands it to
    /// <see cref="TextureOf"/> on the main thread.
    /// </summary>
    public static Task<PictureDecode>? DecodeInBackground(GameRuntime runtime, WebRequest request, string what)
    {
        using (request)
        {
            if (!Succeeded(runtime, request, what)) return null;
            var decoder = runtime.Services.Get<IImageDecoder>();
            if (decoder is null)
            {
                runtime.Log.Write($"House ad {what} not shown: this run cannot decode pictures");
                return null;
            }
            var bytes = request.Bytes!;
            var source = SafeUrlOpener.ForLog(request.Url);
            return BackgroundWork.For(runtime).Run(() => Decode(decoder, bytes, source));
        }
    }

    /// <summary>The texture of a finished decode, or null with one log line.</summary>
    public static Texture? TextureOf(GameRuntime runtime, Task<PictureDecode> decoding, string what)
    {
        if (!decoding.IsCompletedSuccessfully)
        {
            runtime.Log.Write($"House ad {what} not shown: {decoding.Exception?.GetBaseException().Message}");
            return null;
        }
        var (texture, source, refusal) = decoding.Result;
        if (texture is null) runtime.Log.Write($"House ad {what} from {source} {refusal}");
        return texture;
    }

    private static PictureDecode Decode(IImageDecoder decoder, byte[] bytes, string source)
    {
        // Checked here as well as in the decoder, so the log tells a picture too large from no picture.
        if (PictureHeader.TryReadSize(bytes, out var width, out var height) && !PictureHeader.IsWithinLimit(width, height))
            return new PictureDecode(null, source, $"is too large ({width}x{height}, at most {PictureHeader.MaxSide} a side)");
        Texture? texture;
        try
        {
            texture = decoder.Decode(bytes);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OverflowException)
        {
            texture = null;
        }
        return new PictureDecode(texture, source, texture is null ? "is not a picture" : "");
    }

    /// <summary>True when the request finished with a body; otherwise one log line.</summary>
    public static bool Succeeded(GameRuntime runtime, WebRequest request, string what)
    {
        if (request.IsDone && request.Succeeded && (request.Text is not null || request.Bytes is not null)) return true;
        var reason = request.IsDone ? request.Error : "not finished";
        runtime.Log.Write($"House ad {what} not loaded from {SafeUrlOpener.ForLog(request.Url)}: {(reason.Length > 0 ? reason : request.Result.ToString())}");
        return false;
    }

    /// <summary>Opens an advertised game's store page, but only a web address: the feed is outside input.</summary>
    public static void OpenStoreLink(GameRuntime runtime, string? url)
        => FeedbackMoreGamesGenericShareManager.OpenAddress(runtime, url, allowMail: false, what: "house ad link");

    private static IWebRequests? Access(GameRuntime runtime, string? url, string what)
    {
        if (!HttpWebRequests.IsFetchable(url))
        {
            runtime.Log.Write($"House ad {what} not loaded from {SafeUrlOpener.ForLog(url)}: only https addresses are fetched");
            return null;
        }
        var web = runtime.Services.Get<IWebRequests>();
        if (web is null) runtime.Log.Write($"House ad {what} not loaded: this run has no web access");
        return web;
    }
}
