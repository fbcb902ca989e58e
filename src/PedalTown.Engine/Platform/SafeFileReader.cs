using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace PedalTown.Engine.Platform;

/// <summary>
/// The one way the game reads a file it keeps or is given: only a regular file (a link is followed
/// only to one), opened without waiting (a FIFO in its place never blocks the game), and never more
/// than a cap suited to the file (a link to /dev/zero, or a file grown huge, is refused rather than
/// read into memory). Nothing here throws: the result says what was found.
/// </summary>
public static class SafeFileReader
{
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    /// <summary>Reads <paramref name="path"/> whole if it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static FileReadResult Read(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            using var handle = Open(path, out var missing, out var openProblem);
            if (missing) return new FileReadResult(FileReadStatus.Missing, [], "no such file");
            if (handle is null) return Refused(openProblem);
            var kind = NativeFile.KindOf(handle);
            if (kind is { } k && k != FileKind.Regular) return Refused(NotAFile(k));
            return ReadCapped(handle, maxBytes, kind is null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e is FileNotFoundException or DirectoryNotFoundException
                ? new FileReadResult(FileReadStatus.Missing, [], "no such file")
                : Refused(e.Message);
        }
    }

    /// <summary>What stands at <paramref name="path"/>, following links, without blocking on it; null when nothing does.</summary>
    public static FileKind? KindAt(string path)
    {
        try
        {
            using var handle = Open(path, out var missing, out _);
            if (missing) return null;
            if (handle is null) return FileKind.Other;
            return NativeFile.KindOf(handle) ?? FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (e is FileNotFoundException) return null;
            return Directory.Exists(path) ? FileKind.Directory : FileKind.Other;
        }
    }

    /// <summary>Words for a kind that is not a regular file, as a log line or notice puts it ("it is a folder").</summary>
    public static string NotAFile(FileKind kind) => kind switch
    {
        FileKind.Directory => "it is a folder, not a file",
        FileKind.Fifo => "it is a FIFO (named pipe), not a file",
        FileKind.CharacterDevice or FileKind.BlockDevice => "it is a device, not a file",
        FileKind.Socket => "it is a socket, not a file",
        _ => "it is not a regular file",
    };

    private static SafeFileHandle? Open(string path, out bool missing, out string problem)
    {
        missing = false;
        problem = "";
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path))
            {
                problem = NotAFile(FileKind.Directory);
                return null;
            }
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        var handle = NativeFile.OpenForReading(path, out var errno);
        if (!handle.IsInvalid) return handle;
        handle.Dispose();
        missing = errno is ENOENT or ENOTDIR;
        problem = NativeFile.Describe(errno);
        return null;
    }

    private static FileReadResult ReadCapped(SafeFileHandle handle, long maxBytes, bool kindUnknown)
    {
        // The length is only a hint for the buffer: a device reports 0 and a file may grow while read,
        // so the cap is enforced on what is actually read (one byte past it is proof enough).
        var hint = kindUnknown ? 0 : Math.Min(RandomAccess.GetLength(handle), maxBytes);
        var buffer = new byte[(int)Math.Min(hint + 1, maxBytes + 1)];
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) return Refused($"it is larger than {Size(maxBytes)}");
                Array.Resize(ref buffer, (int)Math.Min(Math.Max(buffer.Length * 2L, 4096), maxBytes + 1));
            }
            var n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) return Refused($"it is larger than {Size(maxBytes)}");
        Array.Resize(ref buffer, total);
        return new FileReadResult(FileReadStatus.Read, buffer, "");
    }

    private static string Size(long bytes) => bytes >= 1024 * 1024
        ? $"{(bytes / (1024.0 * 1024)).ToString("0.#", CultureInfo.InvariantCulture)} MB"
        : $"{(bytes / 1024.0).ToString("0.#", CultureInfo.InvariantCulture)} kB";

    private static FileReadResult Refused(string problem) => new(FileReadStatus.Refused, [], problem);
}
