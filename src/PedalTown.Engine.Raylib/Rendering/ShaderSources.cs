namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 sources. The lit shader lights each vertex (sun angle, ambient, up to
/// <see cref="MaxPointLights"/> lamps, and the fog's share: the town is flat-shaded and finely cut
/// where lamps shine, so per-vertex light looks the same and costs a fraction on a software
/// rasteriser, where the pixels are the cost); the fragment shader only adds the shadow test, the
/// texture, emission and the fog colour. One source serves single and instanced draws (INSTANCED
/// picks the per-instance matrix).
/// </summary>
/// <remarks>
/// The instance matrix sits at a fixed attribute location (10..13), clear of every mesh attribute:
/// raylib leaves the instance attributes switched on in the mesh's vertex array after an instanced
/// draw, so a location the linker happened to put over the colours (the depth shader has no colour
/// input) would blank the vertex colours of every later draw of that mesh.
/// </remarks>
internal static class ShaderSources
{
    public const int MaxPointLights = 8;

    private const string LitVertexBody = """
        #define MAX_POINT 8
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform mat4 lightVP;
        uniform vec4 colDiffuse;
        uniform int unlit;
        uniform vec3 lightDir;      // direction the light travels
        uniform vec3 lightColor;    // colour times intensity
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform float fogStart;
        uniform float fogEnd;
        uniform int pointCount;
        uniform vec4 pointPosRange[MAX_POINT];
        uniform vec3 pointColor[MAX_POINT];
        out vec4 fragBase;          // surface colour times ambient and lamp light (alpha: opacity)
        out vec3 fragSunLit;        // surface colour times the sunlight this vertex gets unshadowed
        out vec3 fragShadowPos;     // position in the shadow map, 0..1
        out vec2 fragUv;
        out float fragFog;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(model) * vertexNormal);
            vec4 base = colDiffuse * vertexColor;
            fragUv = vertexTexCoord;
            // Pushed a little along the normal so surfaces do not shadow themselves.
        #if SHADOW_TAPS > 0
            fragShadowPos = (lightVP * vec4(world.xyz + n * 0.04, 1.0)).xyz * 0.5 + 0.5;
        #else
            fragShadowPos = vec3(0.0);
        #endif
            if (unlit == 1)
            {
                fragBase = base;
                fragSunLit = vec3(0.0);
                fragFog = 0.0;
            }
            else
            {
                vec3 light = ambientColor;
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPosRange[i].xyz - world.xyz;
                    float dist = length(d);
                    float range = pointPosRange[i].w;
                    if (dist >= range) continue;
                    float fall = 1.0 - dist / range;
                    light += pointColor[i] * fall * fall * max(dot(n, d / max(dist, 0.0001)), 0.0);
                }
                fragBase = vec4(base.rgb * light, base.a);
                fragSunLit = base.rgb * lightColor * max(dot(n, -lightDir), 0.0);
                float f = clamp((length(viewPos - world.xyz) - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
                fragFog = f * f * (3.0 - 2.0 * f);
            }
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public static string LitVertex(bool instanced, int shadowTaps)
        => "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + $"#define SHADOW_TAPS {shadowTaps}\n" + LitVertexBody;

    /// <summary>
    /// The fragment shader for one shadow mode and with or without a texture. These are compiled
    /// variants rather than uniform switches because a software rasteriser runs both sides of a branch
    /// for every pixel and only masks the result.
    /// </summary>
    public static string LitFragment(int shadowTaps, bool textured)
        => "#version 330\n" + $"#define SHADOW_TAPS {shadowTaps}\n" + (textured ? "#define TEXTURED\n" : "") + LitFragmentBody;

    private const string LitFragmentBody = """
        in vec4 fragBase;
        in vec3 fragSunLit;
        in vec3 fragShadowPos;
        in vec2 fragUv;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform float shadowStrength;
        uniform sampler2D shadowMap;
        out vec4 finalColor;

        #if SHADOW_TAPS > 0
        float shadowFactor()
        {
            vec3 p = fragShadowPos;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - 0.0015;
            // Direct texel reads: no filtering or level-of-detail work, which a software rasteriser pays for per pixel.
            ivec2 size = textureSize(shadowMap, 0);
            ivec2 c = ivec2(p.xy * vec2(size));
        #if SHADOW_TAPS == 1
            return z > texelFetch(shadowMap, c, 0).r ? 0.0 : 1.0;
        #else
            float lit = 0.0;
            ivec2 top = size - 1;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += z > texelFetch(shadowMap, clamp(c + ivec2(x, y), ivec2(0), top), 0).r ? 0.0 : 1.0;
            return lit / 9.0;
        #endif
        }
        #endif

        void main()
        {
            vec3 sun = fragSunLit;
        #if SHADOW_TAPS > 0
            // Shadows fade out towards the edge of the map instead of stopping at a line.
            vec2 edge = abs(fragShadowPos.xy - 0.5) * 2.0;
            float reach = 1.0 - smoothstep(0.75, 1.0, max(edge.x, edge.y));
            sun *= 1.0 - shadowStrength * reach * (1.0 - shadowFactor());
        #endif
            vec4 color = vec4(fragBase.rgb + sun, fragBase.a);
        #ifdef TEXTURED
            color *= texture(texture0, fragUv);
        #endif
            finalColor = vec4(mix(color.rgb + emission, fogColor, fragFog), color.a);
        }
        """;

    public static string DepthVertex(bool instanced) => "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + """
        in vec3 vertexPosition;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        void main()
        {
        #ifdef INSTANCED
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>
    /// A full-screen quad at the far plane. It is drawn after the scene with the depth test on, so only
    /// the pixels nothing covers pay for the sky; the fragment shader rebuilds the view ray from the
    /// inverse view-projection.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 invViewProj;
        out vec3 ray;
        void main()
        {
            // The view ray through each corner; interpolated, it is the ray through every pixel.
            vec4 far = invViewProj * vec4(vertexPosition.xy, 1.0, 1.0);
            vec4 near = invViewProj * vec4(vertexPosition.xy, -1.0, 1.0);
            ray = far.xyz / far.w - near.xyz / near.w;
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 ray;
        uniform int skyKind;        // 0 green day, 1 green rain, 2 snow day, 3 night
        uniform vec3 zenithColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDir;        // towards the sun (or moon)
        uniform vec3 sunColor;
        uniform float sunSize;
        uniform float starDensity;
        uniform vec3 fogColor;
        uniform float fogAmount;    // how much the horizon melts into the fog, 0..1
        uniform float time;
        out vec4 finalColor;

        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        void main()
        {
            vec3 dir = normalize(ray);
            float h = dir.y;
            vec3 col = h >= 0.0 ? mix(horizonColor, zenithColor, pow(clamp(h, 0.0, 1.0), 0.55))
                                : mix(horizonColor, groundColor, clamp(-h * 4.0, 0.0, 1.0));
            float sun = max(dot(dir, normalize(sunDir)), 0.0);
            if (sunSize > 0.0)
            {
                float disc = smoothstep(1.0 - sunSize * sunSize * 0.5, 1.0 - sunSize * sunSize * 0.35, sun);
                col = mix(col, sunColor * 1.2, disc) + sunColor * pow(sun, 12.0) * 0.18;
            }
            if (skyKind == 1)
            {
                // Slow bands of cloud.
                float band = sin(dir.x * 7.0 + time * 0.05) * sin(dir.z * 5.0 - time * 0.04) * 0.5 + 0.5;
                col = mix(col, zenithColor * 0.8, band * clamp(h * 2.0, 0.0, 1.0) * 0.5);
            }
            if (starDensity > 0.0 && h > 0.02)
            {
                vec3 cell = floor(dir * 260.0);
                float star = hash(cell);
                float threshold = 1.0 - 0.006 * starDensity;
                float twinkle = 0.75 + 0.25 * sin(time * 2.0 + star * 40.0);
                if (star > threshold) col += vec3(0.9, 0.92, 1.0) * (star - threshold) / (1.0 - threshold) * twinkle;
            }
            if (skyKind == 3)
            {
                float moon = smoothstep(0.9994, 0.9996, sun);
                col = mix(col, vec3(0.92, 0.93, 0.86), moon);
                col += vec3(0.35, 0.38, 0.5) * pow(sun, 60.0) * 0.4;
            }
            // Near and below the horizon the sky melts into the fog, so the ground's far edge never shows.
            float below = clamp(-h * 6.0 + 0.15, 0.0, 1.0);
            col = mix(col, fogColor, fogAmount * max(below, clamp(1.0 - h * 8.0, 0.0, 1.0) * 0.6));
            finalColor = vec4(col, 1.0);
        }
        """;
}
