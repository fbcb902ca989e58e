using System.Globalization;
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride.Guidance;

namespace PedalTown.Game.Ride.Hud;

/// <summary>
/// The riding aids on the play panel: an arrow with the distance to the next place to ride to (the
/// checkpoint on show, the pick point, or the drop point once it is open), the minimap, a speedometer,
/// and a short notice when a checkpoint is taken or the passengers are aboard. It only reads the ride;
/// it never changes what the rules decide.
/// </summary>
/// <remarks>
/// With the ride's <see cref="RouteGuide"/> handed to it the arrow and distance are the guide's: toward a point a
/// little way along the route, and the metres along it. Without one (a screen built on its own) they
/// are the straight line to the target.
/// </remarks>
public sealed class RideHud : Component
{
    public const string ObjectName = "RideHud";

    public const float NoticeSeconds = 2f;

    /// <summary>A move of more than this in one frame, faster than <see cref="TeleportSpeed"/> (m/s), is a respawn, not riding.</summary>
    public const float TeleportMetres = 3f, TeleportSpeed = 25f;

    public Image? Arrow;
    public Label? DistanceText;
    public GameObject? Pointer;
    public Label? SpeedText;
    public Label? NoticeText;
    public GameObject? Notice;

    private int shownSpeed = -1;
    private int shownDistance = -1;
    private int seenCheckpoints;
    private bool dropPointSeen;
    private float noticeUntil;
    private float smoothedSpeed;
    private Vector3 lastRiderPosition;
    private bool hasLastPosition;
    private RouteGuide? guide;
    private Vector2 pointerPlacedFor;

    // Before the positions, which are worked out from it.
    public static readonly Vector2 PointerSize = new(156f, 64f);

    /// <summary>
    /// The pointer card in the row of the speedometer, counter and clock, just right of the banner kept
    /// at the top centre: above the horizon of the chase view, so it hides neither the rider nor the
    /// road ahead (one row lower it covers the street 20 m ahead), and never under the banner. Narrow
    /// enough to fit between the banner and the pause button down to 800 x 600.
    /// </summary>
    public static readonly Vector2 PointerPosition = new(HudWidgets.TopBannerWidth / 2f + 12f + PointerSize.X / 2f, 24f);

    /// <summary>Where the pointer goes on windows too narrow for it in the top row (portrait): just below that row.</summary>
    public static readonly Vector2 PointerBelowTopRow = new(0f, 110f + 8f);


    // What else the top row holds, in canvas units: the counter card ends 370 from the left edge, the
    // pause button begins 112 from the right one.
    private const float TopRowLeftEnd = 370f;
    private const float TopRowRightStart = 112f;
    private const float TopRowGap = 4f;

    /// <summary>Speed shown, in km/h (smoothed).</summary>
    public float SpeedKmh => smoothedSpeed * 3.6f;

    /// <summary>The place the arrow points at, or null when there is none.</summary>
    public GameObject? Target { get; private set; }

    public static RideHud Build(GameRuntime runtime, Transform playPanel, RouteGuide? guide = null)
    {
        var holder = HudWidgets.Area(runtime, ObjectName, playPanel);
        var hud = holder.AddComponent<RideHud>();
        hud.guide = guide;
        var h = holder.Transform;

        var pointer = HudWidgets.Card(runtime, "Pointer", h, new Vector2(0.5f, 0f), PointerPosition, PointerSize);
        var arrow = runtime.CreateObject("Arrow", pointer.Transform);
        // Centred on its own middle, which it turns about.
        arrow.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(-50f, 0f), new Vector2(48f, 48f));
        hud.Arrow = arrow.AddComponent<Image>();
        hud.Arrow.Sprite = HudWidgets.ArrowSprite();
        hud.Arrow.Color = HudWidgets.RewardColor;
        hud.Arrow.RaycastTarget = false;
        hud.DistanceText = HudWidgets.Text(runtime, "Distance", pointer.Transform, "", 30f, new Vector2(0.5f, 0.5f), new Vector2(24f, 0f),
            new Vector2(108f, 56f), bold: true);
        pointer.SetActive(false);
        hud.Pointer = pointer;

        // Top left: the bottom corners belong to the bicycle's touch controls, the top right to the buttons.
        var speedo = HudWidgets.Card(runtime, "Speedometer", h, new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(170f, 86f));
        hud.SpeedText = HudWidgets.Text(runtime, "Speed", speedo.Transform, "0", 46f, new Vector2(0.5f, 0f), new Vector2(0f, 4f),
            new Vector2(170f, 54f), bold: true);
        HudWidgets.Text(runtime, "Unit", speedo.Transform, "km/h", 18f, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(170f, 24f));

        var notice = HudWidgets.Card(runtime, "Notice", h, new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(440f, 64f),
            new Engine.Rendering.Color(0.1f, 0.45f, 0.2f, 0.85f));
        hud.NoticeText = HudWidgets.Text(runtime, "NoticeText", notice.Transform, "", 32f, bold: true);
        notice.SetActive(false);
        hud.Notice = notice;

        RouteMinimap.Build(runtime, h, guide);
        return hud;
    }

    protected override void Update()
    {
        var rider = Player.Of(Runtime);
        var level = LevelData.Of(Runtime);
        if (rider is null || rider.IsDestroyed || level is null || level.IsDestroyed) return;
        UpdateSpeed(rider.Transform.Position);
        UpdateNotices(level);
    }

    // After the guide's update, so the arrow shows this frame's route.
    protected override void LateUpdate()
    {
        PlacePointer();
        var rider = Player.Of(Runtime);
        var level = LevelData.Of(Runtime);
        if (rider is null || rider.IsDestroyed || level is null || level.IsDestroyed) return;
        UpdatePointer(rider.Transform, level);
    }

    /// <summary>The pointer in the top row where the window is wide enough, else just below it; again whenever the window's size changes.</summary>
    private void PlacePointer()
    {
        var screen = Runtime.Input.ScreenSize;
        if (screen == pointerPlacedFor || Pointer?.GetComponent<UiRect>() is not { } rect) return;
        pointerPlacedFor = screen;
        // The play screen's own scale, which includes the player's UI size.
        var width = screen.X / (GetComponentInParent<Canvas>()?.ScaleFactorFor(screen) ?? Canvas.ScaleFactorFor(screen, Canvas.DefaultReference, Canvas.DefaultMatch));
        var half = PointerSize.X * 0.5f;
        var centre = width * 0.5f + PointerPosition.X;
        var fits = centre - half >= TopRowLeftEnd + TopRowGap && centre + half <= width - TopRowRightStart - TopRowGap;
        rect.Place(new Vector2(0.5f, 0f), fits ? PointerPosition : PointerBelowTopRow, PointerSize);
    }

    private void UpdateSpeed(Vector3 position)
    {
        var dt = Time.DeltaTime;
        if (hasLastPosition && dt > 0f)
        {
            var flat = position - lastRiderPosition;
            flat.Y = 0f;
            var moved = flat.Length();
            var speed = moved / dt;
            // A jump no bicycle rides (R puts the rider back at a checkpoint) is no speed: the rider
            // stands at the new place, so the reading starts again from rest.
            if (moved > TeleportMetres && speed > TeleportSpeed) smoothedSpeed = 0f;
            // A quarter-second smoothing keeps the digits readable.
            else smoothedSpeed += (speed - smoothedSpeed) * MathF.Min(1f, dt * 4f);
        }
        lastRiderPosition = position;
        hasLastPosition = true;
        var kmh = (int)MathF.Round(SpeedKmh);
        if (kmh == shownSpeed || SpeedText is null) return;
        shownSpeed = kmh;
        SpeedText.Text = kmh.ToString(CultureInfo.InvariantCulture);
    }

    private void UpdateNotices(LevelData level)
    {
        var taken = level.CheckpointsTaken;
        if (taken > seenCheckpoints)
        {
            seenCheckpoints = taken;
            // The last one hides the play panel with this notice on it: the fireworks announce it instead.
            Show($"Checkpoint {taken}/{level.CheckPoint.Length}");
        }
        if (!dropPointSeen && level.DropPoint is { ActiveInHierarchy: true } && Runtime.FindWithTag(RideNames.PickPointTag) is null)
        {
            dropPointSeen = true;
            if (level.Passengers is not null && level.Passengers.Transform.ChildCount > 0) Show("All aboard! Ride to the drop point");
        }
        if (Notice is { ActiveSelf: true } && Time.UnscaledTime >= noticeUntil) Notice.SetActive(false);
    }

    private void Show(string text)
    {
        if (NoticeText is not null) NoticeText.Text = text;
        Notice?.SetActive(true);
        noticeUntil = Time.UnscaledTime + NoticeSeconds;
    }

    private void UpdatePointer(Transform rider, LevelData level)
    {
        Target = guide is null ? level.CurrentTarget() : guide.Target;
        if (Target is null)
        {
            if (Pointer is { ActiveSelf: true }) Pointer.SetActive(false);
            return;
        }
        if (Pointer is { ActiveSelf: false }) Pointer.SetActive(true);
        var goal = Target.Transform.Position;
        var bearing = guide?.ArrowBearing ?? RouteGuide.BearingTo(rider, goal);
        if (Arrow is not null) Arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, bearing);
        var toTarget = goal - rider.Position;
        toTarget.Y = 0f;
        var metres = (int)MathF.Round(guide?.RouteMetres ?? toTarget.Length());
        if (metres == shownDistance || DistanceText is null) return;
        shownDistance = metres;
        DistanceText.Text = metres.ToString(CultureInfo.InvariantCulture) + " m";
    }
}
