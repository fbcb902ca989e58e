namespace PedalTown.Game.World.Levels;

/// <summary>
/// One value for each mode, looked up by the mode: what the game keeps per mode (its
/// levels, its selected level) is found by one path instead of three named cases.
/// </summary>
public sealed class ModeTable<T>
{
    private readonly T[] values = new T[ModeTable.Modes.Count];

    /// <summary>Every mode starts with <paramref name="initial"/>'s value for it.</summary>
    public ModeTable(Func<RideMode, T> initial)
    {
        ArgumentNullException.ThrowIfNull(initial);
        foreach (var mode in ModeTable.Modes) this[mode] = initial(mode);
    }

    public T this[RideMode mode]
    {
        get => values[Index(mode)];
        set => values[Index(mode)] = value;
    }

    private int Index(RideMode mode)
        => (uint)mode < (uint)values.Length ? (int)mode : throw new ArgumentOutOfRangeException(nameof(mode), mode, "not a mode");
}

/// <summary>The modes a <see cref="ModeTable{T}"/> holds a value for.</summary>
public static class ModeTable
{
    /// <summary>The modes in their order: Passenger, CheckPoint, TimeTrial.</summary>
    public static IReadOnlyList<RideMode> Modes { get; } = Enum.GetValues<RideMode>();
}
