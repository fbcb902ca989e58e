/*
 * Simulates each level's course in plain arithmetic, with no physics host, and adds up the seconds
 * it takes. The test walks through each mode and level id, and Ride takes the bicycle from target
 * to target, planning a street route for each leg from wherever the last one ended. One running
 * time is shared by the legs and the boarding wait, so a single limit covers the whole ride. The
 * outcomes become a table, which is printed before anything is asserted.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using PedalTown.Bots.Autopilot;
using PedalTown.Game.Tests.World;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;
using Xunit.Abstractions;

namespace PedalTown.Game.Tests.Autopilot;

/// <summary>
/// Rides every level's course with the autopilot on a bicycle that handles like the kit's first one,
/// along the town's streets, without the rest of the ride scene: a quick check that every course can
/// be ridden and that every time trial leaves at least 15% of its time.
/// </summary>
public class CourseDryRunTests(ITestOutputHelper output)
{
    private const float Dt = 0.02f;
    private const float CheckpointReach = 3f;
    // The clock starts 2 s into the ride; the level completes 3 s after the finish, and the clock must not run out before that.
    private const float ClockDelay = 2f;
    private const float CompletionDelay = 3f;
    private const float MinimumShareLeft = 0.15f;

    /// <summary>
    /// Built on first use and then shared, so the town and the levels are loaded once; the rides
    /// only read from it.
    /// </summary>
    private static readonly Lazy<(TownLayout Town, LevelLibrary Levels)> World = new(() =>
    {
        var town = TownLayout.Build();
        return (town, LevelLibrary.Load(RepoPaths.LevelsDirectory, town));
    });

    public sealed record Result(RideMode Mode, int Id, bool Finished, float Seconds, int Allowed, string Note)
    {
        /// <summary>
        /// The time on the level's clock: a ride of 60 s uses 60 - 2 + 3 = 61 s. With 100 s
        /// allowed, 39 s are left, well above the 15 s needed.
        /// </summary>
        public float Used => Seconds - ClockDelay + CompletionDelay;
        /// <summary>
        /// A level with no time limit has 0 allowed and counts as in time.
        /// </summary>
        public bool InTime => Allowed <= 0 || Allowed - Used >= MinimumShareLeft * Allowed;
    }

    [Fact]
    public void Every_course_is_ridden_to_its_end_and_every_time_trial_leaves_fifteen_percent_of_its_time()
    {
        var (town, levels) = World.Value;
        var results = new List<Result>();
        foreach (var mode in Enum.GetValues<RideMode>())
            for (var id = 1; id <= LevelFile.LevelCount; id++)
                results.Add(Ride(town, levels.Get(mode, id)));

        var table = Table(results);
        // Written before the assertions, so a failing run still shows the figures for every level.
        output.WriteLine(table);
        Console.WriteLine(table);
        Assert.All(results, r => Assert.True(r.Finished, $"{r.Mode} {r.Id} not finished: {r.Note}"));
        Assert.All(results, r => Assert.True(r.InTime, $"{r.Mode} {r.Id}: {r.Used:0.0} s of {r.Allowed} s"));
    }

    internal static Result Ride(TownLayout town, LevelDefinition level)
    {
        var tuning = AutopilotTuning.Default;
        var bike = new KitLikeBike(level.Start.Position, level.Start.Yaw);
        var follower = new PathFollower(tuning);
        var t = 0f;
        // A timed level may overrun, 100 s allowed giving a limit of 160 s, so that a slow ride is
        // reported with its real time instead of as unfinished.
        var limit = level.Time > 0 ? level.Time * 1.5f + 10f : 400f;

        // Rides one leg and returns false when there is no route or the time runs out. It changes
        // the bicycle, the follower and t of the enclosing method, so each leg carries on with the
        // speed and time of the one before.
        bool RideTo(Vector3 target, bool stop, float reach)
        {
            var route = StreetRouter.Route(town, bike.Position, target);
            if (route is null) return false;
            follower.SetPath(route);
            follower.StopAtEnd = stop;
            // No starting value here: t goes on from the earlier legs, and resetting it would lose
            // their time.
            for (; t < limit; t += Dt)
            {
                var near = Vector2.Distance(new Vector2(bike.Position.X, bike.Position.Z), new Vector2(target.X, target.Z)) <= reach;
                // A stopping leg ends only when the follower says it has arrived, and reach is
                // then ignored; a passing leg ends as soon as the target is within reach on the
                // ground plane, at whatever speed.
                if (stop ? follower.Arrived : near) return true;
                var (pedal, steer) = follower.Step(bike.Position, bike.Forward, bike.Speed);
                bike.Drive(pedal, steer);
                bike.Advance(Dt, tuning);
            }
            return false;
        }

        switch (level.Mode)
        {
            case RideMode.Passenger:
                if (!RideTo(level.PickPoint!.Value.Position, stop: true, tuning.ArriveDistance)) return Fail(level, t, "no way to the pick point");
                // The pick-up takes 102 physics steps in the zone; the passengers walk to the seat, and
                // the bicycle is released a second after the last one sits.
                var walk = 0f;
                foreach (var p in level.Passengers)
                    walk = MathF.Max(walk, Vector3.Distance(p.Pose.Position, level.PickPoint.Value.Position) / MathF.Max(p.Speed, 0.1f));
                // The passengers walk at the same time, so only the longest walk counts; 102 steps
                // of 0.02 s add 2.04 s.
                t += 102 * Dt + walk + 1f;
                // Sets the bicycle exactly on the pick point with its heading and zero speed, so
                // the next leg begins from rest.
                bike.Place(level.PickPoint.Value.Position, level.PickPoint.Value.Yaw);
                if (!RideTo(level.DropPoint!.Value.Position, stop: false, CheckpointReach)) return Fail(level, t, "no way to the drop point");
                break;
            default:
                // Taken in list order, each leg starting where the previous checkpoint came within
                // reach.
                foreach (var cp in level.Checkpoints)
                    if (!RideTo(cp.Position, stop: false, CheckpointReach)) return Fail(level, t, "a checkpoint not reached");
                if (level.DropPoint is { } drop && !RideTo(drop.Position, stop: false, CheckpointReach)) return Fail(level, t, "no way to the drop point");
                break;
        }
        return new Result(level.Mode, level.Id, true, t, level.Time, "");
    }

    private static Result Fail(LevelDefinition level, float t, string why) => new(level.Mode, level.Id, false, t, level.Time, why);

    internal static string Table(IEnumerable<Result> results)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| Level | Mode | Time used (s) | Time allowed (s) | Left |");
        sb.AppendLine("|---|---|---|---|---|");
        foreach (var r in results)
        {
            var used = r.Mode == RideMode.TimeTrial ? r.Used : r.Seconds;
            // The share left is worked out from the clock time, even in rows that show the plain
            // ride time.
            var left = r.Allowed > 0 ? ((r.Allowed - r.Used) / r.Allowed).ToString("P0", CultureInfo.InvariantCulture) : "-";
            sb.Append(CultureInfo.InvariantCulture, $"| {r.Id} | {r.Mode} | {used:0.0}{(r.Finished ? "" : " (not finished: " + r.Note + ")")} | ")
              .Append(r.Allowed > 0 ? r.Allowed.ToString(CultureInfo.InvariantCulture) : "-").Append(" | ").Append(left).AppendLine(" |");
        }
        return sb.ToString();
    }
}
