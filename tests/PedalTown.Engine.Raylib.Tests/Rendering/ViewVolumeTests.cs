using System.Numerics;
using PedalTown.Engine.Raylib.Rendering;

namespace PedalTown.Engine.Raylib.Tests.Rendering;

public class ViewVolumeTests
{
    // Eye at the origin looking along +Z, 60 degrees high, 16:9, seeing 100 m.
    private static readonly ViewVolume View = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 60f, 16f / 9f, 100f);

    [Theory]
    [InlineData(0f, 0f, 50f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)]       // behind
    [InlineData(0f, 0f, -0.5f, 1f, true)]      // behind, but the sphere reaches past the eye
    [InlineData(0f, 0f, 101f, 0.5f, false)]    // beyond the view distance
    [InlineData(0f, 0f, 100.4f, 0.5f, true)]   // its near side still inside
    [InlineData(90f, 0f, 50f, 1f, false)]      // far off to the right (half-width at 50 m is about 51 m)
    [InlineData(-50f, 0f, 50f, 1f, true)]      // just inside the left edge
    [InlineData(0f, 40f, 50f, 1f, false)]      // above the top edge (half-height at 50 m is about 29 m)
    [InlineData(0f, 40f, 50f, 12f, true)]      // a big sphere overlapping the top edge
    public void Spheres_inside_or_overlapping_the_view_are_seen(float x, float y, float z, float radius, bool seen)
        => Assert.Equal(seen, View.Sees(new Vector3(x, y, z), radius, out _));

    [Fact]
    public void Distance_along_the_view_is_reported_for_sorting()
    {
        Assert.True(View.Sees(new Vector3(3f, 1f, 42f), 1f, out var along));
        Assert.Equal(42f, along, 3);
    }

    [Theory]
    [InlineData(0.4f, 30f, true)]    // a wheel close by
    [InlineData(0.4f, 70f, false)]   // the same wheel past the small-part limit
    [InlineData(2f, 70f, true)]      // a car body there is still drawn
    public void Small_parts_are_left_out_past_their_limit(float radius, float z, bool seen)
    {
        var view = new ViewVolume(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 60f, 16f / 9f, 100f) { SmallPartsWithin = 60f };
        Assert.Equal(seen, view.SeesPart(new Vector3(0f, 0f, z), radius, out _));
        // Plain visibility (particles, culling for shadows) ignores the limit.
        Assert.True(view.Sees(new Vector3(0f, 0f, z), radius, out _));
    }
}
