namespace PedalTown.Game.Setup.Cli;

/// <summary>
/// One option of the command line: its name, the name of its value (null for a switch), its help
/// line and what it does to the options. Returns an error message for a malformed value.
/// </summary>
public sealed record CommandLineOption(
    string Name,
    string? ValueName,
    string Help,
    Func<LaunchOptions, string?, string?> Apply);
