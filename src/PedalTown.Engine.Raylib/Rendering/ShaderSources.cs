namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 sources. The lit shader works out the sun's angle, the ambient term and the fog's share
/// per vertex (the town is flat-shaded, so per-vertex sunlight looks the same); lamps, when any are
/// lit, and the shadow test are per pixel. One source serves every <see cref="LitVariant"/>.
/// </summary>
/// <remarks>
/// <para>Variants are compiled, not switched by uniforms: a software rasteriser runs both sides of a
/// branch and every turn of a loop for all vertices and pixels, and only masks the result, so a lamp
/// loop that ran zero times by day and an unlit switch that was almost always off cost a quarter of
/// the frame between them. The lamp loop has a fixed
/// length and no early exit; unused slots hold a lamp that reaches nothing. The lamps are lit per
/// pixel because the pixel work is spread over the rasteriser's threads while the vertices are shaded on
/// the drawing thread, and because per-vertex lamps left long road pieces dark between their ends.</para>
/// <para>The instance matrix sits at a fixed attribute location (10..13), clear of every mesh
/// attribute: instance attributes switched on in a mesh's vertex array must never land on the
/// colours (the depth shader has no colour input, so a linker could put them there).</para>
/// </remarks>
internal static class ShaderSources
{
    public const int LampSlots = 8;

    /// <summary>
    /// Slots of the short lamp loop: three point lights and the spot. Most 32 m cells are reached by
    /// no more than three of the chosen street lamps, and the loop is most of a lit pixel's cost.
    /// </summary>
    public const int FewLampSlots = 4;

    /// <summary>See-through spheres a draw is handed (<c>SeeThroughVolumes.MaxCount</c>).</summary>
    public const int SeeThroughSlots = PedalTown.Engine.Rendering.SeeThroughVolumes.MaxCount;

    private const string LitVertexBody = """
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
        uniform vec3 emission;
        uniform vec3 lightDir;      // direction the light travels
        uniform vec3 lightColor;    // colour times intensity
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform float fogStart;
        uniform float fogEnd;
        uniform vec3 fogColor;
        uniform float shadowStrength;
        // What the pixel shader adds up, fog already applied. Untextured: fragColor is the whole colour
        // when nothing is shadowed and no lamp shines. Textured: the texture multiplies the sum, then
        // fragAdd (emission and fog) is added.
        out vec4 fragColor;
        #if SHADOW_TAPS > 0
        out vec3 fragShadowed;      // the sunlight a full shadow takes away
        out vec3 fragShadowPos;     // position in the shadow map, 0..1
        #endif
        #ifdef LAMPS
        out vec3 fragLampBase;      // surface colour that lamp light multiplies
        out vec3 fragWorld;
        out vec3 fragNormal;
        #endif
        #ifdef TEXTURED
        out vec2 fragUv;
        out vec3 fragAdd;
        #endif
        #ifdef PATTERNED
        uniform sampler2D texture0;
        // Where the tile sits in the atlas: x = u offset, y = u scale, z = v offset, w = v scale. The same
        // for a whole triangle, so it is worked out here once and not interpolated.
        flat out vec4 fragTileMap;
        out float fragPatternFade;
        #endif
        #ifdef WET
        uniform float wetness;
        out float fragWet;
        out vec3 fragEyeRay;        // from the eye to the vertex: linear across a triangle, so exact per pixel
        #endif
        #ifdef SEE_THROUGH
        uniform vec4 seeThroughRows[SEE_THROUGH_SLOTS * 3]; // world to each shape's axes over its size; unused slots all zero
        uniform float seeThroughReach;                  // cut only nearer to the eye than this
        out vec3 fragSeeOffset[SEE_THROUGH_SLOTS];      // from each shape's centre, in its axes over its half extents
        out float fragSeeNear;                          // 1 well before the reach, 0 past it
        #endif
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec4 base = colDiffuse * vertexColor;
        #ifdef SEE_THROUGH
            // The offsets are linear across a triangle, so the sphere test per pixel is exact (a trunk
            // reaching up into a crown is cut only inside it); the distance to the eye barely bends
            // across one, so the reach is worked out here.
            for (int i = 0; i < SEE_THROUGH_SLOTS; i++)
                fragSeeOffset[i] = vec3(dot(seeThroughRows[i * 3].xyz, world.xyz) + seeThroughRows[i * 3].w,
                                        dot(seeThroughRows[i * 3 + 1].xyz, world.xyz) + seeThroughRows[i * 3 + 1].w,
                                        dot(seeThroughRows[i * 3 + 2].xyz, world.xyz) + seeThroughRows[i * 3 + 2].w);
            fragSeeNear = clamp((seeThroughReach - length(viewPos - world.xyz)) * 2.0, 0.0, 1.0);
        #endif
        #ifdef PATTERNED
            // The pattern runs along the surface in world metres: walls take their run along the wall and
            // their height, the ground its east and north. The colour's alpha names the tile; alphas far
            // from any tile (tints that scaled it) fall back to the first.
            vec3 wn = normalize(mat3(model) * vertexNormal);
            vec2 along = abs(wn.y) > 0.6 ? world.xz : vec2(dot(world.xz, normalize(vec2(-wn.z, wn.x) + 1e-5)), world.y);
            float tile = floor((1.0 - vertexColor.a) * 255.0 + 0.5);
            tile *= step(tile, float(PATTERN_TILES) - 0.5) * step(-0.5, tile);
            fragUv = along / PATTERN_METRES;
            // Inside the tile, kept half a texel clear of its neighbours so the blend never borrows from
            // them; the tiles are square and stand in one row, so a tile's side is the atlas's height.
            float inset = 0.5 / float(textureSize(texture0, 0).y);
            fragTileMap = vec4((tile + inset) / float(PATTERN_TILES), (1.0 - 2.0 * inset) / float(PATTERN_TILES), inset, 1.0 - 2.0 * inset);
            // Far off the pattern is a shimmer of sub-pixel texels: it fades out well before the fog.
            fragPatternFade = clamp((length(viewPos - world.xyz) - 25.0) / 60.0, 0.0, 1.0);
            base.a = colDiffuse.a;
        #ifdef WET
            // Roads and paving (tiles 3 and 4) facing up: darker when wet, with a sheen worked out per pixel.
            float wetHere = step(2.5, tile) * step(tile, 4.5) * step(0.6, wn.y) * wetness;
            base.rgb *= 1.0 - 0.3 * wetHere;
            fragWet = wetHere;
            fragEyeRay = world.xyz - viewPos;
        #endif
        #elif defined(TEXTURED)
            fragUv = vertexTexCoord;
        #endif
        #ifdef UNLIT
            // Unlit surfaces (glows, signs) ignore light and fog.
        #ifdef TEXTURED
            fragColor = base;
            fragAdd = emission;
        #else
            fragColor = vec4(base.rgb + emission, base.a);
        #endif
        #else
            vec3 n = normalize(mat3(model) * vertexNormal);
            float f = clamp((length(viewPos - world.xyz) - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            f = f * f * (3.0 - 2.0 * f);
            float clear = 1.0 - f;
            vec3 sun = base.rgb * lightColor * max(dot(n, -lightDir), 0.0) * clear;
            vec3 lit = base.rgb * ambientColor * clear + sun;
        #if SHADOW_TAPS > 0
            // Pushed a little along the normal so surfaces do not shadow themselves.
            fragShadowPos = (lightVP * vec4(world.xyz + n * 0.04, 1.0)).xyz * 0.5 + 0.5;
            fragShadowed = sun * shadowStrength;
        #endif
        #ifdef LAMPS
            fragLampBase = base.rgb * clear;
            fragWorld = world.xyz;
            fragNormal = n;
        #endif
        #ifdef TEXTURED
            fragColor = vec4(lit, base.a);
            fragAdd = emission * clear + fogColor * f;
        #else
            fragColor = vec4(lit + emission * clear + fogColor * f, base.a);
        #endif
        #endif
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    private const string LitFragmentBody = """
        in vec4 fragColor;
        #if SHADOW_TAPS > 0
        in vec3 fragShadowed;
        in vec3 fragShadowPos;
        uniform sampler2DShadow shadowMap;
        uniform float shadowMapSize;
        #endif
        #ifdef LAMPS
        in vec3 fragLampBase;
        in vec3 fragWorld;
        in vec3 fragNormal;
        uniform vec4 lampPosRange[LAMP_SLOTS];
        uniform vec3 lampColor[LAMP_SLOTS];
        uniform vec4 spotCone;  // the last lamp's cone test, pre-scaled (see LampSelection)
        #endif
        #ifdef TEXTURED
        in vec2 fragUv;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        #endif
        #ifdef PATTERNED
        flat in vec4 fragTileMap;
        in float fragPatternFade;
        #endif
        #ifdef WET
        in float fragWet;
        in vec3 fragEyeRay;
        uniform vec3 fogColor;
        #endif
        #ifdef SEE_THROUGH
        in vec3 fragSeeOffset[SEE_THROUGH_SLOTS];
        in float fragSeeNear;
        uniform float seeThroughFade[SEE_THROUGH_SLOTS];
        uniform float seeThroughBox[SEE_THROUGH_SLOTS];   // 1 for a box (an awning's slab), 0 for a sphere
        #endif
        out vec4 finalColor;

        #if SHADOW_TAPS > 0
        /// How much of the sun reaches this pixel, 0..1. Outside the map the answer does not matter:
        /// the caller fades shadows out towards its edge.
        float sunReaching()
        {
            // The map compares and blends in the sampler (depth compare with linear filtering): each read
            // is the four nearest texels' answers blended by where the pixel falls between them, so edges
            // are soft rather than a staircase. A software rasteriser does that in one fetch of four texels,
            // far cheaper than four separate reads and compares in the shader.
            float z = fragShadowPos.z - 0.0015;
        #if SHADOW_TAPS == 1
            return texture(shadowMap, vec3(fragShadowPos.xy, z));
        #else
            // A 3x3 texel filter slid by where the pixel falls, as four blended reads: along each axis the
            // texels -1..2 weigh 1-w, 1, 1, w, which two reads placed between -1,0 and between 1,2 give exactly.
            vec2 texel = fragShadowPos.xy * shadowMapSize - 0.5;
            vec2 c = floor(texel);
            vec2 w = texel - c;
            vec2 near = (c - 0.5 + 1.0 / (2.0 - w)) / shadowMapSize;
            vec2 far = (c + 1.5 + w / (1.0 + w)) / shadowMapSize;
            vec2 wNear = 2.0 - w;
            vec2 wFar = 1.0 + w;
            return (wNear.x * wNear.y * texture(shadowMap, vec3(near, z))
                  + wFar.x * wNear.y * texture(shadowMap, vec3(far.x, near.y, z))
                  + wNear.x * wFar.y * texture(shadowMap, vec3(near.x, far.y, z))
                  + wFar.x * wFar.y * texture(shadowMap, vec3(far, z))) / 9.0;
        #endif
        }
        #endif

        #ifdef LAMPS
        /// How much of lamp i reaches this pixel: its falloff and how squarely the surface faces it.
        /// Hands back the way to the lamp (d, of length dist) for the spot light's cone test.
        float lampShare(int i, vec3 n, out vec3 d, out float dist)
        {
            d = lampPosRange[i].xyz - fragWorld;
            dist = max(length(d), 0.0001);
            float fall = max(1.0 - dist / lampPosRange[i].w, 0.0);
            return fall * fall * max(dot(n, d) / dist, 0.0);
        }
        #endif

        void main()
        {
        #ifdef SEE_THROUGH
            // Inside a see-through sphere and nearer than the rider, the fade's share of the pixels is left
            // out on an ordered 4x4 pattern: no sorting or blending, and the depth stays right. Whole
            // within the sphere (a crown's corners lie on it), easing off over a quarter of its radius
            // beyond and over the last half metre before the reach, so no edge shows.
            float cut = 0.0;
            // A box the same way by its largest offset, easing off over a quarter of its size beyond each face.
            for (int i = 0; i < SEE_THROUGH_SLOTS; i++)
            {
                vec3 o = fragSeeOffset[i];
                vec3 b = abs(o);
                float inside = seeThroughBox[i] > 0.5
                    ? clamp((1.25 - max(b.x, max(b.y, b.z))) * 4.0, 0.0, 1.0)
                    : clamp((1.5625 - dot(o, o)) * 1.7778, 0.0, 1.0);
                cut = max(cut, seeThroughFade[i] * inside);
            }
            ivec2 p = ivec2(gl_FragCoord.xy) & 3;
            int a = p.x ^ p.y;
            if (cut * fragSeeNear > (float(((a & 1) << 3) | ((p.y & 1) << 2) | (a & 2) | (p.y >> 1)) + 0.5) / 16.0) discard;
        #endif
            vec3 c = fragColor.rgb;
        #if SHADOW_TAPS > 0
            // Shadows fade out towards the edge of the map instead of stopping at a line.
            vec2 edge = abs(fragShadowPos.xy - 0.5) * 2.0;
            float reach = (1.0 - smoothstep(0.75, 1.0, max(edge.x, edge.y))) * step(fragShadowPos.z, 1.0);
            c -= fragShadowed * (reach * (1.0 - sunReaching()));
        #endif
        #ifdef LAMPS
            vec3 n = normalize(fragNormal);
            vec3 light = vec3(0.0);
            vec3 d;
            float dist;
            for (int i = 0; i < LAMP_SLOTS - 1; i++) light += lampColor[i] * lampShare(i, n, d, dist);
            // The last lamp is a spot light (the bicycle's): lit only inside its cone.
            float share = lampShare(LAMP_SLOTS - 1, n, d, dist);
            light += lampColor[LAMP_SLOTS - 1] * (share * clamp(spotCone.w - dot(d, spotCone.xyz) / dist, 0.0, 1.0));
            c += fragLampBase * light;
        #endif
        #ifdef PATTERNED
            vec2 inTile = fract(fragUv);
            vec4 t = vec4(mix(texture(texture0, fragTileMap.xz + inTile * fragTileMap.yw).rgb, vec3(1.0), fragPatternFade), 1.0);
            finalColor = vec4(c * t.rgb + fragAdd, fragColor.a);
        #ifdef WET
            // A wet surface mirrors the sky the more, the flatter it is seen.
            float grazing = 1.0 - clamp(-normalize(fragEyeRay).y, 0.0, 1.0);
            float sheen = grazing * grazing;
            finalColor.rgb += fogColor * (sheen * sheen * 0.5 * fragWet);
        #endif
        #elif defined(TEXTURED)
            vec4 t = texture(texture0, fragUv);
            finalColor = vec4(c * t.rgb + fragAdd, fragColor.a * t.a);
        #else
            finalColor = vec4(c, fragColor.a);
        #endif
        }
        """;

    private static string Header(LitVariant v)
        => "#version 330\n"
           + $"#define LAMP_SLOTS {v.LampSlots}\n"
           + $"#define SHADOW_TAPS {v.ShadowTaps}\n"
           + (v.Instanced ? "#define INSTANCED\n" : "")
           + (v.Textured ? "#define TEXTURED\n" : "")
           + (v.Unlit ? "#define UNLIT\n" : "")
           + (v.Lamps ? "#define LAMPS\n" : "")
           + (v.Wet ? "#define WET\n" : "")
           + (v.SeeThrough ? $"#define SEE_THROUGH\n#define SEE_THROUGH_SLOTS {SeeThroughSlots}\n" : "")
           + (v.Patterned ? $"#define PATTERNED\n#define PATTERN_TILES {PedalTown.Engine.Rendering.Material.PatternTiles}\n#define PATTERN_METRES {PedalTown.Engine.Rendering.Material.PatternMetres.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture)}\n" : "");

    public static string LitVertex(LitVariant v) => Header(v) + LitVertexBody;

    public static string LitFragment(LitVariant v) => Header(v) + LitFragmentBody;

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

    /// <summary>
    /// The sky's pixel shader for one look: its kind, and whether it has a sun disc and stars, are
    /// compiled in, so a day sky carries no star or moon code and a night sky no clouds (the rasteriser
    /// would run every side of a branch on a uniform for every pixel and only mask the result).
    /// </summary>
    public static string SkyFragment(int kind, bool sunDisc, bool stars)
        => "#version 330\n"
           + $"#define SKY_KIND {kind}\n"
           + (sunDisc ? "#define SUN_DISC\n" : "")
           + (stars ? "#define STARS\n" : "")
           + SkyFragmentBody;

    private const string SkyFragmentBody = """
        in vec3 ray;
        const int skyKind = SKY_KIND; // 0 green day, 1 green rain, 2 snow day, 3 night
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

        float hash1(float x) { return fract(sin(x * 127.1) * 43758.5453); }

        /// Smooth value noise on a plane, 0..1.
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            float a = hash(vec3(i, 1.0)), b = hash(vec3(i + vec2(1.0, 0.0), 1.0));
            float c = hash(vec3(i + vec2(0.0, 1.0), 1.0)), d = hash(vec3(i + vec2(1.0, 1.0), 1.0));
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }

        /// How much cloud covers this view ray: three octaves on a layer high over the town, drifting with the wind.
        float cloudCover(vec3 dir, float amount)
        {
            vec2 p = dir.xz / (dir.y + 0.12) * 1.6 + vec2(time * 0.012, time * 0.005);
            float n = noise(p) * 0.55 + noise(p * 2.3 + 7.1) * 0.3 + noise(p * 5.1 + 3.7) * 0.15;
            return smoothstep(1.0 - amount, 1.0 - amount + 0.35, n);
        }

        /// The town's far edge: a ridge of hills and, in front of it, a skyline of roofs and a few towers,
        /// so the view ends in the fog on something. The height of the silhouette above the horizon at this azimuth.
        float skyline(float azimuth, out float roofs)
        {
            float hills = 0.035 + 0.018 * sin(azimuth * 3.0 + 1.3) + 0.012 * sin(azimuth * 7.0 + 0.4) + 0.006 * sin(azimuth * 17.0);
            float cell = floor(azimuth * 38.0);
            float r = hash1(cell);
            roofs = 0.012 + r * r * 0.03 + step(0.93, r) * 0.03;
            return hills;
        }

        void main()
        {
            vec3 dir = normalize(ray);
            float h = dir.y;
            vec3 col = h >= 0.0 ? mix(horizonColor, zenithColor, pow(clamp(h, 0.0, 1.0), 0.55))
                                : mix(horizonColor, groundColor, clamp(-h * 4.0, 0.0, 1.0));
            float sun = max(dot(dir, normalize(sunDir)), 0.0);
        #ifdef SUN_DISC
            if (sunSize > 0.0)
            {
                float disc = smoothstep(1.0 - sunSize * sunSize * 0.5, 1.0 - sunSize * sunSize * 0.35, sun);
                col = mix(col, sunColor * 1.2, disc) + sunColor * (pow(sun, 12.0) * 0.18 + pow(sun, 3.0) * 0.08);
            }
        #endif
        #if SKY_KIND != 3
            if (skyKind != 3 && h > 0.0)
            {
                // Fair-weather clouds by day, a heavy low deck in rain; lit from the sun's side.
                float amount = skyKind == 1 ? 0.85 : 0.42;
                float cover = cloudCover(dir, amount) * clamp(h * 6.0, 0.0, 1.0);
                vec3 cloud = skyKind == 1 ? mix(zenithColor * 0.75, horizonColor * 0.9, 0.5) : mix(vec3(0.82, 0.85, 0.9), vec3(1.0), sun * sun);
                col = mix(col, cloud, cover * (skyKind == 1 ? 0.95 : 0.85));
            }
        #endif
        #ifdef STARS
            if (starDensity > 0.0 && h > 0.02)
            {
                vec3 cell = floor(dir * 260.0);
                float star = hash(cell);
                float threshold = 1.0 - 0.006 * starDensity;
                float twinkle = 0.75 + 0.25 * sin(time * 2.0 + star * 40.0);
                if (star > threshold) col += vec3(0.9, 0.92, 1.0) * (star - threshold) / (1.0 - threshold) * twinkle;
            }
        #endif
        #if SKY_KIND == 3
            if (skyKind == 3)
            {
                float moon = smoothstep(0.9994, 0.9996, sun);
                col = mix(col, vec3(0.92, 0.93, 0.86), moon);
                col += vec3(0.35, 0.38, 0.5) * pow(sun, 60.0) * 0.4;
            }
        #endif
            // Near and below the horizon the sky melts into the fog, so the ground's far edge never shows.
            float below = clamp(-h * 6.0 + 0.15, 0.0, 1.0);
            col = mix(col, fogColor, fogAmount * max(below, clamp(1.0 - h * 8.0, 0.0, 1.0) * 0.6));
            // The far hills and roofs, a shade darker than the fog they stand in; the roofs nearer, so darker.
            float roofs;
            float azimuth = atan(dir.z, dir.x);
            float hills = skyline(azimuth, roofs);
            vec3 haze = mix(horizonColor, fogColor, fogAmount);
            if (h < hills) col = mix(haze, groundColor, 0.18);
            if (h < roofs)
            {
                col = mix(haze, groundColor * 0.8, 0.3);
                // At night a few windows are lit in the far town.
                vec2 win = vec2(azimuth * 900.0, h * 900.0);
        #if SKY_KIND == 3
                if (hash(vec3(floor(win), 3.0)) > 0.92) col += vec3(0.5, 0.4, 0.2);
        #endif
            }
            finalColor = vec4(col, 1.0);
        }
        """;
}
