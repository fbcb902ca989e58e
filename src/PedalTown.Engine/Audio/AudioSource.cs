using PedalTown.Engine.Core;

namespace PedalTown.Engine.Audio;

/// <summary>
/// A sound player on an object: one clip with volume and loop, started with <see cref="Play"/>, plus
/// any number of overlapping one-shots. A source with <see cref="PlayOnAwake"/> plays whenever it
/// becomes enabled and active, and every source falls silent when disabled.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private double startedAt;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>
    /// When on, the master volume does not apply to this source: it stays audible at its own volume
    /// while the rest is muted (an alert that must be heard as the game falls silent).
    /// </summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>Music rather than an effect: the player's music volume applies to it instead of the effects volume.</summary>
    public bool IsMusic { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>
    /// Playback rate of the main clip, 0.25 to 4 (1: as made): a loop made once at start follows the
    /// speed of a wheel or an engine by playing faster, which also raises its pitch.
    /// </summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.25f, 4f);
    }

    /// <summary>Where the main clip sits between the speakers: -1 left, 0 centre, 1 right.</summary>
    public float Pan
    {
        get => pan;
        set => pan = Math.Clamp(float.IsNaN(value) ? 0f : value, -1f, 1f);
    }

    private float pitch = 1f;
    private float pan;

    /// <summary>True while <see cref="Clip"/> plays (a looping clip until stopped).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!Playing || Clip is null) return false;
            return Loop || Runtime.Time.RealtimeSinceStartup - startedAt < Clip.Length;
        }
    }

    /// <summary>Counts every start of the main clip, so the host can restart a source that was played again.</summary>
    public int PlayCount { get; private set; }

    internal bool Playing { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        Playing = true;
        PlayCount++;
        startedAt = Runtime.Time.RealtimeSinceStartup;
    }

    public void Stop() => Playing = false;

    /// <summary>Plays <paramref name="clip"/> once on top of anything already playing here.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        Runtime.Audio.StartOneShot(this, clip, volumeScale);
    }

    protected internal override void OnEnable()
    {
        Runtime.Audio.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Runtime.Audio.Remove(this);
    }
}
