using PedalTown.Engine.Core;
using PedalTown.Engine.Settings;
using PedalTown.Game.Cameras;
using PedalTown.Game.Records;
using PedalTown.Game.Scenes;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Data;

/// <summary>
/// What the game can use of each saved integer, checked once when the game starts, before any scene
/// reads the store: a value outside its range (edited by hand, or written by a broken build) is set to
/// the nearest value the game can use, with one log line naming the key. Every writer in the game
/// stays within these ranges, so nothing needs checking later. The balance has no range: spending may
/// take it below zero, as the shop allows, and additions saturate (see <see cref="GameManager.UpdateCurrencyStatus"/>).
/// </summary>
public static class SavedValueLimits
{
    /// <summary>The keys of the whole game with their ranges; catalogue keys depend on the catalogue.</summary>
    public static List<(string Key, int Min, int Max)> Ranges(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var bicycles = DataProvider.GetVehiclesDataList();
        var flags = DataProvider.GetFlagsDataList();
        var leds = DataProvider.GetLedsDataList();
        var ranges = new List<(string Key, int Min, int Max)>
        {
            (camSwitcher.CameraFarKey, (int)MainMenuScene.MinViewDistance, (int)MainMenuScene.MaxViewDistance),
            (GameUtils.TAG_GRAPHICS, 0, runtime.Rendering.Quality.Levels.Length - 1),
            (GameUtils.TAG_TRAFFIC, 0, 1),
            (GameUtils.ROUTE_GUIDE, 0, 1),
            (GhostSetting.Key, 0, 1),
            (GameUtils.SOUND_VOLUME, 0, 1),
            (GameUtils.USE_LED, 0, 1),
            (GameUtils.USE_FLAG, 0, 1),
            (GameUtils.SELECTED_BIKE, 0, bicycles.Count - 1),
            (GameUtils.SELECTED_FLAG, 0, flags.Count - 1),
            (GameUtils.SELECTED_LED, 0, leds.Count - 1),
            (GameUtils.GAME_START_COUNT, 0, int.MaxValue),
        };
        var items = new List<string>();
        foreach (var b in bicycles) items.Add(b.Name);
        foreach (var f in flags) items.Add(f.Name);
        foreach (var l in leds) items.Add(l.Name);
        foreach (var item in items) ranges.Add((item + GameUtils.TAG_IS_LOCKED, 0, 1));
        foreach (var mode in ModeTable.Modes)
        {
            foreach (var level in DataProvider.GetLevelsDataList(mode))
            {
                ranges.Add((level.Name + GameUtils.TAG_IS_LOCKED, 0, 1));
                ranges.Add((level.Name + GameUtils.TAG_IS_COMPLETED, 0, 1));
            }
        }
        return ranges;
    }

    /// <summary>Brings every saved value into its range; the number of values changed (not saved here: the next save keeps them).</summary>
    public static int Apply(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var store = runtime.Settings;
        var changed = 0;
        foreach (var (key, min, max) in Ranges(runtime))
        {
            if (!store.HasKey(key)) continue;
            var value = store.GetInt(key, min);
            var usable = Math.Clamp(value, min, max);
            if (usable == value) continue;
            store.SetInt(key, usable);
            runtime.Log.Write($"Saved \"{key}\" was {value}, outside {min}..{max}; using {usable}");
            changed++;
        }
        return changed;
    }
}
