namespace PedalTown.Game.World.Courses;

/// <summary>A course that cannot be used, with one line that says why ("the course has 31 checkpoints; a course has 1 to 30").</summary>
public sealed class CourseException(string reason, Exception? inner = null) : Exception(reason, inner)
{
    public string Reason => Message;

    /// <summary>A file of <paramref name="bytes"/> that is larger than any course file can be.</summary>
    public static CourseException TooLarge(long bytes)
        => new($"the file is {bytes / 1024} KB; a course file is at most {CourseRules.MaxFileBytes / 1024} KB");
}
