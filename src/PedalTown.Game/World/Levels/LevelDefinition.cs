namespace PedalTown.Game.World.Levels;

/// <summary>
/// One level as its file describes it: where the bicycle starts, the course, the passengers, the time
/// limit and the reward. The scene builder turns it into the level object and its <c>LevelData</c>.
/// </summary>
public sealed class LevelDefinition
{
    public required RideMode Mode { get; init; }

    /// <summary>Level number, 1 to 15.</summary>
    public required int Id { get; init; }

    /// <summary>The bicycle's start pose, on a road and facing along it.</summary>
    public required Pose Start { get; init; }

    /// <summary>Coins paid on completion.</summary>
    public required int Reward { get; init; }

    /// <summary>Time limit in whole seconds (TimeTrial only; 0 in the other modes).</summary>
    public int Time { get; init; }

    /// <summary>The checkpoints in course order; empty for Passenger levels and drop-point time trials.</summary>
    public IReadOnlyList<Pose> Checkpoints { get; init; } = [];

    public TimeTrialFinish Finish { get; init; }

    /// <summary>The pick point of a Passenger level.</summary>
    public Pose? PickPoint { get; init; }

    public IReadOnlyList<PassengerSpot> Passengers { get; init; } = [];

    /// <summary>The drop point (Passenger levels and drop-point time trials).</summary>
    public Pose? DropPoint { get; init; }

    /// <summary>The name of the level object in the ride scene, e.g. "CPLevel3".</summary>
    public string ObjectName => $"{LevelFile.NamePrefix(Mode)}{Id}";
}
