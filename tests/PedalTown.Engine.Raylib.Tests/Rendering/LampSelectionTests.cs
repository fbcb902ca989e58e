using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Raylib.Rendering;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Raylib.Tests.Rendering;

public class LampSelectionTests
{
    // What the shader computes for the spot slot, clamp(w - dot(l, xyz), 0, 1), l pointing from the pixel to the lamp.
    private static float Shine(Vector4 cone, Vector3 fromLamp) => Math.Clamp(cone.W + Vector3.Dot(fromLamp, new Vector3(cone.X, cone.Y, cone.Z)), 0f, 1f);

    private static Vector3 At(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f), 0f);

    private static Light Lamp(HeadlessHost host, LightType type, Vector3 position)
    {
        var l = host.Runtime.CreateObject(type.ToString()).AddComponent<Light>();
        l.Type = type;
        l.Transform.Position = position;
        return l;
    }

    [Fact]
    public void The_spot_light_takes_the_last_slot_with_its_cone_and_point_lights_the_others()
    {
        using var host = new HeadlessHost();
        Lamp(host, LightType.Directional, Vector3.Zero);
        Lamp(host, LightType.Point, new Vector3(0f, 3f, 5f));
        var spot = Lamp(host, LightType.Spot, new Vector3(0f, 1f, 0f));
        spot.SpotAngle = 70f;
        spot.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f); // along the world's +X
        host.Step();

        var lamps = new LampSelection();
        lamps.Choose(host.Runtime.Rendering, Vector3.Zero, 100f);

        Assert.Equal(2, lamps.Count);
        Assert.Equal(1f, lamps.PositionRange[LampSelection.SpotSlot].Y);
        Assert.Equal(3f, lamps.PositionRange[0].Y);
        Assert.Equal(1f, Shine(lamps.SpotCone, At(0f)), 4);    // on the axis
        Assert.Equal(1f, Shine(lamps.SpotCone, At(20f)), 4);   // well inside the cone
        Assert.InRange(Shine(lamps.SpotCone, At(33f)), 0.05f, 0.95f); // the soft edge
        Assert.Equal(0f, Shine(lamps.SpotCone, At(36f)), 4);   // just outside
        Assert.Equal(0f, Shine(lamps.SpotCone, -At(0f)), 4);   // behind the lamp: the rider's hands
    }

    [Fact]
    public void Without_a_spot_light_the_last_slot_reaches_nothing_and_the_nearest_point_lights_fill_the_rest()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 10; i++) Lamp(host, LightType.Point, new Vector3(i * 10f, 3f, 0f)).Range = 12f;
        host.Step();

        var lamps = new LampSelection();
        lamps.Choose(host.Runtime.Rendering, Vector3.Zero, 200f);

        Assert.Equal(LampSelection.SpotSlot, lamps.Count);
        Assert.Equal(LampSelection.NoCone, lamps.SpotCone);
        Assert.True(lamps.PositionRange[LampSelection.SpotSlot].Y < -1000f);
        var kept = lamps.PositionRange.Take(LampSelection.SpotSlot).Select(p => p.X).Order().ToArray();
        Assert.Equal(new[] { 0f, 10f, 20f, 30f, 40f, 50f, 60f }, kept);
    }

    /// <summary>Point lamps every 10 m along X from 0 (range 6 m) and a spot at the origin; a merged cell's box from x0 to x1.</summary>
    [Theory]
    [InlineData(-5f, 3f, new[] { 0f })]              // only the lamp at 0 reaches
    [InlineData(12f, 33f, new[] { 10f, 20f, 30f })]  // three reach: as many as the short loop holds, in slot order
    [InlineData(100f, 120f, new float[0])]           // none reaches: the spot alone
    [InlineData(5f, 45f, null)]                      // five reach: the full loop is needed
    public void A_cell_gets_the_short_loop_with_just_the_lamps_that_reach_it(float x0, float x1, float[]? reaching)
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 6; i++) Lamp(host, LightType.Point, new Vector3(i * 10f, 3f, 0f)).Range = 6f;
        var spot = Lamp(host, LightType.Spot, new Vector3(0f, 1f, 0f));
        spot.Range = 20f;
        host.Step();
        var lamps = new LampSelection();
        lamps.Choose(host.Runtime.Rendering, Vector3.Zero, 200f);
        var cell = new DrawGroup { BoundsMin = new Vector3(x0, 0f, -5f), BoundsMax = new Vector3(x1, 8f, 5f) };

        var pos = new Vector4[ShaderSources.FewLampSlots];
        var color = new Vector3[ShaderSources.FewLampSlots];
        var packed = lamps.TryPackReaching(cell, pos, color);

        Assert.Equal(reaching is not null, packed);
        if (reaching is null) return;
        var points = pos.Take(ShaderSources.FewLampSlots - 1).ToArray();
        // Slots are filled in the full selection's order; GL space mirrors Z only, so X reads as in the world.
        Assert.Equal(reaching, points.Take(reaching.Length).Select(p => p.X).ToArray());
        Assert.All(points.Skip(reaching.Length), p => Assert.True(p.Y < -1000f)); // the rest reach nothing
        Assert.All(color.Skip(reaching.Length).Take(ShaderSources.FewLampSlots - 1 - reaching.Length), c => Assert.Equal(Vector3.Zero, c));
        Assert.Equal(lamps.PositionRange[LampSelection.SpotSlot], pos[^1]);
        Assert.Equal(lamps.Color[LampSelection.SpotSlot], color[^1]);
    }
}
