using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Kits.Animation;

namespace PedalTown.Game.Ride;

/// <summary>
/// Walks one passenger along the rider's waypoints to the seat, sits them down, and, as the last one
/// to sit, tells the rider that everybody is aboard. Disabled in the scene until the pick-up.
/// </summary>
#pragma warning disable CA1051 // the scene configures these by name, as the ride's content expects
public sealed class PassengerMove : Component
{
    /// <summary>Closer than this to a waypoint counts as having reached it.</summary>
    public const float ReachDistance = 1f;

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
