using System.Runtime.InteropServices;

namespace PedalTown.Tests.Shared;

/// <summary>
/// Puts something that is not a regular file where the game expects one: a FIFO (an open without
/// care waits for a writer for ever), a link to /dev/zero (endless bytes, length 0), or a folder.
/// Shared by the engine's and the game's tests through a linked source file.
/// </summary>
internal static class NotAFile
{
    public const string Fifo = "fifo";
    public const string Zero = "/dev/zero";
    public const string Folder = "folder";

    /// <summary>The kinds, for a Theory's rows.</summary>
    public static TheoryData<string> Kinds => new() { Fifo, Zero, Folder };

    /// <summary>False where the kind cannot be made here (FIFOs and /dev/zero exist on Unix only).</summary>
    public static bool CanMake(string kind) => kind == Folder || !OperatingSystem.IsWindows();

    /// <summary>Runs <paramref name="work"/> on another thread; a TimeoutException if it waits (on a FIFO, say) for more than 10 s.</summary>
    public static Task<T> Promptly<T>(Func<T> work) => Task.Run(work).WaitAsync(TimeSpan.FromSeconds(10));

    /// <inheritdoc cref="Promptly{T}(Func{T})"/>
    public static Task Promptly(Action work) => Task.Run(work).WaitAsync(TimeSpan.FromSeconds(10));

    public static void Put(string path, string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        switch (kind)
        {
            case Fifo:
                if (MkFifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
                break;
            case Zero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept"); // not an empty folder, which could simply be removed
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "unknown kind");
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
