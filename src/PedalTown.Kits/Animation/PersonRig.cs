using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Kits.Animation;

/// <summary>
/// The jointed limbs of a low-poly person: hips, torso, head, and upper and lower arms and legs.
/// Each limb is a child transform that hangs down from its joint; poses turn the joints.
/// </summary>
public sealed class PersonRig : Component
{
    public Transform Hips { get; set; } = null!;
    public Transform Torso { get; set; } = null!;
    public Transform Head { get; set; } = null!;
    public Transform ArmL { get; set; } = null!;
    public Transform ArmR { get; set; } = null!;
    public Transform ThighL { get; set; } = null!;
    public Transform ThighR { get; set; } = null!;
    public Transform ShinL { get; set; } = null!;
    public Transform ShinR { get; set; } = null!;

    /// <summary>Height of the hip joint when standing.</summary>
    public float HipHeight { get; set; } = 0.9f;

    /// <summary>Length of a thigh (hip to knee) and of a shin (knee to sole).</summary>
    public float ThighLength { get; set; } = 0.45f;
    public float ShinLength { get; set; } = 0.45f;

    /// <summary>Where the crank axle lies from the hips when pedalling, in the rig's own units: forward, and down.</summary>
    public Vector2 PedalCentre { get; set; } = new(0.15f, 0.66f);

    /// <summary>Radius of the pedals' circle, in the rig's own units.</summary>
    public float CrankRadius { get; set; } = 0.17f;

    /// <summary>How far the torso leans forward over the handlebar when pedalling, in degrees.</summary>
    public float RideLean { get; set; } = 25f;

    /// <summary>The right hand's grip on the handlebar from the hips, in the rig's own units (the left mirrors it); none lets the arms hang forward.</summary>
    public Vector3? Grip { get; set; }

    /// <summary>
    /// How far the hips leave the saddle, forward and up, when the rider stands on the pedals (effort 1):
    /// forward over the cranks more than up, so a leg still reaches the pedal at the bottom of its stroke.
    /// </summary>
    public Vector2 StandingRise { get; set; } = new(0.12f, 0.06f);

    /// <summary>
    /// Where a seated passenger's right hand holds on (the rider's or the passenger in front's waist),
    /// from the hips, in the rig's own units (the left mirrors it); none rests the hands on the knees.
    /// </summary>
    public Vector3? Hold { get; set; }

    /// <summary>Where a seated passenger's feet rest (the foot pegs), forward and down from the hips; none folds the legs as on a bench.</summary>
    public Vector2? Footrest { get; set; }

    /// <summary>
    /// Turns the joints for a pose; <paramref name="phase"/> drives the walk, <paramref name="crank"/> (radians)
    /// the pedalling, and <paramref name="effort"/> (0..1) how far a pedalling rider stands up out of the
    /// saddle and leans over the bars, as on a climb.
    /// </summary>
    public void Apply(PersonPose pose, float phase, float crank, float effort = 0f)
    {
        switch (pose)
        {
            case PersonPose.Walk:
            {
                var swing = MathF.Sin(phase) * 30f;
                Hips.LocalPosition = new Vector3(0f, HipHeight + MathF.Abs(MathF.Cos(phase)) * 0.03f, 0f);
                Torso.LocalRotation = Pitch(4f);
                Head.LocalRotation = Quaternion.Identity;
                SetLeg(ThighL, ShinL, swing, MathF.Max(0f, -MathF.Sin(phase)) * 40f);
                SetLeg(ThighR, ShinR, -swing, MathF.Max(0f, MathF.Sin(phase)) * 40f);
                ArmL.LocalRotation = Pitch(-swing * 0.8f);
                ArmR.LocalRotation = Pitch(swing * 0.8f);
                break;
            }
            case PersonPose.Sit:
            {
                // The hips sit at the seat (the object's origin). Holding on to somebody in front, the
                // passenger leans in with the arms round their waist; otherwise upright, hands on the knees.
                Hips.LocalPosition = Vector3.Zero;
                Torso.LocalRotation = Pitch(Hold is null ? -5f : 14f);
                Head.LocalRotation = Pitch(Hold is null ? 0f : -10f);
                if (Footrest is { } rest)
                {
                    LegTo(ThighL, ShinL, rest);
                    LegTo(ThighR, ShinR, rest);
                }
                else
                {
                    SetLeg(ThighL, ShinL, -85f, 85f);
                    SetLeg(ThighR, ShinR, -85f, 85f);
                }
                if (Hold is { } h) ReachBoth(h);
                else
                {
                    ArmL.LocalRotation = Pitch(-40f);
                    ArmR.LocalRotation = Pitch(-40f);
                }
                break;
            }
            case PersonPose.Pedal:
            {
                // Hips on the saddle (the object's origin), or up off it by the effort; each foot follows
                // a pedal half a turn apart.
                effort = Math.Clamp(effort, 0f, 1f);
                var hips = new Vector3(0f, StandingRise.Y * effort, StandingRise.X * effort);
                Hips.LocalPosition = hips;
                var lean = RideLean + 15f * effort;
                Torso.LocalRotation = Pitch(lean);
                // The head comes most of the way back up, so the rider looks down the road.
                Head.LocalRotation = Pitch(-lean * 0.8f);
                PedalLeg(ThighL, ShinL, crank, hips);
                PedalLeg(ThighR, ShinR, crank + MathF.PI, hips);
                if (Grip is { } g) ReachBoth(g - hips);
                else
                {
                    ArmL.LocalRotation = Pitch(-60f);
                    ArmR.LocalRotation = Pitch(-60f);
                }
                break;
            }
            default:
                Hips.LocalPosition = new Vector3(0f, HipHeight, 0f);
                Torso.LocalRotation = Quaternion.Identity;
                Head.LocalRotation = Quaternion.Identity;
                SetLeg(ThighL, ShinL, 0f, 0f);
                SetLeg(ThighR, ShinR, 0f, 0f);
                ArmL.LocalRotation = Quaternion.Identity;
                ArmR.LocalRotation = Quaternion.Identity;
                break;
        }
    }

    /// <summary>Bends a leg: thigh pitched forward by <paramref name="hip"/> degrees (negative lifts it), knee bent back.</summary>
    private static void SetLeg(Transform thigh, Transform shin, float hip, float knee)
    {
        thigh.LocalRotation = Pitch(hip);
        shin.LocalRotation = Pitch(knee);
    }

    /// <summary>Solves the knee so the foot sits on a pedal circling below and ahead of the saddle.</summary>
    private void PedalLeg(Transform thigh, Transform shin, float crank, Vector3 hips)
        => LegTo(thigh, shin, new Vector2(PedalCentre.X - hips.Z + MathF.Sin(crank) * CrankRadius, PedalCentre.Y + hips.Y - MathF.Cos(crank) * CrankRadius));

    /// <summary>Bends hip and knee so the foot lands on a point given forward and down from the hip (as far as the leg reaches).</summary>
    private void LegTo(Transform thigh, Transform shin, Vector2 forwardDown)
    {
        // In the leg's plane: forward, and up (so down is negative).
        var foot = new Vector2(forwardDown.X, -forwardDown.Y);
        var reach = Math.Clamp(foot.Length(), 0.05f, ThighLength + ShinLength - 0.001f);
        var a = ThighLength;
        var b = ShinLength;
        var cosKnee = Math.Clamp((a * a + b * b - reach * reach) / (2f * a * b), -1f, 1f);
        var knee = 180f - MathF.Acos(cosKnee) * MathX.Rad2Deg;
        var toFoot = MathF.Atan2(foot.X, -foot.Y) * MathX.Rad2Deg; // forward of straight down
        var cosHip = Math.Clamp((a * a + reach * reach - b * b) / (2f * a * reach), -1f, 1f);
        var hip = toFoot + MathF.Acos(cosHip) * MathX.Rad2Deg;
        thigh.LocalRotation = Pitch(-hip);
        shin.LocalRotation = Pitch(knee);
    }

    /// <summary>Points both arms at a hand hold given from the hips for the right hand; the left mirrors it.</summary>
    private void ReachBoth(Vector3 hold)
    {
        ArmL.LocalRotation = Reach(ArmL, new Vector3(-MathF.Abs(hold.X), hold.Y, hold.Z));
        ArmR.LocalRotation = Reach(ArmR, new Vector3(MathF.Abs(hold.X), hold.Y, hold.Z));
    }

    /// <summary>Turns an arm (hanging along -Y from its shoulder on the torso) to point at a grip given from the hips.</summary>
    private Quaternion Reach(Transform arm, Vector3 grip)
    {
        var inTorso = Vector3.Transform(grip, Quaternion.Inverse(Torso.LocalRotation));
        var to = inTorso - arm.LocalPosition;
        if (to.LengthSquared() < 1e-8f) return Quaternion.Identity;
        to = Vector3.Normalize(to);
        var down = -Vector3.UnitY;
        var axis = Vector3.Cross(down, to);
        var sin = axis.Length();
        var cos = Vector3.Dot(down, to);
        if (sin < 1e-6f) return cos > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
    }

    // A positive pitch about X turns a limb hanging along -Y toward -Z (backwards); negative swings it forward.
    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathX.Deg2Rad);
}
