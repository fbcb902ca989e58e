using PedalTown.Engine.Core;
using PedalTown.Kits.Animation;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Kits.Traffic;

/// <summary>Turns a traffic cyclist's cranks, and the rider's legs with them, at the pace its wheels roll.</summary>
public sealed class CyclistPedals : Component
{
    /// <summary>Wheel turns per crank turn: an easy town gear.</summary>
    public const float Gear = 2.4f;

    public Transform? Cranks { get; set; }
    public Animator? Rider { get; set; }

    /// <summary>The crank angle in degrees.</summary>
    public float Crank { get; private set; }

    private TrafficVehicle? vehicle;

    protected override void Awake() => vehicle = GetComponent<TrafficVehicle>();

    protected override void Update()
    {
        vehicle ??= GetComponent<TrafficVehicle>();
        if (vehicle is null || vehicle.Speed == 0f) return;
        Crank = MathX.Wrap360(Crank + vehicle.Speed / BicycleModel.WheelRadius / Gear * Time.DeltaTime * MathX.Rad2Deg);
        if (Cranks is not null) Cranks.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, Crank * MathX.Deg2Rad);
        if (Rider is not null) Rider.CrankAngle = Crank;
    }
}
