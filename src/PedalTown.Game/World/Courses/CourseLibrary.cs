using System.Globalization;
using System.Text;
using PedalTown.Engine.Platform;
using PedalTown.Engine.Settings;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.World.Courses;

/// <summary>
/// The player's courses: one file each in the data folder's courses/, written crash-safe (temporary
/// file, flush, rename, folder flush), and when each was last ridden, in "played.json" beside them.
/// </summary>
/// <remarks>
/// Every file there is read as outside input, since a player may drop one in: a file over the size
/// cap is not even opened, and one that fails a check is left where it is, listed in
/// <see cref="Refused"/> with its reason and logged once. The library makes its file names from letters, digits
/// and dashes, and writes or deletes only bare file names, so no course's name can reach outside the folder.
/// </remarks>
public sealed class CourseLibrary
{
    public const string FolderName = "courses";
    public const string PlayedFileName = "played.json";

    private readonly TownLayout town;
    private readonly Action<string> log;
    private readonly ISettingsStore played;
    private readonly Dictionary<string, CourseEntry> memory = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <param name="folder">The courses folder; null keeps the courses in memory only (a settings store that is not on disk).</param>
    public CourseLibrary(string? folder, TownLayout town, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(town);
        this.town = town;
        this.log = log ?? (_ => { });
        Folder = folder is null ? null : Path.GetFullPath(folder);
        played = Folder is null ? new MemorySettingsStore() : OpenPlayed(Folder, this.log);
    }

    public string? Folder { get; }

    /// <summary>The files the last <see cref="List"/> could not use, with why.</summary>
    public IReadOnlyList<(string FileName, string Reason)> Refused { get; private set; } = [];

    /// <summary>Every usable course, the last ridden first, then by name.</summary>
    public List<CourseEntry> List()
    {
        var entries = new List<CourseEntry>();
        var refused = new List<(string, string)>();
        if (Folder is null) entries.AddRange(memory.Values.Select(e => e with { LastPlayed = PlayedAt(e.FileName) }));
        else if (Directory.Exists(Folder))
        {
            foreach (var path in Directory.EnumerateFiles(Folder, "*" + CourseFile.Extension))
            {
                var name = Path.GetFileName(path);
                try { entries.Add(new CourseEntry(name, ReadFile(path), PlayedAt(name))); }
                catch (CourseException e)
                {
                    refused.Add((name, e.Reason));
                    if (reported.Add(name + e.Reason)) log($"Course {name} is not used: {e.Reason}");
                }
            }
        }
        Refused = refused;
        return entries.OrderByDescending(e => e.LastPlayed ?? DateTime.MinValue).ThenBy(e => e.Course.Name, StringComparer.CurrentCultureIgnoreCase).ToList();
    }

    /// <summary>
    /// Reads a course file and checks it. Only a regular file is read (a FIFO or device dropped into
    /// courses/ never holds the list up), and never more than a course file can hold.
    /// </summary>
    public Course ReadFile(string path)
    {
        var read = SafeFileReader.Read(path, CourseRules.MaxFileBytes);
        if (read.WasRead) return CourseFile.Read(read.Bytes, town);
        if (SafeFileReader.KindAt(path) == FileKind.Regular && new FileInfo(path).Length is var length && length > CourseRules.MaxFileBytes)
            throw CourseException.TooLarge(length);
        throw new CourseException($"the file cannot be read ({read.Problem})");
    }

    /// <summary>Keeps a course: as <paramref name="fileName"/> when given (replacing it), else under a new name. Returns the file name.</summary>
    public string Save(Course course, string? fileName = null)
    {
        CourseCheck.Validate(course, town);
        fileName ??= NewFileName(course.Name);
        if (!IsOwnName(fileName)) throw new ArgumentException($"Not a course file name: {fileName}", nameof(fileName));
        if (Folder is null) memory[fileName] = new CourseEntry(fileName, course, null);
        else
        {
            try { DurableFile.Replace(Path.Combine(Folder, fileName), CourseFile.WriteBytes(course)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                throw new CourseException($"the course could not be saved in {Folder}: {e.Message}", e);
            }
        }
        return fileName;
    }

    /// <summary>Adds the course in a share code; the reason when the code holds none, and nothing changes.</summary>
    public CourseEntry Import(string? code)
    {
        var course = CourseCode.Decode(code, town);
        var name = Save(course);
        return new CourseEntry(name, course, null);
    }

    public string Duplicate(CourseEntry entry)
    {
        var copy = entry.Course with { Name = CopyName(entry.Course.Name) };
        return Save(copy);
    }

    public void Rename(CourseEntry entry, string name)
    {
        var clean = CourseRules.CleanName(name);
        if (clean.Length == 0) throw new CourseException("a course needs a name");
        Save(entry.Course with { Name = clean }, entry.FileName);
    }

    public void Delete(CourseEntry entry)
    {
        if (!IsOwnName(entry.FileName)) throw new ArgumentException($"Not a course file name: {entry.FileName}", nameof(entry));
        if (Folder is null) memory.Remove(entry.FileName);
        else
        {
            var path = Path.Combine(Folder, entry.FileName);
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new CourseException($"the course could not be deleted: {e.Message}", e);
            }
        }
    }

    /// <summary>Notes that the course was just ridden, for the list's order.</summary>
    public void MarkPlayed(string fileName, DateTime when)
    {
        played.SetString(fileName, ((DateTimeOffset)when.ToUniversalTime()).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
        try { played.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log($"Course play times not saved: {e.Message}"); }
    }

    private DateTime? PlayedAt(string fileName)
        => long.TryParse(played.GetString(fileName, ""), NumberStyles.None, CultureInfo.InvariantCulture, out var s) && s < 253_402_300_799L
            ? DateTimeOffset.FromUnixTimeSeconds(s).UtcDateTime
            : null;

    private string NewFileName(string courseName)
    {
        var slug = new StringBuilder();
        foreach (var c in courseName.ToLowerInvariant())
        {
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') slug.Append(c);
            else if (slug.Length > 0 && slug[^1] != '-') slug.Append('-');
            if (slug.Length >= 24) break;
        }
        var stem = slug.ToString().Trim('-');
        if (stem.Length == 0) stem = "course";
        for (var n = 1; ; n++)
        {
            var name = (n == 1 ? stem : $"{stem}-{n}") + CourseFile.Extension;
            if (Folder is null ? !memory.ContainsKey(name) : !File.Exists(Path.Combine(Folder, name))) return name;
        }
    }

    // A bare file name in the folder: the names the library makes, and those of files dropped in.
    private static bool IsOwnName(string fileName)
        => fileName.EndsWith(CourseFile.Extension, StringComparison.Ordinal) && fileName.Length > CourseFile.Extension.Length
            && Path.GetFileName(fileName) == fileName && !fileName.StartsWith('.') && fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
            && !fileName.Contains('\\');

    private static string CopyName(string name)
    {
        var copy = name + " (copy)";
        return copy.Length <= CourseRules.MaxNameLength ? copy : name[..(CourseRules.MaxNameLength - 7)].TrimEnd() + " (copy)";
    }

    private static ISettingsStore OpenPlayed(string folder, Action<string> log)
    {
        try { return new FileSettingsStore(folder, log, PlayedFileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"Course play times cannot be kept in {folder} ({e.Message}); this run keeps them in memory");
            return new MemorySettingsStore();
        }
    }
}
