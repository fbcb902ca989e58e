using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Cameras;

/// <summary>
/// The ride's chase camera: follows the bicycle from behind at a fixed distance, eases its heading and
/// height after it, leans a little with it and widens the view while the rider pedals forward.
/// </summary>
#pragma warning disable IDE1006 // the class keeps the name the ride scene knows it by
public sealed class camSwitcher : Component
#pragma warning restore IDE1006
{
    public const string ControlHubObjectName = "gameScenario";
    public const string CameraFarKey = "CameraFar";
    public const int DefaultCameraFar = 300;

    public static camSwitcher? Instance;

    public Camera backCamera = null!;
    public Camera aroundCamera = null!;
    public Transform? cameraTarget;
    public Camera? currentCamera;
    public float dist = 3f;
    public float height = 1f;
    public float currentTargetAngle;
    public GameObject? ctrlHub;
    public BicycleControlHub? outsideControls;

    protected override void Awake()
    {
        Instance = this;
        var far = (float)Runtime.Settings.GetInt(CameraFarKey, DefaultCameraFar);
        backCamera.FarClip = far;
        aroundCamera.FarClip = far;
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
        backCamera.FieldOfView = ChaseCameraMath.StepFieldOfView(backCamera.FieldOfView, outsideControls?.Vertical ?? 0f, dt);

        var target = cameraTarget;
        var targetAngles = target.EulerAngles;
        var heading = ChaseCameraMath.StepHeading(cam.EulerAngles.Y, targetAngles.Y, dt);
        var targetPosition = target.Position;
        var newHeight = ChaseCameraMath.StepHeight(cam.Position.Y, targetPosition.Y, height, dt);

        currentTargetAngle = ChaseCameraMath.Roll(targetAngles.Z, currentTargetAngle);
        cam.SetPositionAndRotation(
            ChaseCameraMath.Position(targetPosition, heading, dist, newHeight),
            ChaseCameraMath.Orientation(height, heading, currentTargetAngle));
    }
}
