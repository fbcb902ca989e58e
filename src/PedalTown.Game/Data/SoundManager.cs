using PedalTown.Engine.Audio;
using PedalTown.Engine.Core;

namespace PedalTown.Game.Data;

/// <summary>
/// The game's global sound switch (the master volume, only ever 0.0 or 1.0) and its shared effects:
/// button click, checkpoint pick-up, failure, the rain loop and the background music.
/// </summary>
/// <remarks>
/// One per run, reached through <see cref="Instance"/>, with the same survival rules as
/// <see cref="GameManager"/>. The stored switch is "SoundVolume" (1 on, 0 off); the background
/// loop's own volume is set by the scenes and is independent of it.
/// </remarks>
public sealed class SoundManager : Component
{
    /// <summary>The looping background music; its volume is the scenes' business.</summary>
    public AudioSource backgroundLoop = null!;
    public AudioClip? buttonClick;
    public AudioClip? PickCPSound;
    public AudioClip? FailSound;
    /// <summary>Plays the failure sound; the master volume does not apply to it (see <see cref="PlayFailureSound"/>).</summary>
    public AudioSource? alertSource;
    /// <summary>Carries the looping rain sound, which plays while the object is active.</summary>
    public GameObject RainSound = null!;
    /// <summary>The ride's tyre, freewheel, wind, bell and engine sounds, for the bicycle to play.</summary>
    public RideSoundClips? Ride;
    /// <summary>False after <see cref="StopSound"/>, true after <see cref="ResumeSound"/>.</summary>
    public bool IsSoundOn;

    /// <summary>The one sound manager. Found among the loaded objects if none is recorded, never created.</summary>
    /// <exception cref="InvalidOperationException">No loaded scene carries a sound manager.</exception>
    public static SoundManager Instance => Of(GameRuntime.Current);

    /// <summary>The sound manager of <paramref name="runtime"/>, the way a component reaches it: <c>SoundManager.Of(Runtime)</c>.</summary>
    /// <exception cref="InvalidOperationException">No loaded scene of that runtime carries a sound manager.</exception>
    public static SoundManager Of(GameRuntime? runtime)
        => ManagerSingleton.Find<SoundManager>(runtime) ?? throw ManagerSingleton.Missing(nameof(SoundManager));

    /// <summary>The sound manager of <paramref name="runtime"/> if one is loaded, else null: screens that can stand without one (tests, the demo) play through it.</summary>
    public static SoundManager? Loaded(GameRuntime? runtime) => ManagerSingleton.Find<SoundManager>(runtime);

    protected override void Awake() => ManagerSingleton.Claim(this);

    protected override void Start()
    {
        var status = GetSoundStatus();
        IsSoundOn = status == 1;
        Runtime.Audio.MasterVolume = status == 1 ? 1f : 0f;
        DesktopPreferences.ApplyAudio(Runtime);
    }

    public int GetSoundStatus() => Runtime.Settings.GetInt(GameUtils.SOUND_VOLUME, 1);

    /// <summary>The settings panel's switch: stored and applied at once. <see cref="IsSoundOn"/> is left as it is.</summary>
    public void UpdateSoundStatus(int value)
    {
        Runtime.Settings.SetInt(GameUtils.SOUND_VOLUME, value);
        Runtime.Audio.MasterVolume = value;
        Runtime.Settings.Save();
    }

    public void PlayButtonClickSound() => PlayEffect(buttonClick);

    public void PlayPickCPSound() => PlayEffect(PickCPSound);

    /// <summary>
    /// The failure sound. A run that fails is muted in the same frame (<see cref="StopSound"/>), so the
    /// failure plays on the alert source, which the master volume does not reach; the player's own
    /// sound switch still silences it.
    /// </summary>
    public void PlayFailureSound()
    {
        if (GetSoundStatus() == 1) PlayEffect(alertSource, FailSound);
    }

    // The other effects share the source on this object; one-shots overlap rather than cut each other off.
    private void PlayEffect(AudioClip? clip) => PlayEffect(GetComponent<AudioSource>(), clip);

    private static void PlayEffect(AudioSource? source, AudioClip? clip)
    {
        if (clip is null) return;
        source?.PlayOneShot(clip);
    }

    public void PlayRainSound() => RainSound?.SetActive(true);

    public void StopRainSound() => RainSound?.SetActive(false);

    /// <summary>Silences everything around pauses and level ends.</summary>
    public void StopSound()
    {
        IsSoundOn = false;
        Runtime.Audio.MasterVolume = 0f;
    }

    /// <summary>
    /// Ends a <see cref="StopSound"/>: the volume comes back as the player set it, so a player who
    /// switched sound off in the settings is not made to hear the ride when it starts or resumes.
    /// </summary>
    public void ResumeSound()
    {
        IsSoundOn = true;
        Runtime.Audio.MasterVolume = GetSoundStatus() == 1 ? 1f : 0f;
    }
}
