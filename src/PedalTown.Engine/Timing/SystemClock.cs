/*
 * Counts seconds from its own construction, with the Stopwatch timestamp taken then as zero.
 */
using System.Diagnostics;

namespace PedalTown.Engine.Timing;

/// <summary>Monotonic real time.</summary>
public sealed class SystemClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();
    public double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;
}
