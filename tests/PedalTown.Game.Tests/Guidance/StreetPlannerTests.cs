/*
 * Checks StreetPlanner's routes by themselves in the built town: their ends, their length and that
 * they keep to the streets. The first theory plans between places on open streets, the second
 * joins a place inside a block to a street in either direction. Both walk the result with
 * AssertOnStreets, which the guide tests use as well.
 */
using System.Numerics;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.Tests.Guidance;

public class StreetPlannerTests
{
    /// <summary>
    /// Built once and shared with GuideRig and LevelCourses, so a test that changed it would affect
    /// the others.
    /// </summary>
    internal static readonly TownLayout Town = TownLayout.Build();

    /// <summary>Pairs of open streets' middles across the town, picked evenly from the segment list.</summary>
    public static TheoryData<int, int> StreetPairs()
    {
        var open = Town.Segments.Where(s => s.IsOpen).Select(s => s.Id).ToList();
        var data = new TheoryData<int, int>();
        // The multipliers spread the pairs over the list and the remainder wraps them round: i = 0
        // pairs entries 0 and 5, i = 1 entries 7 and 18 when there are that many.
        for (var i = 0; i < 12; i++) data.Add(open[i * 7 % open.Count], open[(i * 13 + 5) % open.Count]);
        return data;
    }

    [Theory]
    [MemberData(nameof(StreetPairs))]
    public void A_route_runs_from_the_rider_to_the_place_on_the_streets_and_never_through_a_block(int fromSegment, int toSegment)
    {
        var from = Town.Segments[fromSegment].Midpoint;
        var to = Town.Segments[toSegment].PointAt(10f);
        var route = new RoutePolyline();
        StreetPlanner.Plan(Town, from, to, route);

        Assert.Equal(from, route.Points[0]);
        Assert.Equal(to, route.Points[^1]);
        AssertOnStreets(route, 0f);
        var straight = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        // No route can be shorter than the straight line; the centimetre is for rounding.
        Assert.True(route.Length >= straight - 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_place_off_the_streets_is_joined_by_the_shortest_straight_bit_to_a_route_that_keeps_to_the_streets(bool riderOff)
    {
        var block = Town.Blocks[Town.Blocks.Count / 2];
        var inside = new Vector3(block.Center.X, 0f, block.Center.Y);
        var street = Town.Segments.First(s => s.IsOpen && Vector2.Distance(new Vector2(s.Midpoint.X, s.Midpoint.Z), block.Center) > 150f).Midpoint;
        var route = new RoutePolyline();
        StreetPlanner.Plan(Town, riderOff ? inside : street, riderOff ? street : inside, route);

        var joined = StreetPlanner.OnStreet(Town, inside);
        // Item1 is the end inside the block and Item2 the route point next to it, so the checks
        // below serve both directions.
        var ends = riderOff ? (route.Points[0], route.Points[1]) : (route.Points[^1], route.Points[^2]);
        Assert.Equal(inside, ends.Item1);
        // The straight bit reaches the nearest street's lane a lane change along from the nearest point.
        var lane = MathF.Sqrt(TownLayout.LaneOffset * TownLayout.LaneOffset + StreetPlanner.LaneChange * StreetPlanner.LaneChange);
        // The point is LaneOffset across and LaneChange along from the nearest street point, so
        // its distance is the hypotenuse of the two.
        Assert.Equal(lane, RoutePolyline.Flat(ends.Item2 - joined).Length(), 0.01f);
        var straight = riderOff ? route.DistanceAt(1) : route.Length - route.DistanceAt(route.Count - 2);
        // From the block's centre to the nearest centre line is half the shorter side plus the
        // street's half width. The near lane takes LaneOffset off that, and the sideways step to
        // the lane can add at most its own length.
        Assert.InRange(straight, MathF.Min(block.Size.X, block.Size.Y) * 0.5f + TownLayout.StreetHalfWidth - TownLayout.LaneOffset - 0.5f,
            MathF.Min(block.Size.X, block.Size.Y) * 0.5f + TownLayout.StreetHalfWidth + lane);
        var streets = new RoutePolyline();
        // Leaves out the one leg that crosses the block, first or last depending on who is off the
        // streets, since it would fail the check.
        for (var i = riderOff ? 1 : 0; i < route.Count - (riderOff ? 0 : 1); i++) streets.Add(route.Points[i]);
        AssertOnStreets(streets, 0f);
    }

    /// <summary>Every metre of the route from <paramref name="from"/> on lies on a road or sidewalk and in no block.</summary>
    internal static void AssertOnStreets(RoutePolyline route, float from)
    {
        for (var d = from; d <= route.Length; d += 1f)
        {
            var p = route.PointAt(d, out _);
            Assert.True(Town.TryFindStreet(p, TownLayout.StreetHalfWidth, out _, out _, out _), $"off the streets at {p} ({d:0} m)");
            // Only points more than half a metre inside a block fail, so a route along its edge
            // passes.
            foreach (var b in Town.Blocks)
                Assert.False(p.X > b.Min.X + 0.5f && p.X < b.Max.X - 0.5f && p.Z > b.Min.Y + 0.5f && p.Z < b.Max.Y - 0.5f,
                    $"inside block {b.Id} at {p} ({d:0} m)");
        }
    }
}
