using BenchmarkDotNet.Running;
using PedalTown.Benchmarks;

// The micro benchmarks run through BenchmarkDotNet (warm-up, enough iterations, outliers, allocations);
// words after the mode go to it (--job short, --inProcess, --filter ...). The town's timings are whole
// builds and rides, timed once each by hand.
var micro = new Dictionary<string, Type[]>(StringComparer.OrdinalIgnoreCase)
{
    ["frame"] = [typeof(FrameLoopBenchmark)],
    ["physics"] = [typeof(PhysicsStepBenchmark)],
    ["route"] = [typeof(RoutePlanBenchmark)],
    ["feed"] = [typeof(FeedBenchmarks), typeof(DeepFeedBenchmark)],
};
micro["micro"] = micro.Values.SelectMany(t => t).ToArray();

var world = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    // The town, headless: build, a minute's ride, traffic parts.
    ["town"] = WorldBenchmarks.BuildTownAndLevel,
    ["ride"] = () =>
    {
        WorldBenchmarks.RideOneMinute(traffic: true, allDriving: false);
        WorldBenchmarks.RideOneMinute(traffic: true, allDriving: true);
        WorldBenchmarks.RideOneMinute(traffic: false, allDriving: false);
    },
    ["traffic"] = () =>
    {
        WorldBenchmarks.PedestriansAlone();
        WorldBenchmarks.VehiclesAlone(town: false, noWheels: false);
        WorldBenchmarks.VehiclesAlone(town: true, noWheels: false);
        WorldBenchmarks.VehiclesAlone(town: true, noWheels: true);
        WorldBenchmarks.RaycastsAndStepsInTown();
    },
};

var mode = args.Length > 0 ? args[0] : "all";
var rest = args.Skip(1).ToArray();
if (mode.Equals("all", StringComparison.OrdinalIgnoreCase))
{
    BenchmarkSwitcher.FromTypes(micro["micro"]).RunAll(BenchmarkDotNet.Configs.DefaultConfig.Instance, rest);
    foreach (var run in world.Values) run();
    return 0;
}
if (micro.TryGetValue(mode, out var types))
{
    BenchmarkSwitcher.FromTypes(types).RunAll(BenchmarkDotNet.Configs.DefaultConfig.Instance, rest);
    return 0;
}
if (world.TryGetValue(mode, out var chosen))
{
    chosen();
    return 0;
}
Console.Error.WriteLine($"Unknown mode '{mode}'. Usage: PedalTown.Benchmarks [all|{string.Join('|', micro.Keys.Concat(world.Keys))}] [BenchmarkDotNet options]");
return 2;
