namespace PedalTown.Engine.Diagnostics;

/// <summary>
/// The game's diagnostic log: plain lines, no levels. Lines go to every attached sink (stdout and the
/// log file on the desktop) and the most recent ones are kept in memory for tests and the host.
/// </summary>
public sealed class DiagnosticLog
{
    private const int KeptLines = 4096;
    private readonly Queue<string> recent = new();
    private readonly List<Action<string>> sinks = new();
    private readonly object gate = new();

    /// <summary>Everything written, oldest first, up to the last few thousand lines.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return recent.ToArray(); }
    }

    public event Action<string>? LineWritten;

    public void AddSink(Action<string> sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void Write(string line)
    {
        Action<string>[] targets;
        lock (gate)
        {
            recent.Enqueue(line);
            while (recent.Count > KeptLines) recent.Dequeue();
            targets = sinks.ToArray();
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
