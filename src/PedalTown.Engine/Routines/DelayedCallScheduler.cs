using PedalTown.Engine.Core;

namespace PedalTown.Engine.Routines;

/// <summary>
/// Calls a component asked for after a delay of scaled time. Each scheduling is a call of its own:
/// scheduling a call twice runs it twice. Calls die with their component (not when it is disabled).
/// </summary>
public sealed class DelayedCallScheduler
{
    private readonly GameRuntime runtime;
    private readonly List<DelayedCall> pending = new();
    private readonly List<DelayedCall> due = new();
    private long sequence;

    internal DelayedCallScheduler(GameRuntime runtime) => this.runtime = runtime;

    public int Count => pending.Count;

    internal void Schedule(Component owner, Action call, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (owner.IsDestroyed) return;
        pending.Add(new DelayedCall(owner, call, runtime.Time.TimeAsDouble + Math.Max(0f, delaySeconds), sequence++));
    }

    /// <summary>Delegates are equal when they call the same method on the same object, so a method group cancels its own calls.</summary>
    internal void Cancel(Component owner, Action call)
        => pending.RemoveAll(c => c.Owner == owner && c.Call.Equals(call));

    internal void CancelAll(Component owner) => pending.RemoveAll(c => c.Owner == owner);

    internal bool IsPending(Component owner, Action call)
    {
        foreach (var c in pending)
            if (c.Owner == owner && c.Call.Equals(call)) return true;
        return false;
    }

    /// <summary>Runs, in order of their due time, the calls that are due now; calls scheduled meanwhile wait for a later frame.</summary>
    internal void RunDue()
    {
        if (pending.Count == 0) return;
        var now = runtime.Time.TimeAsDouble;
        due.Clear();
        foreach (var c in pending)
            if (c.DueAt <= now + 1e-6) due.Add(c); // within a microsecond: frame-time rounding never costs a frame
        if (due.Count == 0) return;
        foreach (var c in due) pending.Remove(c);
        due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        foreach (var c in due)
        {
            if (c.Owner.IsDestroyed) continue;
            try { c.Call(); }
            catch (Exception e) { runtime.ReportException(c.Owner, $"delayed call {c.Call.Method.Name}", e); }
        }
        due.Clear();
    }

    private sealed record DelayedCall(Component Owner, Action Call, double DueAt, long Sequence);
}
