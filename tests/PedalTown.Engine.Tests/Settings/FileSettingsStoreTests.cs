using PedalTown.Engine.Settings;
using PedalTown.Tests.Shared;

namespace PedalTown.Engine.Tests.Settings;

/// <remarks>
/// A mutation run over the store (dotnet stryker, see tools/README.md) leaves alive only mutants that
/// change no value written, kept or loaded: the texts of log lines and problems; the flushes to the
/// disk themselves, which only a power cut shows (their failures are injected below, through
/// DurableFile.InjectedFaults); the order of the damaged-copy names (any counter keeps them apart);
/// MoveAside on a file that is missing (it fails and is passed over, as skipping it would); the format
/// check's first condition (the other two, or a read of a missing number, refuse the same files); the
/// empty-folder check (the path is refused by the system too); and the handlers for a file that
/// cannot be moved or deleted, which a test run as root cannot provoke.
/// </remarks>
public sealed class FileSettingsStoreTests : IDisposable
{
    private static readonly DateTime Moment = new(2026, 12, 29, 21, 30, 5);
    private readonly TempFolder folder = new();
    private readonly List<string> log = new();

    public void Dispose() => folder.Dispose();

    private FileSettingsStore Open() => new(folder.Path, log.Add, now: () => Moment);

    private string MainFile => folder.File(FileSettingsStore.DefaultFileName);

    private string[] DamagedFiles() => Directory.GetFiles(folder.Path, "*.damaged-*");

    /// <summary>Two saves: the file holds the second, the backup the first.</summary>
    private void SaveTwice()
    {
        var store = Open();
        store.SetInt("Curreny", 250);
        store.SetString("IsPrivacyPolicyAccepted", "Yes");
        store.Save();
        store.SetInt("Curreny", 900);
        store.Save();
    }

    [Fact]
    public void Values_survive_a_save_and_reopen_with_their_types_and_exact_keys()
    {
        var store = Open();
        store.SetInt("Curreny", 100);
        store.SetInt("Level1IsLocked", 0);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetString("IsPrivacyPolicyAccepted", "Yes");
        store.SetString("empty", "");
        store.SetString("odd \"key\" ü\n", "line1\nline2 \"quoted\" ✓");
        store.SetInt("changes type", 5);
        store.SetString("changes type", "now a text");
        store.Save();

        var again = Open();
        Assert.Equal(SettingsLoadSource.File, again.LoadedFrom);
        Assert.Equal(100, again.GetInt("Curreny", 0));
        Assert.Equal(0, again.GetInt("Level1IsLocked", 1));
        Assert.Equal(int.MinValue, again.GetInt("min", 0));
        Assert.Equal(int.MaxValue, again.GetInt("max", 0));
        Assert.Equal("Yes", again.GetString("IsPrivacyPolicyAccepted", "No"));
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.Equal("line1\nline2 \"quoted\" ✓", again.GetString("odd \"key\" ü\n", ""));
        Assert.Equal("now a text", again.GetString("changes type", ""));
        Assert.Equal(-1, again.GetInt("changes type", -1)); // a text is never read back as a number
        // Key names are case-sensitive and kept exactly: the misspelt coin key is not "Currency".
        Assert.False(again.HasKey("Currency"));
        Assert.False(again.HasKey("curreny"));
        Assert.Empty(log);
    }

    [Fact]
    public void Writes_are_seen_at_once_but_reach_the_disk_only_with_a_save()
    {
        var store = Open();
        store.SetInt("CameraFar", 120);
        Assert.Equal(120, store.GetInt("CameraFar", 300));
        Assert.True(store.HasKey("CameraFar"));
        Assert.False(File.Exists(MainFile));

        Assert.Equal(300, Open().GetInt("CameraFar", 300));
        store.Save();
        Assert.Equal(120, Open().GetInt("CameraFar", 300));
    }

    [Fact]
    public void A_fresh_folder_reads_defaults_silently_and_is_created_by_the_first_save()
    {
        var nested = Path.Combine(folder.Path, "not", "yet");
        var store = new FileSettingsStore(nested, log.Add);
        Assert.Equal(SettingsLoadSource.Defaults, store.LoadedFrom);
        Assert.Equal(1, store.GetInt("SoundVolume", 1));
        store.SetInt("SoundVolume", 0);
        store.Save();

        Assert.Equal(0, new FileSettingsStore(nested, log.Add).GetInt("SoundVolume", 1));
        Assert.Empty(log);
    }

    public static TheoryData<string, string> DamagedContents => new()
    {
        { "cut off", "{ \"format\": 1, \"ints\": { \"Curreny\": 12" },
        { "empty", "" },
        { "not json", "\u0000\u0001garbage" },
        { "array at the top", "[1, 2, 3]" },
        { "no format number", "{ \"ints\": { \"Curreny\": 5 } }" },
        { "unknown format", "{ \"format\": 99, \"ints\": {} }" },
        { "format given as a text", "{ \"format\": \"1\", \"ints\": {} }" },
        { "two documents", "{ \"format\": 1 } { \"format\": 1 }" },
    };

    /// <summary>
    /// Files that are settings files with one unusable entry: around it stand a good integer
    /// ("Level1IsLocked": 0) and a good text (the consent), which must survive. The expected value of
    /// the troubled key ("Curreny") is 0 for dropped.
    /// </summary>
    public static TheoryData<string, string, int, string> OneBadEntry => new()
    {
        { "int stored as text", Around("\"ints\": { \"Curreny\": \"100\", \"Level1IsLocked\": 0 }"), 0, "not a 32-bit integer" },
        { "int with a fraction", Around("\"ints\": { \"Curreny\": 1.5, \"Level1IsLocked\": 0 }"), 0, "not a 32-bit integer" },
        { "int beyond 32 bits", Around("\"ints\": { \"Curreny\": 3000000000, \"Level1IsLocked\": 0 }"), 0, "not a 32-bit integer" },
        { "text stored as number", Around("\"ints\": { \"Level1IsLocked\": 0 }, \"texts\": { \"Curreny\": 1, \"IsPrivacyPolicyAccepted\": \"Yes\" }", texts: false), 0, "not a text" },
        { "key twice: the last is kept", Around("\"ints\": { \"Curreny\": 1, \"Level1IsLocked\": 0, \"Curreny\": 2 }"), 2, "more than once" },
        { "key in both sections: the later is kept", Around("\"texts\": { \"Curreny\": \"x\", \"IsPrivacyPolicyAccepted\": \"Yes\" }, \"ints\": { \"Curreny\": 7, \"Level1IsLocked\": 0 }", texts: false), 7, "more than once" },
        { "a section that is no object", "{ \"format\": 1, \"ints\": \"Curreny\", \"texts\": { \"IsPrivacyPolicyAccepted\": \"Yes\" }, \"more\": { \"ints\": { \"Level1IsLocked\": 0 } } }", 0, "not an object" },
    };

    private static string Around(string sections, bool texts = true)
        => "{ \"format\": 1, " + sections + (texts ? ", \"texts\": { \"IsPrivacyPolicyAccepted\": \"Yes\" }" : "") + " }";

    [Theory]
    [MemberData(nameof(OneBadEntry))]
    public void One_unusable_entry_is_dropped_with_one_line_naming_it_and_every_other_key_is_kept(string what, string content, int curreny, string reason)
    {
        _ = what; // names the case in the test list
        File.WriteAllText(MainFile, content);

        var store = Open();

        Assert.Equal(SettingsLoadSource.File, store.LoadedFrom);
        Assert.Equal(curreny, store.GetInt("Curreny", 0));
        Assert.Equal("Yes", store.GetString("IsPrivacyPolicyAccepted", "No"));
        if (!what.StartsWith("a section", StringComparison.Ordinal)) Assert.Equal(0, store.GetInt("Level1IsLocked", 1));
        var line = Assert.Single(log);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Empty(DamagedFiles());
        Assert.Null(store.LoadProblem);

        // The next save writes the file without the trouble, and it opens cleanly.
        store.Save();
        log.Clear();
        Assert.Equal(curreny, Open().GetInt("Curreny", 0));
        Assert.Empty(log);
    }

    /// <summary>The dropped value is quoted in its log line whole up to 40 characters (quotes included), cut with an ellipsis past that.</summary>
    [Theory]
    [InlineData(38, false)]
    [InlineData(39, true)]
    public void A_dropped_value_is_quoted_whole_up_to_40_characters(int letters, bool cut)
    {
        var raw = "\"" + new string('x', letters) + "\"";
        File.WriteAllText(MainFile, Around("\"ints\": { \"Curreny\": " + raw + ", \"Level1IsLocked\": 0 }"));

        _ = Open();

        var line = Assert.Single(log);
        Assert.Contains(cut ? $"= {raw[..40]}… is not" : $"= {raw} is not", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_byte_order_mark_in_front_is_accepted()
    {
        File.WriteAllBytes(MainFile, [0xEF, 0xBB, 0xBF, .. "{ \"format\": 1, \"ints\": { \"Curreny\": 42 } }"u8]);
        var store = Open();
        Assert.Equal(SettingsLoadSource.File, store.LoadedFrom);
        Assert.Equal(42, store.GetInt("Curreny", 0));
        Assert.Empty(log);
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_falls_back_to_the_backup_and_is_kept_aside(string what, string content)
    {
        _ = what; // names the case in the test list
        SaveTwice();
        File.WriteAllText(MainFile, content);

        var store = Open();

        Assert.Equal(SettingsLoadSource.Backup, store.LoadedFrom);
        Assert.Equal(250, store.GetInt("Curreny", 0)); // the save before the damaged one
        Assert.Equal("Yes", store.GetString("IsPrivacyPolicyAccepted", "No"));
        var aside = Assert.Single(DamagedFiles());
        Assert.Equal("settings.json.damaged-20261229-213005", Path.GetFileName(aside));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(MainFile));
        var line = Assert.Single(log);
        Assert.Contains("damaged", line, StringComparison.Ordinal);
        // The player is told too (the game shows it on screen): where, and that the backup is used.
        Assert.StartsWith($"The saved progress in {folder.Path} could not be read", store.LoadProblem, StringComparison.Ordinal);
        Assert.Contains("the last backup is used", store.LoadProblem, StringComparison.Ordinal);
        Assert.Contains("kept as settings.json.damaged-20261229-213005", store.LoadProblem, StringComparison.Ordinal);

        // The next save writes a good file again, even with nothing changed, and it opens cleanly.
        store.Save();
        log.Clear();
        Assert.Equal(250, Open().GetInt("Curreny", 0));
        Assert.Empty(log);
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_without_a_backup_gives_the_defaults(string what, string content)
    {
        _ = what; // names the case in the test list
        File.WriteAllText(MainFile, content);

        var store = Open();

        Assert.Equal(SettingsLoadSource.Defaults, store.LoadedFrom);
        Assert.False(store.HasKey("Curreny"));
        Assert.False(store.HasKey("k"));
        Assert.False(store.HasKey("IsPrivacyPolicyAccepted"));
        Assert.Single(DamagedFiles());
        Assert.Single(log);
        Assert.Contains("starting afresh", store.LoadProblem, StringComparison.Ordinal);
    }

    [Fact]
    public void Damaged_file_and_damaged_backup_give_the_defaults_keep_both_and_log_once()
    {
        SaveTwice();
        File.WriteAllText(MainFile, "{ \"format\": 1, ");
        File.WriteAllText(MainFile + ".bak", "[]");

        var store = Open();

        Assert.Equal(SettingsLoadSource.Defaults, store.LoadedFrom);
        Assert.Equal(0, store.GetInt("Curreny", 0));
        Assert.Equal(2, DamagedFiles().Length);
        Assert.Single(log);
    }

    [Fact]
    public void A_second_damage_in_the_same_second_does_not_overwrite_the_first_kept_copy()
    {
        File.WriteAllText(MainFile, "first");
        Open();
        File.WriteAllText(MainFile, "second");
        Open();

        var kept = DamagedFiles();
        Assert.Equal(2, kept.Length);
        Assert.Equal(new[] { "first", "second" }, kept.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_missing_file_with_a_backup_loads_the_backup()
    {
        SaveTwice();
        File.Delete(MainFile);

        var store = Open();

        Assert.Equal(SettingsLoadSource.Backup, store.LoadedFrom);
        Assert.Equal(250, store.GetInt("Curreny", 0));
        Assert.Empty(DamagedFiles());
        Assert.Single(log);
        Assert.Null(store.LoadProblem); // nothing was lost: no word on screen
    }

    [Theory]
    [InlineData("{ \"format\": 1, \"ints\": { \"Curreny\": 77")] // the crash came mid-write
    [InlineData("{ \"format\": 1, \"ints\": { \"Curreny\": 77 } }\n")] // written in full, not yet renamed
    public void A_crash_before_the_rename_loses_nothing(string strayTemp)
    {
        SaveTwice();
        File.WriteAllText(MainFile + ".tmp", strayTemp);
        File.WriteAllText(MainFile + ".bak.tmp", ""); // a backup write the disk filled up under

        var store = Open();
        Assert.Equal(SettingsLoadSource.File, store.LoadedFrom);
        Assert.Equal(900, store.GetInt("Curreny", 0)); // the last completed save
        Assert.Empty(log);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp")); // leftovers are removed at once

        // The leftover does not get in the way of the next save.
        store.SetInt("Curreny", 901);
        store.Save();
        Assert.False(store.LastSaveFailed);
        Assert.False(File.Exists(MainFile + ".tmp"));
        Assert.Equal(901, Open().GetInt("Curreny", 0));
    }

    public static TheoryData<DurableStep> EveryStep => new(Enum.GetValues<DurableStep>());

    /// <summary>
    /// A disk that fails (the fsync answering EIO, a write or rename refused) at each step of a save in
    /// turn: up to the renames, the file and its backup on disk stay byte for byte the last good save;
    /// no temporary file is left; the values stay in memory, the player is told, and the next save
    /// on a healthy disk writes them.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryStep))]
    public void A_save_failing_at_any_step_keeps_the_good_file_and_backup_and_retries_at_the_next_save(DurableStep failing)
    {
        SaveTwice();
        var mainBefore = File.ReadAllBytes(MainFile);
        var backupBefore = File.ReadAllBytes(MainFile + ".bak");
        var store = Open();
        store.SetInt("Curreny", 1234);

        DurableFile.InjectedFaults.Value = step => step == failing ? 5 : 0; // EIO
        try
        {
            store.Save(); // must not throw into the game
        }
        finally
        {
            DurableFile.InjectedFaults.Value = null;
        }

        Assert.True(store.LastSaveFailed);
        Assert.Equal(1234, store.GetInt("Curreny", 0));
        var line = Assert.Single(log);
        Assert.StartsWith($"Settings not saved to {MainFile}: ", line, StringComparison.Ordinal);
        Assert.Contains("Input/output error", line, StringComparison.Ordinal);
        Assert.StartsWith($"Progress could not be saved in {folder.Path}: ", store.SaveProblem, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.tmp*"));
        if (failing < DurableStep.BackupRename)
        {
            Assert.Equal(mainBefore, File.ReadAllBytes(MainFile));
            Assert.Equal(backupBefore, File.ReadAllBytes(MainFile + ".bak"));
        }
        if (failing < DurableStep.Rename) Assert.Equal(mainBefore, File.ReadAllBytes(MainFile));

        store.Save();
        Assert.False(store.LastSaveFailed);
        Assert.Null(store.SaveProblem);
        Assert.Equal(1234, Open().GetInt("Curreny", 0));
    }

    public static TheoryData<string, string> Leftovers => new()
    {
        { "settings.json.tmp", "folder" },
        { "settings.json.tmp", "link" },
        { "settings.json.bak.tmp", "folder" },
        { "settings.json.bak.tmp", "link" },
    };

    /// <summary>Whatever stands at a temporary name (a folder with things in it, a link to a file elsewhere) never blocks a save, and a link there is not written through.</summary>
    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_leftover_at_a_temporary_name_is_stepped_round_or_cleared(string name, string kind)
    {
        SaveTwice();
        var store = Open();
        var outside = Path.Combine(folder.Path, "elsewhere.txt");
        File.WriteAllText(outside, "not the game's");
        var leftover = folder.File(name);
        if (kind == "folder")
        {
            Directory.CreateDirectory(leftover);
            File.WriteAllText(Path.Combine(leftover, "someone's.txt"), "kept");
        }
        else File.CreateSymbolicLink(leftover, outside);

        store.SetInt("Curreny", 1234);
        store.Save();

        Assert.False(store.LastSaveFailed, store.SaveProblem);
        Assert.Equal(1234, Open().GetInt("Curreny", 0));
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp-*"));
        if (kind == "folder") Assert.Equal("kept", File.ReadAllText(Path.Combine(leftover, "someone's.txt")));
    }

    [Fact]
    public void The_first_save_keeps_a_backup_so_a_file_damaged_after_it_still_has_one()
    {
        var store = Open();
        store.SetInt("Curreny", 40);
        store.Save();
        File.WriteAllText(MainFile, "{ \"format\": 1, \"ints\": { \"Cur");

        var reopened = Open();

        Assert.Equal(SettingsLoadSource.Backup, reopened.LoadedFrom);
        Assert.Equal(40, reopened.GetInt("Curreny", 0));
        Assert.Contains("the last backup is used", reopened.LoadProblem, StringComparison.Ordinal);
    }

    public static TheoryData<string> NotFiles => NotAFile.Kinds;

    /// <summary>
    /// A folder, FIFO or device in the file's place: opening neither waits nor reads without end, the
    /// player hears of it (not silence, not "missing"), the backup is used, the thing is moved aside
    /// (it is still there to look at) and saves go on as before.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task Something_that_is_not_a_file_in_its_place_gives_the_notice_and_saves_go_on(string kind)
    {
        if (!NotAFile.CanMake(kind)) return;
        SaveTwice();
        File.Delete(MainFile);
        NotAFile.Put(MainFile, kind);

        var store = await NotAFile.Promptly(Open);

        Assert.Equal(SettingsLoadSource.Backup, store.LoadedFrom);
        Assert.Equal(250, store.GetInt("Curreny", 0));
        Assert.Contains("not a file", store.LoadProblem, StringComparison.Ordinal);
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, "*.damaged-*"));
        store.SetInt("Curreny", 300);
        store.Save();
        Assert.False(store.LastSaveFailed, store.SaveProblem);
        Assert.Equal(300, Open().GetInt("Curreny", 0));
    }

    [Fact]
    public void A_save_into_a_read_only_folder_keeps_the_values_and_is_logged()
    {
        if (OperatingSystem.IsWindows()) return;
        var store = Open();
        store.SetInt("Curreny", 5);
        store.Save();
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // An administrator may write anyway; then there is no failure to see here.
            var probe = folder.File("probe");
            try
            {
                File.WriteAllText(probe, "");
                File.Delete(probe);
                return;
            }
            catch (UnauthorizedAccessException) { }

            store.SetInt("Curreny", 6);
            store.Save();
            Assert.True(store.LastSaveFailed);
            Assert.Equal(6, store.GetInt("Curreny", 0));
            Assert.Single(log);
        }
        finally
        {
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void The_file_is_plain_readable_json_with_types_apart()
    {
        var store = Open();
        store.SetInt("Curreny", 100);
        store.SetString("IsPrivacyPolicyAccepted", "Yes");
        store.Save();

        var text = File.ReadAllText(MainFile);
        Assert.Contains("\"Curreny\": 100", text, StringComparison.Ordinal);
        Assert.Contains("\"IsPrivacyPolicyAccepted\": \"Yes\"", text, StringComparison.Ordinal);
        Assert.True(text.IndexOf("\"ints\"", StringComparison.Ordinal) < text.IndexOf("\"Curreny\"", StringComparison.Ordinal));
        Assert.True(text.IndexOf("\"texts\"", StringComparison.Ordinal) < text.IndexOf("\"IsPrivacyPolicyAccepted\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Keys_are_written_in_ordinal_order_and_the_file_ends_with_a_newline_so_two_saves_diff_cleanly()
    {
        var store = Open();
        foreach (var key in new[] { "b", "a", "B", "Level10IsLocked", "Level2IsLocked" }) store.SetInt(key, 1);
        store.Save();

        var text = File.ReadAllText(MainFile);
        var order = new[] { "\"B\"", "\"Level10IsLocked\"", "\"Level2IsLocked\"", "\"a\"", "\"b\"" }.Select(k => text.IndexOf(k, StringComparison.Ordinal)).ToList();
        Assert.Equal(order.Order(), order);
        Assert.EndsWith("}\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_with_nothing_changed_writes_nothing_so_the_backup_keeps_the_save_before()
    {
        SaveTwice(); // the file holds 900, its backup 250
        foreach (var store in new[] { Open(), Open() })
        {
            store.Save(); // freshly loaded: nothing to write
            Assert.Equal(250, new FileSettingsStore(folder.Path, fileName: "settings.json.bak").GetInt("Curreny", 0));
        }

        var writer = Open();
        writer.SetInt("Curreny", 901);
        writer.Save();
        writer.Save(); // saved already: the second one writes nothing either
        Assert.Equal(900, new FileSettingsStore(folder.Path, fileName: "settings.json.bak").GetInt("Curreny", 0));
        Assert.Equal(901, Open().GetInt("Curreny", 0));
    }

    [Fact]
    public void A_save_that_fails_at_the_backups_rename_leaves_no_temporary_file()
    {
        SaveTwice();
        var store = Open();
        File.Delete(MainFile + ".bak");
        Directory.CreateDirectory(MainFile + ".bak"); // the backup's temporary file is written, then cannot be renamed
        store.SetInt("Curreny", 5);
        store.Save();

        Assert.True(store.LastSaveFailed);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    /// <summary>Both stores: a key holds one type; setting the other type replaces it (else the next load sees the key twice).</summary>
    public static TheoryData<string> Stores => new() { "file", "memory" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Setting_a_key_as_the_other_type_replaces_it(string kind)
    {
        ISettingsStore store = kind == "file" ? Open() : new MemorySettingsStore();
        store.SetString("k", "text");
        Assert.Equal("text", store.GetString("k", "none"));
        store.SetInt("k", 3);
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(3, store.GetInt("k", 0));
        store.SetString("k", null!); // a missing text is kept as empty
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("", store.GetString("k", "none"));
        Assert.True(store.HasKey("k"));
        Assert.False(store.HasKey("other"));
        store.SetInt("k", 4);
        Assert.True(store.HasKey("k"));

        store.Save();
        if (kind != "file") return;
        log.Clear();
        var reopened = Open();
        Assert.Equal(4, reopened.GetInt("k", 0));
        Assert.Equal("none", reopened.GetString("k", "none"));
        Assert.Empty(log);
    }

    [Fact]
    public void A_hand_edit_with_a_trailing_comma_or_a_comment_is_read_as_it_is()
    {
        File.WriteAllText(MainFile, "{ \"format\": 1, // edited\n \"ints\": { \"Curreny\": 5, }, }");
        var store = Open();
        Assert.Equal(SettingsLoadSource.File, store.LoadedFrom);
        Assert.Equal(5, store.GetInt("Curreny", 0));
        Assert.Empty(log);
    }

    [Fact]
    public void A_file_too_large_to_read_is_taken_as_damaged_and_the_backup_is_used()
    {
        SaveTwice();
        // Sparse: 3 GB on paper, nothing on the disk; past what one read may bring into memory.
        using (var huge = new FileStream(MainFile, FileMode.Create)) huge.SetLength(3L << 30);

        var store = Open();

        Assert.Equal(SettingsLoadSource.Backup, store.LoadedFrom);
        Assert.Equal(250, store.GetInt("Curreny", 0));
        Assert.Equal(3L << 30, new FileInfo(Assert.Single(DamagedFiles())).Length);
        Assert.Contains("could not be read", store.LoadProblem, StringComparison.Ordinal);
    }

    [Fact]
    public void Saves_leave_no_file_open()
    {
        // Each save opens the temporary file, the backup's and the folder; a handle kept on any of
        // them would, after some hundreds of saves, make every later save fail.
        if (!OperatingSystem.IsLinux()) return;
        var store = Open();
        int OpenHandles() => Directory.GetFileSystemEntries("/proc/self/fd").Length;
        store.SetInt("Curreny", 0);
        store.Save();
        var before = OpenHandles();
        for (var i = 1; i <= 200; i++)
        {
            store.SetInt("Curreny", i);
            store.Save();
        }
        Assert.False(store.LastSaveFailed);
        Assert.InRange(OpenHandles() - before, int.MinValue, 50); // other tests may hold a few at the moment
    }

    [Fact]
    public void Bytes_that_are_not_utf8_make_the_file_unreadable_as_a_whole()
    {
        File.WriteAllBytes(MainFile, [.. "{ \"format\": 1, \"texts\": { \"a\": \""u8, 0xC3, 0x28, .. "\" } }"u8]);
        var store = Open();
        Assert.Equal(SettingsLoadSource.Defaults, store.LoadedFrom);
        Assert.Single(DamagedFiles());
    }

    [Theory]
    [InlineData("", "settings.json")]
    [InlineData("/tmp", "")]
    public void A_store_needs_a_folder_and_a_file_name(string folderName, string fileName)
        => Assert.ThrowsAny<ArgumentException>(() => new FileSettingsStore(folderName, fileName: fileName));
}
