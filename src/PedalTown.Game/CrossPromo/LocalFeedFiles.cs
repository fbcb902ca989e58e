using PedalTown.Engine.Core;
using PedalTown.Engine.Platform;
using PedalTown.Engine.Web;

namespace PedalTown.Game.CrossPromo;

/// <summary>
/// Reads a local feed and its pictures as the web access would bring them: off the main thread, as a
/// <see cref="WebRequest"/> a routine waits on, with the same size cap as a download, and every
/// failure a finished request with a short reason (never an exception).
/// </summary>
internal static class LocalFeedFiles
{
    public static WebRequest Read(GameRuntime runtime, string path, bool asText)
    {
        var request = new WebRequest(path);
        _ = BackgroundWork.For(runtime).Run(() =>
        {
            Complete(request, path, asText);
            return true;
        });
        return request;
    }

    private static void Complete(WebRequest request, string path, bool asText)
    {
        // Only a regular file within a download's cap: a device or FIFO given as the feed (or put in a
        // picture's place) is refused at once instead of read without end or waited on.
        var read = SafeFileReader.Read(path, HttpWebRequests.MaxBodyBytes);
        if (!read.WasRead)
        {
            request.Complete(WebResult.ConnectionError, error: read.Status == FileReadStatus.Missing ? "no such file" : read.Problem);
            return;
        }
        // As a web body without a declared charset: UTF-8, a byte-order mark (UTF-8 or UTF-16) taken into account.
        if (asText) request.Complete(WebResult.Success, text: read.Text());
        else request.Complete(WebResult.Success, bytes: read.Bytes);
    }
}
