namespace PedalTown.Game.Courses;

/// <summary>A course that cannot be used, with one line that says why ("the course has 31 checkpoints; a course has 1 to 30").</summary>
public sealed class CourseException(string reason, Exception? inner = null) : Exception(reason, inner)
{
    public string Reason => Message;
}
