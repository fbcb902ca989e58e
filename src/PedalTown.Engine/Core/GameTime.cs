namespace PedalTown.Engine.Core;

/// <summary>
/// Time as the game sees it: scaled time (stops while <see cref="TimeScale"/> is 0), unscaled time,
/// and the fixed physics step of 0.02 s of scaled time.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>The physics step, in seconds of scaled time.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the game accepts; longer real gaps (a debugger, a stall) are cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier of game time; 0 pauses scaled time, physics, delayed calls and scaled waits.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds of this frame (the fixed step while physics callbacks run).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Real seconds of this frame, after the cut to <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start, at the beginning of this frame.</summary>
    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;

    /// <summary>Unscaled seconds since start, at the beginning of this frame.</summary>
    public double UnscaledTimeAsDouble { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    /// <summary>Real seconds since start, read now from the clock.</summary>
    public double RealtimeSinceStartup => clockNow() - clockStart;

    /// <summary>Scaled time that the physics has reached.</summary>
    public double FixedTime { get; private set; }

    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    private float FrameDeltaTime { get; set; }

    private readonly Func<double> clockNow;
    private readonly double clockStart;

    internal GameTime(Func<double> clockNow)
    {
        this.clockNow = clockNow;
        clockStart = clockNow();
    }

    internal void BeginFrame(double realDelta)
    {
        // Clocks add up in double precision: summing the float frame time would lose a frame
        // every few seconds (fifty float 0.02 s steps fall just short of one second).
        var unscaled = Math.Clamp(realDelta, 0d, MaximumDeltaTime);
        UnscaledDeltaTime = (float)unscaled;
        FrameDeltaTime = (float)(unscaled * timeScale);
        TimeAsDouble += unscaled * timeScale;
        UnscaledTimeAsDouble += unscaled;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
