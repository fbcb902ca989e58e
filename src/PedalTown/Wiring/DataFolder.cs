/*
 * Resolves one path by precedence: command line, then PEDALTOWN_DATA_DIR, then PedalTown under
 * application data, without creating it.
 */
namespace PedalTown.Wiring;

/// <summary>Where this run keeps settings, its log and screenshots.</summary>
public static class DataFolder
{
    public static string Resolve(string? commandLineDir)
    {
        // Relative paths resolve against the current directory; blank ones fall through.
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        var env = Environment.GetEnvironmentVariable("PEDALTOWN_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "PedalTown");
    }
}
