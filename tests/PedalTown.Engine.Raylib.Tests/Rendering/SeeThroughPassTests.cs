using System.Numerics;
using PedalTown.Engine.Raylib.Rendering;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Raylib.Tests.Rendering;

public class SeeThroughPassTests
{
    private static readonly Vector4 Crown = new(10f, 3f, 20f, 1.3f);

    private static SeeThroughPass With(params Vector4[] spheres)
    {
        var volumes = new SeeThroughVolumes();
        for (var i = 0; i < 12; i++) volumes.Update(spheres, 3f, 1f / 60f);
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
        Assert.All(pass.GlSpheres, s => Assert.Equal(Vector4.Zero, s));
        Assert.All(pass.Fade, f => Assert.Equal(0f, f));
    }

    [Fact]
    public void The_shader_gets_the_spheres_in_gl_space_with_the_unused_slots_zeroed()
    {
        var pass = With(Crown);
        Assert.Equal(new Vector4(10f, 3f, -20f, 1.3f), pass.GlSpheres[0]);
        Assert.Equal(1f, pass.Fade[0]);
        Assert.All(pass.GlSpheres.Skip(1), s => Assert.Equal(Vector4.Zero, s));
        Assert.All(pass.Fade.Skip(1), f => Assert.Equal(0f, f));
        Assert.Equal(3f, pass.Reach);
        Assert.Equal(new Vector4(-4f, 3f, -20f, 1.3f), With(Crown, Crown with { X = -4f }).GlSpheres[1]);
    }
}
