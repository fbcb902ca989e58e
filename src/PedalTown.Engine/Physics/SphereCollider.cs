/*
 * Builds one physics sphere from a centre and radius; each property write calls Invalidate, even
 * if the value is unchanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PedalTown.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> at <see cref="Center"/>; the largest axis of the object's scale applies.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; Invalidate(); } }
    public float Radius { get => radius; set { radius = value; Invalidate(); } }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePose pose)
    {
        // Radius 0.5 at scale (1, -3, 2) gives 1.5: signs are dropped, and MinimumExtent is the
        // floor when radius or scale is zero.
        var r = MathF.Max(MathF.Abs(radius) * PhysicsMath.MaxComponent(PhysicsMath.Abs(pose.Scale)), PhysicsMath.MinimumExtent);
        var offset = pose.Position + Vector3.Transform(center * pose.Scale, pose.Rotation);
        into.Add(Place(new SphereShape(r), offset, Quaternion.Identity));
    }
}
