using System.Numerics;
using PedalTown.Engine.Raylib.Rendering;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Raylib.Tests.Rendering;

public class SeeThroughPassTests
{
    private static readonly Vector4 Crown = new(10f, 3f, 20f, 1.3f);

    private static SeeThroughPass With(params SeeThroughShape[] shapes)
    {
        var volumes = new SeeThroughVolumes();
        for (var i = 0; i < 12; i++) volumes.Update(shapes, 3f, 1f / 60f);
        var pass = new SeeThroughPass();
        pass.Take(volumes);
        return pass;
    }

    private static DrawGroup Cell(Vector3 min, Vector3 max) => new() { IsMerged = true, BoundsMin = min, BoundsMax = max, Count = 1 };

    [Theory]
    [InlineData(0f, 0f, 0f, 32f, 12f, 32f, true)]     // the 32 m cell the tree stands in
    [InlineData(11f, 0f, 0f, 43f, 12f, 32f, true)]    // the next cell, which the crown reaches over
    [InlineData(0f, 0f, 0f, 32f, 0.3f, 32f, false)]   // the road and paving under it: lower than the crown
    [InlineData(32f, 0f, 32f, 64f, 12f, 64f, false)]  // a cell away
    public void Only_the_merged_cells_a_see_through_sphere_reaches_take_the_see_through_shader(float x0, float y0, float z0, float x1, float y1, float z1, bool reaches)
        => Assert.Equal(reaches, With(Crown).Reaches(Cell(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1))));

    [Fact]
    public void A_moving_group_takes_it_when_one_of_its_instances_is_in_a_sphere()
    {
        var people = new DrawGroup();
        people.Add(Matrix4x4.Identity, new Vector4(40f, 1f, 40f, 0.5f));
        Assert.False(With(Crown).Reaches(people));
        people.Add(Matrix4x4.Identity, new Vector4(10.5f, 1.9f, 20f, 0.5f)); // a passer-by under the crown
        Assert.True(With(Crown).Reaches(people));
    }

    [Fact]
    public void With_nothing_seen_through_no_draw_takes_it_and_every_slot_cuts_nothing()
    {
        var pass = With();
        Assert.False(pass.Reaches(Cell(Vector3.Zero, new Vector3(32f, 12f, 32f))));
        Assert.All(pass.GlRows, s => Assert.Equal(Vector4.Zero, s));
        Assert.All(pass.Box, b => Assert.Equal(0f, b));
        Assert.All(pass.Fade, f => Assert.Equal(0f, f));
    }

    [Fact]
    public void The_shader_gets_the_spheres_in_gl_space_with_the_unused_slots_zeroed()
    {
        var pass = With(Crown);
        // A point on the crown's top, in GL space, is one radius up from its centre.
        Assert.Equal(new Vector3(0f, 1f, 0f), Offset(pass, 0, new Vector3(10f, 4.3f, 20f)), Near);
        Assert.Equal(new Vector3(1f, 0f, 0f), Offset(pass, 0, new Vector3(11.3f, 3f, 20f)), Near);
        Assert.Equal(0f, pass.Box[0]);
        Assert.Equal(1f, pass.Fade[0]);
        Assert.All(pass.GlRows.Skip(3), s => Assert.Equal(Vector4.Zero, s));
        Assert.All(pass.Fade.Skip(1), f => Assert.Equal(0f, f));
        Assert.Equal(3f, pass.Reach);
        Assert.Equal(Vector3.Zero, Offset(With(Crown, Crown with { X = -4f }), 1, new Vector3(-4f, 3f, 20f)), Near);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(4.5f, 0.4f, -0.6f)]  // a corner
    [InlineData(-2f, 0.1f, 0.9f)]    // outside, past its depth
    public void A_box_reaches_the_shader_as_rows_that_give_each_point_its_offset_in_the_box(float x, float y, float z)
    {
        // An awning's slab, turned to face a street that runs at an angle, with a crown in the other slot.
        var box = SeeThroughShape.Box(new Vector3(10f, 2.6f, 20f), new Vector3(4.5f, 0.4f, 0.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        var pass = With(box, Crown with { X = 30f });
        var world = box.Centre + Vector3.Transform(new Vector3(x, y, z), box.Orientation);
        Assert.Equal(box.Local(world), Offset(pass, 0, world), Near);
        Assert.Equal(new Vector3(x / 4.5f, y / 0.4f, z / 0.6f), Offset(pass, 0, world), Near);
        Assert.Equal([1f, 0f], pass.Box);
    }

    [Fact]
    public void Only_the_cells_a_see_through_box_reaches_take_the_see_through_shader()
    {
        // 9 m of awning along X over a pavement at z = 20.
        var pass = With(SeeThroughShape.Box(new Vector3(10f, 2.6f, 20f), new Vector3(4.5f, 0.4f, 0.6f), Quaternion.Identity));
        Assert.True(pass.Reaches(Cell(new Vector3(0f, 0f, 0f), new Vector3(32f, 12f, 32f))));
        Assert.True(pass.Reaches(Cell(new Vector3(14f, 0f, 0f), new Vector3(46f, 12f, 32f)))); // its end reaches over
        Assert.False(pass.Reaches(Cell(new Vector3(0f, 0f, 32f), new Vector3(32f, 12f, 64f))));
    }

    /// <summary>What the vertex shader works out for a world point against the slot's rows.</summary>
    private static Vector3 Offset(SeeThroughPass pass, int slot, Vector3 world)
    {
        var p = GlSpace.Point(world);
        float Row(int k) => Vector3.Dot(new Vector3(pass.GlRows[slot * 3 + k].X, pass.GlRows[slot * 3 + k].Y, pass.GlRows[slot * 3 + k].Z), p) + pass.GlRows[slot * 3 + k].W;
        return new Vector3(Row(0), Row(1), Row(2));
    }

    private static readonly IEqualityComparer<Vector3> Near = new NearComparer();

    private sealed class NearComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
