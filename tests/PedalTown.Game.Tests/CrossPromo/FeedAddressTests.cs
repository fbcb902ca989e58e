using PedalTown.Engine.Hosting;
using PedalTown.Engine.Rendering;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Setup;
using static PedalTown.Game.Tests.CrossPromo.FeedFixtures;

namespace PedalTown.Game.Tests.CrossPromo;

/// <summary>Where the house-ad feed is read from, and which game it leaves out, as the configuration says.</summary>
public sealed class FeedAddressTests : IDisposable
{
    private readonly string configPath = Path.Combine(Path.GetTempPath(), $"pedaltown-feedaddress-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(configPath);

    [Theory]
    [InlineData("https://ads.example.com", "https://ads.example.com/cp/xmls/googlecpads.xml")]   // a bare host: the publisher's path on it
    [InlineData("https://ads.example.com/", "https://ads.example.com/cp/xmls/googlecpads.xml")]
    [InlineData(" https://ads.example.com:8443 ", "https://ads.example.com:8443/cp/xmls/googlecpads.xml")]
    [InlineData("https://ads.example.com/feeds/ours.xml", "https://ads.example.com/feeds/ours.xml")] // a full address as it stands
    [InlineData("https://ads.example.com/?v=2", "https://ads.example.com/?v=2")]
    [InlineData("http://ads.example.com", "http://ads.example.com")] // not https: left for the web rules to refuse
    public void A_web_address_is_read_from_the_publishers_path_only_when_it_names_a_bare_https_host(string configured, string read)
    {
        var feed = FeedLocation.Resolve(new CrossPromoConfig { FeedAddress = configured });
        Assert.Equal(read, feed!.Address);
        Assert.False(feed.IsLocal);
    }

    [Theory]
    [InlineData("")]     // none configured
    [InlineData("   ")]
    [InlineData("demo")]
    [InlineData("DEMO")]
    public void No_feed_configured_reads_the_bundled_demo_feed(string configured)
    {
        var feed = FeedLocation.Resolve(new CrossPromoConfig { FeedAddress = configured, GameFolder = "/games/pedaltown" });
        Assert.Equal(Path.GetFullPath(CrossPromoConfig.DemoFeedFile, "/games/pedaltown"), feed!.Address);
        Assert.True(feed.IsLocal);
    }

    [Theory]
    [InlineData("off")]
    [InlineData(" OFF ")]
    public void Off_switches_house_ads_off(string configured) => Assert.Null(FeedLocation.Resolve(new CrossPromoConfig { FeedAddress = configured }));

    [Theory]
    [InlineData(null, null, true)]          // a fresh install: the demo feed's house ads run
    [InlineData("off", null, false)]        // "off" in the configuration
    [InlineData(null, "off", false)]        // --house-ads off
    [InlineData("off", "demo", true)]       // the command line wins
    public void A_fresh_install_runs_the_demo_house_ads_unless_they_are_switched_off(string? inConfig, string? onCommandLine, bool on)
    {
        File.WriteAllText(configPath, inConfig is null ? "{ }" : $$"""{ "crossPromo": { "feedAddress": "{{inConfig}}" } }""");
        using var host = new HeadlessHost();
        host.Runtime.Services.Set<IImageDecoder>(new PngPictures.SizeDecoder());
        host.Runtime.Services.Set(Engine.Core.BackgroundWork.Inline); // the feed file is read in the frame it is asked for
        GameServices.Attach(host.Runtime, configPath, null, null, onCommandLine);
        host.RunFor(2);

        var manager = CPManager.Instance;
        Assert.Equal(on, manager.Feed is not null);
        Assert.Equal(on, manager.BannerIconAdNodeStatus());
        Assert.Equal(on, manager.IsInterstitialAdReady());
        Assert.Equal(!on, host.Runtime.Log.Lines.Contains("House ads are off (\"off\" in the configuration or --house-ads off)"));
    }

    [Theory]
    [InlineData("com.pedaltown.game", "com.pedaltown.game", false)] // the default identifier leaves the default game out
    [InlineData("com.example.bikes", "com.example.bikes", false)]   // configured under another name: that one is this game
    [InlineData("com.example.bikes", "com.pedaltown.game", true)]   // and the old fixed name is just another game
    public void The_feed_leaves_out_the_game_with_the_identifier_its_store_links_use(string packageName, string entry, bool kept)
    {
        File.WriteAllText(configPath, $$"""{ "links": { "androidPackageName": "{{packageName}}" }, "crossPromo": { "feedAddress": "{{CrossPromoRig.FeedUrl}}" } }""");
        using var rig = new CrossPromoRig(Feed(icons: Ad("one", entry)));
        GameServices.Attach(rig.Runtime, configPath, null, null);
        rig.Host.Step(3);

        Assert.Equal(packageName, rig.Runtime.Services.Get<CrossPromoConfig>()!.ApplicationIdentifier);
        Assert.Equal(kept, CPManager.Instance.BannerIconAdNodeStatus());
    }
}
