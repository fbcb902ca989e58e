namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// What each quality level costs. Level 0 (low): no shadows, 35% of the particles, view closed at
/// 60% of the distance. Level 1 (medium): 1024 shadow map with a 3x3 soft filter over a 45 m area,
/// 70% of the particles, 80% of the distance. Level 2 (high): 2048 shadow map over 60 m, all
/// particles, the full distance. Anti-aliasing (4x multisampling) is on for levels 1 and 2 and is
/// chosen when the window opens.
/// </summary>
public readonly record struct QualityProfile(int ShadowMapSize, float ShadowRadius, float ParticleShare, float DistanceShare)
{
    public bool Shadows => ShadowMapSize > 0;

    public static QualityProfile For(int level) => Math.Clamp(level, 0, 2) switch
    {
        0 => new QualityProfile(0, 0f, 0.35f, 0.6f),
        1 => new QualityProfile(1024, 45f, 0.7f, 0.8f),
        _ => new QualityProfile(2048, 60f, 1f, 1f),
    };
}
