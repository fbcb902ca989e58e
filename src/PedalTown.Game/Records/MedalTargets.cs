using PedalTown.Game.World.Levels;
using System.Numerics;

namespace PedalTown.Game.Records;

/// <summary>
/// A level's gold, silver and bronze target times in whole seconds, from its own course: the
/// straight legs from the start through every target in order (checkpoints, the pick point, the
/// drop point), ridden at a set average speed per medal, plus the time the passengers take to board.
/// A time trial's targets never go past its time limit: a run that finishes at all is in time.
/// </summary>
/// <remarks>
/// The streets are longer than the straight legs, so the speeds are a little above what the rider
/// averages on them: gold asks for a clean, fast ride, bronze for an unhurried one without stops.
/// </remarks>
public readonly record struct MedalTargets(int GoldSeconds, int SilverSeconds, int BronzeSeconds)
{
    /// <summary>Average speeds along the straight legs, m/s, for gold, silver and bronze.</summary>
    public const float GoldPace = 6.5f, SilverPace = 5.2f, BronzePace = 4.2f;

    /// <summary>Parking until the gauge fills, the walk to the bicycle and the sitting down.</summary>
    public const int BoardingSeconds = 12;

    /// <param name="limitSeconds">The time trial's limit; 0 for none.</param>
    public static MedalTargets For(RideMode mode, float courseMetres, int limitSeconds = 0)
    {
        var extra = RideModeRules.Of(mode).CarriesPassengers ? BoardingSeconds : 0;
        var cap = limitSeconds > 0 ? limitSeconds : int.MaxValue;
        int At(float pace) => Math.Clamp((int)MathF.Ceiling(MathF.Max(0f, courseMetres) / pace) + extra, 1, Math.Max(1, cap));
        return new MedalTargets(At(GoldPace), At(SilverPace), At(BronzePace));
    }

    /// <summary>The length of the straight legs through the points, in order (ground distance: heights are ignored).</summary>
    public static float CourseLength(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var total = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            var d = points[i] - points[i - 1];
            total += MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        }
        return total;
    }

    /// <summary>The best medal a run of this time wins.</summary>
    public Medal MedalFor(int timeMs)
    {
        if (timeMs <= 0) return Medal.None;
        if (timeMs <= GoldSeconds * 1000) return Medal.Gold;
        if (timeMs <= SilverSeconds * 1000) return Medal.Silver;
        return timeMs <= BronzeSeconds * 1000 ? Medal.Bronze : Medal.None;
    }

    public int SecondsFor(Medal medal) => medal switch
    {
        Medal.Gold => GoldSeconds,
        Medal.Silver => SilverSeconds,
        Medal.Bronze => BronzeSeconds,
        _ => 0,
    };
}
