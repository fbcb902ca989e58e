namespace PedalTown.Game.Setup.Cli;

/// <summary>
/// One option of the command line: its name, the names of its values (one word per value, "N" or
/// "MODE LEVEL"; null for a switch), its help line and what it does to the options, given its values.
/// Returns an error message for a malformed value.
/// </summary>
/// <param name="MissingValuesAllowed">
/// A value that is not there reaches <see cref="Apply"/> as null instead of stopping the parse, for an
/// option whose values are checked with others once the whole line is read (the ride switches).
/// </param>
/// <param name="Usage">Printed under an error of this option, when one line of help says more than the error.</param>
public sealed record CommandLineOption(
    string Name,
    string? ValueName,
    string Help,
    Func<LaunchOptions, IReadOnlyList<string?>, string?> Apply,
    bool MissingValuesAllowed = false,
    string? Usage = null)
{
    /// <summary>How many words after the option are its values.</summary>
    public int ValueCount => ValueName is null ? 0 : ValueName.Split(' ').Length;
}
