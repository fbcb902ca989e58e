using System.Numerics;

namespace PedalTown.Bots.Autopilot;

/// <summary>
/// What the autopilot needs of a bicycle: where it is, where it faces, how fast it goes, and the two
/// inputs a player has (pedal or brake, and steering). The bicycle kit's control hub answers it in the
/// game; tests may answer it with a simple model of a bicycle.
/// </summary>
public interface IBikeDriver
{
    Vector3 Position { get; }

    /// <summary>The bicycle's heading, on the ground.</summary>
    Vector3 Forward { get; }

    /// <summary>Forward speed in m/s.</summary>
    float Speed { get; }

    /// <summary>
    /// Sets the inputs for this physics step: <paramref name="pedal"/> 1 full pedalling, 0 coasting,
    /// -1 full brake; <paramref name="steer"/> -1 full left to 1 full right.
    /// </summary>
    void Drive(float pedal, float steer);

    /// <summary>
    /// Backs up for this physics step with the given steering. A bicycle that cannot reverse just brakes.
    /// </summary>
    void Reverse(float steer) => Drive(-1f, 0f);
}
