using System.Globalization;
using PedalTown.Engine.Core;
using PedalTown.Engine.Settings;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Records;

/// <summary>
/// The player's personal records: the best time and its splits per level, mode and bicycle, and the
/// medal each level has won. They live in their own file, "records.json" beside "settings.json",
/// kept by a <see cref="FileSettingsStore"/> of their own, so they share its crash-safe write
/// (temporary file, flush, rename, last good copy as ".bak"), its "format" number and its handling
/// of a damaged file; the settings file and its keys are never touched.
/// </summary>
/// <remarks>
/// <para>Keys: "Best.CheckPoint-3-2" (integer milliseconds), "Splits.CheckPoint-3-2" (text: the split
/// times in milliseconds, separated by spaces), "Medal.CheckPoint-3" (integer, <see cref="Medal"/>).</para>
/// <para>An entry that does not make sense (a time of 0 or less, splits that are not rising times
/// within the run) counts as missing, with one log line, and leaves every other entry as it is.</para>
/// <para>One per runtime: <see cref="For"/> opens it beside the settings file on first use.</para>
/// </remarks>
public sealed class RecordStore
{
    public const string FileName = "records.json";
    public const string GhostFolderName = "ghosts";

    /// <summary>More splits than any course has: a longer list is damage.</summary>
    public const int MaxSplits = 64;

    private const string BestPrefix = "Best.";
    private const string SplitsPrefix = "Splits.";
    private const string MedalPrefix = "Medal.";

    private readonly ISettingsStore file;
    private readonly Action<string> log;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <param name="file">Where the entries are kept.</param>
    /// <param name="ghosts">Where the ghosts of the best runs are kept.</param>
    /// <param name="log">One line for each damaged entry.</param>
    public RecordStore(ISettingsStore file, GhostStore ghosts, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(ghosts);
        this.file = file;
        Ghosts = ghosts;
        this.log = log ?? (_ => { });
    }

    public GhostStore Ghosts { get; }

    /// <summary>The records in <paramref name="folder"/> (records.json and the ghosts folder), or in memory only when it is null or cannot be used.</summary>
    public static RecordStore Open(string? folder, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (folder is null) return new RecordStore(new MemorySettingsStore(), new GhostStore(null, log), log);
        try
        {
            return new RecordStore(new FileSettingsStore(folder, log, FileName), new GhostStore(Path.Combine(folder, GhostFolderName), log), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"Records cannot be kept in {folder} ({e.Message}); this run keeps them in memory");
            return new RecordStore(new MemorySettingsStore(), new GhostStore(null, log), log);
        }
    }

    /// <summary>The runtime's records, opened beside its settings file on first use (in memory when the settings are).</summary>
    public static RecordStore For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<RecordStore>() is { } store) return store;
        var folder = (runtime.Settings as FileSettingsStore)?.Folder;
        store = Open(folder, runtime.Log.Notice); // its lines are warnings about the player's records
        runtime.Services.Set(store);
        SavedFileStatuses.For(runtime).Add(store.file); // its damage and failed saves are said on screen too
        return store;
    }

    /// <summary>The best run on this level, mode and bicycle, or null.</summary>
    public RunRecord? Best(RunKey key)
    {
        var name = key.Name;
        var time = file.GetInt(BestPrefix + name, 0);
        if (time <= 0)
        {
            if (file.HasKey(BestPrefix + name)) Report(name, "its best time is not a positive number of milliseconds");
            return null;
        }
        return new RunRecord(time, ReadSplits(name, time));
    }

    /// <summary>The level's best time in milliseconds on any bicycle, or null when it has none.</summary>
    public int? BestOnAnyBicycle(RideMode mode, int level) => BestOnAnyBicycle(bicycle => new RunKey(mode, level, bicycle));

    /// <summary>A player's course's best time in milliseconds on any bicycle, or null when it has none.</summary>
    public int? BestOnAnyBicycle(RideMode mode, string course) => BestOnAnyBicycle(bicycle => RunKey.ForCourse(mode, course, bicycle));

    private int? BestOnAnyBicycle(Func<int, RunKey> keyOf)
    {
        int? best = null;
        for (var bicycle = 0; bicycle < BicycleModel.Catalogue.Length; bicycle++)
            if (Best(keyOf(bicycle)) is { } run && (best is null || run.TimeMs < best)) best = run.TimeMs;
        return best;
    }

    /// <summary>How many levels of all modes have a best on this bicycle.</summary>
    public int LevelsWithBest(int bicycle, int levelsPerMode)
    {
        var count = 0;
        foreach (var mode in Enum.GetValues<RideMode>())
            for (var level = 1; level <= levelsPerMode; level++)
                if (file.GetInt(BestPrefix + new RunKey(mode, level, bicycle).Name, 0) > 0) count++;
        return count;
    }

    /// <summary>The best medal the level has won.</summary>
    public Medal MedalOf(RideMode mode, int level) => MedalOf(RunKey.LevelNameOf(mode, level));

    /// <summary>The best medal the level or course of the key has won.</summary>
    public Medal MedalOf(RunKey key) => MedalOf(key.LevelName);

    private Medal MedalOf(string levelName)
    {
        var value = file.GetInt(MedalPrefix + levelName, 0);
        return value is >= (int)Medal.None and <= (int)Medal.Gold ? (Medal)value : Medal.None;
    }

    /// <summary>
    /// Records a finished run: it becomes the best only when faster than the best so far (a tie keeps
    /// the older one), and the level's medal only ever goes up. Writes the file when anything changed.
    /// </summary>
    public RecordResult Submit(RunKey key, RunRecord run, MedalTargets targets)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (run.TimeMs <= 0) throw new ArgumentOutOfRangeException(nameof(run), "A run takes some time");
        var previous = Best(key);
        var isNewBest = previous is null || run.TimeMs < previous.TimeMs;
        if (isNewBest)
        {
            file.SetInt(BestPrefix + key.Name, run.TimeMs);
            file.SetString(SplitsPrefix + key.Name, WriteSplits(run.SplitsMs));
        }
        var held = MedalOf(key);
        var won = targets.MedalFor(run.TimeMs);
        var medalIsNew = won > held;
        if (medalIsNew) file.SetInt(MedalPrefix + key.LevelName, (int)won);
        if (isNewBest || medalIsNew) file.Save();
        return new RecordResult(run, previous, isNewBest, medalIsNew ? won : held, medalIsNew, targets);
    }

    private static string WriteSplits(IReadOnlyList<int> splits)
    {
        var parts = new string[Math.Min(splits.Count, MaxSplits)];
        for (var i = 0; i < parts.Length; i++) parts[i] = splits[i].ToString(CultureInfo.InvariantCulture);
        return string.Join(' ', parts);
    }

    private int[] ReadSplits(string name, int time)
    {
        var text = file.GetString(SplitsPrefix + name, "");
        if (text.Length == 0) return [];
        var parts = text.Split(' ');
        if (parts.Length > MaxSplits) return Damaged(name);
        var splits = new int[parts.Length];
        var last = 0;
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var t) || t < last || t > time)
                return Damaged(name);
            splits[i] = last = t;
        }
        return splits;
    }

    private int[] Damaged(string name)
    {
        Report(name, "its split times are not rising times within the run; they are left out");
        return [];
    }

    private void Report(string name, string what)
    {
        if (reported.Add(name)) log($"Record {name} in {FileName} is damaged: {what}");
    }
}
