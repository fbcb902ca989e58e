namespace PedalTown.Game.Sounds;

/// <summary>
/// The sounds of the ride: loops that the ride plays faster or slower with the speed (tyres, the
/// freewheel, wind, passing engines) and the bell. Each loop is a whole number of its own cycles or
/// crossfaded at the seam, so a loop played at any rate never clicks.
/// </summary>
public static partial class GameSounds
{
    /// <summary>Tyres rolling on asphalt: a low rumble with the tread's faint beat, two seconds, looped.</summary>
    public static float[] TyreRoll()
    {
        var rng = new Random(21);
        float lp = 0, lp2 = 0;
        return CrossfadedLoop(2.0, 0.3, t =>
        {
            var white = (float)(rng.NextDouble() * 2 - 1);
            lp += 0.06f * (white - lp);
            lp2 += 0.3f * (white - lp2);
            var tread = 1 + 0.25 * Math.Sin(2 * Math.PI * 9 * t);
            return (float)(lp * 1.6 * tread + lp2 * 0.08);
        }, 0.45f);
    }

    /// <summary>A freewheel coasting: 24 dry ticks a second (played faster as the wheel turns faster).</summary>
    public static float[] FreewheelTicks()
    {
        const int ticks = 24;
        var s = new float[SampleRate];
        var rng = new Random(23);
        var period = s.Length / ticks;
        for (var k = 0; k < ticks; k++)
        {
            var from = k * period;
            var amp = 0.8 + rng.NextDouble() * 0.2;
            for (var j = 0; j < Samples(0.006); j++)
            {
                var t = j / (double)SampleRate;
                s[from + j] += (float)(amp * Math.Sin(2 * Math.PI * 3400 * t) * Math.Exp(-t * 1400) + amp * 0.4 * Math.Sin(2 * Math.PI * 1500 * t) * Math.Exp(-t * 900));
            }
        }
        return Normalize(s, 0.4f);
    }

    /// <summary>Wind past the ears: band-limited noise with slow gusts, three seconds, looped.</summary>
    public static float[] WindLoop()
    {
        var rng = new Random(29);
        float slow = 0, fast = 0;
        return CrossfadedLoop(3.0, 0.6, t =>
        {
            var white = (float)(rng.NextDouble() * 2 - 1);
            fast += 0.12f * (white - fast);
            slow += 0.015f * (white - slow);
            var gust = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 0.37 * t) * Math.Sin(2 * Math.PI * 0.91 * t + 1);
            return (float)((fast - slow) * gust);
        }, 0.4f);
    }

    /// <summary>A bicycle bell: two bright strikes, "ring-ring", ringing out.</summary>
    public static float[] BicycleBell()
    {
        var s = new float[Samples(1.1)];
        Bell(s, 0.0, 2350, 1.0);
        Bell(s, 0.16, 2350, 0.85);
        // A touch of the clapper's metal on each strike.
        foreach (var at in new[] { 0.0, 0.16 })
            for (var j = 0; j < Samples(0.004); j++)
                s[Samples(at) + j] += (float)(0.3 * Math.Sin(2 * Math.PI * 6200 * j / SampleRate) * (1 - j / (double)Samples(0.004)));
        return Normalize(FadeTail(s), 0.55f);
    }

    /// <summary>An engine at idle-to-cruise: a 40 Hz firing pulse with its harmonics and some roar, one second, looped.</summary>
    public static float[] EngineHum()
    {
        var rng = new Random(31);
        float lp = 0, smooth = 0;
        // Whole cycles of 40 Hz in the second, so the crossfade blends the firing pulse in step.
        return CrossfadedLoop(1.0, 0.25, t =>
        {
            var v = 0.0;
            // Cosines: at the seam (t = 0 and 1) the firing pulse is at a turn, where it barely moves.
            for (var h = 1; h <= 6; h++) v += Math.Cos(2 * Math.PI * 40 * h * t) / (h * 1.2);
            var white = (float)(rng.NextDouble() * 2 - 1);
            lp += 0.05f * (white - lp);
            smooth += 0.35f * ((float)(v * 0.6 + lp * 0.8 * (1 + 0.5 * Math.Cos(2 * Math.PI * 40 * t))) - smooth);
            return smooth;
        }, 0.45f);
    }

    /// <summary>
    /// A loop of <paramref name="seconds"/> from a generator of samples (called with the time, in order),
    /// its first <paramref name="fade"/> seconds blended with what follows its end, so it repeats without a seam.
    /// </summary>
    private static float[] CrossfadedLoop(double seconds, double fade, Func<double, float> sample, float peak)
    {
        var loop = Samples(seconds);
        var overlap = Samples(fade);
        var a = new float[loop + overlap];
        for (var i = 0; i < a.Length; i++) a[i] = sample(i / (double)SampleRate);
        return Normalize(Seamless(a, loop, overlap), peak);
    }
}
