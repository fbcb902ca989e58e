using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Data;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.Ride.Guidance;

/// <summary>
/// The way to the next place to ride to, along the streets: a trail of chevrons on the road ahead, the
/// bearing and distance the HUD's arrow shows, and the route the minimap draws. Everything a player is
/// shown about the way is read from here, and only from here.
/// </summary>
/// <remarks>
/// The route is planned by the town's street router from the rider to <see cref="Target"/> (see
/// <see cref="StreetPlanner"/>) when the target changes, and again when the rider strays more than
/// <see cref="OffRouteDistance"/> from it, at most every <see cref="ReplanSeconds"/>. The trail mesh
/// is rebuilt only when the route or the window of it on show moves on (every <see cref="WindowStep"/>
/// metres); the chevrons sit at fixed distances along the route so they do not crawl.
/// The "Route guide" setting (on by default) hides the trail and the minimap; M hides or shows the
/// minimap alone. The arrow and distance are always there.
/// </remarks>
public sealed class RouteGuide : Component
{
    public const string ObjectName = "RouteGuide";
    public const float TrailLength = 150f;
    public const float OffRouteDistance = 10f;
    public const float ReplanSeconds = 0.25f;
    /// <summary>
    /// How far along the route the arrow looks at most: far enough to lean into the next turn before
    /// it; a building in the way draws the aim back to the farthest route point the rider can see.
    /// </summary>
    public const float LookAhead = 30f;
    /// <summary>The aim never comes closer than this along the route (a rider in a doorway still sees which way).</summary>
    public const float NearestAim = 2f;
    private const float AimStep = 1f;
    public const float ChevronSpacing = 3f;
    public const float WindowStep = 1.5f;
    /// <summary>Trail points are at most this far apart, so the polyline follows the bridge humps too.</summary>
    public const float TrailPointSpacing = 5f;

    public static readonly Color TrailColor = new(0.2f, 0.85f, 1f, 0.8f);

    /// <summary>The town whose streets are ridden; without one the route is the straight line.</summary>
    public TownLayout? Town;
    public MeshRenderer? TrailRenderer;

    private readonly RoutePolyline route = new();
    private readonly List<Vector3> trail = new(64);
    private readonly TrailMesh chevrons = new();
    private GameObject? plannedFor;
    private float nextPlanAt = float.MinValue;
    private float progress;
    private int windowIndex = -1;
    private bool minimapHidden;

    /// <summary>
    /// The trail as drawn: road points from the rider's place on the route (rounded down to
    /// <see cref="WindowStep"/>) forward, up to <see cref="TrailLength"/> metres or to the target, with a
    /// point at every corner and at most <see cref="TrailPointSpacing"/> apart. Kept up to date with the
    /// setting off too (it is the window of the route the guide works with), empty with no target.
    /// </summary>
    public IReadOnlyList<Vector3> Trail => trail;

    /// <summary>The whole route from where it was planned to the target (the minimap draws it).</summary>
    public RoutePolyline Route => route;

    /// <summary>The arrow's on-screen rotation in degrees relative to the rider's heading, clockwise (a turn right) positive.</summary>
    public float ArrowBearing { get; private set; }

    /// <summary>The route point the arrow points at (<see cref="AimPoint"/>).</summary>
    public Vector3 Aim { get; private set; }

    /// <summary>The distance shown: metres along the route from the rider's place on it to the target.</summary>
    public float RouteMetres { get; private set; }

    /// <summary>The place being guided to: the checkpoint on show, the open drop point, or the pick point; null with none.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>Whether the trail (and the minimap, unless M hid it) is on: the "Route guide" setting.</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>Whether the minimap is on: <see cref="Shown"/> and not hidden with M.</summary>
    public bool MinimapShown => Shown && !minimapHidden;

    /// <summary>Distance along <see cref="Route"/> of the rider's place on it.</summary>
    public float Progress => progress;

    /// <summary>Counts the plans made, so that a re-plan can be seen.</summary>
    public int Plans { get; private set; }

    /// <summary>Makes the guide and its trail in the ride scene.</summary>
    public static RouteGuide Build(GameRuntime runtime, TownLayout town)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var o = runtime.CreateObject(ObjectName);
        var guide = o.AddComponent<RouteGuide>();
        guide.Town = town;
        var trailObject = runtime.CreateObject("RouteTrail", o.Transform);
        var renderer = trailObject.AddComponent<MeshRenderer>();
        renderer.Mesh = guide.chevrons.Mesh;
        // Unlit and bright: the same by day, at night, in rain and snow; see-through, so the markings show.
        // High contrast: opaque yellow, which no street, grass or weather matches.
        var highContrast = DesktopPreferences.HighContrast(runtime.Settings);
        renderer.Material = new Material("RouteTrail")
        {
            BaseColor = highContrast ? HighContrastMarks.TrailColor : TrailColor, Unlit = true, Transparent = !highContrast, DoubleSided = true,
        };
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        trailObject.SetActive(false);
        guide.TrailRenderer = renderer;
        return guide;
    }

    protected override void Start()
    {
        var on = GameManager.Loaded(Runtime) is { } game ? game.GetRouteGuideStatus() : Runtime.Settings.GetInt(GameUtils.ROUTE_GUIDE, 1);
        Shown = on != 0;
    }

    protected override void Update()
    {
        if (Runtime.Input.GetActionDown(InputAction.Minimap)) minimapHidden = !minimapHidden;
        var rider = Player.Of(Runtime);
        var level = LevelData.Of(Runtime);
        var target = rider is null || rider.IsDestroyed || level is null || level.IsDestroyed ? null : level.CurrentTarget();
        if (target is null)
        {
            Forget();
            return;
        }
        Target = target;
        var position = rider!.Transform.Position;
        var now = Time.Time;
        if (target != plannedFor) Plan(position, target);
        progress = route.Project(position, out var offRoute);
        if (offRoute > OffRouteDistance && now >= nextPlanAt)
        {
            Plan(position, target);
            progress = route.Project(position, out _);
        }

        RouteMetres = MathF.Max(route.Length - progress, 0f);
        Aim = AimPoint(Town, route, progress, position);
        ArrowBearing = BearingTo(rider.Transform, Aim);
        var window = (int)MathF.Floor(progress / WindowStep);
        if (window != windowIndex)
        {
            windowIndex = window;
            RebuildTrail(window * WindowStep);
        }
        if (TrailRenderer is { } r && r.GameObject.ActiveSelf != (Shown && trail.Count > 1)) r.GameObject.SetActive(!r.GameObject.ActiveSelf);
    }

    /// <summary>Degrees from the rider's heading to a point, clockwise on screen (to the right) positive, in -180..180.</summary>
    public static float BearingTo(Transform rider, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(rider);
        var forward = rider.Forward;
        var to = point - rider.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-6f) return 0f;
        var heading = MathF.Atan2(forward.X, forward.Z);
        var bearing = (MathF.Atan2(to.X, to.Z) - heading) * (180f / MathF.PI);
        if (bearing > 180f) bearing -= 360f;
        if (bearing < -180f) bearing += 360f;
        return bearing;
    }

    /// <summary>
    /// The point the arrow aims at for a rider at <paramref name="rider"/>, whose place on the route is
    /// <paramref name="progress"/>: the farthest route point up to <see cref="LookAhead"/> on that no
    /// building hides from the rider, so the arrow shows the next turn and never points into a wall.
    /// </summary>
    public static Vector3 AimPoint(TownLayout? town, RoutePolyline route, float progress, Vector3 rider)
    {
        ArgumentNullException.ThrowIfNull(route);
        var nearest = MathF.Min(progress + NearestAim, route.Length);
        for (var d = MathF.Min(progress + LookAhead, route.Length); d > nearest; d -= AimStep)
        {
            var p = route.PointAt(d, out _);
            if (town is null || BuildingSight.IsClear(town, rider, p)) return p;
        }
        return route.PointAt(nearest, out _);
    }

    private void Plan(Vector3 from, GameObject target)
    {
        var to = target.Transform.Position;
        if (Town is { } town) StreetPlanner.Plan(town, from, to, route);
        else
        {
            route.Clear();
            route.Add(from);
            route.Add(to);
        }
        plannedFor = target;
        nextPlanAt = Time.Time + ReplanSeconds;
        windowIndex = -1;
        Plans++;
    }

    private void Forget()
    {
        if (Target is null && trail.Count == 0) return;
        Target = null;
        plannedFor = null;
        route.Clear();
        trail.Clear();
        RouteMetres = 0f;
        ArrowBearing = 0f;
        Aim = Vector3.Zero;
        windowIndex = -1;
        TrailRenderer?.GameObject.SetActive(false);
    }

    private void RebuildTrail(float start)
    {
        trail.Clear();
        var end = MathF.Min(start + TrailLength, route.Length);
        AddTrailPoint(route.PointAt(start, out _));
        var reached = start;
        for (var i = 0; i < route.Count; i++)
        {
            var at = route.DistanceAt(i);
            if (at <= start) continue;
            if (at >= end) break;
            reached = AddTrailPoints(reached, at);
        }
        if (end > reached) AddTrailPoints(reached, end);

        chevrons.Begin();
        if (Town is { } town)
        {
            // The first chevron a little ahead of the rider's wheel, the last short of the target's marker.
            for (var k = (int)MathF.Floor(start / ChevronSpacing) + 1; k * ChevronSpacing <= end - 1.5f; k++)
            {
                var centre = route.PointAt(k * ChevronSpacing, out var forward);
                chevrons.Add(town, centre, forward);
            }
        }
        chevrons.End();
    }

    /// <summary>Trail points from one distance along the route to another, filling long straights; returns where it ended.</summary>
    private float AddTrailPoints(float from, float to)
    {
        var gap = to - from;
        var fill = (int)MathF.Ceiling(gap / TrailPointSpacing) - 1;
        for (var j = 1; j <= fill; j++) AddTrailPoint(route.PointAt(from + gap * j / (fill + 1), out _));
        AddTrailPoint(route.PointAt(to, out _));
        return to;
    }

    private void AddTrailPoint(Vector3 p)
    {
        p.Y = (Town?.StreetHeightAt(p) ?? 0f) + TrailMesh.Lift;
        trail.Add(p);
    }
}
