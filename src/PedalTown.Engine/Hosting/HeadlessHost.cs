using PedalTown.Engine.Core;
using PedalTown.Engine.Timing;

namespace PedalTown.Engine.Hosting;

/// <summary>
/// Runs the game's frame loop without a window, on a <see cref="ManualClock"/>: tests and tools step
/// it frame by frame. Everything but drawing, real input and real sound works the same as on the desktop.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int randomSeed = 12345)
    {
        Clock = new ManualClock();
        Runtime = new GameRuntime(Clock, randomSeed);
    }

    public ManualClock Clock { get; }
    public GameRuntime Runtime { get; }

    /// <summary>When true (the default) an exception thrown by a component callback fails the step that saw it.</summary>
    public bool ThrowOnComponentException { get; set; } = true;

    /// <summary>Real seconds per frame that <see cref="Step(int)"/> and <see cref="RunFor"/> use.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 50.0;

    /// <summary>Runs one frame in which <paramref name="seconds"/> of real time pass.</summary>
    public void StepSeconds(double seconds)
    {
        var before = Runtime.Faults.Total;
        Clock.Advance(seconds);
        Runtime.Tick(seconds);
        var thrown = Runtime.Faults.Total - before;
        if (ThrowOnComponentException && thrown > 0)
        {
            var recent = Runtime.Faults.Recent;
            throw new AggregateException("A component callback threw during the frame", recent.Skip(recent.Count - (int)Math.Min(thrown, recent.Count)));
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) StepSeconds(FrameSeconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds)
    {
        var frames = (int)Math.Round(seconds / FrameSeconds);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false if it still fails after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => Runtime.Dispose();
}
