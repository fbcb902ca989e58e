using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Game.World.Layout;
using PedalTown.Kits.Traffic;

namespace PedalTown.Game.Ride;

/// <summary>
/// Starts the traffic when the traffic root is first switched on: every spawner under the holder
/// fills its streets around the rider, a few vehicles in sight of the start but off the rider's way to
/// its first target, then the holder is shown.
/// </summary>
public sealed class TrafficActivation : Component
{
    public GameObject TrafficHolder = null!;

    /// <summary>The town the rider's first way is planned in, so the traffic placed round the start keeps off it.</summary>
    public TownLayout? Town { get; set; }

    protected override void Start()
    {
        var rider = Player.Of(Runtime)?.Transform;
        var way = FirstWay(rider);
        foreach (var spawner in TrafficHolder.GetComponentsInChildren<TrafficSpawner>())
        {
            // Traffic gathers around whoever rides; the kit needs to know who that is.
            spawner.Target ??= rider;
            if (way is null) spawner.StartAreaVehicles = 0;
            else spawner.StartAreaKeepClear = way;
            spawner.SpawnVehicles();
        }
        TrafficHolder.SetActive(true);
    }

    /// <summary>The streets from the rider to the level's first target; null when unknown (then no traffic is placed near the start).</summary>
    private List<Vector3>? FirstWay(Transform? rider)
    {
        var level = LevelData.Of(Runtime);
        if (rider is null || level is null || Town is null) return null;
        // A course's first checkpoint may not be switched on yet when the traffic starts: it is the first target all the same.
        var target = level.CurrentTarget() ?? level.CheckPoint.FirstOrDefault();
        if (target is null) return null;
        // A target off the streets' lines (a square, a bridge end) has no route: the straight way to it stands in.
        return StreetRouter.Route(Town, rider.Position, target.Transform.Position) ?? [rider.Position, target.Transform.Position];
    }
}
