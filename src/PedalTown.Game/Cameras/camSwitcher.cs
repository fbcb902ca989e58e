using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Data;
using PedalTown.Game.World.Scenery;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Cameras;

/// <summary>
/// The ride's chase camera: follows the bicycle from behind at a fixed distance, eases its heading and
/// height after it, leans a little with it and widens the view while the rider pedals forward. It
/// stands high enough to look over the rider (and a passenger on the rack) at the road ahead, and comes
/// in towards the rider when something solid would stand between them.
/// </summary>
#pragma warning disable IDE1006 // the class keeps the name the ride scene knows it by
public sealed class camSwitcher : Component
#pragma warning restore IDE1006
{
    public const string ControlHubObjectName = BicycleControlHub.ObjectName;
    public const string CameraFarKey = ViewDistance.Key;
    public const int DefaultCameraFar = ViewDistance.Default;

    /// <summary>Height on the rider the camera is kept in sight of, metres above the bicycle: about the shoulders.</summary>
    public const float PivotHeight = 1.5f;

    public static camSwitcher? Instance
    {
        get => Of(GameRuntime.Current);
        set => RuntimeInstance.Set(value);
    }

    /// <summary>The chase camera of <paramref name="runtime"/>'s ride, the way the scene's parts reach it.</summary>
    public static camSwitcher? Of(GameRuntime? runtime) => RuntimeInstance.Of<camSwitcher>(runtime);

    public Camera backCamera = null!;
    public Camera aroundCamera = null!;
    public Transform? cameraTarget;
    public Camera? currentCamera;
    public float dist = 3f;
    // 2.3 m up (pitched down 23 degrees) the road 20 m ahead shows above the rider's and a seated
    // passenger's heads; at 1 m it lay behind the rider's back.
    public float height = 2.3f;
    public float currentTargetAngle;
    public GameObject? ctrlHub;
    public BicycleControlHub? outsideControls;

    private readonly CameraClearance clearance = new();
    private Rigidbody? riderBody;
    private Transform? riderBodyOf;
    private float easedHeight = float.NaN;
    private float restFieldOfView = ChaseCameraMath.RestFieldOfView;
    private bool reduceMotion;

    /// <summary>True while the camera stands closer than <see cref="dist"/> because something is in the way.</summary>
    public bool PulledIn => clearance.PulledIn;

    protected override void Awake()
    {
        RuntimeInstance.Record(this);
        var far = (float)Runtime.Settings.GetInt(CameraFarKey, DefaultCameraFar);
        backCamera.FarClip = far;
        aroundCamera.FarClip = far;
        backCamera.NearClip = CameraClearance.NearClip;
        restFieldOfView = DesktopPreferences.FieldOfView(Runtime.Settings);
        reduceMotion = DesktopPreferences.ReduceMotion(Runtime.Settings);
        backCamera.FieldOfView = restFieldOfView;
    }

    protected override void Start()
    {
        ctrlHub = Runtime.Find(ControlHubObjectName);
        outsideControls = ctrlHub?.GetComponent<BicycleControlHub>();
        backCamera.Enabled = true;
        aroundCamera.Enabled = false;
        currentCamera = backCamera;
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.Constraints |= RigidbodyConstraints.FreezeRotation;
        if (cameraTarget is not null) currentTargetAngle = cameraTarget.EulerAngles.Z;
    }

    protected override void LateUpdate()
    {
        backCamera.Enabled = true;
        backCamera.GameObject.SetActive(true);
        aroundCamera.Enabled = false;
        aroundCamera.GameObject.SetActive(false);
        currentCamera = backCamera;
        if (cameraTarget is null) return;

        var dt = Time.DeltaTime;
        var cam = backCamera.Transform;
        // Reduce motion: the view neither widens with speed nor leans with the bicycle.
        backCamera.FieldOfView = reduceMotion ? restFieldOfView
            : ChaseCameraMath.StepFieldOfView(backCamera.FieldOfView, outsideControls?.Vertical ?? 0f, dt, restFieldOfView);

        var target = cameraTarget;
        var targetAngles = target.EulerAngles;
        var heading = ChaseCameraMath.StepHeading(cam.EulerAngles.Y, targetAngles.Y, dt);
        var targetPosition = target.Position;
        // The height eases on its own, not from where the camera stood: a camera pulled in and down
        // towards the rider must not drag the height after it.
        if (float.IsNaN(easedHeight)) easedHeight = cam.Position.Y;
        easedHeight = ChaseCameraMath.StepHeight(easedHeight, targetPosition.Y, height, dt);

        currentTargetAngle = reduceMotion ? 0f : ChaseCameraMath.Roll(targetAngles.Z, currentTargetAngle);
        var wanted = ChaseCameraMath.Position(targetPosition, heading, dist, easedHeight);
        var pivot = targetPosition + new Vector3(0f, PivotHeight, 0f);
        var body = RiderBody(target);
        var placed = clearance.Place(Runtime.Physics, pivot, wanted, body, dt);
        // Brought in by a wall, a trunk or a car, the camera rises over the rider and looks down at the
        // way ahead instead of staring into the rider's back.
        var blockers = Runtime.Services.Get<SightBlockers>();
        var rise = RiseClear(pivot, placed, ChaseCameraMath.Rise(Vector3.Distance(pivot, placed), Vector3.Distance(pivot, wanted)), body, blockers);
        Rise = rise;
        var position = placed + Vector3.UnitY * rise;
        var forward = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0f, heading, 0f));
        var pitch = ChaseCameraMath.RisenPitch(ChaseCameraMath.Pitch(height), position, targetPosition + forward * ChaseCameraMath.RisenLookAhead, rise);
        cam.SetPositionAndRotation(position, MathX.FromEuler(pitch, heading, currentTargetAngle));
        // A crown or an awning in the way is seen through rather than come in for.
        RiderSight.Update(Runtime.Rendering.SeeThrough, blockers, position, pivot, dt);
    }

    protected override void OnDisable() => Runtime.Rendering.SeeThrough.Clear();

    /// <summary>How far the camera stands above the line to the rider because something brought it in (0 when it is not).</summary>
    public float Rise { get; private set; }

    /// <summary>
    /// As much of the rise as is clear of anything above (a balcony, a crown) and still sees the rider
    /// (an awning is risen through: it is seen through from above as from below): swept up from between
    /// the rider and the camera (the camera itself may stand against the wall that brought it in), then
    /// lowered in steps until the way from there to the rider is clear.
    /// </summary>
    private float RiseClear(Vector3 pivot, Vector3 placed, float rise, Rigidbody? body, SightBlockers? blockers)
    {
        if (rise <= 0f) return 0f;
        var physics = Runtime.Physics;
        var from = Vector3.Lerp(pivot, placed, 0.5f);
        if (physics.SphereCast(from, CameraClearance.Radius, Vector3.UnitY, rise, out var hit, ignore: body)) rise = MathF.Max(hit.Distance, 0f);
        if (blockers is not null) rise = blockers.FreeDistance(from, Vector3.UnitY, rise, CameraClearance.Radius);
        for (; rise > 0f; rise -= RiseStep)
        {
            var offset = placed + Vector3.UnitY * rise - pivot;
            var length = offset.Length();
            if (length < 1e-3f) break;
            var direction = offset / length;
            if (physics.SphereCast(pivot, CameraClearance.Radius, direction, length, out _, ignore: body)) continue;
            if (blockers is not null && blockers.FreeDistance(pivot, direction, length, CameraClearance.Radius) < length - 1e-3f) continue;
            return rise;
        }
        return 0f;
    }

    private const float RiseStep = 0.25f;

    /// <summary>
    /// Puts the chase view straight at its place behind <see cref="cameraTarget"/>, with no easing and
    /// as the camera in use: the ride's first frame is drawn before any update has moved it there.
    /// </summary>
    public void SnapBehind()
    {
        if (cameraTarget is not { } target) return;
        backCamera.Enabled = true;
        backCamera.GameObject.SetActive(true);
        aroundCamera.Enabled = false;
        aroundCamera.GameObject.SetActive(false);
        currentCamera = backCamera;
        var heading = target.EulerAngles.Y;
        easedHeight = target.Position.Y + height;
        backCamera.Transform.SetPositionAndRotation(ChaseCameraMath.Position(target.Position, heading, dist, easedHeight),
            ChaseCameraMath.Orientation(height, heading, 0f));
    }

    // Looked up again only when the target changes: the level set-up picks the bicycle after Start.
    private Rigidbody? RiderBody(Transform target)
    {
        if (riderBodyOf != target)
        {
            riderBodyOf = target;
            riderBody = target.GameObject.GetComponentInParent<Rigidbody>();
        }
        return riderBody;
    }
}
