using System.Numerics;
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Courses;

/// <summary>The nearest place on a traffic lane to a point on the map, facing the way the lane runs.</summary>
public static class LaneSnap
{
    /// <summary>How far from a lane a click still snaps to it, in metres.</summary>
    public const float Reach = 12f;

    /// <summary>The pose on the nearest lane within <see cref="Reach"/>, or null (a click in a building or a park).</summary>
    public static Pose? Nearest(TownLayout town, Vector3 ground, float reach = Reach)
    {
        ArgumentNullException.ThrowIfNull(town);
        var best = reach * reach;
        Pose? found = null;
        foreach (var lane in town.Lanes)
        {
            if (!town.Segments[lane.Segment].IsOpen) continue;
            for (var i = 1; i < lane.Points.Length; i++)
            {
                var a = lane.Points[i - 1];
                var b = lane.Points[i];
                var ab = new Vector2(b.X - a.X, b.Z - a.Z);
                var length2 = ab.LengthSquared();
                if (length2 < 1e-6f) continue;
                var t = Math.Clamp(Vector2.Dot(new Vector2(ground.X - a.X, ground.Z - a.Z), ab) / length2, 0f, 1f);
                var q = Vector3.Lerp(a, b, t);
                var d = new Vector2(ground.X - q.X, ground.Z - q.Z).LengthSquared();
                if (d >= best) continue;
                best = d;
                found = new Pose(q, MathF.Atan2(lane.Direction.X, lane.Direction.Z) * (180f / MathF.PI));
            }
        }
        return found is { } p ? Course.Snap(p) : null;
    }

    /// <summary>The same place on the lane running the other way.</summary>
    public static Pose? Opposite(TownLayout town, Pose pose)
    {
        var back = pose.Yaw + 180f;
        var across = new Vector3(MathF.Cos(pose.Yaw * MathF.PI / 180f), 0f, -MathF.Sin(pose.Yaw * MathF.PI / 180f));
        // The other lane lies two lane offsets to the left of this one.
        var guess = pose.Position - across * (2f * TownLayout.LaneOffset);
        var p = Nearest(town, guess, TownLayout.LaneOffset * 1.5f);
        if (p is not { } q) return null;
        var turn = MathF.Abs(((q.Yaw - back) % 360f + 540f) % 360f - 180f);
        return turn < 30f ? q : null;
    }
}
