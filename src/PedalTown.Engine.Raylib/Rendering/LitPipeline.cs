using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>The lit shader pair (single draws and instanced draws) with its uniform locations.</summary>
internal sealed unsafe class LitPipeline : IDisposable
{
    public readonly LitProgram Single;
    public readonly LitProgram Instanced;
    public readonly Shader DepthSingle;
    public readonly Shader DepthInstanced;

    public LitPipeline()
    {
        Single = new LitProgram(RL.LoadShaderFromMemory(ShaderSources.LitVertex(false), ShaderSources.LitFragment), false);
        Instanced = new LitProgram(RL.LoadShaderFromMemory(ShaderSources.LitVertex(true), ShaderSources.LitFragment), true);
        DepthSingle = RL.LoadShaderFromMemory(ShaderSources.DepthVertex(false), ShaderSources.DepthFragment);
        DepthInstanced = RL.LoadShaderFromMemory(ShaderSources.DepthVertex(true), ShaderSources.DepthFragment);
        DepthInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(DepthInstanced, "instanceTransform");
    }

    public void Dispose()
    {
        RL.UnloadShader(Single.Shader);
        RL.UnloadShader(Instanced.Shader);
        RL.UnloadShader(DepthSingle);
        RL.UnloadShader(DepthInstanced);
    }
}

/// <summary>One compiled lit shader and the locations of its uniforms.</summary>
internal sealed unsafe class LitProgram
{
    public Shader Shader;
    private readonly int emission, lightDir, lightColor, ambient, viewPos, fogColor, fogStart, fogEnd;
    private readonly int pointCount, pointPosRange, pointColor, shadowTaps, shadowTexel, lightVP, useVertexColor;

    public LitProgram(Shader shader, bool instanced)
    {
        Shader = shader;
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        else Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(shader, "matNormal");
        Shader.Locs[(int)ShaderLocationIndex.VectorView] = RL.GetShaderLocation(shader, "viewPos");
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
        shadowTaps = RL.GetShaderLocation(shader, "shadowTaps");
        shadowTexel = RL.GetShaderLocation(shader, "shadowTexel");
        lightVP = RL.GetShaderLocation(shader, "lightVP");
        useVertexColor = RL.GetShaderLocation(shader, "useVertexColor");
    }

    public void SetFrame(in FrameLighting f)
    {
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
        RL.SetShaderValue(Shader, shadowTaps, f.ShadowTaps, ShaderUniformDataType.Int);
        RL.SetShaderValue(Shader, shadowTexel, f.ShadowTexel, ShaderUniformDataType.Float);
        RL.SetShaderValueMatrix(Shader, lightVP, Matrix4x4.Transpose(f.LightViewProjection));
    }

    public void SetMaterial(Vector3 emissive, bool vertexColors)
    {
        RL.SetShaderValue(Shader, emission, emissive, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, useVertexColor, vertexColors ? 1 : 0, ShaderUniformDataType.Int);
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
    public int ShadowTaps;
    public float ShadowTexel;
    public Matrix4x4 LightViewProjection;
}
