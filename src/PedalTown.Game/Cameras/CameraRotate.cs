using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Input;

namespace PedalTown.Game.Cameras;

/// <summary>
/// An orbit camera around a target point: dragging with the primary pointer button orbits, the scroll
/// wheel (or a middle-button drag with left Alt and left Control held) zooms in proportion to the
/// distance, and after a short idle time the camera starts circling the target by itself, easing in.
/// </summary>
/// <remarks>
/// All smoothing moves by a fixed 0.02 per frame rather than by the frame time, so the speeds here are
/// per frame. The orbit centre is the target's position minus <see cref="targetOffset"/>.
/// </remarks>
public sealed class CameraRotate : Component
{
    /// <summary>Name of the target made when none is set.</summary>
    public const string TargetObjectName = "Cam Target";

    private const float FrameStep = 0.02f;

    public Transform? targetObject;
    public Vector3 targetOffset;
    public float averageDistance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomSpeed = 40;
    public float panSpeed = 0.3f;
    public float zoomDampening = 5f;

    /// <summary>Idle time, in steps of 0.02 a frame, before the camera circles by itself; 0 or less never.</summary>
    public float rotateOnOff = 1f;

    private float xDeg;
    private float yDeg;
    private float currentDistance;
    private float desiredDistance;
    private Quaternion rotation;
    private float idleTimer;
    private float idleSmooth;

    protected override void OnEnable() => Init();

    protected override void Start() => Init();

    /// <summary>Takes up the camera's current pose as the orbit's starting point; makes a target ahead if there is none.</summary>
    public void Init()
    {
        var t = Transform;
        if (targetObject is null)
        {
            var made = Runtime.CreateObject(TargetObjectName);
            made.Transform.Position = t.Position + t.Forward * averageDistance;
            targetObject = made.Transform;
        }
        currentDistance = desiredDistance = averageDistance;
        rotation = t.Rotation;

        // The camera's own yaw and pitch, signed, so that an orbit begins exactly where the camera looks:
        // unsigned angles to the world axes would mirror a camera facing west or looking up, and the
        // first frames would swing it round to the mirrored pose.
        var euler = MathX.ToEuler(t.Rotation);
        xDeg = MathX.DeltaAngle(0f, euler.Y);
        yDeg = MathX.DeltaAngle(0f, euler.X);
    }

    protected override void LateUpdate()
    {
        var input = Runtime.Input;
        var t = Transform;
        if (input.GetMouseButton(2) && input.GetKey(Key.LeftAlt) && input.GetKey(Key.LeftControl))
        {
            desiredDistance -= input.GetAxis(InputState.MouseY) * FrameStep * zoomSpeed * 0.125f * MathF.Abs(desiredDistance);
        }
        else if (input.GetMouseButton(0))
        {
            xDeg = WrapYaw(xDeg + input.GetAxis(InputState.MouseX) * xSpeed * FrameStep);
            yDeg = ClampAngle(yDeg - input.GetAxis(InputState.MouseY) * ySpeed * FrameStep, yMinLimit, yMaxLimit);
            TurnTowardsAngles(t, FrameStep * zoomDampening);
            idleTimer = 0f;
            idleSmooth = 0f;
        }
        else
        {
            idleTimer += FrameStep;
            if (idleTimer > rotateOnOff && rotateOnOff > 0f)
            {
                idleSmooth = MathX.Clamp01(idleSmooth + (idleSmooth + FrameStep) * 0.005f);
                xDeg = WrapYaw(xDeg + xSpeed * 0.001f * idleSmooth);
            }
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            TurnTowardsAngles(t, FrameStep * zoomDampening * 2f);
        }

        desiredDistance = Limit(
            desiredDistance - input.GetAxis(InputState.MouseScrollWheel) * FrameStep * zoomSpeed * MathF.Abs(desiredDistance),
            minDistance, maxDistance);
        currentDistance = MathX.Lerp(currentDistance, desiredDistance, FrameStep * zoomDampening);

        if (targetObject is null) return;
        t.Position = targetObject.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
    }

    // Eases the camera from where it faces now towards the orbit angles; the zoom drag keeps the last rotation.
    private void TurnTowardsAngles(Transform t, float blend)
    {
        var aim = MathX.FromEuler(yDeg, xDeg, 0f);
        rotation = Quaternion.Lerp(t.Rotation, aim, MathX.Clamp01(blend));
        t.Rotation = rotation;
    }

    /// <summary>Brings an angle a turn closer to 0 when it is beyond a full turn either way, then limits it to min..max.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Limit(angle, min, max);
    }

    // A camera left circling for hours would otherwise pile up a yaw so large that float steps show.
    private static float WrapYaw(float degrees) => degrees % 360f;

    // Limits without throwing: a scene that sets the limits the wrong way round gets a camera that still runs.
    private static float Limit(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
