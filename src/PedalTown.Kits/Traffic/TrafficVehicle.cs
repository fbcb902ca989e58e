using PedalTown.Engine.Core;

namespace PedalTown.Kits.Traffic;

/// <summary>Marks a spawned vehicle or trailer and keeps the spawner's list of live traffic right when it is destroyed.</summary>
public sealed class TrafficVehicle : Component
{
    public VehicleKind Kind { get; internal set; }

    /// <summary>Half the vehicle's length, for keeping distance.</summary>
    public float HalfLength { get; internal set; } = 2.2f;

    /// <summary>How far right of its lane's line it drives (m): a cyclist keeps to the lane's edge.</summary>
    public float SideOffset { get; internal set; }

    /// <summary>Current speed in m/s (0 while frozen).</summary>
    public float Speed { get; internal set; }

    internal TrafficSpawner? Spawner { get; set; }

    /// <summary>Placed over the spawner's cap (a start-area vehicle): its leaving frees no place for another.</summary>
    public bool OverCap { get; internal set; }

    protected override void OnDestroy() => Spawner?.Forget(this);
}
