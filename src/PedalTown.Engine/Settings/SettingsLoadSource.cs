namespace PedalTown.Engine.Settings;

/// <summary>Where a <see cref="FileSettingsStore"/> found its values when it was opened.</summary>
public enum SettingsLoadSource
{
    /// <summary>The settings file itself.</summary>
    File,
    /// <summary>The backup of the last good file, because the file was missing or damaged.</summary>
    Backup,
    /// <summary>Nothing usable (or a fresh installation): every key reads its default.</summary>
    Defaults,
}
