using PedalTown.Engine.Platform;

namespace PedalTown.Engine.Settings;

/// <summary>
/// Replaces a file so a crash, a power cut or a failing disk leaves either the whole old file or the
/// whole new one: written beside it under a temporary name, flushed to the disk with the flush's
/// answer checked, only then renamed over it, and the folder flushed so the new name lasts too. A
/// backup (the last good content, as <c>.bak</c>) is written and flushed the same way before either
/// rename, so a failure at any step before the renames leaves the old file and its backup as they were.
/// </summary>
/// <remarks>
/// A leftover at a temporary name (a crashed save, or anything else: a folder, a link, a FIFO) is
/// removed, or stepped round when it cannot be; a link there is never followed. Every failure is an
/// <see cref="IOException"/> whose message names the cause, after the temporary files are removed.
/// </remarks>
public static class DurableFile
{
    public const string TempSuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    private const int MaxTempNames = 16;

    /// <summary>Test seam: an error number to fail a step with as the system would (0 lets it run). Per async flow, so parallel tests do not meet.</summary>
    internal static readonly AsyncLocal<Func<DurableStep, int>?> InjectedFaults = new();

    /// <summary>Writes <paramref name="bytes"/> as <paramref name="path"/>, and <paramref name="backup"/> (when given) as its <c>.bak</c>.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes, byte[]? backup = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        string? temp = null;
        string? backupTemp = null;
        try
        {
            Directory.CreateDirectory(folder);
            RefuseFolderAt(full);
            if (backup is not null) RefuseFolderAt(full + BackupSuffix);
            WriteFlushed(full + TempSuffix, bytes, DurableStep.Write, DurableStep.Flush, ref temp);
            if (backup is not null)
            {
                WriteFlushed(full + BackupSuffix + TempSuffix, backup, DurableStep.BackupWrite, DurableStep.BackupFlush, ref backupTemp);
                Fail(DurableStep.BackupRename, full + BackupSuffix);
                File.Move(backupTemp!, full + BackupSuffix, overwrite: true);
                backupTemp = null;
            }
            Fail(DurableStep.Rename, full);
            File.Move(temp!, full, overwrite: true);
            temp = null;
            var error = Injected(DurableStep.FolderFlush) is var injected and not 0 ? injected : NativeFile.FlushFolder(folder);
            if (error != 0) throw new IOException($"the folder {folder} could not be flushed to the disk: {NativeFile.Describe(error)}");
        }
        catch (UnauthorizedAccessException e)
        {
            Remove(temp);
            Remove(backupTemp);
            throw new IOException($"no permission to write in {folder} ({e.Message})", e);
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            Remove(temp);
            Remove(backupTemp);
            throw;
        }
    }

    /// <summary>Removes what unfinished saves of <paramref name="path"/> left at its temporary names; what cannot go is stepped round later.</summary>
    public static void RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        foreach (var preferred in new[] { full + TempSuffix, full + BackupSuffix + TempSuffix })
        {
            _ = Clear(preferred);
            for (var n = 2; n <= MaxTempNames; n++) _ = Clear($"{preferred}-{n}");
        }
    }

    private static void WriteFlushed(string preferred, ReadOnlySpan<byte> bytes, DurableStep write, DurableStep flush, ref string? created)
    {
        var temp = FreeName(preferred);
        Fail(write, temp);
        // CreateNew: nothing may stand at the name (a link put there in between is not followed).
        using var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        created = temp;
        file.Write(bytes);
        var error = Injected(flush) is var injected and not 0 ? injected : NativeFile.FlushToDisk(file.SafeFileHandle);
        if (error != 0) throw new IOException($"the disk did not take {Path.GetFileName(temp)}: {NativeFile.Describe(error)}");
    }

    // The temporary name itself, or the first of its numbered neighbours that nothing occupies.
    private static string FreeName(string preferred)
    {
        if (Clear(preferred)) return preferred;
        for (var n = 2; n <= MaxTempNames; n++)
            if (Clear($"{preferred}-{n}")) return $"{preferred}-{n}";
        throw new IOException($"{Path.GetFileName(preferred)} and its {MaxTempNames - 1} neighbouring names are taken by folders or files that cannot be removed");
    }

    // True when nothing stands at the name any more. A link is removed, not what it points to; a
    // folder only when empty (someone's folder with things in it is stepped round, never emptied).
    private static bool Clear(string name)
    {
        try
        {
            if (IsRealFolder(name)) Directory.Delete(name);
            else if (Occupied(name)) File.Delete(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stepped round.
        }
        return !Occupied(name);
    }

    /// <summary>A folder stands at the name itself, not a link to one (a link is removed like a file).</summary>
    internal static bool IsRealFolder(string path) => Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null;

    private static bool Occupied(string name) => File.Exists(name) || Directory.Exists(name) || new FileInfo(name).LinkTarget is not null;

    private static void RefuseFolderAt(string path)
    {
        if (IsRealFolder(path))
            throw new IOException($"there is a folder named {Path.GetFileName(path)} in {Path.GetDirectoryName(path)} where the file belongs");
    }

    private static int Injected(DurableStep step) => InjectedFaults.Value?.Invoke(step) ?? 0;

    private static void Fail(DurableStep step, string path)
    {
        if (Injected(step) is var error and not 0) throw new IOException($"{Path.GetFileName(path)}: {NativeFile.Describe(error)}");
    }

    private static void Remove(string? temp)
    {
        if (temp is null) return;
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write, which clears or steps round it.
        }
    }
}
