using PedalTown.Engine.Core;

namespace PedalTown.Engine.Routines;

/// <summary>
/// Calls of a component's own method by name after a delay of scaled time. Each scheduling is a call of
/// its own: scheduling a name twice runs it twice. Calls die with their component.
/// </summary>
public sealed class DelayedCallScheduler
{
    private readonly GameRuntime runtime;
    private readonly List<DelayedCall> pending = new();
    private readonly List<DelayedCall> due = new();
    private long sequence;

    internal DelayedCallScheduler(GameRuntime runtime) => this.runtime = runtime;

    public int Count => pending.Count;

    internal void Schedule(Component owner, string methodName, float delaySeconds)
    {
        if (MethodCache.Find(owner.GetType(), methodName) is null)
        {
            runtime.Log.Write($"Delayed call '{methodName}' not scheduled: {owner.GetType().Name} has no such method");
            return;
        }
        if (owner.IsDestroyed) return;
        pending.Add(new DelayedCall(owner, methodName, runtime.Time.TimeAsDouble + Math.Max(0f, delaySeconds), sequence++));
    }

    internal void Cancel(Component owner, string methodName)
        => pending.RemoveAll(c => c.Owner == owner && c.MethodName == methodName);

    internal void CancelAll(Component owner) => pending.RemoveAll(c => c.Owner == owner);

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (var c in pending)
            if (c.Owner == owner && c.MethodName == methodName) return true;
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
            try { MethodCache.Invoke(c.Owner, c.MethodName); }
            catch (Exception e) { runtime.ReportException(c.Owner, $"delayed call {c.MethodName}", e); }
        }
        due.Clear();
    }

    private sealed record DelayedCall(Component Owner, string MethodName, double DueAt, long Sequence);
}
