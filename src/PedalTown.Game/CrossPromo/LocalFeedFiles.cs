using System.Text;
using PedalTown.Engine.Core;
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
        try
        {
            var length = new FileInfo(path).Length;
            if (length > HttpWebRequests.MaxBodyBytes)
            {
                request.Complete(WebResult.ConnectionError, error: $"the file is larger than {HttpWebRequests.MaxBodyBytes / (1024 * 1024)} MB");
                return;
            }
            var bytes = File.ReadAllBytes(path);
            if (asText) request.Complete(WebResult.Success, text: Decode(bytes));
            else request.Complete(WebResult.Success, bytes: bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            request.Complete(WebResult.ConnectionError, error: e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message);
        }
    }

    // As a web body without a declared charset: UTF-8, a byte-order mark (UTF-8 or UTF-16) taken into account.
    private static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
