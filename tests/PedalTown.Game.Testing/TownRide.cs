using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;
using PedalTown.Game.World.Scenery;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Testing;

/// <summary>
/// A bicycle on the autopilot in the real town, on one level's course as the ride scene builds it,
/// without the rest of the ride scene: the rig of the town ride tests and the ride benchmark.
/// </summary>
public sealed record TownRide(HeadlessHost Host, BicycleRig Rig, BicycleAutopilot Pilot, ContactRecorder Contacts, LevelData Level)
{
    public static readonly TownLayout Town = TownLayout.Build();

    public GameObject PickPoint => Level.Transform.Find("PickPoint")!.GameObject;

    /// <summary>Bicycle 0 is the slowest of the catalogue, 1 the fastest; the autopilot rides the level's targets in order.</summary>
    public static TownRide Start(LevelDefinition level, int bicycle = 0)
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        TownWorld world;
        GameObject levelRoot;
        BicycleRig rig;
        BicycleControlHub hub;
        using (rt.BeginBuild())
        {
            // The level objects as the ride scene builds them; their level data wants the managers.
            GameRoot.Managers(rt);
            world = TownBuilder.Build(rt, Town, TownSeason.Green);
            levelRoot = GamePlayLevels.Build(rt, level, rt.CreateObject("Levels").Transform);
            hub = BicycleBuilder.BuildControlHub(rt);
            var stats = new[] { BicycleStats.FromCatalogue(0.4f, 0.3f, 0.3f, 0.4f), BicycleStats.FromCatalogue(0.7f, 0.6f, 0.5f, 0.6f) }[bicycle];
            rig = BicycleBuilder.Build(rt, bicycle * 3, stats);
            rig.Root.SetActive(false);
        }
        world.Root.SetActive(true);
        levelRoot.SetActive(true);
        rig.Root.Transform.SetPositionAndRotation(level.Start.Position, level.Start.Rotation);
        rig.Root.SetActive(true);
        var contacts = rig.Root.AddComponent<ContactRecorder>();
        var pilot = rig.Root.AddComponent<BicycleAutopilot>();
        pilot.Bicycle = rig.Controller;
        pilot.Hub = hub;
        pilot.Engage();
        var targets = new List<Vector3> { level.Start.Position };
        foreach (var c in level.Checkpoints) targets.Add(c.Position);
        if (level.PickPoint is { } pick) targets.Add(pick.Position);
        if (level.DropPoint is { } d) targets.Add(d.Position);
        SetRoute(pilot, targets);
        return new TownRide(host, rig, pilot, contacts, levelRoot.GetComponent<LevelData>()!);
    }

    /// <summary>Along the streets through the targets, in the right-hand lane, ending exactly on the last one.</summary>
    public static void SetRoute(BicycleAutopilot pilot, List<Vector3> targets)
    {
        var route = new List<Vector3> { targets[0] };
        for (var i = 1; i < targets.Count; i++)
        {
            var leg = StreetRouter.Route(Town, targets[i - 1], targets[i])!;
            for (var k = 1; k < leg.Count; k++)
                if (Vector3.Distance(leg[k], route[^1]) > 1f) route.Add(leg[k]);
        }
        // Ride in the right-hand lane like the traffic; the course's gates span the whole road.
        var points = StreetRouter.KeepRight(route).Skip(1).ToList();
        points[^1] = targets[^1];
        pilot.Follow(points);
    }
}
