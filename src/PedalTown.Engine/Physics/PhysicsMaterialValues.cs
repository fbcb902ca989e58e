namespace PedalTown.Engine.Physics;

/// <summary>Friction and restitution of a static collider's surface.</summary>
/// <param name="Friction">0 slides freely; Jitter's default is 0.2.</param>
/// <param name="Restitution">0 no bounce, 1 full bounce.</param>
public readonly record struct PhysicsMaterialValues(float Friction = 0.2f, float Restitution = 0f)
{
    public PhysicsMaterialValues() : this(0.2f, 0f) { }
}
