using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Ads;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Data;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.Sharing;
using PedalTown.Kits.Ads;
using PedalTown.Kits.AndroidBridge;

namespace PedalTown.Game.Setup;

/// <summary>
/// The long-lived services of a run, set up once before the first scene: the saved values brought
/// into range (<see cref="SavedValueLimits"/>), the configuration file, the
/// ad network with the ads manager configured from it (ad units, banner slots and the notice shown
/// during an ad break), the store links and share function, and the house-ad feed manager, which
/// starts its one download before the first frame, and the notice that says on screen when progress
/// cannot be saved. All of them survive every scene.
/// </summary>
public static class GameServices
{
    /// <summary>The name of the notice object shown while an ad break runs.</summary>
    public const string AdNoticeName = "AdMayAppearPanel";

    /// <param name="houseAdsFeed">The house-ad feed asked for on the command line; null keeps the configuration's.</param>
    public static GameConfig Attach(GameRuntime runtime, string configPath, AdFillMode? adsMode, IClipboard? clipboard, string? houseAdsFeed = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SavedValueLimits.Apply(runtime);
        var config = GameConfig.Load(configPath, runtime.Log.Notice);
        AdNetworkSetup.Attach(runtime, config.Ads, adsMode);
        SharingSetup.Attach(runtime, clipboard);

        var ads = AdsManager.Of(runtime);
        ads.Configure(config.Ads);
        ads.SetAdMayAppearPanel(BuildAdNotice(runtime));
        FeedbackMoreGamesGenericShareManager.Of(runtime).Configure(config.Links);
        // The house ads leave out this very game by the identifier its store links use.
        var houseAds = config.CrossPromo with { ApplicationIdentifier = config.Links.AndroidPackageName };
        runtime.Services.Set(houseAdsFeed is null ? houseAds : houseAds with { FeedAddress = CrossPromoConfig.FromCommandLine(houseAdsFeed) });
        _ = CPManager.Of(runtime);
        SettingsFileNotice.Build(runtime);
        return config;
    }

    /// <summary>A small card telling the player an ad may follow; hidden until an ad break shows it.</summary>
    private static GameObject BuildAdNotice(GameRuntime runtime)
    {
        var root = runtime.CreateObject(AdNoticeName);
        root.AddComponent<Canvas>().SortOrder = 40; // above the ride's screens, below the ads themselves
        var card = HudWidgets.Card(runtime, "Notice", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 96f));
        HudWidgets.Text(runtime, "Text", card.Transform, "An ad may appear…", 30f, bold: true);
        root.SetActive(false);
        runtime.DontDestroyOnLoad(root);
        return root;
    }
}
