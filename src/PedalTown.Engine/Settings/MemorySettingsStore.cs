namespace PedalTown.Engine.Settings;

/// <summary>A settings store that lives in memory only; headless runs start with an empty one.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) { texts.Remove(key); ints[key] = value; }
    public string GetString(string key, string defaultValue) => texts.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetString(string key, string value) { ints.Remove(key); texts[key] = value ?? ""; }
    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);
    public void Save() => SaveCount++;
}
