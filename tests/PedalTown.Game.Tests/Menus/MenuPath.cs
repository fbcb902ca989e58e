using PedalTown.Engine.Hosting;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;
using PedalTown.Game.Scenes;
using PedalTown.Game.Sounds;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Menus;

/// <summary>
/// A first start of the game as it ships, driven the way a player clicks through it: the consent
/// screen, the menu's play button, the bicycle stand, a mode, its preselected level, the loading
/// screen's countdown and its play button, up to the ride scene's first frames.
/// </summary>
internal static class MenuPath
{
    public static readonly GameSoundSet Sounds = GameSounds.Create();

    /// <summary>
    /// Rides mode <paramref name="mode"/> (0 Passenger, 1 CheckPoint, 2 TimeTrial) from a first start with
    /// traffic off; services already attached (an ad network a test attached first is kept). Returns the menu that started it.
    /// </summary>
    public static MainSceneManager StartRide(HeadlessHost host, int mode, double adBreakSeconds = 5, Action? whileLoadingTheRide = null)
    {
        var rt = host.Runtime;
        MenuSceneHost.AttachServices(rt);
        rt.Settings.SetInt(GameUtils.TAG_TRAFFIC, 0);
        SceneWiring.RegisterScenes(rt, Sounds);
        SceneWiring.LoadFirstScene(rt, requested: null, Sounds);
        host.Step(2);

        rt.FindObjectOfType<Loading>()!.OnPrivacyPolicyAcceptButtonClick();
        Assert.True(host.RunUntil(() => rt.Scenes.ActiveSceneName == MainMenuScene.Name, 10 + adBreakSeconds), "the loading screen never opened the menu");
        host.Step(2);

        var menu = MainSceneManager.Instance!;
        menu.OnPlayButtonClick();
        Assert.True(host.RunUntil(() => menu.BicycleStand.BicycleSelectionPanel!.ActiveSelf, adBreakSeconds), "the ad break never ended on the stand");
        menu.OnBicycleSelectionPlayClick();
        menu.OnModesTypeClick(mode);
        menu.OnModesButtonPlayClick();
        Assert.True(new[] { menu.ModeAndLevels.PassengerLevelsPanel, menu.ModeAndLevels.CPLevelsPanel, menu.ModeAndLevels.TTLevelsPanel }[mode]!.ActiveSelf);
        menu.OnLevelSelectionPlayButtonClick();
        Assert.True(host.RunUntil(() => menu.PreRide.PlayButtonOnLoading!.Interactable, 7), "the pre-ride countdown never ended");
        menu.OnLoadingPlayButtonClick();
        Assert.True(host.RunUntil(() =>
        {
            whileLoadingTheRide?.Invoke();
            return rt.Scenes.ActiveSceneName == GamePlayScene.Name;
        }, adBreakSeconds), "the menu never loaded the ride");
        return menu;
    }
}
