using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.Ride.Guidance;

/// <summary>
/// A small map in the HUD, heading-up around the rider: the streets (and the canal), the guide's route,
/// the target (kept on the edge when it is farther than the map reaches) and the rider as a triangle.
/// Drawn into a pixel buffer a few times a second and shown as a UI image.
/// </summary>
/// <remarks>
/// It sits at the top right under the camera button: clear of the speedometer, the counter and the
/// clock at the top left, the buttons above it, the touch buttons in the bottom corners and the hints
/// at the bottom centre. Shown while <see cref="RouteGuide.MinimapShown"/>.
/// </remarks>
public sealed class RouteMinimap : Component
{
    public const int Pixels = 192;
    /// <summary>The card's size and place in canvas units (top-right anchored), below the camera button (y 128..216).</summary>
    public static readonly Vector2 CardSize = new(200f, 200f);
    public static readonly Vector2 CardPosition = new(-24f, 232f);
    public const float MetresPerPixel = 1.6f;
    public const float RedrawSeconds = 0.12f;

    /// <summary>Where the rider is drawn: below the middle, so more of the way ahead shows.</summary>
    public static readonly Vector2 RiderPixel = new(Pixels * 0.5f, Pixels * 0.62f);

    private static readonly Color Background = new(0.07f, 0.09f, 0.12f, 0.82f);
    private static readonly Color StreetColor = new(0.55f, 0.58f, 0.62f);
    private static readonly Color PathColor = new(0.32f, 0.42f, 0.3f);
    private static readonly Color CanalColor = new(0.2f, 0.4f, 0.7f);
    private static readonly Color TargetColor = new(1f, 0.84f, 0.29f);
    private static readonly Color RiderColor = Color.White;
    private static readonly Color RiderEdge = new(0.05f, 0.05f, 0.08f);
    private static readonly Color FrameColor = new(1f, 1f, 1f, 0.5f);

    public RouteGuide? Guide;
    public TownLayout? Town;
    /// <summary>The picture (a child); it is hidden with the minimap.</summary>
    public GameObject? Picture;

    private Texture? texture;
    private MinimapRaster? raster;
    private float nextDrawAt = float.MinValue;
    private Vector3 riderPosition;
    private Vector3 riderForward = Vector3.UnitZ;

    public Texture? Texture => texture;

    /// <summary>Builds the card on a panel; it shows <paramref name="guide"/>'s route over the guide's town, and stays hidden without one.</summary>
    public static RouteMinimap Build(GameRuntime runtime, Transform parent, RouteGuide? guide = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var holder = runtime.CreateObject("Minimap", parent);
        holder.AddComponent<UiRect>().Place(new Vector2(1f, 0f), CardPosition, CardSize);
        var map = holder.AddComponent<RouteMinimap>();
        map.Guide = guide;
        var picture = runtime.CreateObject("MinimapPicture", holder.Transform);
        picture.AddComponent<UiRect>().Stretch();
        map.texture = new Texture(Pixels, Pixels) { Name = "Minimap" };
        map.raster = new MinimapRaster(map.texture);
        map.raster.Fill(Background);
        map.texture.Apply();
        var image = picture.AddComponent<Image>();
        image.Sprite = new Sprite(map.texture) { Name = "Minimap" };
        image.RaycastTarget = false;
        picture.SetActive(false);
        map.Picture = picture;
        return map;
    }

    protected override void Start() => Town ??= Guide?.Town;

    protected override void LateUpdate()
    {
        var show = Guide is { MinimapShown: true, Target: not null } && Town is not null && Player.Of(Runtime) is { IsDestroyed: false };
        if (Picture is { } p && p.ActiveSelf != show)
        {
            p.SetActive(show);
            nextDrawAt = float.MinValue;
        }
        if (!show || Time.UnscaledTime < nextDrawAt) return;
        nextDrawAt = Time.UnscaledTime + RedrawSeconds;
        var rider = Player.Of(Runtime)!.Transform;
        riderPosition = rider.Position;
        var f = rider.Forward;
        f.Y = 0f;
        riderForward = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        Draw(Town!, Guide!);
    }

    /// <summary>Where a world point is drawn on the map, heading-up around the rider.</summary>
    public Vector2 ToPixel(Vector3 world)
    {
        var d = world - riderPosition;
        var right = d.X * riderForward.Z - d.Z * riderForward.X;
        var ahead = d.X * riderForward.X + d.Z * riderForward.Z;
        return RiderPixel + new Vector2(right, -ahead) / MetresPerPixel;
    }

    /// <summary>How many times farther than the map shows (inside an 8-pixel margin) an offset along one axis goes.</summary>
    private static float Reach(float offset, float centre)
        => offset > 0f ? offset / (Pixels - 8f - centre) : -offset / (centre - 8f);

    private void Draw(TownLayout town, RouteGuide guide)
    {
        var r = raster!;
        r.Fill(Background);
        var canal = new Vector3(0f, 0f, town.CanalZ);
        r.Line(ToPixel(canal with { X = town.GroundMin.X }), ToPixel(canal with { X = town.GroundMax.X }),
            TownLayout.CanalHalfWidth * 2f / MetresPerPixel, CanalColor);
        foreach (var s in town.Segments)
        {
            var width = s.IsOpen ? TownLayout.RoadHalfWidth * 2f / MetresPerPixel : 2.5f;
            r.Line(ToPixel(s.Start), ToPixel(s.End), width, s.IsOpen ? StreetColor : PathColor);
        }

        var route = guide.Route;
        var routeColor = RouteGuide.TrailColor with { A = 1f };
        var from = guide.Progress;
        var previous = ToPixel(route.PointAt(from, out _));
        for (var i = 0; i < route.Count; i++)
        {
            if (route.DistanceAt(i) <= from) continue;
            var next = ToPixel(route.Points[i]);
            r.Line(previous, next, 3.5f, routeColor);
            previous = next;
        }

        if (guide.Target is { } target)
        {
            var t = ToPixel(target.Transform.Position);
            // Out of reach: on the edge, in its direction from the rider.
            var offset = t - RiderPixel;
            var scale = MathF.Max(Reach(offset.X, RiderPixel.X), Reach(offset.Y, RiderPixel.Y));
            if (scale > 1f) t = RiderPixel + offset / scale;
            r.Disc(t, 7f, RiderEdge);
            r.Disc(t, 5.5f, TargetColor);
        }

        var tip = RiderPixel + new Vector2(0f, -9f);
        r.Triangle(tip + new Vector2(0f, -2f), RiderPixel + new Vector2(8f, 8f), RiderPixel + new Vector2(-8f, 8f), RiderEdge);
        r.Triangle(tip, RiderPixel + new Vector2(6f, 6f), RiderPixel + new Vector2(-6f, 6f), RiderColor);
        r.Border(2, FrameColor);
        texture!.Apply();
    }
}
