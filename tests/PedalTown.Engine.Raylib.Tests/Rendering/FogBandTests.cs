using PedalTown.Engine.Hosting;
using PedalTown.Engine.Raylib.Rendering;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Raylib.Tests.Rendering;

/// <summary>The fog always closes the view before the far clip, so the far plane never shows as an edge.</summary>
public class FogBandTests
{
    [Theory]
    [InlineData(true, 60f, 300f, 300f, 60f, 285f)]   // the level's fog reaches the far clip: its end is pulled in to 95%
    [InlineData(true, 60f, 200f, 300f, 60f, 200f)]   // fog inside the view is kept as it is
    [InlineData(true, 280f, 400f, 300f, 256.5f, 285f)] // a start past the pulled-in end is kept below it
    [InlineData(false, 0f, 0f, 200f, 150f, 190f)]    // no fog: a band from 75% to 95% of the view
    public void The_fog_ends_before_the_view_does(bool fogOn, float start, float end, float view, float expectedStart, float expectedEnd)
    {
        var settings = new RenderSettings { FogEnabled = fogOn, FogStart = start, FogEnd = end };
        using var host = new HeadlessHost();
        var camera = host.Runtime.CreateObject("Camera").AddComponent<Camera>();
        var fog = FogBand.For(settings, new SkyboxMaterial("Day", SkyKind.GreenDay), camera, view);
        Assert.Equal(expectedStart, fog.Start, 3);
        Assert.Equal(expectedEnd, fog.End, 3);
        Assert.True(fog.End < view);
    }
}
