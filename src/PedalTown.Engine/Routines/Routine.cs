using System.Collections;
using PedalTown.Engine.Core;

namespace PedalTown.Engine.Routines;

/// <summary>
/// Handle of a timed routine: an iterator that yields waits. Yield <c>null</c> to wait a frame,
/// <see cref="WaitForSeconds"/> (scaled time), <see cref="WaitForSecondsRealtime"/> (real time),
/// <see cref="WaitUntil"/> / <see cref="WaitWhile"/> (tested once per frame), another routine or
/// iterator to wait for it to finish. A routine dies with its component, and when its object is
/// deactivated.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal double ResumeAtScaled = double.NegativeInfinity;
    internal double ResumeAtReal = double.NegativeInfinity;
    internal Func<bool>? ResumeWhen;
    internal Routine? Awaiting;
    internal int LastStepFrame = -1;

    internal Routine(Component owner, IEnumerator body, Func<IEnumerator>? startedBy)
    {
        Owner = owner;
        StartedBy = startedBy;
        Frames.Push(body);
    }

    public Component Owner { get; }

    /// <summary>The name of the method it was started from, or null when started from an iterator.</summary>
    public string? Name => StartedBy?.Method.Name;

    /// <summary>The method it was started from, which can stop it; null when started from an iterator.</summary>
    internal Func<IEnumerator>? StartedBy { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        IsRunning = false;
        Frames.Clear();
        ResumeWhen = null;
        Awaiting = null;
    }

    internal void Finish() => Stop();
}
