using PedalTown.Demo;
using PedalTown.Engine.Core;
using PedalTown.Engine.Raylib.Hosting;
using PedalTown.Sounds;

namespace PedalTown.Wiring;

/// <summary>
/// The one point where the executable hands the runtime to the game's scenes. The game's own
/// scenes ("Loading", "MainMenu", "GamePlay") are to be registered here through the game's
/// <c>GameSetup.RegisterScenes(runtime)</c>; until then the demo scene stands in.
/// </summary>
public static class SceneWiring
{
    public static void RegisterScenes(DesktopHost host, GameSoundSet sounds, int quality)
    {
        DemoScene.Register(host.Runtime, host, sounds, quality);
    }

    public static void LoadFirstScene(GameRuntime runtime, string? requested)
    {
        var name = requested ?? DemoScene.Name;
        if (!runtime.Scenes.IsRegistered(name))
        {
            runtime.Log.Write($"No scene named '{name}'; starting '{DemoScene.Name}'");
            name = DemoScene.Name;
        }
        runtime.Scenes.LoadNow(name);
    }
}
