using PedalTown.Engine.Core;
using PedalTown.Engine.Platform;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Web;
using PedalTown.Game.Sharing;

namespace PedalTown.Game.CrossPromo;

/// <summary>
/// How the house ads reach the outside: https downloads through the run's web access, pictures
/// decoded into textures, and store pages opened through the platform's checked opener. Every
/// failure writes one log line and gives nothing back; the player never sees it.
/// </summary>
internal static class CPWeb
{
    /// <summary>Starts a text download, or logs why not and returns null.</summary>
    public static WebRequest? GetText(GameRuntime runtime, string? url, string what)
    {
        var web = Access(runtime, url, what);
        return web?.GetText(url!);
    }

    /// <summary>Starts a picture download, or logs why not and returns null.</summary>
    public static WebRequest? GetPicture(GameRuntime runtime, string? url, string what)
    {
        var web = Access(runtime, url, what);
        return web?.GetBytes(url!);
    }

    /// <summary>The picture of a finished request as a texture (null, logged, on any failure); releases the request.</summary>
    public static Texture? TextureFrom(GameRuntime runtime, WebRequest request, string what)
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
            Texture? texture;
            try
            {
                texture = decoder.Decode(request.Bytes!);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or OverflowException)
            {
                texture = null;
            }
            if (texture is null) runtime.Log.Write($"House ad {what} from {SafeUrlOpener.ForLog(request.Url)} is not a picture");
            return texture;
        }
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
