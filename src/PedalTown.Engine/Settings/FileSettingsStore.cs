using System.Text.Json;
using PedalTown.Engine.Platform;

namespace PedalTown.Engine.Settings;

/// <summary>
/// The player's settings store on disk: one small JSON file per user, with integers and texts in
/// separate sections so a key's type can never be mistaken.
/// </summary>
/// <remarks>
/// <para>File shape: <c>{ "format": 1, "ints": { "Curreny": 100 }, "texts": { "IsPrivacyPolicyAccepted": "Yes" } }</c>.</para>
/// <para>Writes go to memory and are seen by every read at once; <see cref="Save"/> writes them all
/// through <see cref="DurableFile"/>: the new file and its backup (the last good file, or from the
/// first save on the new one itself) are written beside and flushed, every flush checked, before
/// either is renamed into place, so a crash or a failing disk leaves the old or the new file whole.
/// Temporary files a save left behind (a crash, a full disk) are removed.</para>
/// <para>Only a regular file of at most <see cref="MaxFileBytes"/> is read: a folder, FIFO or device
/// in the file's place is moved aside like a damaged file and said so, never waited on.</para>
/// <para>Nothing here throws into the game. Loading is tolerant: a byte-order mark is skipped, and a
/// single unusable key (a wrong type, a fraction, beyond 32 bits) is dropped, or of a key given twice
/// the last is kept, with one log line each while every other key is kept. Only a file that cannot be
/// read as a settings file at all (cut off, not JSON, no known format) is moved aside
/// (<c>settings.json.damaged-YYYYMMDD-HHMMSS</c>) and the backup, or else the defaults, is used, and
/// <see cref="LoadProblem"/> says so for the player. A save that fails keeps every value in memory,
/// tries again at the next save and sets <see cref="SaveProblem"/>. Each such event writes one log line.</para>
/// </remarks>
public sealed class FileSettingsStore : ISettingsStore, ISettingsFileStatus
{
    public const string DefaultFileName = "settings.json";
    private const int FormatVersion = 1;

    /// <summary>The largest file read; the game's own files stay far below it.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        // A file edited by hand may gain a trailing comma or a comment; neither makes it unreadable.
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = true, // a key given twice is read (the last one kept), not a broken file
    };

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private readonly Func<DateTime> now;
    private readonly object gate = new();

    // The bytes of the last good main file, as far as this store knows: they become the backup at
    // the next save. Null when there is no good main file on disk (fresh install, or it was damaged).
    private byte[]? committedBytes;
    private bool dirty;

    /// <param name="folder">The player's data folder (see <see cref="Platform.DataFolders"/>); created when missing.</param>
    /// <param name="log">Receives one line for every damaged file and every failed save.</param>
    /// <param name="fileName">Name of the settings file inside the folder.</param>
    /// <param name="now">Clock for the names of damaged files kept aside; local time by default.</param>
    public FileSettingsStore(string folder, Action<string>? log = null, string fileName = DefaultFileName, Func<DateTime>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        this.log = log ?? (_ => { });
        this.now = now ?? (() => DateTime.Now);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath => FilePath + DurableFile.BackupSuffix;
    public string TempPath => FilePath + DurableFile.TempSuffix;

    /// <summary>True when the last <see cref="Save"/> could not write the file.</summary>
    public bool LastSaveFailed => SaveProblem is not null;

    public string? SaveProblem { get; private set; }

    public string? LoadProblem { get; private set; }

    /// <summary>Where the settings came from when the store was opened.</summary>
    public SettingsLoadSource LoadedFrom { get; private set; }

    public int GetInt(string key, int defaultValue)
    {
        lock (gate) return ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            texts.Remove(key);
            ints[key] = value;
            dirty = true;
        }
    }

    public string GetString(string key, string defaultValue)
    {
        lock (gate) return texts.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        lock (gate)
        {
            ints.Remove(key);
            texts[key] = value ?? "";
            dirty = true;
        }
    }

    public bool HasKey(string key)
    {
        lock (gate) return ints.ContainsKey(key) || texts.ContainsKey(key);
    }

    public void Save()
    {
        lock (gate)
        {
            if (!dirty) return;
            var bytes = Serialize();
            try
            {
                // Until a save has succeeded there is no older good file: the first one is its own backup,
                // so a file damaged later still has one to fall back on.
                DurableFile.Replace(FilePath, bytes, backup: committedBytes ?? bytes);
                committedBytes = bytes;
                dirty = false;
                if (SaveProblem is not null) log($"Settings saved to {FilePath} again");
                SaveProblem = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // The values stay in memory and dirty, so the next save (or the one on exit) tries again.
                SaveProblem = $"Progress could not be saved in {Folder}: {e.Message}";
                log($"Settings not saved to {FilePath}: {e.Message}");
            }
        }
    }

    // ---- loading --------------------------------------------------------------------------

    private void Load()
    {
        // A stray temporary file is a save that never finished; the main file (or its backup) is
        // still the last complete save, so the leftover is removed.
        DurableFile.RemoveLeftovers(FilePath);
        var main = TryRead(FilePath, out var mainBytes, out var mainProblem);
        if (main == ReadResult.Good)
        {
            committedBytes = mainBytes;
            LoadedFrom = SettingsLoadSource.File;
            return;
        }

        var keptAside = main == ReadResult.Damaged ? MoveAside(FilePath) : null;
        var backup = TryRead(BackupPath, out _, out var backupProblem);
        string? backupKeptAside = null;
        if (backup == ReadResult.Damaged) backupKeptAside = MoveAside(BackupPath);

        if (backup == ReadResult.Good)
        {
            // The next save must write the main file again, even if nothing changes before it.
            dirty = true;
            LoadedFrom = SettingsLoadSource.Backup;
        }
        else LoadedFrom = SettingsLoadSource.Defaults; // nothing was read: every key reads its default

        if (main == ReadResult.Missing && backup == ReadResult.Missing) return; // a fresh installation

        var what = main == ReadResult.Missing
            ? $"Settings file {FilePath} is missing"
            : $"Settings file {FilePath} is damaged ({mainProblem}){Aside(keptAside)}";
        var outcome = backup switch
        {
            ReadResult.Good => "loaded the backup",
            ReadResult.Damaged => $"its backup is damaged too ({backupProblem}){Aside(backupKeptAside)}; using the defaults",
            _ => "no backup; using the defaults",
        };
        log($"{what}; {outcome}");
        if (main == ReadResult.Damaged)
            LoadProblem = $"The saved progress in {Folder} could not be read ({Path.GetFileName(FilePath)}: {mainProblem}); "
                + (backup == ReadResult.Good ? "the last backup is used." : "starting afresh.")
                + (keptAside is null ? "" : $" The damaged file is kept as {Path.GetFileName(keptAside)}.");
    }

    private static string Aside(string? path) => path is null ? "" : $", kept as {Path.GetFileName(path)}";

    private enum ReadResult { Missing, Good, Damaged }

    private ReadResult TryRead(string path, out byte[]? bytes, out string problem)
    {
        bytes = null;
        var read = SafeFileReader.Read(path, MaxFileBytes);
        problem = read.Problem;
        if (read.Status == FileReadStatus.Missing) return ReadResult.Missing;
        // Unreadable (not a file, too large, refused) is treated like damaged: the game starts, with the backup or the defaults.
        if (!read.WasRead) return ReadResult.Damaged;
        bytes = read.Bytes;

        var readInts = new Dictionary<string, int>(StringComparer.Ordinal);
        var readTexts = new Dictionary<string, string>(StringComparer.Ordinal);
        var dropped = new List<string>();
        if (!TryParse(bytes, readInts, readTexts, dropped, out problem)) return ReadResult.Damaged;

        // Only one file is ever taken (the main file, else its backup), into a store still empty.
        foreach (var (k, v) in readInts) ints[k] = v;
        foreach (var (k, v) in readTexts) texts[k] = v;
        foreach (var line in dropped) log($"Settings file {path}: {line}");
        // The next save writes the file without what was dropped, so the next start reads it cleanly.
        if (dropped.Count > 0) dirty = true;
        return ReadResult.Good;
    }

    /// <summary>
    /// Reads a settings file. False only when it cannot be read as one at all (not JSON, not an
    /// object, no known format number); a single key that is unusable goes into
    /// <paramref name="dropped"/> with the reason and every other key is kept.
    /// </summary>
    internal static bool TryParse(byte[] bytes, Dictionary<string, int> readInts, Dictionary<string, string> readTexts,
        List<string> dropped, out string problem)
    {
        problem = "";
        var json = bytes.AsMemory();
        // Some editors put a byte-order mark in front of UTF-8; it carries nothing.
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        if (json.IsEmpty) return Fail("empty file", out problem);
        try
        {
            using var doc = JsonDocument.Parse(json, ReadOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out problem);
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version) || version != FormatVersion)
                return Fail("unknown or missing format number", out problem);

            // Sections and keys in the order they stand in the file, so that of two entries for one
            // key (twice in a section, or in both) the last is kept, as a reader of the file expects.
            foreach (var section in root.EnumerateObject())
            {
                var isInts = section.NameEquals("ints");
                if (!isInts && !section.NameEquals("texts")) continue;
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add($"\"{section.Name}\" is not an object; its keys are dropped");
                    continue;
                }
                foreach (var p in section.Value.EnumerateObject())
                    ReadKey(p, isInts, readInts, readTexts, dropped);
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Bytes that are not UTF-8: some paths raise the one, reading a key or a text the other.
            problem = e.Message;
            return false;
        }
    }

    private static void ReadKey(JsonProperty p, bool isInt, Dictionary<string, int> readInts, Dictionary<string, string> readTexts, List<string> dropped)
    {
        var name = p.Name;
        if (isInt ? p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out _) : p.Value.ValueKind != JsonValueKind.String)
        {
            dropped.Add($"\"{name}\" = {Shortened(p.Value.GetRawText())} is not {(isInt ? "a 32-bit integer" : "a text")}; dropped");
            return;
        }
        if (readInts.Remove(name) | readTexts.Remove(name))
            dropped.Add($"\"{name}\" is given more than once; the last one is kept");
        if (isInt) readInts[name] = p.Value.GetInt32();
        else readTexts[name] = p.Value.GetString()!;
    }

    private static string Shortened(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }

    /// <summary>Renames a damaged file so the player (or a bug report) still has it; null if it could not be moved.</summary>
    private string? MoveAside(string path)
    {
        var stamp = now().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; Path.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            // A folder in the file's place goes aside too, or no save could ever take its name.
            if (DurableFile.IsRealFolder(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // ---- saving ---------------------------------------------------------------------------

    private byte[] Serialize()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", FormatVersion);
            writer.WriteStartObject("ints");
            foreach (var key in SortedKeys(ints.Keys)) writer.WriteNumber(key, ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject("texts");
            foreach (var key in SortedKeys(texts.Keys)) writer.WriteString(key, texts[key]);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        stream.Write("\n"u8);
        return stream.ToArray();
    }

    // Sorted, so the file reads well and a diff of two saves shows only what changed.
    private static List<string> SortedKeys(IEnumerable<string> keys)
    {
        var list = new List<string>(keys);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    public override string ToString() => $"FileSettingsStore '{FilePath}' ({ints.Count} ints, {texts.Count} texts)";
}
