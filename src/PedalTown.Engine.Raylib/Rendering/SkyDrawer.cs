using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>Draws one of the procedural skies behind everything, from the camera's inverse view-projection.</summary>
internal sealed class SkyDrawer : IDisposable
{
    private readonly Shader shader;
    private readonly int invViewProj, skyKind, sunDir, fogColor, time;

    public SkyDrawer()
    {
        shader = RL.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        invViewProj = RL.GetShaderLocation(shader, "invViewProj");
        skyKind = RL.GetShaderLocation(shader, "skyKind");
        sunDir = RL.GetShaderLocation(shader, "sunDir");
        fogColor = RL.GetShaderLocation(shader, "fogColor");
        time = RL.GetShaderLocation(shader, "time");
    }

    /// <param name="viewProjection">Row-vector view-projection of the camera (GL space).</param>
    /// <param name="kind">0 green day, 1 green rain, 2 snow day, 3 night.</param>
    /// <param name="towardSun">Direction towards the sun or moon, GL space.</param>
    public void Draw(Matrix4x4 viewProjection, int kind, Vector3 towardSun, Vector3 fog, float seconds)
    {
        // The sky only needs the camera's rotation: drop the translation for precision far from the origin.
        Matrix4x4.Invert(viewProjection, out var inverse);
        Rlgl.DrawRenderBatchActive();
        RL.BeginShaderMode(shader);
        RL.SetShaderValueMatrix(shader, invViewProj, Matrix4x4.Transpose(inverse));
        RL.SetShaderValue(shader, skyKind, kind, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, sunDir, towardSun, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, fogColor, fog, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, time, seconds, ShaderUniformDataType.Float);
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => RL.UnloadShader(shader);
}
