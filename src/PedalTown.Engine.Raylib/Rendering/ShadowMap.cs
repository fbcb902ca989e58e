using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// A depth-only render target for the directional light. The light looks at an area around the
/// camera's focus with an orthographic view; its view-projection goes to the lit shader.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private RenderTexture2D target;

    public ShadowMap(int size)
    {
        Size = size;
        target.Id = Rlgl.LoadFramebuffer();
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.EnableFramebuffer(target.Id);
        // 16 bits a texel: the kept map of the still scenery and the frame's map are copied one into the
        // other, so both are made alike.
        target.Depth.Id = GlDepthCompare.Create16(size);
        if (target.Depth.Id == 0) target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Format = (PixelFormat)19; // depth component, as raylib's own shadow example uses
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // The lit shader reads the map through a shadow sampler; without the compare mode set there is no shadow.
        Ok = Rlgl.FramebufferComplete(target.Id) && GlDepthCompare.Enable(target.Depth.Id);
        Rlgl.DisableFramebuffer();
    }

    public int Size { get; }
    public bool Ok { get; }
    public Texture2D DepthTexture => target.Depth;

    /// <summary>
    /// What the lit shader reads this map with (row-vector form, GL space); set by whoever draws it
    /// (see <see cref="ShadowLayout"/>).
    /// </summary>
    public Matrix4x4 LightViewProjection { get; set; }

    /// <summary>
    /// Starts drawing depth into the map, cleared first unless <paramref name="clear"/> is false (its
    /// depth was just copied in). The casters are drawn with the direct draws' own view-projection.
    /// </summary>
    public void Begin(bool clear)
    {
        RL.BeginTextureMode(target);
        if (clear) RL.ClearBackground(Color.White);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(1);
    }

    /// <summary>
    /// Copies a block of <paramref name="source"/>'s depth, from its texel (<paramref name="x"/>, <paramref name="y"/>),
    /// over the whole of this map, texel for texel. Call between <see cref="Begin"/> and <see cref="End"/>.
    /// </summary>
    public void CopyFrom(ShadowMap source, int x, int y)
    {
        if (BlitFramebuffer == null) return;
        Rlgl.BindFramebuffer(ReadFramebuffer, source.target.Id);
        BlitFramebuffer(x, y, x + Size, y + Size, 0, 0, Size, Size, DepthBufferBit, Nearest);
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
    }

    /// <summary>False when the GL copy between maps is missing, so there is no keeping one map to copy from.</summary>
    public static bool CanCopy => BlitFramebuffer != null;

    private const uint ReadFramebuffer = 0x8CA8;
    private const int DepthBufferBit = 0x100, Nearest = 0x2600;

    // rlgl's own blit is bound without its arguments in Raylib-cs; this is the function it calls.
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)GlFunction.Address("glad_glBlitFramebuffer");

    /// <summary>
    /// True when any part of the world-space box (left-handed world, as the scene holds it) lies in the
    /// area the map covers, by the projection it was last drawn with.
    /// </summary>
    public bool Covers(Vector3 min, Vector3 max) => Covers(LightViewProjection, min, max);

    /// <summary><see cref="Covers(Vector3, Vector3)"/> for a light view-projection (row-vector form, GL space).</summary>
    public static bool Covers(in Matrix4x4 vp, Vector3 min, Vector3 max)
    {
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            // The map was drawn in GL space.
            var p = Vector4.Transform(new Vector4(GlSpace.Point(corner), 1f), vp);
            x0 = MathF.Min(x0, p.X);
            x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y);
            y1 = MathF.Max(y1, p.Y);
        }
        return x1 >= -1f && x0 <= 1f && y1 >= -1f && y0 <= 1f;
    }

    public void End()
    {
        Rlgl.SetCullFace(0);
        Rlgl.DisableDepthTest();
        RL.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
    }
}
