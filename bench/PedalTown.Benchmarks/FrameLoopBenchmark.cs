using System.Collections;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;

namespace PedalTown.Benchmarks;

/// <summary>The frame loop's own cost: 2,000 objects with 5 updating components each and 100 routines.</summary>
internal static class FrameLoopBenchmark
{
    public const double GoalMs = 0.5;

    private sealed class Spinner : Component
    {
        public float Value;
        protected override void Update() => Value += 1f;
        protected override void LateUpdate() => Value *= 0.5f;
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        public IEnumerator Run()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    public static Measurement Run(int iterations)
    {
        using var host = new HeadlessHost();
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
        // 60 fps frames: a physics step in most of them, as in the game.
        return Harness.Measure("frame: 2,000 objects x 5 components + 100 routines",
            () => host.StepSeconds(1.0 / 60.0), warmup: 300, iterations);
    }
}
