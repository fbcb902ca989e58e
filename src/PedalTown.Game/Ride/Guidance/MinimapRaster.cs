/*
 * Draws by testing pixel centres against a shape and overwriting four bytes per pixel in the array
 * of the texture passed in. Line and Triangle take a clipped pixel range from Box, test each
 * centre in it and pass the hits to Set. Disc reuses Line, Border walks the rows itself, and Fill
 * writes the array directly. The texture is the only state kept between calls.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.Ride.Guidance;

/// <summary>
/// Plain drawing into a texture's pixels for the minimap: fills, thick lines, discs and triangles, in
/// pixel coordinates from the top-left. Shapes are solid (no blending); what is drawn last is on top.
/// </summary>
public sealed class MinimapRaster
{
    private readonly Texture texture;

    public MinimapRaster(Texture texture) => this.texture = texture ?? throw new ArgumentNullException(nameof(texture));

    public int Width => texture.Width;
    public int Height => texture.Height;

    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        // The bytes are laid out in memory order and read back as one uint, so whole pixels are
        // filled at once whatever the machine's byte order.
        Span<byte> one = [r, g, b, a];
        MemoryMarshal.Cast<byte, uint>(texture.Pixels.AsSpan()).Fill(MemoryMarshal.Read<uint>(one));
    }

    /// <summary>A line <paramref name="width"/> pixels wide with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var r = width * 0.5f;
        var (x0, y0, x1, y1) = Box(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r));
        if (x0 > x1 || y0 > y1) return;
        var bytes = color.ToBytes();
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var rr = r * r;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // t is the nearest point's place along the segment; clamping it to 0..1 rounds the
                // ends. A zero-length segment uses 0 to avoid dividing by zero, which Disc relies
                // on.
                var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
                if (Vector2.DistanceSquared(p, a + ab * t) <= rr) Set(x, y, bytes);
            }
        }
    }

    public void Disc(Vector2 centre, float radius, Color color) => Line(centre, centre, radius * 2f, color);

    /// <summary>A filled triangle (either winding).</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var (x0, y0, x1, y1) = Box(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
        var bytes = color.ToBytes();
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var e0 = Edge(a, b, p);
                var e1 = Edge(b, c, p);
                var e2 = Edge(c, a, p);
                // All three signs agree inside, positive or negative by winding; zero counts, so
                // centres exactly on an edge are drawn.
                if ((e0 >= 0f && e1 >= 0f && e2 >= 0f) || (e0 <= 0f && e1 <= 0f && e2 <= 0f)) Set(x, y, bytes);
            }
        }
    }

    /// <summary>A frame <paramref name="width"/> pixels thick along the edges.</summary>
    public void Border(int width, Color color)
    {
        var bytes = color.ToBytes();
        for (var y = 0; y < Height; y++)
        {
            var inside = y >= width && y < Height - width;
            for (var x = 0; x < Width; x++)
            {
                // Skips the middle of an inside row: with width 3 on a 100-pixel texture, x jumps
                // from 3 to 97.
                if (inside && x == width) x = Width - width;
                Set(x, y, bytes);
            }
        }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Both ends are inclusive. A shape wholly off the texture gives a start beyond its end, so the
    /// callers' loops draw nothing.
    /// </summary>
    private (int X0, int Y0, int X1, int Y1) Box(Vector2 min, Vector2 max)
        => (Math.Max(0, (int)MathF.Floor(min.X)), Math.Max(0, (int)MathF.Floor(min.Y)),
            Math.Min(Width - 1, (int)MathF.Ceiling(max.X)), Math.Min(Height - 1, (int)MathF.Ceiling(max.Y)));

    /// <summary>
    /// Does no bounds check of its own: an x past the row's end would land in the next row, so
    /// callers clip first.
    /// </summary>
    private void Set(int x, int y, (byte R, byte G, byte B, byte A) c)
    {
        var i = (y * Width + x) * 4;
        var p = texture.Pixels;
        p[i] = c.R;
        p[i + 1] = c.G;
        p[i + 2] = c.B;
        p[i + 3] = c.A;
    }
}
