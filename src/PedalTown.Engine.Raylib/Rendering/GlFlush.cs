using System.Reflection;
using System.Runtime.InteropServices;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// glFlush, which rlgl does not offer: taken from the GL function pointer raylib's loader keeps
/// (<c>glad_glFlush</c>, exported by the raylib library), so it is the very function raylib would call.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Load();

    /// <summary>True when the function was found; without it <see cref="Run"/> does nothing.</summary>
    public static bool Available => Flush != null;

    public static void Run()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Load()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var library)) return null;
            if (!NativeLibrary.TryGetExport(library, "glad_glFlush", out var slot)) return null;
            return (delegate* unmanaged<void>)*(nint*)slot;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }
}
