using System.Numerics;
using PedalTown.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// Draws the 3D view: sky, shadow pass, lit instanced meshes with fog, then particles.
/// </summary>
/// <remarks>
/// The world is left-handed (+Z forward) and OpenGL is right-handed, so every world matrix is
/// followed by a flip of Z and the camera is flipped the same way; the picture comes out as the
/// game's content describes it. The flip also reverses triangle winding, so the main pass culls
/// GL's front faces (the content's back faces). Instances that share mesh, colour and emission are
/// drawn with one instanced call, which is what keeps a town of thousands of parts cheap.
/// </remarks>
public sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    private readonly GameRuntime runtime;
    private readonly GpuMeshCache meshes = new();
    private readonly Dictionary<GroupKey, Group> groups = new();
    private readonly List<Group> activeGroups = new();
    private readonly Vector4[] pointPosRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] pointColor = new Vector3[ShaderSources.MaxPointLights];
    private LitPipeline? pipeline;
    private SkyDrawer? sky;
    private ShadowMap? shadowMap;
    private Material litMaterial;
    private Material depthMaterial;
    private Texture2D white;

    public SceneRenderer(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>This frame's content; <see cref="BuildFrame"/> fills it before drawing.</summary>
    public RenderFrame Frame { get; } = new();

    /// <summary>Fills <see cref="Frame"/> from the game's scene once per frame.</summary>
    public Action<RenderFrame>? BuildFrame { get; set; }

    /// <summary>Mesh draw calls of the last frame (shadow pass included).</summary>
    public int DrawCalls { get; private set; }

    private readonly record struct GroupKey(MeshData Mesh, Vector4 Color, Vector3 Emission);

    private sealed class Group(MeshData mesh, Vector4 color, Vector3 emission)
    {
        public readonly MeshData Mesh = mesh;
        public readonly Vector4 Color = color;
        public readonly Vector3 Emission = emission;
        public Matrix4x4[] Matrices = new Matrix4x4[16];
        public Matrix4x4[] Casters = new Matrix4x4[16];
        public int Count;
        public int CasterCount;
        public bool Active;
    }

    private void EnsureResources()
    {
        if (pipeline is not null) return;
        pipeline = new LitPipeline();
        sky = new SkyDrawer();
        var image = RL.GenImageColor(1, 1, Color.White);
        white = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        litMaterial = RL.LoadMaterialDefault();
        depthMaterial = RL.LoadMaterialDefault();
        depthMaterial.Shader = pipeline.DepthInstanced;
        litMaterial.Shader = pipeline.Instanced.Shader;
    }

    public void Draw(int width, int height)
    {
        _ = width;
        _ = height;
        var f = Frame;
        f.Clear();
        f.TimeSeconds = runtime.Time.UnscaledTime;
        BuildFrame?.Invoke(f);
        DrawCalls = 0;
        if (!f.HasCamera)
        {
            RL.ClearBackground(new Color(20, 24, 32, 255));
            return;
        }
        EnsureResources();
        var quality = QualityProfile.For(f.Quality);

        // Fog closes the view a little before the far clip so the far plane is never a hard edge.
        var far = MathF.Max(f.FarClip, f.NearClip + 1f);
        var fogEnd = MathF.Min(f.FogEnd * quality.DistanceShare, far * 0.95f);
        var fogStart = MathF.Min(f.FogStart * quality.DistanceShare, fogEnd * 0.9f);

        var camPos = Gl(f.CameraPosition);
        var forwardWorld = Vector3.Transform(Vector3.UnitZ, f.CameraRotation);
        var camForward = Gl(forwardWorld);
        var camUp = Gl(Vector3.Transform(Vector3.UnitY, f.CameraRotation));
        var camera = new Camera3D(camPos, camPos + camForward, camUp, f.FieldOfView, CameraProjection.Perspective);
        var lightDir = Vector3.Normalize(Gl(f.LightDirection));

        CollectGroups(f, fogEnd, quality);

        var useShadows = quality.Shadows && f.SoftShadows && f.LightIntensity > 0.01f;
        var lightVP = Matrix4x4.Identity;
        if (useShadows)
        {
            if (shadowMap is null || shadowMap.Size != quality.ShadowMapSize)
            {
                shadowMap?.Dispose();
                shadowMap = new ShadowMap(quality.ShadowMapSize);
            }
            if (shadowMap.Ok)
            {
                var focus = camPos + Vector3.Normalize(new Vector3(camForward.X, 0, camForward.Z) + new Vector3(0.0001f, 0, 0)) * quality.ShadowRadius * 0.6f;
                focus.Y = 0;
                Rlgl.SetClipPlanes(0.5, quality.ShadowRadius * 5);
                shadowMap.Begin(focus, lightDir, quality.ShadowRadius);
                for (var i = 0; i < activeGroups.Count; i++)
                {
                    var g = activeGroups[i];
                    if (g.CasterCount == 0) continue;
                    fixed (Matrix4x4* m = g.Casters) RL.DrawMeshInstanced(meshes.Get(g.Mesh), depthMaterial, m, g.CasterCount);
                    DrawCalls++;
                }
                shadowMap.End();
                lightVP = shadowMap.LightViewProjection;
            }
            else useShadows = false;
        }

        var lighting = new FrameLighting
        {
            LightDirection = lightDir,
            LightColor = f.LightColor * f.LightIntensity,
            Ambient = f.Ambient,
            ViewPosition = camPos,
            FogColor = f.FogColor,
            FogStart = fogStart,
            FogEnd = fogEnd,
            PointCount = Math.Min(f.PointLights.Count, ShaderSources.MaxPointLights),
            PointPosRange = pointPosRange,
            PointColor = pointColor,
            ShadowTaps = useShadows ? 2 : 0,
            ShadowTexel = useShadows ? 1f / quality.ShadowMapSize : 0f,
            LightViewProjection = lightVP,
        };
        FillPointLights(f, camPos);
        pipeline!.Instanced.SetFrame(lighting);
        litMaterial.Maps[(int)MaterialMapIndex.Brdf].Texture = useShadows ? shadowMap!.DepthTexture : white;

        RL.ClearBackground(ToColor(f.FogColor));
        Rlgl.SetClipPlanes(MathF.Max(f.NearClip, 0.05f), far);
        RL.BeginMode3D(camera);
        var view = Matrix4x4.Transpose(Rlgl.GetMatrixModelview());
        var proj = Matrix4x4.Transpose(Rlgl.GetMatrixProjection());
        var towardSun = f.Sky == 3 ? Vector3.Normalize(new Vector3(0.3f, 0.45f, 0.8f)) : -lightDir;
        if (f.DrawSky) sky!.Draw(view * proj, f.Sky, towardSun, f.FogColor, f.TimeSeconds);

        Rlgl.SetCullFace(0);
        for (var i = 0; i < activeGroups.Count; i++)
        {
            var g = activeGroups[i];
            pipeline.Instanced.SetMaterial(g.Emission, false);
            litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(g.Color);
            fixed (Matrix4x4* m = g.Matrices) RL.DrawMeshInstanced(meshes.Get(g.Mesh), litMaterial, m, g.Count);
            DrawCalls++;
        }
        Rlgl.SetCullFace(1);

        DrawParticles(f, camForward, camUp, quality);
        RL.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000);
    }

    private void CollectGroups(RenderFrame f, float viewDistance, QualityProfile quality)
    {
        _ = quality;
        for (var i = 0; i < activeGroups.Count; i++)
        {
            activeGroups[i].Count = 0;
            activeGroups[i].CasterCount = 0;
            activeGroups[i].Active = false;
        }
        activeGroups.Clear();
        var cam = f.CameraPosition;
        var forward = Vector3.Transform(Vector3.UnitZ, f.CameraRotation);
        var shadowReach = quality.ShadowRadius * 2.2f;
        var instances = f.Instances;
        for (var i = 0; i < instances.Count; i++)
        {
            var item = instances[i];
            var world = item.World;
            var scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
                MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
            var radius = item.Mesh.BoundingRadius * scale;
            var d = world.Translation - cam;
            var distance = d.Length();
            // Beyond the fog's end a part is fog colour anyway; behind the camera it is not seen.
            if (distance - radius > viewDistance) continue;
            var visible = Vector3.Dot(d, forward) > -radius;
            var casts = item.CastsShadow && quality.Shadows && distance - radius < shadowReach;
            if (!visible && !casts) continue;

            var key = new GroupKey(item.Mesh, item.Color, item.Emission);
            if (!groups.TryGetValue(key, out var g))
            {
                g = new Group(item.Mesh, item.Color, item.Emission);
                groups[key] = g;
            }
            if (!g.Active)
            {
                g.Active = true;
                activeGroups.Add(g);
            }
            var gl = Matrix4x4.Transpose(world * FlipZ);
            if (visible)
            {
                if (g.Count == g.Matrices.Length) Array.Resize(ref g.Matrices, g.Count * 2);
                g.Matrices[g.Count++] = gl;
            }
            if (casts)
            {
                if (g.CasterCount == g.Casters.Length) Array.Resize(ref g.Casters, g.CasterCount * 2);
                g.Casters[g.CasterCount++] = gl;
            }
        }
        // Groups with casters but nothing visible must not draw an empty instanced call.
        for (var i = activeGroups.Count - 1; i >= 0; i--)
            if (activeGroups[i].Count == 0 && activeGroups[i].CasterCount == 0) activeGroups.RemoveAt(i);
    }

    private void FillPointLights(RenderFrame f, Vector3 camPosGl)
    {
        // The nearest lamps matter most; a simple selection keeps the closest few.
        var n = Math.Min(f.PointLights.Count, ShaderSources.MaxPointLights);
        Span<float> best = stackalloc float[ShaderSources.MaxPointLights];
        var count = 0;
        for (var i = 0; i < f.PointLights.Count; i++)
        {
            var p = f.PointLights[i];
            var gl = Gl(p.Position);
            var d = Vector3.DistanceSquared(gl, camPosGl);
            if (count < n)
            {
                pointPosRange[count] = new Vector4(gl, p.Range);
                pointColor[count] = p.Color;
                best[count++] = d;
                continue;
            }
            var worst = 0;
            for (var j = 1; j < count; j++) if (best[j] > best[worst]) worst = j;
            if (d < best[worst])
            {
                pointPosRange[worst] = new Vector4(gl, p.Range);
                pointColor[worst] = p.Color;
                best[worst] = d;
            }
        }
    }

    private static void DrawParticles(RenderFrame f, Vector3 forward, Vector3 up, QualityProfile quality)
    {
        if (f.Particles.Count == 0) return;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        // Fewer particles at lower quality: keep an even share by stepping through the list.
        var step = 1f / MathF.Max(quality.ParticleShare, 0.05f);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        for (var x = 0f; x < f.Particles.Count; x += step)
        {
            var p = f.Particles[(int)x];
            var c = Gl(p.Position);
            var r = right * (p.Size * 0.5f);
            var u = trueUp * (p.Size * 0.5f);
            Rlgl.Color4f(p.Color.X, p.Color.Y, p.Color.Z, p.Color.W);
            var a = c - r - u;
            var b = c + r - u;
            var d = c + r + u;
            var e = c - r + u;
            Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.Vertex3f(d.X, d.Y, d.Z);
            Rlgl.Vertex3f(e.X, e.Y, e.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static Vector3 Gl(Vector3 world) => new(world.X, world.Y, -world.Z);

    private static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp(c.X * 255f, 0, 255), (byte)Math.Clamp(c.Y * 255f, 0, 255),
        (byte)Math.Clamp(c.Z * 255f, 0, 255), (byte)Math.Clamp(c.W * 255f, 0, 255));

    private static Color ToColor(Vector3 c) => ToColor(new Vector4(c, 1));

    public void Dispose()
    {
        shadowMap?.Dispose();
        sky?.Dispose();
        pipeline?.Dispose();
        meshes.Dispose();
        if (white.Id != 0) RL.UnloadTexture(white);
    }
}
