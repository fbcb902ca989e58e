using System.Runtime.InteropServices;

namespace PedalTown.Engine.Platform;

/// <summary>Ends the process at once, for when an orderly exit cannot finish.</summary>
internal static class ProcessEnd
{
    /// <summary>
    /// Ends the process with <paramref name="code"/> without running anything more. On Unix this is
    /// the system's <c>_exit</c>: <see cref="Environment.Exit"/> first stops every thread for the
    /// runtime, and a thread stuck in the system (in an fsync on a disk that stopped answering)
    /// never stops, so it would wait with it.
    /// </summary>
    public static void Now(int code)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) Exit(code);
        Environment.Exit(code);
    }

    [DllImport("libc", EntryPoint = "_exit")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern void Exit(int code);
}
