using PedalTown.Engine.Rendering;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// The town's surface patterns, drawn by the game at start into one small atlas (no image files):
/// plaster, brick, concrete panels, worn asphalt, paving slabs, grass, snow and roof tiles. Each tile
/// repeats seamlessly and is a brightness the surface's own colour is multiplied by, so one atlas
/// serves every wall colour and both seasons. A vertex colour picks its tile
/// (<see cref="Material.PatternColor"/>).
/// </summary>
internal static class TownPatterns
{
    public const int Plaster = 0, Brick = 1, Concrete = 2, Asphalt = 3, Paving = 4, Grass = 5, Snow = 6, RoofTiles = 7;

    /// <summary>Pixels along each side of a tile; a tile covers <see cref="Material.PatternMetres"/> metres.</summary>
    public const int TileSize = 128;

    /// <summary>
    /// The atlas (8 tiles side by side, 512 KB), made once and shared by both looks and by every run in
    /// the process (it never changes after it is drawn; made under a lock, so runs side by side share one).
    /// </summary>
    public static Texture Atlas => LazyAtlas.Value;

    private static readonly Lazy<Texture> LazyAtlas = new(Make);

    private static Texture Make()
    {
        var t = new Texture(TileSize * Material.PatternTiles, TileSize) { Name = "TownPatterns" };
        for (var tile = 0; tile < Material.PatternTiles; tile++)
            for (var y = 0; y < TileSize; y++)
                for (var x = 0; x < TileSize; x++)
                {
                    var (r, g, b) = Shade(tile, x, y);
                    var i = (y * t.Width + tile * TileSize + x) * 4;
                    t.Pixels[i] = ToByte(r);
                    t.Pixels[i + 1] = ToByte(g);
                    t.Pixels[i + 2] = ToByte(b);
                    t.Pixels[i + 3] = 255;
                }
        t.Apply();
        return t;
    }

    private static (float R, float G, float B) Shade(int tile, int x, int y)
    {
        var fine = Noise(x, y, 4, tile * 31 + 1);
        var grain = Hash(x, y, tile * 17 + 3);
        switch (tile)
        {
            case Brick:
            {
                // Running bond: courses of 16 px (a quarter metre), bricks 32 px long, every other course shifted half a brick.
                var course = y / 16;
                var bx = (x + (course % 2) * 16) % TileSize;
                var brick = bx / 32;
                var mortar = y % 16 < 2 || bx % 32 < 2;
                if (mortar) return Grey(0.97f + grain * 0.03f);
                var v = 0.78f + Hash(brick, course, 91) * 0.14f + grain * 0.05f;
                return (v, v * 0.97f, v * 0.95f);
            }
            case Concrete:
            {
                // Panels a metre square with joints, and the speckle of cast stone.
                var joint = x % 64 < 2 || y % 64 < 2;
                var v = joint ? 0.74f : 0.88f + fine * 0.08f + grain * 0.04f - Hash(x / 64, y / 64, 7) * 0.05f;
                return Grey(v);
            }
            case Asphalt:
            {
                // Worn asphalt: light aggregate in dark binder, smoother patches where tyres ran, a few patch repairs.
                var worn = Noise(x, y, 32, 41);
                var v = 0.70f + grain * 0.2f + (grain > 0.93f ? 0.14f : 0f) + worn * 0.1f;
                if (Noise(x, y, 64, 77) > 0.74f) v *= 0.82f;
                // Hairline cracks where two noise fields cross.
                if (MathF.Abs(Noise(x, y, 32, 83) - 0.5f) < 0.006f) v *= 0.8f;
                return Grey(v);
            }
            case Paving:
            {
                // Slabs half a metre square, each a little different.
                var joint = x % 32 < 2 || y % 32 < 2;
                var v = joint ? 0.72f : 0.86f + Hash(x / 32, y / 32, 13) * 0.1f + grain * 0.04f;
                return Grey(v);
            }
            case Grass:
            {
                // Clumps and blades: patchy light and dark, a touch yellow where it is dry.
                var clump = Noise(x, y, 16, 5);
                var blade = Hash(x, y / 3, 9);
                var v = 0.76f + clump * 0.16f + blade * 0.1f;
                var dry = Noise(x, y, 64, 19);
                return (v * (1f + dry * 0.08f), v, v * (0.95f - dry * 0.1f));
            }
            case Snow:
            {
                // Soft drifts, blue in their hollows, a few glints.
                var drift = Noise(x, y, 32, 23);
                var v = 0.9f + drift * 0.08f + fine * 0.02f + (grain > 0.985f ? 0.04f : 0f);
                return (v - (1f - drift) * 0.04f, v - (1f - drift) * 0.02f, v);
            }
            case RoofTiles:
            {
                // Rows of tiles 16 px deep, each tile 16 px wide, shaded darker towards its lower edge.
                var row = y / 16;
                var tx = (x + (row % 2) * 8) % TileSize;
                var gap = tx % 16 < 1;
                var v = 0.8f + (y % 16) / 16f * 0.14f + Hash(tx / 16, row, 3) * 0.06f;
                return Grey(gap ? 0.7f : v);
            }
            default:
                // Plaster: fine, soft unevenness and a few stains.
                return Grey(0.9f + fine * 0.07f + grain * 0.03f - Noise(x, y, 64, 57) * 0.04f);
        }
    }

    private static (float, float, float) Grey(float v) => (v, v, v);

    /// <summary>Smooth value noise of the given cell size that wraps at the tile's edge, 0..1.</summary>
    private static float Noise(int x, int y, int cell, int seed)
    {
        var period = TileSize / cell;
        var fx = x / (float)cell;
        var fy = y / (float)cell;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float At(int i, int j) => Hash(((i % period) + period) % period, ((j % period) + period) % period, seed);
        var a = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * tx;
        var b = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx;
        return a + (b - a) * ty;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Hash(int x, int y, int seed) => (GeometryHelpers.Hash(x, y, seed) & 0xFFFF) / 65535f;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
