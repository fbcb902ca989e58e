namespace PedalTown.Engine.Rendering;

/// <summary>Where new particles appear and which way they start moving (in the system's own axes).</summary>
public enum ParticleShape
{
    /// <summary>Anywhere in a box of <see cref="ParticleSystem.ShapeSize"/>, moving along +Z (rain and snow above the rider).</summary>
    Box,
    /// <summary>Anywhere in a sphere of <see cref="ParticleSystem.ShapeRadius"/>, moving outwards (fireworks).</summary>
    Sphere,
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, moving along +Z within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,
}
