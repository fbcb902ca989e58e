namespace PedalTown.Engine.Timing;

/// <summary>Real time as the host sees it. The desktop uses the system clock; tests step a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }
}
