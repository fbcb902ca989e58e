/*
 * Checks that GameServices.Attach turns a configuration file into ad settings and store links, and
 * that it falls back to defaults when the file is missing. Each test attaches to a fresh headless
 * runtime, steps it once and reads the outcome from the managers' Instance properties and the log.
 * The first test reads the real shipped file, so an edit to that file can fail it.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Game.Ads;
using PedalTown.Game.Setup;
using PedalTown.Game.Sharing;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.Setup;

public class GameServicesTests
{
    /// <summary>
    /// Tries the base directory first, then each parent, and returns the nearest match. Above the
    /// root Parent is null, so the loop ends and the throw fails the test.
    /// </summary>
    private static string ShippedConfig()
    {
        // The tests run from their bin folder; the shipped file sits at the repository root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, GameConfig.DefaultRelativePath);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(GameConfig.DefaultRelativePath);
    }

    [Fact]
    public void The_shipped_configuration_sets_up_ad_units_slots_and_links_that_outlive_scene_loads()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Scenes.Register("Empty", _ => { });
        var config = GameServices.Attach(rt, ShippedConfig(), AdFillMode.NoFill, clipboard: null);
        host.Step();

        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("Config ", StringComparison.Ordinal));
        var ads = AdsManager.Instance;
        Assert.Equal(config.Ads.InterstitialAdId, ads.InterstitialAdId_Admob);
        Assert.Equal(3, ads.bannerAd_Admob!.Length);
        Assert.NotNull(ads.AdMayAppearPanel);
        Assert.False(ads.AdMayAppearPanel!.ActiveSelf);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.pedaltown.game",
            FeedbackMoreGamesGenericShareManager.Instance.StoreAddress());

        // The empty scene creates nothing, so the manager and panel found afterwards must have
        // been carried over the load.
        rt.Scenes.LoadScene("Empty");
        host.Step(2);
        Assert.Same(ads, AdsManager.Instance);
        Assert.False(ads.AdMayAppearPanel.IsDestroyed);
    }

    [Fact]
    public void A_missing_configuration_file_gives_the_defaults_and_one_log_line()
    {
        using var host = new HeadlessHost();
        GameServices.Attach(host.Runtime, Path.Combine(Path.GetTempPath(), "no-such-folder", "pedaltown.json"), null, null);
        host.Step();
        Assert.Single(host.Runtime.Log.Lines, l => l.StartsWith("Config ", StringComparison.Ordinal));
        Assert.Equal(new AdsConfig().InterstitialAdId, AdsManager.Instance.InterstitialAdId_Admob);
    }
}
