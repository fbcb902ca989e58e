using System.Numerics;
using PedalTown.Engine.Rendering;
using EngineColor = PedalTown.Engine.Rendering.Color;
using EngineMaterial = PedalTown.Engine.Rendering.Material;
using EngineMesh = PedalTown.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// The static scenery in draw groups, built once and rebuilt only when a renderer joins or leaves
/// (<see cref="RenderScene.RenderersVersion"/>), when a static renderer's mesh, material or transform
/// changes anyway, or when a merged mesh's geometry changes.
/// </summary>
/// <remarks>
/// A mesh used by several static renderers with one material is drawn instanced; meshes used only
/// once or twice (unique houses, the ground) are merged per material and per 32 m cell of the town,
/// so the scenery takes a few hundred draw calls at most whatever its part count, and whole cells drop
/// out when the camera cannot see them.
/// </remarks>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>Fewer instances than this are merged instead of instanced.</summary>
    private const int InstanceThreshold = 3;
    private const float CellSize = 32f;
    private const int MaxMergedVertices = ushort.MaxValue;
    /// <summary>
    /// Triangles smaller than this (square metres) are left out of a merged cell's distant copy:
    /// posts, rails, window panes and trunks that cover a pixel or two by the time the distant copy
    /// is drawn and cost as much to set up as a wall.
    /// </summary>
    private const float FarMinArea = 1.0f;
    /// <summary>
    /// Triangles smaller than this are also left out of the coarse copy drawn deep in the fog: tree
    /// crowns, kerbs and roof trim, a few pixels there; walls, roofs and roads stay.
    /// </summary>
    private const float CoarseMinArea = 4.0f;

    private readonly List<DrawGroup> groups = new();
    private MergeBuffer scratch = new();
    private int[] distantIndices = [], coarseIndices = [];
    private readonly List<Watched> watched = new();
    /// <summary>Static renderers with geometry at the last build, valid or not.</summary>
    private readonly HashSet<MeshRenderer> candidates = new();
    private readonly Dictionary<(EngineMesh, EngineMaterial, ShadowUse), List<MeshRenderer>> byMesh = new();
    private readonly Dictionary<(EngineMaterial, ShadowUse, int, int), MergeBuffer> merges = new();
    private int builtRenderersVersion = -1;
    private Vector3[] worldPositions = [];
    private MergeBuffer?[] slotOwner = [];
    private int[] slotGeneration = [], slotIndex = [];

    private readonly record struct Watched(MeshRenderer Renderer, int RendererVersion, int TransformVersion, EngineMesh Mesh, int MeshVersion, bool Merged);

    public IReadOnlyList<DrawGroup> Groups => groups;

    /// <summary>Vertices of the merged cells' buffers at the last build (their distant and coarse copies share them).</summary>
    public long MergedVertices { get; private set; }

    /// <summary>Bytes of the merged cells' vertex and index buffers at the last build, for the log.</summary>
    public long MergedBytes { get; private set; }

    /// <summary>Times the batches were built, for the log and the tests of rebuild rules.</summary>
    public int Builds { get; private set; }

    /// <summary>Brings the batches up to date with the scene; cheap when nothing changed.</summary>
    public void Update(RenderScene scene, EngineMaterial fallback)
    {
        if (scene.RenderersVersion != builtRenderersVersion && SameStatics(scene)) builtRenderersVersion = scene.RenderersVersion;
        if (scene.RenderersVersion == builtRenderersVersion && !AnyChanged()) return;
        Build(scene, fallback);
    }

    /// <summary>
    /// True when the renderers that joined or left since the last build were all moving ones (traffic,
    /// people): the static scenery is the same, so its batches stand and no frame pays for a rebuild.
    /// </summary>
    private bool SameStatics(RenderScene scene)
    {
        if (builtRenderersVersion < 0) return false;
        var renderers = scene.Renderers;
        var count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsCandidate(r)) continue;
            if (!candidates.Contains(r)) return false;
            count++;
        }
        return count == candidates.Count;
    }

    private static bool IsCandidate(MeshRenderer r) => r.IsStatic && r.Mesh is { TriangleCount: > 0 };

    private bool AnyChanged()
    {
        for (var i = 0; i < watched.Count; i++)
        {
            var w = watched[i];
            var r = w.Renderer;
            if (r.Version != w.RendererVersion || r.Transform.Version != w.TransformVersion) return true;
            if (w.Merged && w.Mesh.Version != w.MeshVersion) return true;
        }
        return false;
    }

    private void Build(RenderScene scene, EngineMaterial fallback)
    {
        ReleaseMerged();
        MergedVertices = 0;
        MergedBytes = 0;
        groups.Clear();
        watched.Clear();
        byMesh.Clear();
        candidates.Clear();
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsCandidate(r)) continue;
            candidates.Add(r);
            var mesh = r.Mesh!;
            if (mesh.Validate() is not null) continue;
            var key = (mesh, r.Material ?? fallback, ShadowUse.Of(r));
            if (!byMesh.TryGetValue(key, out var list)) byMesh[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var ((mesh, material, shadows), list) in byMesh)
        {
            if (list.Count == 0) continue;
            if (list.Count >= InstanceThreshold)
            {
                var g = new DrawGroup();
                g.Reset(mesh, material, shadows);
                g.IsStatic = true;
                foreach (var r in list)
                {
                    var world = r.Transform.LocalToWorldMatrix;
                    g.Add(Matrix4x4.Transpose(world * GlSpace.FlipZ), DrawGroup.SphereOf(mesh, world));
                    Watch(r, mesh, merged: false);
                }
                groups.Add(g);
            }
            else
            {
                foreach (var r in list)
                {
                    var world = r.Transform.LocalToWorldMatrix;
                    var sphere = DrawGroup.SphereOf(mesh, world);
                    if (sphere.W > CellSize * 0.75f) AppendByCell(mesh, world, material, shadows);
                    else
                    {
                        var buffer = BufferAt(material, shadows, sphere.X, sphere.Z);
                        if (buffer.VertexCount + mesh.VertexCount > MaxMergedVertices) Flush(buffer, material, shadows);
                        buffer.Append(mesh, world, material.Texture is not null);
                    }
                    Watch(r, mesh, merged: true);
                }
            }
        }
        foreach (var ((material, shadows, _, _), buffer) in merges) Flush(buffer, material, shadows);
        merges.Clear();
        // A build is rare (a scene's start, mostly): the scratch sized for the largest district is let
        // go rather than kept through the ride, and grown again by the next build.
        scratch = new MergeBuffer();
        distantIndices = [];
        coarseIndices = [];
        worldPositions = [];
        slotOwner = [];
        slotGeneration = [];
        slotIndex = [];
        builtRenderersVersion = scene.RenderersVersion;
        Builds++;
    }

    private MergeBuffer BufferAt(EngineMaterial material, ShadowUse shadows, float x, float z)
    {
        var key = (material, shadows, (int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));
        if (!merges.TryGetValue(key, out var buffer)) merges[key] = buffer = new MergeBuffer();
        return buffer;
    }

    /// <summary>
    /// Deals a large mesh (a whole district already merged by the game) out to the cells its triangles
    /// stand in, so the view and the shadow pass can still drop the cells they do not reach.
    /// </summary>
    private void AppendByCell(EngineMesh mesh, in Matrix4x4 world, EngineMaterial material, ShadowUse shadows)
    {
        var n = mesh.VertexCount;
        if (worldPositions.Length < n)
        {
            worldPositions = new Vector3[n];
            slotOwner = new MergeBuffer?[n];
            slotGeneration = new int[n];
            slotIndex = new int[n];
        }
        for (var i = 0; i < n; i++)
        {
            worldPositions[i] = Vector3.Transform(mesh.Positions[i], world);
            slotOwner[i] = null;
        }
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var mirrored = world.GetDeterminant() < 0;
        var textured = material.Texture is not null;
        var idx = mesh.Indices;
        Span<int> corner = stackalloc int[3];
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            var centroid = (worldPositions[idx[t]] + worldPositions[idx[t + 1]] + worldPositions[idx[t + 2]]) / 3f;
            var buffer = BufferAt(material, shadows, centroid.X, centroid.Z);
            if (buffer.VertexCount + 3 > MaxMergedVertices) Flush(buffer, material, shadows);
            corner[0] = idx[t];
            corner[1] = mirrored ? idx[t + 2] : idx[t + 1];
            corner[2] = mirrored ? idx[t + 1] : idx[t + 2];
            for (var k = 0; k < 3; k++)
            {
                // A corner shared by triangles of the same cell is stored once; a flush starts a new generation.
                var v = corner[k];
                if (slotOwner[v] != buffer || slotGeneration[v] != buffer.Generation)
                {
                    slotOwner[v] = buffer;
                    slotGeneration[v] = buffer.Generation;
                    slotIndex[v] = buffer.AddVertex(mesh, v, worldPositions[v], normalMatrix, textured);
                }
                buffer.AddIndex(slotIndex[v]);
            }
        }
    }

    private void Watch(MeshRenderer r, EngineMesh mesh, bool merged)
        => watched.Add(new Watched(r, r.Version, r.Transform.Version, mesh, mesh.Version, merged));

    private void Flush(MergeBuffer b, EngineMaterial material, ShadowUse shadows)
    {
        if (b.IndexCount == 0) return;
        var g = new DrawGroup();
        g.Reset(null, material, shadows);
        g.IsStatic = true;
        g.IsMerged = true;
        b.SortSmallFirst();
        // The distant copy leaves out the triangles under 1 m², the coarse copy those under 4 m² as well;
        // both read the full copy's vertices (renumbered so theirs lead), so they cost only their indices.
        if (b.KeepLarge(b.Indices, b.IndexCount, FarMinArea, ref distantIndices, out var distantCount))
        {
            var hasCoarse = b.KeepLarge(distantIndices, distantCount, CoarseMinArea, ref coarseIndices, out var coarseCount);
            var (coarseVertices, distantVertices) = b.PutFirst(coarseIndices, coarseCount, distantIndices, distantCount, scratch);
            g.Merged = UploadFull(b);
            g.HasDistant = true;
            g.Distant = GpuMeshCache.UploadSubset(g.Merged, distantIndices, distantCount, distantVertices);
            // The triangles the distant copy leaves out are the first ones: the cell is sorted small first.
            g.SmallTriangles = b.IndexCount / 3 - distantCount / 3;
            g.SmallVertices = b.VerticesUsedBy(g.SmallTriangles, scratch);
            if (hasCoarse)
            {
                g.HasCoarse = true;
                g.Coarse = GpuMeshCache.UploadSubset(g.Merged, coarseIndices, coarseCount, coarseVertices);
            }
        }
        else g.Merged = UploadFull(b);
        MergedVertices += b.VertexCount;
        // Position, normal and colour (and texture coordinates where there are any); 16-bit indices.
        MergedBytes += (long)b.VertexCount * (3 * 4 + 3 * 4 + 4 + (b.HasUvs ? 2 * 4 : 0))
                       + 2L * (g.Merged.TriangleCount + g.Distant.TriangleCount + g.Coarse.TriangleCount) * 3;
        g.BoundsMin = b.Min;
        g.BoundsMax = b.Max;
        var centre = (b.Min + b.Max) * 0.5f;
        g.Add(Matrix4x4.Transpose(GlSpace.FlipZ), new Vector4(centre, (b.Max - b.Min).Length() * 0.5f));
        groups.Add(g);
        b.Clear();
    }

    private static RlMesh UploadFull(MergeBuffer b)
        => GpuMeshCache.Upload(b.Positions, b.Normals, b.Colors, b.HasUvs ? b.Uvs : null, b.Indices, b.VertexCount, b.IndexCount);

    private void ReleaseMerged()
    {
        foreach (var g in groups)
        {
            if (g.HasDistant) GpuMeshCache.UnloadSubset(ref g.Distant);
            if (g.HasCoarse) GpuMeshCache.UnloadSubset(ref g.Coarse);
            if (g.IsMerged) RL.UnloadMesh(g.Merged);
        }
    }

    public void Dispose()
    {
        ReleaseMerged();
        groups.Clear();
        watched.Clear();
        candidates.Clear();
        builtRenderersVersion = -1;
    }
}
