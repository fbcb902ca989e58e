using System.Numerics;

namespace PedalTown.Engine.Physics;

internal enum ContactKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter }

/// <summary>One report waiting to be handed to the components after a physics step.</summary>
internal readonly record struct ContactEvent(ContactKind Kind, Collider A, Collider B, Vector3 Point = default,
    Vector3 Normal = default);
