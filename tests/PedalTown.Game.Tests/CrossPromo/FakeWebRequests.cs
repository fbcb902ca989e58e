using System.Text;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Web;

namespace PedalTown.Game.Tests.CrossPromo;

/// <summary>
/// Web access without a network: answers come from tables (anything else is a 404). With
/// <see cref="Hold"/> set, requests stay in flight until <see cref="Release"/>.
/// </summary>
internal sealed class FakeWebRequests : IWebRequests
{
    public Dictionary<string, string> Texts { get; } = new();
    public Dictionary<string, byte[]> Bytes { get; } = new();

    /// <summary>Addresses that fail as if there were no network.</summary>
    public HashSet<string> Unreachable { get; } = new();

    public List<string> Requested { get; } = new();

    /// <summary>Per request, in order: whether its caller gave it up (disposed it) before it finished.</summary>
    public List<(string Url, CancellationToken GivenUp)> Issued { get; } = new();
    public bool Hold { get; set; }
    private readonly List<(WebRequest Request, bool AsText)> held = new();

    public WebRequest GetText(string url) => Answer(url, asText: true);
    public WebRequest GetBytes(string url) => Answer(url, asText: false);

    /// <summary>Completes the held requests, oldest first (or only those for <paramref name="url"/>).</summary>
    public void Release(string? url = null)
    {
        for (var i = 0; i < held.Count;)
        {
            if (url is not null && held[i].Request.Url != url) { i++; continue; }
            Complete(held[i].Request, held[i].AsText);
            held.RemoveAt(i);
        }
    }

    /// <summary>A picture the fake decoder reads as a <paramref name="width"/> x <paramref name="height"/> texture.</summary>
    public static byte[] Picture(int width, int height) => Encoding.ASCII.GetBytes($"pic:{width}x{height}");

    private WebRequest Answer(string url, bool asText)
    {
        Requested.Add(url);
        var cancel = new CancellationTokenSource();
        Issued.Add((url, cancel.Token));
        var request = new WebRequest(url, cancel);
        if (Hold) held.Add((request, asText));
        else Complete(request, asText);
        return request;
    }

    private void Complete(WebRequest request, bool asText)
    {
        var url = request.Url;
        if (Unreachable.Contains(url)) request.Complete(WebResult.ConnectionError, error: "network is unreachable");
        else if (asText && Texts.TryGetValue(url, out var text)) request.Complete(WebResult.Success, 200, text: text);
        else if (!asText && Bytes.TryGetValue(url, out var bytes)) request.Complete(WebResult.Success, 200, bytes: bytes);
        else request.Complete(WebResult.ProtocolError, 404, error: "HTTP 404 Not Found");
    }
}

/// <summary>Reads the fake pictures of <see cref="FakeWebRequests.Picture"/>; anything else is not a picture.</summary>
internal sealed class FakeImageDecoder : IImageDecoder
{
    public Texture? Decode(byte[] encoded)
    {
        var text = Encoding.ASCII.GetString(encoded);
        if (!text.StartsWith("pic:", StringComparison.Ordinal)) return null;
        var size = text[4..].Split('x');
        return new Texture(int.Parse(size[0]), int.Parse(size[1]));
    }
}
