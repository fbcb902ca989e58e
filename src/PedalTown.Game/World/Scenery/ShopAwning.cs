using System.Numerics;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// A shop's awning: it slopes down and out from over the window to a lip with a valance. The facade draws
/// it from here and the cameras see through it by the same numbers (<see cref="Box"/>).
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
    /// The awning of <paramref name="width"/> along the wall as one box in its own frame (along the wall,
    /// up, out): from a hand's breadth off the wall to past the lip, from under the valance to over where
    /// it meets the wall. Even with the quarter of its size the renderer eases the cut over, it reaches
    /// neither the wall and its window nor the sign board above, so those are never cut.
    /// </summary>
    public static SeeThroughShape Box(Vector3 ground, Vector3 normal, float width)
    {
        var centre = ground + Vector3.UnitY * ((BoxBottom + BoxTop) * 0.5f) + normal * ((BoxWallGap + BoxOut) * 0.5f);
        var half = new Vector3(width * 0.5f + 0.05f, (BoxTop - BoxBottom) * 0.5f, (BoxOut - BoxWallGap) * 0.5f);
        return SeeThroughShape.Box(centre, half, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(normal.X, normal.Z)));
    }

    // Metres above the ground and out from the wall. The valance hangs to 2.2 m; the sign board starts at 3.2 m.
    private const float BoxBottom = 2.15f;
    private const float BoxTop = 3.02f;
    private const float BoxWallGap = 0.2f;
    private const float BoxOut = Depth + 0.05f;
}
