using PedalTown.Engine.Core;

namespace PedalTown.Wiring;

/// <summary>Picks the quality level a run starts with and hands it to the runtime's quality settings.</summary>
public static class QualityWiring
{
    public const int DefaultLevel = 1;

    /// <summary>The level from the command line, else the default; applied to <c>Runtime.Rendering.Quality</c>.</summary>
    public static int StartQuality(GameRuntime runtime, int? commandLine)
    {
        var level = Math.Clamp(commandLine ?? DefaultLevel, 0, 2);
        runtime.Rendering.Quality.Level = level;
        return level;
    }
}
