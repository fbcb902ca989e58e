using System.Globalization;
using System.Numerics;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.World.Courses;

/// <summary>
/// The checks a course must pass before it is kept, shown or ridden, whoever made it: its mode and
/// look, the checkpoint count, the time allowed, and every place inside the town, on a road, clear of
/// hazards and reachable by street from the one before; the start also faces along its street.
/// </summary>
public static class CourseCheck
{
    /// <summary>How far a start may turn from its street's line: as for the game's own levels.</summary>
    public const float StartAlignmentDegrees = 20f;

    /// <summary>Throws <see cref="CourseException"/> with the first problem found.</summary>
    public static void Validate(Course course, TownLayout town)
    {
        ArgumentNullException.ThrowIfNull(course);
        ArgumentNullException.ThrowIfNull(town);
        if (!RideModeRules.Of(course.Mode).AllowsPlayerCourses)
            throw new CourseException($"the mode is {course.Mode}; {CourseModesText}");
        if (!CourseLooks.IsKnown(course.Look))
            throw new CourseException($"the look \"{course.Look}\" is not one of {string.Join(", ", CourseLooks.Names)}");
        if (course.Name.Length == 0) throw new CourseException("the course has no name");
        if (course.Name.Length > CourseRules.MaxNameLength) throw new CourseException($"the name is longer than {CourseRules.MaxNameLength} characters");
        if (course.Maker.Length > CourseRules.MaxMakerLength) throw new CourseException($"the maker's name is longer than {CourseRules.MaxMakerLength} characters");
        CheckCount(course.Checkpoints.Count);
        CheckTime(course.Mode, course.TimeAllowed);

        CheckPlace(town, course.Start.Position, "the start");
        if (!FacesAlongStreet(town, course.Start))
            throw new CourseException("the start does not face along its street");
        var previous = course.Start.Position;
        for (var i = 0; i < course.Checkpoints.Count; i++)
        {
            var p = course.Checkpoints[i].Position;
            var name = $"checkpoint {i + 1}";
            CheckPlace(town, p, name);
            if (StreetRouter.Route(town, previous, p) is null)
                throw new CourseException($"{name} cannot be reached by street from {(i == 0 ? "the start" : $"checkpoint {i}")}");
            previous = p;
        }
    }

    /// <summary>What a course may be, for the messages that refuse another mode: "a course is a CheckPoint or a TimeTrial course".</summary>
    public static string CourseModesText => $"a course is {string.Join(" or ", RideModeRules.CourseModes.Select(r => "a " + r.Mode))} course";

    public static void CheckCount(int count)
    {
        if (count < CourseRules.MinCheckpoints || count > CourseRules.MaxCheckpoints)
            throw new CourseException($"the course has {count} checkpoints; a course has {CourseRules.MinCheckpoints} to {CourseRules.MaxCheckpoints}");
    }

    public static void CheckTime(RideMode mode, long seconds)
    {
        var hasClock = RideModeRules.Of(mode).HasClock;
        if (hasClock && (seconds < CourseRules.MinTime || seconds > CourseRules.MaxTime))
            throw new CourseException($"the time allowed is {seconds} s; a time trial allows {CourseRules.MinTime} to {CourseRules.MaxTime} s");
        if (!hasClock && seconds != 0)
            throw new CourseException($"the time allowed is {seconds} s; only a time trial has one");
    }

    /// <summary>Null when a checkpoint may stand at <paramref name="p"/>, else why not.</summary>
    public static string? ProblemAt(TownLayout town, Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return "is not a place";
        if (p.X < town.GroundMin.X || p.X > town.GroundMax.X || p.Z < town.GroundMin.Y || p.Z > town.GroundMax.Y || p.Y < -1f || p.Y > 5f)
            return $"({Format(p)}) lies outside the town";
        if (!town.IsOnRoad(p)) return $"({Format(p)}) is not on a street";
        if (town.IsNearHazard(p, 1f)) return $"({Format(p)}) is in or next to a hazard";
        return null;
    }

    public static bool FacesAlongStreet(TownLayout town, Pose start)
    {
        if (!town.TryFindStreet(start.Position, TownLayout.RoadHalfWidth, out var s, out _, out _)) return false;
        var cos = MathF.Abs(Vector3.Dot(start.Forward, s.Direction));
        return cos >= MathF.Cos(StartAlignmentDegrees * MathF.PI / 180f);
    }

    private static void CheckPlace(TownLayout town, Vector3 p, string name)
    {
        if (ProblemAt(town, p) is { } problem) throw new CourseException($"{name} {problem}");
    }

    private static string Format(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0.##}, {p.Z:0.##}");
}
