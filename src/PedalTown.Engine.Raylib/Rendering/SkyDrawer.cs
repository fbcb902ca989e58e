using System.Numerics;
using PedalTown.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// Paints the engine's procedural sky (<see cref="SkyboxMaterial"/>) into the pixels the scene left
/// empty: drawn after the opaque scene at the far plane with the depth test on, so covered pixels
/// cost nothing.
/// </summary>
internal sealed class SkyDrawer : IDisposable
{
    private readonly Shader shader;
    private readonly int invViewProj, skyKind, zenith, horizon, ground, sunDir, sunColor, sunSize, stars, fogColor, fogAmount, time;

    public SkyDrawer()
    {
        shader = RL.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        invViewProj = RL.GetShaderLocation(shader, "invViewProj");
        skyKind = RL.GetShaderLocation(shader, "skyKind");
        zenith = RL.GetShaderLocation(shader, "zenithColor");
        horizon = RL.GetShaderLocation(shader, "horizonColor");
        ground = RL.GetShaderLocation(shader, "groundColor");
        sunDir = RL.GetShaderLocation(shader, "sunDir");
        sunColor = RL.GetShaderLocation(shader, "sunColor");
        sunSize = RL.GetShaderLocation(shader, "sunSize");
        stars = RL.GetShaderLocation(shader, "starDensity");
        fogColor = RL.GetShaderLocation(shader, "fogColor");
        fogAmount = RL.GetShaderLocation(shader, "fogAmount");
        time = RL.GetShaderLocation(shader, "time");
    }

    /// <param name="viewProjection">Row-vector view-projection of the camera (GL space).</param>
    /// <param name="towardSun">Direction towards the sun or moon, GL space.</param>
    /// <param name="fog">Fog colour the horizon melts into; <paramref name="fogShare"/> 0 keeps the sky's own horizon.</param>
    public void Draw(Matrix4x4 viewProjection, SkyboxMaterial sky, Vector3 towardSun, Vector3 fog, float fogShare, float seconds)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        Rlgl.DrawRenderBatchActive();
        RL.BeginShaderMode(shader);
        RL.SetShaderValueMatrix(shader, invViewProj, Matrix4x4.Transpose(inverse));
        RL.SetShaderValue(shader, skyKind, (int)sky.Kind, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, zenith, Rgb(sky.ZenithColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, horizon, Rgb(sky.HorizonColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, ground, Rgb(sky.GroundColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, sunDir, towardSun, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, sunColor, Rgb(sky.SunColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, sunSize, sky.SunSize, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, stars, sky.StarDensity, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, fogColor, fog, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, fogAmount, fogShare, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, time, seconds, ShaderUniformDataType.Float);
        Rlgl.DisableDepthMask();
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
        Rlgl.EnableDepthMask();
    }

    public static Vector3 Rgb(PedalTown.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => RL.UnloadShader(shader);
}
