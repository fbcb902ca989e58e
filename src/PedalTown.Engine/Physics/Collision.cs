namespace PedalTown.Engine.Physics;

/// <summary>What a collision callback learns about the contact.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
    public Core.GameObject GameObject => Collider.GameObject;
    public string Tag => Collider.Tag;
}
