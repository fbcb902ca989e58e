using System.Security.Cryptography;

namespace PedalTown.Game.World.Courses;

/// <summary>
/// A course's identity for its records and ghosts: a digest of what the ride depends on (mode, time
/// allowed, start and checkpoints), so a renamed or re-dressed course keeps its records and a course
/// whose way changed starts fresh ones.
/// </summary>
public static class CourseIdentity
{
    /// <summary>Twelve hex digits (48 bits): plenty to tell a player's courses apart.</summary>
    public static string Of(Course course)
    {
        ArgumentNullException.ThrowIfNull(course);
        var way = CoursePacking.PackWay(course);
        var digest = SHA256.HashData(way);
        return Convert.ToHexStringLower(digest, 0, 6);
    }
}
