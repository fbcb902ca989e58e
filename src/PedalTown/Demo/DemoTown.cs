/*
 * Builds a block town once from a fixed random seed, then pours it into a render frame on demand.
 * The constructor fills the lists of parts and lamps and the start points of the flakes; nothing
 * changes them afterwards. Fill works out camera, light and weather from the time it is given and
 * the Sky and Quality set beforehand, so the same inputs give the same picture. LookRotation turns
 * the camera's viewing direction into its rotation.
 */
using System.Numerics;
using PedalTown.Engine.Raylib.Rendering;

namespace PedalTown.Demo;

/// <summary>
/// A stand-in town for the window test and the benchmark until the game's own scenes are wired:
/// blocks of houses with roofs and lit windows, street lamps, trees, a ground plane and falling
/// snow, seen from a camera circling the centre. About as many parts as the real town.
/// </summary>
public sealed class DemoTown
{
    private static readonly MeshData Cube = MeshData.Cube();
    private readonly List<MeshInstance> parts = new();
    private readonly List<PointLightItem> lamps = new();
    private readonly Vector3[] flakes;
    /// <summary>
    /// The seed makes towns built with the same arguments alike. Houses and flakes draw from this
    /// one sequence, so an added or reordered draw changes what is placed after it.
    /// </summary>
    private readonly Random random = new(3);

    public DemoTown(int blocks = 12, int flakeCount = 1500)
    {
        Vector4[] wall = { new(0.86f, 0.78f, 0.64f, 1), new(0.72f, 0.52f, 0.42f, 1), new(0.80f, 0.82f, 0.85f, 1), new(0.62f, 0.70f, 0.56f, 1) };
        Vector4[] roof = { new(0.60f, 0.22f, 0.18f, 1), new(0.30f, 0.32f, 0.38f, 1) };
        var window = new Vector4(0.95f, 0.85f, 0.45f, 1);
        var windowGlow = new Vector3(0.9f, 0.7f, 0.3f);
        parts.Add(new MeshInstance(Cube, Matrix4x4.CreateScale(400, 0.2f, 400) * Matrix4x4.CreateTranslation(0, -0.1f, 0), new Vector4(0.42f, 0.62f, 0.34f, 1), Vector3.Zero, false));
        // With 12 blocks the indices run from -6 to 5 and the centres from -132 to 132, 24 apart.
        // Halving drops the remainder, so 11 gives a 10 by 10 grid.
        for (var bx = -blocks / 2; bx < blocks / 2; bx++)
        for (var bz = -blocks / 2; bz < blocks / 2; bz++)
        {
            var centre = new Vector3(bx * 24 + 12, 0, bz * 24 + 12);
            parts.Add(new MeshInstance(Cube, Matrix4x4.CreateScale(20, 0.05f, 20) * Matrix4x4.CreateTranslation(centre + new Vector3(0, 0.02f, 0)), new Vector4(0.55f, 0.55f, 0.52f, 1), Vector3.Zero, false));
            for (var h = 0; h < 4; h++)
            {
                var pos = centre + new Vector3(h % 2 == 0 ? -5 : 5, 0, h < 2 ? -5 : 5);
                var height = 4 + random.Next(0, 3) * 3f;
                var c = wall[random.Next(wall.Length)];
                parts.Add(new MeshInstance(Cube, Matrix4x4.CreateScale(7, height, 7) * Matrix4x4.CreateTranslation(pos + new Vector3(0, height / 2, 0)), c, Vector3.Zero));
                parts.Add(new MeshInstance(Cube, Matrix4x4.CreateScale(7.6f, 0.8f, 7.6f) * Matrix4x4.CreateTranslation(pos + new Vector3(0, height + 0.4f, 0)), roof[random.Next(roof.Length)], Vector3.Zero));
                // One row of two windows per storey: heights 4, 7 and 10 give 1, 2 and 3 rows. For
                // 7, the limit is 7 / 3 - 0.5 = 1.83, so wy takes 0 and 1.
                for (var wy = 0; wy < height / 3 - 0.5f; wy++)
                for (var wx = -1; wx <= 1; wx += 2)
                {
                    var lit = random.NextDouble() < 0.5;
                    // The wall's face lies 3.5 from the house centre, so -3.52 leaves the thin
                    // pane standing just proud of it instead of buried.
                    var wp = pos + new Vector3(wx * 1.8f, 1.8f + wy * 3, -3.52f);
                    parts.Add(new MeshInstance(Cube, Matrix4x4.CreateScale(1.2f, 1.2f, 0.1f) * Matrix4x4.CreateTranslation(wp), lit ? window : new Vector4(0.2f, 0.25f, 0.3f, 1), lit ? windowGlow : Vector3.Zero, false));
                }
            }
            // A tree and a lamp at one corner of every block.
            var tree = centre + new Vector3(-10.5f, 0, -10.5f);
            parts.Add(new MeshInstance(Cube, Matrix4x4.CreateScale(0.4f, 2, 0.4f) * Matrix4x4.CreateTranslation(tree + new Vector3(0, 1, 0)), new Vector4(0.45f, 0.32f, 0.2f, 1), Vector3.Zero));
            // Scale, turn, then move: with the translation before the turn, the crown would swing
            // around the town's origin.
            parts.Add(new MeshInstance(Cube, Matrix4x4.CreateScale(2.2f, 2.2f, 2.2f) * Matrix4x4.CreateFromYawPitchRoll(0.6f, 0.3f, 0.2f) * Matrix4x4.CreateTranslation(tree + new Vector3(0, 3, 0)), new Vector4(0.25f, 0.5f, 0.25f, 1), Vector3.Zero));
            var lamp = centre + new Vector3(10.5f, 0, -10.5f);
            parts.Add(new MeshInstance(Cube, Matrix4x4.CreateScale(0.15f, 4, 0.15f) * Matrix4x4.CreateTranslation(lamp + new Vector3(0, 2, 0)), new Vector4(0.2f, 0.2f, 0.22f, 1), Vector3.Zero));
            parts.Add(new MeshInstance(Cube, Matrix4x4.CreateScale(0.5f, 0.3f, 0.5f) * Matrix4x4.CreateTranslation(lamp + new Vector3(0, 4.1f, 0)), new Vector4(1, 0.95f, 0.8f, 1), new Vector3(1, 0.9f, 0.6f), false));
            lamps.Add(new PointLightItem(lamp + new Vector3(0, 3.8f, 0), new Vector3(1.6f, 1.3f, 0.8f), 12));
        }
        flakes = new Vector3[flakeCount];
        for (var i = 0; i < flakes.Length; i++)
            flakes[i] = new Vector3((float)random.NextDouble() * 80 - 40, (float)random.NextDouble() * 30, (float)random.NextDouble() * 80 - 40);
    }

    public int PartCount => parts.Count;

    /// <summary>The sky kind shown: 0 green day, 1 rain, 2 snow, 3 night.</summary>
    public int Sky { get; set; }

    public int Quality { get; set; } = 1;

    /// <summary>
    /// Appends to the frame's lists without clearing them, so they must be empty on entry or the
    /// town is drawn twice.
    /// </summary>
    public void Fill(RenderFrame f, float seconds)
    {
        var angle = seconds * 0.15f;
        // One circle takes about 42 seconds (2π / 0.15); at time 0 the eye is at (0, 16, -45).
        var eye = new Vector3(MathF.Sin(angle) * 45, 16, -MathF.Cos(angle) * 45);
        f.HasCamera = true;
        f.CameraPosition = eye;
        var look = Vector3.Normalize(new Vector3(0, 2, 0) - eye);
        f.CameraRotation = LookRotation(look);
        f.FieldOfView = 60;
        f.FarClip = 300;
        f.FogStart = 60;
        f.FogEnd = 220;
        f.Quality = Quality;
        f.Sky = Sky;
        var night = Sky == 3;
        f.LightDirection = Vector3.Normalize(night ? new Vector3(0.3f, -1, 0.6f) : new Vector3(-0.5f, -1, 0.35f));
        f.LightIntensity = night ? 0.15f : Sky == 1 ? 0.45f : 0.72f;
        f.LightColor = night ? new Vector3(0.6f, 0.7f, 1f) : new Vector3(1f, 0.96f, 0.88f);
        f.Ambient = night ? new Vector3(0.08f, 0.09f, 0.14f) : new Vector3(0.34f, 0.37f, 0.42f);
        f.FogColor = Sky switch
        {
            1 => new Vector3(0.58f, 0.61f, 0.64f),
            2 => new Vector3(0.86f, 0.89f, 0.93f),
            3 => new Vector3(0.05f, 0.07f, 0.14f),
            _ => new Vector3(0.70f, 0.82f, 0.93f),
        };
        f.Instances.AddRange(parts);
        if (night) f.PointLights.AddRange(lamps);
        if (Sky is not (1 or 2)) return;
        var rain = Sky == 1;
        for (var i = 0; i < flakes.Length; i++)
        {
            var p = flakes[i];
            // The height falls from 30 towards 0 and wraps, with no state kept between frames. In
            // snow, a flake with p.Y = 10 starts at height 20, is at 10 after 4 seconds and back
            // at 30 after 8.
            var y = 30 - (p.Y + seconds * (rain ? 14f : 2.5f)) % 30;
            var sway = rain ? 0 : MathF.Sin(seconds + i) * 0.5f;
            f.Particles.Add(rain
                ? new ParticleItem(new Vector3(p.X, y, p.Z), 0.08f, new Vector4(0.75f, 0.8f, 0.9f, 0.6f))
                : new ParticleItem(new Vector3(p.X + sway, y, p.Z), 0.18f, new Vector4(1, 1, 1, 0.9f)));
        }
    }

    /// <summary>Rotation that turns +Z to <paramref name="forward"/> with +Y kept up (left-handed world).</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        // Expects a unit vector; the clamp stops rounding just past 1 from making Asin return NaN.
        // Positive pitch tips +Z down, hence the minus: the circling camera's forward.Y of about
        // -0.30 gives a pitch of about 0.30, some 17 degrees down.
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }
}
