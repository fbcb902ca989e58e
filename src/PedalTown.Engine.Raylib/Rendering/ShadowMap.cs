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
        Ok = Rlgl.FramebufferComplete(target.Id);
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
