using PedalTown.Engine.Settings;

namespace PedalTown.Game.Tests.Data;

/// <summary>An in-memory store that remembers which keys were read and written, in order.</summary>
internal sealed class RecordingSettingsStore : ISettingsStore
{
    private readonly MemorySettingsStore inner = new();

    public List<string> Reads { get; } = new();
    public List<string> Writes { get; } = new();
    public int SaveCount { get; private set; }

    /// <summary>Fills the store before a run without counting as the game's writes.</summary>
    public RecordingSettingsStore With(string key, int value)
    {
        inner.SetInt(key, value);
        return this;
    }

    public RecordingSettingsStore With(string key, string value)
    {
        inner.SetString(key, value);
        return this;
    }

    public void ClearRecords()
    {
        Reads.Clear();
        Writes.Clear();
        SaveCount = 0;
    }

    public int GetInt(string key, int defaultValue)
    {
        Reads.Add(key);
        return inner.GetInt(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        Writes.Add(key);
        inner.SetInt(key, value);
    }

    public string GetString(string key, string defaultValue)
    {
        Reads.Add(key);
        return inner.GetString(key, defaultValue);
    }

    public void SetString(string key, string value)
    {
        Writes.Add(key);
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void Save() => SaveCount++;

    /// <summary>Reads a value without recording it.</summary>
    public int Peek(string key, int defaultValue = int.MinValue) => inner.GetInt(key, defaultValue);
}
