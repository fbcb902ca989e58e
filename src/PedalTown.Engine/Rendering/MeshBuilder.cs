using System.Numerics;

namespace PedalTown.Engine.Rendering;

/// <summary>
/// Builds low-poly meshes piece by piece: boxes, cylinders and cones, spheres, quads, planes, and
/// whole meshes merged in with a transform. Every piece follows the winding of <see cref="Mesh"/>
/// (clockwise seen from outside). Flat-shaded pieces get one normal per face, which is the town's look.
/// </summary>
/// <example><code>
/// var b = new MeshBuilder();
/// b.AddBox(new Vector3(0, 1.5f, 0), new Vector3(4, 3, 4), wallColour);
/// b.AddCylinder(new Vector3(0, 3, 0), 2.8f, 0f, 1.5f, 4, roofColour); // a pyramid roof
/// var house = b.ToMesh("House");
/// </code></example>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;
    public int IndexCount => indices.Count;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat triangle; its corners run clockwise seen from the front.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = FaceNormal(a, b, c);
        var i = AddVertex(a, n, color, new Vector2(0, 1));
        AddVertex(b, n, color, new Vector2(0, 0));
        AddVertex(c, n, color, new Vector2(1, 0));
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>
    /// A flat quad through four corners given clockwise seen from the front (bottom-left, top-left,
    /// top-right, bottom-right as the viewer sees it).
    /// </summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = FaceNormal(a, b, c);
        if (n == Vector3.Zero) n = FaceNormal(a, c, d);
        var i = AddVertex(a, n, color, new Vector2(0, 1));
        AddVertex(b, n, color, new Vector2(0, 0));
        AddVertex(c, n, color, new Vector2(1, 0));
        AddVertex(d, n, color, new Vector2(1, 1));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>A box centred on <paramref name="center"/>, axis-aligned, one flat colour.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // Each face listed clockwise as seen from outside, looking at it.
        AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color); // back (-Z)
        AddQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), color);     // front (+Z)
        AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), color); // left (-X)
        AddQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color);     // right (+X)
        AddQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);     // top (+Y)
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), color); // bottom (-Y)
    }

    /// <summary>
    /// An upright cylinder (or cone, or frustum) standing on <paramref name="baseCenter"/>: radius
    /// <paramref name="bottomRadius"/> at the base and <paramref name="topRadius"/> at the top (0 gives a
    /// cone, 4 segments and a cone give a pyramid). Capped at both ends where the radius is above 0.
    /// Sides are flat-shaded unless <paramref name="smooth"/>.
    /// </summary>
    public void AddCylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int segments, Color color, bool smooth = false)
    {
        segments = Math.Max(segments, 3);
        var top = baseCenter + new Vector3(0, height, 0);
        for (var s = 0; s < segments; s++)
        {
            var (d0, d1) = (Ring(s, segments), Ring(s + 1, segments));
            var b0 = baseCenter + d0 * bottomRadius;
            var b1 = baseCenter + d1 * bottomRadius;
            var t0 = top + d0 * topRadius;
            var t1 = top + d1 * topRadius;
            // Ring angles run clockwise seen from above, so a viewer outside sees segment s + 1 on
            // the left: b1 -> t1 -> t0 -> b0 is clockwise from outside.
            if (smooth)
            {
                var slope = (bottomRadius - topRadius) / MathF.Max(MathF.Abs(height), 1e-6f);
                var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
                var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
                var i = AddVertex(b1, n1, color);
                AddVertex(t1, n1, color);
                AddVertex(t0, n0, color);
                AddVertex(b0, n0, color);
                if (topRadius > 0) AddTriangle(i, i + 1, i + 2);
                if (bottomRadius > 0) AddTriangle(i, i + 2, i + 3);
            }
            else if (topRadius <= 0) AddTriangle(b1, top, b0, color);
            else if (bottomRadius <= 0) AddTriangle(baseCenter, t1, t0, color);
            else AddQuad(b1, t1, t0, b0, color);

            if (topRadius > 0) AddTriangle(top, t0, t1, color);
            if (bottomRadius > 0) AddTriangle(baseCenter, b1, b0, color);
        }
    }

    /// <summary>A sphere of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public void AddSphere(Vector3 center, float radius, int segments, int rings, Color color, bool smooth = false)
    {
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2);
        for (var r = 0; r < rings; r++)
        {
            float lat0 = MathF.PI * r / rings, lat1 = MathF.PI * (r + 1) / rings;
            for (var s = 0; s < segments; s++)
            {
                // a, b: upper row of this band; d, c: lower row (latitude runs from the north pole, +Y).
                var a = SpherePoint(lat0, s, segments);
                var b = SpherePoint(lat0, s + 1, segments);
                var c = SpherePoint(lat1, s + 1, segments);
                var d = SpherePoint(lat1, s, segments);
                // Seen from outside, s + 1 is on the left: c -> b -> a -> d is clockwise.
                if (smooth)
                {
                    var i = AddVertex(center + c * radius, c, color);
                    AddVertex(center + b * radius, b, color);
                    AddVertex(center + a * radius, a, color);
                    AddVertex(center + d * radius, d, color);
                    if (r > 0) AddTriangle(i, i + 1, i + 2);
                    if (r < rings - 1) AddTriangle(i, i + 2, i + 3);
                }
                else if (r == 0) AddTriangle(center + c * radius, center + a * radius, center + d * radius, color);
                else if (r == rings - 1) AddTriangle(center + c * radius, center + b * radius, center + a * radius, color);
                else AddQuad(center + c * radius, center + b * radius, center + a * radius, center + d * radius, color);
            }
        }
    }

    /// <summary>
    /// A flat horizontal plane facing up (+Y), centred on <paramref name="center"/>, <paramref name="size"/>
    /// along X and Z, cut into <paramref name="cellsX"/> x <paramref name="cellsZ"/> cells sharing vertices.
    /// </summary>
    public void AddPlane(Vector3 center, Vector2 size, Color color, int cellsX = 1, int cellsZ = 1)
    {
        cellsX = Math.Max(cellsX, 1);
        cellsZ = Math.Max(cellsZ, 1);
        var first = positions.Count;
        var origin = center - new Vector3(size.X * 0.5f, 0, size.Y * 0.5f);
        for (var z = 0; z <= cellsZ; z++)
            for (var x = 0; x <= cellsX; x++)
            {
                float u = (float)x / cellsX, v = (float)z / cellsZ;
                AddVertex(origin + new Vector3(u * size.X, 0, v * size.Y), Vector3.UnitY, color, new Vector2(u, 1 - v));
            }
        var row = cellsX + 1;
        for (var z = 0; z < cellsZ; z++)
            for (var x = 0; x < cellsX; x++)
            {
                var i = first + z * row + x;
                // Seen from above with +Z away from the viewer: (x, z) -> (x, z+1) -> (x+1, z+1) is clockwise.
                AddTriangle(i, i + row, i + row + 1);
                AddTriangle(i, i + row + 1, i + 1);
            }
    }

    /// <summary>
    /// Merges a mesh in, moved by <paramref name="transform"/> (normals follow; a mirroring transform
    /// flips the winding so faces stay outward). <paramref name="tint"/> multiplies its colours.
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var mirrored = transform.GetDeterminant() < 0;
        var first = positions.Count;
        var meshUvs = mesh.Uvs;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            var length = n.Length();
            var c = i < mesh.Colors.Length ? mesh.Colors[i] : Color.White;
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), length > 1e-12f ? n / length : Vector3.UnitY,
                tint is { } t ? c * t : c, meshUvs is not null && i < meshUvs.Length ? meshUvs[i] : default);
        }
        var src = mesh.Indices;
        for (var i = 0; i + 2 < src.Length; i += 3)
        {
            if (mirrored) AddTriangle(first + src[i], first + src[i + 2], first + src[i + 1]);
            else AddTriangle(first + src[i], first + src[i + 1], first + src[i + 2]);
        }
    }

    /// <summary>Makes a new mesh of everything added so far; the builder can go on or be cleared.</summary>
    public Mesh ToMesh(string name = "Mesh", bool withUvs = true)
    {
        var mesh = new Mesh(name);
        mesh.Positions = positions.ToArray();
        mesh.Normals = normals.ToArray();
        mesh.Colors = colors.ToArray();
        mesh.Uvs = withUvs ? uvs.ToArray() : null;
        mesh.Indices = indices.ToArray();
        return mesh;
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
    }

    // ---- one-piece shortcuts --------------------------------------------------------------

    public static Mesh Box(Vector3 size, Color color) => One(b => b.AddBox(Vector3.Zero, size, color), "Box");

    public static Mesh Cylinder(float radius, float height, int segments, Color color)
        => One(b => b.AddCylinder(Vector3.Zero, radius, radius, height, segments, color), "Cylinder");

    public static Mesh Sphere(float radius, int segments, int rings, Color color, bool smooth = true)
        => One(b => b.AddSphere(Vector3.Zero, radius, segments, rings, color, smooth), "Sphere");

    public static Mesh Plane(Vector2 size, Color color, int cellsX = 1, int cellsZ = 1)
        => One(b => b.AddPlane(Vector3.Zero, size, color, cellsX, cellsZ), "Plane");

    /// <summary>A 1 x 1 quad in the XY plane facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(Color color)
        => One(b => b.AddQuad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), color), "Quad");

    private static Mesh One(Action<MeshBuilder> build, string name)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(name);
    }

    // ---- helpers --------------------------------------------------------------------------

    /// <summary>Face normal of a clockwise-front triangle (zero for a degenerate one).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        var length = n.Length();
        return length > 1e-12f ? n / length : Vector3.Zero;
    }

    // Angle 0 is +Z; increasing angles turn towards +X, which is clockwise seen from above.
    private static Vector3 Ring(int s, int segments)
    {
        var angle = MathF.Tau * (s % segments) / segments;
        return new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
    }

    private static Vector3 SpherePoint(float latitude, int s, int segments)
    {
        var ring = Ring(s, segments) * MathF.Sin(latitude);
        return new Vector3(ring.X, MathF.Cos(latitude), ring.Z);
    }
}
