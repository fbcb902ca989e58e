namespace PedalTown.Bots.Autopilot;

/// <summary>How the autopilot rides: speeds, braking, and the geometry of the bicycle it steers.</summary>
public sealed record AutopilotTuning
{
    /// <summary>Speed on a straight street, m/s.</summary>
    public float CruiseSpeed { get; init; } = 8.5f;

    /// <summary>Speed through a right-angle turn, m/s.</summary>
    public float CornerSpeed { get; init; } = 5f;

    /// <summary>Deceleration planned for when slowing down, m/s².</summary>
    public float PlannedBraking { get; init; } = 3f;

    /// <summary>Look-ahead distance: this many seconds of travel, within the bounds below (metres).</summary>
    public float LookAheadSeconds { get; init; } = 0.7f;
    public float MinLookAhead { get; init; } = 3f;
    public float MaxLookAhead { get; init; } = 9f;

    /// <summary>Distance from the front wheel to the back wheel, metres.</summary>
    public float Wheelbase { get; init; } = 1.1f;

    /// <summary>The steering angle that full steering input gives, degrees.</summary>
    public float MaxSteerDegrees { get; init; } = 35f;

    /// <summary>Below this speed a bicycle that is to stop counts as standing, m/s.</summary>
    public float StandingSpeed { get; init; } = 0.2f;

    /// <summary>A path end counts as reached within this distance, metres.</summary>
    public float ArriveDistance { get; init; } = 1.5f;

    public static AutopilotTuning Default { get; } = new();
}
