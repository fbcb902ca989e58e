namespace PedalTown.Kits.AndroidBridge;

/// <summary>What an Android intent carried when an activity was started with it: action, type and extras in order.</summary>
public sealed record IntentRecord(string? Action, string? Type, IReadOnlyList<KeyValuePair<string, string>> Extras)
{
    public string? GetExtra(string key)
    {
        foreach (var pair in Extras)
            if (pair.Key == key) return pair.Value;
        return null;
    }
}
