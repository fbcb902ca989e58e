using PedalTown.Engine.Core;
using PedalTown.Sounds;

namespace PedalTown.Wiring;

/// <summary>
/// The one point where the executable hands the runtime to the game's scenes. Until the game's own
/// scenes ("Loading", "MainMenu", "GamePlay") are registered here, a demo scene stands in.
/// </summary>
public static class SceneWiring
{
    public const string DemoScene = "Demo";

    public static void RegisterScenes(GameRuntime runtime, GameSoundSet sounds)
    {
        _ = sounds;
        runtime.Scenes.Register(DemoScene, static _ => { });
    }

    public static void LoadFirstScene(GameRuntime runtime, string? requested)
    {
        var name = requested ?? DemoScene;
        if (!runtime.Scenes.IsRegistered(name))
        {
            runtime.Log.Write($"No scene named '{name}'; starting '{DemoScene}'");
            name = DemoScene;
        }
        runtime.Scenes.LoadNow(name);
    }
}
