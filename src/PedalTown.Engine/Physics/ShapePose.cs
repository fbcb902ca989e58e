using System.Numerics;

namespace PedalTown.Engine.Physics;

/// <summary>Where a collider's shape sits in the frame of the physics body that carries it, and the
/// object scale that applies to it.</summary>
internal readonly record struct ShapePose(Vector3 Position, Quaternion Rotation, Vector3 Scale);
