using System.Numerics;
using PedalTown.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// Draws every live particle of the scene's particle systems as a camera-facing quad of its size and
/// colour (the material's texture, else a soft dot), after the opaque scene and without writing
/// depth. Fast particles (rain, sparks) are stretched along their motion into streaks; settled ones
/// (snow that landed) lie flat. A density
/// under 1 draws an even share of them; the simulation is untouched.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly GpuTextureCache textures;
    private Texture2D dot;

    public ParticleDrawer(GpuTextureCache textures) => this.textures = textures;

    /// <summary>Quads drawn by the last <see cref="Draw"/>.</summary>
    public int Quads { get; private set; }

    /// <summary>Draws the particles; <paramref name="forward"/> and <paramref name="up"/> are the camera's, in GL space.</summary>
    public void Draw(RenderScene scene, Vector3 forward, Vector3 up, float density, in ViewVolume view)
    {
        Quads = 0;
        var systems = scene.ParticleSystems;
        if (systems.Count == 0 || density <= 0f) return;
        if (dot.Id == 0)
        {
            var image = RL.GenImageGradientRadial(32, 32, 0.2f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
            dot = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            RL.SetTextureFilter(dot, TextureFilter.Bilinear);
        }
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        // Splashes and settled flakes lie flat on the ground, turned to the view.
        var flatRight = Vector3.Normalize(new Vector3(right.X, 0f, right.Z) + new Vector3(1e-5f, 0f, 0f));
        var flatForward = Vector3.Cross(Vector3.UnitY, flatRight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            var particles = ps.Particles;
            if (particles.Length == 0) continue;
            var toWorld = ps.ParticleToWorld;
            var texture = ps.Material?.Texture is { } tex ? textures.Get(tex) : dot;
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            var share = 0f;
            for (var i = 0; i < particles.Length; i++)
            {
                share += density;
                if (share < 1f) continue;
                share -= 1f;
                ref readonly var p = ref particles[i];
                if (ps.Splashes && p.NormalizedAge > 1f - ParticleSystem.SplashShare)
                {
                    // Where the drop lands: its position at the end of its life.
                    var landing = Vector3.Transform(p.Position + p.Velocity * (p.Lifetime - p.Age), toWorld);
                    if (view.Sees(landing, 0.3f, out _)) splashes.Add((GlSpace.Point(landing), p.Color, 1f - (1f - p.NormalizedAge) / ParticleSystem.SplashShare));
                }
                var world = Vector3.Transform(p.Position, toWorld);
                if (!view.Sees(world, p.Size, out _)) continue;
                var c = GlSpace.Point(world);
                var r = right * (p.Size * 0.5f);
                var u = trueUp * (p.Size * 0.5f);
                var v = GlSpace.Point(Vector3.TransformNormal(p.Velocity, toWorld));
                var across = v - forward * Vector3.Dot(v, forward);
                var speed = across.Length();
                if (ps.IsSettled(p))
                {
                    // A landed flake: a flat soft spot just above the road.
                    r = flatRight * (p.Size * 0.5f);
                    u = flatForward * (p.Size * 0.5f);
                    c += Vector3.UnitY * 0.03f;
                }
                else if (speed > StreakSpeed)
                {
                    var axis = across / speed;
                    u = axis * (p.Size * 0.5f + speed * StreakSeconds);
                    // A drop's trail is as thin as the drop: the particle's size sets how long it reads, not how wide.
                    r = Vector3.Normalize(Vector3.Cross(axis, forward)) * (p.Size * StreakWidth);
                }
                Quads++;
                var (cr, cg, cb, ca) = p.Color.ToBytes();
                Rlgl.Color4ub(cr, cg, cb, ca);
                Corner(c - r - u, 0, 1);
                Corner(c + r - u, 1, 1);
                Corner(c + r + u, 1, 0);
                Corner(c - r + u, 0, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            if (splashes.Count > 0) DrawSplashes(flatRight, flatForward);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private readonly List<(Vector3 At, PedalTown.Engine.Rendering.Color Color, float Grown)> splashes = new();

    /// <summary>
    /// The splashes gathered while drawing a system: each a flat soft ring on the ground that widens
    /// and fades over the splash's moment, drawn with the soft dot whatever the particles' own texture.
    /// </summary>
    private void DrawSplashes(Vector3 flatRight, Vector3 flatForward)
    {
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var (at, color, grown) in splashes)
        {
            var size = 0.04f + 0.1f * grown;
            var r = flatRight * size;
            var f = flatForward * size;
            var c = at + Vector3.UnitY * 0.04f;
            var (cr, cg, cb, ca) = color.ToBytes();
            Rlgl.Color4ub(cr, cg, cb, (byte)(ca * (1f - grown * 0.7f)));
            Corner(c - r - f, 0, 1);
            Corner(c + r - f, 1, 1);
            Corner(c + r + f, 1, 0);
            Corner(c - r + f, 0, 0);
            Quads++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        splashes.Clear();
    }

    /// <summary>Particles faster than this across the view (units per second) are stretched into streaks.</summary>
    private const float StreakSpeed = 6f;
    /// <summary>How long a streak is: the distance covered in this time.</summary>
    private const float StreakSeconds = 0.04f;
    /// <summary>A streak's half-width as a share of the particle's size.</summary>
    private const float StreakWidth = 0.025f;

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        if (dot.Id != 0) RL.UnloadTexture(dot);
        dot = default;
    }
}
