/*
 * Rides a whole bicycle through the headless physics world and checks speed, steering, collisions
 * and how it follows the ground. The nested Ride builds a road, the control hub and a bicycle, and
 * makes the hub read its Input field, so a test rides by assigning a tuple and running the host.
 * Tests then compare the controller's own numbers, such as Speed and Heading, with where the body
 * really went. Obstacles are added after the ride is set up, often relative to the bicycle's
 * current position, and Ride must be disposed to release the host.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Kits.Tests.Bicycle;

public class BicycleRideTests
{
    /// <summary>The catalogue's four bicycles: power, suspension, brakes, nos.</summary>
    public static TheoryData<int, float, float, float, float> Catalogue => new()
    {
        { 0, 0.4f, 0.3f, 0.3f, 0.4f },
        { 1, 0.5f, 0.4f, 0.3f, 0.45f },
        { 2, 0.6f, 0.5f, 0.4f, 0.5f },
        { 3, 0.7f, 0.6f, 0.5f, 0.6f },
    };

    /// <summary>
    /// Attached to the bicycle's root object, where it notes the name of whatever each new
    /// collision is with.
    /// </summary>
    private sealed class CrashRecorder : Component
    {
        public List<string> Hits { get; } = new();
        protected override void OnCollisionEnter(Collision collision) => Hits.Add(collision.GameObject.Name);
    }

    /// <summary>
    /// One bicycle on a flat road, ready to ride. It starts near the origin facing +Z, so distance
    /// ridden is the change in Z and drift to the side shows in X.
    /// </summary>
    private sealed class Ride : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public BicycleRig Rig { get; }
        public BicycleControlHub Hub { get; }
        /// <summary>
        /// Pedalling (negative for back), steering (positive for right) and braking, in that order.
        /// It keeps its value until assigned again, so a test that moves on without changing it
        /// keeps riding as before.
        /// </summary>
        public (float V, float H, float B) Input;

        public Ride(int model = 0, BicycleStats? stats = null)
        {
            var rt = Host.Runtime;
            using (rt.BeginBuild())
            {
                var ground = rt.CreateObject("Ground");
                var g = ground.AddComponent<BoxCollider>();
                // The box is 1 m thick and centred half a metre down, which puts the road surface
                // at height 0. Heights in the tests are measured from there.
                g.Center = new Vector3(0f, -0.5f, 0f);
                g.Size = new Vector3(2000f, 1f, 2000f);
                Hub = BicycleBuilder.BuildControlHub(rt);
                Rig = BicycleBuilder.Build(rt, model, stats ?? new BicycleStats());
            }
            // The lambda reads the field when the hub calls it, not now, so later assignments to
            // Input reach the bicycle without setting the override again.
            Hub.Override = () => Input;
            // Lets the bicycle settle on the road before a test reads its position or heading.
            Host.Step(5);
        }

        public BicycleController Bike => Rig.Controller;
        public Vector3 Position => Rig.Root.Transform.Position;

        /// <summary>
        /// Takes the centre and the full size, so a box standing on the road needs half its height
        /// as the centre's Y. Without a rotation it stays square to the axes.
        /// </summary>
        public GameObject AddBox(string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
        {
            var o = Host.Runtime.CreateObject(name);
            o.Transform.SetPositionAndRotation(center, rotation ?? Quaternion.Identity);
            o.AddComponent<BoxCollider>().Size = size;
            return o;
        }

        /// <summary>
        /// Takes the point on the ground instead of the centre: the 3 m capsule is raised by half
        /// its height so that it stands on foot.
        /// </summary>
        public GameObject AddPost(string name, Vector3 foot, float radius)
        {
            var o = Host.Runtime.CreateObject(name);
            o.Transform.Position = foot + new Vector3(0f, 1.5f, 0f);
            var c = o.AddComponent<CapsuleCollider>();
            c.Radius = radius;
            c.Height = 3f;
            return o;
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_bicycle_reaches_a_believable_top_speed_and_stops_under_braking(int model, float power, float suspension, float brakes, float nos)
    {
        var stats = BicycleStats.FromCatalogue(power, suspension, brakes, nos);
        using var ride = new Ride(model, stats);
        ride.Input = (1f, 0f, 0f);
        ride.Host.RunFor(25);
        Assert.InRange(ride.Bike.SpeedKmh, 25f, 35f);
        Assert.Equal(stats.TopSpeed, ride.Bike.Speed, 0.25f);
        // The body really moves at that speed, straight ahead.
        var before = ride.Position;
        ride.Host.RunFor(1);
        // Over exactly one second the distance in metres equals the speed in metres a second, so
        // the two can be compared directly.
        Assert.Equal(stats.TopSpeed, ride.Position.Z - before.Z, 0.3f);
        Assert.Equal(0f, ride.Position.X, 0.05f);
        Assert.Equal(0f, ride.Position.Y, 0.05f);

        ride.Input = (0f, 0f, 1f);
        var start = ride.Position.Z;
        var stopped = ride.Host.RunUntil(() => ride.Bike.Speed == 0f, 5);
        Assert.True(stopped);
        var distance = ride.Position.Z - start;
        // Stopping distance under constant braking is v² / 2a. For example, 8 m/s with braking of
        // 4 m/s² gives 8 m, and the check below would accept 6.4 to 10.9 m.
        var ideal = stats.TopSpeed * stats.TopSpeed / (2f * stats.Braking);
        Assert.InRange(distance, ideal * 0.8f, ideal * 1.3f + 0.5f);
        // The brake is still held; the bicycle has to stay at exactly zero and not creep on or
        // start backing.
        ride.Host.RunFor(2);
        Assert.Equal(0f, ride.Bike.Speed);
    }

    [Fact]
    public void Holding_back_brakes_then_reverses_slowly_and_setting_the_speed_to_zero_stops_at_once()
    {
        using var ride = new Ride();
        ride.Input = (1f, 0f, 0f);
        ride.Host.RunFor(5);
        ride.Input = (-1f, 0f, 0f);
        // Long enough to brake from speed and then get going backwards, so the range below is that
        // of reversing alone.
        ride.Host.RunFor(6);
        Assert.InRange(ride.Bike.Speed, -ride.Bike.Stats.ReverseSpeed - 0.01f, -1f);

        ride.Input = (1f, 0f, 0f);
        ride.Host.RunFor(5);
        // The five steps that follow may carry the bicycle no more than 5 cm, so the speed has to
        // drop without coasting down.
        ride.Bike.Speed = 0f;
        ride.Input = (0f, 0f, 0f);
        var z = ride.Position.Z;
        ride.Host.Step(5);
        Assert.Equal(z, ride.Position.Z, 0.05f);
    }

    [Fact]
    public void Steering_turns_faster_when_rolling_than_at_top_speed_leans_into_the_turn_and_not_at_all_standing()
    {
        using var ride = new Ride();
        // Full steer without pedalling: a standing bicycle must not turn on the spot.
        ride.Input = (0f, 1f, 0f);
        ride.Host.RunFor(1);
        Assert.Equal(0f, MathX.DeltaAngle(0f, ride.Bike.Heading), 0.5f);

        ride.Input = (1f, 0f, 0f);
        ride.Host.RunFor(20);
        ride.Input = (1f, 1f, 0f);
        var before = ride.Bike.Heading;
        ride.Host.RunFor(1);
        // One second of turning, so the change of heading in degrees is also the rate in degrees a
        // second.
        var fastRate = MathX.DeltaAngle(before, ride.Bike.Heading);
        Assert.InRange(fastRate, 30f, 80f);
        Assert.True(ride.Bike.Lean > 10f, $"lean {ride.Bike.Lean}");
        // The object itself is rolled, so a camera reading its roll sees the lean (right is a roll below 360).
        var roll = ride.Rig.Root.Transform.EulerAngles.Z;
        // Euler angles read from 0 to 360, so a lean of 5 to 35 degrees to the right appears as
        // 355 down to 325.
        Assert.InRange(roll, 360f - 35f, 360f - 5f);

        ride.Input = (0f, 0f, 1f);
        ride.Host.RunUntil(() => ride.Bike.Speed < 3f, 5);
        ride.Input = (0f, -1f, 0f);
        before = ride.Bike.Heading;
        ride.Host.RunFor(0.5);
        // Half a second is doubled to a rate per second, and the sign is turned because steering
        // left lowers the heading.
        var slowRate = -MathX.DeltaAngle(before, ride.Bike.Heading) * 2f;
        Assert.True(slowRate > fastRate, $"slow {slowRate} fast {fastRate}");
        Assert.True(ride.Bike.Lean < 0f);

        // A full circle at top speed fits in a street crossing: radius under 10 m.
        var radius = ride.Bike.Stats.TopSpeed / (fastRate * MathX.Deg2Rad);
        // The radius is speed divided by turn rate in radians. At 8 m/s and 60 degrees a second
        // (about 1.05 rad/s) it would be about 7.6 m.
        Assert.True(radius < 10f, $"radius {radius}");
    }

    [Fact]
    public void At_walking_pace_full_steer_turns_in_a_circle_about_three_metres_across()
    {
        using var ride = new Ride();
        ride.Input = (1f, 0f, 0f);
        ride.Host.RunUntil(() => ride.Bike.Speed >= 1.4f, 5);
        // Full steer at walking pace (about 5 km/h), kept with light pedal strokes.
        ride.Hub.Override = () => (ride.Bike.Speed < 1.4f ? 0.3f : 0f, 1f, 0f);
        // From here the override replaces the Input field: full right steer, with light pedalling
        // whenever the speed drops below 1.4 m/s. The extremes of the path are collected to
        // measure the circle.
        var (minX, maxX, minZ, maxZ) = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
        var turned = 0f;
        var last = ride.Bike.Heading;
        ride.Host.RunUntil(() =>
        {
            var p = ride.Position;
            (minX, maxX, minZ, maxZ) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X), MathF.Min(minZ, p.Z), MathF.Max(maxZ, p.Z));
            // Adds up the small turns step by step, because the difference between two headings
            // wraps round and could not by itself show a full circle.
            turned += MathX.DeltaAngle(last, ride.Bike.Heading);
            last = ride.Bike.Heading;
            return turned >= 360f;
        }, 15);
        Assert.True(turned >= 360f, $"turned {turned}");
        // Over a full circle the width of the path along either axis is its diameter, so both are
        // checked to show that it is round.
        Assert.InRange(maxX - minX, 2.5f, 3.5f);
        Assert.InRange(maxZ - minZ, 2.5f, 3.5f);
    }

    [Fact]
    public void Backing_reaches_about_six_km_h_and_steers_round_a_tight_circle()
    {
        using var ride = new Ride();
        ride.Input = (-1f, 0f, 0f);
        ride.Host.RunFor(3);
        var before = ride.Position.Z;
        ride.Host.RunFor(1);
        // Measured from the distance covered in one second, times 3.6 for km/h, so it tests the
        // body's motion; the next check tests the controller's own figure.
        var kmh = (before - ride.Position.Z) * 3.6f;
        Assert.InRange(kmh, 5.5f, 7f);
        Assert.InRange(ride.Bike.SpeedKmh, -7f, -5.5f);

        // Backing with the bars to the right swings the tail right, so the bicycle turns left.
        ride.Input = (-1f, 1f, 0f);
        var heading = ride.Bike.Heading;
        var start = ride.Position;
        var farthest = 0f;
        ride.Host.RunUntil(() =>
        {
            farthest = MathF.Max(farthest, Vector3.Distance(ride.Position, start));
            // Stops 10 degrees short of half a circle. Past -180 the difference would wrap to a
            // positive angle and the condition could be missed.
            return MathX.DeltaAngle(heading, ride.Bike.Heading) < -170f;
        }, 5);
        Assert.InRange(MathX.DeltaAngle(heading, ride.Bike.Heading), -180f, -170f);
        // Half a circle: the far side is one diameter away.
        Assert.InRange(farthest, 2.5f, 3.5f);
    }

    [Theory]
    [InlineData(0f, 3f, 20f)]   // head-on into a house wall
    [InlineData(30f, 0.2f, 20f)] // into a railing at an angle
    [InlineData(0f, 0.12f, 0.12f)] // into a post
    public void Stopped_against_a_wall_the_rider_pushing_and_steering_turns_away_without_passing_through(float angle, float thickness, float width)
    {
        using var ride = new Ride();
        var wallZ = 8f;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathX.Deg2Rad);
        ride.AddBox("Wall", new Vector3(0f, 1.5f, wallZ + thickness / 2f), new Vector3(width, 3f, thickness), rotation);
        // Points along the near face (the part the bicycle can reach): none may get inside the
        // bicycle's collider, 0.55 m wide and 1.75 m long, by more than the solver's slop.
        var along = Vector3.Transform(Vector3.UnitX, rotation);
        // Limits the samples to 3 m either side of the middle; the post is sampled over its own 12
        // cm.
        var reach = MathF.Min(width / 2f, 3f);
        // How deep the face reaches into the bicycle's box now, in metres; negative while all
        // sampled points are outside.
        float Deepest()
        {
            var deepest = float.MinValue;
            var inverse = Quaternion.Inverse(ride.Rig.Root.Transform.Rotation);
            // Samples every 5 cm. The small margin keeps rounding from dropping the last point
            // when the steps land on the end.
            for (var x = -reach; x <= reach + 1e-4f; x += 0.05f)
            {
                var local = Vector3.Transform(new Vector3(0f, 0f, wallZ) + along * x - ride.Position, inverse);
                // A point is as deep as its distance to the nearest side of the box. At 0.25 m
                // across and 0.80 m along, the values are 0.025 and 0.075, so it counts as 2.5 cm
                // inside. One negative value means outside.
                deepest = MathF.Max(deepest, MathF.Min(0.275f - MathF.Abs(local.X), 0.875f - MathF.Abs(local.Z)));
            }
            return deepest;
        }
        // Signed distance from the plane of the wall's near face: negative on the side the bicycle
        // came from.
        float Beyond() => Vector3.Dot(ride.Position - new Vector3(0f, 0f, wallZ), Vector3.Transform(Vector3.UnitZ, rotation));

        ride.Input = (1f, 0f, 0f);
        ride.Host.RunFor(5);
        // First settles the starting state: stopped against the obstacle and still pointing
        // forwards, so the turn that follows comes from the steering.
        Assert.True(MathF.Abs(ride.Bike.Speed) < 1f && MathF.Abs(ride.Bike.Heading) < 1f, $"speed {ride.Bike.Speed} heading {ride.Bike.Heading}");

        ride.Input = (1f, 1f, 0f);
        var worst = float.MinValue;
        ride.Host.RunUntil(() =>
        {
            // Measured after every step of the turn, since the bicycle's corners could cut into
            // the face midway and be clear again at the end.
            worst = MathF.Max(worst, Deepest());
            return MathX.DeltaAngle(0f, ride.Bike.Heading) > 100f;
        }, 6);
        Assert.True(MathX.DeltaAngle(0f, ride.Bike.Heading) > 100f, $"heading {ride.Bike.Heading}");
        Assert.True(worst < 0.06f, $"the face {worst} m inside the bicycle");

        // Then it rides away.
        ride.Input = (1f, 0f, 0f);
        ride.Host.RunFor(3);
        Assert.True(ride.Bike.Speed > 3f, $"speed {ride.Bike.Speed}");
        // The plane check is skipped for the post, which is so narrow that the bicycle may ride
        // past beside it without going through.
        Assert.True(Beyond() < 0f || width < 1f, $"through the wall: {Beyond()} m beyond");
    }

    [Theory]
    [InlineData(0.05f)] // a signboard
    [InlineData(0.2f)]  // a railing
    [InlineData(3f)]    // a house wall
    public void At_top_speed_the_bicycle_stops_at_a_wall_and_reports_the_crash(float thickness)
    {
        using var ride = new Ride(3, BicycleStats.FromCatalogue(0.7f, 0.6f, 0.5f, 0.6f));
        // Added before the ride starts, so that the crash is recorded when it happens.
        var recorder = ride.Rig.Root.AddComponent<CrashRecorder>();
        ride.Input = (1f, 0f, 0f);
        ride.Host.RunFor(20);
        // Placed once the bicycle is at full speed. At 7 m/s or more the 40 m take under 6 s, so
        // the 8 s below include the crash.
        var wallZ = ride.Position.Z + 40f;
        ride.AddBox("Wall", new Vector3(0f, 1.5f, wallZ + thickness / 2f), new Vector3(20f, 3f, thickness));
        ride.Host.RunFor(8);
        // Holds for the thin signboard too, the case where a fast body could most easily get from
        // one side to the other between two physics steps.
        Assert.True(ride.Position.Z < wallZ, $"bicycle at {ride.Position.Z}, wall at {wallZ}");
        Assert.Contains("Wall", recorder.Hits);
        Assert.True(ride.Bike.Speed < 1f);
    }

    [Fact]
    public void The_wheels_follow_kerbs_and_ramps()
    {
        using var ride = new Ride();
        // A kerb 10 m ahead, then a ramp up to a deck 1.2 m high.
        ride.AddBox("Kerb", new Vector3(0f, -0.05f, 40f), new Vector3(20f, 0.4f, 60f));
        // The kerb above has its top at 0.15 m and starts at Z 10. The ramp climbs 1.2 m over 14
        // m, an angle of about 4.9 degrees.
        var slope = MathF.Atan2(1.2f, 14f);
        // Lowering the centre by half the thickness puts the top surface, not the middle of the
        // box, at 0.75 m halfway up. The negative angle raises the far end.
        ride.AddBox("Ramp", new Vector3(0f, 0.15f + 0.6f - 0.25f, 80f), new Vector3(20f, 0.5f, 14.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope));
        ride.AddBox("Deck", new Vector3(0f, 0.15f + 1.2f - 0.25f, 100f), new Vector3(20f, 0.5f, 26f));
        ride.Input = (1f, 0f, 0f);
        ride.Host.RunUntil(() => ride.Position.Z > 30f, 15);
        Assert.Equal(0.15f, ride.Position.Y, 0.05f);
        ride.Host.RunUntil(() => ride.Position.Z > 80f, 15);
        // Halfway up the ramp the surface is at 0.75 m; the range allows 15 cm either way.
        Assert.InRange(ride.Position.Y, 0.15f + 0.45f, 0.15f + 0.75f);
        // Nose up is a negative pitch, which reads as just below 360, about 355 on this slope.
        Assert.True(ride.Rig.Root.Transform.EulerAngles.X > 300f, "the bicycle should pitch nose up on the ramp");
        ride.Host.RunUntil(() => ride.Position.Z > 100f, 15);
        // The kerb's 0.15 m and the ramp's 1.2 m together.
        Assert.Equal(1.35f, ride.Position.Y, 0.06f);
        Assert.True(ride.Bike.Speed > 5f);
    }

    [Fact]
    public void A_respawn_that_turns_the_bicycle_sets_its_new_heading()
    {
        using var ride = new Ride();
        ride.Input = (1f, 0f, 0f);
        ride.Host.RunFor(4);
        ride.Bike.Speed = 0f;
        // Sets the transform directly, 2 m above the road and facing +X. The pedals are still held
        // from before, so the bicycle lands and rides off along its new heading.
        ride.Rig.Root.Transform.SetPositionAndRotation(new Vector3(50f, 2f, 0f), MathX.FromEuler(0f, 90f, 0f));
        ride.Host.RunFor(4);
        Assert.Equal(90f, ride.Bike.Heading, 0.5f);
        // At least 10 m along +X from where it was put down. Had the old heading survived, the
        // distance would show in Z instead.
        Assert.True(ride.Position.X > 60f, $"at {ride.Position}");
        Assert.Equal(0f, ride.Position.Y, 0.05f);
        Assert.Equal(0f, ride.Position.Z, 0.5f);
    }

    [Fact]
    public void A_bicycle_pushed_down_into_the_road_rises_back_onto_it_and_rides_on()
    {
        using var ride = new Ride();
        // As a car's kinematic push once left it: 0.4 m below the road, the box collider resting on it.
        ride.Rig.Root.Transform.Position = new Vector3(0f, -0.4f, 0f);
        // No pedalling yet, so the bicycle has to come up without being ridden out; riding on is
        // checked separately afterwards.
        ride.Host.RunFor(1.0);
        Assert.True(ride.Bike.Grounded, $"still sunk at {ride.Position}");
        Assert.InRange(ride.Position.Y, -0.05f, 0.1f);
        ride.Input = (1f, 0f, 0f);
        ride.Host.RunFor(2.0);
        Assert.True(ride.Position.Z > 2f, $"did not ride on: {ride.Position}");
    }

    /// <summary>
    /// At 20 km/h with the pedals held, into a wall at an angle off its face, or a post off its middle:
    /// a glancing contact slides on along it keeping most of the speed; a straight one stops.
    /// </summary>
    [Theory]
    [InlineData("wall", 10f, true)]
    [InlineData("wall", 20f, true)]
    [InlineData("wall", 30f, true)]
    [InlineData("wall", 90f, false)] // head on
    [InlineData("post", 0.3f, true)]  // the post 0.3 m off the bicycle's middle line
    [InlineData("post", 0.38f, true)]
    [InlineData("post", 0f, false)]   // dead centre
    public void A_glancing_contact_slides_on_keeping_most_of_the_speed_and_a_head_on_one_stops(string thing, float angleOrOffset, bool slides)
    {
        // A top speed of 7 m/s leaves room above the 20 km/h (about 5.6 m/s) of the approach, so
        // that speed is reached quickly.
        using var ride = new Ride(stats: new BicycleStats { TopSpeed = 7f });
        // The wall always lies square to Z and the bicycle is turned instead. For 10 degrees off
        // the face the yaw is 80, nearly along the wall; for 90 it is 0, straight at it.
        var yaw = thing == "wall" ? 90f - angleOrOffset : 0f;
        ride.Rig.Root.Transform.SetPositionAndRotation(ride.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
        ride.Host.Step();
        ride.Input = (1f, 0f, 0f);
        Assert.True(ride.Host.RunUntil(() => ride.Bike.Speed >= 20f / 3.6f, 8));
        var before = ride.Bike.Speed;
        var at = ride.Position;
        // Flattened to the ground plane, so that a pitch of the bicycle cannot lift or sink the
        // post placed along it.
        var forward = ride.Rig.Root.Transform.Forward with { Y = 0f };
        // The wall's face 1.5 m ahead of the front wheel, square to +Z; the post 3 m ahead, to the right.
        if (thing == "wall") ride.AddBox("Wall", at + new Vector3(0f, 1.5f, 0.9f + 1.5f + 0.2f), new Vector3(200f, 3f, 0.4f));
        else ride.AddPost("Post", at + forward * 4f + new Vector3(angleOrOffset, 0f, 0f), 0.15f);
        // The lowest speed over the whole contact is what decides: a bicycle that stopped and then
        // picked up again would still count as stopped.
        var slowest = float.MaxValue;
        var lastZ = at.Z;
        for (var i = 0; i < 150; i++)
        {
            // Holding 20 km/h: pedalling below it, freewheeling above.
            ride.Input = ride.Bike.Speed < 20f / 3.6f ? (1f, 0f, 0f) : (0f, 0f, 0f);
            ride.Host.Step();
            slowest = MathF.Min(slowest, ride.Bike.Speed);
            lastZ = ride.Position.Z;
        }
        // The wall's face is 2.4 m beyond the starting Z, so the bicycle's middle may come at most
        // 0.2 m past it.
        Assert.True(thing != "wall" || lastZ < at.Z + 2.6f, $"rode through the wall to z {lastZ}");
        // From 20 km/h a sliding contact has to keep at least 12 km/h throughout, while a head-on
        // one has to fall below 5 km/h at some point.
        if (slides) Assert.True(slowest >= 0.6f * before, $"slowed to {slowest * 3.6f:0.0} km/h from {before * 3.6f:0.0}");
        else Assert.True(slowest < 0.25f * before, $"kept {slowest * 3.6f:0.0} km/h from {before * 3.6f:0.0} head on");
    }
}
