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

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri =
        (delegate* unmanaged<int, int, int, void>)GlFunction.Address("glad_glTexParameteri");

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
