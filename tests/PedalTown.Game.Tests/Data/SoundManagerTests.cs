/*
 * Drives `SoundManager` through a started `GameRun` and checks what would reach the listener.
 * Three things are kept apart: the stored `SoundVolume` switch, the `IsSoundOn` flag that stop and
 * resume change, and the audio system's master volume. Loudness is judged as a one-shot's own
 * volume times the `ListenerGain` of its source, because the alert source is heard through a mute
 * that silences the others. Settings must be in the store before the run is built, since start-up
 * reads them.
 */
using PedalTown.Engine.Audio;
using PedalTown.Engine.Settings;
using PedalTown.Game.Data;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Data;

public class SoundManagerTests
{
    /// <summary>
    /// The samples are all zero; the tests tell clips apart by name in `OneShotHistory`.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[4410]);

    /// <summary>
    /// The arguments are positional, so their order must match the effect each clip is expected to
    /// play for.
    /// </summary>
    private static ManagerSounds AllSounds() => new(Clip("click"), Clip("checkpoint"), Clip("fail"), Clip("rain"), Clip("music"));

    /// <summary>
    /// Null leaves the key out altogether, which tests the reader's default and not a stored 1.
    /// </summary>
    private static MemorySettingsStore StoreWithSound(int? soundVolume)
    {
        var store = new MemorySettingsStore();
        if (soundVolume is { } v) store.SetInt("SoundVolume", v);
        return store;
    }

    [Theory]
    [InlineData(null, true, 1f)] // fresh installation: sound on
    [InlineData(1, true, 1f)]
    [InlineData(0, false, 0f)]
    public void Start_up_applies_the_stored_sound_switch(int? stored, bool on, float master)
    {
        using var run = new GameRun(StoreWithSound(stored));

        Assert.Equal(stored ?? 1, run.Sound.GetSoundStatus());
        Assert.Equal(on, run.Sound.IsSoundOn);
        Assert.Equal(master, run.Host.Runtime.Audio.MasterVolume);
    }

    /// <summary>
    /// `UpdateSoundStatus` changes the volume and the store but not the flag: switching to 0 leaves
    /// `IsSoundOn` true with a master volume of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    public void The_settings_switch_applies_and_saves_at_once_and_leaves_IsSoundOn(int value, float master)
    {
        // The run starts from the opposite setting, so the expected volume cannot be left over
        // from start-up.
        var store = StoreWithSound(1 - value);
        using var run = new GameRun(store);
        var wasOn = run.Sound.IsSoundOn;
        // Taken after start-up, so that only the save made by the switch is counted.
        var saves = store.SaveCount;

        run.Sound.UpdateSoundStatus(value);

        Assert.Equal(master, run.Host.Runtime.Audio.MasterVolume);
        Assert.Equal(value, store.GetInt("SoundVolume", -1));
        Assert.Equal(saves + 1, store.SaveCount);
        Assert.Equal(wasOn, run.Sound.IsSoundOn);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)] // a player who switched sound off stays muted when the ride resumes
    public void Stop_silences_and_resume_brings_back_the_players_setting(int stored, float resumed)
    {
        using var run = new GameRun(StoreWithSound(stored));

        run.Sound.StopSound();
        Assert.False(run.Sound.IsSoundOn);
        Assert.Equal(0f, run.Host.Runtime.Audio.MasterVolume);

        run.Sound.ResumeSound();
        // The flag turns true even with a stored 0, where the volume stays 0. It says that the
        // stop has ended, not that anything can be heard.
        Assert.True(run.Sound.IsSoundOn);
        Assert.Equal(resumed, run.Host.Runtime.Audio.MasterVolume);
    }

    [Fact]
    public void Effects_overlap_on_the_managers_own_source_and_the_failure_on_the_alert_source()
    {
        using var run = new GameRun(new MemorySettingsStore(), AllSounds());
        var own = run.Managers.GetComponent<AudioSource>();
        var audio = run.Host.Runtime.Audio;
        run.Sound.backgroundLoop.Volume = 0.2f; // the music's level must not touch the effects

        run.Sound.PlayButtonClickSound();
        run.Sound.PlayButtonClickSound();
        run.Sound.PlayPickCPSound();
        run.Sound.PlayFailureSound();

        // Both clicks are recorded, so the second did not replace the first.
        Assert.Equal(new[] { "click", "click", "checkpoint", "fail" }, audio.OneShotHistory.Select(s => s.Clip.Name));
        Assert.All(audio.OneShotHistory.Take(3), s => Assert.Same(own, s.Source));
        Assert.Same(run.Sound.alertSource, audio.OneShotHistory[3].Source);
        Assert.All(audio.OneShotHistory, s => Assert.Equal(1f, s.Volume));
    }

    /// <summary>
    /// A run's end plays the failure and mutes the game in the same frame (in either order): the
    /// failure must still reach the listener, unless the player switched sound off, while the click
    /// and the music fall silent.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1f)]
    [InlineData(1, false, 1f)]
    [InlineData(0, true, 0f)]
    [InlineData(0, false, 0f)]
    public void The_failure_is_heard_through_the_mute_that_ends_the_run_but_not_with_sound_switched_off(int stored, bool muteFirst, float heard)
    {
        using var run = new GameRun(StoreWithSound(stored), AllSounds());
        var audio = run.Host.Runtime.Audio;

        if (muteFirst) run.Sound.StopSound();
        run.Sound.PlayButtonClickSound();
        run.Sound.PlayFailureSound();
        // Muting last must silence a click that has already started, and muting first must not
        // stop the failure from playing.
        if (!muteFirst) run.Sound.StopSound();
        run.Host.Step();

        // With sound switched off, the failure may be absent or play at no volume;
        // `DefaultIfEmpty` accepts both as 0. `Single` still fails if it played twice.
        var fail = audio.OneShotHistory.Where(s => s.Clip.Name == "fail").Select(s => s.Volume * audio.ListenerGain(s.Source)).DefaultIfEmpty(0f).Single();
        Assert.Equal(heard, fail);
        // No default here: the click must be recorded even when muted, and only its gain makes it
        // silent.
        var click = audio.OneShotHistory.Single(s => s.Clip.Name == "click");
        Assert.Equal(0f, click.Volume * audio.ListenerGain(click.Source));
        Assert.Equal(0f, audio.ListenerGain(run.Sound.backgroundLoop));
    }

    [Fact]
    public void Effects_without_a_clip_do_nothing_and_report_nothing()
    {
        using var run = new GameRun(new MemorySettingsStore());
        // Counted after start-up, so messages logged while the managers were built do not matter.
        var linesBefore = run.Host.Runtime.Log.Lines.Count;

        run.Sound.PlayButtonClickSound();
        run.Sound.PlayPickCPSound();
        run.Sound.PlayFailureSound();
        run.Host.Step();

        Assert.Empty(run.Host.Runtime.Audio.OneShotHistory);
        Assert.Equal(linesBefore, run.Host.Runtime.Log.Lines.Count);
        Assert.Empty(run.Host.Runtime.Exceptions);
    }

    [Fact]
    public void Rain_sounds_while_its_object_is_active_and_the_music_loops_from_the_start()
    {
        using var run = new GameRun(new MemorySettingsStore(), AllSounds());
        var rain = run.Sound.RainSound.GetComponent<AudioSource>()!;
        Assert.False(run.Sound.RainSound.ActiveSelf);
        Assert.False(rain.IsPlaying);
        Assert.True(run.Sound.backgroundLoop.IsPlaying);
        Assert.True(run.Sound.backgroundLoop.Loop);

        run.Sound.PlayRainSound();
        Assert.True(rain.IsPlaying);
        // A source is listed only while its object is active, so stopping the rain must also take
        // it off the list.
        Assert.Contains(rain, run.Host.Runtime.Audio.Sources);

        run.Sound.StopRainSound();
        Assert.False(rain.IsPlaying);
        Assert.DoesNotContain(rain, run.Host.Runtime.Audio.Sources);
    }

    [Fact]
    public void A_duplicate_in_a_later_scene_neither_plays_its_music_nor_reapplies_the_setting()
    {
        var store = StoreWithSound(1);
        using var run = new GameRun(store, AllSounds());
        run.Host.Runtime.Scenes.Register("MainMenu", r => ManagersObject.Create(r, AllSounds()));
        // The mute makes a reapplied setting visible: the store still says 1, so a duplicate that
        // ran its start-up would raise the volume from 0 to 1.
        run.Sound.StopSound();

        run.Host.Runtime.Scenes.LoadScene("MainMenu");
        run.Host.Step(2);

        Assert.Equal(0f, run.Host.Runtime.Audio.MasterVolume);
        // A second managers object playing its music would make two looping sources.
        Assert.Single(run.Host.Runtime.Audio.Sources, s => s.Loop && s.IsPlaying);
        Assert.Same(run.Managers.GetComponent<SoundManager>(), SoundManager.Instance);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void The_stored_volumes_scale_music_and_effects_apart_under_the_sound_switch(int switchedOn, float on)
    {
        var store = StoreWithSound(switchedOn);
        store.SetInt(DesktopPreferences.MasterVolumeKey, 50);
        store.SetInt(DesktopPreferences.MusicVolumeKey, 20);
        store.SetInt(DesktopPreferences.EffectsVolumeKey, 300); // out of range: read as 100
        using var run = new GameRun(store, AllSounds());
        var audio = run.Host.Runtime.Audio;

        // With the switch on, the music gets 0.5 × 0.2 = 0.1 and the effects 0.5 × 1 = 0.5; with
        // it off, both get 0.
        Assert.Equal(on * 0.5f * 0.2f, audio.ListenerGain(run.Sound.backgroundLoop), 4);
        Assert.Equal(on * 0.5f, audio.ListenerGain(run.Sound.GetComponent<AudioSource>()!), 4);
        // The alert is heard through the pause's mute, at the player's volumes.
        run.Sound.StopSound();
        // There is no `on` factor: this gain ignores the switch as well as the mute. Silence for a
        // player with sound off therefore has to come from `PlayFailureSound`, not from here.
        Assert.Equal(0.5f, audio.ListenerGain(run.Sound.alertSource!), 4);
        Assert.Equal(0f, audio.ListenerGain(run.Sound.backgroundLoop));
        run.Sound.ResumeSound();
        Assert.Equal(on * 0.1f, audio.ListenerGain(run.Sound.backgroundLoop), 4);
    }
}
