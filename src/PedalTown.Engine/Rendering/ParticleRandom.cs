namespace PedalTown.Engine.Rendering;

/// <summary>
/// A tiny xorshift generator: the same seed gives the same particles on every machine and .NET version,
/// so recorded runs and tests see identical effects.
/// </summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>A float in [-1, 1).</summary>
    public float NextSigned() => Next() * 2f - 1f;
}
