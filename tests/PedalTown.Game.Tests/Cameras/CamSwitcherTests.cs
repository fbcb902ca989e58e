using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Cameras;
using PedalTown.Kits.Bicycle;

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

        public Rig(Vector3 targetEuler, float cameraYaw = 0f, double frameSeconds = 0.02)
        {
            Host.FrameSeconds = frameSeconds;
            var rt = Host.Runtime;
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
        Assert.Equal(MathX.Wrap360(10f - 20f * 3f * 0.02f), yaw, 2);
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
        Assert.Equal(10f, rig.Camera.EulerAngles.X, 2);
    }

    [Fact]
    public void A_third_of_a_second_frame_jumps_the_heading_and_half_a_second_the_height()
    {
        using var rig = new Rig(new Vector3(0f, 200f, 0f), cameraYaw: 20f, frameSeconds: 1.0 / 3.0);
        rig.Host.Runtime.Time.MaximumDeltaTime = 1f;
        rig.Host.StepSeconds(1.0 / 3.0);
        Assert.Equal(200f, rig.Camera.EulerAngles.Y, 2);
        Assert.NotEqual(3f, rig.Camera.Position.Y, 2);

        rig.Host.StepSeconds(0.5);
        Assert.Equal(3f, rig.Camera.Position.Y, 3);
        // Always dist behind along the heading, whatever the frame time.
        var flat = rig.Target.Position - rig.Camera.Position;
        Assert.Equal(3f, new Vector2(flat.X, flat.Z).Length(), 3);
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
