using System.Globalization;
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Ride.Hud;

/// <summary>
/// The riding aids on the play panel: an arrow with the distance to the next place to ride to (the
/// checkpoint on show, the pick point, or the drop point once it is open), a speedometer, and a short
/// notice when a checkpoint is taken or the passengers are aboard. It only reads the ride; it never
/// changes what the rules decide.
/// </summary>
public sealed class RideHud : Component
{
    public const string PickPointTag = "PickPoint";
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

    /// <summary>Speed shown, in km/h (smoothed).</summary>
    public float SpeedKmh => smoothedSpeed * 3.6f;

    /// <summary>The place the arrow points at, or null when there is none.</summary>
    public GameObject? Target { get; private set; }

    public static RideHud Build(GameRuntime runtime, Transform playPanel)
    {
        var holder = HudWidgets.Area(runtime, "RideHud", playPanel);
        var hud = holder.AddComponent<RideHud>();
        var h = holder.Transform;

        // At the top centre, below the banner, over the rider's back in the chase view.
        var pointer = runtime.CreateObject("Pointer", h);
        pointer.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, HudWidgets.BelowTopBanner + 96f), new Vector2(150f, 110f));
        var arrow = runtime.CreateObject("Arrow", pointer.Transform);
        arrow.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(64f, 64f));
        hud.Arrow = arrow.AddComponent<Image>();
        hud.Arrow.Sprite = HudWidgets.ArrowSprite();
        hud.Arrow.Color = HudWidgets.RewardColor;
        hud.Arrow.RaycastTarget = false;
        hud.DistanceText = HudWidgets.Text(runtime, "Distance", pointer.Transform, "", 24f, new Vector2(0.5f, 1f), Vector2.Zero,
            new Vector2(150f, 36f), bold: true);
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
        return hud;
    }

    protected override void Update()
    {
        var rider = Player.Instance;
        var level = LevelData.Instance;
        if (rider is null || rider.IsDestroyed || level is null || level.IsDestroyed) return;
        var position = rider.Transform.Position;

        UpdateSpeed(position);
        UpdateNotices(level);
        UpdatePointer(rider.Transform, level);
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
        if (!dropPointSeen && level.DropPoint is { ActiveInHierarchy: true } && Runtime.FindWithTag(PickPointTag) is null)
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
        Target = FindTarget(level);
        if (Target is null)
        {
            if (Pointer is { ActiveSelf: true }) Pointer.SetActive(false);
            return;
        }
        if (Pointer is { ActiveSelf: false }) Pointer.SetActive(true);
        var toTarget = Target.Transform.Position - rider.Position;
        var local = rider.InverseTransformDirection(toTarget);
        // Clockwise on screen is a turn to the right.
        var bearing = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        if (Arrow is not null) Arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, bearing);
        toTarget.Y = 0f;
        var metres = (int)MathF.Round(toTarget.Length());
        if (metres == shownDistance || DistanceText is null) return;
        shownDistance = metres;
        DistanceText.Text = metres.ToString(CultureInfo.InvariantCulture) + " m";
    }

    /// <summary>The checkpoint on show, else the open drop point, else the pick point.</summary>
    public static GameObject? FindTarget(LevelData level)
    {
        var checkpoints = level.CheckPoint;
        for (var i = 0; i < checkpoints.Length; i++)
            if (checkpoints[i] is { ActiveInHierarchy: true } cp) return cp;
        if (level.DropPoint is { ActiveInHierarchy: true } drop) return drop;
        return GameRuntime.Current?.FindWithTag(PickPointTag);
    }
}
