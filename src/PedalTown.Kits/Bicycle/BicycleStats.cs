namespace PedalTown.Kits.Bicycle;

/// <summary>How a bicycle rides. Made from the catalogue's 0..1 stats with <see cref="FromCatalogue"/>.</summary>
public sealed record BicycleStats
{
    /// <summary>Top speed on the flat, m/s.</summary>
    public float TopSpeed { get; init; } = 7.5f;

    /// <summary>Pedalling acceleration from standstill, m/s²; it fades to nothing at top speed.</summary>
    public float Acceleration { get; init; } = 2.2f;

    /// <summary>Deceleration under full braking, m/s².</summary>
    public float Braking { get; init; } = 5f;

    /// <summary>Top speed backwards, m/s (1.8 m/s is about 6.5 km/h, a brisk walk).</summary>
    public float ReverseSpeed { get; init; } = 1.8f;

    /// <summary>Yaw rate at full steer, degrees per second, at an easy riding speed.</summary>
    public float SteerRate { get; init; } = 80f;

    /// <summary>
    /// Radius of the tightest turn, metres, with the bars at full lock: it governs walking pace and
    /// reversing, where <see cref="SteerRate"/> would be more than the front wheel can turn.
    /// 1.5 m makes a turning circle of about 3 m across.
    /// </summary>
    public float MinTurnRadius { get; init; } = 1.5f;

    /// <summary>
    /// Yaw rate, degrees per second, at which a rider pushing the pedals (or backing) with full steer
    /// walks the bicycle round when it barely moves: against a wall, a post or a railing, or setting off.
    /// </summary>
    public float PivotRate { get; init; } = 45f;

    /// <summary>0..1: how softly the bicycle takes kerbs and ramps.</summary>
    public float Suspension { get; init; } = 0.4f;

    /// <summary>
    /// The catalogue's stats (power, suspension, brakes, nos; each 0..1): power sets pedalling and top
    /// speed, brakes the stopping, suspension the ground following, nos a little extra top speed.
    /// The four catalogue bicycles come out at about 26, 29, 31 and 34 km/h.
    /// </summary>
    public static BicycleStats FromCatalogue(float power, float suspension, float brakes, float nos) => new()
    {
        TopSpeed = 5.0f + 5.0f * power + 1.5f * nos,
        Acceleration = 1.6f + 1.5f * power,
        Braking = 3f + 6f * brakes,
        SteerRate = 78f + 10f * suspension,
        Suspension = suspension,
    };
}
