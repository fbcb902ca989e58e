using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Game.World.Scenery;

namespace PedalTown.Game.Cameras;

/// <summary>
/// The ride's free camera: orbits the rider's touch-camera anchor at a smoothed distance, turned by
/// dragging with the secondary pointer button and zoomed with the scroll wheel, within set limits; it
/// comes in towards the rider when something solid would stand between them.
/// </summary>
public sealed class TouchCamera : Component
{
    public const float MinPitch = 0f;
    public const float MaxPitch = 70f;

    /// <summary>
    /// Nearest the camera is shown to the anchor, metres: clear of the rider's own body around it, so
    /// the slide out from the anchor starts at the rider's back rather than inside the rider.
    /// </summary>
    public const float NearestShown = 1.4f;

    public Transform? Target;
    public float DistanceCam1;
    public float DistanceCam = 5f;
    public float rotX = 45f;
    public float rotY = 30f;
    public float MouseSpeed = 4f;
    public float MouseScrollSpeed = 2f;
    public float MinDistance = 3f;
    public float MaxDistance = 5f;
    public float RotatingSpeed = 10f;

    private readonly CameraClearance clearance = new();
    private Rigidbody? riderBody;

    /// <summary>True while the camera stands closer than it wants because something is in the way.</summary>
    public bool PulledIn => clearance.PulledIn;

    /// <summary>
    /// Orbits <paramref name="anchor"/> from now on, keeping clear of the body it belongs to. The rider hands
    /// its anchor over when the ride starts, so the cameras need not know the ride.
    /// </summary>
    public void Follow(Transform anchor)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        Target = anchor;
        riderBody = anchor.GameObject.GetComponentInParent<Rigidbody>();
    }

    protected override void Start()
    {
        if (Target is not null) riderBody ??= Target.GameObject.GetComponentInParent<Rigidbody>();
        var view = GetComponent<Camera>();
        if (view is not null) view.NearClip = CameraClearance.NearClip;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        var dt = Time.DeltaTime;
        if (input.GetMouseButton(1))
        {
            rotX += input.GetAxis(InputState.MouseX) * MouseSpeed;
            rotY -= input.GetAxis(InputState.MouseY) * MouseSpeed;
        }
        rotY = Math.Clamp(rotY, MinPitch, MaxPitch);
        DistanceCam = Math.Clamp(DistanceCam - input.GetAxis(InputState.MouseScrollWheel) * MouseScrollSpeed, MinDistance, MaxDistance);
        DistanceCam1 += (DistanceCam - DistanceCam1) * MathX.Clamp01(7f * dt);

        var rotation = MathX.Slerp(Transform.Rotation, MathX.FromEuler(rotY, rotX, 0f), 6f * dt);
        Transform.Rotation = rotation;
        if (Target is null) return;
        var shown = MathF.Max(DistanceCam1, NearestShown);
        var wanted = Target.Position + Vector3.Transform(new Vector3(0f, 0f, -shown), rotation);
        Transform.Position = clearance.Place(Runtime.Physics, Target.Position, wanted, riderBody, dt);
        RiderSight.Update(Runtime.Rendering.SeeThrough, Runtime.Services.Get<SightBlockers>(), Transform.Position, Target.Position, dt);
    }

    protected override void OnDisable() => Runtime.Rendering.SeeThrough.Clear();
}
