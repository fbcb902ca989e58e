using System.Numerics;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// Triangle geometry in the world's convention (left-handed, clockwise front faces). The renderer
/// uploads it once, on first draw, and keeps the GPU copy for as long as this object lives.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices, string name = "mesh")
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Name = name;
        var r = 0f;
        foreach (var p in positions) r = MathF.Max(r, p.Length());
        BoundingRadius = r;
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }
    public float BoundingRadius { get; }

    /// <summary>A unit cube centred on the origin.</summary>
    public static MeshData Cube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var b = (ushort)positions.Count;
            var c = n * 0.5f;
            positions.Add(c - u * 0.5f - v * 0.5f);
            positions.Add(c + u * 0.5f - v * 0.5f);
            positions.Add(c + u * 0.5f + v * 0.5f);
            positions.Add(c - u * 0.5f + v * 0.5f);
            for (var i = 0; i < 4; i++) normals.Add(n);
            // With u x v = n, the order 0-1-2 runs clockwise seen from outside on a left-handed screen.
            indices.AddRange(new[] { b, (ushort)(b + 1), (ushort)(b + 2), b, (ushort)(b + 2), (ushort)(b + 3) });
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray(), "cube");
    }
}
