/*
 * Rides courses from the editor in the ride scene and checks both the finish and what a course
 * must leave alone. Made builds one of three courses, and Ride plays it in a new headless game and
 * returns an Outcome with values from before and after. The theory runs each course twice, once
 * per kind of bot, and compares those values. Coins and level progress must be unchanged, while
 * the record must be stored under the course's identity.
 */
using System.Numerics;
using PedalTown.Bots.Autopilot;
using PedalTown.Bots.PlayerLike;
using PedalTown.Engine.Hosting;
using PedalTown.Game.Courses;
using PedalTown.Game.Data;
using PedalTown.Game.Records;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;
using PedalTown.Game.Tests.Autopilot;
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Levels;
using Xunit.Abstractions;

namespace PedalTown.Game.Tests.Courses;

/// <summary>
/// Courses made through the editor's own operations, ridden in the real ride scene by the autopilot
/// and by the player-like bot: a CheckPoint course, a time trial at its suggested time, and a course
/// whose start faces away from its first checkpoint.
/// </summary>
public class CourseRideTests(ITestOutputHelper output)
{
    /// <summary>
    /// Of the points in a chain the first is the start, so 5 points make 4 checkpoints and 4 points
    /// make 3. Any name other than the first two gives the course that faces away.
    /// </summary>
    public static Course Made(string which)
    {
        var editor = new CourseEditor(CourseFixtures.Town) { Name = which };
        switch (which)
        {
            case "checkpoint":
                Place(editor, CourseFixtures.Chain(5, seed: 21));
                break;
            case "timetrial":
                editor.SetMode(RideMode.TimeTrial);
                Place(editor, CourseFixtures.Chain(4, seed: 22));
                break;
            default:
                var points = CourseFixtures.Chain(4, seed: 23);
                Place(editor, points);
                var start = editor.Start!.Value;
                // A positive dot product means the first checkpoint lies ahead of the start, so
                // the start is turned round. It is then read again, because the local holds a copy
                // of the value from before the turn.
                if (Vector3.Dot(start.Forward, editor.Checkpoints[0].Position - start.Position) > 0f) Assert.Null(editor.TurnStart());
                start = editor.Start!.Value;
                Assert.True(Vector3.Dot(start.Forward, editor.Checkpoints[0].Position - start.Position) < 0f);
                break;
        }
        editor.SetTraffic(false);
        return editor.ToCourse();
    }

    private static void Place(CourseEditor editor, List<Vector3> points)
    {
        // The editor answers null when it accepts a point and a problem otherwise, so a bad point
        // fails here and not later during the ride.
        Assert.Null(editor.PlaceStart(points[0]));
        foreach (var p in points.Skip(1)) Assert.Null(editor.AddCheckpoint(p));
    }

    /// <summary>
    /// The underscore is needed because a member may not have the same name as its type.
    /// </summary>
    public sealed record Outcome(string Outcome_, double Seconds, int TimeLeft, int Coins, int CoinsBefore, RecordResult? Record, bool RideFinished, RunKey? Key, string Progress, string ProgressBefore);

    /// <summary>Rides the course in a fresh game with the autopilot (or the player-like bot at the keyboard).</summary>
    public static Outcome Ride(Course course, bool playerBot, double maxSeconds = 400)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        // The managers must exist and have run one step before the coins and the progress are
        // read.
        GameRoot.Managers(rt);
        host.Step();
        var coins = GameManager.Instance.Currency;
        var progress = Progress();
        var ride = CourseLauncher.Ride(rt, course, null, isTest: true);
        host.Step(2);
        // Stays null for the player-like bot, which is a component in the scene; the using below
        // accepts null and disposes only a real driver.
        ControlHubDriver? driver = null;
        if (playerBot) rt.CreateObject(PlayerBot.ObjectName).AddComponent<PlayerBot>();
        else driver = LevelAutopilotTests.StartAutopilot(rt).Driver;
        using var _ = driver;
        var play = PlayUI.Instance!;
        var start = rt.Time.TimeAsDouble;
        // Waits in game time, so the speed of the machine does not count. A ride with no outcome
        // inside the limit fails the later comparison with "Completed".
        host.RunUntil(() => play.Outcome != "", maxSeconds);
        var records = RideRecords.Of(rt);
        return new Outcome(play.Outcome, rt.Time.TimeAsDouble - start, play.time, GameManager.Instance.Currency, coins, records?.Result, ride.Finished, records?.Key, Progress(), progress);
    }

    // Every level's lock and completion, as the level screens show them.
    private static string Progress()
        => string.Join(' ', ModeTable.Modes.SelectMany(m => GameManager.Instance.Levels[m]).Select(l => $"{l.Name}:{l.IsLocked}:{l.IsCompleted}"));

    /// <summary>
    /// Three courses times two riders make six rides. "facing away" has no case of its own in Made
    /// and lands in its default branch.
    /// </summary>
    public static TheoryData<string, bool> Rides => new()
    {
        { "checkpoint", false }, { "timetrial", false }, { "facing away", false },
        { "checkpoint", true }, { "timetrial", true }, { "facing away", true },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    [Trait("Category", "Slow")]
    public void A_course_made_in_the_editor_is_finished_by_the_autopilot_and_the_player_like_bot(string which, bool playerBot)
    {
        var course = Made(which);
        var r = Ride(course, playerBot);
        output.WriteLine($"{which} ({(playerBot ? "player-like bot" : "autopilot")}): {r.Outcome_} in {r.Seconds:0.0} s, {(course.Mode == RideMode.TimeTrial ? $"{r.TimeLeft} of {course.TimeAllowed} s left" : "")}");
        Assert.Equal("Completed", r.Outcome_);
        Assert.True(r.RideFinished);
        Assert.Equal(r.CoinsBefore, r.Coins); // a course pays nothing
        Assert.Equal(r.ProgressBefore, r.Progress); // and opens nothing
        // The record is keyed by identity, which follows the way and not the name.
        Assert.Equal(course.Identity, r.Key?.Course);
        Assert.NotNull(r.Record);
        // Each ride starts a new game, so the first finish has to be the best so far.
        Assert.True(r.Record!.IsNewBest);
    }
}
