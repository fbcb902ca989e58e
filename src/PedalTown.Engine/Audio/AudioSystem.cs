namespace PedalTown.Engine.Audio;

/// <summary>
/// The audio model: the master volume (the listener's), the live audio sources and the one-shot
/// effects started this frame. The desktop host plays what it holds; headless runs only keep it.
/// </summary>
public sealed class AudioSystem
{
    private float masterVolume = 1f;
    private float playerVolume = 1f, musicVolume = 1f, effectsVolume = 1f;
    private readonly List<AudioSource> sources = new();
    private readonly List<OneShot> pendingOneShots = new();

    /// <summary>Master volume, 0 (silent) to 1 (full); applies to every source that does not ignore it.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>
    /// The player's own volume for everything, 0..1. Apart from <see cref="MasterVolume"/>, which the
    /// game switches to 0 around pauses and level ends, so that muting never loses the player's level.
    /// </summary>
    public float PlayerVolume { get => playerVolume; set => playerVolume = Unit(value); }

    /// <summary>The player's volume for sources marked <see cref="AudioSource.IsMusic"/>, 0..1.</summary>
    public float MusicVolume { get => musicVolume; set => musicVolume = Unit(value); }

    /// <summary>The player's volume for every other source, 0..1.</summary>
    public float EffectsVolume { get => effectsVolume; set => effectsVolume = Unit(value); }

    /// <summary>
    /// What the listener scales a source's sound by: the master volume (or 1 for a source that ignores
    /// it) times the player's volume and the player's music or effects volume.
    /// </summary>
    public float ListenerGain(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var master = source.IgnoreListenerVolume ? 1f : masterVolume;
        return master * playerVolume * (source.IsMusic ? musicVolume : effectsVolume);
    }

    private static float Unit(float value) => Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);

    /// <summary>Enabled sources on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Every one-shot started since the runtime began (clip names in order), for tests and diagnostics.</summary>
    public List<OneShot> OneShotHistory { get; } = new();

    /// <summary>One-shots started since the host last took them.</summary>
    public IReadOnlyList<OneShot> PendingOneShots => pendingOneShots;

    public List<OneShot> TakePendingOneShots()
    {
        var list = new List<OneShot>(pendingOneShots);
        pendingOneShots.Clear();
        return list;
    }

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var shot = new OneShot(source, clip, Math.Clamp(volumeScale, 0f, 1f) * source.Volume);
        pendingOneShots.Add(shot);
        OneShotHistory.Add(shot);
        if (OneShotHistory.Count > 1024) OneShotHistory.RemoveAt(0);
    }

    /// <summary>A one-shot effect: it plays to its end on top of whatever its source plays.</summary>
    public sealed record OneShot(AudioSource Source, AudioClip Clip, float Volume);
}
