using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Records;

/// <summary>
/// The ride's side of the records: it looks up the best run of this level, mode and bicycle,
/// records this run's ghost, puts the best run's ghost on the road (unless the setting is off),
/// shows each split against the best one, and once the level is completed hands the run to the
/// <see cref="RecordStore"/>, which keeps it if it is faster, and keeps its ghost.
/// </summary>
/// <remarks>
/// It sits on the play screen's object. The run's times come from the play screen's
/// <see cref="RunClock"/>: a run that is restarted, failed or left is never completed, so it never
/// counts, and neither does a practice ride (<see cref="GameManager.IsPracticeRide"/>); the complete
/// screen shows <see cref="Result"/>.
/// </remarks>
public sealed class RideRecords : Component
{
    /// <summary>The records keeper of <paramref name="runtime"/>'s ride, the way the scene's parts reach it.</summary>
    public static RideRecords? Of(GameRuntime? runtime) => RuntimeInstance.Of<RideRecords>(runtime);

    private PlayUI? play;
    private RecordStore? store;

    public RunKey? Key { get; private set; }

    /// <summary>The best run before this one, or null.</summary>
    public RunRecord? Best { get; private set; }

    public MedalTargets Targets { get; private set; }

    /// <summary>What this run did to the records, once the level is completed.</summary>
    public RecordResult? Result { get; private set; }

    public GhostRecorder? Recorder { get; private set; }
    public GhostRider? Ghost { get; private set; }
    public SplitDisplay? Splits { get; private set; }

    protected override void Awake() => RuntimeInstance.Record(this);

    protected override void Start()
    {
        play = GetComponent<PlayUI>() ?? PlayUI.Of(Runtime);
        if (play is null || GameManager.Loaded(Runtime) is not { } game || RunKey.Current(game) is not { } key) return;
        Key = key;
        store = RecordStore.For(Runtime);
        Best = store.Best(key);
        var level = LevelData.Of(Runtime);
        Targets = MedalTargets.For(key.Mode, MedalTargets.CourseLength(CoursePoints(level)), RideModeRules.Of(key.Mode).HasClock ? level?.LevelTime ?? 0 : 0);

        play.Clock.SplitMarked += OnSplit;
        play.Clock.FinishReached += OnFinish;
        play.RunCompleted += OnCompleted;
        Splits = SplitDisplay.Build(Runtime, play.Transform, play);

        var rider = Player.Of(Runtime);
        Recorder = GameObject.AddComponent<GhostRecorder>();
        Recorder.Clock = play.Clock;
        Recorder.Bicycle = rider?.Transform;
        Recorder.Controller = rider?.GetComponent<BicycleController>();

        if (GhostSetting.IsOn(Runtime.Settings) && store.Ghosts.Load(key) is { Count: > 0 } track)
            Ghost = GhostRider.Create(Runtime, track, key.Bicycle, play.Clock);
    }

    /// <summary>The course in the order it is ridden: the start, the checkpoints, the pick point, the drop point.</summary>
    public static List<Vector3> CoursePoints(LevelData? level)
    {
        var points = new List<Vector3>();
        if (level is null) return points;
        if (level.LevelStartPosition is { } start) points.Add(start.Transform.Position);
        foreach (var cp in level.CheckPoint)
            if (cp is not null) points.Add(cp.Transform.Position);
        if (level.PickPoint is { IsDestroyed: false } pick) points.Add(pick.Transform.Position);
        if (level.DropPoint is { } drop) points.Add(drop.Transform.Position);
        return points;
    }

    private void OnSplit(int index, double seconds)
    {
        if (Best?.Split(index) is { } best) Splits?.Show(RunRecord.ToMs(seconds) - best);
    }

    // A finish at a drop point is no split; its gap to the best shows the same way.
    private void OnFinish(double seconds)
    {
        var clock = play!.Clock;
        var atSplit = clock.Splits.Count > 0 && clock.Splits[^1] == seconds;
        if (!atSplit && Best is { } best) Splits?.Show(RunRecord.ToMs(seconds) - best.TimeMs);
    }

    /// <summary>A finished practice ride's time and splits, shown on the completion screen and kept nowhere; null otherwise.</summary>
    public RunRecord? PracticeRun { get; private set; }

    private void OnCompleted()
    {
        if (play is null || !play.Clock.Finished) return;
        var time = RunRecord.ToMs(play.Clock.Elapsed);
        if (time <= 0) return;
        var splits = new int[play.Clock.Splits.Count];
        for (var i = 0; i < splits.Length; i++) splits[i] = RunRecord.ToMs(play.Clock.Splits[i]);
        // A practice ride (a locked level or bicycle) keeps nothing, a best time and a medal included:
        // its time and splits are only shown.
        if (GameManager.Loaded(Runtime) is { } game && !LevelProgress.Counts(game))
        {
            PracticeRun = new RunRecord(time, splits);
            return;
        }
        if (store is null || Key is not { } key) return;
        Result = store.Submit(key, new RunRecord(time, splits), Targets);
        if (Result.IsNewBest && Recorder is { Track.Count: > 0 } recorder) store.Ghosts.Save(key, recorder.Track);
        Log.Write($"Run {key.Name}: {RunTimes.Time(time)}{(Result.IsNewBest ? ", a new best" : "")}, medal {Result.Medal}");
    }

    protected override void OnDestroy()
    {
        if (play is not null)
        {
            play.Clock.SplitMarked -= OnSplit;
            play.Clock.FinishReached -= OnFinish;
            play.RunCompleted -= OnCompleted;
        }
        RuntimeInstance.Forget(this);
    }
}
