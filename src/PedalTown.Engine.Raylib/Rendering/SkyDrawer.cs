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
    private readonly Dictionary<(SkyKind, bool, bool), Program> programs = new();

    /// <summary>One compiled look of the sky (see <see cref="ShaderSources.SkyFragment"/>) and its uniforms.</summary>
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly int InvViewProj, Zenith, Horizon, Ground, SunDir, SunColor, SunSize, Stars, FogColor, FogAmount, Time;

        public Program(SkyKind kind, bool sunDisc, bool stars)
        {
            Shader = RL.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment((int)kind, sunDisc, stars));
            InvViewProj = RL.GetShaderLocation(Shader, "invViewProj");
            Zenith = RL.GetShaderLocation(Shader, "zenithColor");
            Horizon = RL.GetShaderLocation(Shader, "horizonColor");
            Ground = RL.GetShaderLocation(Shader, "groundColor");
            SunDir = RL.GetShaderLocation(Shader, "sunDir");
            SunColor = RL.GetShaderLocation(Shader, "sunColor");
            SunSize = RL.GetShaderLocation(Shader, "sunSize");
            Stars = RL.GetShaderLocation(Shader, "starDensity");
            FogColor = RL.GetShaderLocation(Shader, "fogColor");
            FogAmount = RL.GetShaderLocation(Shader, "fogAmount");
            Time = RL.GetShaderLocation(Shader, "time");
        }
    }

    /// <param name="viewProjection">Row-vector view-projection of the camera (GL space).</param>
    /// <param name="towardSun">Direction towards the sun or moon, GL space.</param>
    /// <param name="fog">Fog colour the horizon melts into; <paramref name="fogShare"/> 0 keeps the sky's own horizon.</param>
    public void Draw(Matrix4x4 viewProjection, SkyboxMaterial sky, Vector3 towardSun, Vector3 fog, float fogShare, float seconds)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        Rlgl.DrawRenderBatchActive();
        var key = (sky.Kind, sky.SunSize > 0f, sky.StarDensity > 0f);
        if (!programs.TryGetValue(key, out var p)) programs[key] = p = new Program(key.Item1, key.Item2, key.Item3);
        var shader = p.Shader;
        RL.BeginShaderMode(shader);
        RL.SetShaderValueMatrix(shader, p.InvViewProj, Matrix4x4.Transpose(inverse));
        RL.SetShaderValue(shader, p.Zenith, Rgb(sky.ZenithColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, p.Horizon, Rgb(sky.HorizonColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, p.Ground, Rgb(sky.GroundColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, p.SunDir, towardSun, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, p.SunColor, Rgb(sky.SunColor), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, p.SunSize, sky.SunSize, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, p.Stars, sky.StarDensity, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, p.FogColor, fog, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, p.FogAmount, fogShare, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, p.Time, seconds, ShaderUniformDataType.Float);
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

    public void Dispose()
    {
        foreach (var p in programs.Values) RL.UnloadShader(p.Shader);
        programs.Clear();
    }
}
