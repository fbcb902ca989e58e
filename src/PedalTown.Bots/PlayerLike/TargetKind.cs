namespace PedalTown.Bots.PlayerLike;

/// <summary>What the guidance is leading to, as the screen tells it (a gate, the pick-up pad, the drop-off pad).</summary>
public enum TargetKind
{
    None,
    CheckPoint,
    PickPoint,
    DropPoint,
}
