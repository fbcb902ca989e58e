/*
 * Covers the ways a ride is interrupted or left: pause, failure, time up, completion, replay, home
 * and next level. The interruptions stop time, and their panel appears only after an ad break that
 * has to run on real time. Resuming or leaving must bring back what was stopped, such as the
 * sound. The tests call PlayUI's button methods directly and read the results from the rig's time
 * scale, audio, objects and click count.
 */
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Tests.Data;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.PlayScreen;

public class PauseAndLeaveTests
{
    /// <summary>
    /// The four events that start an ad break; each is paired below with the panel that must follow
    /// it.
    /// </summary>
    public enum Break { Pause, Fail, TimeUp, Complete }

    /// <summary>
    /// Of these panels only one may be visible at a time. Panels missing from the list, such as
    /// FeedbackPanel, are not looked at.
    /// </summary>
    private static readonly string[] EndPanels = { "PlayPanel", "PausePanel", "LevelFailPanel", "TimesUpPanel", "LevelCompleteMainPanel" };

    [Theory]
    [InlineData(Break.Pause, "PausePanel")]
    [InlineData(Break.Fail, "LevelFailPanel")]
    [InlineData(Break.TimeUp, "TimesUpPanel")]
    [InlineData(Break.Complete, "LevelCompleteMainPanel")]
    public void Every_ad_break_ends_with_its_panel_although_time_stands_still(Break kind, string panelName)
    {
        using var rig = new PlayScreenRig(RideMode.TimeTrial, 2, levelTime: 3);
        var play = rig.Play;
        switch (kind)
        {
            case Break.Pause: play.OnPauseClick(); break;
            case Break.Fail: play.LevelFail(); break;
            // The three-second clock needs the rider to pedal first; an outcome other than the
            // empty string shows that it has run out.
            case Break.TimeUp: rig.Pedal(); rig.Host.RunUntil(() => play.Outcome != "", 10); break;
            case Break.Complete: play.LevelComplete(); break;
        }
        // Looked up while still hidden, so the search goes through the runtime's objects by name
        // and expects exactly one match.
        var panel = rig.Runtime.Objects.Single(o => o.Name == panelName);

        Assert.Equal(0f, rig.TimeScale);
        // With the time scale at 0, a timer on game time would never end. The checks fall at 0.5
        // s, with the panel still hidden, and at 1.2 s, with it shown.
        rig.Host.RunFor(0.5);
        Assert.False(panel.ActiveSelf); // the break lasts at least a second of real time
        rig.Host.RunFor(0.7);

        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, rig.TimeScale);
        var shown = rig.Runtime.Objects.Where(o => o.ActiveInHierarchy && EndPanels.Contains(o.Name)).Select(o => o.Name);
        Assert.Equal(new[] { panelName }, shown);
    }

    [Fact]
    public void Pause_stops_time_and_sound_and_resume_brings_both_back_with_the_play_panel()
    {
        using var rig = new PlayScreenRig(RideMode.CheckPoint, 3);
        var play = rig.Play;
        var clicks = rig.OneShots(PlayScreenRig.Click);

        play.OnPauseClick();
        Assert.False(play.PlayPanel!.ActiveSelf);
        Assert.Equal(0f, rig.TimeScale);
        Assert.Equal(0f, rig.Runtime.Audio.MasterVolume);
        Assert.True(play.IsPaused);
        rig.FinishAdBreak();
        Assert.True(play.PausePanel!.ActiveSelf);

        play.OnResumeClick();
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(1f, rig.Runtime.Audio.MasterVolume);
        Assert.True(play.PlayPanel.ActiveSelf);
        Assert.False(play.PausePanel.ActiveSelf);
        Assert.False(play.IsPaused);
        Assert.False(rig.Game.IsGameEnded); // a pause is not an end
        // One click for the pause and one for the resume.
        Assert.Equal(clicks + 2, rig.OneShots(PlayScreenRig.Click));
    }

    [Fact]
    public void Start_up_sets_time_running_switches_traffic_on_and_turns_the_music_down()
    {
        using var rig = new PlayScreenRig(RideMode.Passenger, 1);
        Assert.Equal(1f, rig.TimeScale);
        Assert.True(rig.Traffic.ActiveSelf);
        // The ride lowers the menu music to 0.2 instead of stopping it.
        Assert.Equal(0.2f, rig.Game.GetComponent<SoundManager>()!.backgroundLoop.Volume);
        Assert.Same(rig.Play, PlayUI.Instance);
    }

    [Fact]
    public void Traffic_stays_off_when_the_setting_says_so()
    {
        using var rig = new PlayScreenRig(RideMode.Passenger, 1, store: new RecordingSettingsStore().With("Traffic", 0));
        Assert.False(rig.Traffic.ActiveSelf);
    }

    [Fact]
    public void Replay_reloads_the_ride_with_a_click()
    {
        using var rig = new PlayScreenRig(RideMode.CheckPoint, 2);
        rig.Play.LevelFail();
        var clicks = rig.OneShots(PlayScreenRig.Click);

        rig.Play.OnReplay();
        rig.Host.Step();

        Assert.Equal(RideNames.GamePlayScene, rig.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(clicks + 1, rig.OneShots(PlayScreenRig.Click));
        Assert.False(rig.Game.IsNextLevelClick);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_and_next_level_go_to_the_menu_with_sound_back_and_the_rain_stopped(bool next)
    {
        using var rig = new PlayScreenRig(RideMode.Passenger, 3);
        // The rain has to be playing first, or the check that leaving stops it would prove
        // nothing.
        SoundManager.Instance.PlayRainSound();
        rig.Play.LevelComplete();
        var clicks = rig.OneShots(PlayScreenRig.Click);

        if (next) rig.Play.OnNextLevel();
        else rig.Play.OnHomeClick();
        // Completion had muted the sound. It must be back before the next frame, so the button
        // method itself restores it.
        Assert.Equal(1f, rig.Runtime.Audio.MasterVolume);
        rig.Host.Step();

        Assert.Equal(RideNames.MainMenuScene, rig.Runtime.Scenes.ActiveSceneName);
        Assert.False(SoundManager.Instance.RainSound.ActiveSelf);
        Assert.Equal(next, rig.Game.IsNextLevelClick);
        // Only home plays a click here; next level adds none.
        Assert.Equal(clicks + (next ? 0 : 1), rig.OneShots(PlayScreenRig.Click));
    }
}
