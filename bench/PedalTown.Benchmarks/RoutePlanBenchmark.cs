using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.World.Layout;

namespace PedalTown.Benchmarks;

/// <summary>
/// One plan of the route guide across the shipped town: the street router's search over every
/// intersection, the lane shift and the polyline. The guide plans at most four times a second.
/// </summary>
internal static class RoutePlanBenchmark
{
    public const double GoalMs = 0.25;

    public static Measurement Run(int iterations)
    {
        var town = TownLayout.Build();
        var open = town.Segments.FindAll(s => s.IsOpen);
        var route = new RoutePolyline();
        var i = 0;
        return Harness.Measure($"route plan: {town.Nodes.Count} intersections, street to street across the town", () =>
        {
            var from = open[i % open.Count].Midpoint;
            var to = open[(i * 7 + open.Count / 2) % open.Count].Midpoint;
            StreetPlanner.Plan(town, from, to, route);
            i++;
        }, warmup: 200, iterations);
    }
}
