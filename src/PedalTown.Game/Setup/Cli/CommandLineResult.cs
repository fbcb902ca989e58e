namespace PedalTown.Game.Setup.Cli;

/// <summary>The parsed options, or the one error that stopped the parse and the usage line to show under it, if any.</summary>
public sealed record CommandLineResult(LaunchOptions Options, string? Error, string? Usage = null)
{
    public bool Ok => Error is null;
}
