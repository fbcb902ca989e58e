/*
 * Gives a jointed person its visible body. Dress needs a rig whose limb transforms are already
 * set; it picks the colours and hangs one renderer on each limb. The meshes come from Part, which
 * builds a shape and colour pair once and then hands out the same mesh from Cache. Box positions
 * are relative to the limb's joint, so a pose only has to turn the joint.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Kits.Animation;

/// <summary>
/// The meshes of the game's people: box limbs in flat colours, one shared material, meshes cached
/// per colour so a crowd costs no more than a few meshes.
/// </summary>
public static class PersonLooks
{
    /// <summary>
    /// Keep equal to the length of Shirts: pedestrians draw their index from this count, while
    /// Dress wraps by the array.
    /// </summary>
    public const int ShirtCount = 8;
    public const int TrouserCount = 4;

    private static readonly Color[] Shirts =
    [
        Color.FromHex(0xD64541), Color.FromHex(0x3A7BD5), Color.FromHex(0xF2C230), Color.FromHex(0x43A047),
        Color.FromHex(0x8E44AD), Color.FromHex(0xF39C12), Color.FromHex(0xECF0F1), Color.FromHex(0x16A085),
    ];
    private static readonly Color[] Trousers = [Color.FromHex(0x2C3E50), Color.FromHex(0x5D4037), Color.FromHex(0x34495E), Color.FromHex(0x7F8C8D)];
    private static readonly Color Skin = Color.FromHex(0xE0B48A);
    private static readonly Color Hair = Color.FromHex(0x3B2A1E);
    private static readonly Color Shoes = Color.FromHex(0x222222);
    /// <summary>
    /// Keyed by part name and palette index; the meshes are shared, so altering one changes
    /// everybody wearing it.
    /// </summary>
    private static readonly Dictionary<(string, int), Mesh> Cache = new();

    /// <summary>The one material all people share (vertex colours).</summary>
    public static Material Material { get; } = new("People") { BaseColor = Color.White };

    internal static void Dress(PersonRig rig, int shirt, int trousers)
    {
        // Indices outside the palette fold back into it: with 8 shirts, 11 and -3 both give 3.
        var s = Shirts[Math.Abs(shirt) % Shirts.Length];
        var t = Trousers[Math.Abs(trousers) % Trousers.Length];
        var si = Math.Abs(shirt) % Shirts.Length;
        var ti = Math.Abs(trousers) % Trousers.Length;
        Attach(rig.Torso, Part("Torso", si, b =>
        {
            b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.42f, 0.6f, 0.24f), s);
            // The waistband takes the shirt colour three places on, darkened: shirt 6 gives (6 +
            // 3) % 8 = 1. It follows from si alone, so the cache key still fits.
            b.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(0.4f, 0.12f, 0.24f), Shirts[(si + 3) % Shirts.Length] * 0.8f);
        }));
        Attach(rig.Head, Part("Head", 0, b =>
        {
            b.AddBox(new Vector3(0f, 0.14f, 0f), new Vector3(0.24f, 0.28f, 0.24f), Skin);
            b.AddBox(new Vector3(0f, 0.3f, -0.02f), new Vector3(0.26f, 0.08f, 0.27f), Hair);
            b.AddBox(new Vector3(0f, 0.08f, 0.125f), new Vector3(0.05f, 0.05f, 0.02f), Skin * 0.9f);
        }));
        Attach(rig.ArmL, Part("Arm", si, b => Arm(b, s)));
        Attach(rig.ArmR, Part("Arm", si, b => Arm(b, s)));
        // Spans y from 0.01 to -0.46, just covering the knee joint at the default thigh length of
        // 0.45.
        Attach(rig.ThighL, Part("Thigh", ti, b => b.AddBox(new Vector3(0f, -0.225f, 0f), new Vector3(0.17f, 0.47f, 0.18f), t)));
        Attach(rig.ThighR, Part("Thigh", ti, b => b.AddBox(new Vector3(0f, -0.225f, 0f), new Vector3(0.17f, 0.47f, 0.18f), t)));
        Attach(rig.ShinL, Part("Shin", ti, b => Shin(b, t)));
        Attach(rig.ShinR, Part("Shin", ti, b => Shin(b, t)));
        Attach(rig.Hips, Part("Hips", ti, b => b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.38f, 0.16f, 0.22f), t)));
    }

    private static void Arm(MeshBuilder b, Color shirt)
    {
        b.AddBox(new Vector3(0f, -0.14f, 0f), new Vector3(0.12f, 0.3f, 0.12f), shirt);
        b.AddBox(new Vector3(0f, -0.42f, 0f), new Vector3(0.1f, 0.28f, 0.1f), Skin);
    }

    private static void Shin(MeshBuilder b, Color trousers)
    {
        b.AddBox(new Vector3(0f, -0.2f, 0f), new Vector3(0.14f, 0.42f, 0.15f), trousers);
        // Shifted toward +Z, the person's front, so the toe sticks out past the shin.
        b.AddBox(new Vector3(0f, -0.42f, 0.04f), new Vector3(0.14f, 0.07f, 0.26f), Shoes);
    }

    /// <summary>
    /// The build callback runs only on a cache miss, so its result must depend on nothing but name
    /// and colour.
    /// </summary>
    private static Mesh Part(string name, int colour, Action<MeshBuilder> build)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((name, colour), out var mesh)) return mesh;
            var b = new MeshBuilder();
            build(b);
            mesh = b.ToMesh($"Person{name}", withUvs: false);
            Cache[(name, colour)] = mesh;
            return mesh;
        }
    }

    private static void Attach(Transform limb, Mesh mesh)
    {
        var r = limb.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Material;
    }
}
