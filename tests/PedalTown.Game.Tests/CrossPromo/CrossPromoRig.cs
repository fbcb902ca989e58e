using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Web;
using PedalTown.Game.CrossPromo;

namespace PedalTown.Game.Tests.CrossPromo;

/// <summary>A headless run with fake web access and the feed manager, fed from a table.</summary>
internal sealed class CrossPromoRig : IDisposable
{
    public const string FeedUrl = "https://ads.example.com" + CrossPromoConfig.ProductionFeedPath;

    public CrossPromoRig(string? feed = null, int seed = 12345)
    {
        Host = new HeadlessHost(seed);
        Runtime.Services.Set<IWebRequests>(Web);
        Runtime.Services.Set<IImageDecoder>(new FakeImageDecoder());
        Runtime.Services.Set(BackgroundWork.Inline); // parse and decode results on the frame they start, as the tests count frames
        Runtime.Services.Set(new CrossPromoConfig { FeedAddress = FeedUrl });
        if (feed is not null) Web.Texts[FeedUrl] = feed;
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public FakeWebRequests Web { get; } = new();

    /// <summary>Serves a picture at every address, e.g. each image link of the feed.</summary>
    public void Pictures(params string[] urls)
    {
        foreach (var url in urls) Web.Bytes[url] = FakeWebRequests.Picture(64, 32);
    }

    /// <summary>Creates the manager and runs a few frames, so the feed (and its picture, if served) is in.</summary>
    public CPManager StartManager()
    {
        var manager = CPManager.Instance;
        Host.Step(3);
        return manager;
    }

    /// <summary>Log lines the house ads wrote about failures.</summary>
    public List<string> FailureLines()
        => Runtime.Log.Lines.Where(l => l.Contains("house ad", StringComparison.OrdinalIgnoreCase)
            && !l.StartsWith("Feed of house ads:", StringComparison.Ordinal)).ToList();

    public void Dispose() => Host.Dispose();
}
