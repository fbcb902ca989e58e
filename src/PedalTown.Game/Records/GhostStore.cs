using PedalTown.Engine.Platform;
using PedalTown.Engine.Settings;

namespace PedalTown.Game.Records;

/// <summary>
/// The ghosts of the best runs, one file per level, mode and bicycle in the "ghosts" folder beside
/// the settings ("CheckPoint-3-2.ghost"), and every ghost of this session in memory.
/// </summary>
/// <remarks>
/// A ghost is replaced by writing the new file beside it and renaming it over the old one, so a crash
/// leaves one whole file or the other. A ghost that cannot be read (damaged, cut off, of another
/// format, recorded for something else) is ignored with one log line; the next best run replaces it.
/// Losing a ghost costs only the sight of it, so a failed write is logged and play goes on.
/// </remarks>
public sealed class GhostStore
{
    public const string Extension = ".ghost";

    private readonly Dictionary<RunKey, GhostTrack?> known = new();
    private readonly Action<string> log;

    /// <param name="folder">The ghosts folder; null keeps them in memory only.</param>
    public GhostStore(string? folder, Action<string>? log = null)
    {
        Folder = folder is null ? null : Path.GetFullPath(folder);
        this.log = log ?? (_ => { });
    }

    public string? Folder { get; }

    public string? PathOf(RunKey key) => Folder is null ? null : Path.Combine(Folder, key.Name + Extension);

    /// <summary>The best run's ghost, or null when there is none or it cannot be read.</summary>
    public GhostTrack? Load(RunKey key)
    {
        if (known.TryGetValue(key, out var track)) return track;
        track = Read(key);
        known[key] = track;
        return track;
    }

    private GhostTrack? Read(RunKey key)
    {
        var path = PathOf(key);
        if (path is null) return null;
        // No longer than the longest ghost a ride can record, and only a regular file: a link to a
        // device or a FIFO in its place is refused at once rather than read or waited on.
        var read = SafeFileReader.Read(path, GhostTrack.MaxFileBytes);
        if (read.Status == FileReadStatus.Missing) return null;
        if (!read.WasRead)
        {
            log($"Ghost {path} cannot be read ({read.Problem}); riding without it");
            return null;
        }
        if (GhostTrack.TryRead(read.Bytes, key, out var track, out var problem)) return track;
        log($"Ghost {path} is ignored: {problem}");
        return null;
    }

    /// <summary>Keeps the ghost of a new best run; false when it could not be written (it still plays this session).</summary>
    public bool Save(RunKey key, GhostTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        known[key] = track;
        var path = PathOf(key);
        if (path is null) return true;
        try
        {
            DurableFile.Replace(path, track.ToBytes(key));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log($"Ghost {path} could not be saved: {e.Message}");
            return false;
        }
    }
}
