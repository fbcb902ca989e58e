namespace PedalTown.Engine.Rendering;

/// <summary>The space particles live in once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>Particles stay where they were emitted when the system moves (trails, fireworks).</summary>
    World,
    /// <summary>Particles move with the system's object (weather carried around the rider).</summary>
    Local,
}
