namespace PedalTown.Game.Tests;

/// <summary>
/// Tests that need the process to themselves, run apart from every other test: those that redirect
/// <see cref="Console"/>'s writers (one per process, so no one else's line may land in what they
/// capture), and those that wait out a real-time limit (a timeout), which others' load would blur.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoloCollection
{
    public const string Name = "Solo";
}
