using PedalTown.Engine.Core;
using PedalTown.Kits.Traffic;

namespace PedalTown.Game.Ride;

/// <summary>
/// Starts the traffic when the traffic root is first switched on: every spawner under the holder
/// fills its streets around the rider, then the holder is shown.
/// </summary>
public sealed class TrafficActivation : Component
{
    public GameObject TrafficHolder = null!;

    protected override void Start()
    {
        var rider = Player.Instance?.Transform;
        foreach (var spawner in TrafficHolder.GetComponentsInChildren<TrafficSpawner>())
        {
            // Traffic gathers around whoever rides; the kit needs to know who that is.
            spawner.Target ??= rider;
            spawner.SpawnVehicles();
        }
        TrafficHolder.SetActive(true);
    }
}
