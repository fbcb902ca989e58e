using System.Numerics;

namespace PedalTown.Engine.Physics;

/// <summary>What a collision callback learns about the contact.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    internal Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
    public Core.GameObject GameObject => Collider.GameObject;
    public string Tag => Collider.Tag;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Contact normal, pointing from the other collider toward the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the receiver relative to the other body when contact began.</summary>
    public Vector3 RelativeVelocity { get; }
}
