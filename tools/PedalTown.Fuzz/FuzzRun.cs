using System.Collections.Concurrent;
using System.Diagnostics;
using CsCheck;

namespace PedalTown.Fuzz;

/// <summary>
/// One timed run over one reader: every input is handed to the check, which throws only for a real
/// fault (an exception the reader does not promise, a wrong result). Faults are counted, not stopped
/// at, and the first input of each kind of fault is written to a file to replay. The check tells
/// whether the reader took the input (true) or refused it, to show how deep the inputs reach.
/// </summary>
internal sealed class FuzzRun(string target, Gen<string> inputs, Func<string, bool> check)
{
    private readonly ConcurrentDictionary<string, string> faults = new();
    private long tried;
    private long faulty;
    private long taken;
    private double slowestMs;
    private readonly object slowGate = new();

    public int Run(int seconds, string outputFolder)
    {
        var clock = Stopwatch.StartNew();
        inputs.Sample(Try, writeLine: _ => { }, iter: long.MaxValue, time: seconds, threads: 1);
        Console.WriteLine($"{target}: {tried:N0} inputs in {clock.Elapsed.TotalSeconds:F0} s, {taken:N0} read and the rest refused, {faulty:N0} failures, {faults.Count} kinds, slowest input {slowestMs:F1} ms");
        Directory.CreateDirectory(outputFolder);
        var n = 0;
        foreach (var (kind, input) in faults)
        {
            var file = Path.Combine(outputFolder, $"{target}-{++n}.txt");
            File.WriteAllText(file, input);
            Console.WriteLine($"  {kind} (input in {file})");
        }
        return faults.IsEmpty ? 0 : 1;
    }

    private void Try(string input)
    {
        Interlocked.Increment(ref tried);
        var start = Stopwatch.GetTimestamp();
        try
        {
            if (check(input)) Interlocked.Increment(ref taken);
        }
#pragma warning disable CA1031 // every escape is a finding to count and keep
        catch (Exception e)
#pragma warning restore CA1031
        {
            Interlocked.Increment(ref faulty);
            var frame = new StackTrace(e, false).GetFrame(0)?.GetMethod();
            faults.TryAdd($"{e.GetType().Name} at {frame?.DeclaringType?.Name}.{frame?.Name}: {e.Message}", input);
        }
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        lock (slowGate) slowestMs = Math.Max(slowestMs, ms);
    }
}
