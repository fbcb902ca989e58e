using System.Numerics;

namespace PedalTown.Engine.Rendering;

/// <summary>
/// What the camera looks through: a sphere (a tree crown) or a box turned by <see cref="Orientation"/>
/// (a shop awning's slab, which no few spheres fit). Both are a point's offset from the centre in the
/// shape's own axes, over its half extents: a sphere holds the points whose offset is shorter than 1, a box
/// those with every component under 1.
/// </summary>
/// <param name="Centre">World position of the centre.</param>
/// <param name="HalfExtents">Metres along each of the shape's axes; a sphere's radius in all three.</param>
/// <param name="Orientation">Turns the shape's axes into the world's (identity for a sphere).</param>
/// <param name="IsBox">A box rather than a sphere.</param>
public readonly record struct SeeThroughShape(Vector3 Centre, Vector3 HalfExtents, Quaternion Orientation, bool IsBox)
{
    /// <summary>A sphere given as centre in X, Y, Z and radius in W.</summary>
    public static SeeThroughShape Sphere(Vector4 s) => new(new Vector3(s.X, s.Y, s.Z), new Vector3(s.W), Quaternion.Identity, false);

    public static SeeThroughShape Box(Vector3 centre, Vector3 halfExtents, Quaternion orientation) => new(centre, halfExtents, orientation, true);

    public static implicit operator SeeThroughShape(Vector4 sphere) => Sphere(sphere);

    /// <summary>Metres from the centre to the farthest point of the shape.</summary>
    public float BoundingRadius => IsBox ? HalfExtents.Length() : HalfExtents.X;

    /// <summary>A world point's offset from the centre in the shape's axes over its half extents.</summary>
    public Vector3 Local(Vector3 point)
        => Vector3.Transform(point - Centre, Quaternion.Conjugate(Orientation)) / Vector3.Max(HalfExtents, new Vector3(1e-3f));

    /// <summary>True when <paramref name="point"/> lies inside the shape grown by <paramref name="grow"/> times its size (1 for the shape itself).</summary>
    public bool Contains(Vector3 point, float grow = 1f)
    {
        var o = Local(point);
        return IsBox
            ? MathF.Max(MathF.Abs(o.X), MathF.Max(MathF.Abs(o.Y), MathF.Abs(o.Z))) < grow
            : o.LengthSquared() < grow * grow;
    }
}
