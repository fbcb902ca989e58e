/*
 * Holds two fixed sets of surface colours, one per season, that differ only in colour, surface
 * pattern and the snow flag. For picks one of two shared instances, built once when the type is
 * initialised and not changeable through their init-only properties. Most ground, roof and stone
 * colours pass through P, which ties the colour to a tile of the TownPatterns atlas; that tile's
 * brightness then multiplies the colour. Colours given without P, such as glass, wood and leaves,
 * choose no tile here.
 */
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.World.Scenery;

/// <summary>The colours of one season; the shapes are the same in both.</summary>
internal sealed class TownPalette
{
    /// <summary>
    /// The colours are required, so a new one stops the build until both Green and Snow set it.
    /// </summary>
    public required Color Grass { get; init; }
    public required Color Paving { get; init; }
    public required Color Dirt { get; init; }
    public required Color Asphalt { get; init; }
    public required Color ClosedStreet { get; init; }
    public required Color Marking { get; init; }
    public required Color Sidewalk { get; init; }
    public required Color Kerb { get; init; }
    public required Color CanalWall { get; init; }
    public required Color Water { get; init; }
    /// <summary>
    /// Both seasons hold the same array, so writing to an element would change the walls of both.
    /// </summary>
    public required Color[] Walls { get; init; }
    public required Color FlatRoof { get; init; }
    public required Color PitchedRoof { get; init; }
    public required Color Glass { get; init; }
    public required Color Trunk { get; init; }
    public required Color Leaves { get; init; }
    public required Color Needles { get; init; }
    /// <summary>
    /// Equal to Leaves in Green (0x4E8F3A), so a cap in that colour matches the foliage; Snow makes
    /// it near white.
    /// </summary>
    public required Color SnowCap { get; init; }
    public required Color Metal { get; init; }
    public required Color Wood { get; init; }
    public required Color Stone { get; init; }
    public required Color SunColor { get; init; }
    /// <summary>
    /// Not required: Green leaves it out and so gets false.
    /// </summary>
    public bool Snowy { get; init; }

    /// <summary>
    /// Must stay above Green and Snow: static fields initialise in textual order, so a palette
    /// placed earlier would copy a null array into Walls.
    /// </summary>
    private static readonly Color[] WallColours =
    [
        Color.FromHex(0xE8D8B8), Color.FromHex(0xC9785A), Color.FromHex(0xA9C6D9), Color.FromHex(0xF0E6D2),
        Color.FromHex(0xB5B0A8), Color.FromHex(0xD9A85B), Color.FromHex(0x8FA98A), Color.FromHex(0xC2B0D0),
    ];

    /// <summary>A colour that also picks its surface pattern (<see cref="TownPatterns"/>).</summary>
    private static Color P(Color color, int pattern) => Material.PatternColor(color, pattern);

    /// <summary>
    /// Any value other than TownSeason.Green gets the snow palette, so a third season would look
    /// like winter until it has its own case here.
    /// </summary>
    public static TownPalette For(TownSeason season) => season == TownSeason.Green ? Green : Snow;

    private static readonly TownPalette Green = new()
    {
        Grass = P(Color.FromHex(0x6FA84A), TownPatterns.Grass),
        Paving = P(Color.FromHex(0xC9C2B2), TownPatterns.Paving),
        Dirt = Color.FromHex(0x9A7B55),
        Asphalt = P(Color.FromHex(0x4A4D52), TownPatterns.Asphalt),
        ClosedStreet = P(Color.FromHex(0xB8A98E), TownPatterns.Paving),
        Marking = Color.FromHex(0xF2F2EA),
        Sidewalk = P(Color.FromHex(0xB9B6AE), TownPatterns.Paving),
        Kerb = P(Color.FromHex(0xD4D1C8), TownPatterns.Concrete),
        CanalWall = P(Color.FromHex(0x8C8577), TownPatterns.Concrete),
        Water = new Color(0.22f, 0.48f, 0.62f, 0.85f),
        Walls = WallColours,
        FlatRoof = P(Color.FromHex(0x6E6A66), TownPatterns.Concrete),
        PitchedRoof = P(Color.FromHex(0xA2483A), TownPatterns.RoofTiles),
        Glass = Color.FromHex(0x3D5566),
        Trunk = Color.FromHex(0x6B4A32),
        Leaves = Color.FromHex(0x4E8F3A),
        Needles = Color.FromHex(0x2F6B3A),
        SnowCap = Color.FromHex(0x4E8F3A),
        Metal = Color.FromHex(0x5A6068),
        Wood = Color.FromHex(0x8A5E3C),
        Stone = P(Color.FromHex(0xA7A29A), TownPatterns.Concrete),
        SunColor = new Color(1f, 0.96f, 0.88f),
    };

    /// <summary>
    /// Paving, ClosedStreet and both roofs switch to the snow tile along with the grass, while
    /// Asphalt, Sidewalk and Kerb keep their summer tiles and change only in colour. SunColor turns
    /// from warm (blue 0.88) to cool (red 0.88).
    /// </summary>
    private static readonly TownPalette Snow = new()
    {
        Grass = P(Color.FromHex(0xEEF2F6), TownPatterns.Snow),
        Paving = P(Color.FromHex(0xDADDE2), TownPatterns.Snow),
        Dirt = Color.FromHex(0xCFC8BE),
        Asphalt = P(Color.FromHex(0x55595F), TownPatterns.Asphalt),
        ClosedStreet = P(Color.FromHex(0xE2E4E8), TownPatterns.Snow),
        Marking = Color.FromHex(0xF4F6F8),
        Sidewalk = P(Color.FromHex(0xE4E7EB), TownPatterns.Paving),
        Kerb = P(Color.FromHex(0xC9CCD0), TownPatterns.Concrete),
        CanalWall = P(Color.FromHex(0x8A8D92), TownPatterns.Concrete),
        Water = new Color(0.55f, 0.70f, 0.80f, 0.9f),
        Walls = WallColours,
        FlatRoof = P(Color.FromHex(0xF3F5F8), TownPatterns.Snow),
        PitchedRoof = P(Color.FromHex(0xF6F8FA), TownPatterns.Snow),
        Glass = Color.FromHex(0x3D5566),
        Trunk = Color.FromHex(0x5A4230),
        Leaves = Color.FromHex(0xE8EDF2),
        Needles = Color.FromHex(0x2C5A3A),
        SnowCap = P(Color.FromHex(0xF4F7FA), TownPatterns.Snow),
        Metal = Color.FromHex(0x5A6068),
        Wood = Color.FromHex(0x7A5436),
        Stone = P(Color.FromHex(0xB4B2AE), TownPatterns.Concrete),
        SunColor = new Color(0.88f, 0.93f, 1f),
        Snowy = true,
    };
}
