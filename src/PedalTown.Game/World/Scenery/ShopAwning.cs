using System.Numerics;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// A shop's awning: it slopes down and out from over the window to a lip with a valance. The facade draws
/// it from here and the cameras see through it by the same numbers (<see cref="Spheres"/>).
/// </summary>
public static class ShopAwning
{
    /// <summary>Metres above the ground where the awning meets the wall.</summary>
    public const float TopHeight = 3.0f;

    /// <summary>Metres above the ground of the lip.</summary>
    public const float LipHeight = 2.5f;

    /// <summary>Metres the lip stands out from the wall.</summary>
    public const float Depth = 1.4f;

    /// <summary>Where the awning meets the wall, above <paramref name="ground"/> (the foot of the shop front).</summary>
    public static Vector3 Top(Vector3 ground) => ground + Vector3.UnitY * TopHeight;

    /// <summary>The middle of the lip, out along <paramref name="normal"/> (the wall's outward normal).</summary>
    public static Vector3 Lip(Vector3 ground, Vector3 normal) => ground + Vector3.UnitY * LipHeight + normal * Depth;

    /// <summary>
    /// The awning of <paramref name="width"/> along the wall as spheres that cover its whole depth: a row of
    /// large ones round the lip and valance, and rows of smaller ones over the strip next to the wall, which
    /// a camera pulled in against the shop front looks through. None reaches the wall or the shop window,
    /// even with the quarter radius the renderer eases the cut over, so the window is never cut.
    /// </summary>
    public static void Spheres(Vector3 ground, Vector3 normal, Vector3 along, float width, List<Vector4> into)
    {
        Row(ground + Vector3.UnitY * 2.4f + normal * 1.1f, along, width, LipRadius, LipSpacing, into);
        // The strip's spheres sit on the awning's slope: the nearer the wall, the smaller.
        Row(Vector3.Lerp(Top(ground), Lip(ground, normal), MiddleOffset / Depth), along, width, MiddleRadius, MiddleSpacing, into);
        Row(Vector3.Lerp(Top(ground), Lip(ground, normal), WallOffset / Depth), along, width, WallRadius, WallSpacing, into);
    }

    private static void Row(Vector3 middle, Vector3 along, float width, float radius, float spacing, List<Vector4> into)
    {
        var count = (int)MathF.Ceiling(width / spacing) + 1;
        for (var i = 0; i < count; i++)
            into.Add(new Vector4(middle + along * (-width * 0.5f + width * i / (count - 1)), radius));
    }

    private const float LipRadius = 0.7f;
    private const float LipSpacing = 1f;

    // The strip next to the wall is narrow: small spheres cover it without reaching the wall (1.25 radii
    // from their centres) or the sign board over it, closely enough along it that their discs overlap.
    private const float MiddleOffset = 0.6f;
    private const float MiddleRadius = 0.4f;
    private const float MiddleSpacing = 0.5f;
    private const float WallOffset = 0.3f;
    private const float WallRadius = 0.22f;
    private const float WallSpacing = 0.3f;
}
