using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// Issues mesh draws straight to rlgl, keeping the program, textures and unchanged uniforms bound
/// from one draw to the next.
/// </summary>
/// <remarks>
/// raylib's own mesh draw binds the program and every material texture, uploads every matrix and
/// then unbinds it all again, for each draw; the software rasteriser revalidates its whole pipeline
/// after each of those changes, which made a draw cost about 20 µs before a single vertex was shaded.
/// Here a run of draws with one program only sends what changed: most scenery draws are a vertex
/// array bind and the draw. Instanced draws stream their matrices through one reusable buffer.
/// <para>Matrices in: raylib's layout (<c>Matrix4x4.Transpose</c> of the row-vector world matrix),
/// as the draw groups hold them; the view-projection in row-vector form.</para>
/// </remarks>
internal sealed unsafe class DirectDraw : IDisposable
{
    /// <summary>First of the four attribute locations of the per-instance matrix (see the shaders).</summary>
    private const uint InstanceLocation = 10;
    /// <summary>The texture unit the shadow map is bound to; the surface texture uses unit 0.</summary>
    public const int ShadowUnit = 1;

    private const int GlFloat = 0x1406;

    private uint program;
    private int mvpLocation, modelLocation, colorLocation;
    private Matrix4x4 viewProjection;
    private Matrix4x4 lastMvp, lastModel;
    private Vector4 lastColor;
    private uint albedo, shadow;
    private uint instanceBuffer;
    private int instanceCapacity;
    private Matrix4x4[] staging = new Matrix4x4[64];

    /// <summary>Starts a pass with its view-projection (row-vector form).</summary>
    public void BeginPass(in Matrix4x4 viewProjectionRowVector)
    {
        viewProjection = viewProjectionRowVector;
        Invalidate();
    }

    /// <summary>Forgets what is bound, after anything else (raylib) may have changed it.</summary>
    public void Invalidate()
    {
        program = 0;
        albedo = shadow = uint.MaxValue;
    }

    /// <summary>Makes <paramref name="shader"/> current; its uniforms that were set before stay set.</summary>
    public void Use(in Shader shader)
    {
        if (shader.Id == program) return;
        Rlgl.EnableShader(shader.Id);
        program = shader.Id;
        mvpLocation = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        modelLocation = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        colorLocation = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        // A program keeps its own uniform values, but these are shared by all of them and cheap to resend.
        lastMvp = lastModel = new Matrix4x4(float.NaN, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        lastColor = new Vector4(float.NaN);
        var albedoSampler = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        if (albedoSampler >= 0)
        {
            // Set as a plain integer: rlgl's own sampler call takes a texture id and hands out a unit
            // of its batch (unit 1 for id 0), which pointed the surface texture at the shadow map.
            var surfaceUnit = 0;
            Rlgl.SetUniform(albedoSampler, &surfaceUnit, (int)ShaderUniformDataType.Int, 1);
        }
        var shadowSampler = shader.Locs[(int)ShaderLocationIndex.MapBrdf];
        if (shadowSampler >= 0)
        {
            var unit = ShadowUnit;
            Rlgl.SetUniform(shadowSampler, &unit, (int)ShaderUniformDataType.Int, 1);
        }
    }

    /// <summary>Binds the surface texture and the shadow map (unit 0 and <see cref="ShadowUnit"/>).</summary>
    public void Textures(uint surface, uint shadowMap)
    {
        if (shadowMap != shadow)
        {
            Rlgl.ActiveTextureSlot(ShadowUnit);
            Rlgl.EnableTexture(shadowMap);
            shadow = shadowMap;
        }
        if (surface != albedo)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(surface);
            albedo = surface;
        }
        else Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Base colour of the surfaces that follow (the shaders' colDiffuse).</summary>
    public void Color(Vector4 rgba)
    {
        if (colorLocation < 0 || rgba == lastColor) return;
        lastColor = rgba;
        Rlgl.SetUniform(colorLocation, &rgba, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>
    /// One mesh at one world matrix (raylib layout); of an indexed mesh, with <paramref name="triangles"/>,
    /// only its first that many triangles.
    /// </summary>
    public void Draw(in RlMesh mesh, in Matrix4x4 model, int triangles = -1)
    {
        var mvp = Matrix4x4.Transpose(Matrix4x4.Transpose(model) * viewProjection);
        if (mvp != lastMvp)
        {
            lastMvp = mvp;
            if (mvpLocation >= 0) Rlgl.SetUniformMatrix(mvpLocation, mvp);
        }
        if (model != lastModel)
        {
            lastModel = model;
            if (modelLocation >= 0) Rlgl.SetUniformMatrix(modelLocation, model);
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (triangles >= 0 && mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, Math.Min(triangles, mesh.TriangleCount) * 3, null);
        else Submit(mesh, 1);
    }

    /// <summary>One mesh at each of <paramref name="count"/> world matrices (raylib layout), in one draw.</summary>
    public void DrawInstanced(in RlMesh mesh, Matrix4x4[] models, int count)
    {
        if (count <= 0) return;
        var vp = Matrix4x4.Transpose(viewProjection);
        if (vp != lastMvp)
        {
            lastMvp = vp;
            if (mvpLocation >= 0) Rlgl.SetUniformMatrix(mvpLocation, vp);
        }
        if (staging.Length < count) staging = new Matrix4x4[Math.Max(count, staging.Length * 2)];
        // The attribute reads each matrix column by column: that is the row-vector matrix's own memory order.
        for (var i = 0; i < count; i++) staging[i] = Matrix4x4.Transpose(models[i]);
        var bytes = count * sizeof(Matrix4x4);
        Rlgl.EnableVertexArray(mesh.VaoId);
        fixed (Matrix4x4* data = staging)
        {
            if (count > instanceCapacity)
            {
                if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
                instanceCapacity = Math.Max(count, instanceCapacity * 2);
                instanceBuffer = Rlgl.LoadVertexBuffer(null, instanceCapacity * sizeof(Matrix4x4), true);
            }
            Rlgl.EnableVertexBuffer(instanceBuffer);
            Rlgl.UpdateVertexBuffer(instanceBuffer, data, bytes, 0);
        }
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(InstanceLocation + column);
            Rlgl.SetVertexAttribute(InstanceLocation + column, 4, GlFloat, false, sizeof(Matrix4x4), (int)(column * sizeof(Vector4)));
            Rlgl.SetVertexAttributeDivisor(InstanceLocation + column, 1);
        }
        Submit(mesh, count);
        // Other programs draw this mesh without the instance attributes: switch them off again.
        for (uint column = 0; column < 4; column++) Rlgl.DisableVertexAttribute(InstanceLocation + column);
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Issues the draw of the mesh whose vertex array is bound.</summary>
    private static void Submit(in RlMesh mesh, int instances)
    {
        var indexed = mesh.Indices != null;
        if (instances == 1)
        {
            if (indexed) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
            else Rlgl.DrawVertexArray(0, mesh.VertexCount);
        }
        else
        {
            if (indexed) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances);
            else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, instances);
        }
    }

    /// <summary>Ends a run of draws: unbinds everything so raylib's own drawing starts clean.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        if (shadow != uint.MaxValue)
        {
            Rlgl.ActiveTextureSlot(ShadowUnit);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Invalidate();
    }

    public void Dispose()
    {
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
        instanceBuffer = 0;
        instanceCapacity = 0;
    }
}
