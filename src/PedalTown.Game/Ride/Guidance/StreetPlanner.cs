using System.Numerics;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.Ride.Guidance;

/// <summary>
/// The way the guide shows from the rider to a place: the town's street router on the right-hand lane,
/// ending at the place itself. A rider or place off the streets (a plaza, a quay) is joined to the
/// nearest street point by a straight bit; with no way along the streets the route is the straight line.
/// </summary>
public static class StreetPlanner
{
    public static void Plan(TownLayout town, Vector3 from, Vector3 to, RoutePolyline into)
    {
        ArgumentNullException.ThrowIfNull(town);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var start = OnStreet(town, from);
        var end = OnStreet(town, to);
        var streets = StreetRouter.Route(town, start, end);
        into.Add(from);
        if (start != from) into.Add(start);
        if (streets is { Count: >= 2 })
        {
            var lanes = StreetRouter.KeepRight(streets);
            // The router's first and last points are where the rider and the place are, not lane corners.
            for (var i = 1; i < lanes.Count - 1; i++) into.Add(lanes[i]);
        }
        if (end != to) into.Add(end);
        into.Add(to);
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
