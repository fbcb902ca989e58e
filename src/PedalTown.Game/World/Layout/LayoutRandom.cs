namespace PedalTown.Game.World.Layout;

/// <summary>
/// A small seeded generator (SplitMix64) used only while the town is laid out. Its own code rather
/// than <see cref="System.Random"/>, so the town stays the same across runtime versions.
/// </summary>
internal sealed class LayoutRandom
{
    private ulong state;

    public LayoutRandom(int seed) => state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ulong NextULong()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + Value() * (max - min);

    /// <summary>An integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive)
        => maxExclusive <= min ? min : min + (int)(NextULong() % (ulong)(maxExclusive - min));

    public bool Chance(float p) => Value() < p;
}
