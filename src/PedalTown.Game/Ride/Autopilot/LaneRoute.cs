using System.Numerics;

namespace PedalTown.Game.Ride.Autopilot;

/// <summary>
/// Moves a route along street centre lines over to the right-hand lane, where traffic going the same
/// way drives: the bot then meets oncoming vehicles side by side instead of head on. The first and
/// last points (the bicycle and the place it rides to) stay where they are.
/// </summary>
public static class LaneRoute
{
    public static List<Vector3> KeepRight(IReadOnlyList<Vector3> route, float offset)
    {
        ArgumentNullException.ThrowIfNull(route);
        var result = new List<Vector3>(route.Count + 2);
        if (route.Count == 0) return result;
        result.Add(route[0]);
        for (var i = 1; i < route.Count - 1; i++)
        {
            var inDir = Direction(route[i - 1], route[i]);
            var outDir = Direction(route[i], route[i + 1]);
            if (inDir == Vector3.Zero || outDir == Vector3.Zero)
            {
                result.Add(route[i]);
                continue;
            }
            var inRight = Right(inDir) * offset;
            var outRight = Right(outDir) * offset;
            var dot = Vector3.Dot(inDir, outDir);
            if (dot < -0.5f)
            {
                // A turn back: along the near lane to the corner, across, and back on the other lane.
                result.Add(route[i] + inRight);
                result.Add(route[i] + outRight);
                continue;
            }
            // Where the two shifted lanes meet (the mitre), kept close for sharp corners.
            var sum = inRight + outRight;
            var half = Vector3.Normalize(sum);
            var cosHalf = MathF.Max(Vector3.Dot(half, Right(inDir)), 0.35f);
            result.Add(route[i] + half * (offset / cosHalf));
        }
        if (route.Count > 1) result.Add(route[^1]);
        return result;
    }

    private static Vector3 Direction(Vector3 a, Vector3 b)
    {
        var d = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
        return d.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(d);
    }

    // Left-handed, y up: the right of a heading (x, z) is (z, -x).
    private static Vector3 Right(Vector3 d) => new(d.Z, 0f, -d.X);
}
