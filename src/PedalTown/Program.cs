/*
 * Lets the command line answer first, then runs the screenshot tour, the benchmark or the game,
 * whose result becomes the exit code.
 */
using PedalTown.Game.Setup.Cli;
using PedalTown.Wiring;

namespace PedalTown;

public static class Program
{
    public static int Main(string[] args)
    {
        if (CommandLineEntry.Answer(args, out var options, out var ride) is { } exitCode) return exitCode;
        if (options.ScreenshotFolder is { } folder) return ScreenshotTour.Run(options, folder);
        return options.Bench ? Benchmark.Run(options, ride) : DesktopGame.Run(options, ride);
    }
}
