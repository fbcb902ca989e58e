namespace PedalTown.Engine.Diagnostics;

/// <summary>
/// Keeps the log of something that fails again and again (an ad kind retried for the whole run) to the
/// lines that tell something: its first failure, a failure for another reason than the last one logged,
/// and its recovery. Retries with the same reason stay out of the log.
/// </summary>
public sealed class RepeatedFailures
{
    private readonly Dictionary<string, string> lastLogged = new(StringComparer.Ordinal);
    private readonly object gate = new();

    /// <summary>Notes a failure of <paramref name="what"/>; true when it is worth a log line (first, or a new reason).</summary>
    public bool Failed(string what, string reason)
    {
        lock (gate)
        {
            if (lastLogged.TryGetValue(what, out var last) && last == reason) return false;
            lastLogged[what] = reason;
            return true;
        }
    }

    /// <summary>Notes a success of <paramref name="what"/>; true when it had failed before (worth a line saying it recovered).</summary>
    public bool Succeeded(string what)
    {
        lock (gate) return lastLogged.Remove(what);
    }
}
