/*
 * Builds one Jitter box from a local centre and size; the setters only mark the shape dirty, and
 * CreateShapes reads the values at the next rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PedalTown.Engine.Physics;

/// <summary>A box, <see cref="Size"/> across, centred at <see cref="Center"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center { get => center; set { center = value; Invalidate(); } }
    public Vector3 Size { get => size; set { size = value; Invalidate(); } }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePose pose)
    {
        // Negative scale is made positive and each axis is floored separately: size (2, 0, 1) at
        // scale (-1, 1, 1) gives (2, 0.0001, 1).
        var extent = Vector3.Max(PhysicsMath.Abs(size * pose.Scale), new Vector3(PhysicsMath.MinimumExtent));
        // The scale keeps its sign here, so mirroring also flips the centre; it is applied before
        // rotation because it runs along local axes.
        var offset = pose.Position + Vector3.Transform(center * pose.Scale, pose.Rotation);
        into.Add(Place(new BoxShape(extent.X, extent.Y, extent.Z), offset, pose.Rotation));
    }
}
