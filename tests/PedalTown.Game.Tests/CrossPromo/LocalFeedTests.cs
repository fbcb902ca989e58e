/*
 * Starts the house-ad manager on feeds read from disk and checks which pictures it shows, what it
 * logs and what it asks of the network. Each test puts its feed and pictures under a temporary
 * folder, gets a rig from Rig for that feed address, calls StartManager, and then reads the rig's
 * log, its list of web requests or a banner built on a canvas. Files and canned web replies must
 * be in place before StartManager, because several tests judge the loaded result right after it.
 * xUnit makes a new instance for each case, so no two cases share a folder.
 */
using PedalTown.Engine.Rendering;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Setup;
using PedalTown.Tests.Shared;
using static PedalTown.Game.Tests.CrossPromo.FeedFixtures;

namespace PedalTown.Game.Tests.CrossPromo;

/// <summary>Feeds read from files: the bundled demo feed, and a feed file the configuration names.</summary>
public sealed class LocalFeedTests : IDisposable
{
    /// <summary>
    /// The Guid keeps cases that run at the same time, and leftovers of a broken-off run, out of
    /// each other's way.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"pedaltown-localfeed-{Guid.NewGuid():N}");

    /// <summary>
    /// CreateDirectory makes missing parents too, so one call gives both folders. Keeping the feed
    /// one level down leaves room for files that lie outside the feed's folder but still inside the
    /// one Dispose deletes.
    /// </summary>
    public LocalFeedTests() => Directory.CreateDirectory(Path.Combine(folder, "feed"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A null gameFolder leaves the configuration's own default in place instead of overwriting it
    /// with null. That suits the demo feed and feeds given by an absolute path.
    /// </summary>
    private static CrossPromoRig Rig(string address, string? gameFolder = null)
    {
        var rig = new CrossPromoRig();
        // This decoder reads only the header, so the 33-byte pictures from PngPictures.Of count as
        // real ones. It has to be registered before the manager starts loading pictures.
        rig.Runtime.Services.Set<IImageDecoder>(new PngPictures.SizeDecoder());
        rig.Runtime.Services.Set(gameFolder is null
            ? new CrossPromoConfig { FeedAddress = address }
            : new CrossPromoConfig { FeedAddress = address, GameFolder = gameFolder });
        return rig;
    }

    /// <summary>
    /// The link and name go into the XML unescaped, so callers must pass text without an ampersand
    /// or an angle bracket.
    /// </summary>
    private static string LocalAd(string imagelink, string name)
        => $"<ad><imagelink>{imagelink}</imagelink><storelink>{Store}{name}</storelink><identifier>com.other.{name}</identifier></ad>";

    [Fact]
    public void The_bundled_demo_feed_fills_every_house_ad_from_its_own_pictures_and_leaves_out_this_game()
    {
        using var rig = Rig(CrossPromoConfig.DemoFeed);
        var m = rig.StartManager();
        Assert.Empty(rig.Web.Requested); // nothing of the demo goes to the network
        // The counts are tied to the bundled feed's content: adding or removing a shown entry
        // means changing this line as well.
        Assert.Contains("Feed of house ads: 2 icon, 2 rectangle, 2 interstitial", rig.Runtime.Log.Lines);
        Assert.Empty(rig.FailureLines());
        Assert.True(m.IsInterstitialAdReady(), string.Join("\n", rig.Runtime.Log.Lines));
        // Every picture the feed names is a PNG of the size its place shows, within the picture limit.
        var feedFile = Path.Combine(AppContext.BaseDirectory, CrossPromoConfig.DemoFeedFile);
        var feed = new System.Xml.XmlDocument();
        feed.Load(feedFile);
        foreach (var (list, width, height) in new[] { ("bannericonads", 256, 256), ("bannerrectads", 600, 500), ("interstitialads", 1280, 720) })
        {
            var entries = feed.SelectNodes($"/*/{list}/ad")!;
            // SelectNodes gives an empty list when nothing matches, and the loop below would then
            // pass without checking a picture.
            Assert.NotEqual(0, entries.Count);
            foreach (System.Xml.XmlNode entry in entries)
            {
                // Links are resolved against the feed file's own folder. A picture missing from
                // the build output throws here and fails the test.
                var picture = File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(feedFile)!, CPManager.ImageLinkOf(entry)));
                Assert.NotNull(new PngPictures.SizeDecoder().Decode(picture));
                Assert.True(PictureHeader.TryReadSize(picture, out var w, out var h) && (w, h) == (width, height), CPManager.ImageLinkOf(entry));
                Assert.StartsWith("https://", CPManager.StoreLinkOf(entry), StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void The_command_line_choice_wins_over_the_configuration_file()
    {
        var config = Path.Combine(folder, "pedaltown.json");
        File.WriteAllText(config, """{ "crossPromo": { "feedAddress": "https://ads.example.org/feed.xml" } }""");
        using var host = new Engine.Hosting.HeadlessHost();
        // The file names a web feed while the argument says off, so the two sources disagree and
        // the log shows which one was followed.
        GameServices.Attach(host.Runtime, config, null, null, houseAdsFeed: "off");
        host.Step(2);
        Assert.Contains("House ads are off (\"off\" in the configuration or --house-ads off)", host.Runtime.Log.Lines);
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Contains("ads.example.org", StringComparison.Ordinal));
    }

    [Fact]
    public void A_feed_file_named_by_a_relative_path_is_read_from_the_game_folder_with_its_pictures_beside_it()
    {
        // The three entries take three routes: a picture beside the feed, one in a subfolder, and
        // one on the web.
        File.WriteAllText(Path.Combine(folder, "feed", "ads.xml"), Feed(
            icons: LocalAd("icon.png", "icon"),
            rects: LocalAd("sub/rect.png", "rect"),
            inters: LocalAd(Cdn + "inter.png", "inter"))); // a web address in a local feed is downloaded by the web rules
        File.WriteAllBytes(Path.Combine(folder, "feed", "icon.png"), PngPictures.Of(128, 128));
        Directory.CreateDirectory(Path.Combine(folder, "feed", "sub"));
        File.WriteAllBytes(Path.Combine(folder, "feed", "sub", "rect.png"), PngPictures.Of(300, 250));
        using var rig = Rig(Path.Combine("feed", "ads.xml"), gameFolder: folder);
        // The canned reply is keyed by the full address and must be set before StartManager, which
        // already asks for this picture.
        rig.Web.Bytes[Cdn + "inter.png"] = PngPictures.Of(960, 540);
        var m = rig.StartManager();

        // The relative address is joined to the game folder, and the feed reports the resulting
        // full path.
        Assert.Equal(Path.Combine(folder, "feed", "ads.xml"), m.Feed!.Address);
        Assert.True(m.IsInterstitialAdReady());
        // Comparing the whole list also catches a second download of the same picture, or a local
        // picture asked for over the web.
        Assert.Equal(new[] { Cdn + "inter.png" }, rig.Web.Requested);
        foreach (var type in new[] { CPBannerAd.BannerAdType.Icon, CPBannerAd.BannerAdType.Rect })
        {
            var banner = CrossPromoWidgets.BuildBanner(rig.Runtime, CanvasOf(rig), type, new System.Numerics.Vector2(0.5f, 0.5f),
                System.Numerics.Vector2.Zero, new System.Numerics.Vector2(128f, 128f));
            // A few frames let the banner take up its picture; an active button is the sign that
            // it did.
            rig.Host.Step(3);
            Assert.True(banner.MyAdBtn!.GameObject.ActiveSelf, type.ToString());
        }
        Assert.Empty(rig.FailureLines());
    }

    /// <summary>
    /// Each link must be refused with a single log line and no web request. For example,
    /// "sub/../../outside.png" starts in feed, enters sub, climbs twice and so ends at outside.png
    /// in the parent folder, although its first step looks harmless.
    /// </summary>
    [Theory]
    [InlineData("../outside.png")]
    [InlineData("sub/../../outside.png")]
    [InlineData("/etc/hostname")]
    [InlineData("file:///etc/hostname")] // a scheme: the web rules, which fetch https only
    [InlineData("http://cdn.example.com/icon.png")]
    public void A_feed_file_cannot_make_the_game_read_pictures_outside_its_folder(string imagelink)
    {
        File.WriteAllText(Path.Combine(folder, "feed", "ads.xml"), Feed(icons: LocalAd(imagelink, "icon")));
        // A readable picture really lies where the two climbing links lead, so a hidden banner
        // there cannot be put down to a missing file.
        File.WriteAllBytes(Path.Combine(folder, "outside.png"), PngPictures.Of(64, 64));
        using var rig = Rig(Path.Combine(folder, "feed", "ads.xml"));
        rig.StartManager();
        var banner = CrossPromoWidgets.BuildBanner(rig.Runtime, CanvasOf(rig), CPBannerAd.BannerAdType.Icon, new System.Numerics.Vector2(0.5f, 0.5f),
            System.Numerics.Vector2.Zero, new System.Numerics.Vector2(128f, 128f));
        rig.Host.Step(3);
        Assert.False(banner.MyAdBtn!.GameObject.ActiveSelf);
        Assert.Empty(rig.Web.Requested);
        Assert.Single(rig.FailureLines(), l => l.StartsWith("House ad icon banner picture not loaded", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("missing.xml", "no such file")]
    [InlineData("huge.xml", "larger than 16 MB")]
    public void A_feed_file_that_is_missing_or_too_large_shows_no_house_ads_with_one_line(string name, string reason)
    {
        // SetLength gives the file its size without writing content: 17 MB is 17,825,792 bytes,
        // above the limit of 16,777,216. The inner using closes it before the manager looks at it.
        // The missing-file case makes it too but never names it.
        using (var huge = File.Create(Path.Combine(folder, "huge.xml"))) huge.SetLength(17L * 1024 * 1024);
        using var rig = Rig(name, gameFolder: folder);
        var m = rig.StartManager();
        // Running on after the start gives a repeated failure time to log a second line, which
        // Assert.Single would catch.
        rig.Host.RunFor(1);
        Assert.False(m.BannerIconAdNodeStatus());
        Assert.Single(rig.FailureLines(), l => l.StartsWith("House ad feed not loaded from", StringComparison.Ordinal) && l.EndsWith(reason, StringComparison.Ordinal));
    }

    public static TheoryData<string> NotFiles => NotAFile.Kinds;

    /// <summary>A FIFO, /dev/zero or a folder as the feed file: refused at once (not read without end, not waited on) with one line.</summary>
    [Theory]
    [MemberData(nameof(NotFiles))]
    public void A_feed_file_that_is_not_a_file_shows_no_house_ads_with_one_line(string kind)
    {
        // Where the platform cannot make this kind, the case ends here and is reported as passed,
        // not as skipped.
        if (!NotAFile.CanMake(kind)) return;
        NotAFile.Put(Path.Combine(folder, "odd.xml"), kind);
        using var rig = Rig("odd.xml", gameFolder: folder);
        var m = rig.StartManager();
        rig.Host.RunFor(1);
        Assert.False(m.BannerIconAdNodeStatus());
        Assert.Single(rig.FailureLines(), l => l.StartsWith("House ad feed not loaded from", StringComparison.Ordinal) && l.Contains("not a file", StringComparison.Ordinal));
    }

    /// <summary>A FIFO, /dev/zero or a folder in a picture's place: that banner stays hidden with one line, at once.</summary>
    [Theory]
    [MemberData(nameof(NotFiles))]
    public void A_picture_that_is_not_a_file_leaves_its_banner_hidden_with_one_line(string kind)
    {
        if (!NotAFile.CanMake(kind)) return;
        // The feed itself is sound here and only its picture is odd, so the failure has to be
        // reported for the banner and not for the feed.
        File.WriteAllText(Path.Combine(folder, "feed", "ads.xml"), Feed(icons: LocalAd("odd.png", "icon")));
        NotAFile.Put(Path.Combine(folder, "feed", "odd.png"), kind);
        using var rig = Rig(Path.Combine(folder, "feed", "ads.xml"));
        rig.StartManager();
        var banner = CrossPromoWidgets.BuildBanner(rig.Runtime, CanvasOf(rig), CPBannerAd.BannerAdType.Icon, new System.Numerics.Vector2(0.5f, 0.5f),
            System.Numerics.Vector2.Zero, new System.Numerics.Vector2(128f, 128f));
        rig.Host.RunFor(1);
        Assert.False(banner.MyAdBtn!.GameObject.ActiveSelf);
        Assert.Single(rig.FailureLines(), l => l.StartsWith("House ad icon banner picture not loaded", StringComparison.Ordinal) && l.Contains("not a file", StringComparison.Ordinal));
    }

    /// <summary>
    /// Makes a new canvas object on each call, so banners built in a loop do not share a parent.
    /// </summary>
    private static Engine.Core.Transform CanvasOf(CrossPromoRig rig)
    {
        var canvas = rig.Runtime.CreateObject("Canvas");
        canvas.AddComponent<Engine.UI.Canvas>();
        return canvas.Transform;
    }
}
