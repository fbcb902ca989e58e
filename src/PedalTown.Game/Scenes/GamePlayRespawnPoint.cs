using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Game.Ride;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.Scenes;

/// <summary>
/// Keeps the ride's respawn point where a stuck or lost rider should go back to: the level's start,
/// then the last checkpoint taken, or, once the passengers are seated, the pick point. From there it
/// faces along the streets to the next target (the checkpoint on show, or the drop point), so R
/// leaves the rider ready to ride on, with the counter and the clock as they were.
/// </summary>
/// <remarks>
/// The point is moved as the run progresses; the respawn itself (still, raised, upright) is
/// unchanged. Checkpoints taken are switched off and the pick point is gone after the pick-up, so
/// going back to either counts nothing again.
/// </remarks>
public sealed class GamePlayRespawnPoint : Component
{
    /// <summary>Route legs shorter than this (the rider standing at a crossing) give no direction.</summary>
    private const float MinLeg = 1f;

    /// <summary>Legs within about 20° of the street are taken as running down it.</summary>
    private const float AlongStreetCos = 0.94f;

    /// <summary>The streets to face along; without them the point faces straight at the next target.</summary>
    public TownLayout? Town { get; set; }

    private LevelData? level;
    private Vector3? pickPoint;
    private int placedFor = -1;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        var current = LevelData.Of(Runtime);
        if (current is null || current.IsDestroyed) return;
        if (!ReferenceEquals(current, level))
        {
            level = current;
            pickPoint = current.PickPoint is { IsDestroyed: false } pick ? pick.Transform.Position : null;
            placedFor = -1;
        }
        var seated = pickPoint is not null && current.DropPoint is { ActiveSelf: true };
        // One number per stage of the run: checkpoints taken, one past them once the passengers sit.
        var stage = current.CheckpointsTaken + (seated ? 1 : 0);
        if (stage == placedFor) return;
        placedFor = stage;
        Place(current, seated);
    }

    private void Place(LevelData data, bool seated)
    {
        var taken = data.CheckpointsTaken;
        if (seated) Face(OnLane(pickPoint!.Value, data.DropPoint!.Transform.Position), data.DropPoint.Transform.Position, Transform.Rotation);
        else if (taken > 0)
        {
            var gate = data.CheckPoint[taken - 1].Transform;
            var next = taken < data.CheckPoint.Length ? data.CheckPoint[taken].Transform.Position
                : data.DropPoint is not null ? data.DropPoint.Transform.Position : (Vector3?)null;
            if (next is { } target) Face(gate.Position, target, gate.Rotation);
            else Transform.SetPositionAndRotation(gate.Position, gate.Rotation);
        }
        else if (data.LevelStartPosition is { } start)
            Transform.SetPositionAndRotation(start.Transform.Position, start.Transform.Rotation);
    }

    /// <summary>Stands at <paramref name="at"/> facing along the first leg of the way to <paramref name="target"/>.</summary>
    private void Face(Vector3 at, Vector3 target, Quaternion fallback)
    {
        var direction = FirstLeg(at, target);
        var rotation = direction == Vector3.Zero ? fallback
            : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
        Transform.SetPositionAndRotation(at, rotation);
    }

    private Vector3 FirstLeg(Vector3 at, Vector3 target)
    {
        var route = Town is null ? null : StreetRouter.Route(Town, at, target);
        if (route is not null)
            for (var i = 1; i < route.Count; i++)
                if (Flat(route[i] - at) is var leg && leg.LengthSquared() >= MinLeg * MinLeg) return AlongStreet(at, leg);
        var straight = Flat(target - at);
        return straight.LengthSquared() > 1e-6f ? straight : Vector3.Zero;
    }

    /// <summary>
    /// A leg that runs down the street from off its centre line (a lane, the kerb) aims a little across
    /// it at the crossing ahead: the rider faces straight down the street instead, and keeps the lane.
    /// </summary>
    private Vector3 AlongStreet(Vector3 at, Vector3 leg)
    {
        if (Town is null || !Town.TryFindStreet(at, TownLayout.StreetHalfWidth, out var street, out _, out _)) return leg;
        var along = Vector3.Dot(Vector3.Normalize(leg), street.Direction);
        return MathF.Abs(along) > AlongStreetCos ? street.Direction * MathF.Sign(along) : leg;
    }

    /// <summary>
    /// The pick point stands by the kerb: the rider goes back to the lane beside it that rides
    /// towards the target (the right-hand one), clear of the kerb.
    /// </summary>
    private Vector3 OnLane(Vector3 pick, Vector3 target)
    {
        if (Town is null || !Town.TryFindStreet(pick, TownLayout.StreetHalfWidth, out var street, out var along, out _)) return pick;
        var side = Vector3.Dot(FirstLeg(pick, target), street.Direction) >= 0f ? 1f : -1f;
        var lane = street.PointAt(along) + street.Right * (side * TownLayout.LaneOffset);
        return lane with { Y = pick.Y };
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
