using System.Numerics;
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Courses;

/// <summary>
/// What the editor does to a course, apart from how it is shown: the start and the checkpoints
/// snapped to lanes, moved, removed and undone; the mode, the look, the traffic and the time; the
/// way between the points as the route guide plans it. Every change that would leave a point the
/// streets cannot reach is refused with a line that says why, and the course stays as it was.
/// </summary>
public sealed class CourseEditor
{
    private readonly List<Pose> checkpoints = new();
    private readonly Stack<Snapshot> undo = new();
    private string? testedWay;

    public CourseEditor(TownLayout town, Course? course = null)
    {
        ArgumentNullException.ThrowIfNull(town);
        Town = town;
        if (course is not null) Load(course);
    }

    public TownLayout Town { get; }
    public string Name { get; set; } = "My course";
    public string Maker { get; set; } = "";
    public RideMode Mode { get; private set; } = RideMode.CheckPoint;
    public string Look { get; private set; } = CourseLooks.Default;
    public bool Traffic { get; private set; } = true;
    public Pose? Start { get; private set; }
    public IReadOnlyList<Pose> Checkpoints => checkpoints;

    /// <summary>The time allowed once the maker has chosen one; until then it follows the suggestion.</summary>
    private int? chosenTime;

    /// <summary>True once anything changed since the course was loaded or saved.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public bool CanUndo => undo.Count > 0;

    /// <summary>The way the guide plans from the start through every checkpoint, one polyline per leg.</summary>
    public IReadOnlyList<IReadOnlyList<Vector3>> Legs { get; private set; } = [];

    /// <summary>The length of <see cref="Legs"/>, in metres.</summary>
    public float RouteLength { get; private set; }

    /// <summary>The time trial's time from the route's length by the rule the game's own time trials use, to the next 5 s.</summary>
    public int SuggestedTime
    {
        get
        {
            var t = LevelCourseGenerator.TimeFor(RouteLength);
            t = (t + CourseRules.TimeStep - 1) / CourseRules.TimeStep * CourseRules.TimeStep;
            return Math.Clamp(t, CourseRules.MinTime, CourseRules.MaxTime);
        }
    }

    public int TimeAllowed => RideModeRules.Of(Mode).HasClock ? chosenTime ?? SuggestedTime : 0;

    /// <summary>True when the course as it is now has been finished in a test ride.</summary>
    public bool IsTested => Start is not null && testedWay == WayIdentity();

    /// <summary>True when the way to the first checkpoint begins behind the start: the rider turns round first.</summary>
    public bool StartFacesAway
        => Start is { } s && Legs.Count > 0 && Legs[0].Count > 1
           && Vector3.Dot(s.Forward, Legs[0].Where(p => Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(s.Position.X, s.Position.Z)) > 2f).DefaultIfEmpty(Legs[0][^1]).First() - s.Position) < 0f;

    public bool IsComplete => Start is not null && checkpoints.Count >= CourseRules.MinCheckpoints;

    public void Load(Course course)
    {
        Name = course.Name;
        Maker = course.Maker;
        Restore(new Snapshot(course.Mode, course.Look, course.Traffic, course.Start,
            RideModeRules.Of(course.Mode).HasClock ? course.TimeAllowed : null, course.Checkpoints.ToArray()));
        undo.Clear();
        testedWay = course.Finished ? WayIdentity() : null;
        HasUnsavedChanges = false;
    }

    // ---- changes -------------------------------------------------------------------------

    public void SetMode(RideMode mode)
    {
        if (!RideModeRules.Of(mode).AllowsPlayerCourses || mode == Mode) return;
        Remember();
        Mode = mode;
    }

    public void StepLook(int step)
    {
        Remember();
        Look = CourseLooks.Step(Look, step);
    }

    public void SetTraffic(bool on)
    {
        if (on == Traffic) return;
        Remember();
        Traffic = on;
    }

    /// <summary>Changes the time allowed by whole 5 s steps, within bounds; false at a bound.</summary>
    public bool StepTime(int steps)
    {
        if (!RideModeRules.Of(Mode).HasClock) return false;
        var t = Math.Clamp(TimeAllowed + steps * CourseRules.TimeStep, CourseRules.MinTime, CourseRules.MaxTime);
        if (t == TimeAllowed) return false;
        Remember();
        chosenTime = t;
        return true;
    }

    /// <summary>Puts the start on the lane nearest the point, facing along it; the reason when it cannot go there.</summary>
    public string? PlaceStart(Vector3 ground)
    {
        if (Snap(ground, "the start", out var pose) is { } problem) return problem;
        if (Unreachable(checkpoints, pose.Position) is { } why) return why;
        Remember();
        Start = pose;
        Replan();
        return null;
    }

    /// <summary>Turns the start round onto the lane running the other way.</summary>
    public string? TurnStart()
    {
        if (Start is not { } start) return "place the start first";
        if (LaneSnap.Opposite(Town, start) is not { } back) return "this street has no lane the other way here";
        Remember();
        Start = back;
        Replan();
        return null;
    }

    /// <summary>Adds a checkpoint at the end of the course (or after <paramref name="after"/>); the reason when it cannot.</summary>
    public string? AddCheckpoint(Vector3 ground, int? after = null)
    {
        if (Start is null) return "place the start first";
        if (checkpoints.Count >= CourseRules.MaxCheckpoints) return $"a course has at most {CourseRules.MaxCheckpoints} checkpoints";
        if (Snap(ground, "a checkpoint", out var pose) is { } problem) return problem;
        var index = after is { } a ? Math.Clamp(a + 1, 0, checkpoints.Count) : checkpoints.Count;
        var trial = new List<Pose>(checkpoints);
        trial.Insert(index, pose);
        if (Unreachable(trial) is { } why) return why;
        Remember();
        checkpoints.Clear();
        checkpoints.AddRange(trial);
        Replan();
        return null;
    }

    /// <summary>Moves checkpoint <paramref name="index"/> (from 0) to the lane nearest the point.</summary>
    public string? MoveCheckpoint(int index, Vector3 ground)
    {
        if (index < 0 || index >= checkpoints.Count) return "there is no such checkpoint";
        if (Snap(ground, "a checkpoint", out var pose) is { } problem) return problem;
        var trial = new List<Pose>(checkpoints) { [index] = pose };
        if (Unreachable(trial) is { } why) return why;
        Remember();
        checkpoints[index] = pose;
        Replan();
        return null;
    }

    public string? RemoveCheckpoint(int index)
    {
        if (index < 0 || index >= checkpoints.Count) return "there is no such checkpoint";
        var trial = new List<Pose>(checkpoints);
        trial.RemoveAt(index);
        if (Unreachable(trial) is { } why) return why;
        Remember();
        checkpoints.RemoveAt(index);
        Replan();
        return null;
    }

    public bool Undo()
    {
        if (undo.Count == 0) return false;
        Restore(undo.Pop());
        HasUnsavedChanges = true;
        return true;
    }

    /// <summary>The index of the checkpoint nearest the point within <paramref name="reach"/> metres, or -1.</summary>
    public int CheckpointNear(Vector3 ground, float reach)
    {
        var best = reach;
        var found = -1;
        for (var i = 0; i < checkpoints.Count; i++)
        {
            var d = Vector2.Distance(new Vector2(ground.X, ground.Z), new Vector2(checkpoints[i].Position.X, checkpoints[i].Position.Z));
            if (d <= best) { best = d; found = i; }
        }
        return found;
    }

    // ---- the result ------------------------------------------------------------------------

    /// <summary>The course as it stands; finished only when this very way has been finished in a test ride.</summary>
    public Course ToCourse() => Build(IsTested);

    private Course Build(bool finished) => new()
    {
        Name = CourseRules.CleanName(Name).Length > 0 ? CourseRules.CleanName(Name) : "My course",
        Maker = CourseRules.CleanName(Maker, CourseRules.MaxMakerLength),
        Mode = Mode,
        Look = Look,
        Traffic = Traffic,
        TimeAllowed = TimeAllowed,
        Finished = finished,
        Start = Start ?? throw new InvalidOperationException("The course has no start"),
        Checkpoints = checkpoints.ToArray(),
    };

    /// <summary>The maker finished a test ride of the course as it was then.</summary>
    public void MarkTested(Course ridden)
    {
        ArgumentNullException.ThrowIfNull(ridden);
        testedWay = CourseIdentity.Of(ridden);
    }

    public void MarkSaved() => HasUnsavedChanges = false;

    public void Rename(string name)
    {
        var clean = CourseRules.CleanName(name);
        if (clean.Length == 0 || clean == Name) return;
        Name = clean;
        HasUnsavedChanges = true;
    }

    // ---- inside ------------------------------------------------------------------------------

    private string WayIdentity() => Start is null ? "" : CourseIdentity.Of(Build(false));

    private string? Snap(Vector3 ground, string what, out Pose pose)
    {
        pose = default;
        if (LaneSnap.Nearest(Town, ground) is not { } p) return $"{what} must stand on a street; there is none here";
        if (CourseCheck.ProblemAt(Town, p.Position) is { } problem) return $"{what} cannot go there: the spot {problem}";
        pose = p;
        return null;
    }

    /// <summary>Points closer than this to the one before are one gate on top of another.</summary>
    public const float MinSpacing = 20f;

    private string? Unreachable(List<Pose> trial, Vector3? from = null)
    {
        var previous = from ?? Start!.Value.Position;
        for (var i = 0; i < trial.Count; i++)
        {
            if (Vector2.Distance(new Vector2(previous.X, previous.Z), new Vector2(trial[i].Position.X, trial[i].Position.Z)) < MinSpacing)
                return $"checkpoint {i + 1} would be less than {MinSpacing:0} m from {(i == 0 ? "the start" : $"checkpoint {i}")}";
            if (StreetRouter.Route(Town, previous, trial[i].Position) is null)
                return $"checkpoint {i + 1} cannot be reached by street from {(i == 0 ? "the start" : $"checkpoint {i}")}";
            previous = trial[i].Position;
        }
        return null;
    }

    private void Replan()
    {
        var legs = new List<IReadOnlyList<Vector3>>();
        var length = 0f;
        if (Start is { } start)
        {
            var previous = start.Position;
            var line = new Ride.Guidance.RoutePolyline();
            foreach (var c in checkpoints)
            {
                Ride.Guidance.StreetPlanner.Plan(Town, previous, c.Position, line);
                var points = new List<Vector3>(line.Points);
                legs.Add(points);
                length += StreetRouter.Length(points);
                previous = c.Position;
            }
        }
        Legs = legs;
        RouteLength = length;
    }

    private void Restore(Snapshot s)
    {
        Mode = s.Mode;
        Look = s.Look;
        Traffic = s.Traffic;
        Start = s.Start;
        chosenTime = s.Time;
        checkpoints.Clear();
        checkpoints.AddRange(s.Checkpoints);
        Replan();
    }

    private void Remember()
    {
        undo.Push(new Snapshot(Mode, Look, Traffic, Start, chosenTime, checkpoints.ToArray()));
        HasUnsavedChanges = true;
    }

    private sealed record Snapshot(RideMode Mode, string Look, bool Traffic, Pose? Start, int? Time, Pose[] Checkpoints);
}
