using PedalTown.Engine.Settings;

namespace PedalTown.Game.Data;

/// <summary>The setting that shows or hides the ghost of the best run: "GhostRider", 1 (the default) shows it, 0 hides it.</summary>
public static class GhostSetting
{
    public const string Key = "GhostRider";

    public static bool IsOn(ISettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetInt(Key, 1) != 0;
    }

    /// <summary>Switches it over, stores it and saves at once; returns the new state.</summary>
    public static bool Toggle(ISettingsStore settings)
    {
        var on = !IsOn(settings);
        settings.SetInt(Key, on ? 1 : 0);
        settings.Save();
        return on;
    }
}
