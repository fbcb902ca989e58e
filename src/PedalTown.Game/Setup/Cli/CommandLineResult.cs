namespace PedalTown.Game.Setup.Cli;

/// <summary>The parsed options, or the one error that stopped the parse.</summary>
public sealed record CommandLineResult(LaunchOptions Options, string? Error)
{
    public bool Ok => Error is null;
}
