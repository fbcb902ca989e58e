/*
 * Checks the meshes that MeshBuilder makes: their size, winding, normals and colours, and the
 * bookkeeping of Mesh itself. Shapes come from the static factories or, through Build, from calls
 * on a builder that ends in ToMesh. The tests walk the index array three at a time and compare
 * FaceNormal, which follows the winding, with the outward direction and the stored vertex normals.
 */
using System.Numerics;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The shapes must be convex and closed, because the test that uses them judges outwards from
    /// the centre of the bounds. A radius of 0 at one end gives the cones and the pyramid, where
    /// collapsed triangles at the tip are the likely mistake.
    /// </summary>
    public static TheoryData<string, Mesh> ClosedShapes => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2, 3, 4), Color.White) },
        { "cylinder", MeshBuilder.Cylinder(1, 2, 8, Color.White) },
        { "smooth cylinder", Build(b => b.AddCylinder(Vector3.Zero, 1, 1, 2, 12, Color.White, smooth: true)) },
        { "cone", Build(b => b.AddCylinder(Vector3.Zero, 1, 0, 2, 6, Color.White)) },
        { "smooth cone", Build(b => b.AddCylinder(Vector3.Zero, 1, 0, 2, 6, Color.White, smooth: true)) },
        { "pyramid", Build(b => b.AddCylinder(Vector3.Zero, 1.5f, 0, 1, 4, Color.White)) },
        { "frustum", Build(b => b.AddCylinder(Vector3.Zero, 1, 0.5f, 2, 5, Color.White)) },
        { "flat sphere", Build(b => b.AddSphere(Vector3.Zero, 1, 8, 6, Color.White)) },
        { "smooth sphere", MeshBuilder.Sphere(1, 10, 8, Color.White) },
    };

    private static Mesh Build(Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh();
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_consistent_and_wound_clockwise_from_outside(string name, Mesh mesh)
    {
        Assert.Null(mesh.Validate());
        Assert.True(mesh.TriangleCount > 0, name);
        var centre = mesh.Bounds.Center;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            var face = MeshBuilder.FaceNormal(a, b, c);
            // Collapsed triangles give a zero normal, and must be caught here to get a clear
            // message before the direction test.
            Assert.True(face != Vector3.Zero, $"{name}: degenerate triangle {i / 3}");
            // Convex solids: every face looks away from the centre.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"{name}: triangle {i / 3} faces inwards");
            for (var k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[i + k]];
                Assert.InRange(n.Length(), 0.999f, 1.001f);
                // Smooth normals lean away from the face, so only the same side is asked for, not
                // equality.
                Assert.True(Vector3.Dot(n, face) > 0, $"{name}: vertex normal disagrees with triangle {i / 3}");
            }
        }
    }

    [Fact]
    public void Box_has_the_asked_size_and_one_normal_per_face()
    {
        var mesh = MeshBuilder.Box(new Vector3(2, 3, 4), Color.Red);
        // Corners are not shared between faces, as each face needs its own normal: 6 faces of 4
        // corners make 24 vertices, and 2 triangles each make 12.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(12, mesh.TriangleCount);
        Assert.Equal(new Vector3(-1, -1.5f, -2), mesh.Bounds.Min);
        Assert.Equal(new Vector3(1, 1.5f, 2), mesh.Bounds.Max);
        Assert.All(mesh.Colors, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void Plane_and_quad_face_the_documented_way()
    {
        var plane = MeshBuilder.Plane(new Vector2(10, 4), Color.Green, 5, 2);
        Assert.Null(plane.Validate());
        // 5 by 2 cells share their grid points, giving 6 by 3 vertices and 2 triangles for each of
        // the 10 cells.
        Assert.Equal(6 * 3, plane.VertexCount);
        Assert.Equal(5 * 2 * 2, plane.TriangleCount);
        Assert.Equal(new Vector3(-5, 0, -2), plane.Bounds.Min);
        AssertAllFaces(plane, Vector3.UnitY);

        AssertAllFaces(MeshBuilder.Quad(Color.White), -Vector3.UnitZ);
    }

    [Fact]
    public void Merging_moves_positions_and_normals_and_keeps_faces_outward_under_mirroring()
    {
        var box = MeshBuilder.Box(Vector3.One, Color.White);
        var b = new MeshBuilder();
        b.AddMesh(box, Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0));
        // A scale of -1 on one axis mirrors the box and reverses its winding, so AddMesh has to
        // swap the index order or these faces would point inwards.
        b.AddMesh(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0), tint: new Color(1, 0, 0));
        var merged = b.ToMesh();
        Assert.Null(merged.Validate());
        Assert.Equal(48, merged.VertexCount);
        Assert.Equal(new Vector3(-10.5f, -0.5f, -0.5f), merged.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), merged.Bounds.Max);
        // The first box fills vertices 0 to 23, so vertex 30 belongs to the second, tinted one.
        Assert.Equal(new Color(1, 0, 0), merged.Colors[30]);
        for (var i = 0; i < merged.Indices.Length; i += 3)
        {
            var (p0, p1, p2) = (merged.Positions[merged.Indices[i]], merged.Positions[merged.Indices[i + 1]], merged.Positions[merged.Indices[i + 2]]);
            // The boxes sit at x 10 and -10, so the sign of x tells which centre a triangle
            // belongs to.
            var centre = new Vector3(p0.X > 0 ? 10 : -10, 0, 0);
            var face = MeshBuilder.FaceNormal(p0, p1, p2);
            Assert.True(Vector3.Dot(face, (p0 + p1 + p2) / 3 - centre) > 0, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(merged.Normals[merged.Indices[i]], face) > 0.99f);
        }
    }

    [Fact]
    public void Changes_bump_the_version_and_refresh_the_bounds()
    {
        var mesh = MeshBuilder.Box(Vector3.One, Color.White);
        var version = mesh.Version;
        mesh.Positions[0] = new Vector3(5, 0, 0);
        // Writing into the array goes unnoticed by the mesh; MarkChanged is what raises the
        // version and makes the bounds include the corner moved to x 5.
        mesh.MarkChanged();
        Assert.True(mesh.Version > version);
        Assert.Equal(5, mesh.Bounds.Max.X);
    }

    [Fact]
    public void Validate_names_mismatched_arrays_and_bad_indices()
    {
        var mesh = MeshBuilder.Box(Vector3.One, Color.White);
        // The box has vertices 0 to 23, so 99 is out of range; the message must name the index.
        mesh.Indices = new[] { 0, 1, 99 };
        Assert.Contains("99", mesh.Validate());
        mesh.Indices = new[] { 0, 1 };
        Assert.Contains("whole number of triangles", mesh.Validate());
        // The two leftover indices are still wrong, yet the message must name the colours, whose 3
        // entries do not match 24 vertices.
        mesh.Colors = new Color[3];
        Assert.Contains("colours", mesh.Validate());
    }

    private static void AssertAllFaces(Mesh mesh, Vector3 expected)
    {
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var face = MeshBuilder.FaceNormal(mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            // The computed normal may carry rounding and gets a tolerance; the stored one below
            // must match exactly.
            Assert.True(Vector3.Distance(face, expected) < 1e-5f, $"triangle {i / 3} faces {face}");
            Assert.Equal(expected, mesh.Normals[mesh.Indices[i]]);
        }
    }
}
