using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;

namespace PedalTown.Kits.Traffic;

/// <summary>
/// The trailer-to-vehicle link: keeps the trailer's kingpin on the truck's coupling and lets the
/// trailer swing round behind it in turns, like a real one.
/// </summary>
public sealed class TrailerLink : Component
{
    private TrafficVehicle self = null!;
    private Rigidbody? body;

    public TrafficVehicle? Tow { get; set; }
    public float HitchBack { get; set; } = 3.2f;
    public float KingpinAhead { get; set; } = 3.5f;

    protected override void Awake()
    {
        self = GetComponent<TrafficVehicle>()!;
        body = GetComponent<Rigidbody>();
    }

    protected override void OnDisable()
    {
        if (self is not null) self.Speed = 0f;
    }

    /// <summary>Puts the trailer straight behind the truck.</summary>
    internal void Snap()
    {
        if (Tow is null) return;
        var t = Tow.Transform;
        var hitch = t.Position - t.Forward * HitchBack;
        Transform.SetPositionAndRotation(hitch - t.Forward * KingpinAhead, t.Rotation);
    }

    protected override void FixedUpdate()
    {
        if (Tow is null || Tow.IsDestroyed) { self.Speed = 0f; return; }
        var t = Tow.Transform;
        var hitch = t.Position - t.Forward * HitchBack;
        var toHitch = hitch - Transform.Position;
        if (toHitch.LengthSquared() < 1e-6f) return;
        var dir = Vector3.Normalize(toHitch);
        VehicleMover.MoveAlong(Transform, body, hitch - dir * KingpinAhead, MathX.LookRotation(dir, Vector3.UnitY), Time.DeltaTime);
        self.Speed = Tow.Speed;
    }
}
