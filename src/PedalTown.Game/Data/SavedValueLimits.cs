using PedalTown.Engine.Core;
using PedalTown.Engine.Settings;

namespace PedalTown.Game.Data;

/// <summary>
/// Saved integers the game did not write (edited by hand, or left by a broken build), checked once
/// when the game starts, before any scene reads the store. Each is replaced by the value that means
/// what the game does with it (<see cref="SavedValueRule"/>), with one log line naming the key, so
/// every later reader and writer sees only values the game writes.
/// </summary>
/// <remarks>
/// A damaged value never gives anything away: a lock other than 0 reads as locked (the item is then
/// as the catalogue has it), a completion other than 1 as not completed, a switch as its default,
/// a quality the panel does not know as the default quality, and a selected bicycle that is not one
/// the player has as the first bicycle. Only quantities (view distance, volumes, field of view, UI
/// scale, the start count) are brought to the nearest usable value. The balance has no range:
/// spending may take it below zero, as the shop allows, and additions saturate (see
/// <see cref="GameManager.UpdateCurrencyStatus"/>). The window's size is fitted by the desktop host
/// when it reads it.
/// </remarks>
public static class SavedValueLimits
{
    /// <summary>The rules of the whole game, in the order they are applied: locks before the selection that depends on them.</summary>
    public static List<SavedValueRule> Rules(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var bicycles = DataProvider.GetVehiclesDataList();
        var flags = DataProvider.GetFlagsDataList();
        var leds = DataProvider.GetLedsDataList();
        var rules = new List<SavedValueRule>();

        // A lock key is written only as 0 (open) and a completion only as 1; the absent key's value
        // (locked, not completed) is what any other value means.
        foreach (var name in bicycles.Select(b => b.Name).Concat(flags.Select(f => f.Name)).Concat(leds.Select(l => l.Name)))
            rules.Add(SavedValueRule.Choice(name + GameUtils.TAG_IS_LOCKED, 0, 1, 1));
        foreach (var (lockKey, doneKey) in LevelProgress.AllLevelKeys())
        {
            rules.Add(SavedValueRule.Choice(lockKey, 0, 1, 1));
            rules.Add(SavedValueRule.Choice(doneKey, 0, 1, 0));
        }

        rules.AddRange(new[]
        {
            SavedValueRule.Choice(GameUtils.SELECTED_BIKE, 0, bicycles.Count - 1, 0,
                (store, index) => !bicycles[index].IsLocked || store.GetInt(bicycles[index].Name + GameUtils.TAG_IS_LOCKED, 1) == 0),
            SavedValueRule.Choice(GameUtils.SELECTED_FLAG, 0, flags.Count - 1, 0),
            SavedValueRule.Choice(GameUtils.SELECTED_LED, 0, leds.Count - 1, 0),
            SavedValueRule.Choice(GameUtils.TAG_GRAPHICS, 0, runtime.Rendering.Quality.Levels.Length - 1, 1),
            SavedValueRule.Choice(GameUtils.USE_FLAG, 0, 1, 0),
            SavedValueRule.Choice(GameUtils.USE_LED, 0, 1, 0),
            SavedValueRule.Choice(GameUtils.TAG_TRAFFIC, 0, 1, 1),
            SavedValueRule.Choice(GameUtils.SOUND_VOLUME, 0, 1, 1),
            SavedValueRule.Choice(GameUtils.ROUTE_GUIDE, 0, 1, 1),
            SavedValueRule.Choice(GhostSetting.Key, 0, 1, 1),
            SavedValueRule.Choice(DesktopPreferences.ReduceMotionKey, 0, 1, 0),
            SavedValueRule.Choice(DesktopPreferences.HighContrastKey, 0, 1, 0),
            SavedValueRule.Choice(DesktopPreferences.AutoQualityKey, 0, 1, 0),
            SavedValueRule.Clamped(ViewDistance.Key, ViewDistance.Min, ViewDistance.Max),
            SavedValueRule.Clamped(DesktopPreferences.MasterVolumeKey, 0, 100),
            SavedValueRule.Clamped(DesktopPreferences.MusicVolumeKey, 0, 100),
            SavedValueRule.Clamped(DesktopPreferences.EffectsVolumeKey, 0, 100),
            SavedValueRule.Clamped(DesktopPreferences.FieldOfViewKey, DesktopPreferences.MinFieldOfView, DesktopPreferences.MaxFieldOfView),
            SavedValueRule.Clamped(DesktopPreferences.UiScaleKey, DesktopPreferences.MinUiScale, DesktopPreferences.MaxUiScale),
            SavedValueRule.Clamped(GameUtils.GAME_START_COUNT, 0, int.MaxValue),
        });
        return rules;
    }

    /// <summary>Replaces every saved value the game would not write; the number replaced (not saved here: the next save keeps them).</summary>
    public static int Apply(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var store = runtime.Settings;
        var changed = 0;
        foreach (var rule in Rules(runtime))
        {
            if (!store.HasKey(rule.Key)) continue;
            var value = store.GetInt(rule.Key, rule.Min);
            var usable = rule.Usable(store, value);
            if (usable == value) continue;
            store.SetInt(rule.Key, usable);
            var how = rule.Fallback is null ? "the nearest" : "as unknown";
            runtime.Log.Write($"Saved \"{rule.Key}\" was {value}, not a value the game writes ({rule.Min}..{rule.Max}); read {how}: {usable}");
            changed++;
        }
        return changed;
    }
}
