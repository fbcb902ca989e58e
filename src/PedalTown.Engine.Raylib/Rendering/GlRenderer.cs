using System.Runtime.InteropServices;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>The GL renderer's name (glGetString(GL_RENDERER)): "llvmpipe (LLVM 15.0.7, 256 bits)" for the software rasteriser.</summary>
internal static unsafe class GlRenderer
{
    private const uint Renderer = 0x1F01;

    /// <summary>The name, or "" before the window's GL context is loaded or when GL does not say.</summary>
    public static string Name()
    {
        var getString = (delegate* unmanaged<uint, byte*>)GlFunction.Address("glad_glGetString");
        if (getString == null) return "";
        var text = getString(Renderer);
        return text == null ? "" : Marshal.PtrToStringUTF8((nint)text) ?? "";
    }

    /// <summary>True for the software rasterisers Mesa and others fall back to without a GPU driver.</summary>
    public static bool IsSoftware(string name)
        => name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
           || name.Contains("swrast", StringComparison.OrdinalIgnoreCase) || name.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
}
