using PedalTown.Engine.Core;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Ride;

/// <summary>
/// The run's own clock, the one every mode shares: it starts at the first frame the rider's pedal
/// input reaches the bicycle (the control hub's <see cref="BicycleControlHub.Vertical"/> off 0:
/// pedalling, or back to reverse; steering or braking on the spot moves nobody), or in a time trial
/// <see cref="TimeTrialGrace"/> seconds after the ride is ready if that comes first; it marks the split
/// times along the course and stops at the finish. It counts game time, so pauses and the end
/// screens cost the rider nothing.
/// </summary>
/// <remarks>
/// The start is looked for after every per-frame update (here in <see cref="LateUpdate"/>, and by
/// anyone who asks through <see cref="PollStart"/> sooner in the frame, such as the TimeTrial
/// countdown's routine); whoever finds it, the start time is that frame's time, so the countdown,
/// the records and the ghost all start on the same frame.
/// </remarks>
public sealed class RunClock : Component
{
    private readonly List<double> splits = new();
    private BicycleControlHub? controls;

    /// <summary>True from the first pedalling frame.</summary>
    public bool Started { get; private set; }

    /// <summary>True once the finish has been reached; the clock then stands at the run's time.</summary>
    public bool Finished { get; private set; }

    /// <summary>Game time of the first pedalling frame.</summary>
    public double StartTime { get; private set; }

    /// <summary>Seconds of game time since the first pedalling frame: 0 before it, the run's time after the finish.</summary>
    public double Elapsed => !Started ? 0d : (Finished ? finishTime : Time.TimeAsDouble) - StartTime;

    /// <summary>The run's time at each split (checkpoint or pick-up), in order.</summary>
    public IReadOnlyList<double> Splits => splits;

    /// <summary>Raised with the split's index and time when one is marked.</summary>
    public event Action<int, double>? SplitMarked;

    /// <summary>Raised with the run's time when the finish is reached.</summary>
    public event Action<double>? FinishReached;

    private double finishTime;

    /// <summary>
    /// When set, the clock starts on its own this many seconds of game time after its first frame (the
    /// ride ready), if the rider has not pedalled by then: a time trial's clock cannot be held by
    /// standing still. Null (the default) waits for the first pedal stroke however long it takes.
    /// </summary>
    public double? StartsOnItsOwnAfter { get; set; }

    /// <summary>How long a time trial waits for the first pedal stroke before its clock starts anyway, seconds.</summary>
    public const double TimeTrialGrace = 3d;

    private double readyAt = double.NaN;

    /// <summary>Starts the clock if the rider pedals in this frame (or the wait for it is over); true once it runs.</summary>
    public bool PollStart()
    {
        if (Started) return true;
        var now = Time.TimeAsDouble;
        if (double.IsNaN(readyAt)) readyAt = now;
        controls ??= Runtime.Find(BicycleControlHub.ObjectName)?.GetComponent<BicycleControlHub>();
        if (controls is { Vertical: not 0f })
        {
            Started = true;
            StartTime = now;
            return true;
        }
        if (StartsOnItsOwnAfter is not { } wait || now - readyAt < wait - 1e-6) return false;
        Started = true;
        StartTime = readyAt + wait;
        return true;
    }

    protected override void LateUpdate() => PollStart();

    /// <summary>Marks a split at this moment; ignored before the start and after the finish.</summary>
    public void MarkSplit()
    {
        if (!Started || Finished) return;
        var t = Elapsed;
        splits.Add(t);
        SplitMarked?.Invoke(splits.Count - 1, t);
    }

    /// <summary>Stops the clock at the finish; only the first call counts, and none before the start.</summary>
    public void MarkFinish()
    {
        if (!Started || Finished) return;
        finishTime = Time.TimeAsDouble;
        Finished = true;
        FinishReached?.Invoke(finishTime - StartTime);
    }
}
