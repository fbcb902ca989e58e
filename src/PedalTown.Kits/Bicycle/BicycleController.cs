using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Kits.Animation;

namespace PedalTown.Kits.Bicycle;

/// <summary>
/// Rides a bicycle on its rigid body: pedalling, braking and reversing along its heading, steering
/// whose rate depends on the speed (a circle of about 3 m at walking pace, a slow pivot when pushed
/// against a wall), leaning into turns, and following the ground under both wheels (kerbs, ramps,
/// bridges) with a sprung ride height. Wheels, cranks and the rider's legs turn with it.
/// </summary>
/// <remarks>
/// <para>The body's own rotation is frozen: the bicycle sets its heading, its pitch along the ground
/// and its lean each physics step, so it never tips over and the chase camera sees its real roll.
/// Its collider starts above the wheels' contact points, so it is the ground probes that carry it,
/// and walls, vehicles and posts stop it (with <see cref="Speed"/> cut to what it really does).</para>
/// <para>The object's origin is the ground contact between the wheels; +Z is forward.</para>
/// </remarks>
public sealed class BicycleController : Component
{
    private const float Gravity = 9.81f;
    private const float WheelBase = 1.1f;
    private const float ProbeUp = 0.9f;
    private const float ProbeLength = 1.6f;
    private const float MaxStep = 0.35f;
    // The box collider starts this far above the wheels' contact points.
    private const float ColliderFloor = 0.45f;

    private Rigidbody? body;
    private float heading;
    private float pitch;
    private float wheelAngle;
    private float crankAngle;
    private float steerShown;
    private Quaternion written = Quaternion.Identity;

    public BicycleStats Stats { get; set; } = new();

    /// <summary>The control hub; found on the object "gameScenario" when not set.</summary>
    public BicycleControlHub? ControlHub { get; set; }

    /// <summary>Visual parts turned by the ride (any may be missing).</summary>
    public Transform? FrontWheel { get; set; }
    public Transform? RearWheel { get; set; }
    public Transform? Cranks { get; set; }
    public Transform? Handlebar { get; set; }
    public Animator? RiderAnimator { get; set; }
    public float WheelRadius { get; set; } = 0.34f;

    /// <summary>Current speed along the heading, m/s (negative when reversing). Setting 0 also stops the body.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            speed = value;
            if (value == 0f && body is { IsKinematic: false }) body.Velocity = Vector3.Zero;
        }
    }
    private float speed;

    /// <summary>The same as <see cref="Speed"/>: the bike's current speed, which a respawn sets to 0.</summary>
    public float CurrentSpeed { get => Speed; set => Speed = value; }

    /// <summary>Speed in km/h, for display.</summary>
    public float SpeedKmh => speed * 3.6f;

    /// <summary>Lean into the turn in degrees (positive leans right).</summary>
    public float Lean { get; private set; }

    /// <summary>Heading in degrees (0 along +Z).</summary>
    public float Heading => heading;

    /// <summary>True while a wheel touches the ground.</summary>
    public bool Grounded { get; private set; }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            // No swept collision: it stops the body a hair short of a wall, so the crash is never
            // reported. The collider is long and wide enough (0.55 m across, 1.75 m long) that at
            // top speed (under 0.2 m a step) it cannot pass through even a thin railing.
            body.ContinuousCollision = false;
            body.Friction = 0f;
            body.Drag = 0f;
        }
    }

    protected override void Start()
    {
        ControlHub ??= Runtime.Find(BicycleControlHub.ObjectName)?.GetComponent<BicycleControlHub>();
        heading = YawOf(Transform.Rotation);
        RiderAnimator?.SetBool(Animator.Pedal, true);
    }

    protected override void OnEnable() => heading = YawOf(Transform.Rotation);

    protected override void FixedUpdate()
    {
        if (body is null) return;
        if (body.IsKinematic)
        {
            // Held still (passengers boarding, a respawn): follow wherever the game puts the bicycle.
            speed = 0f;
            heading = YawOf(Transform.Rotation);
            probesValid = false;
            return;
        }
        // Turned by someone else since our last step (a respawn, the level start): take that heading.
        if (MathF.Abs(Quaternion.Dot(Transform.Rotation, written)) < 0.99999f)
        {
            heading = YawOf(Transform.Rotation);
            Lean = 0f;
            pitch = 0f;
            probesValid = false;
        }
        var dt = Time.DeltaTime;
        var hub = ControlHub;
        var vertical = hub?.Vertical ?? 0f;
        var horizontal = hub?.Horizontal ?? 0f;
        var brake = hub?.Brake ?? 0f;

        var forward = Forward(heading);
        var velocity = body.Velocity;
        // Something in the way (a wall, a car) shows as less speed than we asked for, a push (a car
        // from behind, the game's own code) as more: either way the bicycle takes the speed it really has.
        var measured = velocity.X * forward.X + velocity.Z * forward.Z;
        if (MathF.Abs(measured - speed) > 0.6f)
        {
            if (Glancing(new Vector3(velocity.X, 0f, velocity.Z), forward, measured, out var slideHeading, out var slideSpeed))
            {
                // Glancing off a wall or a post: the bicycle slides on along it, turned the way it was
                // pushed, with the speed it still has, instead of stopping dead against it.
                heading = slideHeading;
                speed = slideSpeed;
                forward = Forward(heading);
            }
            else if (OffCentre(Transform.Position, forward, measured) is { } away)
            {
                // A post or a trunk met off the middle of the front: the bicycle swerves round it.
                heading = MathX.Wrap360(heading + away * PostSwerve);
                speed *= PostSpeedKept;
                forward = Forward(heading);
            }
            else speed = Math.Clamp(measured, -Stats.ReverseSpeed * 2f, Stats.TopSpeed * 1.5f);
        }

        var position = Transform.Position;
        Grounded = ProbeGround(position, forward, out var groundY, out var groundPitch);

        if (Grounded)
        {
            Drive(vertical, brake, groundPitch, dt);
            Steer(horizontal, vertical, dt);
            forward = Forward(heading);
            // A sprung ride height: stiff enough to climb a kerb in a moment, softer with more suspension.
            var stiffness = 16f - 6f * Stats.Suspension;
            var vy = Math.Clamp((groundY - position.Y) * stiffness, -6f, 4f);
            pitch = MathX.Lerp(pitch, groundPitch, 12f * dt);
            body.Velocity = new Vector3(forward.X * speed, vy, forward.Z * speed);
        }
        else
        {
            // In the air there is nothing to push against: the bicycle keeps the momentum it has
            // (and whatever pushed it), and gravity brings it down.
            speed = measured;
            Lean = MathX.Lerp(Lean, 0f, 2f * dt);
            pitch = MathX.Lerp(pitch, 0f, 2f * dt);
        }
        body.AngularVelocity = Vector3.Zero;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathX.Deg2Rad)
                             * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch * MathX.Deg2Rad)
                             * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Lean * MathX.Deg2Rad);
        written = Transform.Rotation;
    }

    /// <summary>The most a glancing contact turns the bicycle in one step, degrees: a head-on hit, pushed straight back, is no glance.</summary>
    public const float MaxGlanceTurn = 40f;

    /// <summary>
    /// Whether the body's velocity (<paramref name="flat"/>, held back to <paramref name="measured"/>
    /// along the heading) shows a glancing contact: still going forward, pushed aside by something
    /// in the way. Gives the heading along the way it is pushed and the speed it keeps.
    /// </summary>
    private bool Glancing(Vector3 flat, Vector3 forward, float measured, out float slideHeading, out float slideSpeed)
    {
        slideHeading = heading;
        slideSpeed = 0f;
        if (speed < 1f || measured >= speed || measured <= 0.2f) return false;
        var sideways = flat - forward * measured;
        if (sideways.Length() < 0.1f * speed) return false;
        var turn = MathF.Atan2(sideways.Length(), measured) * MathX.Rad2Deg;
        if (turn > MaxGlanceTurn) return false;
        var right = Vector3.Dot(sideways, new Vector3(forward.Z, 0f, -forward.X)) > 0f ? 1f : -1f;
        slideHeading = MathX.Wrap360(heading + right * turn);
        slideSpeed = MathF.Min(flat.Length(), speed);
        return true;
    }

    /// <summary>How far a post met off the middle of the front turns the bicycle aside, degrees.</summary>
    public const float PostSwerve = 20f;

    /// <summary>The share of its speed a bicycle keeps swerving round a post.</summary>
    public const float PostSpeedKept = 0.9f;

    /// <summary>
    /// Held back while riding on, with one side of the front blocked and the other free (a post or a
    /// trunk off the middle): the way to swerve, -1 to the left, 1 to the right; null when both sides or
    /// neither are blocked (a wall or a post met head on: the bicycle stops).
    /// </summary>
    private float? OffCentre(Vector3 position, Vector3 forward, float measured)
    {
        if (speed < 1f || measured >= speed) return null;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var from = position + new Vector3(0f, 0.9f, 0f) + forward * 0.5f;
        var reach = FrontReach - 0.5f + 0.25f;
        var physics = Runtime.Physics;
        var leftBlocked = physics.Raycast(from - right * SideReach, forward, reach, out var left, ignore: body) && IsSlender(left.Collider);
        var rightBlocked = physics.Raycast(from + right * SideReach, forward, reach, out var rightHit, ignore: body) && IsSlender(rightHit.Collider);
        if (leftBlocked == rightBlocked) return null;
        return leftBlocked ? 1f : -1f;
    }

    /// <summary>A post, a pole or a trunk: no wider than this across on the ground, metres.</summary>
    public const float SlenderWidth = 0.8f;

    private static bool IsSlender(Collider c)
    {
        var (min, max) = c.Bounds;
        return max.X - min.X <= SlenderWidth && max.Z - min.Z <= SlenderWidth;
    }

    // Where the collider's front and sides are, from the origin.
    private const float FrontReach = 0.875f;
    private const float SideReach = 0.25f;

    private void Drive(float vertical, float brake, float groundPitch, float dt)
    {
        var s = Stats;
        if (vertical > 0.05f)
        {
            if (speed < 0f) speed = MathF.Min(0f, speed + s.Braking * vertical * dt);
            else
            {
                var fade = 1f - (speed / s.TopSpeed) * (speed / s.TopSpeed);
                speed += vertical * s.Acceleration * MathF.Max(fade, 0f) * dt;
            }
        }
        else if (vertical < -0.05f)
        {
            if (speed > 0.2f) speed = MathF.Max(0f, speed + s.Braking * vertical * dt);
            else speed = MathF.Max(-s.ReverseSpeed, speed + vertical * 1.5f * dt);
        }
        else speed = MoveTowards(speed, 0f, 0.25f * dt); // rolling resistance

        if (brake > 0f) speed = MoveTowards(speed, 0f, s.Braking * brake * dt);
        // Downhill helps, uphill slows (a little less than free rolling: the rider works the pedals).
        speed -= Gravity * MathF.Sin(groundPitch * MathX.Deg2Rad) * 0.6f * dt;
        speed = Math.Clamp(speed, -s.ReverseSpeed, s.TopSpeed * 1.15f);
    }

    /// <summary>
    /// How fast full lock turns the bicycle rolling at <paramref name="speed"/> (m/s), degrees per second:
    /// its own rate, calmer at top speed; at walking pace and backing, the front wheel's lock, a circle
    /// of radius MinTurnRadius, so the rate falls with the speed. Pushing against something adds the
    /// walk-round on top (see Steer).
    /// </summary>
    public float FullLockTurnRate(float speed)
    {
        var s = MathF.Abs(speed);
        var stats = Stats;
        return MathF.Min(s / stats.MinTurnRadius * MathX.Rad2Deg, stats.SteerRate * (1f - 0.35f * MathF.Min(1f, s / stats.TopSpeed)));
    }

    private void Steer(float horizontal, float vertical, float dt)
    {
        var s = MathF.Abs(speed);
        var stats = Stats;
        var rate = FullLockTurnRate(s);
        // Against a wall the bicycle cannot roll, so speed alone would never turn it away: while the
        // rider pushes on the pedals the bicycle is walked round, slowly. Standing still it stays put.
        var pushing = MathF.Abs(vertical);
        if (pushing > 0.05f) rate = MathF.Max(rate, stats.PivotRate * pushing);
        var direction = s > 0.05f ? MathF.Sign(speed) : MathF.Sign(vertical);
        var yawRate = rate * horizontal * direction;
        heading = MathX.Wrap360(heading + yawRate * dt);
        steerShown = MathX.Lerp(steerShown, horizontal * 25f * (1f - 0.6f * MathF.Min(1f, s / stats.TopSpeed)), 10f * dt);
        // Lean as a real bicycle must to balance the turn: tan(lean) = v * yaw rate / g.
        var wanted = MathF.Atan(speed * yawRate * MathX.Deg2Rad / Gravity) * MathX.Rad2Deg;
        Lean = MathX.Lerp(Lean, Math.Clamp(wanted, -30f, 30f), 6f * dt);
    }

    /// <summary>
    /// Casts down under the wheels; the higher contact wins, so the front wheel climbs a kerb first.
    /// Each step casts under one wheel and keeps the other's last contact (they alternate, a few
    /// centimetres apart at top speed); after a teleport both are cast again.
    /// </summary>
    private bool ProbeGround(Vector3 position, Vector3 forward, out float groundY, out float groundPitch)
    {
        var half = forward * (WheelBase * 0.5f);
        if (!probesValid || probeFrontNext) frontContact = Probe(position + half, out frontY);
        if (!probesValid || !probeFrontNext) rearContact = Probe(position - half, out rearY);
        probesValid = true;
        probeFrontNext = !probeFrontNext;
        groundY = float.MinValue;
        groundPitch = 0f;
        // A contact counts if it is a step we can ride up or the ground just under us; anything
        // lower means we are in the air, anything higher is an obstacle for the collider to meet.
        // Both wheels under ground that is higher than a step but below the collider's floor: the
        // bicycle has been pushed down into the road (a car ran over it); rise back onto it rather than
        // hang there, neither riding nor falling, for ever.
        var sunk = frontContact && rearContact && MathF.Abs(frontY - rearY) < 0.05f
                   && frontY > position.Y + MaxStep && frontY <= position.Y + ColliderFloor;
        var reach = sunk ? ColliderFloor : MaxStep;
        var frontHit = frontContact && frontY <= position.Y + reach && frontY >= position.Y - 0.6f;
        var rearHit = rearContact && rearY <= position.Y + reach && rearY >= position.Y - 0.6f;
        if (!frontHit && !rearHit) return false;
        var fy = frontHit ? frontY : rearY;
        var ry = rearHit ? rearY : frontY;
        groundY = MathF.Max(fy, ry);
        groundPitch = MathF.Atan2(fy - ry, WheelBase) * MathX.Rad2Deg;
        return true;
    }

    private bool Probe(Vector3 at, out float y)
    {
        var hit = Runtime.Physics.Raycast(at + new Vector3(0f, ProbeUp, 0f), -Vector3.UnitY, ProbeLength, out var contact, ignore: body);
        y = hit ? contact.Point.Y : float.MinValue;
        return hit;
    }

    private bool probesValid, probeFrontNext, frontContact, rearContact;
    private float frontY, rearY;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var spin = speed / WheelRadius * dt * MathX.Rad2Deg;
        wheelAngle = MathX.Wrap360(wheelAngle + spin);
        var pedalling = (ControlHub?.Vertical ?? 0f) > 0.05f && speed > 0f;
        if (pedalling) crankAngle = MathX.Wrap360(crankAngle + spin / 2.6f); // gearing: the cranks turn slower than the wheels
        var wheelRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheelAngle * MathX.Deg2Rad);
        if (RearWheel is not null) RearWheel.LocalRotation = wheelRotation;
        if (FrontWheel is not null) FrontWheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerShown * MathX.Deg2Rad) * wheelRotation;
        if (Handlebar is not null) Handlebar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerShown * MathX.Deg2Rad);
        if (Cranks is not null) Cranks.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, crankAngle * MathX.Deg2Rad);
        if (RiderAnimator is not null)
        {
            RiderAnimator.CrankAngle = crankAngle;
            // Up a ramp the rider stands on the pedals: from 2.5° of climb, fully at 5.5°.
            var climbing = pedalling && Grounded ? Math.Clamp((pitch - 2.5f) / 3f, 0f, 1f) : 0f;
            effort = MathX.Lerp(effort, climbing, Math.Clamp(3f * dt, 0f, 1f));
            RiderAnimator.Effort = effort;
        }
    }

    private float effort;

    private static Vector3 Forward(float headingDegrees)
        => new(MathF.Sin(headingDegrees * MathX.Deg2Rad), 0f, MathF.Cos(headingDegrees * MathX.Deg2Rad));

    private static float YawOf(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathX.Wrap360(MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg);
    }

    private static float MoveTowards(float value, float target, float step)
        => MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
