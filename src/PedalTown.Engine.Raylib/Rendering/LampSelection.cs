using System.Numerics;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// The lamps lit this frame, in GL space, as the lit shader takes them: the point lights nearest the
/// camera that can reach what is seen, in every slot but the last, and the nearest such spot light
/// (the bicycle's lamp) in the last. Slots left over hold a lamp far below the world that reaches
/// nothing, because the shader's lamp loop has a fixed length.
/// </summary>
/// <remarks>
/// Only the last slot pays for a cone test: the software rasteriser runs every line of the loop for
/// every pixel, and a cone test in all eight turns cost about 1.5 ms of a night frame.
/// <see cref="SpotCone"/> is scaled so the shader needs one dot product: with l the direction from
/// the pixel to the lamp, it shines by clamp(w - dot(l, xyz), 0, 1). For a spot light xyz is its axis
/// times s and w is -cos(half cone) times s, s = 3 / (1 - cos(half cone)): full light inside, fading
/// over the outer third of the cone's cosine range to none at its edge. <see cref="NoCone"/> (xyz 0,
/// w 1) passes everything.
/// </remarks>
internal sealed class LampSelection
{
    /// <summary>The slot kept for a spot light.</summary>
    public const int SpotSlot = ShaderSources.LampSlots - 1;

    /// <summary>The cone test of a lamp that shines every way.</summary>
    public static readonly Vector4 NoCone = new(0f, 0f, 0f, 1f);

    private static readonly Vector4 Nowhere = new(0f, -1e6f, 0f, 1f);

    public readonly Vector4[] PositionRange = new Vector4[ShaderSources.LampSlots];
    public readonly Vector3[] Color = new Vector3[ShaderSources.LampSlots];
    private readonly float[] distance = new float[ShaderSources.LampSlots];

    /// <summary>The cone test of the lamp in <see cref="SpotSlot"/>.</summary>
    public Vector4 SpotCone { get; private set; } = NoCone;

    /// <summary>Lamps chosen by the last <see cref="Choose"/>, the spot light included.</summary>
    public int Count { get; private set; }

    /// <summary>Keeps the lamps nearest <paramref name="eye"/> that reach within <paramref name="viewDistance"/> of it.</summary>
    public void Choose(RenderScene scene, Vector3 eye, float viewDistance)
    {
        Array.Fill(PositionRange, Nowhere);
        Array.Clear(Color);
        SpotCone = NoCone;
        var points = 0;
        var spotDistance = float.MaxValue;
        var lights = scene.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type is not (LightType.Point or LightType.Spot) || l.Intensity <= 0f || l.Range <= 0f) continue;
            var p = l.Transform.Position;
            var d = Vector3.Distance(p, eye);
            if (d - l.Range > viewDistance) continue;
            if (l.Type == LightType.Spot)
            {
                if (d >= spotDistance) continue;
                spotDistance = d;
                Put(SpotSlot, l, p);
                SpotCone = Cone(GlSpace.Point(l.Transform.Forward), l.SpotAngle);
                continue;
            }
            var slot = points;
            if (points == SpotSlot)
            {
                // Full: the new lamp takes the farthest one's place if it is nearer.
                slot = 0;
                for (var j = 1; j < points; j++) if (distance[j] > distance[slot]) slot = j;
                if (d >= distance[slot]) continue;
            }
            else points++;
            distance[slot] = d;
            Put(slot, l, p);
        }
        Count = points + (spotDistance < float.MaxValue ? 1 : 0);
    }

    private void Put(int slot, Light l, Vector3 position)
    {
        PositionRange[slot] = new Vector4(GlSpace.Point(position), l.Range);
        Color[slot] = SkyDrawer.Rgb(l.Color) * l.Intensity;
    }

    /// <summary>The scaled cone test of a spot light along <paramref name="axis"/> (GL space, unit length).</summary>
    public static Vector4 Cone(Vector3 axis, float spotAngle)
    {
        var edge = MathF.Cos(spotAngle * 0.5f * MathF.PI / 180f);
        var scale = 3f / MathF.Max(1f - edge, 1e-4f);
        return new Vector4(axis * scale, -edge * scale);
    }

    /// <summary>
    /// Packs the chosen point lights that reach the merged group's box, in their slot order, into the
    /// first slots of the short loop's arrays, the spot light into its last slot and nothing into the
    /// rest. False when more reach it than the short loop holds. A lamp that does not reach the box
    /// adds exactly nothing to its pixels, and the ones that do are summed in the same order, so the
    /// short loop lights the cell exactly as the full one does.
    /// </summary>
    public bool TryPackReaching(DrawGroup g, Vector4[] posRange, Vector3[] color)
    {
        var n = 0;
        for (var i = 0; i < SpotSlot; i++)
        {
            var l = PositionRange[i];
            if (l == Nowhere || g.DistanceToBounds(GlSpace.Point(new Vector3(l.X, l.Y, l.Z))) >= l.W) continue;
            if (n == posRange.Length - 1) return false;
            posRange[n] = l;
            color[n++] = Color[i];
        }
        for (; n < posRange.Length - 1; n++)
        {
            posRange[n] = Nowhere;
            color[n] = Vector3.Zero;
        }
        posRange[^1] = PositionRange[SpotSlot];
        color[^1] = Color[SpotSlot];
        return true;
    }

    /// <summary>True when a chosen lamp reaches the merged group's box (world space).</summary>
    public bool AnyReaches(DrawGroup g)
    {
        for (var i = 0; i < PositionRange.Length; i++)
        {
            var l = PositionRange[i];
            if (l == Nowhere) continue;
            if (g.DistanceToBounds(GlSpace.Point(new Vector3(l.X, l.Y, l.Z))) < l.W) return true;
        }
        return false;
    }
}
