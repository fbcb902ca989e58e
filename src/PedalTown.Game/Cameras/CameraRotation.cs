using PedalTown.Engine.Core;
using PedalTown.Engine.Input;

namespace PedalTown.Game.Cameras;

/// <summary>
/// The showroom camera: circles slowly around the displayed vehicle, turns faster while dragged with
/// the primary pointer button (narrowing the view to 50 degrees, widening back to 60 when let go),
/// and with <see cref="IsCameraStop"/> set looks at the number plate instead.
/// </summary>
/// <remarks>
/// The turn <see cref="x"/> is in degrees per frame; it eases towards its aim by 5 per second. The
/// field of view changed is the main camera's, which is meant to be this one.
/// </remarks>
public sealed class CameraRotation : Component
{
    public const float DragFieldOfView = 50f;
    public const float IdleFieldOfView = 60f;

    /// <summary>Largest "Mouse X" a drag counts, either way, so a flick turns no faster than a firm drag.</summary>
    public const float MaxDrag = 2f;

    public float cameraRotateSpeed = 5f;
    public Transform? vehicleRoot;
    public Transform? NumberPlateRoot;
    public bool IsCameraStop;
    public float x;

    protected override void Update()
    {
        if (IsCameraStop)
        {
            if (NumberPlateRoot is not null) Transform.LookAt(NumberPlateRoot);
            Log.Write("Look");
            return;
        }

        var input = Runtime.Input;
        var dt = Time.DeltaTime;
        var camera = Runtime.Rendering.MainCamera;
        float aim;
        if (input.GetMouseButton(0))
        {
            var h = Math.Clamp(input.GetAxis(InputState.MouseX), -MaxDrag, MaxDrag);
            x = MathX.Lerp(x, cameraRotateSpeed * h, 5f * dt);
            if (camera is not null) camera.FieldOfView = Math.Clamp(camera.FieldOfView, DragFieldOfView, IdleFieldOfView);
            aim = DragFieldOfView;
        }
        else
        {
            x = MathX.Lerp(x, cameraRotateSpeed * 0.01f, 5f * dt);
            aim = IdleFieldOfView;
        }
        if (camera is not null) camera.FieldOfView = MathX.Lerp(camera.FieldOfView, aim, dt);

        // Without a vehicle to circle the camera holds still rather than fail every frame.
        if (vehicleRoot is null) return;
        Transform.RotateAround(vehicleRoot.Position, System.Numerics.Vector3.UnitY, x);
        Transform.LookAt(vehicleRoot);
    }
}
