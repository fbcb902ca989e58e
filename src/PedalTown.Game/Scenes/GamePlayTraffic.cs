using PedalTown.Engine.Core;
using PedalTown.Game.Ride;
using PedalTown.Game.World.Layout;
using PedalTown.Kits.Traffic;

namespace PedalTown.Game.Scenes;

/// <summary>
/// The ride's traffic root "Traffic", inactive until the play screen finds traffic switched on:
/// "TrafficActivation" starts the spawner under "TrafficHolder" along the town's lanes.
/// </summary>
public static class GamePlayTraffic
{
    /// <summary>The traffic root, and its spawner, whose vehicles and walkers the bicycle's sounds listen to.</summary>
    public sealed record Parts(GameObject Root, TrafficSpawner Spawner);

    public static Parts Build(GameRuntime runtime, TownLayout town)
    {
        var root = runtime.CreateObject("Traffic");
        var holder = runtime.CreateObject("TrafficHolder", root.Transform);
        var spawner = holder.AddComponent<TrafficSpawner>();
        spawner.Network = TownTraffic.BuildNetwork(town);
        spawner.VehicleTemplate = Vehicle;
        // A start with cars in sight: a few placed round the rider where they never hold it up.
        spawner.StartAreaVehicles = StartAreaVehicles;
        var activation = runtime.CreateObject("TrafficActivation", root.Transform).AddComponent<TrafficActivation>();
        activation.TrafficHolder = holder;
        activation.Town = town;
        root.SetActive(false);
        return new Parts(root, spawner);
    }

    /// <summary>Vehicles placed round the rider at the start of a ride with traffic on.</summary>
    public const int StartAreaVehicles = 5;

    /// <summary>The kit's vehicle with the game's toggle: lights and the solid body only while it drives.</summary>
    private static GameObject Vehicle(VehicleKind kind, Transform parent)
    {
        var built = VehicleBuilder.BuildParts(kind, parent);
        var toggle = built.Vehicle.AddComponent<TrafficToggle>();
        toggle.Childs = built.Lights is { } lights ? [built.Solid, lights] : [built.Solid];
        return built.Vehicle;
    }
}
