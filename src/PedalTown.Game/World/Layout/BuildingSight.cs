using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>What a straight line on the ground meets among the town's buildings (their box footprints).</summary>
public static class BuildingSight
{
    /// <summary>True when the ground line from <paramref name="a"/> to <paramref name="b"/> passes through no building.</summary>
    public static bool IsClear(TownLayout town, Vector3 a, Vector3 b) => FirstHit(town, a, b) is null;

    /// <summary>The fraction (0..1) of the way from <paramref name="a"/> to <paramref name="b"/> where it first enters a building, or null.</summary>
    public static float? FirstHit(TownLayout town, Vector3 a, Vector3 b)
    {
        ArgumentNullException.ThrowIfNull(town);
        float? first = null;
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        foreach (var building in town.Buildings)
        {
            var hx = building.Size.X * 0.5f;
            var hz = building.Size.Y * 0.5f;
            if (Entry(a.X - building.Center.X, dx, hx, a.Z - building.Center.Z, dz, hz) is { } t && (first is null || t < first)) first = t;
        }
        return first;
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
