/*
 * Checks how NightLighting shares a small pool of point lights among the lamps nearest the camera.
 * The nested Street sets up a night scene with a row of lamps, and its Brightness method turns the
 * pool's state into one intensity per lamp. The tests move the camera, step the host so that the
 * lighting reacts, and then read Brightness, so a step must come between a move and a reading.
 */
using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Rendering;
using PedalTown.Game.World.Scenery;

namespace PedalTown.Game.Tests.World;

public class NightLightingTests
{
    private sealed class Street : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly NightLighting Night;
        public readonly Camera Camera;
        public readonly Light[] Pool;

        public Street()
        {
            var rt = Host.Runtime;
            using (rt.BeginBuild())
            {
                var sun = rt.CreateObject("Sun").AddComponent<Light>();
                // The sun is at zero intensity from the beginning, which makes it night; it hangs
                // on its own object, outside the town whose lights are collected below.
                sun.Type = LightType.Directional;
                sun.Intensity = 0f;
                Camera = rt.CreateObject("Camera").AddComponent<Camera>();
                Night = rt.CreateObject("Town").AddComponent<NightLighting>();
                Night.Sun = sun;
                Night.WindowMaterial = new Material("Windows");
                Night.LampMaterial = new Material("Lamps");
                // A straight street with a lamp every 10 m.
                Night.Lamps = Enumerable.Range(0, 30).Select(i => new Vector3(i * 10f, 5f, 0f)).ToArray();
            }
            Host.Step(2);
            // Collected only after the host has stepped, and kept for the whole test: the readings
            // follow these same light objects as they move between lamps.
            Pool = Night.GameObject.GetComponentsInChildren<Light>().Where(l => l.Type == LightType.Point).ToArray();
        }

        /// <summary>How bright the pool lights each lamp, by lamp index.</summary>
        public float[] Brightness()
        {
            var b = new float[Night.Lamps.Length];
            foreach (var l in Pool)
            {
                if (!l.Enabled) continue;
                // Lamps stand 10 m apart along X, so a light at x = 60 belongs to lamp 6. A change
                // of the spacing in the constructor must be made here too.
                var i = (int)MathF.Round(l.Transform.Position.X / 10f);
                b[i] += l.Intensity;
            }
            return b;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_nearest_lamps_are_lit_fully_and_the_pool_fades_towards_its_edge()
    {
        using var s = new Street();
        s.Camera.Transform.Position = new Vector3(0f, 2f, 0f);
        s.Host.Step();
        var b = s.Brightness();
        Assert.Equal(NightLighting.PoolSize, s.Pool.Length);
        Assert.Equal(NightLighting.LampIntensity, b[0], 3);
        Assert.Equal(NightLighting.LampIntensity, b[4], 3);
        // Lamps 0..6 are in the pool; lamp 7 (70 m) is the first left out, so lamp 6 (60 m) is dimmed.
        Assert.InRange(b[6], 0.01f, NightLighting.LampIntensity * 0.99f);
        // Lamps come in order of distance from the camera at x = 0, so skipping PoolSize entries
        // leaves just the lamps outside the pool.
        Assert.All(b.Skip(NightLighting.PoolSize), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Riding_past_the_lamps_never_switches_one_on_or_off_at_once()
    {
        using var s = new Street();
        var before = s.Brightness();
        var worstStep = 0f;
        // The row reaches x = 290, so even at 120 the camera has lamps on both sides and the pool
        // does not run out of street.
        for (var x = 0f; x <= 120f; x += 0.5f)
        {
            s.Camera.Transform.Position = new Vector3(x, 2f, 0f);
            s.Host.Step();
            var now = s.Brightness();
            // Compared by lamp and not by light: a light that jumps from one lamp to another
            // counts as a drop at the first and a rise at the second, so it passes only if it was
            // dim at both moments.
            for (var i = 0; i < now.Length; i++) worstStep = MathF.Max(worstStep, MathF.Abs(now[i] - before[i]));
            before = now;
        }
        // Half a metre of riding moves a lamp at most 0.5 / FadeDistance of the way through its fade.
        Assert.True(worstStep < NightLighting.LampIntensity * 0.1f, $"a lamp changed by {worstStep} in one step");
    }
}
