/*
 * Turns a distance in metres along a polyline into a point or direction: the constructor sums the
 * piece lengths once, and both lookups find their piece through the same search.
 */
using System.Numerics;

namespace PedalTown.Kits.Traffic;

/// <summary>One lane vehicles drive along, in one direction, and the lanes they may take at its end.</summary>
public sealed class TrafficLane
{
    public TrafficLane(Vector3[] points, int[] next)
    {
        if (points.Length < 2) throw new ArgumentException("a lane needs two points at least", nameof(points));
        // The array is kept, not copied: moving a point later would leave the summed distances and
        // Length stale.
        Points = points;
        Next = next;
        cumulative = new float[points.Length];
        for (var i = 1; i < points.Length; i++) cumulative[i] = cumulative[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = cumulative[^1];
    }

    private readonly float[] cumulative;

    public Vector3[] Points { get; }
    public int[] Next { get; }
    public float Length { get; }

    public Vector3 PointAt(float distance)
    {
        var i = PieceAt(distance);
        var piece = cumulative[i + 1] - cumulative[i];
        // Clamping holds distances outside the lane at its ends; a zero-length piece gives its
        // start instead of dividing by zero.
        var t = piece > 0f ? Math.Clamp((distance - cumulative[i]) / piece, 0f, 1f) : 0f;
        return Vector3.Lerp(Points[i], Points[i + 1], t);
    }

    /// <summary>Unit direction of travel at a distance (slope included).</summary>
    public Vector3 TangentAt(float distance)
    {
        var i = PieceAt(distance);
        var d = Points[i + 1] - Points[i];
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>
    /// With sums 0, 10, 30, distance 10 gives piece 1, and so does 35, as the last piece takes
    /// everything beyond.
    /// </summary>
    private int PieceAt(float distance)
    {
        for (var i = 1; i < cumulative.Length - 1; i++)
            if (distance < cumulative[i]) return i - 1;
        return cumulative.Length - 2;
    }
}
