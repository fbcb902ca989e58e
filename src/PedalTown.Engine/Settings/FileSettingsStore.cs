using System.Text.Json;

namespace PedalTown.Engine.Settings;

/// <summary>
/// The player's settings store on disk: one small JSON file per user, with integers and texts in
/// separate sections so a key's type can never be mistaken.
/// </summary>
/// <remarks>
/// <para>File shape: <c>{ "format": 1, "ints": { "Curreny": 100 }, "texts": { "IsPrivacyPolicyAccepted": "Yes" } }</c>.</para>
/// <para>Writes go to memory and are seen by every read at once; <see cref="Save"/> writes them all.
/// A save writes a temporary file in the same folder, flushes it to the disk, keeps the copy it
/// replaces as <c>.bak</c>, then renames the temporary file over the real one, so a crash at any
/// moment leaves either the old or the new file whole.</para>
/// <para>Nothing here throws into the game. A damaged, cut-off or wrongly typed file is moved aside
/// (<c>settings.json.damaged-YYYYMMDD-HHMMSS</c>) and the backup, or else the defaults, is used; a
/// save that fails keeps every value in memory and tries again at the next save. Each such event
/// writes one log line.</para>
/// </remarks>
public sealed class FileSettingsStore : ISettingsStore, ISettingsFileStatus
{
    public const string DefaultFileName = "settings.json";
    private const int FormatVersion = 1;

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowDuplicateProperties = false,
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
    public string BackupPath => FilePath + ".bak";
    public string TempPath => FilePath + ".tmp";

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
                Directory.CreateDirectory(Folder);
                WriteDurably(TempPath, bytes);
                if (committedBytes is not null) WriteBackup(committedBytes);
                File.Move(TempPath, FilePath, overwrite: true);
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
                TryDelete(TempPath);
                TryDelete(BackupPath + ".tmp");
            }
        }
    }

    // ---- loading --------------------------------------------------------------------------

    private void Load()
    {
        // A stray temporary file is a save that never finished; the main file (or its backup) is
        // still the last complete save, so the leftover is ignored and replaced by the next save.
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
        else
        {
            ints.Clear();
            texts.Clear();
            LoadedFrom = SettingsLoadSource.Defaults;
        }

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
            LoadProblem = $"The saved progress in {Folder} could not be read ({mainProblem}); "
                + (backup == ReadResult.Good ? "the last backup is used." : "starting afresh.")
                + (keptAside is null ? "" : $" The damaged file is kept as {Path.GetFileName(keptAside)}.");
    }

    private static string Aside(string? path) => path is null ? "" : $", kept as {Path.GetFileName(path)}";

    private enum ReadResult { Missing, Good, Damaged }

    private ReadResult TryRead(string path, out byte[]? bytes, out string problem)
    {
        bytes = null;
        problem = "";
        try
        {
            if (!File.Exists(path)) return ReadResult.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is treated like damaged: the game starts, with the backup or the defaults.
            problem = e.Message;
            return ReadResult.Damaged;
        }

        var readInts = new Dictionary<string, int>(StringComparer.Ordinal);
        var readTexts = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!TryParse(bytes, readInts, readTexts, out problem)) return ReadResult.Damaged;

        ints.Clear();
        texts.Clear();
        foreach (var (k, v) in readInts) ints[k] = v;
        foreach (var (k, v) in readTexts) texts[k] = v;
        return ReadResult.Good;
    }

    private static bool TryParse(byte[] bytes, Dictionary<string, int> readInts, Dictionary<string, string> readTexts, out string problem)
    {
        problem = "";
        if (bytes.Length == 0)
        {
            problem = "empty file";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes, ReadOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out problem);
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out var version) || version != FormatVersion)
                return Fail("unknown or missing format number", out problem);

            if (root.TryGetProperty("ints", out var intSection))
            {
                if (intSection.ValueKind != JsonValueKind.Object) return Fail("\"ints\" is not an object", out problem);
                foreach (var p in intSection.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var value))
                        return Fail($"\"{p.Name}\" is not a 32-bit integer", out problem);
                    readInts[p.Name] = value;
                }
            }
            if (root.TryGetProperty("texts", out var textSection))
            {
                if (textSection.ValueKind != JsonValueKind.Object) return Fail("\"texts\" is not an object", out problem);
                foreach (var p in textSection.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String) return Fail($"\"{p.Name}\" is not a text", out problem);
                    if (readInts.ContainsKey(p.Name)) return Fail($"\"{p.Name}\" is both an integer and a text", out problem);
                    readTexts[p.Name] = p.Value.GetString()!;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        catch (ArgumentException e) // invalid UTF-8 surfaces here on some paths
        {
            problem = e.Message;
            return false;
        }
    }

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
        for (var n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, target);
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

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        file.Write(bytes);
        file.Flush(flushToDisk: true);
    }

    private void WriteBackup(byte[] bytes)
    {
        // Written beside and renamed, like the main file, so a crash never leaves a half backup.
        var temp = BackupPath + ".tmp";
        WriteDurably(temp, bytes);
        File.Move(temp, BackupPath, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save to overwrite.
        }
    }

    public override string ToString() => $"FileSettingsStore '{FilePath}' ({ints.Count} ints, {texts.Count} texts)";
}
