using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PedalTown.Engine.Platform;

/// <summary>
/// The few system calls the file helpers need and .NET does not offer: opening without blocking (a
/// FIFO in a file's place would otherwise hang the open), the kind of an open file (.NET reports a
/// FIFO or a device as an ordinary file of length 0), and a flush whose failure is seen
/// (<c>FileStream.Flush(true)</c> returns normally when the system's fsync fails).
/// </summary>
internal static class NativeFile
{
    private static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>Opens for reading without waiting on a FIFO's writer; an invalid handle and the error number on failure (Unix only).</summary>
    public static SafeFileHandle OpenForReading(string path, out int errno)
    {
        var flags = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()
            ? 0x0004 | 0x20000 | 0x1000000 // O_NONBLOCK | O_NOCTTY | O_CLOEXEC
            : 0x0800 | 0x0100 | 0x80000;   // the same on Linux
        var fd = Open(path, flags);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>The kind of an open file; null where this platform's layout of the system's record is not known.</summary>
    public static FileKind? KindOf(SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows()) return WindowsKind(handle);
        var mode = ModeOf(handle);
        if (mode is not { } m) return null;
        return (m & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Fifo,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    /// <summary>Flushes an open file to the disk; the system's error number, 0 when it succeeded.</summary>
    public static int FlushToDisk(SafeFileHandle handle)
    {
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var raw = handle.DangerousGetHandle();
            if (OperatingSystem.IsWindows()) return FlushFileBuffers(raw) ? 0 : Marshal.GetLastPInvokeError();
            if (!IsUnix) return 0;
            return FSync((int)raw) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>Flushes a folder's entries (new names) to the disk; the error number, 0 when done or where folders cannot be opened.</summary>
    public static int FlushFolder(string folder)
    {
        if (!IsUnix) return 0; // Windows makes a rename durable with the file
        var fd = Open(folder, 0);
        if (fd < 0) return 0;
        try
        {
            return FSync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>The system's words for an error number ("Input/output error").</summary>
    public static string Describe(int errno) => $"{Marshal.GetPInvokeErrorMessage(errno)} (error {errno.ToString(System.Globalization.CultureInfo.InvariantCulture)})";

    // The mode word of struct stat; its place differs between systems and processors.
    private static int? ModeOf(SafeFileHandle handle)
    {
        (int offset, bool wide)? place =
            OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64 ? (24, true)
            : OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? (16, true)
            : OperatingSystem.IsMacOS() ? (4, false)
            : null;
        if (place is not { } p) return null;
        var buffer = new byte[256]; // larger than struct stat on every system
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            var fd = (int)handle.DangerousGetHandle();
            var result = OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture == Architecture.X64
                ? FStatMacIntel(fd, buffer)
                : FStat(fd, buffer);
            if (result != 0) return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null; // a C library from before fstat was exported under its own name
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        return p.wide ? BitConverter.ToInt32(buffer, p.offset) : BitConverter.ToUInt16(buffer, p.offset);
    }

    private static FileKind WindowsKind(SafeFileHandle handle)
    {
        // A device or pipe opened by name; files and folders are "disk" kinds, folders told apart by their attributes.
        if (GetFileType(handle) != 1) return FileKind.CharacterDevice;
        return (File.GetAttributes(handle) & FileAttributes.Directory) != 0 ? FileKind.Directory : FileKind.Regular;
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

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int FStat(int fd, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int FStatMacIntel(int fd, [Out] byte[] buffer);

    [DllImport("kernel32", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool FlushFileBuffers(IntPtr handle);

    [DllImport("kernel32", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int GetFileType(SafeFileHandle handle);
}
