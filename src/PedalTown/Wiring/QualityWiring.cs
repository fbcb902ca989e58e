using PedalTown.Engine.Core;
using PedalTown.Engine.Settings;
using PedalTown.Game.Data;

namespace PedalTown.Wiring;

/// <summary>Picks the quality level a run starts with and hands it to the runtime's quality settings.</summary>
public static class QualityWiring
{
    public const int DefaultLevel = 1;

    /// <summary>
    /// The level from the command line, else the one the settings panel saved (when given and valid),
    /// else the default; applied to <c>Runtime.Rendering.Quality</c>. The saved level matters before the
    /// menu applies it: multisampling, which high quality uses, can only be chosen as the window opens.
    /// </summary>
    public static int StartQuality(GameRuntime runtime, int? commandLine, ISettingsStore? saved = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var level = commandLine ?? SavedLevel(saved) ?? DefaultLevel;
        level = Math.Clamp(level, 0, 2);
        runtime.Rendering.Quality.Level = level;
        return level;
    }

    // A value outside 0..2 is one the menu would not apply either.
    private static int? SavedLevel(ISettingsStore? saved)
    {
        if (saved is null || !saved.HasKey(GameUtils.TAG_GRAPHICS)) return null;
        var level = saved.GetInt(GameUtils.TAG_GRAPHICS, DefaultLevel);
        return level is >= 0 and <= 2 ? level : null;
    }
}
