using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Guidance;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.World.Scenery;

namespace PedalTown.Bots.PlayerLike;

/// <summary>
/// Takes a <see cref="ScreenReading"/> of the ride as it is on screen this frame: the route guide's
/// trail seen from the rider, its arrow and distance, the speedometer's figure, the pick-up gauge,
/// and what is straight in front of the bicycle.
/// </summary>
public sealed class ScreenReader
{
    // Eye height and how far ahead a rider takes in what is in the way.
    private const float EyeHeight = 1.1f;
    private const float SightDistance = 25f;
    private const float SideAngle = 30f;

    private readonly GameRuntime runtime;
    private RouteGuide? guide;
    private RideHud? hud;

    public ScreenReader(GameRuntime runtime) => this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    public void Read(ScreenReading into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Time = runtime.Time.UnscaledTimeAsDouble;
        into.TrailCount = 0;
        into.Target = TargetKind.None;
        into.ObstacleAhead = float.PositiveInfinity;
        var rider = Player.Of(runtime);
        var play = PlayUI.Of(runtime);
        into.Riding = rider is { IsDestroyed: false } && play is { IsDestroyed: false } && play.PlayPanel is { ActiveInHierarchy: true }
                      && runtime.Time.TimeScale > 0f;
        if (!into.Riding) return;

        var t = rider!.Transform;
        into.ParkingGauge = rider.ParkingImage is { } gauge && gauge.GameObject.ActiveInHierarchy;
        hud ??= runtime.Find(RideHud.ObjectName)?.GetComponent<RideHud>();
        into.SpeedKmh = hud?.SpeedKmh ?? 0f;

        guide ??= runtime.Find(RouteGuide.ObjectName)?.GetComponent<RouteGuide>();
        if (guide is not null)
        {
            into.ArrowBearing = guide.ArrowBearing;
            into.RouteMetres = guide.RouteMetres;
            into.Target = KindOf(guide.Target);
            var trail = guide.Trail;
            var n = Math.Min(trail.Count, ScreenReading.MaxTrailPoints);
            for (var i = 0; i < n; i++)
            {
                var local = t.InverseTransformDirection(trail[i] - t.Position);
                into.Trail[i] = new Vector2(local.X, local.Z);
            }
            into.TrailCount = n;
        }

        var body = rider.GetComponent<Rigidbody>();
        var eye = t.Position + new Vector3(0f, EyeHeight, 0f);
        var forward = t.Forward;
        into.ObstacleAhead = Clear(eye, forward, body, out var ahead);
        into.ObstacleCanBePassed = ahead is not null && ahead.Tag is not (WorldTags.Building or WorldTags.Ground);
        into.ClearLeft = Clear(eye, Turn(forward, -SideAngle), body, out _);
        into.ClearRight = Clear(eye, Turn(forward, SideAngle), body, out _);
    }

    /// <summary>How far the view is clear along a direction (ground aside), and what ends it.</summary>
    private float Clear(Vector3 eye, Vector3 direction, Rigidbody? body, out Collider? seen)
    {
        seen = null;
        if (!runtime.Physics.Raycast(eye, direction, SightDistance, out var hit, ignore: body) || hit.Collider.Tag == WorldTags.Ground)
            return float.PositiveInfinity;
        seen = hit.Collider;
        return hit.Distance;
    }

    private static Vector3 Turn(Vector3 v, float degrees)
        => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f)));

    private static TargetKind KindOf(GameObject? target) => target?.Tag switch
    {
        RideNames.CheckPointTag => TargetKind.CheckPoint,
        RideNames.PickPointTag => TargetKind.PickPoint,
        RideNames.DropPointTag => TargetKind.DropPoint,
        _ => TargetKind.None,
    };
}
