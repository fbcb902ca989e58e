using System.Numerics;
using Jitter2.Collision.Shapes;

namespace PedalTown.Engine.Physics;

/// <summary>
/// A capsule: <see cref="Height"/> end to end (caps included) along the local axis <see cref="Direction"/>
/// (0 = X, 1 = Y, 2 = Z), of <see cref="Radius"/>. The scale along the axis stretches the height; the
/// larger of the other two scales the radius. A height below two radii gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public Vector3 Center { get => center; set { center = value; Invalidate(); } }
    public float Radius { get => radius; set { radius = value; Invalidate(); } }
    public float Height { get => height; set { height = value; Invalidate(); } }

    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "Direction is 0 (X), 1 (Y) or 2 (Z)");
            direction = value;
            Invalidate();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePose pose)
    {
        var s = PhysicsMath.Abs(pose.Scale);
        var (along, across) = direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = MathF.Max(MathF.Abs(radius) * across, PhysicsMath.MinimumExtent);
        var length = MathF.Max(MathF.Abs(height) * along - 2f * r, 0f);
        // Jitter's capsule lies along its local Y; turn it onto the chosen axis.
        var axisTurn = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        var offset = pose.Position + Vector3.Transform(center * pose.Scale, pose.Rotation);
        into.Add(Place(new CapsuleShape(r, length), offset, pose.Rotation * axisTurn));
    }
}
