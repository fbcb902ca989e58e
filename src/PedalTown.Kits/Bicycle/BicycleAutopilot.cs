using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Kits.Bicycle;

/// <summary>
/// Rides a bicycle through a list of points by working its control hub like a player would:
/// steering toward the next point, easing off for sharp turns and braking at the end. For tests,
/// benchmarks and demos.
/// </summary>
public sealed class BicycleAutopilot : Component
{
    public BicycleController Bicycle { get; set; } = null!;
    public BicycleControlHub Hub { get; set; } = null!;
    public List<Vector3> Route { get; } = new();

    /// <summary>A point counts as reached within this distance (m).</summary>
    public float ReachRadius { get; set; } = 4f;

    public int NextPoint { get; private set; }
    public bool Finished => NextPoint >= Route.Count;

    protected override void Awake() => Engage();

    public void Engage() { if (Hub is not null) Hub.Override = Decide; }

    /// <summary>Starts over on a new list of points.</summary>
    public void Follow(IEnumerable<Vector3> points)
    {
        Route.Clear();
        Route.AddRange(points);
        NextPoint = 0;
    }

    protected override void OnDestroy()
    {
        if (Hub is not null && Hub.Override == Decide) Hub.Override = null;
    }

    private (float, float, float) Decide()
    {
        if (Bicycle is null) return (0f, 0f, 0f);
        var p = Bicycle.Transform.Position;
        while (NextPoint < Route.Count && Flat(Route[NextPoint] - p).Length() < ReachRadius) NextPoint++;
        if (Finished) return (0f, 0f, 1f);
        var to = Flat(Route[NextPoint] - p);
        var want = MathF.Atan2(to.X, to.Y) * MathX.Rad2Deg;
        var error = MathX.DeltaAngle(Bicycle.Heading, want);
        var steer = Math.Clamp(error / 25f, -1f, 1f);
        // Behind us: turn round to the left, across the road, since we keep to the right.
        if (MathF.Abs(error) > 150f) steer = -1f;
        // Slow for a sharp turn close ahead, so the turn fits inside the street.
        var pedal = MathF.Abs(error) > 50f && Bicycle.Speed > 4f ? 0f : 1f;
        var brake = MathF.Abs(error) > 70f && Bicycle.Speed > 3.5f ? 0.6f : 0f;
        if (NextPoint + 1 < Route.Count && to.Length() < 9f + Bicycle.Speed)
        {
            var next = Flat(Route[NextPoint + 1] - Route[NextPoint]);
            var turn = MathF.Abs(MathX.DeltaAngle(want, MathF.Atan2(next.X, next.Y) * MathX.Rad2Deg));
            if (turn > 60f && Bicycle.Speed > 5.5f) { pedal = 0f; brake = 0.5f; }
        }
        return (pedal, steer, brake);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
