/*
 * Drives a CameraRotate component on a headless host and checks the pose it leaves after a counted
 * number of frames: orbiting, zooming, limits and idle circling. Rig builds a new host and camera
 * for each case, Drag feeds pointer and button input with one host step per move, and Distance,
 * Yaw and AngleBetween read the result. The frame counts matter: the camera eases towards its
 * goal, so a check needs time to settle, yet it starts circling by itself after about fifty idle
 * frames.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Game.Cameras;

namespace PedalTown.Game.Tests.Cameras;

public class CameraRotateTests
{
    /// <summary>
    /// The target is already in place when this returns, because adding the component makes it
    /// before any step, so tests may read targetObject at once. The caller owns the host and has to
    /// dispose it.
    /// </summary>
    private static (HeadlessHost Host, CameraRotate Orbit) Rig(float pitch = 20f, float yaw = 30f)
    {
        var host = new HeadlessHost();
        var cam = host.Runtime.CreateObject("Camera");
        cam.Transform.Position = new Vector3(1f, 2f, -5f);
        cam.Transform.Rotation = MathX.FromEuler(pitch, yaw, 0f);
        var orbit = cam.AddComponent<CameraRotate>();
        return (host, orbit);
    }

    /// <summary>Holds <paramref name="button"/> and moves the pointer by so many pixels a frame (y down).</summary>
    private static void Drag(HeadlessHost host, float dx, float dy, int frames, int button = 0)
    {
        var input = host.Runtime.Input;
        // The start point is fixed, so a second call on the same host puts the pointer back here,
        // and its first frame can carry that jump on top of dx and dy.
        var p = new Vector2(600f, 400f);
        input.SetPointer(p);
        input.SetMouseButton(button, true);
        for (var i = 0; i < frames; i++)
        {
            p += new Vector2(dx, dy);
            input.SetPointer(p);
            host.Step();
        }
        input.SetMouseButton(button, false);
    }

    private static float Distance(CameraRotate orbit) => Vector3.Distance(orbit.Transform.Position, orbit.targetObject!.Position);

    private static float Yaw(CameraRotate orbit) => orbit.Transform.EulerAngles.Y;

    [Fact]
    public void Without_a_target_one_is_made_five_units_ahead_and_only_once()
    {
        var (host, orbit) = Rig(pitch: 0f, yaw: 90f);
        // A using declaration cannot deconstruct a tuple, so this second name is what disposes the
        // host when the test ends.
        using var _h = host;
        int Targets() => host.Runtime.Objects.Count(o => !o.IsDestroyed && o.Name == CameraRotate.TargetObjectName);
        Assert.Equal(1, Targets());
        // Yaw 90 faces along +X, so five units ahead of (1, 2, -5) is (6, 2, -5).
        Assert.Equal(new Vector3(6f, 2f, -5f), orbit.targetObject!.Position, Near(1e-4f));

        host.Step(3);
        // Switching the component off and on must keep the target it already has rather than make
        // a second one.
        orbit.Enabled = false;
        orbit.Enabled = true;
        host.Step(3);
        Assert.Equal(1, Targets());
        // It stood where the camera already looked, so the camera has not moved.
        Assert.Equal(new Vector3(1f, 2f, -5f), orbit.Transform.Position, Near(1e-3f));
    }

    [Theory]
    [InlineData(20f, 30f)]
    [InlineData(-30f, -120f)] // looking up, facing west of north: no swing to a mirrored pose
    [InlineData(45f, 200f)]
    public void An_idle_camera_stays_exactly_where_the_scene_put_it_until_it_starts_circling(float pitch, float yaw)
    {
        var (host, orbit) = Rig(pitch, yaw);
        using var _h = host;
        var rotation = orbit.Transform.Rotation;
        var position = orbit.Transform.Position;
        // 45 frames stay under the idle wait of about fifty, so a change seen here would come from
        // the camera's set-up and not from circling.
        host.Step(45);
        Assert.True(AngleBetween(rotation, orbit.Transform.Rotation) < 0.01f);
        Assert.Equal(position, orbit.Transform.Position, Near(1e-3f));
    }

    [Fact]
    public void A_primary_drag_turns_four_degrees_a_frame_per_unit_of_mouse_x()
    {
        var (host, orbit) = Rig();
        using var _h = host;
        Drag(host, dx: 10f, dy: 0f, frames: 10); // "Mouse X" 1 a frame
        host.Step(30); // settles, well before idle circling begins
        // Ten frames at 4 degrees add 40 to the starting yaw of 30.
        Assert.Equal(70f, Yaw(orbit), 1);
        Assert.Equal(20f, orbit.Transform.EulerAngles.X, 1);
        Assert.Equal(5f, Distance(orbit), 3);
        // The camera keeps the target straight ahead.
        var toTarget = Vector3.Normalize(orbit.targetObject!.Position - orbit.Transform.Position);
        Assert.Equal(orbit.Transform.Forward, toTarget, Near(1e-3f));
    }

    [Fact]
    public void The_secondary_button_does_not_orbit()
    {
        var (host, orbit) = Rig();
        using var _h = host;
        Drag(host, dx: 10f, dy: 10f, frames: 10, button: 1);
        host.Step(10);
        Assert.Equal(30f, Yaw(orbit), 2);
    }

    [Theory]
    [InlineData(100f, 80f)]    // pointer pulled down hard: looks down, stops at 80
    [InlineData(-100f, 280f)]  // pushed up hard: stops at 80 the other way (-80)
    public void The_pitch_stops_at_its_limits(float dy, float expectedPitch)
    {
        var (host, orbit) = Rig();
        using var _h = host;
        Drag(host, dx: 0f, dy: dy, frames: 10);
        host.Step(45);
        // Euler angles are read back as 0 to 360, so the lower limit of -80 shows as 280.
        Assert.Equal(expectedPitch, orbit.Transform.EulerAngles.X, 1);
    }

    [Theory]
    [InlineData(-50f, 20f)]
    [InlineData(-1e6f, 20f)]
    [InlineData(50f, 0.6f)]
    [InlineData(1e6f, 0.6f)]
    public void Scrolling_never_takes_the_distance_past_its_limits(float notchesPerFrame, float expected)
    {
        var (host, orbit) = Rig();
        using var _h = host;
        for (var i = 0; i < 20; i++)
        {
            host.Runtime.Input.AddScroll(notchesPerFrame);
            host.Step();
            // Checked on each frame and not just at the end, so an overshoot on the way to a limit
            // fails too.
            Assert.InRange(Distance(orbit), 0.6f - 1e-4f, 20f + 1e-4f);
        }
        // Easing a tenth of the way a frame leaves 0.9^150 of the gap, about a ten-millionth, so
        // the limit is reached to three decimals.
        host.Step(150);
        Assert.Equal(expected, Distance(orbit), 3);
    }

    [Fact]
    public void The_distance_eases_a_tenth_of_the_way_each_frame_towards_a_zoom_in_proportion_to_it()
    {
        var (host, orbit) = Rig();
        using var _h = host;
        host.Runtime.Input.AddScroll(1f); // 0.1 of "Mouse ScrollWheel": wanted 5 - 0.1 * 0.02 * 40 * 5 = 4.6
        host.Step();
        // A tenth of the 0.4 gap goes first, 5 - 0.04; the next frame takes a tenth of the
        // remaining 0.36, which gives 4.924.
        Assert.Equal(4.96f, Distance(orbit), 4);
        host.Step();
        Assert.Equal(4.924f, Distance(orbit), 4);
    }

    [Fact]
    public void The_modifier_drag_zooms_without_turning_and_needs_both_modifiers()
    {
        var (host, orbit) = Rig();
        using var _h = host;
        var input = host.Runtime.Input;
        var rotation = orbit.Transform.Rotation;
        input.SetKey(Key.LeftAlt, true);
        input.SetKey(Key.LeftControl, true);
        input.SetMouseButton(0, true); // the zoom wins over a primary drag held at the same time
        Drag(host, dx: 10f, dy: -10f, frames: 5, button: 2); // up: "Mouse Y" 1, wanted distance x 0.9 a frame
        // Drag released button 2 only. The primary button and both modifiers are still down and
        // the pointer rests, so the distance can settle without a turn.
        host.Step(100);
        Assert.True(AngleBetween(rotation, orbit.Transform.Rotation) < 0.01f);
        // Five frames at 0.9 each come to 5 * 0.59049, about 2.952.
        Assert.Equal(5f * MathF.Pow(0.9f, 5), Distance(orbit), 3);

        input.SetKey(Key.LeftControl, false);
        Drag(host, dx: 10f, dy: 0f, frames: 5, button: 2);
        host.Step(5);
        Assert.True(AngleBetween(rotation, orbit.Transform.Rotation) > 5f); // Alt alone: the held primary button orbits
    }

    [Fact]
    public void Idle_circling_starts_after_about_fifty_frames_and_speeds_up_smoothly_to_a_fifth_of_a_degree()
    {
        var (host, orbit) = Rig();
        using var _h = host;
        var yaws = new List<float>();
        for (var i = 0; i < 3000; i++)
        {
            host.Step();
            yaws.Add(Yaw(orbit));
        }
        // DeltaAngle keeps the difference right where the yaw wraps past 360. The frame must be at
        // least 1, as it is compared with the one before.
        float Speed(int frame) => MathX.DeltaAngle(yaws[frame - 1], yaws[frame]);
        Assert.Equal(30f, yaws[47], 3);
        Assert.True(Speed(60) > 0f);
        Assert.True(Speed(60) < 0.01f);            // eases in from nothing...
        Assert.True(Speed(600) > Speed(300));       // ...gathering speed...
        Assert.Equal(0.2f, Speed(2999), 3);         // ...up to 0.2 degrees a frame
        Assert.Equal(20f, orbit.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void A_drag_restarts_the_idle_wait_and_the_ease_in()
    {
        var (host, orbit) = Rig();
        using var _h = host;
        host.Step(2000);
        // A press without any movement is enough to start the wait again.
        Drag(host, dx: 0f, dy: 0f, frames: 1);
        host.Step(40); // catches up with the yaw it had been lagging behind
        var settled = Yaw(orbit);
        // This ends 48 frames after the release, still inside the wait, so the yaw must hold; the
        // 100 frames that follow go well past it.
        host.Step(8);
        Assert.Equal(settled, Yaw(orbit), 2);
        host.Step(100);
        Assert.NotEqual(settled, Yaw(orbit), 2);
    }

    [Fact]
    public void With_rotate_on_off_at_zero_the_camera_never_circles_by_itself()
    {
        var (host, orbit) = Rig();
        using var _h = host;
        orbit.rotateOnOff = 0f;
        var rotation = orbit.Transform.Rotation;
        host.Step(1000);
        Assert.True(AngleBetween(rotation, orbit.Transform.Rotation) < 0.01f);
    }

    /// <summary>
    /// 400 - 360 = 40 fits the limits, while -800 + 360 = -440 shows that a second turn is not
    /// added. With min 20 above max 5 the lower limit wins, where Math.Clamp would throw.
    /// </summary>
    [Theory]
    [InlineData(30f, -80f, 80f, 30f)]
    [InlineData(100f, -80f, 80f, 80f)]
    [InlineData(-100f, -80f, 80f, -80f)]
    [InlineData(400f, -80f, 80f, 40f)]
    [InlineData(-400f, -80f, 80f, -40f)]
    [InlineData(-800f, -1000f, 1000f, -440f)] // one turn back only
    [InlineData(10f, 20f, 5f, 20f)]            // limits the wrong way round: no exception
    public void ClampAngle_takes_off_one_turn_then_limits(float angle, float min, float max, float expected)
        => Assert.Equal(expected, CameraRotate.ClampAngle(angle, min, max), 4);

    /// <summary>
    /// Abs is needed because q and -q are the same rotation, and the clamp because rounding can
    /// lift the dot product above 1, where Acos gives NaN. The float just below 1 already comes out
    /// near 0.04 degrees, so a bound of 0.01 passes only if the dot product rounds to 1.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * MathX.Rad2Deg;

    private static IEqualityComparer<Vector3> Near(float tolerance) => new Vector3Near(tolerance);

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
