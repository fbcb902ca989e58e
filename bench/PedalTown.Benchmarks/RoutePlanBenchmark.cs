using BenchmarkDotNet.Attributes;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.World.Layout;

namespace PedalTown.Benchmarks;

/// <summary>
/// One plan of the route guide across the shipped town: the street router's search over every
/// intersection, the lane shift and the polyline. The guide plans at most four times a second (goal: 0.25 ms).
/// </summary>
[MemoryDiagnoser]
public class RoutePlanBenchmark
{
    private TownLayout town = null!;
    private List<RoadSegment> open = null!;
    private readonly RoutePolyline route = new();
    private int i;

    [GlobalSetup]
    public void Setup()
    {
        town = TownLayout.Build();
        open = town.Segments.FindAll(s => s.IsOpen);
    }

    /// <summary>Street to street across the town, a different pair each time.</summary>
    [Benchmark(Description = "route plan: street to street across the town")]
    public void Plan()
    {
        var from = open[i % open.Count].Midpoint;
        var to = open[(i * 7 + open.Count / 2) % open.Count].Midpoint;
        StreetPlanner.Plan(town, from, to, route);
        i++;
    }
}
