using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// Smooths the 3D view's stair-stepped edges after it is drawn (fast approximate anti-aliasing): the view
/// goes into a picture of the window's size, which is then copied to the screen through a shader that
/// blends along the edges it finds by their brightness.
/// </summary>
/// <remarks>
/// It replaces 4x multisampling, which on the software rasteriser cost more than the whole rest of a
/// high-quality frame (every pixel tested and blended four times); this pass reads nine texels a pixel
/// once. It also follows a change of quality at once, where multisampling was chosen when the window opened.
/// </remarks>
internal sealed class EdgeSmoothing : IDisposable
{
    private readonly Shader shader;
    private readonly int texelLoc;
    private RenderTexture2D target;

    public EdgeSmoothing()
    {
        shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        texelLoc = RL.GetShaderLocation(shader, "texel");
    }

    /// <summary>From here on the 3D view is drawn into the picture instead of the screen.</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) RL.UnloadRenderTexture(target);
            target = RL.LoadRenderTexture(width, height);
            RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        RL.BeginTextureMode(target);
    }

    /// <summary>Copies the picture to the screen with its edges smoothed.</summary>
    public void End()
    {
        RL.EndTextureMode();
        var w = target.Texture.Width;
        var h = target.Texture.Height;
        RL.BeginShaderMode(shader);
        RL.SetShaderValue(shader, texelLoc, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Rlgl.DisableColorBlend();
        // Render targets are stored bottom up: a negative height draws the picture upright.
        RL.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        RL.UnloadShader(shader);
    }

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            // The pixel and its diagonal neighbours fall on texel centres: read them directly, which a
            // software rasteriser does at a quarter of the cost of a blended read.
            ivec2 p = ivec2(uv / texel);
            ivec2 top = textureSize(texture0, 0) - 1;
            vec3 nw = texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), top), 0).rgb;
            vec3 ne = texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), top), 0).rgb;
            vec3 sw = texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), top), 0).rgb;
            vec3 se = texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), top), 0).rgb;
            vec3 m = texelFetch(texture0, p, 0).rgb;
            float lNW = luma(nw), lNE = luma(ne), lSW = luma(sw), lSE = luma(se), lM = luma(m);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            // The edge runs across the steepest change of brightness; blend along it, not across it.
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * (0.25 / 8.0), 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = luma(b);
            // The wider blend can reach past the edge into another surface; then the narrow one is kept.
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;
}
