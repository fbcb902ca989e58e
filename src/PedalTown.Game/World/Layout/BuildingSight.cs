using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>What a straight line on the ground meets among the town's buildings (their box footprints).</summary>
public static class BuildingSight
{
    /// <summary>True when the ground line from <paramref name="a"/> to <paramref name="b"/> passes through no building.</summary>
    /// <remarks>The route guide asks this for several points along the way every frame, so it stops at the first building met.</remarks>
    public static bool IsClear(TownLayout town, Vector3 a, Vector3 b)
    {
        ArgumentNullException.ThrowIfNull(town);
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        foreach (var building in town.Buildings)
            if (Entry(a.X - building.Center.X, dx, building.Size.X * 0.5f, a.Z - building.Center.Z, dz, building.Size.Y * 0.5f) is not null)
                return false;
        return true;
    }

    /// <summary>Where a line from a point (relative to a box's centre) enters the box of half sizes hx, hz (slab test), or null.</summary>
    private static float? Entry(float x, float dx, float hx, float z, float dz, float hz)
    {
        var enter = 0f;
        var leave = 1f;
        if (!Slab(x, dx, hx, ref enter, ref leave) || !Slab(z, dz, hz, ref enter, ref leave)) return null;
        return enter;
    }

    private static bool Slab(float p, float d, float h, ref float enter, ref float leave)
    {
        if (MathF.Abs(d) < 1e-6f) return p > -h && p < h;
        var t1 = (-h - p) / d;
        var t2 = (h - p) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        enter = MathF.Max(enter, t1);
        leave = MathF.Min(leave, t2);
        return enter < leave;
    }
}
