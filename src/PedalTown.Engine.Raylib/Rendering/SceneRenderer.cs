using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using Raylib_cs;
using EngineCamera = PedalTown.Engine.Rendering.Camera;
using EngineColor = PedalTown.Engine.Rendering.Color;
using EngineMaterial = PedalTown.Engine.Rendering.Material;
using EngineMesh = PedalTown.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// Draws the engine's render scene (<c>Runtime.Rendering</c>) from its active camera: shadow pass, lit
/// scenery front to back, the sky into what is left, transparent surfaces, then particles.
/// </summary>
/// <remarks>
/// <para>The world is left-handed (+Z forward) and OpenGL right-handed, so every world matrix is
/// followed by a flip of Z and the camera is flipped the same way: the picture is not mirrored. The
/// flip leaves the content's clockwise front faces clockwise on screen, which GL calls back faces,
/// so the main pass culls GL's front faces and the shadow pass the other side.</para>
/// <para>Static renderers are batched once (<see cref="StaticBatches"/>); moving ones are grouped every
/// frame by mesh, material and shadow flags and drawn instanced when they share all three. Nothing beyond the fog's
/// end is drawn: the fog always closes before the far clip.</para>
/// </remarks>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly GpuTextureCache textures;
    private readonly GpuMeshCache meshes = new();
    private readonly StaticBatches statics = new();
    private readonly DirectDraw direct = new();
    private readonly EngineMaterial fallbackMaterial = new("Default");
    private readonly Dictionary<(EngineMesh, EngineMaterial, ShadowUse), DrawGroup> dynamicByKey = new();
    private readonly List<DrawGroup> dynamicPool = new();
    private readonly List<DrawGroup> opaque = new();
    private readonly List<DrawGroup> transparent = new();
    private readonly LampSelection lamps = new();
    private readonly Vector4[] fewLampPosRange = new Vector4[ShaderSources.FewLampSlots];
    private readonly Vector3[] fewLampColor = new Vector3[ShaderSources.FewLampSlots];
    private readonly SeeThroughPass seeThrough = new();
    private readonly ParticleDrawer particles;
    private int dynamicUsed;
    private LitPipeline? pipeline;
    private SkyDrawer? sky;
    private EdgeSmoothing? smoothing;
    private ShadowMap? shadowMap;
    private ShadowMap? staticShadowMap;
    private readonly ShadowLayout shadowLayout = new();
    private int shadowedBuilds = -1;
    private Matrix4x4[] staticCasters = new Matrix4x4[16];
    private Texture2D white;
    private int framesSinceSweep;
    private int frameNumber;
    private FrameLighting lighting;
    private int shadowTaps;
    private uint shadowTextureId;
    private Vector3 detailEye;
    private float detailDistance, coarseDistance;
    private bool sceneJustLoaded;

    public SceneRenderer(GameRuntime runtime, GpuTextureCache textures)
    {
        this.runtime = runtime;
        this.textures = textures;
        particles = new ParticleDrawer(textures);
        runtime.Rendering.Quality.Changed += OnQualityChanged;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(string name) => sceneJustLoaded = true;

    /// <summary>Mesh draw calls of the last frame (shadow pass included).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent by the last frame's lit passes (opaque and transparent).</summary>
    public long Triangles { get; private set; }

    /// <summary>Triangles sent by the last frame's shadow pass.</summary>
    public long ShadowTriangles { get; private set; }

    /// <summary>Vertices sent by the last frame's lit passes: on a software rasteriser each is shaded on the drawing thread.</summary>
    public long Vertices { get; private set; }

    /// <summary>Vertices sent by the last frame's shadow pass.</summary>
    public long ShadowVertices { get; private set; }

    /// <summary>Particle quads drawn in the last frame.</summary>
    public int ParticleQuads { get; private set; }

    /// <summary>Times the larger shadow map of the scenery that never moves was drawn since the start.</summary>
    public int StaticShadowDraws { get; private set; }

    /// <summary>Times the static scenery was batched since the start.</summary>
    public int StaticBuilds => statics.Builds;

    /// <summary>Draw groups of static scenery (instanced meshes and merged cells).</summary>
    public int StaticGroups => statics.Groups.Count;

    private void OnQualityChanged(int level)
    {
        var q = runtime.Rendering.Quality;
        runtime.Log.Write($"Quality: {q.Current.Name} (shadows {q.Current.MaxShadows}, {q.Current.ShadowMapSize} map, particles {q.Current.ParticleDensity:P0})");
        // The shadow map of the old level is rebuilt at its new size on the next frame.
        if (shadowMap is not null && shadowMap.Size != q.Current.ShadowMapSize)
        {
            shadowMap.Dispose();
            shadowMap = null;
        }
        _ = level;
    }

    private void EnsureResources()
    {
        if (pipeline is not null) return;
        pipeline = new LitPipeline();
        sky = new SkyDrawer();
        var image = RL.GenImageColor(1, 1, RlColor.White);
        white = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
    }

    public void Draw(int width, int height)
    {
        var scene = runtime.Rendering;
        DrawCalls = 0;
        Triangles = 0;
        ShadowTriangles = 0;
        Vertices = 0;
        ShadowVertices = 0;
        ParticleQuads = 0;
        if (++framesSinceSweep >= 600)
        {
            framesSinceSweep = 0;
            meshes.ReleaseUnused();
            textures.ReleaseUnused();
        }
        var cam = scene.ActiveCamera;
        if (cam is null)
        {
            RL.ClearBackground(new RlColor(20, 24, 32, 255));
            return;
        }
        EnsureResources();
        var level = scene.Quality.Current;
        var settings = scene.Settings;

        // ---- view, fog and distances ----
        var t = cam.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var viewDistance = MathF.Max(cam.FarClip * level.DrawDistanceScale, cam.NearClip + 1f);
        var skybox = cam.ClearFlags == CameraClearFlags.Skybox ? settings.Skybox : null;
        var fog = FogBand.For(settings, skybox, cam, viewDistance);
        var aspect = height > 0 ? (float)width / height : 1f;
        detailEye = eye;
        detailDistance = DetailDistance(scene.Quality.Level);
        // Half-way into the fog surfaces are mostly fog colour and a metre is a few pixels: from there
        // merged scenery keeps only its large triangles and small moving parts are left out.
        coarseDistance = MathF.Max(detailDistance, fog.Start + (fog.End - fog.Start) * 0.5f);
        var view = new ViewVolume(eye, forward, t.Right, t.Up, cam.FieldOfView, aspect, fog.End) { SmallPartsWithin = coarseDistance };

        // ---- sun and shadows ----
        var sun = scene.Sun;
        var sunOn = sun is not null && sun.Intensity > 0.001f;
        var lightDir = Vector3.Normalize(GlSpace.Point(sun is not null ? sun.Transform.Forward : -Vector3.UnitY));
        var shadowMode = sunOn ? scene.Quality.EffectiveShadows(sun!.Shadows) : LightShadows.None;
        var shadowRadius = ShadowRadius(scene.Quality.Level);
        if (cam.ShadowDistance > 0f) shadowRadius = MathF.Min(shadowRadius, cam.ShadowDistance);
        var flatForward = new Vector3(forward.X, 0, forward.Z);
        flatForward = flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.UnitZ;
        var shadowFocus = eye + flatForward * shadowRadius * 0.5f;
        shadowFocus.Y = 0f;
        var shadows = shadowMode != LightShadows.None && level.ShadowMapSize > 0;

        // ---- what is drawn ----
        var buildsBefore = statics.Builds;
        var batchStart = System.Diagnostics.Stopwatch.GetTimestamp();
        statics.Update(scene, fallbackMaterial);
        // Batching is part of what a level costs to start; say how long it took.
        if (statics.Builds != buildsBefore)
        {
            var batched = System.Diagnostics.Stopwatch.GetElapsedTime(batchStart).TotalMilliseconds;
            var collectStart = System.Diagnostics.Stopwatch.GetTimestamp();
            // Only for a scene just loaded: a rebuild in the middle of a ride should not add a pause to it.
            if (sceneJustLoaded) ReturnBuildMemory();
            runtime.Log.Write($"Scenery batched: {statics.Groups.Count} groups in {batched:0} ms ({statics.MergedVertices:N0} merged vertices, {statics.MergedBytes / (1024.0 * 1024.0):0.0} MB of buffers); the build's memory returned in {System.Diagnostics.Stopwatch.GetElapsedTime(collectStart).TotalMilliseconds:0} ms");
        }
        sceneJustLoaded = false;
        GroupDynamic(scene);
        opaque.Clear();
        transparent.Clear();
        Collect(statics.Groups, view, shadows, shadowFocus, shadowRadius * 1.5f);
        for (var i = 0; i < dynamicUsed; i++) Collect(dynamicPool[i], view, shadows, shadowFocus, shadowRadius * 1.5f);
        SortByDistance(opaque, farFirst: false);
        // See-through surfaces blend over what is behind them: the farthest first.
        SortByDistance(transparent, farFirst: true);

        if (shadows) shadows = DrawShadowMap(level.ShadowMapSize, shadowFocus, lightDir, shadowRadius);

        frameNumber++;
        shadowTaps = !shadows ? 0 : shadowMode == LightShadows.Soft ? 2 : 1;
        lamps.Choose(scene, eye, fog.End);
        seeThrough.Take(scene.SeeThrough);
        lighting = new FrameLighting
        {
            LightDirection = lightDir,
            LightColor = sunOn ? SkyDrawer.Rgb(sun!.Color) * sun.Intensity : Vector3.Zero,
            Ambient = SkyDrawer.Rgb(settings.AmbientColor),
            ViewPosition = GlSpace.Point(eye),
            FogColor = fog.Color,
            FogStart = fog.Start,
            FogEnd = fog.End,
            LampPosRange = lamps.PositionRange,
            LampColor = lamps.Color,
            SpotCone = lamps.SpotCone,
            ShadowStrength = sunOn ? Math.Clamp(sun!.ShadowStrength, 0f, 1f) : 0f,
            LightViewProjection = shadows ? shadowMap!.LightViewProjection : Matrix4x4.Identity,
            ShadowMapSize = shadows ? shadowMap!.Size : 1,
            Wetness = settings.Wetness,
            SeeThrough = seeThrough.GlRows,
            SeeThroughBox = seeThrough.Box,
            SeeThroughFade = seeThrough.Fade,
            SeeThroughReach = seeThrough.Reach,
        };
        shadowTextureId = shadows ? shadowMap!.DepthTexture.Id : white.Id;

        if (level.SmoothEdges)
        {
            smoothing ??= new EdgeSmoothing();
            smoothing.Begin(width, height);
        }
        DrawMainPass(cam, skybox, fog, view, level.ParticleDensity, settings.FogEnabled);
        if (level.SmoothEdges) smoothing!.End();
    }

    /// <summary>
    /// A scene's build and its batching leave their scratch behind (merge buffers, the builders'
    /// lists, large arrays): collected and compacted now, in the frame that loads anyway, the process
    /// gives their pages back instead of carrying them through the ride.
    /// </summary>
    private static void ReturnBuildMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// Draws the casters' depth from the sun into the shadow map (made or remade at the level's size):
    /// a copy of its square out of the larger map of the scenery that never moves (drawn again only when
    /// the square leaves it, see <see cref="ShadowLayout"/>), then what moves and the full detail of the
    /// scenery nearest the camera over it. The frame's map is made anew every frame: a map kept whole for
    /// a second frame left the rider's own shadow a frame behind on every other frame, a visible shimmer
    /// at riding speed. False when the map cannot be used (no depth render target on this machine).
    /// </summary>
    private bool DrawShadowMap(int size, Vector3 focus, Vector3 lightDir, float radius)
    {
        if (shadowMap is null || shadowMap.Size != size)
        {
            shadowMap?.Dispose();
            shadowMap = new ShadowMap(size);
        }
        if (!shadowMap.Ok) return false;
        var batchedNow = statics.Builds != shadowedBuilds;
        if (batchedNow)
        {
            shadowLayout.Forget();
            shadowedBuilds = statics.Builds;
        }
        // The frame that batches the scenery (a scene's first) is long already: it casts everything
        // itself, and the kept map is drawn on the next frame.
        var keepStatics = ShadowMap.CanCopy && !batchedNow;
        if (shadowLayout.Place(GlSpace.Point(focus), lightDir, radius, size) && keepStatics)
        {
            if (staticShadowMap is null || staticShadowMap.Size != shadowLayout.StaticSize)
            {
                staticShadowMap?.Dispose();
                staticShadowMap = new ShadowMap(shadowLayout.StaticSize);
            }
            if (staticShadowMap.Ok) DrawStaticCasters(staticShadowMap);
        }
        keepStatics &= staticShadowMap is { Ok: true };
        shadowMap.LightViewProjection = shadowLayout.ReadViewProjection;
        shadowMap.Begin(clear: !keepStatics);
        if (keepStatics) shadowMap.CopyFrom(staticShadowMap!, shadowLayout.WindowX, shadowLayout.WindowY);
        var frameViewProjection = shadowLayout.FrameViewProjection;
        for (var i = 0; i < opaque.Count; i++) opaque[i].KeepCastersIn(frameViewProjection);
        direct.BeginPass(frameViewProjection);
        DrawCasters(opaque, keepStatics);
        direct.End();
        shadowMap.End();
        if (!keepStatics) shadowLayout.Forget();
        return true;
    }

    /// <summary>
    /// The scenery that never moves, into the larger map: every caster under its square, merged cells
    /// with their distant copy (the frame adds the full detail of those nearest the camera, as
    /// <see cref="DrawCasters"/> chooses).
    /// </summary>
    private void DrawStaticCasters(ShadowMap target)
    {
        StaticShadowDraws++;
        var vp = shadowLayout.StaticViewProjection;
        target.Begin(clear: true);
        direct.BeginPass(vp);
        var groups = statics.Groups;
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (!g.CastShadows || g.Material.Transparent || g.Material.Unlit) continue;
            int count;
            RlMesh mesh;
            if (g.IsMerged)
            {
                if (!ShadowMap.Covers(vp, g.BoundsMin, g.BoundsMax)) continue;
                mesh = g.HasDistant ? g.Distant : g.Merged;
                if (mesh.VertexCount == 0) continue;
                staticCasters[0] = g.Matrices[0];
                count = 1;
            }
            else
            {
                if (!meshes.TryGet(g.Mesh!, out mesh)) continue;
                count = 0;
                for (var k = 0; k < g.Count; k++)
                {
                    var s = g.Spheres[k];
                    var centre = new Vector3(s.X, s.Y, s.Z);
                    if (!ShadowMap.Covers(vp, centre - new Vector3(s.W), centre + new Vector3(s.W))) continue;
                    if (count == staticCasters.Length) Array.Resize(ref staticCasters, count * 2);
                    staticCasters[count++] = g.Matrices[k];
                }
                if (count == 0) continue;
            }
            Cast(mesh, staticCasters, count, g.Material.DoubleSided);
        }
        direct.End();
        target.End();
    }

    /// <summary>The camera's view: opaque scenery near to far, the sky into what is left, see-through surfaces, particles.</summary>
    private void DrawMainPass(EngineCamera cam, SkyboxMaterial? skybox, FogBand fog, in ViewVolume view, float particleDensity, bool fogOn)
    {
        var t = cam.Transform;
        var background = cam.ClearFlags == CameraClearFlags.SolidColor || skybox is null ? SkyDrawer.Rgb(cam.BackgroundColor) : fog.Color;
        RL.ClearBackground(ToColor(new EngineColor(background.X, background.Y, background.Z)));
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        var glEye = GlSpace.Point(t.Position);
        var forward = GlSpace.Point(t.Forward);
        var up = GlSpace.Point(t.Up);
        RL.BeginMode3D(new Camera3D(glEye, glEye + forward, up, cam.FieldOfView, CameraProjection.Perspective));
        var viewProjection = Matrix4x4.Transpose(Rlgl.GetMatrixModelview()) * Matrix4x4.Transpose(Rlgl.GetMatrixProjection());

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.SetCullFace(0);
        direct.BeginPass(viewProjection);
        // A software rasteriser only starts filling pixels when the commands are flushed, and then the
        // drawing thread waits for it at the end of the frame. Flushing every few tens of thousands of
        // vertices lets its pixel threads fill what is sent while this thread shades the rest.
        var flushedAt = Vertices;
        for (var i = 0; i < opaque.Count; i++)
        {
            DrawGroupLit(opaque[i]);
            if (Vertices - flushedAt < FlushVertices) continue;
            GlFlush.Run();
            flushedAt = Vertices;
        }
        GlFlush.Run();
        direct.End();
        Rlgl.EnableColorBlend();

        if (skybox is not null)
            sky!.Draw(viewProjection, skybox, -lighting.LightDirection, fog.Color, fogOn ? 1f : 0f, runtime.Time.UnscaledTime);

        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            direct.BeginPass(viewProjection);
            for (var i = 0; i < transparent.Count; i++) DrawGroupLit(transparent[i]);
            direct.End();
            Rlgl.EnableDepthMask();
        }
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();

        particles.Draw(runtime.Rendering, forward, up, particleDensity, view);
        ParticleQuads = particles.Quads;
        RL.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000);
    }

    /// <summary>
    /// Metres around the view that the shadow map covers, by quality level: tight enough that the
    /// rider's own shadow under the chase camera is not a staircase; farther shadows fade in the fog.
    /// </summary>
    private static float ShadowRadius(int level) => level switch { 0 => 25f, 1 => 28f, _ => 40f };

    private void GroupDynamic(RenderScene scene)
    {
        dynamicByKey.Clear();
        dynamicUsed = 0;
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsStatic || r.Mesh is not { } mesh || mesh.TriangleCount == 0) continue;
            var material = r.Material ?? fallbackMaterial;
            var key = (mesh, material, ShadowUse.Of(r));
            if (!dynamicByKey.TryGetValue(key, out var g))
            {
                if (dynamicUsed == dynamicPool.Count) dynamicPool.Add(new DrawGroup());
                g = dynamicPool[dynamicUsed++];
                g.Reset(mesh, material, key.Item3);
                dynamicByKey[key] = g;
            }
            var world = r.Transform.LocalToWorldMatrix;
            g.Add(Matrix4x4.Transpose(world * GlSpace.FlipZ), DrawGroup.SphereOf(mesh, world));
        }
    }

    private void Collect(IReadOnlyList<DrawGroup> groups, in ViewVolume view, bool shadows, Vector3 focus, float reach)
    {
        for (var i = 0; i < groups.Count; i++) Collect(groups[i], view, shadows, focus, reach);
    }

    private void Collect(DrawGroup g, in ViewVolume view, bool shadows, Vector3 focus, float reach)
    {
        var isTransparent = g.Material.Transparent;
        g.Cull(view, shadows && !isTransparent && !g.Material.Unlit, focus, reach, farFirst: isTransparent);
        if (g.VisibleCount == 0 && g.CasterCount == 0) return;
        (isTransparent ? transparent : opaque).Add(g);
    }

    private static void SortByDistance(List<DrawGroup> list, bool farFirst)
    {
        // Near groups first, so the depth test spares the pixels they cover behind them; or far
        // first, for blending. An insertion sort: the order barely changes from frame to frame.
        for (var i = 1; i < list.Count; i++)
        {
            var g = list[i];
            var j = i - 1;
            while (j >= 0 && (farFirst ? list[j].NearestDistance < g.NearestDistance : list[j].NearestDistance > g.NearestDistance))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = g;
        }
    }

    /// <summary>
    /// Metres from the camera past which merged scenery is drawn without its small triangles, by
    /// quality level: beyond it they are a pixel or two, half hidden by the fog, yet they cost the
    /// software rasteriser as much to set up as the walls around them.
    /// </summary>
    private static float DetailDistance(int level) => level switch { 0 => 45f, 1 => 75f, _ => 120f };

    private bool TryMesh(DrawGroup g, out RlMesh mesh)
    {
        if (g.IsMerged)
        {
            mesh = g.Merged;
            return true;
        }
        return meshes.TryGet(g.Mesh!, out mesh);
    }

    /// <summary>
    /// The frame's casters. With <paramref name="staticsKept"/> the scenery that never moves is in the map
    /// already (copied from the larger one) but for the full detail of the merged cells nearest the camera.
    /// </summary>
    private void DrawCasters(List<DrawGroup> groups, bool staticsKept)
    {
        for (var i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.CasterCount == 0 || !TryMesh(g, out var mesh)) continue;
            // Away from the rider the small parts' shadows (posts, rails, panes flat on their walls) are a
            // few texels, yet they are a third of the map's vertices: cast with the distant copy there.
            var nearDetail = g.HasDistant && g.DistanceToBounds(detailEye) <= ShadowDetailDistance;
            if (g.IsStatic && staticsKept && !nearDetail) continue;
            if (g.IsStatic && staticsKept)
            {
                // The distant copy is in the map already: only the small triangles it leaves out are missing.
                if (g.SmallTriangles == 0) continue;
                Cast(mesh, g.Casters, 1, g.Material.DoubleSided, g.SmallTriangles);
                DrawCalls++;
                ShadowTriangles += g.SmallTriangles;
                ShadowVertices += g.SmallVertices;
                continue;
            }
            if (g.HasDistant && !nearDetail)
            {
                mesh = g.Distant;
                if (mesh.VertexCount == 0) continue;
            }
            Cast(mesh, g.Casters, g.CasterCount, g.Material.DoubleSided);
            DrawCalls++;
            ShadowTriangles += (long)mesh.TriangleCount * g.CasterCount;
            ShadowVertices += (long)mesh.VertexCount * g.CasterCount;
        }
    }

    /// <summary>Depth of one mesh at <paramref name="count"/> world matrices into the shadow map being drawn (of a single one, with <paramref name="triangles"/>, only its first triangles).</summary>
    private void Cast(in RlMesh mesh, Matrix4x4[] models, int count, bool doubleSided, int triangles = -1)
    {
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        if (count == 1)
        {
            direct.Use(pipeline!.DepthSingle);
            direct.Draw(mesh, models[0], triangles);
        }
        else
        {
            direct.Use(pipeline!.DepthInstanced);
            direct.DrawInstanced(mesh, models, count);
        }
        if (doubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void DrawGroupLit(DrawGroup g)
    {
        if (g.VisibleCount == 0 || !TryMesh(g, out var mesh)) return;
        if (g.HasDistant)
        {
            var distance = g.DistanceToBounds(detailEye);
            if (distance > detailDistance)
            {
                mesh = g.HasCoarse && distance > coarseDistance ? g.Coarse : g.Distant;
                if (mesh.VertexCount == 0) return;
            }
        }
        var m = g.Material;
        var emissive = m.EmissiveStrength > 0f ? SkyDrawer.Rgb(m.EmissiveColor) * m.EmissiveStrength : Vector3.Zero;
        var texture = (m.Pattern ?? m.Texture) is { } tex ? textures.Get(tex) : white;
        var single = g.VisibleCount == 1;
        // Scenery out of the shadow map's area or out of every lamp's reach takes the shader without
        // that work: the pixels look the same, and the shadow reads and the lamp loop are most of a pixel's cost.
        var taps = g.ReceiveShadows ? shadowTaps : 0;
        var litByLamps = lamps.Count > 0;
        var fewLamps = false;
        if (g.IsMerged)
        {
            if (taps > 0 && !shadowMap!.Covers(g.BoundsMin, g.BoundsMax)) taps = 0;
            if (litByLamps && !lamps.AnyReaches(g)) litByLamps = false;
            // A cell that only a few lamps reach takes the short loop with just those.
            fewLamps = litByLamps && !m.Unlit && lamps.TryPackReaching(g, fewLampPosRange, fewLampColor);
        }
        var program = pipeline!.Get(new LitVariant(!single, taps, m.Texture is not null, m.Unlit, litByLamps, m.Pattern is not null, lighting.Wetness > 0.01f, fewLamps, seeThrough.Reaches(g)));
        direct.Use(program.Shader);
        program.SetFrame(lighting, frameNumber);
        if (fewLamps) program.SetFewLamps(fewLampPosRange, fewLampColor);
        program.SetMaterial(emissive);
        direct.Textures(texture.Id, shadowTextureId);
        var c = m.BaseColor;
        direct.Color(Vector4.Clamp(new Vector4(c.R, c.G, c.B, c.A), Vector4.Zero, Vector4.One));
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        if (single) direct.Draw(mesh, g.Visible[0]);
        else direct.DrawInstanced(mesh, g.Visible, g.VisibleCount);
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        Triangles += (long)mesh.TriangleCount * g.VisibleCount;
        Vertices += (long)mesh.VertexCount * g.VisibleCount;
    }

    /// <summary>Metres from the camera within which merged scenery casts shadows with all its small parts.</summary>
    private const float ShadowDetailDistance = 15f;

    /// <summary>Vertices sent between flushes of the main pass (see <see cref="DrawMainPass"/>).</summary>
    private const int FlushVertices = 12_000;

    private static RlColor ToColor(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public void Dispose()
    {
        runtime.Rendering.Quality.Changed -= OnQualityChanged;
        runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        shadowMap?.Dispose();
        staticShadowMap?.Dispose();
        direct.Dispose();
        sky?.Dispose();
        smoothing?.Dispose();
        pipeline?.Dispose();
        statics.Dispose();
        meshes.Dispose();
        if (white.Id != 0) RL.UnloadTexture(white);
        particles.Dispose();
    }
}
