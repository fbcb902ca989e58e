namespace PedalTown.Engine.Raylib.Hosting;

/// <summary>Tells before any native call whether a window can be opened at all.</summary>
public static class DisplayCheck
{
    /// <summary>A one-line reason why no window can open, or null when a display looks available.</summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return null;
        return "PedalTown needs a display: neither DISPLAY nor WAYLAND_DISPLAY is set (run it on a desktop, or under Xvfb).";
    }
}
