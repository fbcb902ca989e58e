using PedalTown.Engine.Core;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;

namespace PedalTown.Game.Scenes;

/// <summary>
/// Starts a ride straight away, as the menu would after its choices: on the first frame, once the
/// managers (made before, by the composition root) have loaded the saved state, the chosen mode,
/// level and bicycle go to the game manager and "GamePlay" is loaded.
/// </summary>
/// <remarks>
/// The shortcut rides any level and bicycle, locked or not, and leaves the saved bicycle choice alone;
/// a locked one makes the ride practice (<see cref="GameManager.IsPracticeRide"/>), which keeps nothing.
/// </remarks>
public static class RideLauncher
{
    internal static void Begin(GameRuntime runtime, RideOptions ride, GamePlayContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(ride);
        // The game has no bot of its own; a host that offers --bot registers one, checked before the ride is set up.
        var bot = ride.Bot
            ? runtime.Services.Get<RideBot>() ?? throw new InvalidOperationException("A ride ridden by the bot needs a bot: this host registers no RideBot")
            : null;
        GamePlayScene.RegisterIfMissing(runtime, content);
        // Home and next level lead to the menu scene.
        MainMenuScene.RegisterIfMissing(runtime.Scenes);
        // Made after the managers, so its start comes after theirs within the first frame.
        var shortcut = runtime.CreateObject("RideShortcut").AddComponent<RideShortcut>();
        shortcut.Ride = ride;
        runtime.Log.Write($"Ride shortcut: {ride}");
        if (bot is null) return;
        // Every load of the ride scene gets its bot, so a replay is ridden by it too.
        runtime.Scenes.SceneLoaded += name =>
        {
            if (name == GamePlayScene.Name) bot.PutInRide(runtime);
        };
    }

    /// <summary>Hands the choice over once the game manager has built its lists.</summary>
    private sealed class RideShortcut : Component
    {
        public RideOptions Ride = null!;

        protected override void Start()
        {
            var game = GameManager.Of(Runtime);
            Apply(game, Ride);
            Runtime.Scenes.LoadScene(GamePlayScene.Name);
        }
    }

    /// <summary>Sets the mode, that mode's selected level and the bicycle, as the menu does.</summary>
    public static void Apply(GameManager game, RideOptions ride)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(ride);
        game.Mode = ride.Mode;
        game.SelectedLevels[ride.Mode] = game.Levels[ride.Mode][ride.LevelNumber - 1];
        game.SelectedBicycleIndex = ride.BicycleIndex;
    }
}
