namespace PedalTown.Engine.Settings;

/// <summary>
/// The persistent map from text keys to 32-bit integers or texts. Writes are seen by every read at
/// once; <see cref="Save"/> makes all writes so far permanent.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    bool HasKey(string key);
    void Save();
}
