namespace PedalTown.Game.World.Levels;

/// <summary>
/// Everything that makes one mode differ from the others, in one row per mode: where its levels are
/// kept and what they are called, how a level ends, whether a clock runs, what the course shows when,
/// and whether players may make courses of it. The ride, the level files, the records, the courses and
/// the saved progress read these rows instead of asking which mode it is.
/// </summary>
/// <remarks>
/// It sits with the modes' enum, the lowest folder every reader can reach. What a run's end writes is
/// the same for every mode (the level's completion and the next level's unlock under
/// <see cref="NamePrefix"/>, then the reward; see Data's LevelProgress), so a mode only names its keys.
/// A mode added to <see cref="RideMode"/> needs its row here, its level file and its place in the
/// menu's list; the table refuses to load without the row.
/// </remarks>
public sealed class RideModeRules
{
    public required RideMode Mode { get; init; }

    /// <summary>The catalogue's name prefix of the mode's levels ("CPLevel3"), and so the stem of their saved keys.</summary>
    public required string NamePrefix { get; init; }

    /// <summary>The file the mode's fifteen levels are kept in.</summary>
    public required string FileName { get; init; }

    /// <summary>The mode's goal in one line, as the player meets it on the road.</summary>
    public required string Goal { get; init; }

    /// <summary>How every level of the mode ends; none when each level names its own finish (its "finish" field).</summary>
    public TimeTrialFinish? Finish { get; init; }

    /// <summary>A level of the mode runs against a clock: it carries a time limit, which the play screen counts down.</summary>
    public bool HasClock { get; init; }

    /// <summary>The rider carries passengers from a pick point to the drop point; the carrier is fitted.</summary>
    public bool CarriesPassengers { get; init; }

    /// <summary>The finish (the first gate, or the drop point) stands ready from the start, rather than appearing along the run.</summary>
    public bool FinishShownFromStart { get; init; }

    /// <summary>Seconds into the ride at which the checkpoint course first shows; none when the level set-up does not show it.</summary>
    public float? CheckpointsAppearAfter { get; init; }

    /// <summary>The mode's byte in a course code; none when players cannot make courses of the mode.</summary>
    public byte? CourseCode { get; init; }

    /// <summary>Each level names its own finish, which its file must then give.</summary>
    public bool LevelChoosesFinish => Finish is null;

    /// <summary>Players can make and share courses of this mode.</summary>
    public bool AllowsPlayerCourses => CourseCode is not null;

    /// <summary>How a level ends: the mode's finish, or <paramref name="levelFinish"/>, the one the level names.</summary>
    public TimeTrialFinish FinishOf(TimeTrialFinish levelFinish) => Finish ?? levelFinish;

    /// <summary>The rows, in the order of <see cref="RideMode"/>.</summary>
    public static IReadOnlyList<RideModeRules> All { get; } = Checked(
    [
        new()
        {
            Mode = RideMode.Passenger,
            NamePrefix = "Level",
            FileName = "passenger.json",
            Goal = "Pick up each passenger and drop them where they want to go",
            Finish = TimeTrialFinish.DropPoint,
            CarriesPassengers = true,
        },
        new()
        {
            Mode = RideMode.CheckPoint,
            NamePrefix = "CPLevel",
            FileName = "checkpoint.json",
            Goal = "Ride through every gate, one after another",
            Finish = TimeTrialFinish.CheckPoints,
            // Once the rider has found their feet.
            CheckpointsAppearAfter = 2f,
            CourseCode = 1,
        },
        new()
        {
            Mode = RideMode.TimeTrial,
            NamePrefix = "TTLevel",
            FileName = "timetrial.json",
            Goal = "Ride through every gate before the clock runs out",
            HasClock = true,
            FinishShownFromStart = true,
            CourseCode = 2,
        },
    ]);

    /// <summary>The row of <paramref name="mode"/>.</summary>
    public static RideModeRules Of(RideMode mode)
        => (uint)mode < (uint)All.Count ? All[(int)mode] : throw new ArgumentOutOfRangeException(nameof(mode), mode, "not a mode");

    /// <summary>The modes players can make courses of, in order.</summary>
    public static IEnumerable<RideModeRules> CourseModes => All.Where(r => r.AllowsPlayerCourses);

    /// <summary>The course mode after <paramref name="mode"/>, round to the first: the editor's mode button steps through them.</summary>
    public static RideMode NextCourseMode(RideMode mode)
    {
        var modes = CourseModes.Select(r => r.Mode).ToList();
        return modes[(modes.IndexOf(mode) + 1) % modes.Count];
    }

    /// <summary>The mode whose command-line name (its name in any case) is <paramref name="name"/>.</summary>
    public static bool TryFind(string name, out RideMode mode)
    {
        var lower = name.ToLowerInvariant();
        foreach (var rules in All)
        {
            if (rules.Mode.ToString().ToLowerInvariant() != lower) continue;
            mode = rules.Mode;
            return true;
        }
        mode = default;
        return false;
    }

    // A row per mode, each in its mode's place, so Of never answers with another mode's rules.
    private static RideModeRules[] Checked(RideModeRules[] rows)
    {
        var modes = Enum.GetValues<RideMode>();
        if (rows.Length != modes.Length) throw new InvalidOperationException($"the modes' rules hold {rows.Length} rows for {modes.Length} modes");
        for (var i = 0; i < rows.Length; i++)
            if (rows[i].Mode != modes[i]) throw new InvalidOperationException($"the rules of {modes[i]} are missing or out of order (row {i} is {rows[i].Mode})");
        return rows;
    }
}
