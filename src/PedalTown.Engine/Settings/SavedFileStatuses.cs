using PedalTown.Engine.Core;

namespace PedalTown.Engine.Settings;

/// <summary>
/// The stores kept on disk besides the runtime's settings (the records, the controls), so what they
/// have to tell the player (a save that fails, a file set aside) reaches the screen like the
/// settings' own word does.
/// </summary>
public sealed class SavedFileStatuses
{
    private readonly List<ISettingsFileStatus> stores = new();

    public IReadOnlyList<ISettingsFileStatus> Stores => stores;

    /// <summary>Adds <paramref name="store"/> if it is kept on disk; a store in memory has nothing to say.</summary>
    public void Add(object store)
    {
        if (store is ISettingsFileStatus status && !stores.Contains(status)) stores.Add(status);
    }

    /// <summary>The runtime's list, made on first use.</summary>
    public static SavedFileStatuses For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<SavedFileStatuses>() is { } known) return known;
        var made = new SavedFileStatuses();
        runtime.Services.Set(made);
        return made;
    }
}
