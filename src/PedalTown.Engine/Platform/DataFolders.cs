namespace PedalTown.Engine.Platform;

/// <summary>
/// Where the player's saved state lives. The command line's <c>--data-dir</c> wins, then the
/// environment variable <c>PEDALTOWN_DATA_DIR</c>, then the system's per-user config folder:
/// <c>$XDG_CONFIG_HOME/PedalTown</c> or <c>~/.config/PedalTown</c> on Linux,
/// <c>%APPDATA%\PedalTown</c> on Windows, <c>~/Library/Application Support/PedalTown</c> on macOS.
/// </summary>
public static class DataFolders
{
    public const string AppFolderName = "PedalTown";
    public const string EnvironmentVariable = "PEDALTOWN_DATA_DIR";

    internal enum SystemKind { Linux, Windows, MacOS }

    /// <summary>The folder for this user's saved state; it is not created here.</summary>
    public static string Resolve(string? commandLineDir)
    {
        var kind = OperatingSystem.IsWindows() ? SystemKind.Windows
            : OperatingSystem.IsMacOS() ? SystemKind.MacOS
            : SystemKind.Linux;
        return Resolve(
            commandLineDir,
            Environment.GetEnvironmentVariable,
            kind,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }

    /// <summary>The same rules with every outside input given, so tests never look at a real home.</summary>
    internal static string Resolve(
        string? commandLineDir, Func<string, string?> environment, SystemKind system, string home, string? appData)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);

        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);

        switch (system)
        {
            case SystemKind.Windows:
                var roaming = !string.IsNullOrEmpty(appData) ? appData : environment("APPDATA");
                if (string.IsNullOrEmpty(roaming)) roaming = Path.Combine(home, "AppData", "Roaming");
                return Path.Combine(roaming, AppFolderName);
            case SystemKind.MacOS:
                return Path.Combine(home, "Library", "Application Support", AppFolderName);
            default:
                // The XDG rules say a relative XDG_CONFIG_HOME is invalid and must be ignored.
                var xdg = environment("XDG_CONFIG_HOME");
                var configHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".config");
                return Path.Combine(configHome, AppFolderName);
        }
    }
}
