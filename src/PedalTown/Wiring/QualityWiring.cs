using PedalTown.Engine.Core;

namespace PedalTown.Wiring;

/// <summary>Picks the quality level a run starts with.</summary>
public static class QualityWiring
{
    public const int DefaultLevel = 1;

    public static int StartQuality(GameRuntime runtime, int? commandLine)
    {
        _ = runtime;
        return commandLine ?? DefaultLevel;
    }
}
