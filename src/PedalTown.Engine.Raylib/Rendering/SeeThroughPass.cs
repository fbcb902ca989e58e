using System.Numerics;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// This frame's see-through spheres and boxes (<see cref="RenderScene.SeeThrough"/>) as the lit shader takes them,
/// and which draws reach one: only those take the see-through variant, so with none active, or away from
/// them, every surface is drawn by the same program as without.
/// </summary>
internal sealed class SeeThroughPass
{
    private readonly Vector4[] world = new Vector4[ShaderSources.SeeThroughSlots];
    private int count;

    /// <summary>
    /// Three rows a slot that take a GL space point to its offset in the shape's axes over its half
    /// extents (<see cref="SeeThroughShape.Local"/>): affine, so the vertex shader's offsets interpolate
    /// exactly. Unused slots are zero and cut nothing.
    /// </summary>
    public Vector4[] GlRows { get; } = new Vector4[ShaderSources.SeeThroughSlots * 3];

    /// <summary>1 for a box slot, 0 for a sphere.</summary>
    public float[] Box { get; } = new float[ShaderSources.SeeThroughSlots];

    public float[] Fade { get; } = new float[ShaderSources.SeeThroughSlots];

    public float Reach { get; private set; }

    public void Take(SeeThroughVolumes volumes)
    {
        count = 0;
        Reach = volumes.Reach;
        for (var i = 0; i < volumes.Count && count < world.Length; i++)
        {
            var v = volumes[i];
            if (v.Fade <= 0f || v.Radius <= 0f) continue;
            // The shader eases the cut off over a quarter of the size beyond the shape: draws there count too.
            world[count] = new Vector4(v.Centre, v.Radius * 1.25f);
            Rows(v.Shape, GlRows.AsSpan(count * 3, 3));
            Box[count] = v.Shape.IsBox ? 1f : 0f;
            Fade[count++] = v.Fade;
        }
        Array.Clear(GlRows, count * 3, GlRows.Length - count * 3);
        Array.Clear(Box, count, Box.Length - count);
        Array.Clear(Fade, count, Fade.Length - count);
    }

    private static void Rows(SeeThroughShape shape, Span<Vector4> into)
    {
        var centre = GlSpace.Point(shape.Centre);
        var h = Vector3.Max(shape.HalfExtents, new Vector3(1e-3f));
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (var k = 0; k < 3; k++)
        {
            // GL space mirrors Z, which is its own inverse: the axis is mirrored the same way.
            var axis = GlSpace.Point(Vector3.Transform(axes[k], shape.Orientation)) / h[k];
            into[k] = new Vector4(axis, -Vector3.Dot(axis, centre));
        }
    }

    /// <summary>True when some of the group's geometry may lie in an active shape (by its bounding sphere): a merged cell by its box, others by their instances' spheres.</summary>
    public bool Reaches(DrawGroup g)
    {
        if (count == 0) return false;
        for (var k = 0; k < count; k++)
        {
            var s = world[k];
            var centre = new Vector3(s.X, s.Y, s.Z);
            if (g.IsMerged)
            {
                if (g.DistanceToBounds(centre) < s.W) return true;
                continue;
            }
            for (var i = 0; i < g.Count; i++)
            {
                var b = g.Spheres[i];
                var reach = b.W + s.W;
                if (Vector3.DistanceSquared(new Vector3(b.X, b.Y, b.Z), centre) < reach * reach) return true;
            }
        }
        return false;
    }
}
