using System.Numerics;

namespace PedalTown.Bots.PlayerLike;

/// <summary>
/// What the play screen showed at one moment, in the terms a person riding would take it in: the
/// trail on the road seen from the saddle (metres right and ahead of the rider), the arrow and its
/// distance, the speedometer, the pick-up gauge, whether something solid is straight ahead, and
/// whether the ride is on at all. The bot decides from readings only, never from the game's state.
/// </summary>
/// <remarks>Readings are kept in a ring and overwritten in place, so recording one allocates nothing.</remarks>
public sealed class ScreenReading
{
    public const int MaxTrailPoints = 64;

    /// <summary>Real time of the frame the reading was taken in, seconds.</summary>
    public double Time;

    /// <summary>The play panel is up: the run is on and not paused.</summary>
    public bool Riding;

    /// <summary>The trail's points, x to the right and y ahead of the rider, metres; the first is where the trail starts.</summary>
    public readonly Vector2[] Trail = new Vector2[MaxTrailPoints];
    public int TrailCount;

    public float ArrowBearing;
    public float RouteMetres;
    public TargetKind Target;

    public float SpeedKmh;

    /// <summary>The pick-up gauge is on screen (the bicycle stands in the pick point, or the passengers are boarding).</summary>
    public bool ParkingGauge;

    /// <summary>Metres to the first solid thing straight ahead of the rider, or <see cref="float.PositiveInfinity"/>.</summary>
    public float ObstacleAhead = float.PositiveInfinity;

    /// <summary>What is ahead can be ridden round (a car, a person, a post), unlike a building or a wall across the way.</summary>
    public bool ObstacleCanBePassed;

    /// <summary>Metres clear ahead-left and ahead-right (30 degrees off straight ahead), up to the sight distance.</summary>
    public float ClearLeft = float.PositiveInfinity;
    public float ClearRight = float.PositiveInfinity;
}
