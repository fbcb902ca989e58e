/*
 * Drives the play screen's countdown through PlayScreenRig, which each test builds with a mode, a
 * level and a level time. The usual path is to pedal, step or run the host, then read the label,
 * ClockRunning and Outcome from rig.Play. Durations are compared on the runtime's game time,
 * because the countdown stands still during a pause. The cases cover when counting begins, how
 * long it lasts, and the rides where it must not end anything.
 */
using PedalTown.Game.World.Levels;
namespace PedalTown.Game.Tests.PlayScreen;

public class TimeTrialClockTests
{
    [Fact]
    public void Ninety_seconds_show_in_full_until_the_first_pedal_stroke_then_count_in_game_time_stand_still_while_paused_and_end_in_the_time_up_screen()
    {
        using var rig = new PlayScreenRig(RideMode.TimeTrial, 4, levelTime: 90);
        var play = rig.Play;
        Assert.True(play.TimeObject!.ActiveSelf);

        // The ride's first moments, before the rider sets off: not the rider's time yet.
        Assert.Equal("01:30", play.TimeLeft!.Text);
        rig.Host.RunFor(2.5);
        Assert.Equal("01:30", play.TimeLeft.Text);
        Assert.False(play.ClockRunning);

        rig.Pedal();
        rig.Host.Step();
        Assert.True(play.ClockRunning);
        // Taken after the step that started the clock, so the duration checked at the end leaves
        // out the 2.5 s spent standing.
        var pedalledAt = rig.Runtime.Time.TimeAsDouble;
        // The label changes on whole seconds: 0.98 s after the stroke it still reads 01:30, and at
        // 1.02 s one tick has passed.
        rig.Host.RunFor(0.98);
        Assert.Equal("01:30", play.TimeLeft.Text);
        rig.Host.RunFor(0.04);
        Assert.Equal("01:29", play.TimeLeft.Text);
        Assert.Equal(89, play.time);

        // Paused for a minute of real time: the clock does not move.
        play.OnPauseClick();
        rig.Host.RunFor(60);
        Assert.Equal("01:29", play.TimeLeft.Text);
        play.OnResumeClick();

        // About 41 s are used by now, leaving some 49, so the minutes have dropped to 00 while the
        // ride is still open.
        rig.Host.RunFor(40);
        Assert.Equal("", play.Outcome);
        Assert.StartsWith("00:", play.TimeLeft.Text);
        Assert.True(rig.Host.RunUntil(() => play.Outcome != "", 90));

        // Ninety ticks of game time from the first pedal stroke, with no drift, to within a frame.
        Assert.InRange(rig.Runtime.Time.TimeAsDouble - pedalledAt, 90 - 0.021, 90 + 0.021);
        Assert.Equal("00:00", play.TimeLeft.Text);
        Assert.Equal("TimesUp", play.Outcome);
        Assert.True(rig.Game.IsGameEnded);
        Assert.Equal(0f, rig.TimeScale);
        Assert.Equal(0f, rig.Runtime.Audio.MasterVolume);
        Assert.False(play.PlayPanel!.ActiveSelf);
        var fail = Assert.Single(rig.Runtime.Audio.OneShotHistory, s => s.Clip == PlayScreenRig.Fail);
        // The clip's own volume times its source's gain must come to 1 although the master volume
        // is 0.
        Assert.Equal(1f, fail.Volume * rig.Runtime.Audio.ListenerGain(fail.Source)); // heard through the mute

        // The panel is checked only once the ad break is over; Outcome was already set before it.
        rig.FinishAdBreak();
        Assert.True(play.TimesUpPanel!.ActiveSelf);
        Assert.False(play.LevelFailPanel!.ActiveSelf);
        Assert.Equal(0, rig.CoinsEarned);
    }

    [Theory]
    [InlineData(0.03)]   // 1 s is not a whole number of frames: each second's last frame overshoots it
    [InlineData(0.07)]
    [InlineData(0.1234)] // a slow, uneven machine
    public void The_limit_is_the_level_time_at_any_frame_rate(double frameSeconds)
    {
        using var rig = new PlayScreenRig(RideMode.TimeTrial, 3, levelTime: 30);
        rig.Host.FrameSeconds = frameSeconds;
        rig.Pedal();
        rig.Host.Step();
        var pedalledAt = rig.Runtime.Time.TimeAsDouble;
        Assert.True(rig.Host.RunUntil(() => rig.Play.Outcome != "", 40));

        Assert.Equal("TimesUp", rig.Play.Outcome);
        // One frame either way is allowed. A clock that threw away each second's overshoot would
        // fail: at 0.03 s a second takes 34 frames, or 1.02 s, so 30 of them would last 30.6 s.
        Assert.InRange(rig.Runtime.Time.TimeAsDouble - pedalledAt, 30 - frameSeconds, 30 + frameSeconds);
    }

    [Theory]
    [InlineData(-0.3f, 0f, 0f, true)] // backing out counts as riding
    [InlineData(0.05f, 0f, 0f, true)]
    [InlineData(0f, 1f, 0f, false)] // steering on the spot
    [InlineData(0f, 0f, 1f, false)] // braking on the spot
    public void Only_pedal_input_forward_or_back_starts_the_clock_at_once_and_standing_it_starts_3_s_after_the_ride_is_ready(float vertical, float horizontal, float brake, bool starts)
    {
        using var rig = new PlayScreenRig(RideMode.TimeTrial, 3, levelTime: 30);
        rig.Pedal(vertical, horizontal, brake);
        rig.Host.RunFor(2.9);
        Assert.Equal(starts, rig.Play.ClockRunning);
        rig.Host.RunFor(2.2);

        Assert.True(rig.Play.ClockRunning);
        // 5.1 s have run in total. Started at once, the clock has made five ticks from 30 and
        // reads 00:25; started by itself at 3 s, it has had 2.1 s, so two ticks and 00:28.
        Assert.Equal(starts ? "00:25" : "00:28", rig.Play.TimeLeft!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-10)]
    public void A_level_time_of_zero_or_less_never_counts_nor_times_out(int levelTime)
    {
        using var rig = new PlayScreenRig(RideMode.TimeTrial, 2, levelTime: levelTime);
        rig.Pedal();
        rig.Host.RunFor(200);

        Assert.Equal("--:--", rig.Play.TimeLeft!.Text);
        Assert.Equal("", rig.Play.Outcome);
        Assert.False(rig.Game.IsGameEnded);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Theory]
    [InlineData(RideMode.Passenger)]
    [InlineData(RideMode.CheckPoint)]
    public void Other_modes_show_no_clock_and_never_time_out(RideMode mode)
    {
        using var rig = new PlayScreenRig(mode, 2, levelTime: 5);
        // Four times the level time, so a countdown running unseen would have ended the ride.
        rig.Host.RunFor(20);

        Assert.False(rig.Play.TimeObject!.ActiveSelf);
        Assert.Equal("", rig.Play.Outcome);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Fact]
    public void Time_running_out_after_the_level_was_completed_changes_nothing()
    {
        using var rig = new PlayScreenRig(RideMode.TimeTrial, 2, levelTime: 10);
        rig.Pedal();
        rig.Host.RunFor(5);
        rig.Play.LevelComplete();
        // Time stands still after the end; the player could resume only by leaving, so force time on.
        rig.Runtime.Time.TimeScale = 1f;
        // Five of the ten seconds were left at completion, so 20 s more would pass the limit if
        // the clock could still end the ride.
        rig.Host.RunFor(20);

        Assert.Equal("Completed", rig.Play.Outcome);
        Assert.Equal(0, rig.OneShots(PlayScreenRig.Fail));
        Assert.False(rig.Play.TimesUpPanel!.ActiveSelf);
    }
}
