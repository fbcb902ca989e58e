using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// Static geometry merged per material and per area of town: a few large meshes instead of thousands
/// of small ones (the host draws per mesh), cut into areas so the camera can skip what is behind it,
/// and split before a mesh outgrows 16-bit indices.
/// </summary>
internal sealed class ChunkedMeshes
{
    private const int MaxVertices = 60_000;
    private const int Areas = 4;

    private readonly Vector2 min;
    private readonly Vector2 areaSize;
    private readonly Material[] materials;
    private readonly MeshBuilder[,] builders;
    private readonly List<(Mesh Mesh, Material Material)> done = new();

    public ChunkedMeshes(Vector2 groundMin, Vector2 groundMax, params Material[] materials)
    {
        min = groundMin;
        areaSize = (groundMax - groundMin) / Areas;
        this.materials = materials;
        builders = new MeshBuilder[materials.Length, Areas * Areas];
        for (var m = 0; m < materials.Length; m++)
            for (var a = 0; a < Areas * Areas; a++) builders[m, a] = new MeshBuilder();
    }

    /// <summary>The builder for a material, for a piece standing at <paramref name="at"/>.</summary>
    public MeshBuilder For(int material, Vector3 at)
    {
        var ax = Math.Clamp((int)((at.X - min.X) / areaSize.X), 0, Areas - 1);
        var az = Math.Clamp((int)((at.Z - min.Y) / areaSize.Y), 0, Areas - 1);
        var area = az * Areas + ax;
        var b = builders[material, area];
        if (b.VertexCount > MaxVertices)
        {
            done.Add((b.ToMesh($"{materials[material].Name}{area}", withUvs: false), materials[material]));
            b.Clear();
        }
        return b;
    }

    /// <summary>Creates one static renderer object per finished mesh under <paramref name="parent"/>.</summary>
    public int Emit(GameRuntime runtime, Transform parent)
    {
        for (var m = 0; m < materials.Length; m++)
            for (var a = 0; a < Areas * Areas; a++)
                if (builders[m, a].VertexCount > 0)
                    done.Add((builders[m, a].ToMesh($"{materials[m].Name}{a}", withUvs: false), materials[m]));
        foreach (var (mesh, material) in done)
        {
            var o = runtime.CreateObject(mesh.Name, parent);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            r.IsStatic = true;
        }
        return done.Count;
    }
}
