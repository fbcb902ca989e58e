using System.Collections;
using PedalTown.Engine.Core;

namespace PedalTown.Engine.Routines;

/// <summary>Runs the timed routines of all components, once per frame after the per-frame updates.</summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime runtime;
    private readonly List<Routine> routines = new();
    private bool compactNeeded;

    internal RoutineScheduler(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Routines still running.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in routines) if (r.IsRunning) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body, Func<IEnumerator>? startedBy)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, startedBy);
        var name = routine.Name;
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            runtime.Log.Write($"Routine {name ?? "(iterator)"} not started: '{owner.Name}' is inactive");
            routine.Stop();
            return routine;
        }
        routines.Add(routine);
        Step(routine); // a routine runs at once up to its first wait
        return routine;
    }

    internal void StopStartedBy(Component owner, Func<IEnumerator> startedBy)
    {
        ArgumentNullException.ThrowIfNull(startedBy);
        foreach (var r in routines)
            if (r.Owner == owner && startedBy.Equals(r.StartedBy)) r.Stop();
        compactNeeded = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
        compactNeeded = true;
    }

    internal void StopAllOf(GameObject gameObject)
    {
        foreach (var r in routines)
            if (r.Owner.GameObject == gameObject) r.Stop();
        compactNeeded = true;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    internal void RunFrame()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) { compactNeeded = true; continue; }
            if (r.LastStepFrame == runtime.Time.FrameCount) continue;
            if (!IsDue(r)) continue;
            Step(r);
        }
        if (compactNeeded)
        {
            routines.RemoveAll(static r => !r.IsRunning);
            compactNeeded = false;
        }
    }

    // A wait counts as over when the clock is within a microsecond of its end, so the rounding of
    // frame times never costs a whole extra frame.
    private const double DueTolerance = 1e-6;

    private bool IsDue(Routine r)
    {
        if (r.Awaiting is { IsRunning: true }) return false;
        if (runtime.Time.TimeAsDouble < r.ResumeAtScaled - DueTolerance) return false;
        if (runtime.Time.RealtimeSinceStartup < r.ResumeAtReal - DueTolerance) return false;
        if (r.ResumeWhen is not null && !Test(r, r.ResumeWhen)) return false;
        return true;
    }

    private bool Test(Routine r, Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception e)
        {
            runtime.ReportException(r.Owner, $"routine {r.Name ?? "(iterator)"} wait condition", e);
            r.Stop();
            return false;
        }
    }

    // Kept out of Step: a closure there would be allocated on every resume of every routine.
    private static Func<bool> Negate(Func<bool> condition) => () => !condition();

    private void Step(Routine r)
    {
        r.LastStepFrame = runtime.Time.FrameCount;
        r.ResumeAtScaled = double.NegativeInfinity;
        r.ResumeAtReal = double.NegativeInfinity;
        r.ResumeWhen = null;
        r.Awaiting = null;

        while (r.IsRunning && r.Frames.Count > 0)
        {
            var frame = r.Frames.Peek();
            bool moved;
            try { moved = frame.MoveNext(); }
            catch (Exception e)
            {
                runtime.ReportException(r.Owner, $"routine {r.Name ?? "(iterator)"}", e);
                r.Stop();
                return;
            }
            if (!r.IsRunning) return; // stopped from inside itself
            if (!moved)
            {
                r.Frames.Pop();
                continue; // resume the routine that waited for this one, in the same frame
            }
            switch (frame.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    r.ResumeAtScaled = runtime.Time.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.ResumeAtReal = runtime.Time.RealtimeSinceStartup + w.Seconds;
                    return;
                case WaitUntil w:
                    r.ResumeWhen = w.Condition;
                    return;
                case WaitWhile w:
                    r.ResumeWhen = Negate(w.Condition);
                    return;
                case Routine other:
                    if (other.IsRunning) r.Awaiting = other;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                default:
                    return; // anything else waits one frame
            }
        }
        r.Finish();
        compactNeeded = true;
    }
}
