using System.Numerics;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.World.Scenery;

/// <summary>Quads that face the way they are meant to, whatever order their corners come in.</summary>
internal static class GeometryHelpers
{
    /// <summary>A quad facing <paramref name="outward"/> (corners in order round its edge).</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color)
    {
        var n = MeshBuilder.FaceNormal(p0, p1, p2);
        if (Vector3.Dot(n, outward) >= 0f) b.AddQuad(p0, p1, p2, p3, color);
        else b.AddQuad(p3, p2, p1, p0, color);
    }

    public static void UpQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color)
        => Quad(b, p0, p1, p2, p3, Vector3.UnitY, color);

    /// <summary>A horizontal rectangle at height <paramref name="y"/>.</summary>
    public static void Flat(MeshBuilder b, Vector2 min, Vector2 max, float y, Color color)
        => UpQuad(b, new Vector3(min.X, y, min.Y), new Vector3(min.X, y, max.Y), new Vector3(max.X, y, max.Y), new Vector3(max.X, y, min.Y), color);

    /// <summary>The four inner walls and the floor of a rectangular hole from the ground down to <paramref name="bottom"/>.</summary>
    public static void Hole(MeshBuilder b, Vector2 min, Vector2 max, float bottom, Color walls, Color floor)
    {
        var c = (min + max) * 0.5f;
        var cc = new Vector3(c.X, 0f, c.Y);
        void Wall(Vector2 a, Vector2 d)
        {
            var p0 = new Vector3(a.X, 0f, a.Y);
            var p1 = new Vector3(d.X, 0f, d.Y);
            var mid = (p0 + p1) * 0.5f;
            Quad(b, p0, p1, p1 with { Y = bottom }, p0 with { Y = bottom }, cc - mid, walls);
        }
        Wall(min, new Vector2(max.X, min.Y));
        Wall(new Vector2(max.X, min.Y), max);
        Wall(max, new Vector2(min.X, max.Y));
        Wall(new Vector2(min.X, max.Y), min);
        Flat(b, min, max, bottom, floor);
    }

    /// <summary>Cuts rectangles out of a set of rectangles (all axis-aligned, (X, Z)).</summary>
    public static List<(Vector2 Min, Vector2 Max)> Subtract(List<(Vector2 Min, Vector2 Max)> rects, Vector2 holeMin, Vector2 holeMax)
    {
        var result = new List<(Vector2, Vector2)>(rects.Count + 4);
        foreach (var (min, max) in rects)
        {
            if (holeMax.X <= min.X || holeMin.X >= max.X || holeMax.Y <= min.Y || holeMin.Y >= max.Y)
            {
                result.Add((min, max));
                continue;
            }
            if (holeMin.Y > min.Y) result.Add((min, new Vector2(max.X, holeMin.Y)));
            if (holeMax.Y < max.Y) result.Add((new Vector2(min.X, holeMax.Y), max));
            var lo = MathF.Max(min.Y, holeMin.Y);
            var hi = MathF.Min(max.Y, holeMax.Y);
            if (holeMin.X > min.X) result.Add((new Vector2(min.X, lo), new Vector2(holeMin.X, hi)));
            if (holeMax.X < max.X) result.Add((new Vector2(holeMax.X, lo), new Vector2(max.X, hi)));
        }
        return result;
    }

    /// <summary>A small stable hash for picking looks per item without a random source.</summary>
    public static uint Hash(int a, int b = 0, int c = 0)
    {
        unchecked
        {
            var h = (uint)a * 0x9E3779B1u ^ (uint)b * 0x85EBCA77u ^ (uint)c * 0xC2B2AE3Du;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            return h;
        }
    }
}
