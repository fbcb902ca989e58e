using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Settings;
using PedalTown.Game.Cameras;
using PedalTown.Kits.Bicycle;
using PedalTown.Game.Data;

namespace PedalTown.Game.Tests.Cameras;

public class CamSwitcherTests
{
    private sealed class Rig : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public camSwitcher Chase { get; }
        public Transform Target { get; }
        public BicycleControlHub Hub { get; }
        public Transform Camera => Chase.backCamera.Transform;

        public Rig(Vector3 targetEuler, float cameraYaw = 0f, double frameSeconds = 0.02, Action<ISettingsStore>? settings = null)
        {
            Host.FrameSeconds = frameSeconds;
            var rt = Host.Runtime;
            settings?.Invoke(rt.Settings);
            using (rt.BeginBuild())
            {
                Hub = rt.CreateObject(camSwitcher.ControlHubObjectName).AddComponent<BicycleControlHub>();
                Target = rt.CreateObject("Bicycle").Transform;
                Target.Position = new Vector3(0f, 2f, 0f);
                Target.EulerAngles = targetEuler;
                var o = rt.CreateObject("CycleCamera");
                Chase = o.AddComponent<camSwitcher>();
                Chase.backCamera = rt.CreateObject("Back", o.Transform).AddComponent<Camera>();
                Chase.aroundCamera = rt.CreateObject("Around", o.Transform).AddComponent<Camera>();
                Chase.backCamera.Transform.EulerAngles = new Vector3(10f, cameraYaw, 0f);
                Chase.backCamera.Transform.Position = new Vector3(0f, 9f, -3f);
                Chase.cameraTarget = Target;
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_camera_turns_the_short_way_from_10_towards_350()
    {
        using var rig = new Rig(new Vector3(0f, 350f, 0f), cameraYaw: 10f);
        rig.Host.Step();
        var yaw = rig.Camera.EulerAngles.Y;
        // Eased, but never more than 10 degrees behind the bicycle.
        Assert.Equal(MathX.Wrap360(350f + ChaseCameraMath.MaxHeadingLag), yaw, 2);
    }

    [Theory]
    [InlineData(30f, 3f)]
    [InlineData(330f, -3f)]
    public void The_camera_leans_a_tenth_of_the_bicycle(float roll, float expected)
    {
        using var rig = new Rig(new Vector3(0f, 0f, roll));
        rig.Host.Step();
        Assert.Equal(expected, rig.Chase.currentTargetAngle, 3);
        Assert.Equal(MathX.Wrap360(expected), rig.Camera.EulerAngles.Z, 2);
        Assert.Equal(rig.Chase.height * 10f, rig.Camera.EulerAngles.X, 2);
    }

    [Fact]
    public void A_third_of_a_second_frame_jumps_the_heading_and_half_a_second_the_height()
    {
        using var rig = new Rig(new Vector3(0f, 200f, 0f), cameraYaw: 20f, frameSeconds: 1.0 / 3.0);
        rig.Host.Runtime.Time.MaximumDeltaTime = 1f;
        rig.Host.StepSeconds(1.0 / 3.0);
        Assert.Equal(200f, rig.Camera.EulerAngles.Y, 2);
        var wantedHeight = rig.Target.Position.Y + rig.Chase.height;
        Assert.NotEqual(wantedHeight, rig.Camera.Position.Y, 2);

        rig.Host.StepSeconds(0.5);
        Assert.Equal(wantedHeight, rig.Camera.Position.Y, 3);
        // Always dist behind along the heading, whatever the frame time.
        var flat = rig.Target.Position - rig.Camera.Position;
        Assert.Equal(rig.Chase.dist, new Vector2(flat.X, flat.Z).Length(), 3);
    }

    [Fact]
    public void Pedalling_widens_the_view_and_letting_go_brings_it_back_to_60()
    {
        using var rig = new Rig(Vector3.Zero);
        // The hub reads its devices every frame; an override stands in for a player holding the pedal.
        var pedal = 1f;
        rig.Hub.Override = () => (pedal, 0f, 0f);
        rig.Host.RunFor(1);
        var wide = rig.Chase.backCamera.FieldOfView;
        Assert.InRange(wide, 61.5f, 62.5f); // +12 and -10 a second
        pedal = 0f;
        rig.Host.RunFor(3);
        Assert.InRange(rig.Chase.backCamera.FieldOfView, 59.8f, 60f);
    }

    [Fact]
    public void Reduce_motion_keeps_the_roll_at_0_and_the_view_at_the_chosen_width_through_a_leaning_turn()
    {
        using var rig = new Rig(new Vector3(0f, 0f, 25f), settings: s =>
        {
            s.SetInt(DesktopPreferences.ReduceMotionKey, 1);
            s.SetInt(DesktopPreferences.FieldOfViewKey, 72);
        });
        rig.Hub.Override = () => (1f, 1f, 0f);
        var rider = rig.Target.GameObject.AddComponent<CurveRider>();
        for (var frame = 0; frame < 150; frame++)
        {
            // Leaning into the turn and back, as a rider does through a bend.
            rig.Target.EulerAngles = new Vector3(0f, rig.Target.EulerAngles.Y, 20f + 15f * MathF.Sin(frame * 0.1f));
            rig.Host.Step();
            Assert.Equal(0f, rig.Chase.currentTargetAngle);
            Assert.Equal(0f, MathX.Wrap360(rig.Camera.EulerAngles.Z + 180f) - 180f, 3);
            Assert.Equal(72f, rig.Chase.backCamera.FieldOfView);
        }
        Assert.True(rider.Frames >= 150);
    }

    [Fact]
    public void A_chosen_field_of_view_is_where_the_view_rests_and_widens_from()
    {
        using var rig = new Rig(Vector3.Zero, settings: s => s.SetInt(DesktopPreferences.FieldOfViewKey, 80));
        var pedal = 1f;
        rig.Hub.Override = () => (pedal, 0f, 0f);
        rig.Host.RunFor(1);
        Assert.InRange(rig.Chase.backCamera.FieldOfView, 81.5f, 82.5f);
        pedal = 0f;
        rig.Host.RunFor(3);
        Assert.InRange(rig.Chase.backCamera.FieldOfView, 79.8f, 80f);
    }

    [Fact]
    public void The_back_camera_is_used_and_the_around_camera_stays_off()
    {
        using var rig = new Rig(Vector3.Zero);
        rig.Chase.aroundCamera.GameObject.SetActive(true);
        rig.Host.Step();
        Assert.True(rig.Chase.backCamera.IsActiveAndEnabled);
        Assert.False(rig.Chase.aroundCamera.GameObject.ActiveSelf);
        Assert.False(rig.Chase.aroundCamera.Enabled);
        Assert.Same(rig.Chase.backCamera, rig.Chase.currentCamera);
    }

    /// <summary>
    /// A bicycle riding a smooth curve, moved every frame: the camera's own easing must not add any
    /// back-and-forth at 30, 60 or 144 frames a second, and it must settle on the same path.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_camera_follows_a_smooth_ride_smoothly_at_any_frame_rate(int fps)
    {
        using var rig = new Rig(Vector3.Zero, frameSeconds: 1.0 / fps);
        var mover = rig.Target.GameObject.AddComponent<CurveRider>();
        var lastStep = -1f;
        var worstChange = 0f;
        var previous = rig.Camera.Position;
        rig.Host.RunFor(3); // settle from the scene's start pose first
        previous = rig.Camera.Position;
        var frames = fps * 6;
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Step();
            var step = Vector3.Distance(rig.Camera.Position, previous) * fps; // speed in m/s
            previous = rig.Camera.Position;
            if (lastStep >= 0f) worstChange = MathF.Max(worstChange, MathF.Abs(step - lastStep));
            lastStep = step;
        }
        // Riding at 8 m/s on a gentle curve, the camera's speed changes by well under 1 m/s from one
        // frame to the next: no stutter of its own.
        Assert.True(worstChange < 0.05f, $"camera speed jumped by {worstChange} m/s between frames at {fps} fps");
        // Heading lag after 6 s on a steady curve: similar at every frame rate.
        var lag = MathX.DeltaAngle(rig.Camera.EulerAngles.Y, rig.Target.EulerAngles.Y);
        Assert.InRange(MathF.Abs(lag), 0f, 6f);
        Assert.True(mover.Frames > 0);
    }

    /// <summary>
    /// The real case: the bicycle moves only when the physics steps (every 0.02 s), so at 30 or 144
    /// frames a second some frames see one step, some two, some none. With the bicycle's body
    /// interpolated, as the ride scene sets it, the camera still glides.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_camera_glides_behind_an_interpolated_physics_bicycle(int fps)
    {
        using var rig = new Rig(Vector3.Zero, frameSeconds: 1.0 / fps);
        var body = rig.Target.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        rig.Target.GameObject.AddComponent<SphereCollider>();
        rig.Target.GameObject.AddComponent<PhysicsRider>();
        rig.Host.RunFor(3);
        var previous = rig.Camera.Position;
        var lastSpeed = -1f;
        var worstChange = 0f;
        for (var i = 0; i < fps * 4; i++)
        {
            rig.Host.Step();
            var speed = Vector3.Distance(rig.Camera.Position, previous) * fps;
            previous = rig.Camera.Position;
            if (lastSpeed >= 0f) worstChange = MathF.Max(worstChange, MathF.Abs(speed - lastSpeed));
            lastSpeed = speed;
        }
        Assert.True(worstChange < 0.3f, $"camera speed jumped by {worstChange} m/s between frames at {fps} fps");
    }

    public enum Obstacle { Wall, Person, Trigger, OwnBody }

    /// <summary>
    /// Something across the line from the rider to the camera, 1.5 m behind the bicycle: solid things
    /// (a wall, a person with a collider) bring the camera in front of them in the same frame; a
    /// trigger volume and the rider's own body do not. Once it is gone the camera eases back out.
    /// </summary>
    [Theory]
    [InlineData(Obstacle.Wall, true)]
    [InlineData(Obstacle.Person, true)]
    [InlineData(Obstacle.Trigger, false)]
    [InlineData(Obstacle.OwnBody, false)]
    public void The_camera_comes_in_front_of_anything_solid_between_it_and_the_rider_and_eases_back_out(Obstacle kind, bool pullsIn)
    {
        using var rig = new Rig(Vector3.Zero);
        var rt = rig.Host.Runtime;
        var body = rig.Target.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        rig.Target.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.5f, 1.7f);
        rig.Host.RunFor(6); // settled from the rig's start pose
        var free = rig.Camera.Position;
        var full = Vector3.Distance(free, Pivot(rig));

        var thing = AddObstacle(rt, rig.Target, kind);
        rig.Host.Step();
        Assert.Equal(pullsIn, rig.Chase.PulledIn);
        if (!pullsIn)
        {
            Assert.True(Vector3.Distance(free, rig.Camera.Position) < 0.001f, $"camera moved to {rig.Camera.Position}");
            return;
        }
        Assert.True(rig.Camera.Position.Z > -1.5f + 0.1f, $"camera at {rig.Camera.Position} is not in front of the {kind}");
        Assert.False(rt.Physics.OverlapPoint(rig.Camera.Position, out _));

        thing.SetActive(false);
        // Measured along the line to the rider, under the rise a camera brought in stands at.
        var previous = Vector3.Distance(OnLine(rig), Pivot(rig));
        var frames = 0;
        while (rig.Chase.PulledIn && frames++ < 200)
        {
            rig.Host.Step();
            var now = Vector3.Distance(OnLine(rig), Pivot(rig));
            Assert.InRange(now - previous, 0f, 0.15f); // out by at most 7.5 m/s at 50 frames a second, never in
            previous = now;
        }
        Assert.InRange(frames, 10, 150);
        Assert.Equal(full, previous, 2);
    }

    private static Vector3 OnLine(Rig rig) => rig.Camera.Position - Vector3.UnitY * rig.Chase.Rise;

    private static Vector3 Pivot(Rig rig) => rig.Target.Position + new Vector3(0f, camSwitcher.PivotHeight, 0f);

    private static GameObject AddObstacle(GameRuntime rt, Transform rider, Obstacle kind)
    {
        if (kind == Obstacle.OwnBody)
        {
            // A second, larger collider on the rider's own body, reaching past the camera.
            var part = rt.CreateObject("Backpack", rider);
            part.AddComponent<BoxCollider>().Size = new Vector3(1f, 12f, 8f);
            return part;
        }
        var o = rt.CreateObject(kind.ToString());
        o.Transform.Position = new Vector3(0f, 0f, -1.5f);
        if (kind == Obstacle.Person)
        {
            o.Tag = "Pedestrian";
            var person = o.AddComponent<CapsuleCollider>();
            person.Radius = 0.3f;
            person.Height = 8f; // a tall stand-in, so the line over the rider's head meets it
            return o;
        }
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 20f, 0.2f);
        box.IsTrigger = kind == Obstacle.Trigger;
        return o;
    }

    private sealed class PhysicsRider : Component
    {
        private float heading;

        protected override void FixedUpdate()
        {
            heading += 15f * Time.DeltaTime;
            var rotation = MathX.FromEuler(0f, heading, 0f);
            Transform.Rotation = rotation;
            GetComponent<Rigidbody>()!.Velocity = Vector3.Transform(Vector3.UnitZ, rotation) * 8f;
        }
    }

    private sealed class CurveRider : Component
    {
        public int Frames;
        private float heading;

        protected override void Update()
        {
            Frames++;
            var dt = Time.DeltaTime;
            heading += 15f * dt; // degrees a second
            Transform.Rotation = MathX.FromEuler(0f, heading, 0f);
            Transform.Position += Transform.Forward * 8f * dt;
        }
    }
}
