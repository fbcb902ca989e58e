/*
 * Checks the town plan that TownLayout.Build returns, as plain data with no game runtime. The
 * tests share one town built into a static field, and the determinism test builds more to compare
 * with it. They follow the indices that tie nodes, segments and lanes together, and they measure
 * footprints by sampling points and asking TryFindStreet whether a point lies within a street's
 * half width.
 */
using System.Numerics;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.Tests.World;

public class TownLayoutTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; the tests may only
    /// read it, or one could upset another.
    /// </summary>
    private static readonly TownLayout Town = TownLayout.Build();

    [Fact]
    public void Two_builds_of_the_same_seed_are_the_same_town_and_another_seed_is_not()
    {
        var again = TownLayout.Build();
        Assert.Equal(Town.Fingerprint(), again.Fingerprint());
        Assert.Equal(Town.Buildings, again.Buildings);
        Assert.Equal(Town.Props, again.Props);
        Assert.NotEqual(Town.Fingerprint(), TownLayout.Build(TownLayout.DefaultSeed + 1).Fingerprint());
    }

    [Fact]
    public void The_town_is_at_least_500_m_across_and_has_its_parts()
    {
        Assert.True(Town.StreetsX[^1] - Town.StreetsX[0] >= 500f);
        Assert.True(Town.StreetsZ[^1] - Town.StreetsZ[0] >= 500f);
        Assert.True(Town.Buildings.Count > 150, $"{Town.Buildings.Count} buildings");
        // The loops run over the enum values, so a kind added to an enum fails here until the
        // layout places one.
        foreach (var kind in Enum.GetValues<LandmarkKind>()) Assert.Contains(Town.Landmarks, l => l.Kind == kind);
        foreach (var kind in Enum.GetValues<HazardKind>()) Assert.Contains(Town.Hazards, h => h.Kind == kind);
        foreach (var kind in Enum.GetValues<PropKind>()) Assert.Contains(Town.Props, p => p.Kind == kind);
        Assert.Contains(Town.Blocks, b => b.Kind == BlockKind.Park);
        Assert.Contains(Town.Segments, s => s.BridgeAt is not null);
    }

    [Fact]
    public void Every_intersection_is_reachable_and_every_lane_leads_on()
    {
        // Breadth-first walk from node 0. Add returns false for a node already seen, so a node is
        // queued once and the walk ends even though streets form loops.
        var seen = new HashSet<int> { 0 };
        var queue = new Queue<int>([0]);
        while (queue.Count > 0)
        {
            var n = queue.Dequeue();
            foreach (var s in Town.Nodes[n].Segments)
                if (seen.Add(TownLayout.OtherEnd(Town.Segments[s], n))) queue.Enqueue(TownLayout.OtherEnd(Town.Segments[s], n));
        }
        Assert.Equal(Town.Nodes.Count, seen.Count);
        foreach (var lane in Town.Lanes)
        {
            Assert.NotEmpty(lane.Next);
            // Next holds indices into Lanes, and a following lane has to start at the node where
            // this one ends.
            foreach (var next in lane.Next) Assert.Equal(lane.ToNode, Town.Lanes[next].FromNode);
        }
    }

    [Fact]
    public void Lanes_keep_right_on_the_road_and_climb_the_bridges()
    {
        foreach (var lane in Town.Lanes)
        {
            var seg = Town.Segments[lane.Segment];
            // Project measures the offset against the segment's own direction, so a lane running
            // from To to From has the opposite sign.
            var forward = lane.FromNode == seg.From;
            foreach (var p in lane.Points)
            {
                var (along, offset) = seg.Project(p);
                Assert.Equal(forward ? TownLayout.LaneOffset : -TownLayout.LaneOffset, offset, 3);
                Assert.Equal(seg.HeightAt(along), p.Y, 3);
            }
        }
        Assert.Contains(Town.Lanes, l => Array.Exists(l.Points, p => p.Y == TownLayout.BridgeHeight));
        Assert.DoesNotContain(Town.Lanes, l => !Town.Segments[l.Segment].IsOpen);
    }

    [Fact]
    public void Buildings_stand_off_the_streets()
    {
        foreach (var b in Town.Buildings)
            foreach (var corner in Corners(b.Center, b.Size))
                Assert.False(Town.TryFindStreet(corner, TownLayout.StreetHalfWidth, out _, out _, out _), $"building at {b.Center} reaches a street");
    }

    [Fact]
    public void Hazards_keep_clear_of_the_roads_except_under_the_bridges()
    {
        foreach (var h in Town.Hazards)
        {
            // Center.Y is the middle of the volume: a centre at -2 with a height of 3 tops out at
            // -0.5 and passes.
            var top = h.Center.Y + h.Size.Y * 0.5f;
            Assert.True(top < 0f, $"{h.Kind} reaches above ground");
            // Fractions of the volume's size, not metres: steps of 1% along X and 10% along Z.
            for (var fx = -0.5f; fx <= 0.5f; fx += 0.01f)
                for (var fz = -0.5f; fz <= 0.5f; fz += 0.1f)
                {
                    var p = new Vector3(h.Center.X + fx * h.Size.X, 0f, h.Center.Z + fz * h.Size.Z);
                    if (!Town.TryFindStreet(p, TownLayout.StreetHalfWidth, out var s, out var along, out _)) continue;
                    // Where a street crosses the canal it rides on a bridge deck well above the water volume.
                    Assert.True(s.HeightAt(along) >= TownLayout.BridgeHeight, $"{h.Kind} under the street at {p}");
                }
        }
    }

    /// <summary>
    /// The footprint's Y is its extent along Z. Centre (10, 0, 20) with size (8, 6) gives X 6 and
    /// 14, Z 17 and 23.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Vector3 c, Vector2 size)
    {
        foreach (var sx in new[] { -0.5f, 0.5f })
            foreach (var sz in new[] { -0.5f, 0.5f })
                yield return new Vector3(c.X + sx * size.X, 0f, c.Z + sz * size.Y);
    }
}
