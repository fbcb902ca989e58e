using System.Numerics;
using PedalTown.Kits.Traffic;

namespace PedalTown.Game.World.Layout;

/// <summary>The town's lanes and sidewalks in the form the traffic kit drives on.</summary>
public static class TownTraffic
{
    public static TrafficNetwork BuildNetwork(TownLayout town)
    {
        var network = new TrafficNetwork();
        foreach (var lane in town.Lanes) network.Lanes.Add(new TrafficLane(lane.Points, lane.Next.ToArray()));
        // Pedestrians walk round the blocks in the middle of the sidewalk; canal blocks are skipped
        // because their loop would cross the water.
        const float inset = TownLayout.SidewalkWidth * 0.5f;
        foreach (var b in town.Blocks)
        {
            if (b.Kind == BlockKind.Canal) continue;
            var y = TownLayout.KerbHeight;
            network.Sidewalks.Add(
            [
                new Vector3(b.Min.X - inset, y, b.Min.Y - inset),
                new Vector3(b.Min.X - inset, y, b.Max.Y + inset),
                new Vector3(b.Max.X + inset, y, b.Max.Y + inset),
                new Vector3(b.Max.X + inset, y, b.Min.Y - inset),
            ]);
        }
        return network;
    }
}
