using System.Numerics;
using PedalTown.Engine.Rendering;
using EngineColor = PedalTown.Engine.Rendering.Color;
using EngineMaterial = PedalTown.Engine.Rendering.Material;
using EngineMesh = PedalTown.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// The static scenery in draw groups, built once and rebuilt only when a renderer joins or leaves
/// (<see cref="RenderScene.RenderersVersion"/>), when a static renderer's mesh, material or transform
/// changes anyway, or when a merged mesh's geometry changes.
/// </summary>
/// <remarks>
/// A mesh used by several static renderers with one material is drawn instanced; meshes used only
/// once or twice (unique houses, the ground) are merged per material and per 64 m cell of the town,
/// so the scenery takes a few dozen draw calls whatever its part count, and whole cells still drop
/// out when the camera cannot see them.
/// </remarks>
internal sealed class StaticBatches : IDisposable
{
    /// <summary>Fewer instances than this are merged instead of instanced.</summary>
    private const int InstanceThreshold = 3;
    private const float CellSize = 64f;
    private const int MaxMergedVertices = ushort.MaxValue;
    /// <summary>
    /// Triangles smaller than this (square metres) are left out of a merged cell's distant copy:
    /// posts, rails, window panes and trunks that cover a pixel or two by the time the distant copy
    /// is drawn and cost as much to set up as a wall.
    /// </summary>
    private const float FarMinArea = 1.0f;
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    private readonly List<DrawGroup> groups = new();
    private readonly List<Watched> watched = new();
    private readonly Dictionary<(EngineMesh, EngineMaterial, bool), List<MeshRenderer>> byMesh = new();
    private readonly Dictionary<(EngineMaterial, bool, int, int), MergeBuffer> merges = new();
    private int builtRenderersVersion = -1;
    private Vector3[] worldPositions = [];
    private MergeBuffer?[] slotOwner = [];
    private int[] slotGeneration = [], slotIndex = [];

    private readonly record struct Watched(MeshRenderer Renderer, int RendererVersion, int TransformVersion, EngineMesh Mesh, int MeshVersion, bool Merged);

    public IReadOnlyList<DrawGroup> Groups => groups;

    /// <summary>Times the batches were built, for the log and the tests of rebuild rules.</summary>
    public int Builds { get; private set; }

    /// <summary>Brings the batches up to date with the scene; cheap when nothing changed.</summary>
    public void Update(RenderScene scene, EngineMaterial fallback)
    {
        if (scene.RenderersVersion == builtRenderersVersion && !AnyChanged()) return;
        Build(scene, fallback);
    }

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
        groups.Clear();
        watched.Clear();
        byMesh.Clear();
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsStatic || r.Mesh is not { } mesh || mesh.TriangleCount == 0 || mesh.Validate() is not null) continue;
            var key = (mesh, r.Material ?? fallback, r.CastShadows);
            if (!byMesh.TryGetValue(key, out var list)) byMesh[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var ((mesh, material, casts), list) in byMesh)
        {
            if (list.Count == 0) continue;
            if (list.Count >= InstanceThreshold)
            {
                var g = new DrawGroup();
                g.Reset(mesh, material, casts);
                foreach (var r in list)
                {
                    var world = r.Transform.LocalToWorldMatrix;
                    g.Add(Matrix4x4.Transpose(world * FlipZ), DrawGroup.SphereOf(mesh, world));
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
                    if (sphere.W > CellSize * 0.75f) AppendByCell(mesh, world, material, casts);
                    else
                    {
                        var buffer = BufferAt(material, casts, sphere.X, sphere.Z);
                        if (buffer.VertexCount + mesh.VertexCount > MaxMergedVertices) Flush(buffer, material, casts);
                        buffer.Append(mesh, world, material.Texture is not null);
                    }
                    Watch(r, mesh, merged: true);
                }
            }
        }
        foreach (var ((material, casts, _, _), buffer) in merges) Flush(buffer, material, casts);
        merges.Clear();
        builtRenderersVersion = scene.RenderersVersion;
        Builds++;
    }

    private MergeBuffer BufferAt(EngineMaterial material, bool casts, float x, float z)
    {
        var key = (material, casts, (int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));
        if (!merges.TryGetValue(key, out var buffer)) merges[key] = buffer = new MergeBuffer();
        return buffer;
    }

    /// <summary>
    /// Deals a large mesh (a whole district already merged by the game) out to the cells its triangles
    /// stand in, so the view and the shadow pass can still drop the cells they do not reach.
    /// </summary>
    private void AppendByCell(EngineMesh mesh, in Matrix4x4 world, EngineMaterial material, bool casts)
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
            var buffer = BufferAt(material, casts, centroid.X, centroid.Z);
            if (buffer.VertexCount + 3 > MaxMergedVertices) Flush(buffer, material, casts);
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

    private void Flush(MergeBuffer b, EngineMaterial material, bool casts)
    {
        if (b.IndexCount == 0) return;
        var g = new DrawGroup();
        g.Reset(null, material, casts);
        g.IsMerged = true;
        g.Merged = GpuMeshCache.Upload(b.Positions, b.Normals, b.Colors, b.HasUvs ? b.Uvs : null, b.Indices, b.VertexCount, b.IndexCount);
        var far = b.BuildDistant(FarMinArea);
        if (far is not null)
        {
            g.HasDistant = true;
            g.Distant = far.VertexCount == 0 ? default : GpuMeshCache.Upload(far.Positions, far.Normals, far.Colors, far.HasUvs ? far.Uvs : null, far.Indices, far.VertexCount, far.IndexCount);
            far.Clear();
        }
        var centre = (b.Min + b.Max) * 0.5f;
        g.Add(Matrix4x4.Transpose(FlipZ), new Vector4(centre, (b.Max - b.Min).Length() * 0.5f));
        groups.Add(g);
        b.Clear();
    }

    private void ReleaseMerged()
    {
        foreach (var g in groups)
        {
            if (g.IsMerged) RL.UnloadMesh(g.Merged);
            if (g.HasDistant && g.Distant.VertexCount > 0) RL.UnloadMesh(g.Distant);
        }
    }

    public void Dispose()
    {
        ReleaseMerged();
        groups.Clear();
        watched.Clear();
        builtRenderersVersion = -1;
    }

    /// <summary>World-space geometry gathered for one merged mesh; keeps its arrays between builds.</summary>
    private sealed class MergeBuffer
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
            var meshUvs = mesh.Uvs;
            for (var i = 0; i < src.Length; i++)
            {
                var p = Vector3.Transform(src[i], world);
                Positions[VertexCount] = p;
                Min = Vector3.Min(Min, p);
                Max = Vector3.Max(Max, p);
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                var length = n.Length();
                Normals[VertexCount] = length > 1e-12f ? n / length : Vector3.UnitY;
                Colors[VertexCount] = mesh.Colors[i];
                Uvs[VertexCount] = meshUvs is not null ? meshUvs[i] : default;
                VertexCount++;
            }
            HasUvs |= uvs;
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

        private MergeBuffer? distant;

        /// <summary>
        /// The same geometry without its small triangles, for drawing far away; null when it would
        /// save too little to be worth a second copy. The returned buffer is reused: clear it after use.
        /// </summary>
        public MergeBuffer? BuildDistant(float minArea)
        {
            var d = distant ??= new MergeBuffer();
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
                return null;
            }
            return d;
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
}
