using System.Runtime.InteropServices;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// GL functions rlgl does not offer, taken from the function pointers raylib's loader keeps (the
/// <c>glad_gl...</c> slots the raylib library exports), so they are the very functions raylib would call.
/// </summary>
internal static unsafe class GlFunction
{
    /// <summary>The function's address once the window's GL context is loaded; 0 when there is none.</summary>
    public static nint Address(string gladSlot)
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var library)) return 0;
            if (!NativeLibrary.TryGetExport(library, gladSlot, out var slot)) return 0;
            return *(nint*)slot;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return 0;
        }
    }
}
