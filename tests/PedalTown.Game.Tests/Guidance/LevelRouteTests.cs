/*
 * Plans every leg of every level with StreetPlanner and checks the result as geometry alone, with
 * no scene or running frames. LevelCourses supplies the mode and id pairs, the legs between
 * targets and the tests for buildings and crossings. Three of the four theories collect their
 * failures in a list and assert on it once at the end, so a single run names all the bad places of
 * a level. The counters beside two of those lists keep a test from passing because nothing was
 * checked.
 */
using System.Numerics;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;
using static PedalTown.Game.Tests.Guidance.LevelCourses;

namespace PedalTown.Game.Tests.Guidance;

/// <summary>The guide's routes over the 45 shipped levels, checked as geometry in the shipped town.</summary>
public class LevelRouteTests
{
    [Theory]
    [MemberData(nameof(All), MemberType = typeof(LevelCourses))]
    public void Every_level_starts_facing_the_first_leg_of_its_route(RideMode mode, int id)
    {
        var level = Levels.Get(mode, id);
        var route = new RoutePolyline();
        StreetPlanner.Plan(Town, level.Start.Position, Targets(level)[0], route);

        // Measured from the start to a point up to 12 m on, not along the first leg, which may
        // slant across into the lane. The Min keeps the distance on the route when the whole leg
        // is shorter than 12 m.
        var ahead = route.PointAt(MathF.Min(12f, route.Length), out _) - level.Start.Position;
        var off = DegreesBetween(level.Start.Forward, ahead);
        Assert.True(off <= 30f, $"the start faces {off:0} degrees off the route ({level.Start.Yaw} vs a leg towards {ahead})");
    }

    [Theory]
    [MemberData(nameof(All), MemberType = typeof(LevelCourses))]
    public void The_trail_lies_in_the_right_hand_lane_on_every_leg_except_to_turn(RideMode mode, int id)
    {
        var level = Levels.Get(mode, id);
        var wrong = new List<string>();
        foreach (var (leg, from, to) in Legs(level))
        {
            var route = new RoutePolyline();
            StreetPlanner.Plan(Town, from, to, route);
            // Every chevron's centre, but for the lane changes at the two ends (the route's first and
            // last legs, kept short) and the turns in the crossings.
            Assert.True(route.DistanceAt(1) <= 12f && route.Length - route.DistanceAt(route.Count - 2) <= 12f,
                $"leg {leg + 1} changes lanes over {route.DistanceAt(1):0} m and {route.Length - route.DistanceAt(route.Count - 2):0} m");
            // Half a metre in from both lane changes, so no sample falls on a slanting end leg.
            for (var d = route.DistanceAt(1) + 0.5f; d <= route.DistanceAt(route.Count - 2) - 0.5f; d += RouteGuide.ChevronSpacing)
            {
                var p = route.PointAt(d, out var direction);
                // Crossings are left out because the trail leaves the lane there to turn, and so
                // is a point with no street within the road's half width, which has no centre line
                // to measure from.
                if (InIntersection(p, 0.5f) || !Town.TryFindStreet(p, TownLayout.RoadHalfWidth, out var street, out var along, out _)) continue;
                // The right of a ground direction (x, z) is (z, -x): heading +Z (0, 1) gives (1,
                // 0), which is +X.
                var right = new Vector3(direction.Z, 0f, -direction.X);
                var side = Vector3.Dot(RoutePolyline.Flat(p - street.PointAt(along)), right);
                // The side is signed, so a trail on the left comes out negative and fails the same
                // check as one too near the centre line. The upper bound keeps it 1 m inside the
                // road's edge.
                if (side < 1f || side > TownLayout.RoadHalfWidth - 1f) wrong.Add($"leg {leg + 1} at {d:0} m {p}: {side:0.0} m right of the centre line");
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [MemberData(nameof(All), MemberType = typeof(LevelCourses))]
    public void A_target_overshot_by_up_to_30_m_is_a_short_way_back(RideMode mode, int id)
    {
        var level = Levels.Get(mode, id);
        var wrong = new List<string>();
        var tried = 0;
        foreach (var (leg, from, to) in Legs(level))
        {
            var route = new RoutePolyline();
            StreetPlanner.Plan(Town, from, to, route);
            // Carried on past it the way the route came in, drifting a little either side, and off
            // to either side of it onto a plaza beside its street.
            route.PointAt(route.DistanceAt(route.Count - 2) - 0.5f, out var arrival);
            // The arrival direction is read half a metre before the last leg begins, so it follows
            // the street and not the final lane change.
            var side = new Vector3(arrival.Z, 0f, -arrival.X);
            var places = new List<Vector3>();
            foreach (var past in new[] { 10f, 20f, 30f })
            {
                // A drift of 0.35 to 1 is about 19 degrees off the way in. Normalizing first keeps
                // each place exactly 10, 20 or 30 m from the target.
                foreach (var drift in new[] { -0.35f, 0f, 0.35f }) places.Add(to + Vector3.Normalize(arrival + side * drift) * past);
                foreach (var across in new[] { -1f, 1f })
                    if (to + side * across * past is var beside && Town.Blocks.Any(b => b.Kind == BlockKind.Plaza && Inside(b, beside))) places.Add(beside);
            }
            foreach (var at in places)
            {
                // Only where a rider could have got to straight from the target.
                if (InBuilding(at, 0.5f) || Town.IsNearHazard(at, 0.5f) || !BuildingSight.IsClear(Town, to, at)) continue;
                tried++;
                var back = new RoutePolyline();
                StreetPlanner.Plan(Town, at, to, back);
                var straight = RoutePolyline.Flat(to - at).Length();
                // The allowance is half as much again plus 10 m: a place 10 m away may take 25 m
                // back, one 30 m away 55 m. A loop round a block would exceed it.
                if (back.Length > 1.5f * straight + 10f)
                    wrong.Add($"past target {leg + 1} at {at}: {back.Length:0} m back for {straight:0} m straight");
            }
        }
        Assert.True(tried > 0);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Theory]
    [MemberData(nameof(All), MemberType = typeof(LevelCourses))]
    public void At_every_corner_the_arrow_shows_the_turn_and_never_points_into_a_building(RideMode mode, int id)
    {
        var level = Levels.Get(mode, id);
        var wrong = new List<string>();
        var corners = 0;
        foreach (var (leg, from, to) in Legs(level))
        {
            var route = new RoutePolyline();
            StreetPlanner.Plan(Town, from, to, route);
            for (var i = 1; i + 1 < route.Count; i++)
            {
                var into = Vector3.Normalize(RoutePolyline.Flat(route.Points[i] - route.Points[i - 1]));
                var outOf = Vector3.Normalize(RoutePolyline.Flat(route.Points[i + 1] - route.Points[i]));
                // A dot product above 0.85 is a bend of less than about 32 degrees. Points 1 and
                // Count - 2 are where the end lane changes join the route.
                if (Vector3.Dot(into, outOf) > 0.85f || i == 1 || i == route.Count - 2) continue; // not a street corner
                corners++;
                var cornerAt = route.DistanceAt(i);
                var node = Town.Nodes.MinBy(n => Vector3.Distance(n.Position, route.Points[i]))!.Position;
                // Riding in the lane up to the corner, and standing on either corner of its sidewalk.
                var riders = new List<(Vector3 At, bool InLane)>();
                // Places still on the first leg are dropped. Only from 12 m or nearer must the
                // arrow already aim past the corner; at 25 m just the clear line of sight is
                // checked.
                foreach (var before in new[] { 25f, 12f, 6f, 2f })
                    if (cornerAt - before > route.DistanceAt(1)) riders.Add((route.PointAt(cornerAt - before, out _), before <= 12f));
                // This points to the inside of the turn: coming in along +Z and leaving along +X
                // gives +X and -Z, the near right-hand corner. At 6.5 m along that diagonal the
                // rider is about 4.6 m from the node on each axis.
                var inside = Vector3.Normalize(outOf - into);
                riders.Add((node + inside * 6.5f, false));
                riders.Add((node - inside * 6.5f, false));
                foreach (var (at, inLane) in riders)
                {
                    var plan = route;
                    var progress = plan.Project(at, out var off);
                    // A rider too far from the route gets a fresh plan from where they stand, and
                    // progress starts again at 0 because it is a distance along that new plan.
                    if (off > RouteGuide.OffRouteDistance)
                    {
                        plan = new RoutePolyline();
                        StreetPlanner.Plan(Town, at, to, plan);
                        progress = 0f;
                    }
                    var aim = RouteGuide.AimPoint(Town, plan, progress, at);
                    if (!BuildingSight.IsClear(Town, at, aim)) wrong.Add($"leg {leg + 1}, corner {node}: from {at} the arrow aims through a building at {aim}");
                    // Safe to compare with cornerAt only while the plan is still the original
                    // route or starts close by, so it is asked of riders in the lane alone.
                    if (inLane && plan.Project(aim, out _) <= cornerAt + 0.5f) wrong.Add($"leg {leg + 1}, corner {node}: from {at} the arrow aims short of the turn at {aim}");
                }
            }
        }
        // Passenger levels may have no street corner on their legs; in the other modes each level
        // must have at least one.
        Assert.True(corners > 0 || mode == RideMode.Passenger);
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// Block bounds are two-dimensional, so their Y is compared with the world's Z. Points on the
    /// edge count as outside.
    /// </summary>
    private static bool Inside(CityBlock b, Vector3 p) => p.X > b.Min.X && p.X < b.Max.X && p.Z > b.Min.Y && p.Z < b.Max.Y;
}
