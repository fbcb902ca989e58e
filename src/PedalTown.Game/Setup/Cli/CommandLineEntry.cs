using PedalTown.Game.Ride;

namespace PedalTown.Game.Setup.Cli;

/// <summary>
/// What the executable does with its arguments before anything opens: a wrong option, --help and
/// --version end the run here with their exit code; anything else hands back the options to start with.
/// Kept apart from the executable so the answers are tested without a window library.
/// </summary>
public static class CommandLineEntry
{
    /// <summary>The exit code when the run ends at the command line, else null with the options filled in.</summary>
    public static int? Answer(string[] args, out LaunchOptions options, out RideOptions? ride)
    {
        options = new LaunchOptions();
        // "--ride MODE LEVEL [--bike N]" starts a ride at once; the game reads it, the host the rest.
        if (!RideOptions.TryParse(args, out ride, out var rideError))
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
        options = parsed.Options;
        if (options.ShowHelp)
        {
            Console.Write(CommandLine.HelpText());
            Console.WriteLine("Ride: " + RideOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(BuildInfo.VersionLine);
            return 0;
        }
        return null;
    }
}
