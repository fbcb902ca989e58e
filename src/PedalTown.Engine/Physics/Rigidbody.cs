using System.Numerics;
using Jitter2.Dynamics;
using PedalTown.Engine.Core;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace PedalTown.Engine.Physics;

/// <summary>
/// Makes its object a moving physics body: dynamic (pushed by gravity, forces and contacts) or
/// kinematic (moved by code, pushes others, is never pushed). The colliders on the object and its
/// children make up its shape.
/// </summary>
/// <remarks>
/// <para>The physics moves the object's transform after every step. Setting the transform directly
/// teleports the body at the next step; for kinematic bodies prefer <see cref="MovePosition"/> and
/// <see cref="MoveRotation"/>, which sweep the body so that it pushes dynamic bodies on its way.</para>
/// <para>Forces added in FixedUpdate act in the physics step that follows (Jitter's own force
/// accumulator would wait one step longer, so the body integrates them itself).</para>
/// <para>A typical bicycle set-up: <c>Mass = 80</c>, <c>CenterOfMass = (0, 0.4f, 0)</c>, a low
/// <see cref="Drag"/>, <see cref="Friction"/> against the ground, <see cref="Constraints"/> freezing
/// world X and Z rotation if the kit does not balance the bike itself, and <see cref="ContinuousCollision"/>
/// for fast downhill runs.</para>
/// <para>Destroying the rigid body leaves its colliders in place: they become static colliders (or
/// join a rigid body further up the hierarchy), as in the editor tools the content was made with.</para>
/// </remarks>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private RigidbodyConstraints constraints;
    private Vector3 centerOfMass;
    private bool continuous;
    private float friction = 0.2f;
    private float restitution;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private RigidbodyInterpolation interpolation;

    internal JitterBody? Body;
    internal int Index = -1;
    internal int WrittenVersion = -1;
    internal bool MassDirty = true;
    internal float DampingDt = -1f;
    internal Vector3 PendingAcceleration;   // m/s², integrated over the next step
    internal Vector3 PendingTorque;         // N·m, world space
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;

    // The object's pose (origin, not centre of mass) before and after the last physics step, for
    // interpolation; both are set to the transform when the body is seated or teleported.
    internal Vector3 PreviousPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity;
    internal Vector3 LatestPosition;
    internal Quaternion LatestRotation = Quaternion.Identity;
    internal bool HasPose;
    // Transform version right after the world wrote an interpolated pose; any other version means the
    // transform holds the physics pose or a write by game code.
    internal int ShownVersion = -1;

    /// <summary>Mass in kilograms (the shapes only give its distribution). Must be above 0.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive");
            mass = value;
            MassDirty = true;
        }
    }

    /// <summary>
    /// A kinematic body is moved only by code and ignores forces, gravity and contacts. Switching a
    /// moving body to kinematic stops it (velocity and spin go to zero); switching back lets it fall and
    /// be pushed again, starting at rest.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            velocity = angularVelocity = Vector3.Zero;
            PendingAcceleration = PendingTorque = Vector3.Zero;
            MoveTarget = null;
            RotateTarget = null;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Velocity = default;
            Body.AngularVelocity = default;
            MassDirty = true;
            Body.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body is not null) { Body.AffectedByGravity = value; Body.SetActivationState(true); } }
    }

    /// <summary>Air resistance: the fraction of speed lost per second is about <c>Drag</c> at low values. 0 keeps speed exactly.</summary>
    public float Drag { get => drag; set { drag = MathF.Max(0f, value); DampingDt = -1f; } }

    /// <summary>Spin resistance, as <see cref="Drag"/> for rotation.</summary>
    public float AngularDrag { get => angularDrag; set { angularDrag = MathF.Max(0f, value); DampingDt = -1f; } }

    /// <summary>World axes along or about which the body may not move.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (Body is not null) Body.AllowedMotion = ToMotionAxes(value); }
    }

    /// <summary>Centre of mass in the object's local space (unscaled); lower it to make a vehicle harder to tip over.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            if (PhysicsMath.NearlyEqual(value, centerOfMass)) return;
            centerOfMass = value;
            // Shapes are placed around the centre of mass: rebuild them and re-seat the body.
            WrittenVersion = -1;
            if (Body is not null) Runtime.Physics.InvalidateShapesOf(this);
        }
    }

    /// <summary>
    /// <see cref="RigidbodyInterpolation.Interpolate"/> shows the body between its last two physics poses
    /// in Update and LateUpdate, so it moves smoothly at any frame rate; FixedUpdate and the physics still
    /// see the real pose. Setting the transform still teleports the body, and the blend starts afresh there.
    /// </summary>
    public RigidbodyInterpolation Interpolation
    {
        get => interpolation;
        set
        {
            if (interpolation == value) return;
            interpolation = value;
            if (value == RigidbodyInterpolation.None) ShowLatestPose();
        }
    }

    /// <summary>Puts the latest physics pose back into a transform that shows an interpolated one.</summary>
    internal void ShowLatestPose()
    {
        var t = Transform;
        var shown = t.Version == ShownVersion;
        ShownVersion = -1;
        if (!shown) return; // game code has set it since: that pose stands and teleports the body
        t.SetPositionAndRotation(LatestPosition, LatestRotation);
        WrittenVersion = t.Version;
    }

    /// <summary>True while the transform shows an interpolated pose rather than the physics one.</summary>
    private bool ShowsInterpolated => Body is not null && Transform.Version == ShownVersion;

    /// <summary>Sweeps the body between steps so that it cannot pass through thin walls at high speed. Costs a little.</summary>
    public bool ContinuousCollision
    {
        get => continuous;
        set { continuous = value; if (Body is not null) Body.EnableCcd = value; }
    }

    /// <summary>Sliding friction against other bodies (0 slides freely). Default 0.2.</summary>
    public float Friction
    {
        get => friction;
        set { friction = MathF.Max(0f, value); if (Body is not null) Body.Friction = friction; }
    }

    /// <summary>Bounciness 0..1. Default 0.</summary>
    public float Restitution
    {
        get => restitution;
        set { restitution = Math.Clamp(value, 0f, 1f); if (Body is not null) Body.Restitution = restitution; }
    }

    /// <summary>Linear velocity in m/s, world space. Setting it on a kinematic body has no effect.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.Velocity.ToNumerics();
        set
        {
            if (isKinematic) return;
            velocity = value;
            if (Body is null) return;
            Body.Velocity = value.ToJ();
            Body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes. Setting it on a kinematic body has no effect.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            if (isKinematic) return;
            angularVelocity = value;
            if (Body is null) return;
            Body.AngularVelocity = value.ToJ();
            Body.SetActivationState(true);
        }
    }

    /// <summary>World position of the object as the physics holds it (not the interpolated one the transform shows).</summary>
    public Vector3 Position => ShowsInterpolated ? LatestPosition : Transform.Position;

    public Quaternion Rotation => ShowsInterpolated ? LatestRotation : Transform.Rotation;

    /// <summary>Centre of mass in world space, where the physics holds it.</summary>
    public Vector3 WorldCenterOfMass => Position + Vector3.Transform(centerOfMass, Rotation);

    /// <summary>True while the physics has put the body to sleep (at rest); any force or velocity change wakes it.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Pushes the body; see <see cref="ForceMode"/>. Ignored by kinematic bodies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>Pushes at a world point, which also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, force), mode);
    }

    /// <summary>Turns the body about world axes (N·m for <see cref="ForceMode.Force"/>). Ignored by kinematic bodies.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingTorque += Runtime.Physics.ApplyInertia(this, torque, inverse: false); break;
            case ForceMode.Impulse: AngularVelocity += Runtime.Physics.ApplyInertia(this, torque, inverse: true); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
        Body?.SetActivationState(true);
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> during the next physics step, pushing what is in the way.
    /// On a dynamic body it teleports.</summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic) MoveTarget = position;
        else Transform.Position = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> during the next physics step. On a dynamic body it teleports.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic) RotateTarget = Quaternion.Normalize(rotation);
        else Transform.Rotation = rotation;
    }

    protected internal override void OnEnable() => Runtime.Physics.Register(this);
    protected internal override void OnDisable() => Runtime.Physics.Unregister(this);

    // ---- the world's side -------------------------------------------------------------------

    internal void Configure(JitterBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = ToMotionAxes(constraints);
        body.EnableCcd = continuous;
        body.Friction = friction;
        body.Restitution = restitution;
        if (!isKinematic)
        {
            body.Velocity = velocity.ToJ();
            body.AngularVelocity = angularVelocity.ToJ();
        }
        DampingDt = -1f;
        MassDirty = true;
    }

    internal void Release()
    {
        if (Body is not null && !isKinematic)
        {
            velocity = Body.Velocity.ToNumerics();
            angularVelocity = Body.AngularVelocity.ToNumerics();
        }
        Body = null;
    }

    internal void ApplyDamping(float dt)
    {
        if (Body is null || DampingDt == dt) return;
        DampingDt = dt;
        static float PerStep(float perSecond, float dt) => Math.Clamp(perSecond * dt / (1f + perSecond * dt), 0f, 1f);
        Body.Damping = (PerStep(drag, dt), PerStep(angularDrag, dt));
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
