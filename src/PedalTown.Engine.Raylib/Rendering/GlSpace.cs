using System.Numerics;

namespace PedalTown.Engine.Raylib.Rendering;

/// <summary>
/// The one change between the engine's left-handed world (+Z forward) and OpenGL's right-handed
/// space: Z flips. The flip is its own inverse, so the same calls bring GL positions back.
/// </summary>
internal static class GlSpace
{
    /// <summary>Follows every world matrix on its way to GL.</summary>
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);
}
