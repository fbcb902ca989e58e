using PedalTown.Engine.Settings;

namespace PedalTown.Game.Tests.Data;

/// <summary>An in-memory store that remembers which keys were read and written, in order.</summary>
internal sealed class RecordingSettingsStore : ISettingsStore
{
    private readonly MemorySettingsStore inner = new();

    public List<string> Reads { get; } = new();
    public List<string> Writes { get; } = new();
    public int SaveCount { get; private set; }

    /// <summary>Keys written since the last save: what a crash or a closed window would lose.</summary>
    public HashSet<string> Unsaved { get; } = new(StringComparer.Ordinal);

    /// <summary>Of each key saved, the number of the save (1, 2, ...) that took its latest write.</summary>
    public Dictionary<string, int> SavedBy { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The integers as each save left them on disk, oldest first: what a kill at any moment after that
    /// save and before the next one would leave (the file is replaced whole, never written in part).
    /// </summary>
    public List<Dictionary<string, int>> SavedStates { get; } = new();

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    /// <summary>The integers as they are now, saved or not.</summary>
    public Dictionary<string, int> Ints => new(ints, StringComparer.Ordinal);

    /// <summary>Fills the store before a run without counting as the game's writes.</summary>
    public RecordingSettingsStore With(string key, int value)
    {
        inner.SetInt(key, value);
        ints[key] = value;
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
        Unsaved.Clear();
        SavedBy.Clear();
        SavedStates.Clear();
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
        Unsaved.Add(key);
        inner.SetInt(key, value);
        ints[key] = value;
    }

    public string GetString(string key, string defaultValue)
    {
        Reads.Add(key);
        return inner.GetString(key, defaultValue);
    }

    public void SetString(string key, string value)
    {
        Writes.Add(key);
        Unsaved.Add(key);
        inner.SetString(key, value);
    }

    public bool HasKey(string key) => inner.HasKey(key);

    public void Save()
    {
        SaveCount++;
        foreach (var key in Unsaved) SavedBy[key] = SaveCount;
        SavedStates.Add(Ints);
        Unsaved.Clear();
    }

    /// <summary>Reads a value without recording it.</summary>
    public int Peek(string key, int defaultValue = int.MinValue) => inner.GetInt(key, defaultValue);
}
