using PedalTown.Engine.Hosting;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Ride;

namespace PedalTown.Game.Tests.Ride;

public class HeadLampTests
{
    [Theory]
    [InlineData(1f, false)]   // green day
    [InlineData(0.8f, false)] // snow day
    [InlineData(0.3f, true)]  // rain: the street lamps are lit too
    [InlineData(0f, true)]    // night
    public void The_handlebar_lamp_is_lit_only_when_the_sun_is_dim(float sunIntensity, bool lit)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var sun = rt.CreateObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 1f;
        var lampObject = rt.CreateObject("HeadLight");
        var lamp = lampObject.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lampObject.AddComponent<HeadLamp>();
        host.Step();
        Assert.False(lamp.Enabled);

        // The level's look is set after the bicycle is built; the lamp follows within a moment.
        sun.Intensity = sunIntensity;
        host.Step(20);
        Assert.Equal(lit, lamp.Enabled);
    }
}
