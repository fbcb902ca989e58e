/*
 * Generates a town from a few shared meshes and colour materials. The constructor does all the
 * work: it makes the meshes, then walks a square grid of blocks and places pavement, houses,
 * windows, a tree and a lamp in each, passing every mesh through Part. Ground, Windows, LampBulb
 * and Lamps stay exposed so that DemoLooks can restyle the finished town by changing a few shared
 * objects.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.Scenes.Demo;

/// <summary>
/// The renderer's demo town, for the window test (`--scene Demo`) and for trying the renderer alone:
/// blocks of houses with roofs and windows, street lamps with real point lights, trees and a ground,
/// all static engine objects with mesh renderers. About as many parts as the real town.
/// </summary>
public sealed class DemoTown
{
    /// <summary>
    /// One material per colour, shared by the parts that ask for it, so changing a returned
    /// material recolours them all.
    /// </summary>
    private readonly Dictionary<uint, Material> byColour = new();

    /// <summary>
    /// The grid runs from -blocks / 2 up to blocks / 2, so 12 gives 12 × 12 = 144 blocks. Integer
    /// division rounds an odd count down to the next even one: 5 gives 4 a side, and 1 gives none.
    /// </summary>
    public DemoTown(GameRuntime runtime, int blocks = 12, int seed = 3)
    {
        // The same seed repeats the same town as long as the order of draws holds; an extra draw
        // inside the loops would change every house after it.
        var random = new Random(seed);
        // Meshes are unit-sized and white, so one mesh serves many parts: Part's scale gives the
        // size and the material gives the colour.
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var cube = b.ToMesh("Cube", withUvs: false);
        b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.72f, 0f, 1f, 4, Color.White);
        var roofMesh = b.ToMesh("Roof", withUvs: false);
        b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 1f, 0f, 1f, 7, Color.White);
        var coneMesh = b.ToMesh("Crown", withUvs: false);
        // Windows are flat panes facing -Z (the street side), a little proud of the wall.
        b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0), Color.White);
        var pane = b.ToMesh("Pane", withUvs: false);
        // The ground is cut into 8 m cells: lamps light it per vertex, so their pools need some detail.
        b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, new Vector2(400, 400), Color.White, 50, 50);
        var groundMesh = b.ToMesh("Ground", withUvs: false);

        Ground = Mat(0x6B9E57);
        // Kept out of the colour cache, so its glow can change without touching other parts. Unlit
        // panes use the plain dark material and stay dark at night.
        Windows = new Material("Lit windows") { BaseColor = Color.FromHex(0xF2D98C), EmissiveColor = Color.FromHex(0xE6B34D) };
        var dark = Mat(0x333F4D);
        uint[] walls = { 0xDCC7A3, 0xB8856B, 0xCCD1D9, 0x9EB38F };
        uint[] roofs = { 0x993830, 0x4D5261 };
        LampBulb = new Material("Lamp bulb") { BaseColor = Color.FromHex(0xFFF2CC), EmissiveColor = Color.FromHex(0xFFE6A0) };

        using (runtime.BeginBuild())
        {
            var root = runtime.CreateObject("Town");
            Part(root, "Ground", groundMesh, Ground, Matrix(new Vector3(0, 0, 0), Vector3.One), false);
            for (var bx = -blocks / 2; bx < blocks / 2; bx++)
            for (var bz = -blocks / 2; bz < blocks / 2; bz++)
            {
                // Blocks are 24 apart and centred on the origin: with 12 a side, centres run from
                // -132 to 132. The 20-wide pavements leave streets 4 wide.
                var centre = new Vector3(bx * 24 + 12, 0, bz * 24 + 12);
                Part(root, "Pavement", cube, Mat(0x8C8C85), Matrix(centre + new Vector3(0, 0.03f, 0), new Vector3(20, 0.06f, 20)), false);
                for (var h = 0; h < 4; h++)
                {
                    // Counts through the corners (-5, -5), (5, -5), (-5, 5), (5, 5); houses 7 wide
                    // leave a gap of 3 between them.
                    var pos = centre + new Vector3(h % 2 == 0 ? -5 : 5, 0, h < 2 ? -5 : 5);
                    // Next excludes its upper bound, so heights are 4, 7 or 10.
                    var height = 4 + random.Next(0, 3) * 3f;
                    Part(root, "House", cube, Mat(walls[random.Next(walls.Length)]), Matrix(pos + new Vector3(0, height / 2, 0), new Vector3(7, height, 7)), true);
                    Part(root, "Roof", roofMesh, Mat(roofs[random.Next(roofs.Length)]), Matrix(pos + new Vector3(0, height, 0), new Vector3(7.6f, 2.4f, 7.6f)), true);
                    // One row of windows per storey: heights 4, 7 and 10 give 1, 2 and 3 rows,
                    // with two panes in each.
                    for (var wy = 0; wy < height / 3 - 0.5f; wy++)
                    for (var wx = -1; wx <= 1; wx += 2)
                    {
                        var lit = random.NextDouble() < 0.5;
                        var wp = pos + new Vector3(wx * 1.8f, 1.8f + wy * 3, -3.53f);
                        Part(root, "Window", pane, lit ? Windows : dark, Matrix(wp, new Vector3(1.2f, 1.2f, 1f)), false);
                    }
                }
                // A tree and a lamp at two corners of every block.
                var tree = centre + new Vector3(-10.5f, 0, -10.5f);
                Part(root, "Trunk", cube, Mat(0x73522F), Matrix(tree + new Vector3(0, 1, 0), new Vector3(0.4f, 2, 0.4f)), true);
                // Starts at 1.6, below the trunk's top at 2, so no gap shows between them.
                Part(root, "Crown", coneMesh, Mat(0x3F7F3F), Matrix(tree + new Vector3(0, 1.6f, 0), new Vector3(1.6f, 3.4f, 1.6f)), true);
                var lampPos = centre + new Vector3(10.5f, 0, -10.5f);
                Part(root, "LampPost", cube, Mat(0x333338), Matrix(lampPos + new Vector3(0, 2, 0), new Vector3(0.15f, 4, 0.15f)), true);
                Part(root, "LampBulb", cube, LampBulb, Matrix(lampPos + new Vector3(0, 4.1f, 0), new Vector3(0.5f, 0.3f, 0.5f)), false);
                var lamp = runtime.CreateObject("Lamp", root.Transform);
                lamp.Transform.Position = lampPos + new Vector3(0, 3.8f, 0);
                var light = lamp.AddComponent<Light>();
                light.Type = LightType.Point;
                light.Color = new Color(1f, 0.8f, 0.5f);
                // Half the 24 units between neighbouring lamps, so their reaches meet midway.
                light.Range = 12f;
                // Lamps start dark; DemoLooks.Apply raises them for the night look.
                light.Intensity = 0f;
                Lamps.Add(light);
            }
        }
    }

    /// <summary>Mesh renderers in the town.</summary>
    public int PartCount { get; private set; }

    public Material Ground { get; }
    public Material Windows { get; }
    public Material LampBulb { get; }
    public List<Light> Lamps { get; } = new();

    private Material Mat(uint rgb)
    {
        if (!byColour.TryGetValue(rgb, out var m)) byColour[rgb] = m = new Material($"#{rgb:X6}") { BaseColor = Color.FromHex(rgb) };
        return m;
    }

    /// <summary>
    /// Scale must come first, because System.Numerics applies the left matrix first; the other way
    /// round, the position would be scaled too.
    /// </summary>
    private static Matrix4x4 Matrix(Vector3 position, Vector3 scale) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position);

    private void Part(GameObject parent, string name, Mesh mesh, Material material, Matrix4x4 placement, bool castShadows)
    {
        var o = parent.Runtime.CreateObject(name, parent.Transform);
        // The rotation is dropped, as Matrix never puts one in. The town root is left at its
        // default placement, so these local values are also the world placement.
        Matrix4x4.Decompose(placement, out var scale, out _, out var position);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = castShadows;
        r.IsStatic = true;
        // Counts rendered parts only; the lamps' light objects are created outside this method.
        PartCount++;
    }
}
