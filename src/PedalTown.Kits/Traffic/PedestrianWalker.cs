using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Kits.Animation;

namespace PedalTown.Kits.Traffic;

/// <summary>A pedestrian walking round a sidewalk loop, solid, who waits for a rider in the way.</summary>
/// <remarks>
/// The pedestrian is a kinematic body with a capsule carried along the walk every physics step, so a
/// bicycle bumps into them instead of riding through; they never push a rider standing in their way,
/// they stop until the way is clear.
/// </remarks>
public sealed class PedestrianWalker : Component
{
    /// <summary>The pedestrian's capsule: 0.3 m round, 1.6 m tall, its foot 0.2 m up so kerbs and slopes never catch it.</summary>
    public const float CapsuleRadius = 0.3f;

    /// <summary>How far ahead, along the walk, a rider makes the pedestrian wait.</summary>
    public const float WaitDistance = 1.6f;

    private Rigidbody? body;

    public Vector3[] Loop { get; internal set; } = [];
    public int NextCorner { get; internal set; }
    public float Speed { get; set; } = 1.3f;

    /// <summary>The rider the pedestrian gives way to; none: nobody.</summary>
    public Transform? Rider { get; set; }

    /// <summary>True while a rider in the way keeps the pedestrian standing.</summary>
    public bool Waiting { get; private set; }

    /// <summary>Makes <paramref name="person"/> a solid passer-by walking <paramref name="loop"/> from a point before corner <paramref name="nextCorner"/>.</summary>
    public static PedestrianWalker AddTo(GameObject person, Vector3[] loop, int nextCorner, float speed, Transform? rider)
    {
        ArgumentNullException.ThrowIfNull(person);
        var body = person.GetComponent<Rigidbody>() ?? person.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // No rotation constraints: contacts never turn a kinematic body, and frozen axes would also
        // stop the turns it is swept through, leaving the person facing one way round every corner.
        body.Constraints = RigidbodyConstraints.None;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        var capsule = person.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = 1.6f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        var walker = person.AddComponent<PedestrianWalker>();
        walker.Loop = loop;
        walker.NextCorner = nextCorner;
        walker.Speed = speed;
        walker.Rider = rider;
        return walker;
    }

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void Start() => GetComponent<Animator>()?.SetBool(Animator.Walk, true);

    /// <summary>
    /// A bell rang at <paramref name="source"/>: the person stops and turns to look for
    /// <paramref name="seconds"/>, then walks on a little quicker for a moment.
    /// </summary>
    public void Startle(Vector3 source, float seconds = 1.2f)
    {
        lookAt = source;
        startled = MathF.Max(startled, seconds);
        hurry = seconds + 2f;
        SetWaiting(true);
    }

    private Vector3 lookAt;
    private float startled, hurry;

    protected override void FixedUpdate()
    {
        if (Loop.Length < 2) return;
        var pos = body?.Position ?? Transform.Position;
        hurry = MathF.Max(0f, hurry - Time.DeltaTime);
        if (startled > 0f)
        {
            startled -= Time.DeltaTime;
            var look = new Vector3(lookAt.X - pos.X, 0f, lookAt.Z - pos.Z);
            Move(pos, look.LengthSquared() > 1e-4f ? MathX.LookRotation(Vector3.Normalize(look), Vector3.UnitY) : Transform.Rotation);
            return;
        }
        var step = Speed * (hurry > 0f ? 1.4f : 1f) * Time.DeltaTime;
        var target = Loop[NextCorner];
        var to = target - pos;
        var d = to.Length();
        if (d <= step)
        {
            pos = target;
            NextCorner = (NextCorner + 1) % Loop.Length;
            to = Loop[NextCorner] - pos;
            d = to.Length();
            if (d < 1e-4f) { Move(pos, Transform.Rotation); return; }
            step = 0f;
        }
        var dir = to / d;
        SetWaiting(InTheWay(pos, dir));
        if (Waiting) step = 0f;
        Move(pos + dir * step, MathX.LookRotation(new Vector3(dir.X, 0f, dir.Z), Vector3.UnitY));
    }

    // The rider stands or rides within reach ahead, close to the line of the walk.
    private bool InTheWay(Vector3 pos, Vector3 dir)
    {
        if (Rider is null) return false;
        var offset = Rider.Position - pos;
        var ahead = offset.X * dir.X + offset.Z * dir.Z;
        if (ahead <= 0f || ahead > WaitDistance) return false;
        var aside = MathF.Abs(offset.X * dir.Z - offset.Z * dir.X);
        return aside < 1f;
    }

    private void SetWaiting(bool waiting)
    {
        if (waiting == Waiting) return;
        Waiting = waiting;
        GetComponent<Animator>()?.SetBool(Animator.Walk, !waiting);
    }

    private void Move(Vector3 position, Quaternion rotation)
    {
        if (body is null || !body.IsActiveAndEnabled)
        {
            Transform.SetPositionAndRotation(position, rotation);
            return;
        }
        body.MovePosition(position);
        body.MoveRotation(rotation);
    }
}
