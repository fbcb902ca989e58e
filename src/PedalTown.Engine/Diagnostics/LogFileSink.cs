namespace PedalTown.Engine.Diagnostics;

/// <summary>Appends log lines to a file, each with the time of day, flushed at once so a crash loses nothing.</summary>
public sealed class LogFileSink : IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();

    public LogFileSink(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        Path = path;
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(string line)
    {
        lock (gate) writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");
    }

    public void Dispose()
    {
        lock (gate) writer.Dispose();
    }
}
