/*
 * Checks that an interpolated body is drawn smoothly between fixed steps while the physics keeps
 * its own exact pose. Body builds a sphere that moves at known rates, either by its velocities or
 * through a KinematicDriver, and the tests advance the host in frames shorter than the 0.02 s
 * step. Small components record what their callbacks see: Probe compares an interpolated body with
 * a plain twin, and Teleporter jumps once and logs what is shown afterwards. Rigidbody.Position is
 * the physics pose, while Transform.Position outside the fixed steps is the blended one, and the
 * asserts depend on that difference.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;

namespace PedalTown.Engine.Tests.Physics;

public class InterpolationTests
{
    private const float Speed = 3f;      // m/s along +X
    private const float Spin = 2f;       // rad/s about +Y
    /// <summary>
    /// Must equal the step the host runs at, since the limits below are built on it: at 3 m/s a
    /// whole step is 0.06 m.
    /// </summary>
    private const float FixedStep = 0.02f;

    /// <summary>Moves a kinematic body along +X and turns it about Y with MovePosition/MoveRotation, at the test's rates.</summary>
    private sealed class KinematicDriver : Component
    {
        private Rigidbody body = null!;
        private Vector3 start;
        private float t;
        protected internal override void Start()
        {
            // The Rigidbody has to be on the object before Start runs; Body adds it ahead of the
            // driver.
            body = GetComponent<Rigidbody>()!;
            start = Transform.Position;
        }

        protected internal override void FixedUpdate()
        {
            // The pose comes from the start point and the summed time, not from the current
            // Transform, so a blended position can't leak into the motion.
            t += Time.DeltaTime;
            body.MovePosition(start + new Vector3(Speed * t, 0, 0));
            body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, Spin * t));
        }
    }

    /// <summary>Watches an interpolated body and its plain twin from FixedUpdate, Update and LateUpdate.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Both bodies must be set before the first frame, because the callbacks use them without a
        /// null check.
        /// </summary>
        public Rigidbody Smooth = null!;
        public Rigidbody Plain = null!;
        public float MaxFixedDifference;
        public float MaxPhysicsPoseDifference;
        public readonly List<float> SmoothX = new(), SmoothYaw = new(), PlainX = new();

        protected internal override void FixedUpdate()
        {
            // Within the steps the interpolated body must sit exactly where the physics has it.
            MaxFixedDifference = MathF.Max(MaxFixedDifference, Difference(Smooth.Transform, Plain.Transform));
        }

        protected internal override void Update()
        {
            SmoothX.Add(Smooth.Transform.Position.X);
            SmoothYaw.Add(Yaw(Smooth.Transform.Rotation));
            PlainX.Add(Plain.Transform.Position.X);
            // Here Smooth is read through its Rigidbody and not its Transform, which is blended
            // during Update. The plain twin's Transform serves as the reference for the physics
            // pose.
            var physics = MathF.Abs(Smooth.Position.X - Plain.Transform.Position.X)
                          + MathF.Abs(Yaw(Smooth.Rotation) - Yaw(Plain.Transform.Rotation));
            MaxPhysicsPoseDifference = MathF.Max(MaxPhysicsPoseDifference, physics);
        }

        private static float Difference(Transform a, Transform b)
            => MathF.Abs(a.Position.X - b.Position.X) + MathF.Abs(Yaw(a.Rotation) - Yaw(b.Rotation));
    }

    /// <summary>
    /// Turns +Z by the rotation and takes its heading, so +Z gives 0 and +X gives pi/2. The result
    /// jumps at plus or minus pi, but 70 frames at 60 fps turn only 2 * 70 / 60 = 2.33 rad, so the
    /// differences taken from it never cross that jump.
    /// </summary>
    private static float Yaw(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z);
    }

    /// <summary>
    /// The z offset keeps the twins apart, as spheres of radius 0.5 set 10 apart can't touch.
    /// Gravity and angular drag are switched off so that speed and spin stay constant and the
    /// expected change per frame is a plain product.
    /// </summary>
    private static Rigidbody Body(GameRuntime rt, string name, float z, bool kinematic, RigidbodyInterpolation interpolation)
    {
        var o = rt.CreateObject(name);
        o.Transform.Position = new Vector3(0, 0, z);
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = o.AddComponent<Rigidbody>();
        rb.Interpolation = interpolation;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        if (kinematic)
        {
            rb.IsKinematic = true;
            o.AddComponent<KinematicDriver>();
        }
        else
        {
            rb.Velocity = new Vector3(Speed, 0, 0);
            rb.AngularVelocity = new Vector3(0, Spin, 0);
        }
        return rb;
    }

    /// <summary>
    /// Leaves out the first skip differences, so 70 values with a skip of 10 give 59. Too few
    /// values give an empty list, and a loop over that would check nothing.
    /// </summary>
    private static List<float> Deltas(List<float> values, int skip)
    {
        var deltas = new List<float>();
        for (var i = skip + 1; i < values.Count; i++) deltas.Add(values[i] - values[i - 1]);
        return deltas;
    }

    [Theory]
    [InlineData(60, false)]
    [InlineData(144, false)]
    [InlineData(60, true)]
    [InlineData(144, true)]
    public void An_interpolated_body_advances_evenly_every_frame_while_fixed_update_sees_the_physics_pose(int fps, bool kinematic)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var smooth = Body(rt, "smooth", 0, kinematic, RigidbodyInterpolation.Interpolate);
        var plain = Body(rt, "plain", 10, kinematic, RigidbodyInterpolation.None);
        var probe = rt.CreateObject("probe").AddComponent<Probe>();
        probe.Smooth = smooth;
        probe.Plain = plain;

        // Both frame rates are faster than the 50 steps a second, so some frames run no step. The
        // smooth body should advance 0.05 m a frame at 60 fps and about 0.021 m at 144 fps, while
        // the plain one moves 0 or 0.06 m.
        for (var i = 0; i < 70; i++) host.StepSeconds(1.0 / fps);

        const int warmup = 10;
        foreach (var d in Deltas(probe.SmoothX, warmup)) Assert.InRange(d, Speed / fps - 1e-4f, Speed / fps + 1e-4f);
        foreach (var d in Deltas(probe.SmoothYaw, warmup)) Assert.InRange(d, Spin / fps - 1e-3f, Spin / fps + 1e-3f);
        // The plain twin shows the stutter: frames without a step, then a whole step at once.
        var plainDeltas = Deltas(probe.PlainX, warmup);
        Assert.All(plainDeltas, d => Assert.True(MathF.Abs(d) < 1e-4f || MathF.Abs(d - Speed * FixedStep) < 1e-4f, $"plain moved {d}"));
        // These two checks make sure both kinds of frame really occurred; without them a twin that
        // stood still would pass the check above.
        Assert.Contains(plainDeltas, d => MathF.Abs(d) < 1e-4f);
        Assert.Contains(plainDeltas, d => d > Speed * FixedStep - 1e-4f);

        Assert.True(probe.MaxFixedDifference < 1e-4f, $"FixedUpdate saw {probe.MaxFixedDifference} off the physics pose");
        Assert.True(probe.MaxPhysicsPoseDifference < 1e-4f, $"Rigidbody pose in Update was {probe.MaxPhysicsPoseDifference} off");
        // Shown at most one step behind the physics.
        var lag = smooth.Position.X - smooth.Transform.Position.X;
        Assert.InRange(lag, -1e-4f, Speed * FixedStep + 1e-4f);
    }

    /// <summary>Teleports its object once, from the chosen hook, when armed; "Update+ray" casts a ray right after.</summary>
    private sealed class Teleporter : Component
    {
        public bool Armed;
        public string Hook = "Update";
        public Vector3 Target;
        public readonly List<float> ShownX = new();
        public bool Done;

        private void Go()
        {
            if (!Armed) return;
            // Disarmed before the move, because the hook keeps calling Go and a second jump would
            // pull the body back to Target.
            Armed = false;
            Transform.Position = Target;
            Done = true;
            // A ray cast takes up the teleport at once, before any step has run from the new place.
            if (Hook == "Update+ray") Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitY, 1f, out _);
        }

        protected internal override void FixedUpdate() { if (Hook == "FixedUpdate") Go(); }
        /// <summary>
        /// Any hook name except "FixedUpdate" ends up here, "Update+ray" included.
        /// </summary>
        protected internal override void Update() { if (Hook != "FixedUpdate") Go(); }
        /// <summary>
        /// Logging starts in the frame of the jump itself, since LateUpdate follows both other
        /// hooks, so a blend from the old place would be caught in ShownX[0].
        /// </summary>
        protected internal override void LateUpdate() { if (Done) ShownX.Add(Transform.Position.X); }
    }

    [Theory]
    [InlineData(60, "Update")]
    [InlineData(144, "Update")]
    [InlineData(60, "FixedUpdate")]
    [InlineData(144, "FixedUpdate")]
    [InlineData(144, "Update+ray")]
    public void A_teleport_by_code_moves_the_body_and_restarts_the_blend_there(int fps, string hook)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var rb = Body(rt, "rider", 0, kinematic: false, RigidbodyInterpolation.Interpolate);
        rb.AngularVelocity = Vector3.Zero;
        var teleporter = rb.GameObject.AddComponent<Teleporter>();
        teleporter.Hook = hook;
        teleporter.Target = new Vector3(100, 0, 0);
        // Nine frames are about 7.5 steps at 60 fps and 3.1 at 144 fps, so the jump comes while a
        // blend is under way.
        for (var i = 0; i < 9; i++) host.StepSeconds(1.0 / fps);

        teleporter.Armed = true;
        for (var i = 0; i < 40; i++) host.StepSeconds(1.0 / fps);

        Assert.True(teleporter.Done);
        // Never shown anywhere between the old place and the new one.
        Assert.All(teleporter.ShownX, x => Assert.True(x >= 100f - 1e-4f, $"shown at {x}"));
        Assert.True(teleporter.ShownX[0] <= 100f + Speed * FixedStep + 1e-4f, $"first shown at {teleporter.ShownX[0]}");
        // The first two differences after the jump are left out; from the third on the motion must
        // be even again.
        foreach (var d in Deltas(teleporter.ShownX, 2)) Assert.InRange(d, Speed / fps - 1e-4f, Speed / fps + 1e-4f);
        // The body itself went there and kept its speed.
        Assert.Equal(Speed, rb.Velocity.X, 3);
        Assert.InRange(rb.Position.X, 100f, 100f + Speed * 41f / fps + Speed * FixedStep);
    }

    [Fact]
    public void Time_scale_zero_holds_an_interpolated_body_still_and_it_resumes_evenly()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var rb = Body(rt, "rider", 0, kinematic: false, RigidbodyInterpolation.Interpolate);
        const double frame = 1.0 / 144;
        // Seven frames are 0.0486 s, about 2.4 steps, so the shown pose lies between two physics
        // poses and a wrong snap to either would be noticed.
        for (var i = 0; i < 7; i++) host.StepSeconds(frame); // stop mid-blend

        rt.Time.TimeScale = 0f;
        var shown = rb.Transform.Position;
        var rotation = rb.Transform.Rotation;
        var version = rb.Transform.Version;
        var physics = rb.Position;
        for (var i = 0; i < 50; i++) host.StepSeconds(frame);
        Assert.Equal(shown, rb.Transform.Position);
        Assert.Equal(rotation, rb.Transform.Rotation);
        Assert.Equal(version, rb.Transform.Version); // nothing rewritten, so render caches stay valid
        Assert.Equal(physics, rb.Position);

        rt.Time.TimeScale = 1f;
        var x = rb.Transform.Position.X;
        for (var i = 0; i < 5; i++)
        {
            host.StepSeconds(frame);
            // No warm-up is allowed here: the very first frame after the pause must advance by the
            // usual 0.021 m, so the blend has to resume from where it stopped.
            Assert.Equal(x + Speed * (float)frame, rb.Transform.Position.X, 4);
            x = rb.Transform.Position.X;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Turning_interpolation_off_or_disabling_the_body_leaves_the_object_at_the_physics_pose(bool disable)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var rb = Body(rt, "van", 0, kinematic: true, RigidbodyInterpolation.Interpolate);
        for (var i = 0; i < 7; i++) host.StepSeconds(1.0 / 144);
        // Stops the driver so that the physics pose stays fixed; otherwise later steps would carry
        // the body away from the value saved here.
        rb.GetComponent<KinematicDriver>()!.Enabled = false;
        var physics = rb.Position;
        Assert.NotEqual(physics, rb.Transform.Position); // still shown behind the physics

        if (disable) rb.Enabled = false;
        else rb.Interpolation = RigidbodyInterpolation.None;
        // No frame runs between the switch and this check, so the object must be put at the
        // physics pose at once.
        Assert.Equal(physics, rb.Transform.Position);

        // About seven more steps run to show that no leftover blend moves the object afterwards.
        for (var i = 0; i < 20; i++) host.StepSeconds(1.0 / 144);
        Assert.Equal(physics.X, rb.Transform.Position.X, 4);
    }
}
