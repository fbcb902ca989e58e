namespace PedalTown.Game.World.Levels;

/// <summary>The three ways to play a level; each has its own file of fifteen levels.</summary>
public enum LevelMode
{
    Passenger,
    CheckPoint,
    TimeTrial,
}
