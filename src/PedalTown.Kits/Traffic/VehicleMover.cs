using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;

namespace PedalTown.Kits.Traffic;

/// <summary>The vehicle mover: carries the vehicle along its path at <see cref="Speed"/>, every physics step.</summary>
public sealed class VehicleMover : Component
{
    private LaneFollower follower = null!;
    private TrafficVehicle vehicle = null!;
    private Rigidbody? body;

    /// <summary>Speed in m/s; set by the driver.</summary>
    public float Speed { get; set; }

    protected override void Awake()
    {
        follower = GetComponent<LaneFollower>()!;
        vehicle = GetComponent<TrafficVehicle>()!;
        body = GetComponent<Rigidbody>();
    }

    protected override void OnDisable()
    {
        if (vehicle is not null) vehicle.Speed = 0f;
    }

    protected override void FixedUpdate()
    {
        follower.Advance(Speed * Time.DeltaTime);
        vehicle.Speed = Speed;
        MoveAlong(Transform, body, OnLane(follower, vehicle.SideOffset), MathX.LookRotation(follower.Tangent, Vector3.UnitY), Time.DeltaTime);
    }

    /// <summary>
    /// Brings a vehicle to a pose by the next physics step: a kinematic body sweeps there, a dynamic one
    /// (switched on by the game) gets the velocity that takes it there, a body-less one jumps.
    /// </summary>
    internal static void MoveAlong(Transform t, Rigidbody? body, Vector3 position, Quaternion rotation, float dt)
    {
        if (body is null || !body.IsActiveAndEnabled) { t.SetPositionAndRotation(position, rotation); return; }
        if (body.IsKinematic)
        {
            body.MovePosition(position);
            body.MoveRotation(rotation);
            return;
        }
        body.UseGravity = false;
        body.Velocity = (position - t.Position) / MathF.Max(dt, 1e-4f);
        t.Rotation = rotation;
    }

    /// <summary>Puts a vehicle on its follower's point, facing along the path, nose up or down on slopes.</summary>
    internal static void PlaceOnPath(Transform t, LaneFollower f)
    {
        var tangent = f.Tangent;
        t.SetPositionAndRotation(OnLane(f, t.GameObject.GetComponent<TrafficVehicle>()?.SideOffset ?? 0f), MathX.LookRotation(tangent, Vector3.UnitY));
    }

    /// <summary>The follower's point, moved <paramref name="side"/> metres to the right of its path.</summary>
    private static Vector3 OnLane(LaneFollower f, float side)
    {
        if (side == 0f) return f.Position;
        var t = f.Tangent;
        var right = new Vector3(t.Z, 0f, -t.X);
        return right.LengthSquared() > 1e-6f ? f.Position + Vector3.Normalize(right) * side : f.Position;
    }
}
