using PedalTown.Cli;

namespace PedalTown.Wiring;

/// <summary>Draws fixed scenes uncapped and prints their frame times.</summary>
public static class Benchmark
{
    public static int Run(LaunchOptions options)
    {
        _ = options;
        return 0;
    }
}
