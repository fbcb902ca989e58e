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
    private readonly Dictionary<LitVariant, LitProgram> programs = new();
    public readonly Shader DepthSingle;
    public readonly Shader DepthInstanced;

    public LitPipeline()
    {
        DepthSingle = RL.LoadShaderFromMemory(ShaderSources.DepthVertex(false), ShaderSources.DepthFragment);
        DepthInstanced = RL.LoadShaderFromMemory(ShaderSources.DepthVertex(true), ShaderSources.DepthFragment);
        DepthInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(DepthInstanced, "instanceTransform");
    }

    /// <summary>The program for one kind of draw, compiled the first time it is asked for.</summary>
    public LitProgram Get(LitVariant variant)
    {
        variant = variant.Normalize();
        if (!programs.TryGetValue(variant, out var program))
        {
            var shader = RL.LoadShaderFromMemory(ShaderSources.LitVertex(variant), ShaderSources.LitFragment(variant));
            // raylib hands back its default shader when ours does not compile: say which one, once.
            if (shader.Id == Rlgl.GetShaderIdDefault()) Console.Error.WriteLine($"Lit shader {variant} did not compile; those surfaces are drawn plain.");
            program = new LitProgram(shader, variant.Instanced);
            programs[variant] = program;
        }
        return program;
    }

    public void Dispose()
    {
        foreach (var p in programs.Values) RL.UnloadShader(p.Shader);
        programs.Clear();
        RL.UnloadShader(DepthSingle);
        RL.UnloadShader(DepthInstanced);
    }
}

/// <summary>One compiled lit shader and the locations of its uniforms.</summary>
internal sealed unsafe class LitProgram
{
    public Shader Shader;
    private readonly int emission, lightDir, lightColor, ambient, viewPos, fogColor, fogStart, fogEnd;
    private readonly int pointPosRange, pointColor, shadowStrength, lightVP, shadowMapSize;
    private Vector3 lastEmission = new(-1f);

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
        pointPosRange = RL.GetShaderLocation(shader, "pointPosRange");
        pointColor = RL.GetShaderLocation(shader, "pointColor");
        shadowStrength = RL.GetShaderLocation(shader, "shadowStrength");
        lightVP = RL.GetShaderLocation(shader, "lightVP");
        shadowMapSize = RL.GetShaderLocation(shader, "shadowMapSize");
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
        if (pointPosRange >= 0)
        {
            // Every slot is sent: the shader's lamp loop has a fixed length, and unused slots reach nothing.
            fixed (Vector4* p = f.PointPosRange) RL.SetShaderValueV(Shader, pointPosRange, p, ShaderUniformDataType.Vec4, f.PointPosRange.Length);
            fixed (Vector3* c = f.PointColor) RL.SetShaderValueV(Shader, pointColor, c, ShaderUniformDataType.Vec3, f.PointColor.Length);
        }
        if (shadowStrength >= 0) RL.SetShaderValue(Shader, shadowStrength, f.ShadowStrength, ShaderUniformDataType.Float);
        if (lightVP >= 0) RL.SetShaderValueMatrix(Shader, lightVP, Matrix4x4.Transpose(f.LightViewProjection));
        if (shadowMapSize >= 0) RL.SetShaderValue(Shader, shadowMapSize, (float)f.ShadowMapSize, ShaderUniformDataType.Float);
    }

    /// <summary>Per-material values; unchanged ones are not sent again.</summary>
    public void SetMaterial(Vector3 emissive)
    {
        if (emissive == lastEmission) return;
        lastEmission = emissive;
        RL.SetShaderValue(Shader, emission, emissive, ShaderUniformDataType.Vec3);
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
    public int ShadowMapSize;
}
