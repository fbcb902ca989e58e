using System.Numerics;
using PedalTown.Engine.Raylib.Rendering;

namespace PedalTown.Engine.Raylib.Tests.Rendering;

/// <summary>The kept map of the scenery that never moves and the frame's square in it, texel for texel.</summary>
public class ShadowLayoutTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -0.7f, 0.5f));

    /// <summary>Where a GL-space point falls: texel coordinates in a map of <paramref name="size"/>, and its depth.</summary>
    private static (float X, float Y, float Depth) Texel(in Matrix4x4 vp, Vector3 p, int size)
    {
        var c = Vector4.Transform(new Vector4(p, 1f), vp);
        return ((c.X * 0.5f + 0.5f) * size, (c.Y * 0.5f + 0.5f) * size, c.Z * 0.5f + 0.5f);
    }

    [Fact]
    public void A_caster_lands_on_the_same_texel_with_the_same_depth_in_the_kept_map_and_in_the_frame()
    {
        var layout = new ShadowLayout();
        Assert.True(layout.Place(new Vector3(10f, 0f, -20f), Sun, 28f, 1024));
        // The rider moves on a few metres: the same kept map, the square further along in it.
        Assert.False(layout.Place(new Vector3(14.3f, 0f, -23.1f), Sun, 28f, 1024));
        Assert.Equal(1536, layout.StaticSize);
        foreach (var p in new[] { new Vector3(14f, 0f, -23f), new Vector3(20f, 9f, -10f), new Vector3(-3f, 2f, -35f) })
        {
            var inStatic = Texel(layout.StaticViewProjection, p, layout.StaticSize);
            var inFrame = Texel(layout.FrameViewProjection, p, layout.FrameSize);
            Assert.Equal(inStatic.X - layout.WindowX, inFrame.X, 0.01f);
            Assert.Equal(inStatic.Y - layout.WindowY, inFrame.Y, 0.01f);
            Assert.Equal(inStatic.Depth, inFrame.Depth, 1e-5f);
            Assert.InRange(inStatic.Depth, 0f, 1f);
        }
    }

    [Fact]
    public void The_kept_map_is_drawn_again_only_when_the_square_leaves_it_or_the_light_or_the_map_changes()
    {
        var layout = new ShadowLayout();
        Assert.True(layout.Place(Vector3.Zero, Sun, 28f, 1024));
        Assert.False(layout.Place(new Vector3(12f, 0f, 0f), Sun, 28f, 1024));
        Assert.True(layout.Place(new Vector3(40f, 0f, 0f), Sun, 28f, 1024));      // out of its 1.5 reaches
        Assert.False(layout.Place(new Vector3(40f, 0f, 0f), Sun, 28f, 1024));
        Assert.True(layout.Place(new Vector3(40f, 0f, 0f), Vector3.Normalize(Sun + new Vector3(0.01f, 0, 0)), 28f, 1024));
        Assert.True(layout.Place(new Vector3(40f, 0f, 0f), Vector3.Normalize(Sun + new Vector3(0.01f, 0, 0)), 40f, 2048));
        layout.Forget();
        Assert.True(layout.Place(new Vector3(40f, 0f, 0f), Vector3.Normalize(Sun + new Vector3(0.01f, 0, 0)), 40f, 2048));
    }

    [Fact]
    public void The_shaders_depth_bias_comes_to_the_same_distance_as_over_a_map_of_the_frames_own_reach()
    {
        const float reach = 28f;
        var layout = new ShadowLayout();
        layout.Place(Vector3.Zero, Sun, reach, 1024);
        // Two points one behind the other along the light, as far apart as the bias was over the old range.
        var metres = ShadowLayout.ShaderDepthBias * (5f * reach - 0.5f);
        var near = new Vector3(3f, 1f, 2f);
        var far = near + Sun * metres;
        var read = Texel(layout.ReadViewProjection, far, 1024).Depth - ShadowLayout.ShaderDepthBias;
        var stored = Texel(layout.FrameViewProjection, near, 1024).Depth;
        Assert.Equal(stored, read, 1e-5f);
    }
}
