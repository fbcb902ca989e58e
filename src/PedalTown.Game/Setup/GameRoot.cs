using PedalTown.Engine.Core;
using PedalTown.Game.Ads;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.Sounds;

namespace PedalTown.Game.Setup;

/// <summary>
/// The composition root: the one place that builds the game's services for a runtime and starts it.
/// The desktop game, the benchmark and the screenshot tour call <see cref="Start"/>; the test rigs,
/// which put a run together from parts, make the managers through <see cref="Managers"/>.
/// </summary>
/// <remarks>
/// Everything it makes belongs to the runtime it is given: the managers are services of that
/// runtime (each type's <c>Instance</c> reads the current runtime's), so runs side by side in one
/// process never share them. The scenes never make managers of their own.
/// </remarks>
public static class GameRoot
{
    /// <summary>
    /// Starts the game: the long-lived services (<see cref="GameServices.Attach"/>), the scenes, the
    /// managers with the game's sounds, then the first scene or the ride asked for.
    /// </summary>
    public static GameConfig Start(GameRuntime runtime, GameStart start)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(start);
        var config = GameServices.Attach(runtime, start.ConfigPath, start.AdsMode, start.Clipboard, start.HouseAds);
        var sounds = GameSounds.Create();
        SceneWiring.RegisterScenes(runtime, sounds);
        if (start.Ride is not null) StartRide(runtime, start.Ride, SceneWiring.ManagerSoundsOf(sounds));
        else SceneWiring.LoadFirstScene(runtime, start.Scene, sounds);
        return config;
    }

    /// <summary>
    /// Goes straight into a ride, as the menu would after its choices (<see cref="RideLauncher"/>):
    /// the managers are made first, unless they exist, so the shortcut's start comes after theirs.
    /// </summary>
    public static void StartRide(GameRuntime runtime, RideOptions ride, ManagerSounds? sounds = null, GamePlayContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(ride);
        Managers(runtime, sounds);
        RideLauncher.Begin(runtime, ride, content);
    }

    /// <summary>
    /// The managers of the runtime ("Managers" with its children, see <see cref="ManagersObject"/>),
    /// made on the first call with <paramref name="sounds"/>; later calls return the same object.
    /// </summary>
    public static GameObject Managers(GameRuntime runtime, ManagerSounds? sounds = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var made = RuntimeInstance.Of<GameManager>(runtime) ?? runtime.FindObjectOfType<GameManager>(includeInactive: true);
        return made?.GameObject ?? ManagersObject.Create(runtime, sounds);
    }
}
