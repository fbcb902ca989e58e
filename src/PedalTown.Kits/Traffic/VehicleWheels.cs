/*
 * Rolls a vehicle's wheels by the speed its TrafficVehicle reports and, on turn pieces of the
 * path, steers the front ones by looking a little way ahead. The rolling angle is added up every
 * frame, but the wheel transforms are written less often when the camera is far away. A front
 * wheel must be in both lists, as only Wheels is walked.
 */
using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Kits.Traffic;

/// <summary>Turns the wheels with the speed and steers the front ones into curves.</summary>
public sealed class VehicleWheels : Component
{
    private TrafficVehicle vehicle = null!;
    private LaneFollower? follower;
    private float spin;
    private int slot;

    public List<Transform> Wheels { get; } = new();
    public List<Transform> FrontWheels { get; } = new();
    /// <summary>
    /// Must be above zero, because Update divides by it.
    /// </summary>
    public float Radius { get; set; } = 0.35f;

    protected override void Awake()
    {
        vehicle = GetComponent<TrafficVehicle>()!;
        follower = GetComponent<LaneFollower>();
        slot = FrameSlots.Take(this);
    }

    protected override void Update()
    {
        // Added before the early returns, so skipped frames lose no rolling. At 7 m/s, radius 0.35
        // and 0.02 s this adds 0.4 rad, about 23 degrees.
        spin = (spin + vehicle.Speed / Radius * Time.DeltaTime * MathX.Rad2Deg) % 360f;
        if (vehicle.Speed == 0f) return;
        // Far from the camera (or headless) the wheels are turned every fourth frame.
        var camera = Runtime.Rendering.ActiveCamera;
        var near = camera is not null && Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) < 80f * 80f;
        if (!near && (Time.FrameCount & 3) != slot) return;
        var steer = 0f;
        if (follower is not null && follower.Piece.IsTurn)
        {
            var now = follower.Tangent;
            var ahead = follower.Piece.TangentAt(follower.Distance + 3f);
            // The signed angle between the path's direction here and 3 m ahead, tripled and
            // limited: a bend of 5 degrees to the right steers 15, and 10 or more gives the full
            // 30.
            steer = Math.Clamp(MathF.Atan2(now.X * ahead.Z - now.Z * ahead.X, Vector3.Dot(now, ahead)) * -MathX.Rad2Deg * 3f, -30f, 30f);
        }
        var spinRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin * MathX.Deg2Rad);
        var steerRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steer * MathX.Deg2Rad);
        // The right-hand factor acts first: a front wheel rolls about its axle, then the rolled
        // wheel is swung about Y.
        for (var i = 0; i < Wheels.Count; i++)
            Wheels[i].LocalRotation = FrontWheels.Contains(Wheels[i]) ? steerRotation * spinRotation : spinRotation;
    }
}
