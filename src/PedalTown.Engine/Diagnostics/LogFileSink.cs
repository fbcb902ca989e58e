using PedalTown.Engine.Platform;

namespace PedalTown.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file, each with the time of day, flushed at once so a crash loses nothing.
/// The log of the run before is kept beside it as <c>.1</c>, so a crash's log survives the restart.
/// A disk that fills up or goes away costs the lines, never the game: writing and closing swallow
/// what the file system throws.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();
    private bool closed;

    public LogFileSink(string path)
        : this(path, OpenFresh(path))
    {
    }

    /// <summary>Writes to the given stream; for tests of a disk that fails.</summary>
    internal LogFileSink(string path, Stream stream)
    {
        Path = path;
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    private static FileStream OpenFresh(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        KeepPrevious(path);
        // CreateNew: whatever stood at the name is gone by now, and a link put there since is not followed.
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
    }

    public string Path { get; }

    /// <summary>Where the previous run's log is kept.</summary>
    private static string PreviousOf(string path) => path + ".1";

    public void Write(string line)
    {
        lock (gate)
        {
            if (closed) return;
            try
            {
                writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
            }
            catch (IOException)
            {
                // The line is lost; the game goes on. A line that could not be flushed stays in the
                // writer's buffer and is tried again with the next one.
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (closed) return;
            closed = true;
            try
            {
                writer.Dispose(); // flushes what a full disk refused before
            }
            catch (IOException)
            {
                // The flush failed again; the file is released all the same.
                try { writer.BaseStream.Dispose(); }
                catch (IOException) { }
            }
        }
    }

    // The last run's log goes to .1 if it is a regular file of its own; anything else in its place
    // (a link, a FIFO that would block the open, a device) is removed, and a folder named so stops the log.
    private static void KeepPrevious(string path)
    {
        var kind = SafeFileReader.KindAt(path);
        var isLink = new FileInfo(path).LinkTarget is not null;
        if (kind is null && !isLink) return;
        if (kind == FileKind.Directory && !isLink)
            throw new IOException($"there is a folder named {System.IO.Path.GetFileName(path)} where the log belongs");
        try
        {
            if (kind == FileKind.Regular && !isLink) File.Move(path, PreviousOf(path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old log is then lost, as it was always overwritten before.
        }
        if (isLink || System.IO.Path.Exists(path)) File.Delete(path);
    }
}
