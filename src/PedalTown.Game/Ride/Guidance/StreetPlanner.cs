using System.Numerics;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.Ride.Guidance;

/// <summary>
/// The way from the rider to a place, as the guide shows it and the autopilot rides it: from where the
/// rider is, into the right-hand lane a few metres on (turning round in the street when the place lies
/// behind), along the streets in that lane (<see cref="StreetRouter.KeepRight"/>), and out of the lane
/// to the place itself in its last few metres. A rider or place off the streets (a plaza, a quay) is
/// joined to the nearest open street; with no way along the streets the route is the straight line.
/// </summary>
public static class StreetPlanner
{
    /// <summary>How far on from the rider the route reaches its lane, and how far before the place it leaves it.</summary>
    public const float LaneChange = 5f;

    public static void Plan(TownLayout town, Vector3 from, Vector3 to, RoutePolyline into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var p in Route(town, from, to)) into.Add(p);
    }

    /// <summary>The route's points from <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    public static List<Vector3> Route(TownLayout town, Vector3 from, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(town);
        var end = CentreLine(town, OnStreet(town, to));
        var start = CentreLine(town, Join(town, from, end));
        var streets = StreetRouter.Route(town, start, end);
        var route = new List<Vector3> { from };
        if (streets is null || StreetRouter.Length(streets) < 2f * LaneChange)
        {
            route.Add(to);
            return route;
        }
        var centre = new List<Vector3>(streets.Count);
        foreach (var p in streets)
            if (centre.Count == 0 || RoutePolyline.Flat(p - centre[^1]).LengthSquared() > 1e-4f) centre.Add(p);
        var lanes = StreetRouter.KeepRight(centre);
        // Into the lane a little way on, and out of it a little before the end, where the legs allow.
        route.Add(Along(lanes[0], lanes[1], LaneChange));
        for (var i = 1; i < lanes.Count - 1; i++) route.Add(lanes[i]);
        route.Add(Along(lanes[^1], lanes[^2], LaneChange));
        route.Add(to);
        return route;
    }

    /// <summary>
    /// Where a rider off the streets (a plaza, a courtyard) rides onto them: of the streets in sight,
    /// the one that makes the whole way shortest, not just the nearest, so that a rider who overshot a
    /// target onto a plaza is led straight back to its street instead of round the block.
    /// </summary>
    private static Vector3 Join(TownLayout town, Vector3 from, Vector3 end)
    {
        var nearest = OnStreet(town, from);
        if (nearest == from) return from;
        var best = nearest;
        var bestLength = float.MaxValue;
        var reach = RoutePolyline.Flat(nearest - from).Length() + JoinSlack;
        foreach (var s in town.Segments)
        {
            if (!s.IsOpen) continue;
            var (along, _) = s.Project(from);
            var q = s.PointAt(Math.Clamp(along, 0f, s.Length));
            var join = RoutePolyline.Flat(q - from).Length();
            if (join > reach || (q != nearest && !BuildingSight.IsClear(town, from, q))) continue;
            if (StreetRouter.Route(town, q, end) is not { } way) continue;
            var length = join + StreetRouter.Length(way);
            if (length >= bestLength) continue;
            bestLength = length;
            best = q;
        }
        return best;
    }

    /// <summary>How much farther than the nearest street a street may be and still be joined.</summary>
    private const float JoinSlack = 40f;

    /// <summary>The point at most <paramref name="distance"/> from <paramref name="a"/> towards <paramref name="b"/>, and no farther than half way.</summary>
    private static Vector3 Along(Vector3 a, Vector3 b, float distance)
    {
        var leg = RoutePolyline.Flat(b - a);
        var length = leg.Length();
        return length < 1e-4f ? a : a + (b - a) * (MathF.Min(distance, length * 0.5f) / length);
    }

    /// <summary>The point of its street's centre line abreast of a street point (an intersection's middle inside one).</summary>
    private static Vector3 CentreLine(TownLayout town, Vector3 p)
    {
        if (!town.TryFindStreet(p, TownLayout.StreetHalfWidth, out var s, out var along, out _)) return p;
        return s.PointAt(Math.Clamp(along, 0f, s.Length));
    }

    /// <summary>The point itself when it lies on a street (road or sidewalk), else the nearest point of an open street's centre line.</summary>
    public static Vector3 OnStreet(TownLayout town, Vector3 p)
    {
        ArgumentNullException.ThrowIfNull(town);
        if (town.TryFindStreet(p, TownLayout.StreetHalfWidth, out _, out _, out _)) return p;
        var best = p;
        var bestDistance = float.MaxValue;
        foreach (var s in town.Segments)
        {
            if (!s.IsOpen) continue;
            var (along, _) = s.Project(p);
            var q = s.PointAt(Math.Clamp(along, 0f, s.Length));
            var d = RoutePolyline.Flat(q - p).LengthSquared();
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = q;
        }
        return best;
    }
}
