using System.Numerics;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// Things a camera must not look through that the bicycle rides under: tree crowns, as spheres.
/// They have no collider (the rider passes beneath them), so the physics sweep that keeps cameras
/// out of walls cannot see them; the cameras ask this as well.
/// </summary>
public sealed class SightBlockers
{
    private readonly Vector4[] spheres;

    /// <param name="spheres">Centre in X, Y, Z and radius in W.</param>
    public SightBlockers(IEnumerable<Vector4> spheres) => this.spheres = spheres.ToArray();

    public int Count => spheres.Length;

    /// <summary>
    /// How far a sphere of <paramref name="radius"/> moved from <paramref name="origin"/> along the unit
    /// <paramref name="direction"/> gets before it touches a blocker, within <paramref name="maxDistance"/>;
    /// <paramref name="maxDistance"/> when nothing is in the way. A blocker the origin already stands
    /// in is looked out of, not stopped at (the rider under a low crown keeps the camera behind it).
    /// </summary>
    public float FreeDistance(Vector3 origin, Vector3 direction, float maxDistance, float radius)
    {
        var free = maxDistance;
        foreach (var s in spheres)
        {
            var centre = new Vector3(s.X, s.Y, s.Z);
            var r = s.W + radius;
            var toCentre = centre - origin;
            var c = toCentre.LengthSquared() - r * r;
            if (c <= 0f) continue;
            var b = Vector3.Dot(toCentre, direction);
            if (b <= 0f) continue;
            var disc = b * b - c;
            if (disc < 0f) continue;
            var t = b - MathF.Sqrt(disc);
            if (t < free) free = t;
        }
        return free;
    }
}
