using PedalTown.Engine.Audio;
using PedalTown.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Audio;

/// <summary>
/// Plays what the audio model holds. Each audio source gets a stream fed from its clip (so loops are
/// seamless, with no gap at the seam); one-shots play as sound aliases of an uploaded clip so any
/// number of them can overlap. Without an audio device everything is a silent no-op.
/// </summary>
/// <remarks>
/// raylib's own master volume stays at 1: the model's master volume is applied to each stream and each
/// playing one-shot every frame instead, so that a source which ignores it (<see cref="AudioSource.IgnoreListenerVolume"/>)
/// is still heard while the rest is muted.
/// </remarks>
public sealed unsafe class RaylibAudioBackend : IDisposable
{
    private const int StreamChunkFrames = 4096;
    private const int AliasesPerClip = 6;

    private readonly DiagnosticLog log;
    private readonly Dictionary<AudioSource, SourceVoice> voices = new();
    private readonly Dictionary<AudioClip, ClipSounds> clipSounds = new();
    private readonly List<AudioSource> seen = new();
    private readonly List<AudioSource> gone = new();
    private readonly float[] chunk = new float[StreamChunkFrames];

    public RaylibAudioBackend(DiagnosticLog log)
    {
        this.log = log;
        AlsaQuiet.Apply();
        // raylib logs the failed device probe as a warning; the one line below says it instead.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        Available = RL.IsAudioDeviceReady();
        if (Available)
        {
            RL.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
            RL.SetMasterVolume(1f);
        }
        else log.Notice("Audio: no audio device found; the game runs silently.");
    }

    /// <summary>False when no audio device could be opened.</summary>
    public bool Available { get; }

    /// <summary>Brings the device in line with the model; call once per frame after the game's frame.</summary>
    public void Update(AudioSystem audio)
    {
        if (!Available)
        {
            audio.TakePendingOneShots();
            return;
        }

        seen.Clear();
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            seen.Add(source);
            if (!voices.TryGetValue(source, out var voice))
            {
                voice = new SourceVoice();
                voices[source] = voice;
            }
            UpdateVoice(source, voice, audio.ListenerGain(source));
        }
        gone.Clear();
        foreach (var (source, voice) in voices)
            if (!seen.Contains(source)) gone.Add(source);
        foreach (var source in gone)
        {
            voices[source].Dispose();
            voices.Remove(source);
        }

        foreach (var sounds in clipSounds.Values) sounds.FollowListener(audio);
        var shots = audio.PendingOneShots;
        for (var i = 0; i < shots.Count; i++) PlayOneShot(shots[i], audio);
        if (shots.Count > 0) audio.TakePendingOneShots();
    }

    private void UpdateVoice(AudioSource source, SourceVoice voice, float listenerGain)
    {
        var clip = source.IsPlaying ? source.Clip : null;
        if (clip is null || clip.Samples.Length == 0)
        {
            voice.Stop();
            voice.PlayCount = source.PlayCount;
            return;
        }
        if (voice.Clip != clip || voice.PlayCount != source.PlayCount || !voice.Started)
        {
            voice.Start(clip);
            voice.PlayCount = source.PlayCount;
        }
        RL.SetAudioStreamVolume(voice.Stream, source.Volume * listenerGain);
        if (voice.Pitch != source.Pitch) RL.SetAudioStreamPitch(voice.Stream, voice.Pitch = source.Pitch);
        // raylib's pan runs from 1 (left) to 0 (right), 0.5 in the middle.
        if (voice.Pan != source.Pan) RL.SetAudioStreamPan(voice.Stream, 0.5f - (voice.Pan = source.Pan) * 0.5f);
        while (RL.IsAudioStreamProcessed(voice.Stream))
        {
            var n = voice.Fill(chunk, source.Loop);
            if (n == 0) break;
            fixed (float* p = chunk) RL.UpdateAudioStream(voice.Stream, p, StreamChunkFrames);
        }
    }

    private void PlayOneShot(AudioSystem.OneShot shot, AudioSystem audio)
    {
        if (shot.Clip.Samples.Length == 0) return;
        if (!clipSounds.TryGetValue(shot.Clip, out var sounds))
        {
            sounds = new ClipSounds(shot.Clip);
            clipSounds[shot.Clip] = sounds;
        }
        sounds.Play(shot, audio.ListenerGain(shot.Source));
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) v.Dispose();
        voices.Clear();
        foreach (var s in clipSounds.Values) s.Dispose();
        clipSounds.Clear();
        if (Available) RL.CloseAudioDevice();
    }

    /// <summary>An uploaded clip with a few aliases sharing its samples, so one-shots overlap.</summary>
    private sealed class ClipSounds : IDisposable
    {
        private readonly Sound main;
        private readonly List<Sound> aliases = new();
        // Per alias: the source of the one-shot it plays and its volume before the listener's gain.
        private readonly AudioSource?[] owners = new AudioSource?[AliasesPerClip];
        private readonly float[] volumes = new float[AliasesPerClip];
        private int next;

        public ClipSounds(AudioClip clip)
        {
            fixed (float* p = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = p,
                };
                main = RL.LoadSoundFromWave(wave);
            }
            aliases.Add(main);
            for (var i = 1; i < AliasesPerClip; i++) aliases.Add(RL.LoadSoundAlias(main));
        }

        public void Play(AudioSystem.OneShot shot, float listenerGain)
        {
            var i = Free();
            owners[i] = shot.Source;
            volumes[i] = shot.Volume;
            RL.SetSoundVolume(aliases[i], shot.Volume * listenerGain);
            RL.PlaySound(aliases[i]);
        }

        /// <summary>Keeps the playing one-shots at the listener's current gain (a mute silences them at once).</summary>
        public void FollowListener(AudioSystem audio)
        {
            for (var i = 0; i < aliases.Count; i++)
            {
                if (owners[i] is not { } owner) continue;
                if (!RL.IsSoundPlaying(aliases[i])) { owners[i] = null; continue; }
                RL.SetSoundVolume(aliases[i], volumes[i] * audio.ListenerGain(owner));
            }
        }

        private int Free()
        {
            for (var i = 0; i < aliases.Count; i++)
            {
                var index = (next + i) % aliases.Count;
                if (!RL.IsSoundPlaying(aliases[index]))
                {
                    next = (index + 1) % aliases.Count;
                    return index;
                }
            }
            // All busy: restart the oldest one.
            var oldest = next;
            next = (next + 1) % aliases.Count;
            RL.StopSound(aliases[oldest]);
            return oldest;
        }

        public void Dispose()
        {
            for (var i = 1; i < aliases.Count; i++) RL.UnloadSoundAlias(aliases[i]);
            RL.UnloadSound(main);
        }
    }

    /// <summary>The stream of one audio source and where it is in its clip.</summary>
    private sealed class SourceVoice : IDisposable
    {
        private int cursor;
        private bool streamLoaded;
        private bool finished;

        public AudioStream Stream;
        public AudioClip? Clip { get; private set; }
        public int PlayCount { get; set; } = -1;
        public bool Started { get; private set; }
        public float Pitch = 1f;
        public float Pan;

        public void Start(AudioClip clip)
        {
            if (streamLoaded && Clip?.SampleRate != clip.SampleRate)
            {
                RL.UnloadAudioStream(Stream);
                streamLoaded = false;
            }
            if (!streamLoaded)
            {
                Stream = RL.LoadAudioStream((uint)clip.SampleRate, 32, 1);
                streamLoaded = true;
                Pitch = 1f;
                Pan = 0f;
            }
            else RL.StopAudioStream(Stream);
            Clip = clip;
            cursor = 0;
            finished = false;
            Started = true;
            RL.PlayAudioStream(Stream);
        }

        /// <summary>Copies the next chunk of the clip (wrapping when looping); returns the frames written.</summary>
        public int Fill(float[] into, bool loop)
        {
            if (Clip is null || finished) return 0;
            var samples = Clip.Samples;
            var written = 0;
            while (written < into.Length)
            {
                if (cursor >= samples.Length)
                {
                    if (!loop) break;
                    cursor = 0;
                }
                var n = Math.Min(into.Length - written, samples.Length - cursor);
                Array.Copy(samples, cursor, into, written, n);
                cursor += n;
                written += n;
            }
            if (written == 0)
            {
                finished = true;
                return 0;
            }
            if (written < into.Length)
            {
                Array.Clear(into, written, into.Length - written);
                finished = true;
            }
            return written;
        }

        public void Stop()
        {
            if (streamLoaded && Started) RL.StopAudioStream(Stream);
            Started = false;
            Clip = null;
        }

        public void Dispose()
        {
            if (streamLoaded) RL.UnloadAudioStream(Stream);
            streamLoaded = false;
        }
    }
}
