/*
 * Passes on the hit collider's body and transform; both are null when Collider is null, as in a
 * default hit.
 */
using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Engine.Physics;

/// <summary>What a ray cast met first.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public Transform? Transform => Collider?.Transform;
}
