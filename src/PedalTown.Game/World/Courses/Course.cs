using System.Numerics;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.World.Courses;

/// <summary>
/// A course a player made: where it starts, its checkpoints in order, its mode (CheckPoint or
/// TimeTrial), its time allowed, and how it is dressed (a look, traffic on or off), with its name,
/// its maker's name and whether its maker has finished it in a test ride.
/// </summary>
/// <remarks>
/// Places are kept to the centimetre and headings to the hundredth of a degree, as the level files
/// write them, so a course read back from its file or its code is the same course, byte for byte.
/// </remarks>
public sealed record Course
{
    private readonly Pose start;
    private readonly IReadOnlyList<Pose> checkpoints = [];

    public required string Name { get; init; }

    /// <summary>The maker's name, or "" when none was given.</summary>
    public string Maker { get; init; } = "";

    public required RideMode Mode { get; init; }

    /// <summary>The name of one of the five looks (see <see cref="CourseLooks"/>).</summary>
    public string Look { get; init; } = CourseLooks.Default;

    public bool Traffic { get; init; } = true;

    /// <summary>Seconds allowed for a time trial; 0 for a CheckPoint course.</summary>
    public int TimeAllowed { get; init; }

    /// <summary>Finished once its maker has ridden it through in a test ride; until then a draft.</summary>
    public bool Finished { get; init; }

    public required Pose Start
    {
        get => start;
        init => start = Snap(value);
    }

    public required IReadOnlyList<Pose> Checkpoints
    {
        get => checkpoints;
        init => checkpoints = value.Select(Snap).ToArray();
    }

    /// <summary>What records and ghosts are kept under: changes with the way (mode, time, places), not with the name or the look.</summary>
    public string Identity => CourseIdentity.Of(this);

    /// <summary>The start, then every checkpoint, in riding order.</summary>
    public IEnumerable<Vector3> Points
    {
        get
        {
            yield return Start.Position;
            foreach (var c in Checkpoints) yield return c.Position;
        }
    }

    /// <summary>The course as a level the ride scene can build: it pays nothing.</summary>
    public LevelDefinition ToLevel() => new()
    {
        Mode = Mode,
        Id = 1,
        Start = Start,
        Reward = 0,
        // A course always finishes through its checkpoints, which a mode whose levels name their finish is told.
        Time = RideModeRules.Of(Mode).HasClock ? TimeAllowed : 0,
        Finish = RideModeRules.Of(Mode).LevelChoosesFinish ? TimeTrialFinish.CheckPoints : TimeTrialFinish.None,
        Checkpoints = Checkpoints,
    };

    public bool Equals(Course? other) => other is not null && Name == other.Name && Maker == other.Maker && Mode == other.Mode
        && Look == other.Look && Traffic == other.Traffic && TimeAllowed == other.TimeAllowed && Finished == other.Finished
        && Start == other.Start && Checkpoints.SequenceEqual(other.Checkpoints);

    public override int GetHashCode() => HashCode.Combine(Name, Mode, Start, Checkpoints.Count);

    /// <summary>A place to the centimetre, a heading to the hundredth of a degree in 0..360.</summary>
    public static Pose Snap(Pose p)
    {
        var yaw = p.Yaw % 360f;
        if (yaw < 0f) yaw += 360f;
        yaw = Round(yaw);
        if (yaw >= 360f) yaw = 0f;
        return new Pose(new Vector3(Round(p.Position.X), Round(p.Position.Y), Round(p.Position.Z)), yaw);
    }

    private static float Round(float f)
    {
        var r = MathF.Round(f * 100f) / 100f;
        return r == 0f ? 0f : r; // no negative zero, which writes as "-0"
    }
}
