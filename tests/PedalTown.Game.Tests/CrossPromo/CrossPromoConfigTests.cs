/*
 * Checks where the manager's feed address comes from: the configuration file, the built-in default
 * or the command line. The first two tests call the parsing code directly. The last writes a real
 * file and attaches the game services to a headless host, following the address from disk into the
 * running manager.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Game.Ads;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.CrossPromo;

public class CrossPromoConfigTests
{
    /// <summary>
    /// The default applies at each level where a value can be absent: a null address, a null
    /// section and a missing section.
    /// </summary>
    [Theory]
    [InlineData("""{ "crossPromo": { "feedAddress": "https://ads.example.org/cp/xmls/googlecpads.xml" } }""", "https://ads.example.org/cp/xmls/googlecpads.xml")]
    [InlineData("""{ "crossPromo": { "feedAddress": null } }""", CrossPromoConfig.DefaultFeedAddress)]
    [InlineData("""{ "crossPromo": null }""", CrossPromoConfig.DefaultFeedAddress)]
    [InlineData("""{ }""", CrossPromoConfig.DefaultFeedAddress)]
    public void The_feed_address_comes_from_the_configuration_file_with_the_built_in_one_as_default(string json, string expected)
    {
        Assert.Equal(expected, GameConfig.Parse(json).CrossPromo.FeedAddress);
    }

    /// <summary>
    /// A null expectation stands for the path under the current folder, which attributes cannot
    /// hold because it is only known at run time. Keywords lose surrounding spaces but keep their
    /// case.
    /// </summary>
    [Theory]
    [InlineData("demo", "demo")]
    [InlineData(" OFF ", "OFF")]
    [InlineData("https://ads.example.org/feed.xml", "https://ads.example.org/feed.xml")]
    [InlineData("feeds/mine.xml", null)]   // a path on the command line starts at the current folder, not the game's
    public void A_feed_file_on_the_command_line_is_taken_from_the_current_folder(string given, string? expected)
        => Assert.Equal(expected ?? Path.Combine(Environment.CurrentDirectory, "feeds", "mine.xml"), CrossPromoConfig.FromCommandLine(given));

    [Fact]
    public void The_game_services_start_the_feed_manager_with_the_configured_address()
    {
        // A fresh name per run keeps parallel test runs from sharing or deleting one another's
        // file.
        var path = Path.Combine(Path.GetTempPath(), $"pedaltown-cp-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, """{ "crossPromo": { "feedAddress": "https://ads.example.org/feed.xml" } }""");
        try
        {
            using var host = new HeadlessHost();
            host.Runtime.Scenes.Register("Empty", _ => { });
            GameServices.Attach(host.Runtime, path, null, null);
            // Looks the manager up before touching CPManager.Instance, which would create one and
            // hide a failure to start it.
            var manager = host.Runtime.FindObjectOfType<CPManager>();
            Assert.NotNull(manager);
            Assert.Same(manager, CPManager.Instance);
            Assert.Equal("https://ads.example.org/feed.xml", manager!.FeedAddress);
            host.Runtime.Scenes.LoadScene("Empty");
            host.Step(2);
            Assert.Same(manager, CPManager.Instance);
            // Headless runs have no web access: one line, nothing fetched.
            Assert.Single(host.Runtime.Log.Lines, l => l.Contains("no web access", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
