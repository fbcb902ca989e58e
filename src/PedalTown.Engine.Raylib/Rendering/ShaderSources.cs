namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 sources. The lit shader does a directional light with optional shadow map, an ambient
/// term, up to <see cref="MaxPointLights"/> point lights, emission and distance fog; one source
/// serves both single draws and instanced draws (INSTANCED picks the per-instance matrix).
/// </summary>
internal static class ShaderSources
{
    public const int MaxPointLights = 8;

    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform mat4 lightVP;
        uniform int useVertexColor;
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightPos;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = normalize(mat3(model) * vertexNormal);
            fragColor = useVertexColor == 1 ? vertexColor : vec4(1.0);
            fragLightPos = lightVP * world;
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public static string LitVertex(bool instanced) => "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + LitVertexBody;

    public const string LitFragment = """
        #version 330
        #define MAX_POINT 8
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightPos;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 lightDir;      // direction the light travels
        uniform vec3 lightColor;    // colour times intensity
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform int pointCount;
        uniform vec4 pointPosRange[MAX_POINT];
        uniform vec3 pointColor[MAX_POINT];
        uniform int shadowTaps;     // 0: no shadows, 1: one tap, 2: 3x3 filter
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        out vec4 finalColor;

        float shadowFactor(vec3 n)
        {
            if (shadowTaps == 0) return 1.0;
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(n, -lightDir)), 0.0008);
            if (shadowTaps == 1) return p.z - bias > texture(shadowMap, p.xy).r ? 0.0 : 1.0;
            float lit = 0.0;
            for (int x = -1; x <= 1; x++)
                for (int y = -1; y <= 1; y++)
                    lit += p.z - bias > texture(shadowMap, p.xy + vec2(x, y) * shadowTexel).r ? 0.0 : 1.0;
            return lit / 9.0;
        }

        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0) * shadowFactor(n);
            vec3 light = ambientColor + lightColor * diffuse;
            for (int i = 0; i < MAX_POINT; i++)
            {
                if (i >= pointCount) break;
                vec3 d = pointPosRange[i].xyz - fragPos;
                float dist = length(d);
                float range = pointPosRange[i].w;
                if (dist >= range) continue;
                float fall = 1.0 - dist / range;
                light += pointColor[i] * fall * fall * max(dot(n, d / max(dist, 0.0001)), 0.0);
            }
            vec3 color = base.rgb * light + emission;
            float dist = length(viewPos - fragPos);
            float fog = clamp((dist - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            color = mix(color, fogColor, fog * fog * (3.0 - 2.0 * fog));
            finalColor = vec4(color, base.a);
        }
        """;

    public static string DepthVertex(bool instanced) => "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + """
        in vec3 vertexPosition;
        #ifdef INSTANCED
        in mat4 instanceTransform;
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

    /// <summary>A full-screen triangle pair; the fragment shader rebuilds the view ray from the inverse view-projection.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 0.9999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 ndc;
        uniform mat4 invViewProj;
        uniform int skyKind;        // 0 green day, 1 green rain, 2 snow day, 3 night
        uniform vec3 sunDir;        // towards the sun (or moon)
        uniform vec3 fogColor;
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
            vec4 far = invViewProj * vec4(ndc, 1.0, 1.0);
            vec4 near = invViewProj * vec4(ndc, -1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - near.xyz / near.w);
            float h = dir.y;
            vec3 zenith, horizon;
            if (skyKind == 0) { zenith = vec3(0.22, 0.48, 0.86); horizon = vec3(0.70, 0.84, 0.95); }
            else if (skyKind == 1) { zenith = vec3(0.36, 0.40, 0.45); horizon = vec3(0.58, 0.61, 0.64); }
            else if (skyKind == 2) { zenith = vec3(0.50, 0.66, 0.85); horizon = vec3(0.88, 0.91, 0.95); }
            else { zenith = vec3(0.01, 0.02, 0.06); horizon = vec3(0.06, 0.09, 0.18); }
            vec3 col = mix(horizon, zenith, pow(clamp(h, 0.0, 1.0), 0.55));
            float sun = max(dot(dir, normalize(sunDir)), 0.0);
            if (skyKind == 0 || skyKind == 2)
            {
                col += vec3(1.0, 0.92, 0.75) * (pow(sun, 900.0) * 1.5 + pow(sun, 12.0) * 0.18);
            }
            else if (skyKind == 1)
            {
                // Slow bands of cloud.
                float band = sin(dir.x * 7.0 + time * 0.05) * sin(dir.z * 5.0 - time * 0.04) * 0.5 + 0.5;
                col = mix(col, vec3(0.30, 0.32, 0.36), band * clamp(h * 2.0, 0.0, 1.0) * 0.5);
            }
            else
            {
                vec3 cell = floor(dir * 260.0);
                float star = hash(cell);
                float twinkle = 0.75 + 0.25 * sin(time * 2.0 + star * 40.0);
                if (star > 0.9965 && h > 0.02) col += vec3(0.9, 0.92, 1.0) * (star - 0.9965) / 0.0035 * twinkle;
                float moon = smoothstep(0.9994, 0.9996, sun);
                col = mix(col, vec3(0.92, 0.93, 0.86), moon);
                col += vec3(0.35, 0.38, 0.5) * pow(sun, 60.0) * 0.4;
            }
            // Below the horizon the sky melts into the fog colour so the ground's far edge never shows.
            float below = clamp(-h * 6.0 + 0.15, 0.0, 1.0);
            col = mix(col, fogColor, max(below, clamp(1.0 - h * 8.0, 0.0, 1.0) * 0.6));
            finalColor = vec4(col, 1.0);
        }
        """;
}
