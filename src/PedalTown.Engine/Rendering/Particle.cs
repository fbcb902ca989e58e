using System.Numerics;

namespace PedalTown.Engine.Rendering;

/// <summary>One live particle. Position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    /// <summary>Edge length of its quad, in world units, now.</summary>
    public float Size;
    /// <summary>Its colour now.</summary>
    public Color Color;

    /// <summary>0 just emitted .. 1 about to die.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
