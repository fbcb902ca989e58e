/*
 * Checks how finished runs become stored bests, splits and medals, how the records file survives
 * damage, and how targets, times and gaps are worked out. Submit compares a run with the kept
 * best, updates the level's medal and writes the file, after which a test usually calls Open again
 * and reads the result from disk. Each test instance has its own temporary folder and log list,
 * and every store made by Open shares both. Damage tests write the file by hand before opening a
 * store on it. Times are whole milliseconds, while medal targets are whole seconds.
 */
using System.Text;
using PedalTown.Engine.Settings;
using PedalTown.Game.Records;
using PedalTown.Game.World.Levels;
using PedalTown.Tests.Shared;

namespace PedalTown.Game.Tests.Records;

/// <summary>The records file: only a faster run replaces a best, medals never go down, and damage costs no other record.</summary>
public sealed class RecordStoreTests : IDisposable
{
    private static readonly MedalTargets Targets = new(GoldSeconds: 60, SilverSeconds: 75, BronzeSeconds: 90);
    /// <summary>
    /// The bicycle is written counted from 1, so this key appears in the file as CheckPoint-3-2.
    /// </summary>
    private static readonly RunKey Key = new(RideMode.CheckPoint, 3, 1);

    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("pedaltown-records");
    private readonly List<string> log = new();

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// Makes a new store on the same folder, so Open().Best(...) shows what was really written and
    /// not what an earlier store holds in memory.
    /// </summary>
    private RecordStore Open() => RecordStore.Open(dir.FullName, log.Add);

    private string RecordsPath => Path.Combine(dir.FullName, RecordStore.FileName);

    public static TheoryData<string> NotFiles => NotAFile.Kinds;

    /// <summary>
    /// A folder, FIFO or device as records.json: the records open at once and empty, the player is told
    /// on the settings' strip (not silence), and the first record saved afterwards is kept with its backup.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Something_that_is_not_a_file_as_the_records_is_said_on_screen_and_records_go_on(string kind)
    {
        if (!NotAFile.CanMake(kind)) return;
        NotAFile.Put(RecordsPath, kind);
        using var host = new Engine.Hosting.HeadlessHost();
        // RecordStore.For finds its folder through the runtime's settings, so they must point at
        // the folder holding the obstacle before it is called.
        host.Runtime.Settings = new FileSettingsStore(dir.FullName);

        var store = await NotAFile.Promptly(() => RecordStore.For(host.Runtime));

        Assert.Null(store.Best(Key));
        var status = Assert.Single(SavedFileStatuses.For(host.Runtime).Stores);
        Assert.Contains("records.json: it is ", status.LoadProblem, StringComparison.Ordinal);
        store.Submit(Key, new RunRecord(70_000, []), Targets);
        // Read by a new store, which proves that the obstacle gave way to a real file on the first
        // save.
        Assert.Equal(70_000, Open().Best(Key)!.TimeMs);
        Assert.True(File.Exists(RecordsPath + ".bak"));
    }

    [Theory]
    // previous best, this run, replaced?, gap shown (null: first finish)
    [InlineData(0, 80_000, true, null)]
    [InlineData(80_000, 79_990, true, -10)]
    [InlineData(80_000, 80_000, false, 0)] // a tie keeps the older best
    [InlineData(80_000, 95_000, false, 15_000)]
    public void The_best_is_replaced_only_by_a_faster_run(int previous, int run, bool replaced, int? gap)
    {
        var store = Open();
        // A previous time of 0 stands for no earlier run; the gap is then null, not 0.
        if (previous > 0) store.Submit(Key, new RunRecord(previous, [20_000, 50_000]), Targets);

        var result = store.Submit(Key, new RunRecord(run, [21_000, 49_000]), Targets);

        Assert.Equal(replaced, result.IsNewBest);
        Assert.Equal(gap, result.GapMs);
        var kept = Open().Best(Key)!;
        Assert.Equal(replaced ? run : previous, kept.TimeMs);
        // Splits go with the run they belong to and are not merged one by one: the new run's
        // 49,000 beats the old 50,000, yet a slower or equal run leaves the old pair in place.
        Assert.Equal(replaced ? [21_000, 49_000] : [20_000, 50_000], kept.SplitsMs);
        // Another bicycle on the same level has its own best.
        Assert.Null(Open().Best(Key with { Bicycle = 2 }));
    }

    [Fact]
    public void A_medal_once_won_stays_won_on_the_level_whatever_the_bicycle()
    {
        var store = Open();
        // 70 s misses gold at 60 but is within silver at 75.
        Assert.Equal(Medal.Silver, store.Submit(Key, new RunRecord(70_000, []), Targets).Medal);
        var gold = store.Submit(Key with { Bicycle = 0 }, new RunRecord(59_000, []), Targets);
        Assert.True(gold.MedalIsNew);
        // 200 s earns nothing by itself, so the Gold reported here is the level's kept medal, won
        // on the other bicycle. MedalIsNew is what tells a fresh win from a kept one.
        var slow = store.Submit(Key, new RunRecord(200_000, []), Targets);
        Assert.Equal(Medal.Gold, slow.Medal);
        Assert.False(slow.MedalIsNew);
        Assert.Equal(Medal.Gold, Open().MedalOf(Key.Mode, Key.Level));
        Assert.Equal(59_000, Open().BestOnAnyBicycle(Key.Mode, Key.Level));
    }

    [Fact]
    public void Records_live_in_their_own_versioned_file_beside_the_settings_which_keep_their_keys()
    {
        var settings = new FileSettingsStore(dir.FullName);
        settings.SetInt("Curreny", 350);
        settings.Save();
        // The settings file is compared byte for byte, so even a harmless rewrite of it by the
        // record store would fail.
        var before = File.ReadAllBytes(Path.Combine(dir.FullName, FileSettingsStore.DefaultFileName));

        Open().Submit(Key, new RunRecord(81_230, [30_000]), Targets);

        Assert.Equal(before, File.ReadAllBytes(Path.Combine(dir.FullName, FileSettingsStore.DefaultFileName)));
        var text = File.ReadAllText(RecordsPath);
        Assert.Contains("\"format\": 1", text);
        // The entry names and number forms are the saved format: a best is an integer in
        // milliseconds, while splits are one text with spaces between the times. Changing either
        // would leave players' existing entries unread.
        Assert.Contains("\"Best.CheckPoint-3-2\": 81230", text);
        Assert.Contains("\"Splits.CheckPoint-3-2\": \"30000\"", text);
    }

    /// <summary>
    /// The wrong version is valid JSON with a best of 1 ms. Were it accepted, the 70,000 submitted
    /// later in the test could not become the best.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{ \"format\": 1, \"ints\": { \"Best.CheckPoint-3-2\": 8") },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x42, 0x00, 0x7B] },
        { "wrong version", Encoding.UTF8.GetBytes("{ \"format\": 7, \"ints\": { \"Best.CheckPoint-3-2\": 1 } }") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_records_file_leaves_the_game_running_and_the_other_levels_records_from_the_last_good_copy(string what, byte[] damage)
    {
        // Two saves: the second keeps the first's file as the last good copy.
        var store = Open();
        store.Submit(new RunKey(RideMode.Passenger, 1, 0), new RunRecord(85_000, [40_000]), Targets);
        // This record exists only in the file about to be damaged, as the good copy was made
        // before it. That is why only the Passenger record is expected back.
        store.Submit(new RunKey(RideMode.TimeTrial, 2, 3), new RunRecord(64_000, []), Targets);
        File.WriteAllBytes(RecordsPath, damage);

        var reopened = Open();

        Assert.True(reopened.Best(new RunKey(RideMode.Passenger, 1, 0))?.TimeMs == 85_000, $"{what}: the other level's best is gone");
        Assert.Equal([40_000], reopened.Best(new RunKey(RideMode.Passenger, 1, 0))!.SplitsMs);
        // The medal comes back with the times: 85 s lies between silver at 75 and bronze at 90.
        Assert.Equal(Medal.Bronze, reopened.MedalOf(RideMode.Passenger, 1));
        Assert.Contains(log, line => line.Contains("damaged", StringComparison.Ordinal) && line.Contains(RecordStore.FileName, StringComparison.Ordinal));
        // The damaged file is kept aside, not lost, and the next finish writes a good file again.
        Assert.Single(dir.GetFiles(RecordStore.FileName + ".damaged-*"));
        reopened.Submit(Key, new RunRecord(70_000, []), Targets);
        Assert.Equal(70_000, Open().Best(Key)?.TimeMs);
        // The save after the recovery must carry the recovered records along, not just the new
        // run.
        Assert.Equal(85_000, Open().Best(new RunKey(RideMode.Passenger, 1, 0))?.TimeMs);
    }

    [Fact]
    public void A_damaged_records_file_without_a_good_copy_starts_empty_and_is_written_afresh()
    {
        // No save came first, so there is no good copy to fall back on.
        File.WriteAllText(RecordsPath, "not json at all");
        var store = Open();
        Assert.Null(store.Best(Key));
        Assert.Equal(Medal.None, store.MedalOf(Key.Mode, Key.Level));
        Assert.True(store.Submit(Key, new RunRecord(70_000, []), Targets).IsNewBest);
        Assert.Equal(70_000, Open().Best(Key)?.TimeMs);
    }

    /// <summary>
    /// A senseless best makes the whole entry missing, while senseless splits cost only the splits:
    /// the 80,000 stays with an empty list. Splits must rise and may not lie after the finish, so
    /// 90,000 in a run of 80,000 is refused.
    /// </summary>
    [Theory]
    [InlineData("\"Best.CheckPoint-3-2\": -5", "", false)]
    [InlineData("\"Best.CheckPoint-3-2\": 80000", "\"Splits.CheckPoint-3-2\": \"50000 20000\"", true)] // falling splits
    [InlineData("\"Best.CheckPoint-3-2\": 80000", "\"Splits.CheckPoint-3-2\": \"20000 x\"", true)]
    [InlineData("\"Best.CheckPoint-3-2\": 80000", "\"Splits.CheckPoint-3-2\": \"20000 90000\"", true)] // after the finish
    public void A_senseless_entry_counts_as_missing_with_one_log_line_and_the_other_entries_stay(string best, string splits, bool timeKept)
    {
        // The comma is added only when there is a splits entry; without that check the first case
        // would be broken JSON and would test file damage instead.
        File.WriteAllText(RecordsPath, "{ \"format\": 1, \"ints\": { " + best + ", \"Best.Passenger-1-1\": 95000, \"Medal.Passenger-1\": 1 }, \"texts\": { "
            + splits + (splits.Length > 0 ? ", " : "") + "\"Splits.Passenger-1-1\": \"40000\" } }");
        var store = Open();

        var read = store.Best(Key);
        Assert.Equal(timeKept ? 80_000 : null, read?.TimeMs);
        if (read is not null) Assert.Empty(read.SplitsMs);
        // Asked a second time to show that the same bad entry is not logged again.
        store.Best(Key);
        Assert.Single(log);
        Assert.Equal(95_000, store.Best(new RunKey(RideMode.Passenger, 1, 0))?.TimeMs);
        Assert.Equal([40_000], store.Best(new RunKey(RideMode.Passenger, 1, 0))!.SplitsMs);
        // The medal is stored as a number, and the 1 written above reads back as Bronze.
        Assert.Equal(Medal.Bronze, store.MedalOf(RideMode.Passenger, 1));
    }

    /// <summary>
    /// Passengers get 12 s more on each target over the same 1,000 m, and a course of no length
    /// still gets 1 s. A limit lowers only the targets above it: 200 turns bronze from 239 into 200
    /// and leaves 193 alone, while 150 flattens all three. A limit of 0 means no limit, not a cap
    /// at zero.
    /// </summary>
    [Theory]
    [InlineData(1_000f, RideMode.CheckPoint, 154, 193, 239)]
    [InlineData(1_000f, RideMode.Passenger, 166, 205, 251)]
    [InlineData(0f, RideMode.TimeTrial, 1, 1, 1)]
    [InlineData(1_000f, RideMode.TimeTrial, 154, 193, 239, 300)]
    [InlineData(1_000f, RideMode.TimeTrial, 154, 193, 200, 200)] // no target past the time limit
    [InlineData(1_000f, RideMode.TimeTrial, 150, 150, 150, 150)]
    public void Medal_targets_come_from_the_course_length_with_boarding_time_for_passengers(float metres, RideMode mode, int gold, int silver, int bronze,
        int limit = 0)
        => Assert.Equal(new MedalTargets(gold, silver, bronze), MedalTargets.For(mode, metres, limit));

    /// <summary>
    /// A target is met when the time equals it, to the millisecond: 60,000 is still gold and 60,001
    /// is silver.
    /// </summary>
    [Theory]
    [InlineData(59_999, Medal.Gold)]
    [InlineData(60_000, Medal.Gold)]
    [InlineData(60_001, Medal.Silver)]
    [InlineData(90_000, Medal.Bronze)]
    [InlineData(90_001, Medal.None)]
    public void A_run_wins_the_best_medal_whose_time_it_meets(int ms, Medal medal) => Assert.Equal(medal, Targets.MedalFor(ms));

    /// <summary>
    /// Rounding would show 59,999 ms as a full minute the rider did not take. Hours are not split
    /// off, so 3,600,000 reads as 60 minutes.
    /// </summary>
    [Theory]
    [InlineData(83_456, "1:23.45")]
    [InlineData(59_999, "0:59.99")]
    [InlineData(3_600_000, "60:00.00")]
    public void Times_read_as_minutes_seconds_and_hundredths_cut_not_rounded(int ms, string text) => Assert.Equal(text, RunTimes.Time(ms));

    /// <summary>
    /// The sign follows the hundredths left after cutting: -9 ms leaves none and shows no sign,
    /// while 10 ms leaves one. Minutes appear only when needed, so 75,500 becomes +1:15.50.
    /// </summary>
    [Theory]
    [InlineData(-370, "-0.37")]
    [InlineData(1_240, "+1.24")]
    [InlineData(0, "0.00")]
    [InlineData(-9, "0.00")] // a tie to the hundredth has no sign
    [InlineData(10, "+0.01")]
    [InlineData(75_500, "+1:15.50")]
    public void Gaps_read_with_their_sign(int ms, string text) => Assert.Equal(text, RunTimes.Gap(ms));
}
