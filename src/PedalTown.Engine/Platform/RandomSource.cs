namespace PedalTown.Engine.Platform;

/// <summary>The game's random numbers. Seeded, so a headless run can be repeated exactly.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int? seed = null) => random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>
    /// Until the returned scope is disposed, numbers come from a separate sequence seeded by
    /// <paramref name="seed"/>; afterwards the main sequence carries on as if none had been drawn. For
    /// extras (a few cars placed at a start) that must not change what a seeded run does otherwise.
    /// </summary>
    public IDisposable Aside(int seed)
    {
        var main = random;
        random = new Random(seed);
        return new Restore(this, main);
    }

    private sealed class Restore(RandomSource owner, Random main) : IDisposable
    {
        public void Dispose() => owner.random = main;
    }

    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)random.NextDouble();
}
