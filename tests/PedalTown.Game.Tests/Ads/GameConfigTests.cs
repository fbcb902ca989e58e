/*
 * Checks that a GameConfig can always be had: whatever the file lacks or gets wrong is filled from
 * the built-in defaults, which a plain new GameConfig() supplies for comparison. Load takes a path
 * and Parse takes the text with a name for the log, and both report trouble through the callback,
 * here a list's Add, instead of throwing. The last two tests follow the ad network mode from the
 * file and from the command line.
 */
using PedalTown.Game.Ads;
using PedalTown.Game.Setup.Cli;
using PedalTown.Tests.Shared;

namespace PedalTown.Game.Tests.Ads;

public class GameConfigTests
{
    /// <summary>
    /// Climbs from the test binaries' folder towards the root and returns the first match, so it
    /// does not depend on the working directory. Running out of parents throws, which fails the
    /// test.
    /// </summary>
    private static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(relative);
    }

    [Fact]
    public void The_shipped_file_documents_exactly_the_built_in_defaults()
    {
        var lines = new List<string>();
        var loaded = GameConfig.Load(RepoFile(GameConfig.DefaultRelativePath), lines.Add);
        var defaults = new GameConfig();

        Assert.Empty(lines);
        Assert.Equal(defaults.Links, loaded.Links);
        // A record compares a list member by reference, so two equal banner lists would still
        // differ. Array.Empty returns the same instance on both sides, which takes the lists out
        // of this comparison; the next line compares them element by element.
        Assert.Equal(defaults.Ads with { Banners = Array.Empty<BannerSlotConfig>() }, loaded.Ads with { Banners = Array.Empty<BannerSlotConfig>() });
        Assert.Equal(defaults.Ads.Banners, loaded.Ads.Banners);
    }

    /// <summary>
    /// Three ways to be bad: text that breaks off, a position name that does not exist, and valid
    /// JSON whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"ads\": { \"network\": ")]
    [InlineData("{ \"ads\": { \"banners\": [ { \"position\": \"Sideways\" } ] } }")]
    [InlineData("[1, 2]")]
    public void A_bad_file_gives_the_defaults_and_one_log_line(string json)
    {
        var lines = new List<string>();
        var config = GameConfig.Parse(json, "test.json", lines.Add);
        Assert.Single(lines);
        Assert.Contains("test.json", lines[0], StringComparison.Ordinal);
        Assert.Equal(new GameConfig().Links, config.Links);
        // The second case lists one banner, so a count of 3 shows that nothing half read from the
        // file is kept.
        Assert.Equal(3, config.Ads.Banners.Count);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_and_one_log_line()
    {
        var lines = new List<string>();
        var config = GameConfig.Load(Path.Combine(Path.GetTempPath(), "pedaltown-no-such-dir", "pedaltown.json"), lines.Add);
        Assert.Single(lines);
        Assert.Equal("fill", config.Ads.Network);
    }

    public static TheoryData<string> NotFiles => NotAFile.Kinds;

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task A_config_that_is_not_a_file_gives_the_defaults_at_once_and_one_log_line(string kind)
    {
        // A kind this machine cannot make counts as passed.
        if (!NotAFile.CanMake(kind)) return;
        var folder = Directory.CreateTempSubdirectory("pedaltown-config");
        try
        {
            var path = Path.Combine(folder.FullName, "pedaltown.json");
            NotAFile.Put(path, kind);
            var lines = new List<string>();
            // Opening something that is not a regular file can block, as a named pipe without a
            // writer does, so the load runs through Promptly.
            var config = await NotAFile.Promptly(() => GameConfig.Load(path, lines.Add));
            Assert.Equal("fill", config.Ads.Network);
            Assert.Contains("not a file", Assert.Single(lines), StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_partial_file_keeps_the_defaults_of_what_it_leaves_out_and_of_nulls()
    {
        // The comment and the trailing comma are part of the test: strict JSON allows neither, and
        // the parser must accept both.
        var config = GameConfig.Parse("""
            // only a few values
            { "ads": { "network": "nofill", "interstitialAdId": null }, "links": { "privacyPolicy": "https://x.example/p", } }
            """);
        Assert.Equal("nofill", config.Ads.Network);
        Assert.Equal(new AdsConfig().InterstitialAdId, config.Ads.InterstitialAdId);
        Assert.Equal("https://x.example/p", config.Links.PrivacyPolicy);
        Assert.Equal(new GameConfig().Links.AndroidPackageName, config.Links.AndroidPackageName);
        Assert.Equal(Kits.Ads.AdFillMode.NoFill, config.Ads.ToNetworkOptions().Mode);
        // A mode passed as an argument wins over the "nofill" in the file.
        Assert.Equal(Kits.Ads.AdFillMode.Flaky, config.Ads.ToNetworkOptions(Kits.Ads.AdFillMode.Flaky).Mode);
    }

    /// <summary>
    /// The value may follow as its own argument or after an equals sign, in upper or lower case. An
    /// unknown or missing value gives null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ads", "nofill" }, Kits.Ads.AdFillMode.NoFill)]
    [InlineData(new[] { "--fullscreen", "--ads=flaky" }, Kits.Ads.AdFillMode.Flaky)]
    [InlineData(new[] { "--ads", "OFF" }, Kits.Ads.AdFillMode.Off)]
    [InlineData(new[] { "--ads", "sometimes" }, null)]
    [InlineData(new[] { "--ads" }, null)]
    public void The_command_line_names_the_ad_network_mode(string[] args, Kits.Ads.AdFillMode? expected)
        => Assert.Equal(expected, CommandLine.Parse(args).Options.AdsMode);
}
