using PedalTown.Demo;
using PedalTown.Engine.Core;
using PedalTown.Sounds;

namespace PedalTown.Wiring;

/// <summary>
/// The one point where the executable hands the runtime to the game's scenes. The game's own
/// scenes ("Loading", "MainMenu", "GamePlay") are to be registered here through the game's
/// <c>GameSetup.RegisterScenes(runtime)</c>, and <see cref="FirstScene"/> becomes its first scene;
/// until the game has that set-up the demo scene stands in (a ride can already be started with
/// <c>--ride</c>, which <see cref="DesktopGame"/> hands to the game's ride launcher).
/// </summary>
public static class SceneWiring
{
    public static void RegisterScenes(GameRuntime runtime, GameSoundSet sounds)
    {
        DemoScene.Register(runtime, sounds);
    }

    /// <summary>The scene a run starts in when the command line names none.</summary>
    public static string FirstScene => DemoScene.Name;

    public static void LoadFirstScene(GameRuntime runtime, string? requested)
    {
        var name = requested ?? FirstScene;
        if (!runtime.Scenes.IsRegistered(name))
        {
            runtime.Log.Write($"No scene named '{name}'; starting '{FirstScene}'");
            name = FirstScene;
        }
        runtime.Scenes.LoadNow(name);
    }
}
