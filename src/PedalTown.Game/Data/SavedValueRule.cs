using PedalTown.Engine.Settings;

namespace PedalTown.Game.Data;

/// <summary>
/// What the game makes of one saved integer it did not write itself. A value the game writes
/// (<see cref="Min"/>..<see cref="Max"/>, and <see cref="IsOpen"/> where given) is kept. Anything
/// else is read as its reader reads a value it does not know: as <see cref="Fallback"/>, the value
/// that means what the game then does. Only where a nearest value means something (a distance, a
/// volume, a size) is there no fallback, and the value is brought to the nearer end instead.
/// </summary>
/// <param name="Key">The settings key.</param>
/// <param name="Min">The lowest value the game writes.</param>
/// <param name="Max">The highest value the game writes.</param>
/// <param name="Fallback">What an unknown value is read as; null to clamp to the range.</param>
/// <param name="IsOpen">A further test of a value in range against the rest of the store (a selected bicycle must be one the player has).</param>
public sealed record SavedValueRule(string Key, int Min, int Max, int? Fallback, Func<ISettingsStore, int, bool>? IsOpen = null)
{
    /// <summary>A switch or a choice: an unknown value reads as <paramref name="fallback"/>.</summary>
    public static SavedValueRule Choice(string key, int min, int max, int fallback, Func<ISettingsStore, int, bool>? isOpen = null)
        => new(key, min, max, fallback, isOpen);

    /// <summary>A quantity: an out-of-range value reads as the nearer end.</summary>
    public static SavedValueRule Clamped(string key, int min, int max) => new(key, min, max, null);

    /// <summary>The value the game uses for a saved <paramref name="value"/>.</summary>
    public int Usable(ISettingsStore store, int value)
    {
        if (value < Min || value > Max) return Fallback ?? Math.Clamp(value, Min, Max);
        if (IsOpen is not null && !IsOpen(store, value)) return Fallback ?? Min;
        return value;
    }
}
