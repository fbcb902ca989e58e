/*
 * Puts the real bicycle and its control hub on a flat slab and lets the autopilot ride short
 * hand-made paths. In each physics step the follower turns the driver's position, heading and
 * speed into a pedal and a steer value, and the driver passes them on through the hub. One test
 * measures how far the bicycle strays from the streets at a corner; the other checks where it
 * stops and what state the hub is left in.
 */
using System.Numerics;
using PedalTown.Bots.Autopilot;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Tests.Autopilot;

/// <summary>The autopilot's steering and speed plan on the bicycle kit's own bicycle, on open ground.</summary>
public class ControlHubDriverTests
{
    /// <summary>
    /// Owns the headless host, so disposing it ends the simulation; drivers declared after it are
    /// disposed before it.
    /// </summary>
    private sealed class OpenGround : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public BicycleRig Rig { get; }
        public BicycleControlHub Hub { get; }

        public OpenGround(int model = 0)
        {
            var rt = Host.Runtime;
            using (rt.BeginBuild())
            {
                var ground = rt.CreateObject("Ground");
                var g = ground.AddComponent<BoxCollider>();
                // Half the 1 m thickness below zero puts the top of the slab at height 0, where
                // the paths lie.
                g.Center = new Vector3(0f, -0.5f, 0f);
                g.Size = new Vector3(2000f, 1f, 2000f);
                Hub = BicycleBuilder.BuildControlHub(rt);
                Rig = BicycleBuilder.Build(rt, model, BicycleStats.FromCatalogue(0.4f, 0.3f, 0.3f, 0.4f));
            }
            // Steps only after the build scope has closed, so the bicycle has had five steps
            // before a test starts to drive it.
            Host.Step(5);
        }

        public void Dispose() => Host.Dispose();
    }

    private static bool Follow(OpenGround ground, PathFollower follower, IBikeDriver driver, double seconds)
    {
        // Decide once per physics step, as the autopilot component does.
        return ground.Host.RunUntil(() =>
        {
            var (pedal, steer) = follower.Step(driver.Position, driver.Forward, driver.Speed);
            driver.Drive(pedal, steer);
            return follower.Arrived;
        }, seconds);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void The_kit_bicycle_rides_a_street_corner_through_its_hub_without_leaving_the_street(float turn)
    {
        using var ground = new OpenGround();
        using var driver = new ControlHubDriver(ground.Rig.Controller, ground.Hub);
        var follower = new PathFollower();
        var corner = new Vector3(0f, 0f, 80f);
        var rad = turn * MathF.PI / 180f;
        var end = corner + new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * 60f;
        follower.SetPath(new[] { Vector3.Zero, corner, end });

        var worst = 0f;
        var arrived = ground.Host.RunUntil(() =>
        {
            var (pedal, steer) = follower.Step(driver.Position, driver.Forward, driver.Speed);
            driver.Drive(pedal, steer);
            var p = driver.Position;
            // Distance from the two street centre lines: within the 5 m half-width of the road.
            var offFirst = MathF.Abs(p.X) + MathF.Max(0f, p.Z - corner.Z);
            // The second street runs only to the turn's side of the corner, so overshoot the other
            // way counts as extra distance. For a right turn at (2, 0, 81), offFirst is 2 + 1 = 3
            // and offSecond is 1, and the smaller one counts.
            var offSecond = MathF.Abs(p.Z - corner.Z) + MathF.Max(0f, -MathF.Sign(turn) * p.X);
            worst = MathF.Max(worst, MathF.Min(offFirst, offSecond));
            return follower.Arrived;
        }, 60);

        Assert.True(arrived, $"stuck at {driver.Position}, speed {driver.Speed:0.0}");
        Assert.InRange(worst, 0f, 4.5f);
    }

    [Fact]
    public void It_stops_at_the_pick_point_and_hands_the_hub_back_when_done()
    {
        using var ground = new OpenGround();
        // Disposed by hand further down, because the hub's state after disposal is what the last
        // assertion checks.
        var driver = new ControlHubDriver(ground.Rig.Controller, ground.Hub);
        var follower = new PathFollower { StopAtEnd = true };
        var spot = new Vector3(3.5f, 0f, 40f);
        follower.SetPath(new[] { Vector3.Zero, new Vector3(0f, 0f, 36f), spot });

        Assert.True(Follow(ground, follower, driver, 40));
        Assert.InRange(Vector2.Distance(new(driver.Position.X, driver.Position.Z), new(spot.X, spot.Z)), 0f, 1.5f);
        Assert.InRange(MathF.Abs(driver.Speed), 0f, 0.2f);

        driver.Dispose();
        Assert.Null(ground.Hub.Override);
    }
}
