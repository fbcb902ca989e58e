/*
 * Turns an icon's formula into a cached sprite. A request goes through Sprite, which on a miss has
 * Draw evaluate Distance at the centre of each texture pixel and turn the result into alpha.
 * Distance composes an icon from the small shape helpers below it, joined with Union and cut with
 * Subtract, and they share one coordinate space: x right, y down, -1 to 1, negative inside. The
 * cache is the only state that changes, and the lock guards it; the shape code is pure arithmetic
 * on its arguments and constant vertex lists.
 */
using System.Numerics;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.UiEffects;

/// <summary>
/// The game's icons, white shapes drawn from distance functions into textures the first time each is
/// asked for; images tint them. The textures are large enough for the biggest window the UI scales to
/// (an icon of 64 canvas units on a 2560×1440 window), and the soft one-pixel edge keeps them smooth
/// when filtered down on small windows.
/// </summary>
public static class Icons
{
    /// <summary>Texture size of every icon, in pixels.</summary>
    public const int Size = 128;

    /// <summary>
    /// Filled on demand and never emptied by this class, so callers share each sprite and its
    /// texture. Read and write it only while holding Gate.
    /// </summary>
    private static readonly Dictionary<Icon, Sprite> Sprites = new();
    private static readonly object Gate = new();

    /// <summary>The sprite of an icon; the same sprite every time.</summary>
    public static Sprite Sprite(Icon icon)
    {
        // The lock stays held while the icon is drawn, so two threads asking for the same new icon
        // cannot each build a texture. If Draw throws, nothing is stored and the next request
        // tries again.
        lock (Gate)
        {
            if (Sprites.TryGetValue(icon, out var sprite)) return sprite;
            sprite = Draw(icon);
            Sprites[icon] = sprite;
            return sprite;
        }
    }

    /// <summary>Signed distance of a point (x right, y down, both -1..1) to the icon's outline; negative inside.</summary>
    public static float Distance(Icon icon, Vector2 p) => icon switch
    {
        Icon.Lock => Union(
            Subtract(RoundBox(p - new Vector2(0f, 0.3f), new Vector2(0.66f, 0.5f), 0.1f),
                Union(Circle(p - new Vector2(0f, 0.2f), 0.14f), RoundBox(p - new Vector2(0f, 0.4f), new Vector2(0.06f, 0.18f), 0.03f))),
            Union(Ring(p - new Vector2(0f, -0.32f), 0.4f, 0.12f, p.Y > -0.32f),
                Union(Segment(p, new Vector2(-0.4f, -0.32f), new Vector2(-0.4f, -0.1f), 0.12f),
                    Segment(p, new Vector2(0.4f, -0.32f), new Vector2(0.4f, -0.1f), 0.12f)))),
        Icon.Star => Star(p, 0.92f, 0.4f),
        Icon.Pause => Union(RoundBox(p - new Vector2(-0.32f, 0f), new Vector2(0.17f, 0.7f), 0.05f),
            RoundBox(p - new Vector2(0.32f, 0f), new Vector2(0.17f, 0.7f), 0.05f)),
        Icon.Play => Triangle(p, new Vector2(-0.5f, -0.72f), new Vector2(0.72f, 0f), new Vector2(-0.5f, 0.72f)),
        Icon.Camera => Union(
            Subtract(RoundBox(p - new Vector2(0f, 0.12f), new Vector2(0.88f, 0.58f), 0.14f), Circle(p - new Vector2(0f, 0.14f), 0.36f)),
            Union(Circle(p - new Vector2(0f, 0.14f), 0.2f), RoundBox(p - new Vector2(-0.1f, -0.54f), new Vector2(0.34f, 0.16f), 0.05f))),
        Icon.SoundOn => Union(Speaker(p), Union(
            Ring(p - new Vector2(0.05f, 0f), 0.42f, 0.07f, p.X < 0.28f),
            Ring(p - new Vector2(0.05f, 0f), 0.7f, 0.07f, p.X < 0.42f))),
        Icon.SoundOff => Union(Speaker(p), Union(
            Segment(p, new Vector2(0.35f, -0.3f), new Vector2(0.85f, 0.3f), 0.09f),
            Segment(p, new Vector2(0.35f, 0.3f), new Vector2(0.85f, -0.3f), 0.09f))),
        Icon.Music => Union(Union(Circle(p - new Vector2(-0.42f, 0.55f), 0.24f), Circle(p - new Vector2(0.5f, 0.42f), 0.24f)),
            Union(Union(Segment(p, new Vector2(-0.22f, 0.55f), new Vector2(-0.22f, -0.62f), 0.07f),
                    Segment(p, new Vector2(0.7f, 0.42f), new Vector2(0.7f, -0.78f), 0.07f)),
                Segment(p, new Vector2(-0.22f, -0.62f), new Vector2(0.7f, -0.78f), 0.12f))),
        Icon.Gear => Subtract(Union(Circle(p, 0.62f), Teeth(p, 8, 0.9f, 0.16f)), Circle(p, 0.26f)),
        Icon.ArrowLeft => Chevron(new Vector2(-p.X, p.Y)),
        Icon.ArrowRight => Chevron(p),
        Icon.Trophy => Union(
            Union(Cup(p), Union(Ring(p - new Vector2(-0.5f, -0.38f), 0.22f, 0.07f, p.X > -0.5f), Ring(p - new Vector2(0.5f, -0.38f), 0.22f, 0.07f, p.X < 0.5f))),
            Union(RoundBox(p - new Vector2(0f, 0.42f), new Vector2(0.1f, 0.2f), 0.02f), RoundBox(p - new Vector2(0f, 0.74f), new Vector2(0.42f, 0.12f), 0.04f))),
        Icon.Power => Polygon(p, Bolt),
        Icon.Suspension => Union(Union(RoundBox(p - new Vector2(0f, -0.82f), new Vector2(0.5f, 0.1f), 0.04f),
                RoundBox(p - new Vector2(0f, 0.82f), new Vector2(0.5f, 0.1f), 0.04f)), Spring(p)),
        Icon.Brakes => Subtract(Union(Circle(p, 0.84f), Teeth(p, 10, 0.9f, 0.12f)),
            Union(Circle(p, 0.22f), Holes(p, 6, 0.5f, 0.1f))),
        Icon.Nos => Subtract(Union(Polygon(p, Flame), Circle(p - new Vector2(0f, 0.38f), 0.5f)), Circle(p - new Vector2(0f, 0.45f), 0.2f)),
        // A disc with a groove inside its rim and a star struck in the middle.
        Icon.Coin => Subtract(Subtract(Circle(p, 0.94f), Ring(p, 0.72f, 0.06f, false)), Star(p - new Vector2(0f, -0.03f), 0.46f, 0.2f)),
        _ => 1f,
    };

    /// <summary>
    /// Corners in order round the outline; Polygon joins the last to the first. Negative y is up,
    /// so the first corner is the top tip.
    /// </summary>
    private static readonly Vector2[] Bolt =
    [
        new(0.18f, -0.92f), new(-0.55f, 0.12f), new(-0.04f, 0.12f), new(-0.2f, 0.92f), new(0.58f, -0.18f), new(0.06f, -0.18f),
    ];

    /// <summary>
    /// The flat bottom edge, from x 0.5 to -0.5 at y 0.38, is the diameter of the circle that
    /// Distance joins on, so the flame runs into a round base without a step.
    /// </summary>
    private static readonly Vector2[] Flame =
    [
        new(-0.05f, -0.95f), new(0.2f, -0.55f), new(0.35f, -0.7f), new(0.55f, -0.1f), new(0.5f, 0.38f), new(-0.5f, 0.38f),
        new(-0.55f, -0.15f), new(-0.32f, -0.45f), new(-0.2f, -0.25f),
    ];

    private static Sprite Draw(Icon icon)
    {
        // A new array is all zeros, so the pixels skipped below stay fully transparent.
        var pixels = new byte[Size * Size * 4];
        // One pixel of the texture in the icon's -1..1 units: the width of the soft edge.
        const float pixel = 2f / Size;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // The half samples the pixel's centre and keeps the grid symmetric: x = 0 gives
                // about -0.992 and x = 127 gives about 0.992.
                var p = new Vector2((x + 0.5f) * pixel - 1f, (y + 0.5f) * pixel - 1f);
                // On the outline the distance is 0 and coverage is 0.5; half a pixel inside it
                // reaches 1, half a pixel outside 0. Distances therefore need to be accurate only
                // near the outline; farther off, the sign is enough.
                var coverage = Math.Clamp(0.5f - Distance(icon, p) / pixel, 0f, 1f);
                if (coverage <= 0f) continue;
                var i = (y * Size + x) * 4;
                // Colour is full white even on the soft edge; only alpha carries the coverage.
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        var name = "Icon" + icon;
        // Mipmapped: on small windows an icon is drawn at a fifth of its texture's size.
        var texture = new Texture(Size, Size, pixels) { Name = name, Mipmapped = true };
        texture.Apply();
        return new Sprite(texture) { Name = name };
    }

    // ---- shapes ---------------------------------------------------------------------------

    private static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary>
    /// Negating b swaps its inside and outside, so a point counts as inside only when it is in a
    /// and not in b: a = -0.3 with b = -0.1 gives 0.1, which is outside.
    /// </summary>
    private static float Subtract(float a, float b) => MathF.Max(a, -b);

    private static float Circle(Vector2 p, float r) => p.Length() - r;

    /// <summary>A ring of radius <paramref name="r"/> and half-thickness <paramref name="t"/>; <paramref name="cut"/> removes this point.</summary>
    private static float Ring(Vector2 p, float r, float t, bool cut) => cut ? 1f : MathF.Abs(p.Length() - r) - t;

    /// <summary>
    /// The half extents include the rounding: the box is shrunk by r and the distance then reduced
    /// by r, so its sides still lie at half. This holds while r is no larger than the smaller half
    /// extent.
    /// </summary>
    private static float RoundBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        // Where p projects onto the segment, from 0 at a to 1 at b; the clamp gives the stroke
        // round ends. The two ends must differ, or this divides zero by zero.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => Polygon(p, [a, b, c]);

    /// <summary>Exact signed distance to a simple polygon (even-odd inside test).</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        // Kept squared through the loop, so only one square root is taken at the end.
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        // j trails i by one and starts at the last corner, which closes the outline. Neighbouring
        // corners must differ, as a zero-length edge would make the result NaN.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            // Counts edges crossed by a ray running right from p; an odd count means inside. The
            // first test also rejects level edges before the division by their height.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }

    /// <summary>
    /// Ten corners 36 degrees apart alternate between the two radii, starting at the top. The fixed
    /// 0.06 shift down evens out the height: at radius 0.92 the tips span about -0.86 to 0.80. It
    /// does not scale with the star, so the smaller one on the coin is moved back up by 0.03.
    /// </summary>
    private static float Star(Vector2 p, float outer, float inner)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r + 0.06f);
        }
        return Polygon(p, points.ToArray());
    }

    /// <summary>
    /// The shape ends at x = -0.05, leaving the right side free for the sound waves or the cross.
    /// </summary>
    private static float Speaker(Vector2 p) => Polygon(p,
    [
        new(-0.85f, -0.25f), new(-0.5f, -0.25f), new(-0.05f, -0.7f), new(-0.05f, 0.7f), new(-0.5f, 0.25f), new(-0.85f, 0.25f),
    ]);

    /// <summary>
    /// Points right, its strokes meeting at (0.3, 0); the left arrow passes in a mirrored x.
    /// </summary>
    private static float Chevron(Vector2 p) => Union(Segment(p, new Vector2(-0.3f, -0.62f), new Vector2(0.3f, 0f), 0.14f),
        Segment(p, new Vector2(0.3f, 0f), new Vector2(-0.3f, 0.62f), 0.14f));

    /// <summary>Square teeth round a centre: <paramref name="count"/> boxes reaching to <paramref name="reach"/>.</summary>
    private static float Teeth(Vector2 p, int count, float reach, float half)
    {
        var step = MathF.Tau / count;
        var angle = MathF.Atan2(p.Y, p.X);
        // Only the nearest tooth is measured, by turning the point back onto the x axis. With 8
        // teeth, a point at 100 degrees rounds to the tooth at 90 and is tested at 10.
        var nearest = MathF.Round(angle / step) * step;
        var (sin, cos) = MathF.SinCos(-nearest);
        var q = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
        // The box runs from half of reach out to reach, so its inner part must be buried in the
        // disc it is joined to: 0.45 to 0.9 against the gear's radius of 0.62.
        return RoundBox(q - new Vector2(reach * 0.75f, 0f), new Vector2(reach * 0.25f, half), 0.03f);
    }

    /// <summary>
    /// The union of the holes, the first on the positive x axis; the caller subtracts it from the
    /// disc.
    /// </summary>
    private static float Holes(Vector2 p, int count, float radius, float r)
    {
        var d = 1f;
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / count);
            d = MathF.Min(d, Circle(p - new Vector2(cos * radius, sin * radius), r));
        }
        return d;
    }

    /// <summary>
    /// The base at y = 0.25 overlaps the trophy's stem, which starts at 0.22, so no gap shows
    /// between them.
    /// </summary>
    private static float Cup(Vector2 p) => Polygon(p,
    [
        new(-0.55f, -0.75f), new(0.55f, -0.75f), new(0.45f, -0.2f), new(0.15f, 0.25f), new(-0.15f, 0.25f), new(-0.45f, -0.2f),
    ]);

    private static float Spring(Vector2 p)
    {
        var d = 1f;
        const int turns = 4;
        for (var i = 0; i < turns * 2; i++)
        {
            var y0 = -0.7f + i * 1.4f / (turns * 2);
            var y1 = y0 + 1.4f / (turns * 2);
            // The side alternates, so each stroke starts where the last ended: the first runs from
            // (-0.45, -0.7) to (0.45, -0.525), the second back to (-0.45, -0.35). The outer ends,
            // 0.08 thick, reach into the plates at top and bottom.
            var x0 = i % 2 == 0 ? -0.45f : 0.45f;
            d = MathF.Min(d, Segment(p, new Vector2(x0, y0), new Vector2(-x0, y1), 0.08f));
        }
        return d;
    }
}
