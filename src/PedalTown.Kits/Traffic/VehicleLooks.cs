/*
 * Gives a vehicle its look: Dress draws a paint at random, then hangs a renderer with a mesh and a
 * material on the body, on each wheel and, where there is one, on the lights object. Meshes are
 * built on first use and kept in static caches, so vehicles of different runs share them, and each
 * cache is read and filled under a lock. The lights' material is kept per runtime instead, so its
 * glow can differ from run to run. In all meshes +Z is forwards, Y is up and X runs across the
 * vehicle.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Kits.Animation;

namespace PedalTown.Kits.Traffic;

/// <summary>
/// The meshes of the traffic: body, glass and bumpers in flat colours, wheels, and head and tail
/// lights in a glowing material, one per run, that the game turns up at night (<see cref="LightsOf"/>).
/// </summary>
public static class VehicleLooks
{
    /// <summary>
    /// Dress takes a remainder by the length of this list, so colours can be added freely; the
    /// index is also half of the key in Bodies.
    /// </summary>
    private static readonly Color[] Paints =
    [
        Color.FromHex(0xC0392B), Color.FromHex(0x2E86C1), Color.FromHex(0xF4F6F7), Color.FromHex(0x1C2833),
        Color.FromHex(0xF1C40F), Color.FromHex(0x27AE60), Color.FromHex(0x7F8C8D), Color.FromHex(0xE67E22),
    ];
    private static readonly Color Glass = Color.FromHex(0x2B3A47);
    private static readonly Color Trim = Color.FromHex(0x2A2A2A);
    /// <summary>
    /// Keyed by kind and paint index, not by size: the first size asked for with a key shapes the
    /// mesh that later vehicles with that key get.
    /// </summary>
    private static readonly Dictionary<(VehicleKind, int), Mesh> Bodies = new();
    private static readonly Mesh[] WheelMeshes = new Mesh[2];

    /// <summary>
    /// Colours are stored in the meshes box by box, so this one white material serves bodies and
    /// wheels of every paint.
    /// </summary>
    public static Material Paint { get; } = new("Vehicles") { BaseColor = Color.White };

    /// <summary>
    /// The head and tail lights of a run's vehicles; their glow is the game's to set (0 by day, about
    /// 1.5 at night). One per runtime, so a night ride never lights another run's cars.
    /// </summary>
    public static Material LightsOf(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var lights = runtime.Services.Get<LightsMaterial>();
        if (lights is null) runtime.Services.Set(lights = new LightsMaterial());
        return lights.Material;
    }

    /// <summary>
    /// Services are fetched by type, so this private wrapper gives the lights' material a key that
    /// no other Material can take.
    /// </summary>
    private sealed class LightsMaterial
    {
        public readonly Material Material = new("VehicleLights") { BaseColor = Color.White, EmissiveColor = new Color(1f, 0.95f, 0.8f) };
    }

    internal static void Dress(GameObject vehicle, VehicleKind kind, Vector3 size, float wheelRadius, GameObject body, IReadOnlyList<GameObject> wheels, GameObject? lights)
    {
        // The hash is taken as unsigned, so the remainder is a valid index, 0 to 7 with eight
        // paints. Each call uses up one draw from the runtime's random source.
        var paint = (int)(GeometryHash(vehicle.Runtime.Random.Range(0, 1 << 20)) % (uint)Paints.Length);
        Attach(body, BodyMesh(kind, paint, size), Paint);
        // Radii below 0.4 share wheel slot 0 and all others slot 1, so at most two wheel meshes
        // are ever built.
        foreach (var wheel in wheels) Attach(wheel, Wheel(wheelRadius < 0.4f ? 0 : 1, wheelRadius), Paint);
        if (lights is not null) Attach(lights, LightsMesh(kind, size), LightsOf(vehicle.Runtime));
    }

    private static uint GeometryHash(int v)
    {
        unchecked
        {
            // The multiplication wraps at 32 bits. Its lowest bits depend only on the lowest bits
            // of v, and a remainder by eight sees nothing else, so the upper half is folded down
            // onto them. For v = 1 this gives 0x9E37E786, whose remainder by 8 is 6, the grey
            // paint.
            var h = (uint)v * 0x9E3779B1u;
            return h ^ (h >> 16);
        }
    }

    private static Mesh BodyMesh(VehicleKind kind, int paint, Vector3 size)
    {
        // The lock covers both the lookup and the build, so two threads cannot build the same body
        // twice or change the dictionary at the same time.
        lock (Bodies)
        {
            if (Bodies.TryGetValue((kind, paint), out var m)) return m;
            var b = new MeshBuilder();
            var c = Paints[paint];
            var h = size.Y;
            var l = size.Z;
            var w = size.X;
            switch (kind)
            {
                case VehicleKind.Car:
                    b.AddBox(new Vector3(0f, -h * 0.22f, 0f), new Vector3(w, h * 0.5f, l), c);
                    b.AddBox(new Vector3(0f, h * 0.2f, -l * 0.06f), new Vector3(w * 0.86f, h * 0.4f, l * 0.52f), c * 0.95f);
                    // The glass is slightly wider than the cabin but lower and shorter, so it
                    // shows only as side windows, standing out by 1% of the width on each side.
                    b.AddBox(new Vector3(0f, h * 0.2f, -l * 0.06f), new Vector3(w * 0.88f, h * 0.3f, l * 0.48f), Glass);
                    break;
                case VehicleKind.Van:
                    b.AddBox(new Vector3(0f, -h * 0.05f, -l * 0.08f), new Vector3(w, h * 0.85f, l * 0.84f), c);
                    b.AddBox(new Vector3(0f, -h * 0.22f, l * 0.38f), new Vector3(w, h * 0.5f, l * 0.24f), c);
                    b.AddBox(new Vector3(0f, h * 0.12f, l * 0.31f), new Vector3(w * 0.92f, h * 0.25f, 0.1f), Glass);
                    break;
                case VehicleKind.Truck:
                case VehicleKind.TrailerTruck:
                    b.AddBox(new Vector3(0f, 0f, l * 0.36f), new Vector3(w, h * 0.9f, l * 0.28f), c);
                    b.AddBox(new Vector3(0f, h * 0.15f, l * 0.5f + 0.02f), new Vector3(w * 0.9f, h * 0.3f, 0.08f), Glass);
                    // The cab is common to both trucks. A plain truck carries a pale cargo box as
                    // high as the vehicle, while one that pulls a trailer gets only a low, narrow
                    // chassis.
                    if (kind == VehicleKind.Truck)
                        b.AddBox(new Vector3(0f, h * 0.05f, -l * 0.14f), new Vector3(w, h, l * 0.7f), Color.FromHex(0xE5E8E8));
                    else
                        b.AddBox(new Vector3(0f, -h * 0.38f, -l * 0.15f), new Vector3(w * 0.7f, h * 0.15f, l * 0.62f), Trim);
                    break;
                case VehicleKind.Bus:
                    // Lower body in the paint, a band of windows down both sides and across the front, a
                    // pale roof, and the route sign glowing amber above the windscreen.
                    b.AddBox(new Vector3(0f, -h * 0.2f, 0f), new Vector3(w, h * 0.6f, l), c);
                    // One box makes both window bands: at 1.01 of the width it stands just proud
                    // of the painted sides, and it overlaps the lower body and the roof a little,
                    // so no gap opens between them.
                    b.AddBox(new Vector3(0f, h * 0.2f, 0f), new Vector3(w * 1.01f, h * 0.3f, l * 0.97f), Glass);
                    b.AddBox(new Vector3(0f, h * 0.2f, l * 0.485f), new Vector3(w * 0.94f, h * 0.34f, 0.06f), Glass);
                    b.AddBox(new Vector3(0f, h * 0.42f, 0f), new Vector3(w, h * 0.16f, l), Color.FromHex(0xECEFF1));
                    b.AddBox(new Vector3(0f, h * 0.42f, l * 0.5f + 0.02f), new Vector3(w * 0.7f, h * 0.1f, 0.04f), Color.FromHex(0xFFB300));
                    // Doors: dark panels on the kerb side, one at the front and one in the middle.
                    foreach (var z in new[] { l * 0.36f, -l * 0.05f })
                        b.AddBox(new Vector3(w * 0.5f + 0.01f, -h * 0.08f, z), new Vector3(0.04f, h * 0.76f, 1.1f), Trim);
                    break;
                default:
                    b.AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(w, h * 0.95f, l), Color.Lerp(c, Color.FromHex(0xD0D3D4), 0.5f));
                    b.AddBox(new Vector3(0f, -h * 0.45f, 0f), new Vector3(w * 0.8f, 0.2f, l * 0.95f), Trim);
                    break;
            }
            // Bumpers are added after the switch, so every kind gets them, centred on its front
            // and back faces.
            b.AddBox(new Vector3(0f, -h * 0.42f, l * 0.5f), new Vector3(w * 1.02f, 0.18f, 0.12f), Trim);
            b.AddBox(new Vector3(0f, -h * 0.42f, -l * 0.5f), new Vector3(w * 1.02f, 0.18f, 0.12f), Trim);
            m = b.ToMesh($"{kind}Body", withUvs: false);
            Bodies[(kind, paint)] = m;
            return m;
        }
    }

    private static Mesh Wheel(int kind, float radius)
    {
        lock (WheelMeshes)
        {
            // The slot alone decides, so the first radius to reach a slot sets the size of its
            // mesh.
            if (WheelMeshes[kind] is { } m) return m;
            var b = new MeshBuilder();
            // The quarter turn about Z lays the cylinder's Y axis along X, the axle that
            // VehicleWheels spins the wheel about.
            LowPoly.Cylinder(b, Vector3.Zero, radius, 0.25f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), Color.FromHex(0x1B1B1B), round: true);
            // The hub is 0.02 longer than the tyre, so its ends stand out on both sides instead of
            // lying hidden inside.
            LowPoly.Cylinder(b, Vector3.Zero, radius * 0.55f, 0.27f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), Color.FromHex(0xB3B6B7));
            return WheelMeshes[kind] = b.ToMesh("Wheel", withUvs: false);
        }
    }

    /// <summary>
    /// Keyed by kind alone, since lights take no paint; as with bodies, the first size seen for a
    /// kind sets the spacing.
    /// </summary>
    private static readonly Dictionary<VehicleKind, Mesh> LightMeshes = new();

    private static Mesh LightsMesh(VehicleKind kind, Vector3 size)
    {
        lock (LightMeshes)
        {
            if (!LightMeshes.TryGetValue(kind, out var m)) LightMeshes[kind] = m = BuildLights(kind, size);
            return m;
        }
    }

    private static Mesh BuildLights(VehicleKind kind, Vector3 size)
    {
        var b = new MeshBuilder();
        var w = size.X;
        var l = size.Z;
        // Headlights at the front (the Lights object sits at the nose), tail lights at the back.
        b.AddBox(new Vector3(-w * 0.35f, 0f, 0.02f), new Vector3(0.3f, 0.15f, 0.06f), new Color(1f, 0.98f, 0.85f));
        b.AddBox(new Vector3(w * 0.35f, 0f, 0.02f), new Vector3(0.3f, 0.15f, 0.06f), new Color(1f, 0.98f, 0.85f));
        // Distances count from the nose, not from the middle as in the body mesh, so the tail of a
        // vehicle 4 long lies at -4. A trailer truck has its red lights at 0.45 of its length
        // behind the nose.
        var back = kind is VehicleKind.TrailerTruck ? -l * 0.45f : -l;
        b.AddBox(new Vector3(-w * 0.4f, 0f, back - 0.02f), new Vector3(0.25f, 0.15f, 0.06f), new Color(0.9f, 0.1f, 0.08f));
        b.AddBox(new Vector3(w * 0.4f, 0f, back - 0.02f), new Vector3(0.25f, 0.15f, 0.06f), new Color(0.9f, 0.1f, 0.08f));
        return b.ToMesh("VehicleLights", withUvs: false);
    }

    private static void Attach(GameObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
