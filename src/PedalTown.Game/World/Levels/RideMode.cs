namespace PedalTown.Game.World.Levels;

/// <summary>The three ways to ride a level; each keeps its fifteen levels in a file of its own.</summary>
/// <remarks>
/// It sits with the level files, the lowest place that the ride, the records and the game state all
/// read. The names are written out: a level file's "mode" and the records' keys ("CheckPoint-3-2").
/// What each mode's rules are is written in <see cref="RideModeRules"/>, one row per value.
/// </remarks>
public enum RideMode
{
    Passenger,
    CheckPoint,
    TimeTrial,
}
