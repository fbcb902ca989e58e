/*
 * Checks how a Rigidbody moves, collides, sleeps and carries colliders, by running whole
 * simulations in a HeadlessHost instead of calling the physics with mocks. Each test builds its
 * own host, so no world or body is shared between tests. The usual path is to create objects
 * through the runtime, often with Ground and Ball, set the body up, advance time with RunFor or
 * Step, and then read the Transform, the velocities or a ContactLog. The numbers rest on a fixed
 * step of 0.02 s, so one second is 50 steps, and on positions in metres with Y up.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;

namespace PedalTown.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The box is 1 thick and centred at y = -0.5, so its top face lies at y = 0. Tests read
    /// resting heights straight from that: a ball of radius 0.5 comes to rest with its centre near
    /// 0.5.
    /// </summary>
    private static GameObject Ground(GameRuntime rt, string tag = "Terrain")
    {
        var g = rt.CreateObject("ground");
        g.Tag = tag;
        g.Transform.Position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        return g;
    }

    /// <summary>
    /// Returns the Rigidbody and not the object, since tests mostly drive the body; they reach the
    /// object through ball.GameObject. Gravity is left at its default, which is on, so tests that
    /// need a floating body must switch it off.
    /// </summary>
    private static Rigidbody Ball(GameRuntime rt, Vector3 at, float radius = 0.5f)
    {
        var o = rt.CreateObject("ball");
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<Rigidbody>();
    }

    [Fact]
    public void A_dynamic_body_falls_lands_and_reports_one_collision_enter_with_the_ground_tag()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        Ground(rt);
        var ball = Ball(rt, new Vector3(0, 3, 0));
        var log = ball.GameObject.AddComponent<ContactLog>();
        // In 0.3 s the ball drops roughly 0.44 m, far less than the 2.5 m between its underside
        // and the ground, so a report at this point would be premature.
        host.RunFor(0.3);
        Assert.True(ball.Transform.Position.Y < 3f);
        Assert.Empty(log.Calls); // still in the air: predicted contacts are not reported
        host.RunFor(2.5);
        Assert.Equal(new[] { "Collision:Terrain" }, log.Calls);
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void Free_fall_follows_gravity_and_drag_zero_keeps_a_set_speed()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var ball = Ball(rt, new Vector3(0, 100, 0));
        host.RunFor(1.0);
        Assert.InRange(ball.Velocity.Y, -9.9f, -9.5f); // Jitter applies gravity from the step after the first

        ball.UseGravity = false;
        // With gravity off and no drag set, 3 m/s for one second must give 3 m. The start X is
        // read after the first second of falling, so only the second run is measured.
        ball.Velocity = new Vector3(3, 0, 0);
        var x = ball.Transform.Position.X;
        host.RunFor(1.0);
        Assert.Equal(3f, ball.Velocity.X, 3);
        Assert.Equal(x + 3f, ball.Transform.Position.X, 2);
    }

    [Fact]
    public void Switching_to_kinematic_stops_the_body_and_back_lets_it_fall()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var ball = Ball(rt, new Vector3(0, 50, 0));
        ball.Velocity = new Vector3(5, 0, 0);
        host.RunFor(0.2);
        ball.IsKinematic = true;
        Assert.Equal(Vector3.Zero, ball.Velocity);
        var held = ball.Transform.Position;
        ball.Velocity = new Vector3(10, 0, 0); // ignored while kinematic
        host.RunFor(0.5);
        Assert.Equal(held, ball.Transform.Position);

        // Neither the 5 m/s from before the switch nor the 10 m/s set during it may come back,
        // which the unchanged X below proves. Half a second of free fall is about 1.2 m, well past
        // the 0.5 m asked for.
        ball.IsKinematic = false;
        host.RunFor(0.5);
        Assert.True(ball.Transform.Position.Y < held.Y - 0.5f);
        Assert.Equal(held.X, ball.Transform.Position.X, 3);
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_pushes_a_dynamic_one()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        Ground(rt);
        var box = rt.CreateObject("box");
        box.Transform.Position = new Vector3(0, 0.5f, 0);
        box.AddComponent<BoxCollider>();
        var boxBody = box.AddComponent<Rigidbody>();
        var pusher = rt.CreateObject("pusher");
        pusher.Transform.Position = new Vector3(-2, 0.5f, 0);
        pusher.AddComponent<BoxCollider>();
        var rb = pusher.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        // Fifty moves of 0.04 m take the pusher from x = -2 to x = 0, or 2 m/s at 0.02 s a step.
        // The target is worked out from i and not added up, so rounding errors don't build up. One
        // MovePosition goes before each step.
        for (var i = 1; i <= 50; i++)
        {
            rb.MovePosition(new Vector3(-2 + i * 0.04f, 0.5f, 0));
            host.Step();
        }
        Assert.Equal(0f, pusher.Transform.Position.X, 3);
        // At the end the pusher's front face is at x = 0.5, so a box one unit wide must have its
        // centre near 1.0. The limit of 0.8 leaves room for some overlap between the two.
        Assert.True(boxBody.Transform.Position.X > 0.8f, $"box at {boxBody.Transform.Position}");
    }

    /// <summary>
    /// At 40 m/s the ball covers 0.8 m a step, more than the wall's 0.3 m plus the ball's 0.4 m
    /// diameter, so checking overlaps at step ends alone could miss the wall. The case with
    /// continuous false must hold as well. At 10 m/s a step is just 0.2 m.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(40f, false)]
    [InlineData(40f, true)]
    public void A_fast_body_does_not_tunnel_through_a_thin_wall(float speed, bool continuous)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var wall = rt.CreateObject("wall");
        wall.Transform.Position = new Vector3(5, 0, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 5, 5);
        var ball = Ball(rt, Vector3.Zero, 0.2f);
        ball.UseGravity = false;
        ball.ContinuousCollision = continuous;
        ball.Velocity = new Vector3(speed, 0, 0);
        var log = ball.GameObject.AddComponent<ContactLog>();
        var xAtEnter = float.NaN;
        log.OnCall = (kind, _) => xAtEnter = ball.Transform.Position.X;
        host.RunFor(1.5);
        Assert.True(ball.Transform.Position.X < 5f, $"ball at {ball.Transform.Position}");
        Assert.Equal(1, log.Count("Collision"));
        // Reported when the surfaces meet (wall face at 4.85, radius 0.2), not when Jitter first predicts it.
        Assert.InRange(xAtEnter, 4.63f, 4.8f);
    }

    [Fact]
    public void Frozen_roll_and_pitch_keep_a_body_upright_under_torque()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var bike = Ball(rt, new Vector3(0, 10, 0));
        bike.UseGravity = false;
        bike.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        for (var i = 0; i < 20; i++)
        {
            bike.AddTorque(new Vector3(5, 2, 5));
            host.Step();
        }
        // The body's own up axis is turned into world space; Y above 0.999 allows a tilt of about
        // 2.5 degrees. The yaw check after it shows that the free axis still answers to torque, so
        // a body frozen altogether would fail.
        var up = Vector3.Transform(Vector3.UnitY, bike.Transform.Rotation);
        Assert.True(up.Y > 0.999f, $"up is {up}");
        Assert.True(MathF.Abs(bike.AngularVelocity.Y) > 0.1f);
    }

    [Fact]
    public void Forces_added_in_a_step_act_in_that_step_with_mass_taken_into_account()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var ball = Ball(rt, new Vector3(0, 10, 0));
        ball.UseGravity = false;
        ball.Mass = 4f;
        ball.AddForce(new Vector3(8, 0, 0));           // 2 m/s² for 0.02 s
        host.Step();
        Assert.Equal(0.04f, ball.Velocity.X, 4);
        // An impulse is divided by mass, 4 / 4 = 1 m/s, and shows in Velocity at once: no step
        // runs between these calls and the asserts.
        ball.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Assert.Equal(1.04f, ball.Velocity.X, 4);
        // VelocityChange leaves mass out, so 1 adds a full 1 m/s although the body weighs 4.
        ball.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        Assert.Equal(2.04f, ball.Velocity.X, 4);
    }

    [Fact]
    public void Destroying_the_rigidbody_leaves_its_collider_as_a_static_one()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var ball = Ball(rt, new Vector3(0, 10, 0));
        host.RunFor(0.2);
        rt.Destroy(ball);
        // The reference position is read after this step, so the test doesn't say whether the body
        // still moves in the step right after Destroy. From then on it must stay put.
        host.Step();
        var at = ball.Transform.Position;
        host.RunFor(0.5);
        Assert.Equal(at, ball.Transform.Position);
        Assert.Equal(0, rt.Physics.RigidbodyCount);
        var collider = ball.GameObject.GetComponent<SphereCollider>()!;
        Assert.Null(collider.AttachedRigidbody);
        Assert.True(rt.Physics.Raycast(at + new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Same(collider, hit.Collider);
    }

    [Fact]
    public void A_collider_parented_under_a_body_joins_it_and_scale_applies_to_shapes()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var rider = rt.CreateObject("rider");
        var rb = rider.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var passenger = rt.CreateObject("passenger");
        passenger.Transform.Position = new Vector3(5, 0, 0);
        passenger.Transform.LocalScale = new Vector3(2, 2, 2);
        var capsule = passenger.AddComponent<CapsuleCollider>();
        host.Step();
        Assert.Null(capsule.AttachedRigidbody);
        var (min, max) = capsule.Bounds;
        Assert.Equal(4f, max.Y - min.Y, 2);            // height 2 scaled by 2
        Assert.Equal(2f, max.X - min.X, 2);            // radius 0.5 scaled by 2

        // With worldPositionStays false the local position (5, 0, 0) is kept and now counts from
        // the rider. Once the rider has moved to z = 10 the capsule is at (5, 0, 10), where the
        // ray below looks for it.
        passenger.Transform.SetParent(rider.Transform, worldPositionStays: false);
        host.Step();
        Assert.Same(rb, capsule.AttachedRigidbody);
        rb.MovePosition(new Vector3(0, 0, 10));
        host.Step();
        Assert.True(rt.Physics.Raycast(new Vector3(5, 10, 10), -Vector3.UnitY, 20, out var hit));
        Assert.Same(capsule, hit.Collider);
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void A_wheel_collider_on_a_child_reports_its_landing_to_the_bike_object_too()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        Ground(rt);
        var bike = rt.CreateObject("bike");
        bike.Transform.Position = new Vector3(0, 2, 0);
        var rb = bike.AddComponent<Rigidbody>();
        rb.Mass = 80;
        var wheel = rt.CreateObject("wheel", bike.Transform);
        wheel.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        wheel.AddComponent<SphereCollider>().Radius = 0.35f;
        // The bike object has no collider of its own, so the entry in its log can come only from
        // the wheel's contact, passed up to the object that holds the body.
        var bikeLog = bike.AddComponent<ContactLog>();
        var wheelLog = wheel.AddComponent<ContactLog>();
        host.RunFor(2);
        Assert.Equal(new[] { "Collision:Terrain" }, bikeLog.Calls);
        Assert.Equal(new[] { "Collision:Terrain" }, wheelLog.Calls);
        Assert.InRange(bike.Transform.Position.Y, 0.8f, 0.9f); // resting on the wheel: 0.5 + 0.35
    }

    [Fact]
    public void A_body_asleep_inside_a_volume_keeps_reporting_stays()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        Ground(rt);
        var zone = rt.CreateObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The cube reaches from -3 to 3 on each axis, so the ball starts inside it at y = 1 and is
        // still inside when it rests at 0.5.
        box.Size = new Vector3(6);
        var ball = Ball(rt, new Vector3(0, 1, 0));
        var log = ball.GameObject.AddComponent<ContactLog>();
        host.RunFor(6);
        Assert.True(ball.IsSleeping, "the ball should have gone to sleep by now");
        var before = log.Count("Stay");
        host.RunFor(1);
        // One second is 50 steps with one Stay in each, even though the body sleeps. The Exit
        // check makes sure that falling asleep isn't taken for leaving.
        Assert.Equal(before + 50, log.Count("Stay"));
        Assert.Equal(0, log.Count("Exit"));
    }

    [Fact]
    public void Moving_the_centre_of_mass_leaves_object_and_shape_where_they_are()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var ball = Ball(rt, new Vector3(0, 10, 0));
        ball.UseGravity = false;
        host.Step();
        ball.CenterOfMass = new Vector3(0, -0.4f, 0);
        host.Step(5);
        Assert.Equal(10f, ball.Transform.Position.Y, 3);
        Assert.Equal(new Vector3(0, 9.6f, 0), ball.WorldCenterOfMass);
        // The top of the sphere must still be at 10 + 0.5 = 10.5. If the shape had shifted with
        // the centre of mass, the ray would meet it 0.4 higher or lower.
        Assert.True(rt.Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, 20, out var hit));
        Assert.Equal(10.5f, hit.Point.Y, 3);
    }

    [Fact]
    public void At_time_scale_zero_bodies_stand_still_and_nothing_is_reported()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var zone = rt.CreateObject("zone");
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(20);
        var ball = Ball(rt, new Vector3(0, 5, 0));
        var log = ball.GameObject.AddComponent<ContactLog>();
        host.Step();
        var stays = log.Count("Stay");
        var at = ball.Transform.Position;
        rt.Time.TimeScale = 0f;
        host.RunFor(2);
        Assert.Equal(at, ball.Transform.Position);
        Assert.Equal(stays, log.Count("Stay"));
        rt.Time.TimeScale = 1f;
        // One step at normal scale must bring just one more Stay; the two paused seconds must not
        // be caught up afterwards.
        host.Step();
        Assert.True(ball.Transform.Position.Y < at.Y);
        Assert.Equal(stays + 1, log.Count("Stay"));
    }
}
