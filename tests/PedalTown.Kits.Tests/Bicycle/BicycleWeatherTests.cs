/*
 * Runs a bicycle's rain or snow for two simulated seconds in a headless host, then checks the live
 * particles one by one: none may lie below the ground, and enough must fill a box round the rider.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Rendering;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Kits.Tests.Bicycle;

public class BicycleWeatherTests
{
    [Theory]
    [InlineData("RainParticles", 60)]
    [InlineData("SnowParticles", 90)]
    public void Weather_falls_round_the_rider_down_to_the_ground(string name, int atLeast)
    {
        using var host = new HeadlessHost();
        BicycleRig rig;
        using (host.Runtime.BeginBuild()) rig = BicycleBuilder.Build(host.Runtime, 0, new BicycleStats());
        // A kinematic body is not pulled by gravity, so the rig stays where the next line puts it.
        rig.Body.IsKinematic = true;
        rig.Root.Transform.Position = new System.Numerics.Vector3(40f, 0f, -25f);
        var weather = rig.Root.Transform.Find(name)!.GameObject;
        weather.SetActive(true);
        host.StepSeconds(2f);

        var system = weather.GetComponent<ParticleSystem>()!;
        var near = 0;
        foreach (var p in system.Particles)
        {
            Assert.True(p.Position.Y > -0.5f, $"a particle lives on under the ground at {p.Position}");
            // Offsets from the rig's place at (40, -25), hence the plus.
            var dx = p.Position.X - 40f;
            var dz = p.Position.Z + 25f;
            // Round the rider and the chase camera (3 m behind, head height).
            if (MathF.Abs(dx) < 6f && dz > -5f && dz < 6f && p.Position.Y < 3f) near++;
        }
        Assert.True(near >= atLeast, $"only {near} of {system.AliveCount} particles round the rider");
    }
}
