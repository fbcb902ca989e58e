using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Kits.Animation;
using PedalTown.Kits.Bicycle;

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

    /// <summary>How long climbing from the ground onto the carrier takes, in seconds.</summary>
    public const float MountTime = 0.35f;

    /// <summary>How far behind the one in front each further passenger sits on the long carrier.</summary>
    public const float SeatSpacing = 0.3f;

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
    private float mounted;
    private Vector3 mountFrom;
    private Quaternion mountTurn;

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
        wayPointsObject = Player.Of(Runtime)!.Transform.Find(RideNames.WayPoints)!.GameObject;
        var holder = wayPointsObject.Transform;
        numberOfWaypoints1 = holder.ChildCount;
        wayPoints = new Transform[numberOfWaypoints1];
        for (var i = 0; i < numberOfWaypoints1; i++) wayPoints[i] = holder.GetChild(i);
    }

    protected override void Update()
    {
        if (IsSit)
        {
            Mount();
            return;
        }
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
                // The seat is up on the carrier: walk to it on the ground the last waypoint stands on
                // and climb up once there, rather than float up the way to it.
                var aim = curWaypoint == wayPoints.Length - 1 && curWaypoint > 0
                    ? target with { Y = wayPoints[curWaypoint - 1].Position.Y }
                    : target;
                velocity = MathX.Normalized(aim - Transform.Position) * speed;
            }
        }
        else
        {
            velocity = Vector3.Zero;
            var rider = Player.Of(Runtime)!;
            rider.PassengersSitCount++;
            IsSit = true;
            Sit();
            return;
        }

        // Set every frame, so it overrides whatever the physics added since the last one.
        if (body is not null) body.Velocity = velocity;
        // Face where they walk, upright: the seat waypoint is up on the carrier, and looking at it
        // from close by tipped them over onto their back.
        var ahead = target with { Y = Transform.Position.Y };
        if (FlatDistance(ahead, Transform.Position) > 0.05f) Transform.LookAt(ahead, Vector3.UnitY);
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private void Sit()
    {
        var rider = Player.Of(Runtime)!;
        var index = rider.PassengersSitCount - 1;
        var seats = CarrierSeats.Of(wayPoints[curWaypoint - 1]);
        var seat = seats.Place(index);
        // Sit down facing forward, then climb the last stretch from where the walk ended (see Mount).
        Transform.SetParent(seat);
        mountFrom = Transform.LocalPosition;
        mountTurn = Transform.LocalRotation;
        // Seated first, so the hold and the footrest are measured from where the hips will be.
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        // The hips of the one in front: the rider's as they pedal, or the seat ahead (where a seated
        // passenger's hips are, even while they are still climbing on).
        HoldOn(rider, index == 0 ? rider.Figure?.Hips : seats.Taken(index - 1));
        GetComponent<Animator>()?.SetBool(RideNames.SitFlag, true);
        Runtime.Destroy(GetComponent<Rigidbody>());
        Mount();

        if (rider.PassengersCount == rider.PassengersSitCount) rider.ActivePlayerControls();
    }

    /// <summary>Moves the seated passenger up from the ground onto the seat over <see cref="MountTime"/>, then retires the walker.</summary>
    private void Mount()
    {
        var t = Math.Clamp(mounted / MountTime, 0f, 1f);
        mounted += Time.DeltaTime;
        var ease = t * t * (3f - 2f * t);
        // A little hop over the carrier's edge on the way up.
        Transform.LocalPosition = Vector3.Lerp(mountFrom, Vector3.Zero, ease) + new Vector3(0f, MathF.Sin(t * MathF.PI) * 0.12f, 0f);
        Transform.LocalRotation = Quaternion.Slerp(mountTurn, Quaternion.Identity, ease);
        if (t >= 1f) Runtime.Destroy(this);
    }

    /// <summary>
    /// The places along the carrier, kept on its seat waypoint: the first passenger sits on the seat
    /// itself, each further one a little farther back ("Seat2", "Seat3"...), made as they sit.
    /// </summary>
    private sealed class CarrierSeats : Component
    {
        private readonly Dictionary<int, Transform> places = new();

        public static CarrierSeats Of(Transform seat)
        {
            var seats = seat.GameObject.GetComponent<CarrierSeats>() ?? seat.GameObject.AddComponent<CarrierSeats>();
            seats.places.TryAdd(0, seat);
            return seats;
        }

        public Transform Place(int index)
        {
            if (index <= 0) return places[0];
            if (places.TryGetValue(index, out var place)) return place;
            place = Runtime.CreateObject($"Seat{index + 1}", places[0]).Transform;
            place.LocalPosition = new Vector3(0f, 0f, -SeatSpacing * index);
            places[index] = place;
            return place;
        }

        /// <summary>The place of that number once it has been made, else null.</summary>
        public Transform? Taken(int index) => places.GetValueOrDefault(index);
    }

    /// <summary>
    /// Puts the hands round the waist of whoever sits in front (the rider, or the passenger ahead) and
    /// the feet on the pegs by the rear axle, worked out from where they are now that the passenger sits.
    /// </summary>
    private void HoldOn(Player rider, Transform? front)
    {
        var rig = GetComponent<PersonRig>();
        if (rig is null) return;
        if (front is not null)
        {
            // Either side of the waist, a hand's width outside it, so the arms go round rather than into it.
            var waist = Transform.InverseTransformPoint(front.TransformPoint(new Vector3(0f, 0.2f, 0.05f)));
            rig.Hold = waist + new Vector3(0.26f, 0f, 0f);
        }
        var peg = Transform.InverseTransformPoint(rider.Transform.TransformPoint(new Vector3(0f, BicycleModel.WheelRadius, -BicycleModel.AxleOffset)));
        // Passengers behind the axle let their feet hang just ahead of them instead of stretching for the pegs.
        rig.Footrest = new Vector2(Math.Clamp(peg.Z, 0f, 0.15f), -peg.Y);
    }
}
