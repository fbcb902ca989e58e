using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// A depth-only render target for the directional light. The light looks at an area around the
/// camera's focus with an orthographic view; its view-projection goes to the lit shader.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private RenderTexture2D target;

    public ShadowMap(int size)
    {
        Size = size;
        target.Id = Rlgl.LoadFramebuffer();
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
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
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>Starts drawing depth from the light. <paramref name="lightDirection"/> is where the light travels (GL space).</summary>
    public void Begin(Vector3 focus, Vector3 lightDirection, float radius)
    {
        RL.BeginTextureMode(target);
        RL.ClearBackground(Color.White);
        var camera = new Camera3D
        {
            Position = focus - Vector3.Normalize(lightDirection) * radius * 2f,
            Target = focus,
            Up = Math.Abs(lightDirection.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY,
            FovY = radius * 2f,
            Projection = CameraProjection.Orthographic,
        };
        RL.BeginMode3D(camera);
        var view = Rlgl.GetMatrixModelview();
        var proj = Rlgl.GetMatrixProjection();
        // raylib hands back its matrices in System.Numerics layout already transposed; undo that
        // so the product is the row-vector form the shader upload transposes again.
        LightViewProjection = Matrix4x4.Transpose(view) * Matrix4x4.Transpose(proj);
        Rlgl.SetCullFace(1);
    }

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
        RL.EndMode3D();
        RL.EndTextureMode();
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
    }
}
