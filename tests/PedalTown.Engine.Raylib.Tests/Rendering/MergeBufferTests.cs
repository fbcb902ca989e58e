using System.Numerics;
using PedalTown.Engine.Raylib.Rendering;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Raylib.Tests.Rendering;

/// <summary>The distant copy of merged scenery: which triangles it keeps and when it is not worth having; the drawing order.</summary>
public class MergeBufferTests
{
    private static Mesh Quads(params (Vector3 Centre, float Side)[] quads)
    {
        var b = new MeshBuilder();
        foreach (var (c, side) in quads)
        {
            var h = side * 0.5f;
            b.AddQuad(c + new Vector3(-h, 0, -h), c + new Vector3(-h, 0, h), c + new Vector3(h, 0, h), c + new Vector3(h, 0, -h), Color.White);
        }
        return b.ToMesh("Quads", withUvs: false);
    }

    [Fact]
    public void Distant_copy_drops_small_triangles_and_keeps_the_rest_with_their_corners_once()
    {
        // A 4 m ground quad (8 m² triangles) and four 0.2 m posts' tops (0.02 m² triangles).
        var mesh = Quads((Vector3.Zero, 4f), (new Vector3(5, 0, 0), 0.2f), (new Vector3(6, 0, 0), 0.2f),
            (new Vector3(7, 0, 0), 0.2f), (new Vector3(8, 0, 0), 0.2f));
        var buffer = new MergeBuffer();
        buffer.Append(mesh, Matrix4x4.CreateTranslation(100, 0, 0), uvs: false);

        var far = new MergeBuffer();

        Assert.True(buffer.BuildDistant(minArea: 1f, far));
        Assert.Equal(6, far.IndexCount);
        Assert.Equal(4, far.VertexCount);
        for (var i = 0; i < far.VertexCount; i++)
        {
            Assert.InRange(far.Positions[i].X, 98f, 102f);
            Assert.Equal(Vector3.UnitY, far.Normals[i]);
        }
        // The full copy is untouched.
        Assert.Equal(30, buffer.IndexCount);
    }

    [Theory]
    [InlineData(0.01f)] // nothing is small enough to drop
    [InlineData(0.5f)]  // one small quad of ten: too little saved for a second copy
    public void No_distant_copy_when_it_would_save_little(float minArea)
    {
        var quads = new (Vector3, float)[10];
        for (var i = 0; i < quads.Length; i++) quads[i] = (new Vector3(i * 5f, 0, 0), i == 9 ? 0.2f : 4f);
        var mesh = Quads(quads);
        var buffer = new MergeBuffer();
        buffer.Append(mesh, Matrix4x4.Identity, uvs: false);
        var far = new MergeBuffer();
        Assert.False(buffer.BuildDistant(minArea, far));
        Assert.Equal(0, far.IndexCount);
    }

    [Fact]
    public void Small_triangles_come_first_and_every_triangle_is_kept_with_its_corners_in_order()
    {
        // A wall-sized quad, a window pane, another wall-sized quad and a frame-sized one, in that order.
        var mesh = Quads((Vector3.Zero, 4f), (new Vector3(5, 0, 0), 1.1f), (new Vector3(10, 0, 0), 4f), (new Vector3(15, 0, 0), 1.4f));
        var buffer = new MergeBuffer();
        buffer.Append(mesh, Matrix4x4.Identity, uvs: false);
        var before = Triangles(buffer);

        buffer.SortSmallFirst();

        var after = Triangles(buffer);
        Assert.Equal(before.OrderBy(t => t).ToArray(), after.OrderBy(t => t).ToArray());
        var areas = after.Select(t => Area(buffer, t)).ToArray();
        for (var i = 1; i < areas.Length; i++) Assert.True(areas[i - 1] <= areas[i] + 1e-5f, $"triangle {i} is smaller than the one before it");
        // Triangles of one size keep their order: the first wall before the second.
        Assert.True(Array.IndexOf(after, before[0]) < Array.IndexOf(after, before[4]));
        // The copy for the distance is made from the sorted order and stays valid.
        var far = new MergeBuffer();
        Assert.True(buffer.BuildDistant(minArea: 2f, far));
        Assert.Equal(12, far.IndexCount);
    }

    private static string[] Triangles(MergeBuffer b)
        => Enumerable.Range(0, b.IndexCount / 3).Select(t => $"{b.Indices[t * 3]},{b.Indices[t * 3 + 1]},{b.Indices[t * 3 + 2]}").ToArray();

    private static float Area(MergeBuffer b, string triangle)
    {
        var i = triangle.Split(',').Select(int.Parse).ToArray();
        return Vector3.Cross(b.Positions[i[1]] - b.Positions[i[0]], b.Positions[i[2]] - b.Positions[i[0]]).Length() * 0.5f;
    }
}
