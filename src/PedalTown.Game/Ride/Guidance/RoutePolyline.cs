using System.Numerics;

namespace PedalTown.Game.Ride.Guidance;

/// <summary>
/// A route as points on the ground with the distance from its start to each of them, so that places
/// along it are found by distance. Measured in the ground plane; the points' heights are carried along.
/// </summary>
/// <remarks>Filled in place and read without allocating, so the guide can use it every frame.</remarks>
public sealed class RoutePolyline
{
    private readonly List<Vector3> points = new(64);
    private readonly List<float> at = new(64);

    public IReadOnlyList<Vector3> Points => points;
    public int Count => points.Count;

    /// <summary>Ground length from the first point to the last.</summary>
    public float Length => at.Count == 0 ? 0f : at[^1];

    /// <summary>Distance along the route of the point at <paramref name="index"/>.</summary>
    public float DistanceAt(int index) => at[index];

    public void Clear()
    {
        points.Clear();
        at.Clear();
    }

    /// <summary>Appends a point; one that repeats the last point is left out.</summary>
    public void Add(Vector3 p)
    {
        if (points.Count == 0)
        {
            points.Add(p);
            at.Add(0f);
            return;
        }
        var step = Flat(p - points[^1]).Length();
        if (step < 1e-3f) return;
        points.Add(p);
        at.Add(at[^1] + step);
    }

    /// <summary>The point at a distance along the route (clamped to its ends) and the direction of travel there.</summary>
    public Vector3 PointAt(float distance, out Vector3 direction)
    {
        direction = Vector3.UnitZ;
        if (points.Count == 0) return Vector3.Zero;
        if (points.Count == 1) return points[0];
        var i = SegmentAt(distance);
        var a = points[i];
        var b = points[i + 1];
        var span = at[i + 1] - at[i];
        direction = Flat(b - a) / span;
        var t = Math.Clamp((distance - at[i]) / span, 0f, 1f);
        return Vector3.Lerp(a, b, t);
    }

    /// <summary>The index of the segment that holds a distance along the route.</summary>
    public int SegmentAt(float distance)
    {
        var last = points.Count - 2;
        for (var i = 0; i < last; i++)
            if (distance < at[i + 1]) return i;
        return Math.Max(last, 0);
    }

    /// <summary>
    /// Where a ground point lies along the route: the distance along it of the nearest route point,
    /// and how far the point is from there (in the ground plane).
    /// </summary>
    public float Project(Vector3 p, out float offRoute)
    {
        offRoute = float.MaxValue;
        if (points.Count == 0) return 0f;
        if (points.Count == 1)
        {
            offRoute = Flat(p - points[0]).Length();
            return 0f;
        }
        var best = 0f;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = Flat(points[i]);
            var ab = Flat(points[i + 1]) - a;
            var span = at[i + 1] - at[i];
            var t = Math.Clamp(Vector3.Dot(Flat(p) - a, ab) / (span * span), 0f, 1f);
            var d = Vector3.Distance(Flat(p), a + ab * t);
            if (d >= offRoute) continue;
            offRoute = d;
            best = at[i] + span * t;
        }
        return best;
    }

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
