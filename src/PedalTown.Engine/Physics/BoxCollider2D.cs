using System.Numerics;

namespace PedalTown.Engine.Physics;

/// <summary>A rectangle <see cref="Size"/> across at <see cref="Center"/> in the object's local XY,
/// placed by the transform's world XY position and scale (rotation is not applied).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Center { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;

    public override (Vector2 Min, Vector2 Max) WorldRect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            var scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            var center = new Vector2(p.X, p.Y) + Center * new Vector2(s.X, s.Y);
            var half = Vector2.Abs(Size) * scale * 0.5f;
            return (center - half, center + half);
        }
    }
}
