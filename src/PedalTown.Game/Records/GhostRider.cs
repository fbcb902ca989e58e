using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Cameras;
using PedalTown.Game.Ride;
using PedalTown.Kits.Animation;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Records;

/// <summary>
/// The ghost of the best run: a see-through rider on the same bicycle, riding the recorded track in
/// step with this run's clock (standing at the start until the first pedalling frame, at the finish
/// once its run is over). It has no body and no collider, so nothing can touch it and it sets off no
/// checkpoint, pad or hazard.
/// </summary>
public sealed class GhostRider : Component
{
    public const string ObjectName = "Ghost";

    /// <summary>The ghost's look: pale blue, lit a little from within so it reads at night too.</summary>
    public static Material Material { get; } = new("Ghost")
    {
        BaseColor = new Color(0.7f, 0.88f, 1f, 0.42f),
        EmissiveColor = new Color(0.35f, 0.65f, 1f),
        EmissiveStrength = 0.45f,
        Transparent = true,
    };

    /// <summary>The ghost as it is drawn while it stands between the camera and the rider: nearly clear, so the rider shows through.</summary>
    public static Material FadedMaterial { get; } = new("GhostFaded")
    {
        BaseColor = new Color(0.7f, 0.88f, 1f, 0.1f),
        EmissiveColor = new Color(0.35f, 0.65f, 1f),
        EmissiveStrength = 0.15f,
        Transparent = true,
    };

    /// <summary>How far from the line between the camera and the rider the ghost's body (its upright axis) must be not to fade, metres.</summary>
    public const float ClearOfSight = 0.7f;

    private Transform? frontWheel, rearWheel, handlebar, cranks;
    private MeshRenderer[] renderers = [];
    private Animator? rider;
    private float wheelAngle;
    private Vector3 lastPosition;

    public GhostTrack Track { get; private set; } = null!;
    public RunClock? Clock { get; private set; }

    /// <summary>The pose shown now.</summary>
    public GhostPose Pose { get; private set; }

    /// <summary>Makes the ghost of bicycle <paramref name="bicycle"/> (catalogue index) at the track's first pose.</summary>
    public static GhostRider Create(GameRuntime runtime, GhostTrack track, int bicycle, RunClock? clock)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(track);
        var model = BicycleModel.Catalogue[Math.Clamp(bicycle, 0, BicycleModel.Catalogue.Length - 1)];
        var root = runtime.CreateObject(ObjectName);
        var t = root.Transform;
        var ghost = root.AddComponent<GhostRider>();
        ghost.Track = track;
        ghost.Clock = clock;
        Part(runtime, t, "Frame", model.FrameMesh(), Vector3.Zero);
        ghost.frontWheel = Part(runtime, t, "FrontWheel", model.WheelMesh(), new Vector3(0f, BicycleModel.WheelRadius, BicycleModel.AxleOffset));
        ghost.rearWheel = Part(runtime, t, "RearWheel", model.WheelMesh(), new Vector3(0f, BicycleModel.WheelRadius, -BicycleModel.AxleOffset));
        ghost.handlebar = Part(runtime, t, "Handlebar", model.HandlebarMesh(), BicycleModel.HeadTop);
        ghost.cranks = Part(runtime, t, "Cranks", model.CranksMesh(), BicycleModel.BottomBracket);
        var person = PersonBuilder.Build(t, "Rider", shirt: bicycle * 2 + 1, trousers: bicycle);
        BicycleBuilder.SeatRider(person, model);
        ghost.rider = person.GetComponent<Animator>();
        ghost.rider?.SetBool(Animator.Pedal, true);
        ghost.renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        foreach (var r in ghost.renderers)
        {
            r.Material = Material;
            r.CastShadows = false;
            r.ReceiveShadows = false;
        }
        ghost.Show(track.PoseAt(0d));
        ghost.lastPosition = ghost.Pose.Position;
        return ghost;
    }

    private static Transform Part(GameRuntime runtime, Transform parent, string name, Mesh mesh, Vector3 at)
    {
        var o = runtime.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.AddComponent<MeshRenderer>().Mesh = mesh;
        return o.Transform;
    }

    /// <summary>Whether the ghost is drawn faded this frame, because it stands in the way of the view of the rider.</summary>
    public bool Faded { get; private set; }

    protected override void Update()
    {
        if (Track is null) return;
        Show(Track.PoseAt(Clock?.Elapsed ?? 0d));
        var camera = camSwitcher.Of(Runtime)?.currentCamera;
        var rider = Player.Of(Runtime);
        var fade = camera is not null && rider is not null && !rider.IsDestroyed
            && InTheWay(camera.Transform.Position, rider.Transform.Position + Vector3.UnitY * 1.2f, Transform.Position);
        if (fade == Faded) return;
        Faded = fade;
        foreach (var r in renderers) r.Material = fade ? FadedMaterial : Material;
    }

    /// <summary>
    /// True when the body of a rider standing at <paramref name="foot"/> (its axis from the wheels to
    /// the head) comes within <see cref="ClearOfSight"/> of the sight line from <paramref name="eye"/> to <paramref name="seen"/>.
    /// </summary>
    public static bool InTheWay(Vector3 eye, Vector3 seen, Vector3 foot)
    {
        var line = seen - eye;
        var length = line.LengthSquared();
        for (var h = 0.3f; h <= 1.8f; h += 0.3f)
        {
            var point = foot + Vector3.UnitY * h;
            var t = length < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(point - eye, line) / length, 0f, 1f);
            if (Vector3.DistanceSquared(eye + line * t, point) < ClearOfSight * ClearOfSight) return true;
        }
        return false;
    }

    private void Show(in GhostPose pose)
    {
        Pose = pose;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        // The wheels roll with the ground the ghost covers.
        wheelAngle = MathX.Wrap360(wheelAngle + Vector3.Distance(lastPosition, pose.Position) / BicycleModel.WheelRadius * MathX.Rad2Deg);
        lastPosition = pose.Position;
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheelAngle * MathX.Deg2Rad);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Steer * MathX.Deg2Rad);
        if (rearWheel is not null) rearWheel.LocalRotation = roll;
        if (frontWheel is not null) frontWheel.LocalRotation = steer * roll;
        if (handlebar is not null) handlebar.LocalRotation = steer;
        if (cranks is not null) cranks.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.Crank * MathX.Deg2Rad);
        if (rider is not null) rider.CrankAngle = pose.Crank;
    }
}
