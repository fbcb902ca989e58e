using PedalTown.Benchmarks;

// Modes by name, so further benchmarks (a whole town, UI layout...) slot in beside these.
var modes = new Dictionary<string, Action<int>>(StringComparer.OrdinalIgnoreCase)
{
    ["frame"] = n => FrameLoopBenchmark.Run(n).Print(FrameLoopBenchmark.GoalMs),
    ["physics"] = n => PhysicsStepBenchmark.Run(n).Print(PhysicsStepBenchmark.GoalMs),
    ["route"] = n => RoutePlanBenchmark.Run(n).Print(RoutePlanBenchmark.GoalMs),
};

var mode = args.Length > 0 ? args[0] : "all";
var iterations = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 3000;
if (mode.Equals("all", StringComparison.OrdinalIgnoreCase))
{
    foreach (var run in modes.Values) run(iterations);
    return 0;
}
if (!modes.TryGetValue(mode, out var chosen))
{
    Console.Error.WriteLine($"Unknown mode '{mode}'. Usage: PedalTown.Benchmarks [all|{string.Join('|', modes.Keys)}] [iterations]");
    return 2;
}
chosen(iterations);
return 0;
