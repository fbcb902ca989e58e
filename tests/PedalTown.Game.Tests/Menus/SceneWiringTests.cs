/*
 * Checks which scene a start of the game leads to, with and without a requested name.
 * RegisterScenes has to run before LoadFirstScene, which loads one of the registered scenes, and
 * the host is then stepped so the scene's objects can start before they are looked up.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Game.Menus;
using PedalTown.Game.Scenes;
using PedalTown.Game.Sounds;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Menus;

public class SceneWiringTests
{
    /// <summary>
    /// Created once and shared by the tests of this class.
    /// </summary>
    private static readonly GameSoundSet Sounds = GameSounds.Create();

    [Fact]
    public void A_plain_start_opens_the_loading_scene_with_the_real_menu_and_the_ride_registered()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        SceneWiring.RegisterScenes(rt, Sounds);
        foreach (var name in new[] { LoadingScene.Name, MainMenuScene.Name, GamePlayScene.Name, "Demo" })
            Assert.True(rt.Scenes.IsRegistered(name), name);

        // With no name requested, the start falls back to the loading scene.
        SceneWiring.LoadFirstScene(rt, requested: null, Sounds);
        host.Step(2);
        Assert.Equal("Loading", rt.Scenes.ActiveSceneName);
        var loading = rt.FindObjectOfType<Loading>()!;
        // A first start: the consent screen alone.
        Assert.True(loading.PrivacyPanel!.ActiveSelf);
        Assert.False(loading.LoadingPanel!.ActiveSelf);
        // Errors are looked for in the log, where they appear as lines beginning "Error in".
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("Error in", StringComparison.Ordinal));
    }

    [Fact]
    public void The_menu_scene_can_be_asked_for_by_name_and_opens_its_controller()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        SceneWiring.RegisterScenes(rt, Sounds);
        SceneWiring.LoadFirstScene(rt, MainMenuScene.Name, Sounds);
        host.Step(2);
        Assert.Equal("MainMenu", rt.Scenes.ActiveSceneName);
        var menu = rt.FindObjectOfType<MainSceneManager>()!;
        // The menu opened after the game manager had built the catalogue: the saved bicycle is on the stand.
        Assert.Single(menu.BicycleStand.Bicycles, b => b.ActiveSelf);
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("Error in", StringComparison.Ordinal));
    }
}
