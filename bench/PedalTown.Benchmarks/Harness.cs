/*
 * Runs an operation untimed as a warm-up, collects garbage, then times each further run on its
 * own. The sorted samples and the allocation counters become a Measurement. Its Print sets the
 * median, not the mean, against a goal in milliseconds.
 */
using System.Diagnostics;

namespace PedalTown.Benchmarks;

/// <summary>Times one operation many times after a warm-up and reports median, p99 and allocation.</summary>
internal static class Harness
{
    public static Measurement Measure(string name, Action operation, int warmup, int iterations)
    {
        for (var i = 0; i < warmup; i++) operation();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Made before the allocation counter is read, so the array is not charged to the
        // operation.
        var samples = new double[iterations];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < iterations; i++)
        {
            var start = Stopwatch.GetTimestamp();
            operation();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - gcBefore;
        Array.Sort(samples);
        // Sorted samples let an index pick the rank: of 200 runs, the median is entry 100 and p99
        // entry 198. At least one iteration is needed, since zero leaves no samples[0].
        return new Measurement(name, iterations, samples[iterations / 2], samples[(int)(iterations * 0.99)],
            samples[0], samples[^1], (double)allocated / iterations, collections);
    }
}

internal readonly record struct Measurement(string Name, int Iterations, double MedianMs, double P99Ms, double MinMs,
    double MaxMs, double BytesPerIteration, int Gen0Collections)
{
    public void Print(double goalMs)
    {
        var verdict = MedianMs <= goalMs ? "meets" : "MISSES";
        Console.WriteLine($"{Name}: median {MedianMs:F3} ms, p99 {P99Ms:F3} ms, min {MinMs:F3}, max {MaxMs:F3} " +
                          $"over {Iterations} runs; {BytesPerIteration:F0} B allocated per run, {Gen0Collections} gen0 GCs; " +
                          $"goal {goalMs} ms: {verdict}");
    }
}
