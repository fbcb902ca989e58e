namespace PedalTown.Engine.Rendering;

/// <summary>
/// The rendering quality level, 0 (low) to 2 (high), medium until the game applies the player's
/// choice. Out-of-range levels are brought into 0..2. The host reads <see cref="Current"/> and listens to
/// <see cref="Changed"/> to rebuild what depends on it (shadow maps, anti-aliasing).
/// </summary>
public sealed class QualitySettings
{
    private int level = 1;

    /// <summary>The three levels; their contents may be tuned before the game starts.</summary>
    public QualityLevel[] Levels { get; } =
    {
        new("Low", LightShadows.None, 512, false, 0.4f, 0.7f),
        new("Medium", LightShadows.Hard, 1024, false, 0.7f, 1f),
        new("High", LightShadows.Soft, 2048, true, 1f, 1f),
    };

    /// <summary>Raised with the new level after it changed.</summary>
    public event Action<int>? Changed;

    public int Level
    {
        get => level;
        set => SetQualityLevel(value);
    }

    public QualityLevel Current => Levels[level];

    public IReadOnlyList<string> Names => Array.ConvertAll(Levels, static l => l.Name);

    /// <summary>True for the index of one of <see cref="Levels"/>.</summary>
    public bool IsLevel(int value) => value >= 0 && value < Levels.Length;

    /// <summary>Applies a level (clamped to 0..2); raises <see cref="Changed"/> only when it differs.</summary>
    public void SetQualityLevel(int value)
    {
        var clamped = Math.Clamp(value, 0, Levels.Length - 1);
        if (clamped == level) return;
        level = clamped;
        Changed?.Invoke(level);
    }

    /// <summary>The shadows a light asking for <paramref name="wanted"/> gets at the current level.</summary>
    public LightShadows EffectiveShadows(LightShadows wanted) => (LightShadows)Math.Min((int)wanted, (int)Current.MaxShadows);
}
