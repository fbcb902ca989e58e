using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Kits.Traffic;

/// <summary>The vehicle mover: carries the vehicle along its path at <see cref="Speed"/>, every physics step.</summary>
public sealed class VehicleMover : Component
{
    private LaneFollower follower = null!;
    private TrafficVehicle vehicle = null!;

    /// <summary>Speed in m/s; set by the driver.</summary>
    public float Speed { get; set; }

    protected override void Awake()
    {
        follower = GetComponent<LaneFollower>()!;
        vehicle = GetComponent<TrafficVehicle>()!;
    }

    protected override void OnDisable()
    {
        if (vehicle is not null) vehicle.Speed = 0f;
    }

    protected override void FixedUpdate()
    {
        follower.Advance(Speed * Time.DeltaTime);
        vehicle.Speed = Speed;
        PlaceOnPath(Transform, follower);
    }

    /// <summary>Puts a vehicle on its follower's point, facing along the path, nose up or down on slopes.</summary>
    internal static void PlaceOnPath(Transform t, LaneFollower f)
    {
        var tangent = f.Tangent;
        t.SetPositionAndRotation(f.Position, MathX.LookRotation(tangent, Vector3.UnitY));
    }
}
