using PedalTown.Cli;
using PedalTown.Wiring;

namespace PedalTown;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine(parsed.Error);
            return CommandLine.UsageExitCode;
        }
        if (parsed.Options.ShowHelp)
        {
            Console.Write(CommandLine.HelpText());
            return 0;
        }
        return parsed.Options.Bench ? Benchmark.Run(parsed.Options) : DesktopGame.Run(parsed.Options);
    }
}
