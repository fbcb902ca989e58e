using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// The lit shader variants (single or instanced draws, by shadow mode, with or without a texture),
/// compiled when first needed, and the depth pair for the shadow pass.
/// </summary>
internal sealed unsafe class LitPipeline : IDisposable
{
    private readonly LitProgram?[] programs = new LitProgram?[12];
    public readonly Shader DepthSingle;
    public readonly Shader DepthInstanced;

    public LitPipeline()
    {
        DepthSingle = RL.LoadShaderFromMemory(ShaderSources.DepthVertex(false), ShaderSources.DepthFragment);
        DepthInstanced = RL.LoadShaderFromMemory(ShaderSources.DepthVertex(true), ShaderSources.DepthFragment);
        DepthInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(DepthInstanced, "instanceTransform");
    }

    /// <summary>The program for one kind of draw; <paramref name="shadowTaps"/> is 0 (none), 1 (hard) or 2 (soft).</summary>
    public LitProgram Get(bool instanced, int shadowTaps, bool textured)
    {
        var index = (instanced ? 6 : 0) + Math.Clamp(shadowTaps, 0, 2) * 2 + (textured ? 1 : 0);
        return programs[index] ??= new LitProgram(
            RL.LoadShaderFromMemory(ShaderSources.LitVertex(instanced, shadowTaps), ShaderSources.LitFragment(shadowTaps, textured)), instanced);
    }

    public void Dispose()
    {
        foreach (var p in programs)
            if (p is not null) RL.UnloadShader(p.Shader);
        RL.UnloadShader(DepthSingle);
        RL.UnloadShader(DepthInstanced);
    }
}

/// <summary>One compiled lit shader and the locations of its uniforms.</summary>
internal sealed unsafe class LitProgram
{
    public Shader Shader;
    private readonly int emission, lightDir, lightColor, ambient, viewPos, fogColor, fogStart, fogEnd, unlit;
    private readonly int pointCount, pointPosRange, pointColor, shadowStrength, lightVP;
    private Vector3 lastEmission = new(-1f);
    private int lastUnlit = -1;

    /// <summary>The frame whose lighting this program holds, so each program gets it once per frame.</summary>
    public int FrameStamp = -1;

    public LitProgram(Shader shader, bool instanced)
    {
        Shader = shader;
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        else Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(shader, "matNormal");
        // raylib binds a material's BRDF map slot to this sampler: the shadow map rides there.
        Shader.Locs[(int)ShaderLocationIndex.MapBrdf] = RL.GetShaderLocation(shader, "shadowMap");
        emission = RL.GetShaderLocation(shader, "emission");
        lightDir = RL.GetShaderLocation(shader, "lightDir");
        lightColor = RL.GetShaderLocation(shader, "lightColor");
        ambient = RL.GetShaderLocation(shader, "ambientColor");
        viewPos = RL.GetShaderLocation(shader, "viewPos");
        fogColor = RL.GetShaderLocation(shader, "fogColor");
        fogStart = RL.GetShaderLocation(shader, "fogStart");
        fogEnd = RL.GetShaderLocation(shader, "fogEnd");
        pointCount = RL.GetShaderLocation(shader, "pointCount");
        pointPosRange = RL.GetShaderLocation(shader, "pointPosRange");
        pointColor = RL.GetShaderLocation(shader, "pointColor");
        shadowStrength = RL.GetShaderLocation(shader, "shadowStrength");
        lightVP = RL.GetShaderLocation(shader, "lightVP");
        unlit = RL.GetShaderLocation(shader, "unlit");
    }

    public void SetFrame(in FrameLighting f, int frame)
    {
        if (FrameStamp == frame) return;
        FrameStamp = frame;
        RL.SetShaderValue(Shader, lightDir, f.LightDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, lightColor, f.LightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, ambient, f.Ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, viewPos, f.ViewPosition, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, fogColor, f.FogColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, fogStart, f.FogStart, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, fogEnd, f.FogEnd, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, pointCount, f.PointCount, ShaderUniformDataType.Int);
        if (f.PointCount > 0)
        {
            fixed (Vector4* p = f.PointPosRange) RL.SetShaderValueV(Shader, pointPosRange, p, ShaderUniformDataType.Vec4, f.PointCount);
            fixed (Vector3* c = f.PointColor) RL.SetShaderValueV(Shader, pointColor, c, ShaderUniformDataType.Vec3, f.PointCount);
        }
        if (shadowStrength >= 0) RL.SetShaderValue(Shader, shadowStrength, f.ShadowStrength, ShaderUniformDataType.Float);
        if (lightVP >= 0) RL.SetShaderValueMatrix(Shader, lightVP, Matrix4x4.Transpose(f.LightViewProjection));
    }

    /// <summary>Per-material values; unchanged ones are not sent again.</summary>
    public void SetMaterial(Vector3 emissive, bool isUnlit)
    {
        if (emissive != lastEmission)
        {
            lastEmission = emissive;
            RL.SetShaderValue(Shader, emission, emissive, ShaderUniformDataType.Vec3);
        }
        var u = isUnlit ? 1 : 0;
        if (u != lastUnlit)
        {
            lastUnlit = u;
            RL.SetShaderValue(Shader, unlit, u, ShaderUniformDataType.Int);
        }
    }
}

/// <summary>Per-frame lighting in GL space (Z already flipped).</summary>
internal struct FrameLighting
{
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 Ambient;
    public Vector3 ViewPosition;
    public Vector3 FogColor;
    public float FogStart;
    public float FogEnd;
    public int PointCount;
    public Vector4[] PointPosRange;
    public Vector3[] PointColor;
    public float ShadowStrength;
    public Matrix4x4 LightViewProjection;
}
