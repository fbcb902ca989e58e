/*
 * Keeps a lit shader together with its uniform locations, looked up once in the constructor, and
 * sends values only when the shader does not hold them yet. GL keeps a uniform's value in the
 * program until it is set again, so each setter remembers what it last sent: SetFrame by frame
 * number, SetMaterial by the emissive colour, SetFewLamps by a copy of the lamp arrays. That holds
 * only while these uniforms are written through this class. LitPipeline creates the program and
 * unloads its shader.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>One compiled lit shader and the locations of its uniforms.</summary>
internal sealed unsafe class LitProgram
{
    public Shader Shader;
    private readonly int emission, lightDir, lightColor, ambient, viewPos, fogColor, fogStart, fogEnd;
    private readonly int lampPosRange, lampColor, spotCone, shadowStrength, lightVP, shadowMapSize, wetness;
    private readonly int seeThrough, seeThroughFade, seeThroughBox, seeThroughReach;
    /// <summary>
    /// No colour with non-negative parts equals this, so the first SetMaterial always sends, black
    /// included.
    /// </summary>
    private Vector3 lastEmission = new(-1f);
    private readonly bool fewLamps;
    private readonly Vector4[] sentPosRange = new Vector4[ShaderSources.FewLampSlots];
    private readonly Vector3[] sentColor = new Vector3[ShaderSources.FewLampSlots];
    /// <summary>
    /// While false, the two arrays above say nothing about what the shader holds.
    /// </summary>
    private bool lampsSent;

    /// <summary>The frame whose lighting this program holds, so each program gets it once per frame.</summary>
    public int FrameStamp = -1;

    /// <summary>
    /// A name the shader lacks gets location -1, which the setters test for or GL ignores.
    /// </summary>
    public LitProgram(Shader shader, bool instanced, bool fewLamps = false)
    {
        Shader = shader;
        this.fewLamps = fewLamps;
        // Instanced draws read the model matrix from a per-instance vertex attribute, others from
        // a uniform, so the same slot holds a different kind of location.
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
        lampPosRange = RL.GetShaderLocation(shader, "lampPosRange");
        lampColor = RL.GetShaderLocation(shader, "lampColor");
        spotCone = RL.GetShaderLocation(shader, "spotCone");
        shadowStrength = RL.GetShaderLocation(shader, "shadowStrength");
        lightVP = RL.GetShaderLocation(shader, "lightVP");
        shadowMapSize = RL.GetShaderLocation(shader, "shadowMapSize");
        wetness = RL.GetShaderLocation(shader, "wetness");
        seeThrough = RL.GetShaderLocation(shader, "seeThroughRows");
        seeThroughBox = RL.GetShaderLocation(shader, "seeThroughBox");
        seeThroughFade = RL.GetShaderLocation(shader, "seeThroughFade");
        seeThroughReach = RL.GetShaderLocation(shader, "seeThroughReach");
    }

    /// <summary>
    /// Sends the lighting shared by all draws of a frame. A second call with the same frame number
    /// does nothing, even if the values in f have changed.
    /// </summary>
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
        // Makes the frame's first SetFewLamps send its lamps even if they equal the last ones.
        lampsSent = false;
        // A short-loop program has smaller arrays, filled per draw by SetFewLamps instead.
        if (lampPosRange >= 0 && !fewLamps)
        {
            // Every slot is sent: the shader's lamp loop has a fixed length, and unused slots reach nothing.
            fixed (Vector4* p = f.LampPosRange) RL.SetShaderValueV(Shader, lampPosRange, p, ShaderUniformDataType.Vec4, f.LampPosRange.Length);
            fixed (Vector3* c = f.LampColor) RL.SetShaderValueV(Shader, lampColor, c, ShaderUniformDataType.Vec3, f.LampColor.Length);
        }
        if (spotCone >= 0) RL.SetShaderValue(Shader, spotCone, f.SpotCone, ShaderUniformDataType.Vec4);
        if (shadowStrength >= 0) RL.SetShaderValue(Shader, shadowStrength, f.ShadowStrength, ShaderUniformDataType.Float);
        // System.Numerics keeps translation in the last row and raylib in the last column, hence
        // the transpose.
        if (lightVP >= 0) RL.SetShaderValueMatrix(Shader, lightVP, Matrix4x4.Transpose(f.LightViewProjection));
        // The cast matters: the uniform is a float, and an int's bits would be read as a wrong
        // number.
        if (shadowMapSize >= 0) RL.SetShaderValue(Shader, shadowMapSize, (float)f.ShadowMapSize, ShaderUniformDataType.Float);
        if (wetness >= 0) RL.SetShaderValue(Shader, wetness, f.Wetness, ShaderUniformDataType.Float);
        // This one location decides for all four see-through uniforms.
        if (seeThrough >= 0)
        {
            fixed (Vector4* s = f.SeeThrough) RL.SetShaderValueV(Shader, seeThrough, s, ShaderUniformDataType.Vec4, f.SeeThrough.Length);
            fixed (float* a = f.SeeThroughFade) RL.SetShaderValueV(Shader, seeThroughFade, a, ShaderUniformDataType.Float, f.SeeThroughFade.Length);
            fixed (float* b = f.SeeThroughBox) RL.SetShaderValueV(Shader, seeThroughBox, b, ShaderUniformDataType.Float, f.SeeThroughBox.Length);
            RL.SetShaderValue(Shader, seeThroughReach, f.SeeThroughReach, ShaderUniformDataType.Float);
        }
    }

    /// <summary>
    /// The short loop's lamps for the next draws (<see cref="ShaderSources.FewLampSlots"/> of each,
    /// the spot light's last); the same set as the last draw's is not sent again.
    /// </summary>
    public void SetFewLamps(Vector4[] posRange, Vector3[] color)
    {
        // Meant for programs made with fewLamps; in a full-loop one it would overwrite the first
        // slots of the frame's lamps.
        if (lampPosRange < 0) return;
        // Slot order counts: the same lamps in other slots are sent again.
        if (lampsSent && posRange.AsSpan().SequenceEqual(sentPosRange) && color.AsSpan().SequenceEqual(sentColor)) return;
        // Copied, not referenced: a caller may refill its arrays for the next cell, and comparing
        // an array with itself would always skip the send. Arrays longer than FewLampSlots make
        // CopyTo throw.
        posRange.AsSpan().CopyTo(sentPosRange);
        color.AsSpan().CopyTo(sentColor);
        lampsSent = true;
        fixed (Vector4* p = sentPosRange) RL.SetShaderValueV(Shader, lampPosRange, p, ShaderUniformDataType.Vec4, sentPosRange.Length);
        fixed (Vector3* c = sentColor) RL.SetShaderValueV(Shader, lampColor, c, ShaderUniformDataType.Vec3, sentColor.Length);
    }

    /// <summary>Per-material values; unchanged ones are not sent again.</summary>
    public void SetMaterial(Vector3 emissive)
    {
        // Not reset per frame, since SetFrame leaves this uniform alone.
        if (emissive == lastEmission) return;
        lastEmission = emissive;
        RL.SetShaderValue(Shader, emission, emissive, ShaderUniformDataType.Vec3);
    }
}
