using PedalTown.Engine.Audio;

namespace PedalTown.Game.Sounds;

/// <summary>
/// Makes the game's sounds from code: there are no audio files. Each sound is built from a few
/// sine partials with soft envelopes and gentle filtering, so they sound like small instruments
/// rather than test tones. The two loops (rain, music) wrap their tails around so they repeat
/// without a click at the seam.
/// </summary>
public static partial class GameSounds
{
    public const int SampleRate = 44100;

    public static GameSoundSet Create() => new(
        new AudioClip("ButtonClick", ButtonClick()),
        new AudioClip("CheckpointChime", CheckpointChime()),
        new AudioClip("FailureSting", FailureSting()),
        new AudioClip("RainLoop", RainLoop()),
        new AudioClip("MusicLoop", MusicLoop()),
        new AudioClip("TyreRoll", TyreRoll()),
        new AudioClip("FreewheelTicks", FreewheelTicks()),
        new AudioClip("WindLoop", WindLoop()),
        new AudioClip("BicycleBell", BicycleBell()),
        new AudioClip("EngineHum", EngineHum()));

    /// <summary>A soft wooden tick: a quick falling blip over a tiny filtered noise transient.</summary>
    public static float[] ButtonClick()
    {
        var n = Samples(0.07);
        var s = new float[n];
        var rng = new Random(7);
        var lp = 0f;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleRate;
            var freq = 900 + 700 * Math.Exp(-t * 60);
            phase += 2 * Math.PI * freq / SampleRate;
            var tone = Math.Sin(phase) * Math.Exp(-t * 70) * Attack(t, 0.001);
            var noise = (float)(rng.NextDouble() * 2 - 1);
            lp += 0.35f * (noise - lp);
            var tick = lp * Math.Exp(-t * 500) * Attack(t, 0.001);
            s[i] = (float)(0.55 * tone + 0.35 * tick);
        }
        return Normalize(FadeTail(s), 0.5f);
    }

    /// <summary>Two bell notes a fifth apart (E6 then B6), ringing out.</summary>
    public static float[] CheckpointChime()
    {
        var s = new float[Samples(1.4)];
        Bell(s, 0.0, Note(88), 1.0);
        Bell(s, 0.09, Note(95), 0.9);
        return Normalize(FadeTail(s), 0.6f);
    }

    /// <summary>A falling minor phrase (G4, E flat 4, C4) on a soft reed tone, the last note wavering.</summary>
    public static float[] FailureSting()
    {
        var s = new float[Samples(1.3)];
        Reed(s, 0.00, 0.26, Note(67), 0.8, false);
        Reed(s, 0.24, 0.26, Note(63), 0.8, false);
        Reed(s, 0.48, 0.80, Note(60), 1.0, true);
        LowPass(s, 0.25f);
        return Normalize(FadeTail(s), 0.55f);
    }

    /// <summary>Six seconds of steady rain: soft filtered hiss with scattered drops, crossfaded to loop.</summary>
    public static float[] RainLoop()
    {
        var loop = Samples(6.0);
        var fade = Samples(0.5);
        var a = new float[loop + fade];
        var rng = new Random(11);
        float lp = 0, hpIn = 0, hpOut = 0;
        for (var i = 0; i < a.Length; i++)
        {
            var white = (float)(rng.NextDouble() * 2 - 1);
            lp += 0.22f * (white - lp);
            // A gentle high-pass keeps the hiss from rumbling.
            hpOut = 0.995f * (hpOut + lp - hpIn);
            hpIn = lp;
            a[i] = hpOut * 0.5f;
        }
        // Drops: short bright ticks of varying loudness.
        var drops = (int)(6.5 * 90);
        for (var d = 0; d < drops; d++)
        {
            var start = rng.Next(a.Length - Samples(0.03));
            var amp = 0.1 + rng.NextDouble() * 0.35;
            var freq = 2500 + rng.NextDouble() * 3500;
            for (var j = 0; j < Samples(0.025); j++)
            {
                var t = j / (double)SampleRate;
                a[start + j] += (float)(amp * Math.Sin(2 * Math.PI * freq * t * (1 - 2 * t)) * Math.Exp(-t * 220));
            }
        }
        return Normalize(Seamless(a, loop, fade), 0.35f);
    }

    /// <summary>
    /// The first <paramref name="loop"/> samples of <paramref name="a"/>, their first <paramref name="overlap"/>
    /// blended with the samples that follow the loop's end, so the loop repeats without a seam.
    /// </summary>
    private static float[] Seamless(float[] a, int loop, int overlap)
    {
        var s = new float[loop];
        for (var i = 0; i < loop; i++)
        {
            if (i < overlap)
            {
                var w = i / (float)overlap;
                s[i] = a[i] * w + a[loop + i] * (1 - w);
            }
            else s[i] = a[i];
        }
        return s;
    }

    /// <summary>
    /// A light, cheerful loop: C, A minor, F, G at 100 beats a minute, twice round, with a warm pad,
    /// a plucked arpeggio, a round bass and a soft shaker on the off-beats.
    /// </summary>
    public static float[] MusicLoop()
    {
        const double beat = 0.6;
        int[][] chords =
        {
            new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 },
            new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 },
        };
        var length = Samples(chords.Length * 4 * beat);
        var s = new float[length];
        int[] arpPattern = { 0, 1, 2, 1, 0, 2, 1, 2 };
        var rng = new Random(5);
        for (var c = 0; c < chords.Length; c++)
        {
            var chordStart = c * 4 * beat;
            foreach (var note in chords[c]) Pad(s, chordStart, 4 * beat, Note(note), 0.07);
            var root = chords[c][0];
            Pluck(s, chordStart, Note(root - 24), 0.30, 2.5, 0.4);
            Pluck(s, chordStart + 2 * beat, Note(root - 24), 0.24, 2.5, 0.4);
            Pluck(s, chordStart + 3.5 * beat, Note(root - 12), 0.12, 4, 0.3);
            for (var e = 0; e < 8; e++)
            {
                // The second time round the arpeggio climbs an octave for its last two chords.
                var lift = c >= 6 ? 12 : 0;
                var tone = chords[c][arpPattern[e]] + 12 + lift;
                Pluck(s, chordStart + e * beat / 2, Note(tone), e % 2 == 0 ? 0.13 : 0.09, 5, 0.15);
            }
            for (var e = 0; e < 4; e++) Shaker(s, chordStart + (e + 0.5) * beat, rng);
        }
        for (var i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * 1.2f);
        return Normalize(s, 0.5f);
    }

    // ---- instruments ----------------------------------------------------------------------

    private static readonly double[] BellPartials = { 1.0, 2.0, 3.01, 4.17, 5.43 };
    private static readonly double[] BellLevels = { 1.0, 0.45, 0.18, 0.08, 0.04 };
    private static readonly double[] BellDecays = { 2.6, 4.0, 6.5, 9.0, 13.0 };

    private static void Bell(float[] s, double start, double freq, double amp)
    {
        var from = Samples(start);
        for (var i = from; i < s.Length; i++)
        {
            var t = (i - from) / (double)SampleRate;
            double v = 0;
            for (var p = 0; p < BellPartials.Length; p++)
                v += BellLevels[p] * Math.Exp(-t * BellDecays[p]) * Math.Sin(2 * Math.PI * freq * BellPartials[p] * t);
            s[i] += (float)(amp * v * Attack(t, 0.002));
        }
    }

    private static void Reed(float[] s, double start, double length, double freq, double amp, bool waver)
    {
        var from = Samples(start);
        var to = Math.Min(s.Length, Samples(start + length + 0.25));
        var phase = 0.0;
        for (var i = from; i < to; i++)
        {
            var t = (i - from) / (double)SampleRate;
            var vibrato = waver ? 1 + 0.012 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t * 3) : 1;
            phase += 2 * Math.PI * freq * vibrato / SampleRate;
            // Odd harmonics falling off quickly: a mellow, clarinet-like tone.
            var v = Math.Sin(phase) + Math.Sin(3 * phase) / 6 + Math.Sin(5 * phase) / 20;
            var env = Attack(t, 0.02) * (t < length ? 1 : Math.Exp(-(t - length) * 18)) * Math.Exp(-t * 1.2);
            s[i] += (float)(amp * v * env);
        }
    }

    /// <summary>A sustained soft chord tone; its tail wraps round to the start of the loop.</summary>
    private static void Pad(float[] s, double start, double length, double freq, double amp)
    {
        var from = Samples(start);
        var count = Samples(length + 0.6);
        for (var j = 0; j < count; j++)
        {
            var t = j / (double)SampleRate;
            var env = Math.Min(1, t / 0.35) * (t < length ? 1 : Math.Exp(-(t - length) * 6));
            var v = Math.Sin(2 * Math.PI * freq * 0.9985 * t) + Math.Sin(2 * Math.PI * freq * 1.0015 * t)
                + 0.25 * Math.Sin(2 * Math.PI * freq * 2 * t);
            s[(from + j) % s.Length] += (float)(amp * 0.5 * v * env);
        }
    }

    private static void Pluck(float[] s, double start, double freq, double amp, double decay, double ring)
    {
        var from = Samples(start);
        var count = Samples(Math.Min(2.0, 5.0 / decay));
        for (var j = 0; j < count; j++)
        {
            var t = j / (double)SampleRate;
            var v = Math.Sin(2 * Math.PI * freq * t) + ring * Math.Sin(4 * Math.PI * freq * t) * Math.Exp(-t * 8);
            s[(from + j) % s.Length] += (float)(amp * v * Math.Exp(-t * decay) * Attack(t, 0.004));
        }
    }

    private static void Shaker(float[] s, double start, Random rng)
    {
        var from = Samples(start);
        var count = Samples(0.06);
        float hpIn = 0, hpOut = 0;
        for (var j = 0; j < count; j++)
        {
            var t = j / (double)SampleRate;
            var white = (float)(rng.NextDouble() * 2 - 1);
            hpOut = 0.6f * (hpOut + white - hpIn);
            hpIn = white;
            s[(from + j) % s.Length] += (float)(0.035 * hpOut * Attack(t, 0.005) * Math.Exp(-t * 60));
        }
    }

    // ---- helpers --------------------------------------------------------------------------

    private static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    private static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A short linear fade-in, so no sound starts with a click.</summary>
    private static double Attack(double t, double seconds) => t >= seconds ? 1 : t / seconds;

    private static void LowPass(float[] s, float k)
    {
        var y = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            y += k * (s[i] - y);
            s[i] = y;
        }
    }

    /// <summary>Fades the last 60 ms out, so a one-shot never ends on a step.</summary>
    private static float[] FadeTail(float[] s)
    {
        var n = Math.Min(s.Length, Samples(0.06));
        for (var i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
        return s;
    }

    private static float[] Normalize(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s) max = Math.Max(max, Math.Abs(v));
        if (max <= 0) return s;
        var k = peak / max;
        for (var i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }
}
