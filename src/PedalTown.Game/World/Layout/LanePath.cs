using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>
/// One traffic lane of a road segment, driven in one direction: from just after the intersection it
/// leaves to just before the one it reaches. Traffic keeps right.
/// </summary>
public sealed class LanePath
{
    internal LanePath(int id, int segment, int fromNode, int toNode, Vector3[] points)
    {
        Id = id;
        Segment = segment;
        FromNode = fromNode;
        ToNode = toNode;
        Points = points;
        var length = 0f;
        for (var i = 1; i < points.Length; i++) length += Vector3.Distance(points[i - 1], points[i]);
        Length = length;
    }

    public int Id { get; }
    public int Segment { get; }
    public int FromNode { get; }
    public int ToNode { get; }

    /// <summary>The lane's centre line; more than two points where it climbs a bridge.</summary>
    public Vector3[] Points { get; }
    public float Length { get; }

    public Vector3 Start => Points[0];
    public Vector3 End => Points[^1];
    public Vector3 Direction => Vector3.Normalize(new Vector3(End.X - Start.X, 0f, End.Z - Start.Z));

    /// <summary>Lanes a vehicle may take at the end of this one (turns and straight on; a U-turn only at a dead end).</summary>
    public List<int> Next { get; } = new(3);

    /// <summary>The point at a distance along the lane, clamped to its ends.</summary>
    public Vector3 PointAt(float distance)
    {
        if (distance <= 0f) return Points[0];
        for (var i = 1; i < Points.Length; i++)
        {
            var piece = Vector3.Distance(Points[i - 1], Points[i]);
            if (distance <= piece) return Vector3.Lerp(Points[i - 1], Points[i], piece > 0f ? distance / piece : 0f);
            distance -= piece;
        }
        return Points[^1];
    }
}
