namespace PedalTown.Engine.Audio;

/// <summary>A sound: mono 32-bit float samples at a sample rate. The desktop host uploads them once.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Free for the host: its uploaded copy of the clip.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.00} s)";
}
