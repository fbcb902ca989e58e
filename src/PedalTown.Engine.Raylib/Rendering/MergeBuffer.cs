using System.Numerics;
using EngineColor = PedalTown.Engine.Rendering.Color;
using EngineMesh = PedalTown.Engine.Rendering.Mesh;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>World-space geometry gathered for one merged mesh; keeps its arrays between builds.</summary>
internal sealed class MergeBuffer
{
    public Vector3[] Positions = new Vector3[256];
    public Vector3[] Normals = new Vector3[256];
    public EngineColor[] Colors = new EngineColor[256];
    public Vector2[] Uvs = new Vector2[256];
    public int[] Indices = new int[384];
    public int VertexCount, IndexCount;
    public bool HasUvs;
    /// <summary>Counts the clears, so callers can tell indices of an earlier fill from this one's.</summary>
    public int Generation;
    public Vector3 Min = new(float.MaxValue), Max = new(float.MinValue);

    public void Append(EngineMesh mesh, in Matrix4x4 world, bool uvs)
    {
        var first = VertexCount;
        Grow(VertexCount + mesh.VertexCount, IndexCount + mesh.Indices.Length);
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var mirrored = world.GetDeterminant() < 0;
        var src = mesh.Positions;
        for (var i = 0; i < src.Length; i++) AddVertex(mesh, i, Vector3.Transform(src[i], world), normalMatrix, uvs);
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            Indices[IndexCount++] = first + idx[i];
            // A mirroring transform turns the winding; swap two corners so faces stay outward.
            Indices[IndexCount++] = first + (mirrored ? idx[i + 2] : idx[i + 1]);
            Indices[IndexCount++] = first + (mirrored ? idx[i + 1] : idx[i + 2]);
        }
    }

    /// <summary>Adds one vertex of <paramref name="mesh"/> already moved to <paramref name="position"/>; returns its index.</summary>
    public int AddVertex(EngineMesh mesh, int source, Vector3 position, in Matrix4x4 normalMatrix, bool uvs)
    {
        Grow(VertexCount + 1, IndexCount + 3);
        Positions[VertexCount] = position;
        Min = Vector3.Min(Min, position);
        Max = Vector3.Max(Max, position);
        var n = Vector3.TransformNormal(mesh.Normals[source], normalMatrix);
        var length = n.Length();
        Normals[VertexCount] = length > 1e-12f ? n / length : Vector3.UnitY;
        Colors[VertexCount] = mesh.Colors[source];
        Uvs[VertexCount] = mesh.Uvs is { } meshUvs ? meshUvs[source] : default;
        HasUvs |= uvs;
        return VertexCount++;
    }

    public void AddIndex(int index)
    {
        Grow(VertexCount, IndexCount + 1);
        Indices[IndexCount++] = index;
    }

    private void Grow(int vertices, int indices)
    {
        if (vertices > Positions.Length)
        {
            var n = Math.Max(vertices, Positions.Length * 2);
            Array.Resize(ref Positions, n);
            Array.Resize(ref Normals, n);
            Array.Resize(ref Colors, n);
            Array.Resize(ref Uvs, n);
        }
        if (indices > Indices.Length) Array.Resize(ref Indices, Math.Max(indices, Indices.Length * 2));
    }

    /// <summary>
    /// Puts the small triangles first. Window frames and panes, signs, doors and railings stand just in
    /// front of the walls they belong to; drawn before the wall, they hide its pixels behind them from
    /// the depth test, so those are not shaded twice. The order among triangles of one size is kept.
    /// </summary>
    public void SortSmallFirst()
    {
        var triangles = IndexCount / 3;
        var areas = new float[triangles];
        var order = new int[triangles];
        for (var t = 0; t < triangles; t++)
        {
            int a = Indices[t * 3], b = Indices[t * 3 + 1], c = Indices[t * 3 + 2];
            areas[t] = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]).LengthSquared();
            order[t] = t;
        }
        // A stable sort: the area, then the original place.
        Array.Sort(order, (x, y) => areas[x] != areas[y] ? areas[x].CompareTo(areas[y]) : x.CompareTo(y));
        var sorted = new int[triangles * 3];
        for (var t = 0; t < triangles; t++)
        {
            sorted[t * 3] = Indices[order[t] * 3];
            sorted[t * 3 + 1] = Indices[order[t] * 3 + 1];
            sorted[t * 3 + 2] = Indices[order[t] * 3 + 2];
        }
        Array.Copy(sorted, Indices, sorted.Length);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with this geometry without its triangles under
    /// <paramref name="minArea"/> square metres, for drawing far away. Returns false (and leaves it
    /// empty) when that would keep so much that a second copy is not worth its memory.
    /// </summary>
    public bool BuildDistant(float minArea, MergeBuffer into)
    {
        var d = into;
        d.Clear();
        var map = new int[VertexCount];
        Array.Fill(map, -1);
        var minTwice = minArea * 2f;
        for (var i = 0; i + 2 < IndexCount; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var twiceArea = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]).Length();
            if (twiceArea < minTwice) continue;
            d.Grow(d.VertexCount + 3, d.IndexCount + 3);
            d.Indices[d.IndexCount++] = Keep(d, map, a);
            d.Indices[d.IndexCount++] = Keep(d, map, b);
            d.Indices[d.IndexCount++] = Keep(d, map, c);
        }
        d.HasUvs = HasUvs;
        if (d.IndexCount > IndexCount * 0.85f)
        {
            d.Clear();
            return false;
        }
        return true;
    }

    private int Keep(MergeBuffer d, int[] map, int v)
    {
        if (map[v] >= 0) return map[v];
        var i = d.VertexCount++;
        d.Positions[i] = Positions[v];
        d.Normals[i] = Normals[v];
        d.Colors[i] = Colors[v];
        d.Uvs[i] = Uvs[v];
        map[v] = i;
        return i;
    }

    public void Clear()
    {
        Generation++;
        VertexCount = 0;
        IndexCount = 0;
        HasUvs = false;
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }
}
