using System.Numerics;

namespace PedalTown.Engine.Rendering;

/// <summary>
/// Triangle geometry: per-vertex positions, normals and colours, optional texture coordinates, and
/// triangle indices (three per triangle).
/// </summary>
/// <remarks>
/// Winding: a triangle's front face is the side from which its corners run clockwise, as seen from
/// outside the solid, in our left-handed world (+X right, +Y up, +Z forward). With that rule the
/// face normal is <c>normalize(cross(b - a, c - a))</c>. A host that mirrors both the world and the
/// camera to draw in a right-handed system still sees front faces clockwise on screen, so it culls
/// what that system calls front faces. Texture coordinates have (0, 0) at the image's top-left.
/// The host keeps GPU buffers keyed by <see cref="Version"/>; call <see cref="MarkChanged"/> after
/// editing the arrays in place. Setting an array through its property does that itself.
/// </remarks>
public sealed class Mesh
{
    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Color[] colors = Array.Empty<Color>();
    private Vector2[]? uvs;
    private int[] indices = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Positions { get => positions; set { positions = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    public Vector3[] Normals { get => normals; set { normals = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    public Color[] Colors { get => colors; set { colors = value ?? Array.Empty<Color>(); MarkChanged(); } }

    /// <summary>Texture coordinates, one per vertex, or null for untextured meshes.</summary>
    public Vector2[]? Uvs { get => uvs; set { uvs = value; MarkChanged(); } }

    /// <summary>Three vertex indices per triangle, clockwise seen from the front.</summary>
    public int[] Indices { get => indices; set { indices = value ?? Array.Empty<int>(); MarkChanged(); } }

    public int VertexCount => positions.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around all positions, recomputed on <see cref="MarkChanged"/>.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped on every change; hosts re-upload when it differs from what they uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Whatever the host keeps for this mesh (its GPU buffers); the engine never reads it.</summary>
    public object? HostHandle { get; set; }

    /// <summary>Records a change of the arrays: new version, new bounds.</summary>
    public void MarkChanged()
    {
        Version++;
        Bounds = ComputeBounds(positions);
    }

    /// <summary>Checks that the arrays agree with each other; the message names the first fault, or null when sound.</summary>
    public string? Validate()
    {
        if (normals.Length != positions.Length) return $"{Name}: {normals.Length} normals for {positions.Length} vertices";
        if (colors.Length != positions.Length) return $"{Name}: {colors.Length} colours for {positions.Length} vertices";
        if (uvs is not null && uvs.Length != positions.Length) return $"{Name}: {uvs.Length} texture coordinates for {positions.Length} vertices";
        if (indices.Length % 3 != 0) return $"{Name}: {indices.Length} indices is not a whole number of triangles";
        for (var i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)positions.Length) return $"{Name}: index {indices[i]} at {i} is outside {positions.Length} vertices";
        return null;
    }

    /// <summary>Recomputes smooth vertex normals from the triangles (shared vertices average their faces).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[positions.Length];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
        {
            var length = n[i].Length();
            n[i] = length > 1e-12f ? n[i] / length : Vector3.UnitY;
        }
        Normals = n;
    }

    private static Bounds ComputeBounds(Vector3[] points)
    {
        if (points.Length == 0) return default;
        var b = new Bounds(points[0], points[0]);
        for (var i = 1; i < points.Length; i++) b = b.Encapsulate(points[i]);
        return b;
    }
}
