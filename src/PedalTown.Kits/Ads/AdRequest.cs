namespace PedalTown.Kits.Ads;

/// <summary>One ad request: text extras the network reads (consent signals and the like), in the order added.</summary>
public sealed class AdRequest
{
    private AdRequest(List<KeyValuePair<string, string>> extras) => Extras = extras;

    /// <summary>The extras in the order they were added.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Extras { get; }

    public string? GetExtra(string key)
    {
        foreach (var pair in Extras)
            if (pair.Key == key) return pair.Value;
        return null;
    }

    public override string ToString()
    {
        if (Extras.Count == 0) return "(no extras)";
        var parts = new string[Extras.Count];
        for (var i = 0; i < parts.Length; i++) parts[i] = $"{Extras[i].Key}={Extras[i].Value}";
        return string.Join(", ", parts);
    }

    public sealed class Builder
    {
        private readonly List<KeyValuePair<string, string>> extras = new();

        /// <summary>Adds an extra; adding a key again replaces its value where it stands.</summary>
        public Builder AddExtra(string key, string value)
        {
            ArgumentNullException.ThrowIfNull(key);
            for (var i = 0; i < extras.Count; i++)
            {
                if (extras[i].Key != key) continue;
                extras[i] = new(key, value ?? "");
                return this;
            }
            extras.Add(new(key, value ?? ""));
            return this;
        }

        public AdRequest Build() => new(new List<KeyValuePair<string, string>>(extras));
    }
}
