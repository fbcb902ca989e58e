using PedalTown.Cli;
using PedalTown.Game.Ride;
using PedalTown.Wiring;

namespace PedalTown;

public static class Program
{
    public static int Main(string[] args)
    {
        // "--ride MODE LEVEL [--bike N]" starts a ride at once; the game reads it, the host the rest.
        if (!RideOptions.TryParse(args, out var ride, out var rideError))
        {
            Console.Error.WriteLine(rideError);
            Console.Error.WriteLine("Usage: " + RideOptions.Usage);
            return CommandLine.UsageExitCode;
        }
        var parsed = CommandLine.Parse(RideOptions.WithoutRideSwitches(args));
        if (!parsed.Ok)
        {
            Console.Error.WriteLine(parsed.Error);
            return CommandLine.UsageExitCode;
        }
        if (parsed.Options.ShowHelp)
        {
            Console.Write(CommandLine.HelpText());
            Console.WriteLine("Ride: " + RideOptions.Usage);
            return 0;
        }
        if (parsed.Options.ScreenshotFolder is { } folder) return ScreenshotTour.Run(parsed.Options, folder);
        return parsed.Options.Bench ? Benchmark.Run(parsed.Options, ride) : DesktopGame.Run(parsed.Options, ride);
    }
}
