using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>Shortest way along open streets between two places on them, as a polyline through the intersections.</summary>
public static class StreetRouter
{
    /// <summary>
    /// The points to ride through from <paramref name="from"/> to <paramref name="to"/>: the start, each
    /// intersection passed, and the end. Both must lie on a street (road or sidewalk); otherwise null.
    /// </summary>
    public static List<Vector3>? Route(TownLayout town, Vector3 from, Vector3 to)
    {
        if (!town.TryFindStreet(from, TownLayout.StreetHalfWidth, out var s, out var a, out _)) return null;
        if (!town.TryFindStreet(to, TownLayout.StreetHalfWidth, out var t, out var b, out _)) return null;
        if (s == t) return [from, to];

        var n = town.Nodes.Count;
        var dist = new float[n];
        var prev = new int[n];
        var done = new bool[n];
        Array.Fill(dist, float.MaxValue);
        Array.Fill(prev, -1);
        dist[s.From] = Math.Max(a, 0f);
        dist[s.To] = Math.Max(s.Length - a, 0f);
        for (var iter = 0; iter < n; iter++)
        {
            var u = -1;
            for (var i = 0; i < n; i++)
                if (!done[i] && dist[i] < float.MaxValue && (u < 0 || dist[i] < dist[u])) u = i;
            if (u < 0) break;
            done[u] = true;
            foreach (var segId in town.Nodes[u].Segments)
            {
                var seg = town.Segments[segId];
                var v = TownLayout.OtherEnd(seg, u);
                var d = dist[u] + seg.Length;
                if (d < dist[v]) { dist[v] = d; prev[v] = u; }
            }
        }

        var viaFrom = dist[t.From] + Math.Max(b, 0f);
        var viaTo = dist[t.To] + Math.Max(t.Length - b, 0f);
        var last = viaFrom <= viaTo ? t.From : t.To;
        if (dist[last] == float.MaxValue) return null;
        var nodes = new List<int>();
        for (var x = last; x >= 0; x = prev[x]) nodes.Add(x);
        nodes.Reverse();
        var points = new List<Vector3>(nodes.Count + 2) { from };
        foreach (var id in nodes) points.Add(town.Nodes[id].Position);
        points.Add(to);
        return points;
    }

    /// <summary>Length of a polyline on the ground.</summary>
    public static float Length(IReadOnlyList<Vector3> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
        return length;
    }

    /// <summary>
    /// The route moved over to the right-hand lane, as traffic rides it: every point, its ends too, is
    /// shifted <paramref name="offset"/> to the right of the way through it. A corner goes where the two
    /// lanes meet (the mitre, kept close for sharp bends); a turn back runs along the near lane to the
    /// corner and crosses there to the other one. This is the one lane rule of everything that rides
    /// the streets: the guide's trail and the autopilot.
    /// </summary>
    public static List<Vector3> KeepRight(IReadOnlyList<Vector3> points, float offset = TownLayout.LaneOffset)
    {
        ArgumentNullException.ThrowIfNull(points);
        var result = new List<Vector3>(points.Count + 2);
        for (var i = 0; i < points.Count; i++)
        {
            var into = i > 0 ? Flat(points[i] - points[i - 1]) : Vector3.Zero;
            var outOf = i + 1 < points.Count ? Flat(points[i + 1] - points[i]) : Vector3.Zero;
            if (into == Vector3.Zero || outOf == Vector3.Zero)
            {
                // An end (or a repeated point): the right of its one leg.
                result.Add(points[i] + Right(into + outOf == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(into + outOf)) * offset);
                continue;
            }
            if (Vector3.Dot(into, outOf) < -0.5f)
            {
                result.Add(points[i] + Right(into) * offset);
                result.Add(points[i] + Right(outOf) * offset);
                continue;
            }
            var half = Vector3.Normalize(Right(into) + Right(outOf));
            var cosHalf = MathF.Max(Vector3.Dot(half, Right(into)), 0.35f);
            result.Add(points[i] + half * (offset / cosHalf));
        }
        return result;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var l = v.Length();
        return l > 1e-4f ? v / l : Vector3.Zero;
    }

    private static Vector3 Right(Vector3 d) => new(d.Z, 0f, -d.X);
}
