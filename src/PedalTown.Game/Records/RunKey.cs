using System.Globalization;
using PedalTown.Game.Data;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Records;

/// <summary>What a record belongs to: a level (numbered from 1) of a mode, ridden on a bicycle (catalogue index from 0).</summary>
public readonly record struct RunKey(RideMode Mode, int Level, int Bicycle)
{
    /// <summary>The key's name in the records file and the ghost's file name, e.g. "CheckPoint-3-2" for bicycle 2 of the stand.</summary>
    public string Name => string.Create(CultureInfo.InvariantCulture, $"{Mode}-{Level}-{Bicycle + 1}");

    /// <summary>The name shared by every bicycle's record of the level, e.g. "CheckPoint-3".</summary>
    public string LevelName => LevelNameOf(Mode, Level);

    public static string LevelNameOf(RideMode mode, int level) => string.Create(CultureInfo.InvariantCulture, $"{mode}-{level}");

    /// <summary>The ride the game manager has set up, or null when no mode is chosen.</summary>
    public static RunKey? Current(GameManager game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game is { Mode: { } mode, SelectedLevel: { } level } ? new RunKey(mode, level.Id, game.SelectedBicycleIndex) : null;
    }
}
