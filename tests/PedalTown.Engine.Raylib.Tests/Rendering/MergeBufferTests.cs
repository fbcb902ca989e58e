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
    public void Distant_copy_drops_small_triangles_and_keeps_the_rest_in_order()
    {
        // A 4 m ground quad (8 m² triangles) and four 0.2 m posts' tops (0.02 m² triangles).
        var mesh = Quads((Vector3.Zero, 4f), (new Vector3(5, 0, 0), 0.2f), (new Vector3(6, 0, 0), 0.2f),
            (new Vector3(7, 0, 0), 0.2f), (new Vector3(8, 0, 0), 0.2f));
        var buffer = new MergeBuffer();
        buffer.Append(mesh, Matrix4x4.CreateTranslation(100, 0, 0), uvs: false);
        int[] far = [];

        Assert.True(buffer.KeepLarge(buffer.Indices, buffer.IndexCount, minArea: 1f, ref far, out var kept));

        Assert.Equal(6, kept);
        Assert.Equal(buffer.Indices[..6], far[..6]);
        foreach (var v in far[..kept]) Assert.InRange(buffer.Positions[v].X, 98f, 102f);
        // The full copy is untouched.
        Assert.Equal(30, buffer.IndexCount);
    }

    [Fact]
    public void Renumbered_vertices_put_the_coarse_copy_first_then_the_distant_one_and_every_triangle_keeps_its_corners()
    {
        // Small (0.2 m), middle (1.5 m: 1.1 m² triangles) and large (4 m) quads, mixed.
        var mesh = Quads((new Vector3(0, 0, 0), 0.2f), (new Vector3(5, 0, 0), 4f), (new Vector3(10, 0, 0), 1.5f),
            (new Vector3(15, 0, 0), 0.2f), (new Vector3(20, 0, 0), 1.5f), (new Vector3(25, 0, 0), 4f));
        var buffer = new MergeBuffer();
        buffer.Append(mesh, Matrix4x4.Identity, uvs: false);
        buffer.SortSmallFirst();
        var before = Corners(buffer, buffer.Indices, buffer.IndexCount);
        int[] distant = [], coarse = [];
        Assert.True(buffer.KeepLarge(buffer.Indices, buffer.IndexCount, 1f, ref distant, out var distantCount));
        Assert.True(buffer.KeepLarge(distant, distantCount, 4f, ref coarse, out var coarseCount));
        var distantBefore = Corners(buffer, distant, distantCount);
        var coarseBefore = Corners(buffer, coarse, coarseCount);

        var (coarseVertices, distantVertices) = buffer.PutFirst(coarse, coarseCount, distant, distantCount, new MergeBuffer());

        Assert.Equal((8, 16), (coarseVertices, distantVertices));
        Assert.All(coarse[..coarseCount], v => Assert.InRange(v, 0, coarseVertices - 1));
        Assert.All(distant[..distantCount], v => Assert.InRange(v, 0, distantVertices - 1));
        Assert.Equal(before, Corners(buffer, buffer.Indices, buffer.IndexCount));
        Assert.Equal(distantBefore, Corners(buffer, distant, distantCount));
        Assert.Equal(coarseBefore, Corners(buffer, coarse, coarseCount));
    }

    private static Vector3[] Corners(MergeBuffer b, int[] indices, int count) => indices[..count].Select(i => b.Positions[i]).ToArray();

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
        int[] far = [];
        Assert.False(buffer.KeepLarge(buffer.Indices, buffer.IndexCount, minArea, ref far, out var kept));
        Assert.Equal(0, kept);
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
        int[] far = [];
        Assert.True(buffer.KeepLarge(buffer.Indices, buffer.IndexCount, minArea: 2f, ref far, out var kept));
        Assert.Equal(12, kept);
        // What it leaves out is the run of small triangles at the front.
        Assert.Equal(buffer.Indices[(buffer.IndexCount - 12)..buffer.IndexCount], far[..12]);
    }

    private static string[] Triangles(MergeBuffer b)
        => Enumerable.Range(0, b.IndexCount / 3).Select(t => $"{b.Indices[t * 3]},{b.Indices[t * 3 + 1]},{b.Indices[t * 3 + 2]}").ToArray();

    private static float Area(MergeBuffer b, string triangle)
    {
        var i = triangle.Split(',').Select(int.Parse).ToArray();
        return Vector3.Cross(b.Positions[i[1]] - b.Positions[i[0]], b.Positions[i[2]] - b.Positions[i[0]]).Length() * 0.5f;
    }
}
