using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;

namespace PedalTown.Bots.Autopilot;

/// <summary>
/// A bot that rides the level as a player would, through the bicycle's own inputs: it rides the
/// streets to the checkpoint on show, to the pick point (where it stops and waits for the passengers
/// to board) and to the drop point once it opens. It never moves the bicycle itself.
/// </summary>
/// <remarks>
/// The way to each place comes from <see cref="Router"/> (the guide's own route, <c>StreetPlanner.Route</c>,
/// in the right-hand lane); with no router, or where it finds no way, the bot heads straight for the place.
/// </remarks>
public sealed class LevelAutopilot : Component
{
    private const float OffRouteDistance = 12f;
    // Pushing against something (a car stopped across the way, a post) this long means backing out.
    private const float StuckSeconds = 2f;
    private const float BackOutSeconds = 1.5f;
    // Backing out this often on the way to one target means the way is shut (a truck waiting,
    // nose to nose, for the rider to clear its path): go back to the last place R leads to.
    private const int BackOutsBeforeRespawn = 3;

    private PathFollower follower = new();
    private GameObject? currentTarget;
    private int reroutes;
    private float stuckFor;
    private Vector3 stuckFrom;
    private float backOutLeft;
    private float backOutSteer;

    public IBikeDriver? Driver { get; set; }

    /// <summary>The way to ride from one place to another (in the lane it is ridden in), or null when there is none.</summary>
    public Func<Vector3, Vector3, IReadOnlyList<Vector3>?>? Router { get; set; }

    public AutopilotTuning Tuning
    {
        get => follower.Tuning;
        set => follower = new PathFollower(value);
    }

    /// <summary>What the bot rides to now, or null while there is nothing to ride to (waiting, or done).</summary>
    public GameObject? Target => currentTarget;

    /// <summary>The path being followed (for tests and the debug view).</summary>
    public PathFollower Follower => follower;

    /// <summary>How many times the bot had to find its way again after leaving its route.</summary>
    public int Reroutes => reroutes;

    /// <summary>How many times it backed out of something it had run into.</summary>
    public int BackOuts { get; private set; }

    /// <summary>How many times it went back with R.</summary>
    public int Respawns { get; private set; }

    /// <summary>Presses R for the rider (the ride's own key), when backing out has not freed the way; none: it keeps backing out.</summary>
    public Action? PressRespawn { get; set; }

    private int backOutsForTarget;

    protected override void FixedUpdate()
    {
        var driver = Driver;
        if (driver is null) return;
        var level = LevelData.Of(Runtime);
        var ended = GameManager.Loaded(Runtime) is { IsGameEnded: true };
        var target = level is null || ended ? null : level.CurrentTarget();
        if (target is null)
        {
            // Nothing to ride to: the passengers are boarding, the run has ended, or the course is done.
            currentTarget = null;
            driver.Drive(-1f, 0f);
            return;
        }

        if (target != currentTarget)
        {
            currentTarget = target;
            backOutsForTarget = 0;
            Plan(driver.Position, target);
        }
        else if (DistanceToPath(driver.Position) > OffRouteDistance)
        {
            reroutes++;
            Plan(driver.Position, target);
        }

        var dt = Time.DeltaTime;
        if (backOutLeft > 0f)
        {
            backOutLeft -= dt;
            driver.Reverse(backOutSteer);
            if (backOutLeft <= 0f) Plan(driver.Position, target);
            return;
        }

        var (pedal, steer) = follower.Step(driver.Position, driver.Forward, driver.Speed);
        if (follower.StopAtEnd && follower.Arrived) (pedal, steer) = (-1f, 0f); // stand still in the zone
        // The bicycle's own speed reads a little above nothing while it pushes against something, so
        // it is how far it got, not its speedometer, that tells it is held up.
        if (pedal <= 0.2f || Vector3.Distance(driver.Position, stuckFrom) > 0.5f)
        {
            stuckFor = 0f;
            stuckFrom = driver.Position;
        }
        else stuckFor += dt;
        if (stuckFor > StuckSeconds)
        {
            // Held up against something that does not move: back off, swinging the nose towards the
            // way on (backing, the bicycle turns against the bars), then find the way again.
            stuckFor = 0f;
            if (++backOutsForTarget > BackOutsBeforeRespawn && PressRespawn is { } respawn)
            {
                backOutsForTarget = 0;
                Respawns++;
                respawn();
                return;
            }
            backOutLeft = BackOutSeconds;
            backOutSteer = steer >= 0f ? -1f : 1f;
            BackOuts++;
        }
        driver.Drive(pedal, steer);
    }

    private void Plan(Vector3 from, GameObject target)
    {
        var to = target.Transform.Position;
        var route = Router?.Invoke(from, to);
        follower.SetPath(route is { Count: >= 2 } ? route : new[] { from, to });
        // The pick-up needs the bicycle to stand in the zone; everything else is ridden through.
        follower.StopAtEnd = target.Tag == RideNames.PickPointTag;
    }

    private float DistanceToPath(Vector3 position)
    {
        var points = follower.Points;
        if (points.Count < 2) return 0f;
        var p = new Vector3(position.X, 0f, position.Z);
        var best = float.MaxValue;
        for (var i = 0; i < points.Count - 1; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            var t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }
}
