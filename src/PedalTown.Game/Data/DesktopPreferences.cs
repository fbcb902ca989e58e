using PedalTown.Engine.Core;
using PedalTown.Engine.Settings;

namespace PedalTown.Game.Data;

/// <summary>
/// The desktop section's choices in the settings store, each read back within its range (a value out
/// of range, from an older game or an edited file, reads as the nearest allowed one), and applied to
/// the runtime where one place applies them.
/// </summary>
public static class DesktopPreferences
{
    public const string MasterVolumeKey = "MasterVolume", MusicVolumeKey = "MusicVolume", EffectsVolumeKey = "EffectsVolume";
    public const string AutoQualityKey = "QualityAuto";
    public const string FieldOfViewKey = "FieldOfView", ReduceMotionKey = "ReduceMotion", UiScaleKey = "UiScale", HighContrastKey = "HighContrast";

    public const int MinFieldOfView = 50, MaxFieldOfView = 90, DefaultFieldOfView = 60;
    public const int MinUiScale = 80, MaxUiScale = 150;

    /// <summary>A volume, 0..100 (100 unless chosen).</summary>
    public static int Volume(ISettingsStore settings, string key) => Read(settings, key, 100, 0, 100);

    /// <summary>The chase view's field of view at rest, degrees.</summary>
    public static int FieldOfView(ISettingsStore settings) => Read(settings, FieldOfViewKey, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);

    /// <summary>No widening of the view, no camera roll, no shaking, punching or pulsing elements.</summary>
    public static bool ReduceMotion(ISettingsStore settings) => settings.GetInt(ReduceMotionKey, 0) == 1;

    /// <summary>The UI's size, percent, on top of the window's own scaling.</summary>
    public static int UiScale(ISettingsStore settings) => Read(settings, UiScaleKey, 100, MinUiScale, MaxUiScale);

    /// <summary>Route trail, gates and markers in colours and shapes that stand out without red and green.</summary>
    public static bool HighContrast(ISettingsStore settings) => settings.GetInt(HighContrastKey, 0) == 1;

    /// <summary>The quality level is picked from the first seconds of each run (by the menus' AutoQuality component).</summary>
    public static bool AutoQuality(ISettingsStore settings) => settings.GetInt(AutoQualityKey, 0) == 1;

    public static void SetOn(ISettingsStore settings, string key, bool on) => settings.SetInt(key, on ? 1 : 0);

    /// <summary>The volumes into the audio model; the sound switch stays the master on/off.</summary>
    public static void ApplyAudio(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var s = runtime.Settings;
        runtime.Audio.PlayerVolume = Volume(s, MasterVolumeKey) / 100f;
        runtime.Audio.MusicVolume = Volume(s, MusicVolumeKey) / 100f;
        runtime.Audio.EffectsVolume = Volume(s, EffectsVolumeKey) / 100f;
    }

    private static int Read(ISettingsStore settings, string key, int fallback, int min, int max)
        => Math.Clamp(settings.GetInt(key, fallback), min, max);
}
