/*
 * Fills a headless host with objects that do almost no work, so a timed frame shows what the loop
 * itself costs. Setup builds the objects first and then starts one routine on each Ticker. Frame
 * advances that same host on every call, so state carries over between frames until Cleanup
 * disposes it.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;

namespace PedalTown.Benchmarks;

/// <summary>The frame loop's own cost: 2,000 objects with 5 updating components each and 100 routines (goal: 0.5 ms a frame).</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private HeadlessHost host = null!;

    private sealed class Spinner : Component
    {
        public float Value;
        /// <summary>
        /// Together with LateUpdate this makes (v + 1) / 2 of the value: 0.5, 0.75, 0.875, so it
        /// closes in on 1 instead of growing.
        /// </summary>
        protected override void Update() => Value += 1f;
        protected override void LateUpdate() => Value *= 0.5f;
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        public IEnumerator Run()
        {
            // Endless, so the routines are still live however many frames are measured.
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var rt = host.Runtime;
        using (rt.BeginBuild())
        {
            for (var i = 0; i < 2000; i++)
            {
                var o = rt.CreateObject("o" + i);
                for (var k = 0; k < 5; k++) o.AddComponent<Spinner>();
            }
            for (var i = 0; i < 100; i++) rt.CreateObject("r" + i).AddComponent<Ticker>();
        }
        foreach (var t in rt.FindObjectsOfType<Ticker>()) t.StartCoroutine(t.Run());
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A 60 fps frame: a physics step in most of them, as in the game.</summary>
    [Benchmark(Description = "frame: 2,000 objects x 5 components + 100 routines")]
    public void Frame() => host.StepSeconds(1.0 / 60.0);
}
