/*
 * Rides a simulated bicycle along short paths and checks how PathFollower steers it: how far it
 * strays, how slow it takes corners and whether it arrives. Each test builds a follower and a
 * KinematicBike, and Ride sets the path, then loops over follower, bicycle and measurements in
 * fixed time steps. Offset supplies the distance from the path.
 */
using System.Numerics;
using PedalTown.Bots.Autopilot;

namespace PedalTown.Game.Tests.Autopilot;

public class PathFollowerTests
{
    /// <summary>
    /// Seconds per step, so the default limit of 120 s allows about 6000 steps.
    /// </summary>
    private const float Dt = 0.02f;

    private static (float Seconds, float WorstOffset, float SlowestAtCorner) Ride(PathFollower follower, KinematicBike bike,
        Vector3[] path, float maxSeconds = 120f)
    {
        follower.SetPath(path);
        var worst = 0f;
        // Stays at float.MaxValue if the ride never comes within 8 m of an inner point, which
        // makes an upper bound on it fail.
        var atCorner = float.MaxValue;
        var t = 0f;
        for (; t < maxSeconds && !follower.Arrived; t += Dt)
        {
            var (pedal, steer) = follower.Step(bike.Position, bike.Forward, bike.Speed);
            bike.Drive(pedal, steer);
            bike.Advance(Dt);
            worst = MathF.Max(worst, Offset(bike.Position, path));
            // The first and last points are no corners, so a two-point path has none.
            for (var i = 1; i < path.Length - 1; i++)
                if (Vector3.Distance(bike.Position, path[i]) < 8f) atCorner = MathF.Min(atCorner, bike.Speed);
        }
        return (t, worst, atCorner);
    }

    private static float Offset(Vector3 p, Vector3[] path)
    {
        var best = float.MaxValue;
        for (var i = 0; i < path.Length - 1; i++)
        {
            var ab = path[i + 1] - path[i];
            // Clamping keeps the nearest point on the segment: for p (2, 0, 30) on a leg from z 0
            // to z 100, s is 0.3 and the distance 2. Neighbouring points must differ, or this
            // divides zero by zero.
            var s = Math.Clamp(Vector3.Dot(p - path[i], ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, path[i] + ab * s));
        }
        return best;
    }

    [Theory]
    [InlineData(90f)]   // a right turn
    [InlineData(-90f)]  // a left turn
    [InlineData(180f)]  // a turn back down the same street
    public void It_rides_through_a_turn_near_the_street_centre_slowing_for_it(float turn)
    {
        var follower = new PathFollower();
        var bike = new KinematicBike(Vector3.Zero, 0f);
        var rad = turn * MathF.PI / 180f;
        var corner = new Vector3(0f, 0f, 100f);
        // A turn back is ridden as a tight loop round a block corner: out 8 m, then back.
        var path = turn == 180f
            ? new[] { Vector3.Zero, corner, corner + new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 0f) }
            : new[] { Vector3.Zero, corner, corner + new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * 80f };

        var (seconds, worst, atCorner) = Ride(follower, bike, path);

        Assert.True(follower.Arrived, $"not arrived after {seconds:0.0} s");
        Assert.InRange(worst, 0f, 3.5f);
        // The corner lies 100 m from the standing start, so the slow start does not count as
        // slowing.
        Assert.InRange(atCorner, 0f, follower.Tuning.CornerSpeed + 0.5f);
        Assert.InRange(seconds, 0f, 40f);
    }

    [Fact]
    public void Asked_to_stop_it_comes_to_a_stand_at_the_end()
    {
        var follower = new PathFollower { StopAtEnd = true };
        var bike = new KinematicBike(Vector3.Zero, 0f);
        var end = new Vector3(4f, 0f, 60f);

        // The last leg turns off by 45 degrees and is only 5.7 m long, so the stop follows
        // straight after a bend.
        Ride(follower, bike, new[] { Vector3.Zero, new Vector3(0f, 0f, 56f), end });

        Assert.True(follower.Arrived);
        Assert.InRange(Vector3.Distance(bike.Position, end), 0f, follower.Tuning.ArriveDistance);
        Assert.InRange(bike.Speed, 0f, follower.Tuning.StandingSpeed);
    }

    [Fact]
    public void A_bicycle_facing_away_turns_round_to_its_path()
    {
        var follower = new PathFollower();
        var bike = new KinematicBike(Vector3.Zero, 180f);
        var (seconds, _, _) = Ride(follower, bike, new[] { Vector3.Zero, new Vector3(0f, 0f, 50f) });
        Assert.True(follower.Arrived, $"not arrived after {seconds:0.0} s");
    }
}
