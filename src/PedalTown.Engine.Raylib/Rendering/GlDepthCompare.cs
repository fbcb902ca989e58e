namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// Turns a depth texture into one a shadow sampler reads with the comparison and the blend of its four
/// nearest texels done in the sampler (rlgl cannot set a texture's compare mode; see <see cref="GlFunction"/>).
/// </summary>
internal static unsafe class GlDepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    private const int CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    private const int Depth16 = 0x81A5, DepthComponent = 0x1902, UnsignedShort = 0x1403, WrapS = 0x2802, WrapT = 0x2803, ClampToEdge = 0x812F;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)GlFunction.Address("glad_glTexImage2D");

    private static readonly delegate* unmanaged<int, uint*, void> GenTextures =
        (delegate* unmanaged<int, uint*, void>)GlFunction.Address("glad_glGenTextures");

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri =
        (delegate* unmanaged<int, int, int, void>)GlFunction.Address("glad_glTexParameteri");

    /// <summary>
    /// A square depth texture of 16 bits a texel, half of what the driver picks for a plain depth texture:
    /// over the few hundred metres a shadow map's depth spans that is steps of a few millimetres, far finer
    /// than the shader's bias of a fifth of a metre. 0 when the GL functions were not found.
    /// </summary>
    public static uint Create16(int size)
    {
        if (TexImage2D == null || GenTextures == null || TexParameteri == null) return 0;
        uint id;
        GenTextures(1, &id);
        Raylib_cs.Rlgl.EnableTexture(id);
        TexImage2D(Texture2D, 0, Depth16, size, size, 0, DepthComponent, UnsignedShort, null);
        TexParameteri(Texture2D, WrapS, ClampToEdge);
        TexParameteri(Texture2D, WrapT, ClampToEdge);
        Raylib_cs.Rlgl.DisableTexture();
        return id;
    }

    /// <summary>Sets up texture <paramref name="id"/>; false when the GL function was not found (then it is untouched).</summary>
    public static bool Enable(uint id)
    {
        if (TexParameteri == null) return false;
        Raylib_cs.Rlgl.EnableTexture(id);
        TexParameteri(Texture2D, MinFilter, Linear);
        TexParameteri(Texture2D, MagFilter, Linear);
        TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        Raylib_cs.Rlgl.DisableTexture();
        return true;
    }
}
