using System.Globalization;
using PedalTown.Engine.Settings;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Data;

/// <summary>
/// The one owner of the levels' progress: what a fresh mode looks like, how the saved state is laid
/// over it at start-up, what finishing a level writes, which level the menu offers, and what a run's
/// end does to the saved state. Every rule is written here once; the game manager, the play screen,
/// the menu's level lists and the records ask.
/// </summary>
/// <remarks>
/// <para>Keys: a level's <see cref="LevelItem.Name"/> ("Level3", "CPLevel3", "TTLevel3": the mode's
/// <see cref="KeyStem"/> and the level's number) followed by "IsLocked" (only 0 is ever written: open)
/// or "IsCompleted" (only 1 is ever written: finished), so saved state can open levels and mark them
/// finished, never undo either.</para>
/// <para>A run's end is one save of the settings: the completion and the next level's unlock are
/// written first, without a save, and the reward's balance write
/// (<see cref="GameManager.UpdateCurrencyStatus"/>) saves them all at once, so a crash at any moment
/// keeps either the run with its coins or neither. The record (records.json) is handed to the records
/// afterwards, through <see cref="Ride.PlayUI.RunCompleted"/>, and saved there once when it changes.</para>
/// </remarks>
public static class LevelProgress
{
    public const int LevelsPerMode = LevelFile.LevelCount;

    /// <summary>The start of a mode's level names, and so of their saved keys.</summary>
    public static string KeyStem(RideMode mode) => LevelFile.NamePrefix(mode);

    public static string LockKey(LevelItem level) => level.Name + GameUtils.TAG_IS_LOCKED;

    public static string DoneKey(LevelItem level) => level.Name + GameUtils.TAG_IS_COMPLETED;

    /// <summary>A mode's levels as on a fresh installation: level 1 open, the rest locked, nothing completed.</summary>
    public static List<LevelItem> NewLevels(RideMode mode)
    {
        var stem = KeyStem(mode);
        var list = new List<LevelItem>(LevelsPerMode);
        for (var number = 1; number <= LevelsPerMode; number++)
            list.Add(new LevelItem(number, stem + number.ToString(CultureInfo.InvariantCulture), number != 1, false, 0));
        return list;
    }

    /// <summary>Every level's lock and completion key, mode by mode.</summary>
    public static IEnumerable<(string LockKey, string DoneKey)> AllLevelKeys()
    {
        foreach (var mode in ModeTable.Modes)
            foreach (var level in NewLevels(mode))
                yield return (LockKey(level), DoneKey(level));
    }

    /// <summary>
    /// Lays the saved state over a fresh mode at start-up. While the second level is still locked the
    /// player has finished nothing in this mode: the first level's lock key is written open (and
    /// saved) and the catalogue's state kept. Otherwise an open level (lock key 0) is opened, and
    /// counts as completed when its completion key is 1; a level whose lock key is not 0 keeps its
    /// catalogue state, whatever its completion key holds.
    /// </summary>
    public static void ApplySaved(ISettingsStore store, List<LevelItem> levels)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(levels);
        if (store.GetInt(LockKey(levels[1]), 1) == 1)
        {
            store.SetInt(LockKey(levels[0]), 0);
            store.Save();
            return;
        }

        foreach (var level in levels)
        {
            var locked = store.GetInt(LockKey(level), 1);
            var completed = store.GetInt(DoneKey(level), 0);
            if (locked != 0) continue;
            level.IsLocked = false;
            if (completed == 1) level.IsCompleted = true;
        }
    }

    /// <summary>
    /// Whether this run's end keeps anything (progress, reward, record): not on a practice ride, a
    /// locked level or bicycle that only the command line's ride shortcut can choose.
    /// </summary>
    public static bool Counts(GameManager game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return !game.IsPracticeRide;
    }

    /// <summary>What a completed run of this level pays: its reward, nothing on a practice ride.</summary>
    public static int Reward(GameManager game, int levelReward) => Counts(game) ? levelReward : 0;

    /// <summary>
    /// A completed run's end: the level's progress written (see <see cref="Finish"/>) when the run
    /// counts, and <paramref name="reward"/> paid, whose save makes both permanent in one write.
    /// Returns the finished level's number, or 0 when no progress was kept.
    /// </summary>
    public static int CompleteRun(GameManager game, int reward)
    {
        ArgumentNullException.ThrowIfNull(game);
        var finished = 0;
        if (Counts(game) && game.Mode is { } mode && game.SelectedLevels[mode] is { } level)
            finished = Finish(game.Runtime.Settings, game.Levels[mode], level);
        game.UpdateCurrencyStatus(reward);
        return finished;
    }

    /// <summary>
    /// Finishing <paramref name="level"/>: the next level of the mode opens (its key written 0 if it
    /// still reads 1, the finished level's completion written 1 in the same step), or, for the last
    /// level, its completion is written. A replay whose successor is already open writes nothing.
    /// The lists' records follow at once. Nothing is saved here: the caller's save keeps it.
    /// Returns the finished level's number, which is also the next level's index.
    /// </summary>
    public static int Finish(ISettingsStore store, List<LevelItem> levels, LevelItem level)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(level);
        var n = level.Id;
        var finished = levels[n - 1];
        if (n < levels.Count)
        {
            var next = levels[n];
            if (store.GetInt(LockKey(next), 1) == 1)
            {
                store.SetInt(LockKey(next), 0);
                MarkDone(store, finished);
            }
            next.IsLocked = false;
        }
        else
        {
            MarkDone(store, finished);
        }
        finished.IsCompleted = true;
        return n;
    }

    private static void MarkDone(ISettingsStore store, LevelItem level)
    {
        if (store.GetInt(DoneKey(level), 0) == 0) store.SetInt(DoneKey(level), 1);
    }

    /// <summary>The level whose finish opens level <paramref name="number"/> (numbered from 1).</summary>
    public static int OpenedBy(int number) => Math.Max(1, number - 1);

    /// <summary>
    /// The level the menu offers in a mode: the last open one before the first locked one (levels
    /// open in order), and the first level should even that be locked.
    /// </summary>
    public static int HighestOpenIndex(IReadOnlyList<LevelItem> levels, int count)
    {
        ArgumentNullException.ThrowIfNull(levels);
        count = Math.Min(count, levels.Count);
        for (var i = 0; i < count; i++)
            if (levels[i].IsLocked) return Math.Max(0, i - 1);
        return Math.Max(0, count - 1);
    }
}
