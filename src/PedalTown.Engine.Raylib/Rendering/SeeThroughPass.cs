using System.Numerics;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// This frame's see-through spheres (<see cref="RenderScene.SeeThrough"/>) as the lit shader takes them,
/// and which draws reach one: only those take the see-through variant, so with none active, or away from
/// them, every surface is drawn by the same program as without.
/// </summary>
internal sealed class SeeThroughPass
{
    private readonly Vector4[] world = new Vector4[ShaderSources.SeeThroughSlots];
    private int count;

    /// <summary>Centre (GL space) and radius of each slot; unused slots are zero and cut nothing.</summary>
    public Vector4[] GlSpheres { get; } = new Vector4[ShaderSources.SeeThroughSlots];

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
            // The shader eases the cut off over a quarter of the radius beyond the sphere: draws there count too.
            world[count] = new Vector4(v.Centre, v.Radius * 1.25f);
            GlSpheres[count] = new Vector4(GlSpace.Point(v.Centre), v.Radius);
            Fade[count++] = v.Fade;
        }
        Array.Clear(GlSpheres, count, GlSpheres.Length - count);
        Array.Clear(Fade, count, Fade.Length - count);
    }

    /// <summary>True when some of the group's geometry may lie in an active sphere: a merged cell by its box, others by their instances' spheres.</summary>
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
