using PedalTown.Engine.Core;
using PedalTown.Engine.Settings;
using PedalTown.Game.Data;

namespace PedalTown.Game.Setup;

/// <summary>Picks the quality level a run starts with and hands it to the runtime's quality settings.</summary>
public static class QualityWiring
{
    public const int DefaultLevel = 1;

    /// <summary>
    /// The level from the command line, else the one the settings panel saved (when given and valid),
    /// else the default; applied to <c>Runtime.Rendering.Quality</c>. The saved level matters before the
    /// menu applies it: the first frames, and the benchmark, are drawn at it.
    /// </summary>
    public static int StartQuality(GameRuntime runtime, int? commandLine, ISettingsStore? saved = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var quality = runtime.Rendering.Quality;
        // A saved value that is no level is one the menu would not apply either.
        var savedLevel = saved?.GetInt(GameUtils.TAG_GRAPHICS, -1) ?? -1;
        quality.Level = commandLine ?? (quality.IsLevel(savedLevel) ? savedLevel : DefaultLevel);
        return quality.Level;
    }
}
