using System.Numerics;
using PedalTown.Engine.Rendering;
using PedalTown.Game.World.Layout;
using static PedalTown.Game.World.Scenery.GeometryHelpers;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// The outside of a building: its wall pattern, framed windows, and on the sides that face a street a
/// door, or a shop front with its window, awning and sign; balconies and a cornice on some. Which
/// building gets what follows the town's seed through the building's index, so streets differ but two
/// builds are the same.
/// </summary>
/// <remarks>
/// Small parts (window frames and panes, railings, sign bands) are under a square metre each, so the renderer's
/// distant copies leave them out past the detail distance, where they would be a pixel.
/// </remarks>
internal sealed class BuildingFacades
{
    private const float FloorHeight = 3.2f;
    private const float FirstSill = 1.3f;

    private static readonly Color[] Awnings =
    [
        Color.FromHex(0xC8402F), Color.FromHex(0x2F7A4E), Color.FromHex(0x2F5C9A), Color.FromHex(0xE0A526),
        Color.FromHex(0x7A3F8C), Color.FromHex(0x2B8C8C),
    ];

    private static readonly Color Frame = Color.FromHex(0xEDEAE2);
    private static readonly Color Door = Color.FromHex(0x5A3A26);
    private static readonly Color ShopGlass = Color.FromHex(0x2C3D4A);
    private static readonly Color Rail = Color.FromHex(0x3A3F45);

    private readonly TownLayout town;
    private readonly TownPalette c;
    private readonly ChunkedMeshes meshes;

    public BuildingFacades(TownLayout town, TownPalette palette, ChunkedMeshes meshes)
    {
        this.town = town;
        c = palette;
        this.meshes = meshes;
    }

    /// <summary>
    /// The shop awnings as boxes over their whole depth (<see cref="ShopAwning.Box"/>): a camera by the
    /// wall, under one or risen over it, looks at the rider through them.
    /// </summary>
    public List<SeeThroughShape> AwningBoxes { get; } = new();

    /// <summary>The wall's pattern: brick and plaster on most, concrete panels on the tall ones.</summary>
    public static int WallPattern(BuildingSpot b, int index)
    {
        var roll = Hash(index, 71) % 10;
        if (b.Height > 18f) return roll < 6 ? TownPatterns.Concrete : TownPatterns.Plaster;
        return roll < 5 ? TownPatterns.Brick : TownPatterns.Plaster;
    }

    public void Build(BuildingSpot b, int index, Color wall)
    {
        if (b.Height < 4f) return;
        var half = new Vector3(b.Size.X * 0.5f, 0f, b.Size.Y * 0.5f);
        // Four faces: outward normal, the face's length direction, its length.
        (Vector3 Normal, Vector3 Along, float Length)[] faces =
        [
            (-Vector3.UnitZ, Vector3.UnitX, b.Size.X), (Vector3.UnitZ, Vector3.UnitX, b.Size.X),
            (-Vector3.UnitX, Vector3.UnitZ, b.Size.Y), (Vector3.UnitX, Vector3.UnitZ, b.Size.Y),
        ];
        var floors = b.PitchedRoof ? Math.Max(1, b.Floors) : b.Floors;
        var solid = meshes.For(TownGeometry.Solid, b.Center);
        var balconies = floors >= 3 && Hash(index, 5) % 3 == 0;
        for (var f = 0; f < faces.Length; f++)
        {
            var (normal, along, length) = faces[f];
            var count = (int)(length / FloorHeight);
            if (count < 1) continue;
            var spacing = length / count;
            var faceCentre = b.Center + normal * (MathF.Abs(normal.X) > 0 ? half.X : half.Z);
            var street = FacesStreet(faceCentre, normal);
            var shop = street && length >= 6f && Hash(index, f, 13) % 10 < 6;
            if (street) Entrance(solid, faceCentre, normal, along, length, shop, index * 7 + f);
            for (var floor = 0; floor < floors; floor++)
            {
                var y = FirstSill + floor * FloorHeight;
                if (y + 1.6f > b.Height - 0.3f) break;
                for (var i = 0; i < count; i++)
                {
                    var offset = (i + 0.5f) * spacing - length * 0.5f;
                    // The ground floor of a street side belongs to its entrance.
                    if (floor == 0 && street && (shop || MathF.Abs(offset) < 1.4f)) continue;
                    var centre = faceCentre + along * offset + Vector3.UnitY * (y + 0.75f);
                    var lit = Hash(index, f * 997 + floor, i) % 10 < 5;
                    Window(lit ? meshes.For(TownGeometry.Windows, b.Center) : solid, street ? solid : null, centre, normal, along);
                    if (balconies && street && floor >= 1 && i % 2 == 0) Balcony(solid, centre, normal, along);
                }
            }
        }
        if (!b.PitchedRoof && Hash(index, 29) % 2 == 0)
        {
            // A cornice: a lighter band round the top of the walls, under the roof's edge.
            solid.AddBox(b.Center + Vector3.UnitY * (b.Height - 0.35f), new Vector3(b.Size.X + 0.25f, 0.3f, b.Size.Y + 0.25f), Material.PatternColor(Color.Lerp(wall, Frame, 0.6f), TownPatterns.Concrete));
        }
    }

    /// <summary>True when a street lies a few metres out from this side of the building.</summary>
    private bool FacesStreet(Vector3 faceCentre, Vector3 normal)
    {
        foreach (var d in new[] { 2f, 5f, 8f })
            if (town.TryFindStreet(faceCentre + normal * d, TownLayout.StreetHalfWidth, out _, out _, out _)) return true;
        return false;
    }

    /// <param name="frames">Where the frame goes, or null for none: only the street sides have them, as
    /// the sides and backs are mostly seen at a glance and every vertex is shaded on the drawing thread.</param>
    private void Window(MeshBuilder glass, MeshBuilder? frames, Vector3 centre, Vector3 normal, Vector3 along)
    {
        Panel(glass, centre + normal * 0.05f, along, normal, 1.15f, 1.2f, c.Glass);
        // A light frame round the pane, each of its triangles just under a square metre, so far off the
        // renderer's distant copy drops frame and pane together.
        if (frames is not null) Panel(frames, centre + normal * 0.03f, along, normal, 1.4f, 1.4f, Frame);
    }

    private static void Balcony(MeshBuilder b, Vector3 windowCentre, Vector3 normal, Vector3 along)
    {
        var floorAt = windowCentre - Vector3.UnitY * 0.95f + normal * 0.55f;
        Ledge(b, floorAt, along, normal, 2.2f, 1.1f, 0.12f, Material.PatternColor(Color.FromHex(0xB9B6AE), TownPatterns.Concrete));
        // The railing's front, seen from the street.
        Panel(b, floorAt + normal * 0.55f + Vector3.UnitY * 0.5f, along, normal, 2.2f, 0.9f, Rail);
    }

    /// <summary>A door with a small canopy, or a shop front: a wide window, a door, a striped awning and a sign board.</summary>
    private void Entrance(MeshBuilder b, Vector3 faceCentre, Vector3 normal, Vector3 along, float length, bool shop, int seed)
    {
        var ground = faceCentre + normal * 0.03f;
        if (!shop)
        {
            Panel(b, ground + Vector3.UnitY * 1.1f + normal * 0.03f, along, normal, 1.2f, 2.2f, Door);
            Ledge(b, ground + Vector3.UnitY * 2.4f + normal * 0.4f, along, normal, 1.8f, 0.8f, 0.1f, Frame);
            return;
        }
        var width = MathF.Min(length - 1.6f, 9f);
        var awning = Awnings[Hash(seed, 3) % Awnings.Length];
        // Shop window either side of the door.
        var side = (width - 1.4f) * 0.5f;
        foreach (var s in new[] { -1f, 1f })
            Panel(b, ground + along * (s * (0.7f + side * 0.5f)) + Vector3.UnitY * 1.45f, along, normal, side, 2.1f, ShopGlass);
        Panel(b, ground + Vector3.UnitY * 1.15f + normal * 0.03f, along, normal, 1.2f, 2.3f, Door.Shaded(0.8f));
        // Stall riser under the windows, in the awning's colour.
        Panel(b, ground + Vector3.UnitY * 0.2f + normal * 0.03f, along, normal, width, 0.4f, awning.Shaded(0.7f));
        // The awning slopes down and out from above the windows, in stripes; its underside one plain sheet.
        const int stripes = 4;
        var top = ShopAwning.Top(ground);
        var lip = ShopAwning.Lip(ground, normal);
        var up = Vector3.Normalize(Vector3.Cross(along, lip - top));
        if (Vector3.Dot(up, Vector3.UnitY) < 0f) up = -up;
        for (var i = 0; i < stripes; i++)
        {
            var a0 = along * (-width * 0.5f + width * i / stripes);
            var a1 = along * (-width * 0.5f + width * (i + 1) / stripes);
            Quad(b, top + a0, lip + a0, lip + a1, top + a1, up, i % 2 == 0 ? awning : Frame);
        }
        var half = along * (width * 0.5f);
        Quad(b, top - half, lip - half, lip + half, top + half, -up, awning.Shaded(0.6f));
        // A valance hanging from the lip, and the sign board over the awning.
        Panel(b, lip - Vector3.UnitY * 0.15f, along, normal, width, 0.3f, awning);
        AwningBoxes.Add(ShopAwning.Box(ground, normal, width));
        var sign = ground + Vector3.UnitY * 3.55f + normal * 0.08f;
        Panel(b, sign, along, normal, width * 0.7f, 0.7f, Awnings[(Hash(seed, 7) + 1) % Awnings.Length].Shaded(0.85f));
        Panel(b, sign + normal * 0.07f, along, normal, width * 0.5f, 0.22f, Frame);
    }

    /// <summary>A flat rectangle on a wall, facing out: <paramref name="width"/> along it, <paramref name="height"/> up.</summary>
    private static void Panel(MeshBuilder b, Vector3 centre, Vector3 along, Vector3 normal, float width, float height, Color colour)
    {
        var w = along * (width * 0.5f);
        var h = Vector3.UnitY * (height * 0.5f);
        Quad(b, centre - w - h, centre - w + h, centre + w + h, centre + w - h, normal, colour);
    }

    /// <summary>
    /// A slab standing out from a wall (a balcony's floor, a door's canopy), seen from the street: its
    /// underside and its front edge only, a third of a box's vertices.
    /// </summary>
    private static void Ledge(MeshBuilder b, Vector3 centre, Vector3 along, Vector3 normal, float width, float depth, float thickness, Color colour)
    {
        var w = along * (width * 0.5f);
        var d = normal * (depth * 0.5f);
        var under = centre - Vector3.UnitY * (thickness * 0.5f);
        Quad(b, under - w - d, under - w + d, under + w + d, under + w - d, -Vector3.UnitY, colour.Shaded(0.85f));
        var top = centre + Vector3.UnitY * (thickness * 0.5f);
        Quad(b, top - w - d, top - w + d, top + w + d, top + w - d, Vector3.UnitY, colour);
        Panel(b, centre + d, along, normal, width, thickness, colour);
    }
}
