using PedalTown.Engine.Core;
using PedalTown.Game.World.Layout;
using PedalTown.Kits.Traffic;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// The ride scene's traffic for the town: a holder object with one <see cref="TrafficSpawner"/> that
/// drives on the town's lanes and walks its sidewalks. The game's traffic layer wraps the vehicle
/// template to add its toggle (an <see cref="ITrafficToggleTarget"/>) and the parts it switches.
/// </summary>
public static class TownTrafficBuilder
{
    /// <param name="template">Makes each vehicle's body; null for the kit's own (<see cref="VehicleBuilder.Build"/>).</param>
    public static TrafficSpawner Build(GameRuntime runtime, TownLayout town, Transform? parent = null,
        Func<VehicleKind, Transform, GameObject>? template = null, string name = "TrafficHolder")
    {
        var holder = runtime.CreateObject(name, parent);
        var spawner = holder.AddComponent<TrafficSpawner>();
        spawner.Network = TownTraffic.BuildNetwork(town);
        spawner.VehicleTemplate = template;
        spawner.VehicleCap = 40;
        spawner.PedestrianCap = 24;
        return spawner;
    }
}
