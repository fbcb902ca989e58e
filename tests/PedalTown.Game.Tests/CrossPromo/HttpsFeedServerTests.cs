using System.Diagnostics;
using System.Numerics;
using System.Text;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Engine.Web;
using PedalTown.Game.CrossPromo;
using static PedalTown.Game.Tests.CrossPromo.FeedFixtures;

namespace PedalTown.Game.Tests.CrossPromo;

/// <summary>
/// The house ads against a real HTTPS server on the loopback address, through the game's own web
/// access (the real client, the real body cap, a two-second timeout where the timeout is what is
/// tested), while frames keep running.
/// </summary>
public abstract class HttpsFeedRig : IDisposable
{
    /// <summary>The timeout the trickling server is given up at.</summary>
    protected static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    /// <summary>
    /// The timeout of every other test, which is never meant to reach it: with other tests running
    /// beside them a handshake can take longer than two seconds, which would report a stall that is not there.
    /// </summary>
    protected static readonly TimeSpan RoomyTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The longest a frame may take: a transfer must never hold one up (half the short timeout).</summary>
    protected static readonly double LongestFrameSeconds = Timeout.TotalSeconds / 2;

    private protected readonly LoopbackHttpsServer server = new();
    private protected readonly HeadlessHost host = new();
    private HttpWebRequests? web;
    private protected double longestFrameSeconds;
    private int frames;

    public void Dispose()
    {
        host.Dispose();
        web?.Dispose();
        server.Dispose();
    }

    /// <summary>The feed manager (and an icon banner) reading <paramref name="path"/> of the server.</summary>
    private protected (CPManager Manager, CPBannerAd Banner) Start(string path, bool trusted = true, TimeSpan? timeout = null)
    {
        web = new HttpWebRequests(timeout ?? RoomyTimeout, trusted ? server.TrustingHandler() : null);
        host.Runtime.Services.Set<IWebRequests>(web);
        host.Runtime.Services.Set<IImageDecoder>(new PngPictures.SizeDecoder());
        host.Runtime.Services.Set(new CrossPromoConfig { FeedAddress = server.Url(path) });
        var manager = CPManager.Instance;
        CPBannerAd banner;
        using (host.Runtime.BeginBuild())
        {
            var canvas = host.Runtime.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            banner = CrossPromoWidgets.BuildBanner(host.Runtime, canvas.Transform, CPBannerAd.BannerAdType.Icon, new Vector2(1f, 1f),
                new Vector2(-40f, -40f), new Vector2(128f, 128f));
        }
        return (manager, banner);
    }

    /// <summary>Steps frames in real time until the condition holds; notes the longest frame, which a transfer must never hold up.</summary>
    protected bool RunUntil(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var frame = Stopwatch.StartNew();
            host.Step();
            frames++;
            longestFrameSeconds = Math.Max(longestFrameSeconds, frame.Elapsed.TotalSeconds);
            if (condition()) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    protected string? FeedFailure()
        => host.Runtime.Log.Lines.FirstOrDefault(l => l.StartsWith("House ad feed not loaded from", StringComparison.Ordinal));

    /// <summary>The game ran on through it and after it: no frame waited on the network, nothing threw, no house ad is half set up.</summary>
    private protected void AssertTheGameKeptRunning(CPManager manager)
    {
        var before = frames;
        Assert.False(RunUntil(() => false, 0.2));
        Assert.True(frames > before, "no frame ran after the failure");
        Assert.True(longestFrameSeconds < LongestFrameSeconds, $"a frame took {longestFrameSeconds:0.00} s");
        Assert.Empty(host.Runtime.Exceptions);
        Assert.False(manager.BannerIconAdNodeStatus());
        Assert.False(manager.IsInterstitialAdReady());
    }

    protected string ServedFeed()
    {
        string LoopbackAd(string name) => $"<ad><imagelink>{server.Url($"/pictures/{name}.png")}</imagelink><storelink>{Store}{name}</storelink><identifier>com.other.{name}</identifier></ad>";
        return Feed(icons: LoopbackAd("icon"), rects: LoopbackAd("rect"), inters: LoopbackAd("inter"));
    }
}

public sealed class HttpsFeedServerTests : HttpsFeedRig
{
    [Fact]
    public void A_good_feed_and_its_pictures_load_and_the_house_ads_show()
    {
        server.Serve(CrossPromoConfig.ProductionFeedPath, "application/xml", Encoding.UTF8.GetBytes(ServedFeed()));
        server.Serve("/pictures/icon.png", "image/png", PngPictures.Of(128, 128));
        server.Serve("/pictures/rect.png", "image/png", PngPictures.Of(300, 250));
        server.Serve("/pictures/inter.png", "image/png", PngPictures.Of(960, 540));
        var (manager, banner) = Start(CrossPromoConfig.ProductionFeedPath);

        Assert.True(RunUntil(() => manager.IsInterstitialAdReady() && banner.MyAdBtn!.GameObject.ActiveSelf, 10), string.Join("\n", host.Runtime.Log.Lines));
        Assert.Contains("Feed of house ads: 1 icon, 1 rectangle, 1 interstitial", host.Runtime.Log.Lines);
        Assert.Equal(960, manager.GetInterstitialAdImage()!.Width);
        Assert.Equal(128, ((Image)banner.MyAdBtn!.TargetGraphic!).Sprite!.Texture.Width);
        Assert.Empty(host.Runtime.Exceptions);
        Assert.True(longestFrameSeconds < LongestFrameSeconds, $"a frame took {longestFrameSeconds:0.00} s");
    }

    [Fact]
    public void A_client_that_does_not_trust_the_test_certificate_refuses_the_server()
    {
        server.Serve("/feed.xml", "application/xml", Encoding.UTF8.GetBytes(ServedFeed()));
        var (manager, _) = Start("/feed.xml", trusted: false);
        Assert.True(RunUntil(() => FeedFailure() is not null, 10));
        Assert.Equal(0, server.BytesSent);
        AssertTheGameKeptRunning(manager);
    }

    [Fact]
    public void A_50_MB_reply_is_cut_at_the_cap()
    {
        const long fifty = 50L * 1024 * 1024;
        server.Stream("/huge.xml", fifty);
        var (manager, _) = Start("/huge.xml");
        Assert.True(RunUntil(() => FeedFailure() is not null, 20), "the huge feed was never refused");
        Assert.Contains(HttpWebRequests.MaxBodyBytes.ToString(System.Globalization.CultureInfo.InvariantCulture), FeedFailure(), StringComparison.Ordinal);
        // The client stopped reading near the cap; the rest was never taken (socket buffers allow a little more).
        Assert.InRange(server.BytesSent, HttpWebRequests.MaxBodyBytes, HttpWebRequests.MaxBodyBytes + 8L * 1024 * 1024);
        AssertTheGameKeptRunning(manager);
    }

    [Theory]
    [InlineData("http")]
    [InlineData("ftp")]
    [InlineData("file")]
    public void A_redirect_to_another_scheme_is_refused(string scheme)
    {
        server.Serve("/feed.xml", "application/xml", Encoding.UTF8.GetBytes(ServedFeed()));
        var target = scheme == "file" ? "file:///etc/hostname" : $"{scheme}://127.0.0.1:{server.Port}/feed.xml";
        server.Redirect("/moved.xml", target);
        var (manager, _) = Start("/moved.xml");
        Assert.True(RunUntil(() => FeedFailure() is not null, 10));
        Assert.EndsWith("HTTP 302 Found", FeedFailure(), StringComparison.Ordinal);
        Assert.Equal(1, server.Requests); // the redirect was not followed to this server either
        AssertTheGameKeptRunning(manager);
    }
}

/// <summary>The timeout itself, waited out in real time: run alone, so no other test's load makes the server miss it.</summary>
[Collection(SoloCollection.Name)]
public sealed class HttpsFeedTimeoutTests : HttpsFeedRig
{
    [Fact]
    public void A_server_that_trickles_bytes_is_given_up_at_the_timeout()
    {
        server.Trickle("/slow.xml", TimeSpan.FromMilliseconds(100));
        var (manager, _) = Start("/slow.xml", timeout: Timeout);
        var clock = Stopwatch.StartNew();
        Assert.True(RunUntil(() => FeedFailure() is not null, 10), "the slow feed was never given up");
        Assert.InRange(clock.Elapsed.TotalSeconds, Timeout.TotalSeconds * 0.9, Timeout.TotalSeconds + 3);
        Assert.EndsWith($"no answer within {Timeout.TotalSeconds:0} s", FeedFailure(), StringComparison.Ordinal);
        Assert.True(server.BytesSent > 5, "the server never got to trickle"); // bytes did arrive: a stall, not silence
        AssertTheGameKeptRunning(manager);
    }
}
