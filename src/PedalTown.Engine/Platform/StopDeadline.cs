namespace PedalTown.Engine.Platform;

/// <summary>
/// The time a stop signal gives the game to close in order. A frame or the save on exit can be stuck
/// in the system (a disk that stopped answering); once the time is up the process is ended at once,
/// without the save, rather than left running for a kill -9.
/// </summary>
public sealed class StopDeadline
{
    /// <summary>Well inside the 2 s a desktop session gives a program between SIGTERM and SIGKILL.</summary>
    public static readonly TimeSpan Default = TimeSpan.FromSeconds(1.5);

    private readonly TimeSpan wait;
    private readonly Action<int> end;
    private int started;
    private volatile bool met;

    /// <param name="end">Ends the process with an exit code; <see cref="ProcessEnd.Now"/> unless a test gives its own.</param>
    public StopDeadline(TimeSpan wait, Action<int>? end = null)
    {
        this.wait = wait;
        this.end = end ?? ProcessEnd.Now;
    }

    public TimeSpan Wait => wait;

    /// <summary>Starts the wait (once; later calls do nothing). Unless <see cref="Met"/> comes first, <paramref name="missed"/> runs and the process ends with <paramref name="exitCode"/>.</summary>
    public void Start(int exitCode, Action? missed = null)
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        var thread = new Thread(() =>
        {
            Thread.Sleep(wait);
            if (met) return;
            missed?.Invoke();
            end(exitCode);
        })
        { IsBackground = true, Name = "stop deadline" };
        thread.Start();
    }

    /// <summary>The game closed in order: the process is left to end on its own.</summary>
    public void Met() => met = true;
}
