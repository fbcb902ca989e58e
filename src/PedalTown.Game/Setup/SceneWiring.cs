using PedalTown.Engine.Core;
using PedalTown.Engine.Diagnostics;
using PedalTown.Game.Data;
using PedalTown.Game.Scenes;
using PedalTown.Game.Scenes.Demo;
using PedalTown.Game.Sounds;

namespace PedalTown.Game.Setup;

/// <summary>
/// The game's scenes, as the composition root (<see cref="GameRoot"/>) registers and opens them: the
/// loading scene ("Loading", where a plain start begins), the menu scene ("MainMenu"), the ride
/// ("GamePlay") and the renderer's demo scene.
/// </summary>
public static class SceneWiring
{
    public static void RegisterScenes(GameRuntime runtime, GameSoundSet sounds)
    {
        DemoScene.Register(runtime, sounds);
        GamePlayScene.RegisterIfMissing(runtime);
        MainMenuScene.RegisterIfMissing(runtime.Scenes);
        LoadingScene.RegisterIfMissing(runtime.Scenes);
    }

    /// <summary>The scene a run starts in when the command line names none.</summary>
    public static string FirstScene => LoadingScene.Name;

    /// <summary>The game's sounds in the shape the sound manager takes them.</summary>
    public static ManagerSounds ManagerSoundsOf(GameSoundSet sounds)
        => new(sounds.ButtonClick, sounds.CheckpointChime, sounds.FailureSting, sounds.RainLoop, sounds.MusicLoop,
            new RideSoundClips(sounds.TyreRoll, sounds.FreewheelTicks, sounds.WindLoop, sounds.BicycleBell, sounds.EngineHum));

    public static void LoadFirstScene(GameRuntime runtime, string? requested, GameSoundSet sounds)
    {
        var name = requested ?? FirstScene;
        if (!runtime.Scenes.IsRegistered(name))
        {
            runtime.Log.Notice($"No scene named '{EchoedText.Of(name)}'; starting '{FirstScene}'");
            name = FirstScene;
        }
        // The game's scenes need the long-lived managers, made once with the game's sounds (the
        // renderer's demo scene has none).
        if (name != DemoScene.Name && GameManager.Loaded(runtime) is null)
        {
            GameRoot.Managers(runtime, ManagerSoundsOf(sounds));
            // The game manager builds the catalogue and loads the saved state before the first frame,
            // and the menu reads them as it opens: a start straight into the menu waits for that.
            runtime.Scenes.LoadScene(name);
            return;
        }
        runtime.Scenes.LoadNow(name);
    }
}
