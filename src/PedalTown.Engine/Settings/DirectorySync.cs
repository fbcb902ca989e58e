using System.Runtime.InteropServices;

namespace PedalTown.Engine.Settings;

/// <summary>
/// Flushes a folder's entries to the disk, so a rename that replaced a file survives a power cut
/// (flushing the file itself does not make its new name durable on Linux file systems). Windows
/// makes renames durable with the file; there, and where the folder cannot be opened, this does
/// nothing: the rename is then as durable as the system makes it.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        var fd = Open(folder, ReadOnly);
        if (fd < 0) return;
        try
        {
            if (FSync(fd) != 0)
                throw new IOException($"the folder {folder} could not be flushed to the disk (error {Marshal.GetLastPInvokeError().ToString(System.Globalization.CultureInfo.InvariantCulture)})");
        }
        finally
        {
            _ = Close(fd);
        }
    }

    // Plain imports: the engine builds without unsafe code, which the generated kind needs.
    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Close(int fd);
}
