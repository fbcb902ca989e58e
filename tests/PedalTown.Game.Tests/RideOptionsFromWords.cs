using PedalTown.Game.Ride;
using PedalTown.Game.Setup.Cli;

namespace PedalTown.Game.Tests;

/// <summary>
/// The tests start rides from the words a player would type after the executable's name, read by the
/// executable's own command-line table, so a ride in a test is exactly the ride those words start.
/// </summary>
internal static class RideOptionsFromWords
{
    extension(RideOptions)
    {
        /// <summary>
        /// Reads <paramref name="words"/> as the command line; true with <paramref name="ride"/> null when
        /// they ask for no ride, false with the error the executable would print.
        /// </summary>
        public static bool TryParse(IReadOnlyList<string> words, out RideOptions? ride, out string? error)
        {
            var parsed = CommandLine.Parse(words);
            ride = parsed.Options.Ride;
            error = parsed.Error;
            return parsed.Ok;
        }
    }
}
