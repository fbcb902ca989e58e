using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>Uploads each <see cref="MeshData"/> once and hands back its GPU mesh.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly ConditionalWeakTable<MeshData, Box> table = new();
    private readonly List<Mesh> uploaded = new();

    private sealed class Box(Mesh mesh)
    {
        public Mesh Mesh = mesh;
    }

    public Mesh Get(MeshData data)
    {
        if (table.TryGetValue(data, out var box)) return box.Mesh;
        var mesh = new Mesh(data.Positions.Length, data.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        for (var i = 0; i < data.Positions.Length; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
        }
        for (var i = 0; i < data.Indices.Length; i++) mesh.Indices[i] = data.Indices[i];
        RL.UploadMesh(ref mesh, false);
        table.Add(data, new Box(mesh));
        uploaded.Add(mesh);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in uploaded) RL.UnloadMesh(m);
        uploaded.Clear();
        table.Clear();
    }
}
