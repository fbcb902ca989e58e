using PedalTown.Engine.Core;
using PedalTown.Game.Ride;

namespace PedalTown.Game.Scenes;

/// <summary>
/// Keeps the ride's respawn point at the start of the level being ridden, so a rider who is stuck
/// or lost can go back to where the level began.
/// </summary>
public sealed class GamePlayRespawnPoint : Component
{
    protected override void Start()
    {
        var start = LevelData.Instance?.LevelStartPosition;
        if (start is not null) Transform.SetPositionAndRotation(start.Transform.Position, start.Transform.Rotation);
    }
}
