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
        // One number a triangle: its area's bits above its place. Areas are never negative, so their bits
        // order as they do, and equal areas fall back on the place: the stable order, by a plain sort of numbers.
        var keys = new ulong[triangles];
        for (var t = 0; t < triangles; t++)
        {
            int a = Indices[t * 3], b = Indices[t * 3 + 1], c = Indices[t * 3 + 2];
            var area = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]).LengthSquared();
            keys[t] = ((ulong)BitConverter.SingleToUInt32Bits(area) << 32) | (uint)t;
        }
        Array.Sort(keys);
        var sorted = new int[triangles * 3];
        for (var t = 0; t < triangles; t++)
        {
            var from = (int)(keys[t] & uint.MaxValue) * 3;
            sorted[t * 3] = Indices[from];
            sorted[t * 3 + 1] = Indices[from + 1];
            sorted[t * 3 + 2] = Indices[from + 2];
        }
        Array.Copy(sorted, Indices, sorted.Length);
    }

    /// <summary>
    /// Picks the triangles of at least <paramref name="minArea"/> square metres out of the first
    /// <paramref name="count"/> indices of <paramref name="from"/> (this buffer's own indices, or a list
    /// picked before), in their order, into <paramref name="into"/>. Returns false (and keeps nothing) when
    /// that would keep so much that a copy for the distance is not worth having.
    /// </summary>
    public bool KeepLarge(int[] from, int count, float minArea, ref int[] into, out int kept)
    {
        if (into.Length < count) into = new int[count];
        kept = 0;
        var minTwice = minArea * 2f;
        for (var i = 0; i + 2 < count; i += 3)
        {
            int a = from[i], b = from[i + 1], c = from[i + 2];
            var twiceArea = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]).Length();
            if (twiceArea < minTwice) continue;
            into[kept++] = a;
            into[kept++] = b;
            into[kept++] = c;
        }
        if (kept <= count * 0.85f) return true;
        kept = 0;
        return false;
    }

    /// <summary>
    /// Renumbers the vertices: first those <paramref name="first"/> uses, then those <paramref name="second"/>
    /// uses besides, then the rest, each run in the order met. This buffer's indices and both lists are
    /// rewritten to match, so a copy drawn with either list reads only a leading run of the one vertex
    /// array: the copies for the distance need no vertices of their own. Hands back how many vertices the
    /// first run holds and how many the first two together hold. <paramref name="scratch"/> lends its arrays.
    /// </summary>
    public (int First, int FirstAndSecond) PutFirst(int[] first, int firstCount, int[] second, int secondCount, MergeBuffer scratch)
    {
        scratch.Grow(VertexCount, VertexCount);
        // The scratch's index array serves as the map from old vertex numbers to new ones.
        var map = scratch.Indices;
        Array.Fill(map, -1, 0, VertexCount);
        var next = 0;
        for (var i = 0; i < firstCount; i++)
            if (map[first[i]] < 0) map[first[i]] = next++;
        var firstRun = next;
        for (var i = 0; i < secondCount; i++)
            if (map[second[i]] < 0) map[second[i]] = next++;
        var bothRuns = next;
        for (var i = 0; i < IndexCount; i++)
            if (map[Indices[i]] < 0) map[Indices[i]] = next++;
        for (var v = 0; v < VertexCount; v++)
            if (map[v] < 0) map[v] = next++;
        for (var v = 0; v < VertexCount; v++)
        {
            var to = map[v];
            scratch.Positions[to] = Positions[v];
            scratch.Normals[to] = Normals[v];
            scratch.Colors[to] = Colors[v];
            scratch.Uvs[to] = Uvs[v];
        }
        (Positions, scratch.Positions) = (scratch.Positions, Positions);
        (Normals, scratch.Normals) = (scratch.Normals, Normals);
        (Colors, scratch.Colors) = (scratch.Colors, Colors);
        (Uvs, scratch.Uvs) = (scratch.Uvs, Uvs);
        for (var i = 0; i < IndexCount; i++) Indices[i] = map[Indices[i]];
        for (var i = 0; i < firstCount; i++) first[i] = map[first[i]];
        for (var i = 0; i < secondCount; i++) second[i] = map[second[i]];
        return (firstRun, bothRuns);
    }

    /// <summary>How many vertices the first <paramref name="triangles"/> triangles use (<paramref name="scratch"/> lends its index array).</summary>
    public int VerticesUsedBy(int triangles, MergeBuffer scratch)
    {
        scratch.Grow(0, VertexCount);
        var seen = scratch.Indices;
        Array.Clear(seen, 0, VertexCount);
        var used = 0;
        for (var i = 0; i < Math.Min(triangles * 3, IndexCount); i++)
        {
            if (seen[Indices[i]] != 0) continue;
            seen[Indices[i]] = 1;
            used++;
        }
        return used;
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
