/*
 * Plays checkpoint courses in a small ride scene that each test dresses with its own gates. A test
 * moves the rider onto a gate and steps two frames so that the trigger can count it, then reads
 * the counter, the active gates and the outcome. Gates open one at a time, each taken gate
 * revealing the next, and the last one starts a three-second wait before completion. The waits run
 * on scaled game time, so the run lengths sit just before or just after each deadline.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Game.Ride;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Ride;

public class CheckpointCourseTests
{
    private static RideScene FiveCheckpoints() => RideScene.Start(RideMode.CheckPoint, 2, dress: (s, o, d) => s.AddCourse(o, d, 5));

    private static int ActiveCheckpoints(LevelData level) => level.CheckPoint.Count(c => c.ActiveSelf);

    [Fact]
    public void A_course_of_five_counts_from_0_of_5_to_5_of_5_and_completes_three_seconds_after_the_last()
    {
        using var scene = FiveCheckpoints();
        var level = scene.Level;
        var ui = scene.Ui;
        Assert.False(ui.CpObject!.ActiveSelf);
        Assert.Equal(0, ActiveCheckpoints(level));

        // Just past the two-second delay, after which the counter and the first gate appear
        // together.
        scene.Host.RunFor(2.02);
        Assert.True(ui.CpObject.ActiveSelf);
        Assert.Equal("0/5", ui.CPText!.Text);
        Assert.True(level.CheckPoint[0].ActiveSelf);
        Assert.Equal(1, ActiveCheckpoints(level));

        for (var i = 0; i < 5; i++)
        {
            scene.MoveRider(level.CheckPoint[i].Transform.Position);
            scene.Host.Step(2);
            Assert.Equal($"{i + 1}/5", ui.CPText.Text);
            // Taking a gate hides it and shows the next, so one stays active until the fifth
            // leaves none.
            Assert.Equal(i < 4 ? 1 : 0, ActiveCheckpoints(level));
            if (i < 4) Assert.True(level.CheckPoint[i + 1].ActiveSelf);
        }
        Assert.Equal(5, scene.Played("checkpoint"));

        // The last one: play panel away at once, fireworks free-standing where the checkpoint was.
        Assert.False(ui.PlayPanel!.ActiveSelf);
        var fireworks = scene.Runtime.Find(RideNames.FireWorks);
        Assert.NotNull(fireworks);
        Assert.Null(fireworks.Transform.Parent);
        Assert.Equal(level.CheckPoint[4].Transform.Position, fireworks.Transform.Position);

        // The two halves bracket the three-second wait: still running at about 2.9 seconds, ended
        // by about 3.1.
        scene.Host.RunFor(2.9);
        Assert.False(scene.Game.IsGameEnded);
        scene.Host.RunFor(0.2);
        Assert.True(scene.Game.IsGameEnded);
        Assert.Equal("Completed", ui.Outcome);
    }

    [Fact]
    public void A_pause_in_the_first_two_seconds_delays_the_counter_and_first_checkpoint()
    {
        using var scene = FiveCheckpoints();
        scene.Host.RunFor(1.5);
        scene.Runtime.Time.TimeScale = 0f;
        scene.Host.RunFor(3.0);
        Assert.False(scene.Ui.CpObject!.ActiveSelf);
        scene.Runtime.Time.TimeScale = 1f;
        // Only scaled time counts: 1.5 + 0.4 = 1.9 seconds is still too early, and 0.2 more makes
        // 2.1.
        scene.Host.RunFor(0.4);
        Assert.False(scene.Level.CheckPoint[0].ActiveSelf);
        scene.Host.RunFor(0.2);
        Assert.True(scene.Level.CheckPoint[0].ActiveSelf);
        Assert.Equal("0/5", scene.Ui.CPText!.Text);
    }

    [Theory]
    [InlineData(RideMode.Passenger)]
    [InlineData(RideMode.TimeTrial)]
    public void Other_modes_show_neither_counter_nor_checkpoints(RideMode mode)
    {
        using var scene = RideScene.Start(mode, 2, dress: (s, o, d) => s.AddCourse(o, d, 3));
        scene.Host.RunFor(3);
        Assert.False(scene.Ui.CpObject!.ActiveSelf);
        Assert.Equal(0, ActiveCheckpoints(scene.Level));
    }

    [Fact]
    public void A_time_trial_checkpoint_active_from_the_scene_still_finishes_the_course()
    {
        // A time trial does not open the first gate by itself, so the dressing switches it on
        // before the ride starts. The count then advances as usual while the counter stays hidden.
        using var scene = RideScene.Start(RideMode.TimeTrial, 5, dress: (s, o, d) =>
        {
            s.AddCourse(o, d, 2);
            d.CheckPoint[0].SetActive(true);
        });
        scene.MoveRider(scene.Level.CheckPoint[0].Transform.Position);
        scene.Host.Step(2);
        Assert.True(scene.Level.CheckPoint[1].ActiveSelf);
        scene.MoveRider(scene.Level.CheckPoint[1].Transform.Position);
        scene.Host.Step(2);
        Assert.Equal("2/2", scene.Ui.CPText!.Text);
        Assert.False(scene.Ui.CpObject!.ActiveSelf);
        scene.Host.RunFor(3.1);
        Assert.Equal("Completed", scene.Ui.Outcome);
    }

    [Fact]
    public void Two_checkpoints_within_three_seconds_hide_the_effect_three_seconds_after_the_first()
    {
        using var scene = FiveCheckpoints();
        scene.Host.RunFor(2.02);
        var effect = scene.Rider.CPParticle!;
        scene.MoveRider(scene.Level.CheckPoint[0].Transform.Position);
        scene.Host.Step(2);
        Assert.True(effect.ActiveSelf);
        scene.Host.RunFor(1.0);
        scene.MoveRider(scene.Level.CheckPoint[1].Transform.Position);
        scene.Host.Step(2);
        // With the earlier second and the stepped frames this passes three seconds from the first
        // gate but only about two from the second, so the second gate must not have extended the
        // effect.
        scene.Host.RunFor(1.95);
        Assert.False(effect.ActiveSelf);
        Assert.Equal("2/5", scene.Ui.CPText!.Text);
        scene.MoveRider(new Vector3(0f, 0f, -50f));
    }
}
