using System.Numerics;
using EngineMesh = PedalTown.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes. Each mesh is uploaded on first draw and again whenever its
/// <see cref="EngineMesh.Version"/> moves on; the copy rides on the mesh's host handle, so a look-up is
/// one field read and no table search.
/// </summary>
/// <remarks>
/// raylib indexes with 16 bits, so a mesh of more than 65,535 vertices is uploaded as plain triangles
/// (each corner written out), which draws the same.
/// </remarks>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly List<Entry> entries = new();

    internal sealed class Entry(EngineMesh owner)
    {
        public readonly WeakReference<EngineMesh> Owner = new(owner);
        public RlMesh Mesh;
        public int Version = -1;
        public bool Valid;
    }

    /// <summary>The GPU mesh for <paramref name="mesh"/>, uploaded now if it changed; false when it has nothing to draw.</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh gpu)
    {
        if (mesh.HostHandle is not Entry entry)
        {
            entry = new Entry(mesh);
            mesh.HostHandle = entry;
            entries.Add(entry);
        }
        if (entry.Version != mesh.Version)
        {
            if (entry.Valid) RL.UnloadMesh(entry.Mesh);
            entry.Valid = mesh.Validate() is null && mesh.TriangleCount > 0;
            if (entry.Valid) entry.Mesh = Upload(mesh.Positions, mesh.Normals, mesh.Colors, mesh.Uvs, mesh.Indices);
            entry.Version = mesh.Version;
        }
        gpu = entry.Mesh;
        return entry.Valid;
    }

    /// <summary>Uploads geometry that has no engine mesh of its own (merged scenery); the caller unloads it.</summary>
    public static RlMesh Upload(Vector3[] positions, Vector3[] normals, PedalTown.Engine.Rendering.Color[] colors, Vector2[]? uvs, int[] indices,
        int vertexCount = -1, int indexCount = -1)
    {
        var vCount = vertexCount < 0 ? positions.Length : vertexCount;
        var iCount = indexCount < 0 ? indices.Length : indexCount;
        var indexed = vCount <= ushort.MaxValue;
        var corners = indexed ? vCount : iCount;
        var mesh = new RlMesh(corners, iCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        if (uvs is not null) mesh.AllocTexCoords();
        for (var c = 0; c < corners; c++)
        {
            var i = indexed ? c : indices[c];
            var p = positions[i];
            var n = normals[i];
            mesh.Vertices[c * 3] = p.X;
            mesh.Vertices[c * 3 + 1] = p.Y;
            mesh.Vertices[c * 3 + 2] = p.Z;
            mesh.Normals[c * 3] = n.X;
            mesh.Normals[c * 3 + 1] = n.Y;
            mesh.Normals[c * 3 + 2] = n.Z;
            var (r, g, b, a) = colors[i].ToBytes();
            mesh.Colors[c * 4] = r;
            mesh.Colors[c * 4 + 1] = g;
            mesh.Colors[c * 4 + 2] = b;
            mesh.Colors[c * 4 + 3] = a;
            if (uvs is not null)
            {
                mesh.TexCoords[c * 2] = uvs[i].X;
                mesh.TexCoords[c * 2 + 1] = uvs[i].Y;
            }
        }
        if (indexed)
        {
            mesh.AllocIndices();
            for (var i = 0; i < iCount; i++) mesh.Indices[i] = (ushort)indices[i];
        }
        UploadBuffers(ref mesh, indexed);
        // The driver keeps its own copy of the vertices; nothing reads these again, so they are not kept
        // twice for the life of the scene (tens of megabytes for a town). The indices stay: they are
        // small, and a draw tells an indexed mesh by them.
        FreeVertexArrays(ref mesh);
        return mesh;
    }

    /// <summary>
    /// raylib's upload, but for the texture coordinates: raylib gives every mesh a buffer of them, filled
    /// or not, and most of the town has none (8 bytes a vertex for nothing). A shader that reads them gets
    /// the attribute's constant value instead, as for any attribute a mesh lacks. The buffers sit in
    /// raylib's slots, so its own unload frees them.
    /// </summary>
    private static void UploadBuffers(ref RlMesh mesh, bool indexed)
    {
        var n = mesh.VertexCount;
        mesh.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mesh.VaoId);
        mesh.VboId = (uint*)RL.MemAlloc((uint)(sizeof(uint) * MeshBufferSlots));
        mesh.VboId[0] = Rlgl.LoadVertexBuffer(mesh.Vertices, n * 3 * sizeof(float), false);
        Attribute(mesh.VboId[0], 0, 3, GlFloat, false);
        if (mesh.TexCoords != null)
        {
            mesh.VboId[1] = Rlgl.LoadVertexBuffer(mesh.TexCoords, n * 2 * sizeof(float), false);
            Attribute(mesh.VboId[1], 1, 2, GlFloat, false);
        }
        else Rlgl.DisableVertexAttribute(1);
        mesh.VboId[2] = Rlgl.LoadVertexBuffer(mesh.Normals, n * 3 * sizeof(float), false);
        Attribute(mesh.VboId[2], 2, 3, GlFloat, false);
        mesh.VboId[3] = Rlgl.LoadVertexBuffer(mesh.Colors, n * 4, false);
        Attribute(mesh.VboId[3], 3, 4, GlUnsignedByte, true);
        // Bound while the vertex array is, the index buffer becomes part of it.
        if (indexed) mesh.VboId[IndexSlot] = Rlgl.LoadVertexBufferElement(mesh.Indices, mesh.TriangleCount * 3 * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Buffer slots of a mesh as raylib frees them (its unload deletes every slot it knows; the spare ones
    /// stay 0, which deletes nothing). The index buffer goes in the tangents' slot, which every raylib has.
    /// </summary>
    private const int MeshBufferSlots = 16, IndexSlot = 4;

    /// <summary>
    /// A mesh drawn from another one's vertex buffers with triangles of its own: the first
    /// <paramref name="indexCount"/> entries of <paramref name="indices"/>, which use only the first
    /// <paramref name="vertexCount"/> vertices of <paramref name="full"/> (an indexed mesh uploaded by
    /// <see cref="Upload"/>). Only its indices are new; free it with <see cref="UnloadSubset"/>, before the full mesh.
    /// </summary>
    public static RlMesh UploadSubset(in RlMesh full, int[] indices, int indexCount, int vertexCount)
    {
        if (indexCount == 0) return default;
        var mesh = new RlMesh(vertexCount, indexCount / 3);
        mesh.AllocIndices();
        for (var i = 0; i < indexCount; i++) mesh.Indices[i] = (ushort)indices[i];
        mesh.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mesh.VaoId);
        // The attributes as raylib's upload lays them out: position, texture coordinates, normal, colour.
        Attribute(full.VboId[0], 0, 3, GlFloat, false);
        if (full.VboId[1] != 0) Attribute(full.VboId[1], 1, 2, GlFloat, false);
        Attribute(full.VboId[2], 2, 3, GlFloat, false);
        Attribute(full.VboId[3], 3, 4, GlUnsignedByte, true);
        // Bound while the vertex array is, the index buffer becomes part of it.
        mesh.VboId = (uint*)RL.MemAlloc((uint)(sizeof(uint) * SubsetBuffers));
        mesh.VboId[0] = Rlgl.LoadVertexBufferElement(mesh.Indices, indexCount * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        return mesh;
    }

    /// <summary>Frees what <see cref="UploadSubset"/> made (not the full mesh's vertices).</summary>
    public static void UnloadSubset(ref RlMesh mesh)
    {
        if (mesh.VaoId == 0) return;
        Rlgl.UnloadVertexArray(mesh.VaoId);
        Rlgl.UnloadVertexBuffer(mesh.VboId[0]);
        RL.MemFree(mesh.VboId);
        RL.MemFree(mesh.Indices);
        mesh = default;
    }

    private const int SubsetBuffers = 1;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private static void Attribute(uint buffer, uint location, int size, int type, bool normalized)
    {
        Rlgl.EnableVertexBuffer(buffer);
        Rlgl.SetVertexAttribute(location, size, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
    }

    private static void FreeVertexArrays(ref RlMesh mesh)
    {
        RL.MemFree(mesh.Vertices);
        RL.MemFree(mesh.Normals);
        RL.MemFree(mesh.Colors);
        RL.MemFree(mesh.TexCoords);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.TexCoords = null;
    }

    /// <summary>Frees the GPU copies of meshes the game no longer holds (an unloaded scene's).</summary>
    public void ReleaseUnused()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Owner.TryGetTarget(out _)) continue;
            if (entries[i].Valid) RL.UnloadMesh(entries[i].Mesh);
            entries.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries)
        {
            if (e.Valid) RL.UnloadMesh(e.Mesh);
            e.Valid = false;
            e.Version = -1;
        }
        entries.Clear();
    }
}
