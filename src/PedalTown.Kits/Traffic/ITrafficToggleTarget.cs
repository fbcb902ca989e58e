namespace PedalTown.Kits.Traffic;

/// <summary>
/// What the traffic kit expects of the game's switch on every vehicle and trailer it spawns: a
/// component on the vehicle's own object that implements this. Right after placing a new vehicle the
/// kit calls <see cref="OnOrOff"/>(false) and then sets <see cref="IsSetuped"/>; for a trailer it does
/// the same at the end of the trailer's set-up. A vehicle without such a component simply drives.
/// </summary>
public interface ITrafficToggleTarget
{
    /// <summary>Switches the vehicle's driving parts on (true) or freezes it (false).</summary>
    void OnOrOff(bool status);

    /// <summary>True once the kit has placed the vehicle and switched it off.</summary>
    bool IsSetuped { get; set; }
}
