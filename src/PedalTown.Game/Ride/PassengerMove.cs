using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Kits.Animation;

namespace PedalTown.Game.Ride;

/// <summary>
/// Walks one passenger along the rider's waypoints to the seat, sits them down, and, as the last one
/// to sit, tells the rider that everybody is aboard. Disabled in the scene until the pick-up.
/// </summary>
/// <remarks>
/// A waiting passenger is solid and held in place (a kinematic body with a solid capsule), so riding
/// into them is a crash. Enabling the walker at the pick-up turns the capsule into a trigger and lets
/// the body move by its velocity: the walk to the bicycle never counts as running somebody over.
/// </remarks>
#pragma warning disable CA1051 // the scene configures these by name, as the ride's content expects
public sealed class PassengerMove : Component
{
    /// <summary>Closer than this to a waypoint counts as having reached it.</summary>
    public const float ReachDistance = 1f;

    /// <summary>The solid capsule of a standing passenger: 0.3 m round, 1.75 m tall.</summary>
    public const float CapsuleRadius = 0.3f;

    public Transform[] wayPoints = Array.Empty<Transform>();
    public float speed;
    public int curWaypoint;
    public Vector3 target;
    public Vector3 moveDirection;
    public Vector3 velocity;
    public GameObject? wayPointsObject;
#pragma warning restore CA1051

    private int numberOfWaypoints1;
    private bool IsSit;

    public bool IsSeated => IsSit;

    /// <summary>Gives a person standing where they wait their body, their capsule and a disabled walker at <paramref name="walkSpeed"/>.</summary>
    public static PassengerMove AddTo(GameObject person, float walkSpeed)
    {
        ArgumentNullException.ThrowIfNull(person);
        // The walker first: outside a build batch it wakes at once, and must find nothing to set off yet.
        var walker = person.AddComponent<PassengerMove>();
        walker.speed = walkSpeed;
        walker.Enabled = false;
        var body = person.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Mass = 70f;
        body.IsKinematic = true;
        var capsule = person.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = 1.75f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        return walker;
    }

    protected override void OnEnable()
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule is not null) capsule.IsTrigger = true;
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = false;
    }

    protected override void Start() => GetData();

    private void GetData()
    {
        wayPointsObject = Player.Instance!.Transform.Find(RideNames.WayPoints)!.GameObject;
        var holder = wayPointsObject.Transform;
        numberOfWaypoints1 = holder.ChildCount;
        wayPoints = new Transform[numberOfWaypoints1];
        for (var i = 0; i < numberOfWaypoints1; i++) wayPoints[i] = holder.GetChild(i);
    }

    protected override void Update()
    {
        if (IsSit) return;
        var body = GetComponent<Rigidbody>();

        if (curWaypoint < wayPoints.Length)
        {
            target = wayPoints[curWaypoint].Position;
            moveDirection = target - Transform.Position;
            velocity = body?.Velocity ?? Vector3.Zero;
            if (moveDirection.Length() < ReachDistance)
            {
                curWaypoint++;
                Log.Write(curWaypoint);
            }
            else
            {
                velocity = MathX.Normalized(moveDirection) * speed;
            }
        }
        else
        {
            velocity = Vector3.Zero;
            var rider = Player.Instance!;
            rider.PassengersSitCount++;
            IsSit = true;
            Sit();
        }

        // Set every frame, so it overrides whatever the physics added since the last one.
        if (body is not null) body.Velocity = velocity;
        Transform.LookAt(target, Vector3.UnitY);
    }

    private void Sit()
    {
        var seat = wayPoints[curWaypoint - 1];
        Transform.SetPositionAndRotation(seat.Position, seat.Rotation);
        Transform.SetParent(seat);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        GetComponent<Animator>()?.SetBool(RideNames.SitFlag, true);
        Runtime.Destroy(GetComponent<Rigidbody>());

        var rider = Player.Instance!;
        if (rider.PassengersCount == rider.PassengersSitCount) rider.ActivePlayerControls();
        Runtime.Destroy(this);
    }
}
