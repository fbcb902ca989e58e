using PedalTown.Engine.Core;

namespace PedalTown.Kits.Animation;

/// <summary>
/// The animation controller of a low-poly person: named bool flags ("Walk", "Sit", "Pedal") that
/// choose a pose, and a procedural pose driver that moves the limbs of the object's <see cref="PersonRig"/>.
/// </summary>
/// <remarks>
/// Flags are checked in the order Sit, Pedal, Walk: a seated passenger keeps "Walk" set but sits.
/// Pedalling follows <see cref="CrankAngle"/> when a bicycle drives it, so legs and cranks agree.
/// Removing the component leaves the limbs where they are (a passenger stays frozen in its seat).
/// </remarks>
public sealed class Animator : Component
{
    public const string Walk = "Walk";
    public const string Sit = "Sit";
    public const string Pedal = "Pedal";

    private readonly Dictionary<string, bool> flags = new(StringComparer.Ordinal);
    private int slot;
    private float phase;
    private PersonPose shownPose = (PersonPose)(-1);

    /// <summary>Within this distance of the camera the pose is worked out every frame; farther away every fourth.</summary>
    public const float DetailDistance = 60f;

    /// <summary>The rig this controller moves; found on the object when not set.</summary>
    public PersonRig? Rig { get; set; }

    /// <summary>Walking steps per second at full stride.</summary>
    public float StepRate { get; set; } = 1.8f;

    /// <summary>Crank angle in degrees for the pedalling pose; set every frame by the bicycle.</summary>
    public float CrankAngle { get; set; }

    /// <summary>How hard a pedalling rider works, 0..1: at 1 they stand on the pedals (set by the bicycle on climbs).</summary>
    public float Effort { get; set; }

    public void SetBool(string name, bool value) => flags[name] = value;

    public bool GetBool(string name) => flags.TryGetValue(name, out var v) && v;

    /// <summary>The pose the flags choose now.</summary>
    public PersonPose CurrentPose => GetBool(Sit) ? PersonPose.Sit : GetBool(Pedal) ? PersonPose.Pedal : GetBool(Walk) ? PersonPose.Walk : PersonPose.Stand;

    protected override void Awake()
    {
        Rig ??= GetComponent<PersonRig>();
        slot = FrameSlots.Take(this);
    }

    protected override void Update()
    {
        if (Rig is null) return;
        phase += Time.DeltaTime * StepRate * MathF.PI;
        if (phase > MathF.Tau * 64f) phase -= MathF.Tau * 64f;
        var pose = CurrentPose;
        // A standing or seated person keeps its pose; moving ones far from the camera (or with no
        // camera at all) are posed every fourth frame, which nobody can tell at that distance.
        if (pose == shownPose && pose is PersonPose.Stand or PersonPose.Sit) return;
        if (pose == shownPose && !NearCamera() && (Time.FrameCount & 3) != slot) return;
        shownPose = pose;
        Rig.Apply(pose, phase, CrankAngle * MathX.Deg2Rad, Effort);
    }

    private bool NearCamera()
    {
        var camera = Runtime.Rendering.ActiveCamera;
        return camera is not null
               && System.Numerics.Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) < DetailDistance * DetailDistance;
    }
}
