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
        var parsed = CommandLine.Parse(args);
        options = parsed.Options;
        ride = options.Ride;
        if (!parsed.Ok)
        {
            Console.Error.WriteLine(parsed.Error);
            if (parsed.Usage is not null) Console.Error.WriteLine("Usage: " + parsed.Usage);
            return CommandLine.UsageExitCode;
        }
        if (options.ShowHelp)
        {
            Console.Write(CommandLine.HelpText());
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
