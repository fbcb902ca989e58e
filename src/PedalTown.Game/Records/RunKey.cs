using System.Globalization;
using PedalTown.Game.Data;
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Records;

/// <summary>
/// What a record belongs to: a level (numbered from 1) of a mode, or a player's course (by its
/// identity, with level 0), ridden on a bicycle (catalogue index from 0).
/// </summary>
public readonly record struct RunKey(RideMode Mode, int Level, int Bicycle)
{
    /// <summary>The player's course's identity, or null for a level.</summary>
    public string? Course { get; init; }

    /// <summary>The key's name in the records file and the ghost's file name, e.g. "CheckPoint-3-2" for bicycle 2 of the stand, "Course-3fa2c1d09b7e-2" for a course.</summary>
    public string Name => string.Create(CultureInfo.InvariantCulture, $"{LevelName}-{Bicycle + 1}");

    /// <summary>The name shared by every bicycle's record of the level or course, e.g. "CheckPoint-3".</summary>
    public string LevelName => Course is { } course ? CourseNameOf(course) : LevelNameOf(Mode, Level);

    public static string CourseNameOf(string identity) => "Course-" + identity;

    /// <summary>The key of a player's course.</summary>
    public static RunKey ForCourse(RideMode mode, string identity, int bicycle) => new(mode, 0, bicycle) { Course = identity };

    public static string LevelNameOf(RideMode mode, int level) => string.Create(CultureInfo.InvariantCulture, $"{mode}-{level}");

    /// <summary>The ride the game manager has set up, or null when no mode is chosen.</summary>
    public static RunKey? Current(GameManager game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (CourseRide.Current(game.Runtime) is { } course) return ForCourse(course.Course.Mode, course.Course.Identity, game.SelectedBicycleIndex);
        return game is { Mode: { } mode, SelectedLevel: { } level } ? new RunKey(mode, level.Id, game.SelectedBicycleIndex) : null;
    }
}
