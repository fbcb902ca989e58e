using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Settings;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.Menus;

/// <summary>
/// A headless run that opens the menu scene the game builds, as a run reaches it: the services and
/// the managers set up and started first (the scene's own managers then remove themselves).
/// </summary>
internal static class MenuSceneHost
{
    /// <summary>No configuration file: the services run on their defaults, the ads on a test network that never fills.</summary>
    public static void AttachServices(GameRuntime rt, AdFillMode ads = AdFillMode.NoFill, string? houseAds = null) =>
        GameServices.Attach(rt, Path.Combine(Path.GetTempPath(), "pedaltown-no-config.json"), ads, null, houseAds);

    /// <param name="store">The saved state the run starts from; a fresh one in memory when null.</param>
    /// <param name="offerDailyReward">
    /// False (the default) counts today's daily-reward card as offered already in this run, so the
    /// menu opens on its main panel as after the first visit of the day; its button stays.
    /// </param>
    /// <param name="ads">How the test ad network answers.</param>
    public static HeadlessHost Open(ManagerSounds? sounds = null, Action<HeadlessHost>? beforeMenu = null, ISettingsStore? store = null,
        bool offerDailyReward = false, AdFillMode ads = AdFillMode.NoFill)
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        if (store is not null) rt.Settings = store;
        if (!offerDailyReward) DailyRewardSession.For(rt).OfferedOn = DailyRewardSession.For(rt).Kit.Today;
        AttachServices(rt, ads);
        GameRoot.Managers(rt, sounds);
        beforeMenu?.Invoke(host);
        host.Step();
        rt.Scenes.Register(RideNames.GamePlayScene, _ => { });
        MainMenuScene.RegisterIfMissing(rt.Scenes);
        rt.Scenes.LoadNow(MainMenuScene.Name);
        host.Step(2);
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("Error in", StringComparison.Ordinal));
        return host;
    }
}
