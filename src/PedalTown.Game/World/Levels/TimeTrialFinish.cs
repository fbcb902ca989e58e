namespace PedalTown.Game.World.Levels;

/// <summary>How a level's course ends.</summary>
public enum TimeTrialFinish
{
    /// <summary>Not a time trial: the mode decides.</summary>
    None,
    /// <summary>Through the checkpoint course; its first checkpoint is active from the start.</summary>
    CheckPoints,
    /// <summary>At a drop-point volume that is active from the start.</summary>
    DropPoint,
}
