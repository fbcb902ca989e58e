using System.Numerics;

namespace PedalTown.Bots.Autopilot;

/// <summary>
/// Rides a bicycle along a polyline on the ground: pure-pursuit steering toward a point a little way
/// ahead on the line, and a speed plan that slows for the next turn and, when asked, comes to a stop at
/// the end. Progress along the line only moves forward, so a route that passes near itself is never
/// short-cut.
/// </summary>
public sealed class PathFollower
{
    private readonly List<Vector3> points = new();
    private int segment;

    public PathFollower(AutopilotTuning? tuning = null) => Tuning = tuning ?? AutopilotTuning.Default;

    public AutopilotTuning Tuning { get; }

    /// <summary>Stop at the end of the path instead of riding through it.</summary>
    public bool StopAtEnd { get; set; }

    public int PointCount => points.Count;
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Distance left along the path from the last position seen, metres.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>The speed the plan asked for on the last step, m/s.</summary>
    public float TargetSpeed { get; private set; }

    /// <summary>True once the bicycle is within the arrive distance of the end (and standing, when it is to stop).</summary>
    public bool Arrived { get; private set; }

    /// <summary>Replaces the path. Heights are ignored: the follower works on the ground plane.</summary>
    public void SetPath(IReadOnlyList<Vector3> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        points.Clear();
        for (var i = 0; i < path.Count; i++)
        {
            var p = Flat(path[i]);
            // Repeated points would make segments of no length and no direction.
            if (points.Count == 0 || Vector3.DistanceSquared(points[^1], p) > 0.01f) points.Add(p);
        }
        segment = 0;
        Arrived = false;
        RemainingDistance = float.MaxValue;
    }

    /// <summary>Works out the inputs for one step from the bicycle's pose and speed.</summary>
    public (float Pedal, float Steer) Step(Vector3 position, Vector3 forward, float speed)
    {
        if (points.Count == 0) return (StopAtEnd ? -1f : 0f, 0f);
        var p = Flat(position);
        if (points.Count == 1) points.Insert(0, p);

        AdvanceProgress(p);
        var (closest, along) = ClosestOnSegment(p, segment);
        RemainingDistance = Vector3.Distance(closest, points[segment + 1]) + LengthFrom(segment + 1);
        var end = points[^1];
        var toEnd = Vector3.Distance(p, end);
        Arrived = toEnd <= Tuning.ArriveDistance && (!StopAtEnd || speed <= Tuning.StandingSpeed)
            || segment == points.Count - 2 && along >= 1f && !StopAtEnd;

        TargetSpeed = PlanSpeed(closest);
        var pedal = SpeedControl(speed, TargetSpeed);
        var steer = SteerToward(LookAheadPoint(closest, speed), p, forward);
        return (pedal, steer);
    }

    private void AdvanceProgress(Vector3 p)
    {
        // Move on to the next segment once the bicycle has passed the end of this one, or is nearer the next.
        while (segment < points.Count - 2)
        {
            var (_, t) = ClosestOnSegment(p, segment);
            var (nextClosest, _) = ClosestOnSegment(p, segment + 1);
            var (thisClosest, _) = ClosestOnSegment(p, segment);
            if (t >= 1f || Vector3.DistanceSquared(p, nextClosest) < Vector3.DistanceSquared(p, thisClosest)) segment++;
            else break;
        }
    }

    private (Vector3 Point, float T) ClosestOnSegment(Vector3 p, int i)
    {
        var a = points[i];
        var b = points[i + 1];
        var ab = b - a;
        var t = Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f);
        var clamped = Math.Clamp(t, 0f, 1f);
        return (a + ab * clamped, t);
    }

    private float LengthFrom(int index)
    {
        var length = 0f;
        for (var i = index; i < points.Count - 1; i++) length += Vector3.Distance(points[i], points[i + 1]);
        return length;
    }

    private Vector3 LookAheadPoint(Vector3 closest, float speed)
    {
        var distance = Math.Clamp(speed * Tuning.LookAheadSeconds, Tuning.MinLookAhead, Tuning.MaxLookAhead);
        var from = closest;
        for (var i = segment + 1; i < points.Count; i++)
        {
            var step = Vector3.Distance(from, points[i]);
            if (step >= distance) return from + (points[i] - from) * (distance / step);
            distance -= step;
            from = points[i];
        }
        // Past the end: aim beyond it along the last segment so the bicycle rides straight through.
        var last = points[^1] - points[^2];
        return points[^1] + Vector3.Normalize(last) * distance;
    }

    /// <summary>The fastest speed from which every turn ahead and the stop at the end can still be made.</summary>
    private float PlanSpeed(Vector3 closest)
    {
        var limit = Tuning.CruiseSpeed;
        var distance = Vector3.Distance(closest, points[segment + 1]);
        var braking = 2f * Tuning.PlannedBraking;
        for (var i = segment + 1; i < points.Count && distance < 60f; i++)
        {
            float cornerSpeed;
            if (i == points.Count - 1) cornerSpeed = StopAtEnd ? 0f : Tuning.CruiseSpeed;
            else cornerSpeed = CornerSpeed(points[i] - points[i - 1], points[i + 1] - points[i]);
            // A few metres early: the brakes take a moment, and the turn is cut a little.
            limit = MathF.Min(limit, MathF.Sqrt(cornerSpeed * cornerSpeed + braking * MathF.Max(0f, distance - 3f)));
            if (i < points.Count - 1) distance += Vector3.Distance(points[i], points[i + 1]);
        }
        // Creep the last metres of a stop rather than halting short of the spot.
        if (StopAtEnd && limit < 1f && Vector3.Distance(closest, points[^1]) > Tuning.ArriveDistance * 0.5f) limit = 1f;
        return limit;
    }

    private float CornerSpeed(Vector3 inbound, Vector3 outbound)
    {
        var cos = Vector3.Dot(Vector3.Normalize(inbound), Vector3.Normalize(outbound));
        var degrees = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
        if (degrees < 15f) return Tuning.CruiseSpeed;
        // Sharper than a right angle (a turn back) is taken slower still.
        var share = Math.Clamp((degrees - 15f) / 75f, 0f, 1.6f);
        return MathF.Max(2.5f, Tuning.CruiseSpeed + (Tuning.CornerSpeed - Tuning.CruiseSpeed) * share);
    }

    private static float SpeedControl(float speed, float target)
    {
        var error = target - speed;
        if (target <= 0.01f) return -1f;
        if (error > 0f) return Math.Clamp(error * 1.5f, 0.3f, 1f);
        if (error < -0.3f) return Math.Clamp(error * 1.5f, -1f, -0.3f);
        return 0f;
    }

    private float SteerToward(Vector3 aim, Vector3 p, Vector3 forward)
    {
        var f = Flat(forward);
        if (f.LengthSquared() < 1e-6f) return 0f;
        f = Vector3.Normalize(f);
        var to = aim - p;
        var distance = to.Length();
        if (distance < 1e-3f) return 0f;
        // Left-handed, y up: the right of a heading (x, z) is (z, -x).
        var right = new Vector3(f.Z, 0f, -f.X);
        var alpha = MathF.Atan2(Vector3.Dot(to, right), Vector3.Dot(to, f));
        var steerAngle = MathF.Atan(2f * Tuning.Wheelbase * MathF.Sin(alpha) / distance);
        // Something straight behind needs a full turn, whatever pure pursuit says.
        if (MathF.Abs(alpha) > MathF.PI / 2f) steerAngle = MathF.Sign(alpha) * Tuning.MaxSteerDegrees * (MathF.PI / 180f);
        return Math.Clamp(steerAngle / (Tuning.MaxSteerDegrees * (MathF.PI / 180f)), -1f, 1f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
