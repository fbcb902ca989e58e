namespace PedalTown.Engine.Diagnostics;

/// <summary>
/// The game's diagnostic log: plain lines, no levels. Lines go to every attached sink (the log file
/// on the desktop) and the most recent ones are kept in memory for tests and the host. Lines a
/// player needs (where the data folder is, the window, warnings and errors) are written with
/// <see cref="Notice"/>; they read the same in the log, and a sink can ask for those alone, so the
/// console of a plain start stays quiet while the file keeps everything.
/// </summary>
public sealed class DiagnosticLog
{
    private const int KeptLines = 4096;
    private readonly Queue<string> recent = new();
    private readonly List<Action<string>> sinks = new();
    private readonly List<Action<string>> noticeSinks = new();
    private readonly object gate = new();

    /// <summary>Everything written, oldest first, up to the last few thousand lines.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return recent.ToArray(); }
    }

    public event Action<string>? LineWritten;

    /// <param name="sink">Where the lines go.</param>
    /// <param name="noticesOnly">True for a sink that only gets the lines written with <see cref="Notice"/>.</param>
    public void AddSink(Action<string> sink, bool noticesOnly = false)
    {
        lock (gate) (noticesOnly ? noticeSinks : sinks).Add(sink);
    }

    /// <summary>A diagnostic line: the log file and the verbose console.</summary>
    public void Write(string line) => Write(line, notice: false);

    /// <summary>A line for the player as well: written like any other, and also to the sinks that take notices only.</summary>
    public void Notice(string line) => Write(line, notice: true);

    private void Write(string line, bool notice)
    {
        Action<string>[] targets;
        lock (gate)
        {
            recent.Enqueue(line);
            while (recent.Count > KeptLines) recent.Dequeue();
            targets = notice ? [.. sinks, .. noticeSinks] : sinks.ToArray();
        }
        foreach (var sink in targets)
        {
            try { sink(line); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
        LineWritten?.Invoke(line);
    }

    public void Write(object? value) => Write(value?.ToString() ?? "null");

    public bool Contains(string line)
    {
        lock (gate) return recent.Contains(line);
    }

    public void Clear()
    {
        lock (gate) recent.Clear();
    }
}
