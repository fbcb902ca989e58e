using System.Numerics;

namespace PedalTown.Kits.Traffic;

/// <summary>
/// What a vehicle is driving along: a lane, or the curve through an intersection from the end of one
/// lane to the start of the next (a quadratic curve with its control point where the two lanes' lines meet).
/// </summary>
public readonly struct TrackPiece
{
    private readonly TrafficLane? lane;
    private readonly Vector3 p0, p1, p2;

    private TrackPiece(TrafficLane? lane, Vector3 p0, Vector3 p1, Vector3 p2, float length, int laneId, int nextLaneId)
    {
        this.lane = lane;
        this.p0 = p0;
        this.p1 = p1;
        this.p2 = p2;
        Length = length;
        LaneId = laneId;
        NextLaneId = nextLaneId;
    }

    public float Length { get; }

    /// <summary>The lane driven, or for a turn the lane it comes from.</summary>
    public int LaneId { get; }

    /// <summary>For a turn, the lane it leads into; -1 on a lane.</summary>
    public int NextLaneId { get; }

    public bool IsTurn => lane is null;

    public static TrackPiece OnLane(TrafficNetwork network, int laneId)
    {
        var l = network.Lanes[laneId];
        return new TrackPiece(l, default, default, default, l.Length, laneId, -1);
    }

    public static TrackPiece Turn(TrafficNetwork network, int fromLane, int toLane)
    {
        var a = network.Lanes[fromLane];
        var b = network.Lanes[toLane];
        var p0 = a.Points[^1];
        var p2 = b.Points[0];
        var da = a.TangentAt(a.Length);
        var db = b.TangentAt(0f);
        var p1 = (p0 + p2) * 0.5f;
        // Where the two lanes' lines cross, in the ground plane; straight on or a U-turn has no crossing.
        var cross = da.X * db.Z - da.Z * db.X;
        if (MathF.Abs(cross) > 0.1f)
        {
            var d = p2 - p0;
            var t = (d.X * db.Z - d.Z * db.X) / cross;
            p1 = p0 + da * t;
            p1.Y = (p0.Y + p2.Y) * 0.5f;
        }
        else if (Vector3.Dot(da, db) < 0f) p1 = (p0 + p2) * 0.5f + da * 6f;
        var length = 0f;
        var prev = p0;
        for (var i = 1; i <= 8; i++)
        {
            var q = Bezier(p0, p1, p2, i / 8f);
            length += Vector3.Distance(prev, q);
            prev = q;
        }
        return new TrackPiece(null, p0, p1, p2, MathF.Max(length, 0.5f), fromLane, toLane);
    }

    public Vector3 PointAt(float distance)
        => lane is not null ? lane.PointAt(distance) : Bezier(p0, p1, p2, Math.Clamp(distance / Length, 0f, 1f));

    public Vector3 TangentAt(float distance)
    {
        if (lane is not null) return lane.TangentAt(distance);
        var t = Math.Clamp(distance / Length, 0f, 1f);
        var d = 2f * (1f - t) * (p1 - p0) + 2f * t * (p2 - p1);
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.Normalize(p2 - p0);
    }

    private static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        var u = 1f - t;
        return u * u * a + 2f * u * t * b + t * t * c;
    }
}
