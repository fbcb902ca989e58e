/*
 * Checks how the animator turns its flags into a pose and the pose into joint angles on a bare
 * skeleton without meshes. MakePerson builds the bones and adds the animator, a test sets flags or
 * the crank angle, and a host step applies them to the bones that are then measured.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Kits.Animation;

namespace PedalTown.Kits.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The caller has to dispose the host. Bones are parented hip to thigh to shin, so turning a
    /// thigh carries the shin with it.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, PersonRig Rig) MakePerson()
    {
        var host = new HeadlessHost();
        var root = host.Runtime.CreateObject("person");
        Transform Part(string name, Transform parent) => host.Runtime.CreateObject(name, parent).Transform;
        var rig = root.AddComponent<PersonRig>();
        rig.Hips = Part("Hips", root.Transform);
        rig.Torso = Part("Torso", rig.Hips);
        rig.Head = Part("Head", rig.Torso);
        rig.ArmL = Part("ArmL", rig.Torso);
        rig.ArmR = Part("ArmR", rig.Torso);
        rig.ThighL = Part("ThighL", rig.Hips);
        rig.ThighR = Part("ThighR", rig.Hips);
        rig.ShinL = Part("ShinL", rig.ThighL);
        rig.ShinR = Part("ShinR", rig.ThighR);
        // Puts each knee a thigh's length below the hip; the foot positions worked out in the
        // pedalling test depend on it.
        rig.ShinL.LocalPosition = rig.ShinR.LocalPosition = new Vector3(0f, -rig.ThighLength, 0f);
        var animator = root.AddComponent<Animator>();
        return (host, animator, rig);
    }

    /// <summary>
    /// Sit wins over both Walk and Pedal, and with no flag set the person stands.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, PersonPose.Stand)]
    [InlineData(true, false, false, PersonPose.Walk)]
    [InlineData(true, true, false, PersonPose.Sit)]   // a seated passenger keeps "Walk" set
    [InlineData(false, false, true, PersonPose.Pedal)]
    [InlineData(false, true, true, PersonPose.Sit)]
    public void Flags_choose_the_pose(bool walk, bool sit, bool pedal, PersonPose expected)
    {
        var (host, animator, _) = MakePerson();
        using var _h = host;
        animator.SetBool(Animator.Walk, walk);
        animator.SetBool(Animator.Sit, sit);
        animator.SetBool(Animator.Pedal, pedal);
        // Read without a step in between: the pose follows the flags at once, while the bones move
        // only on a step.
        Assert.Equal(expected, animator.CurrentPose);
        Assert.Equal(walk, animator.GetBool("Walk"));
        Assert.False(animator.GetBool("Unknown"));
    }

    [Fact]
    public void Walking_swings_the_legs_and_sitting_folds_them()
    {
        var (host, animator, rig) = MakePerson();
        using var _h = host;
        animator.SetBool(Animator.Walk, true);
        var seen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            // DeltaAngle gives a signed angle, so a thigh at 350 degrees counts as -10 and its
            // backward and forward swings get different signs.
            seen.Add(Math.Sign(MathX.DeltaAngle(0f, rig.ThighL.LocalEulerAngles.X)));
        }
        Assert.Contains(1, seen);
        Assert.Contains(-1, seen);

        // Walk is still set here, so this also shows Sit taking over. One step reaches the full
        // -85 degrees, with no blending, and the hips must be back at zero.
        animator.SetBool(Animator.Sit, true);
        host.Step();
        Assert.Equal(-85f, MathX.DeltaAngle(0f, rig.ThighL.LocalEulerAngles.X), 1);
        Assert.Equal(Vector3.Zero, rig.Hips.LocalPosition);
    }

    [Fact]
    public void Pedalling_keeps_the_feet_on_the_pedals_half_a_turn_apart()
    {
        var (host, animator, rig) = MakePerson();
        using var _h = host;
        animator.SetBool(Animator.Pedal, true);
        for (var crank = 0f; crank < 360f; crank += 45f)
        {
            animator.CrankAngle = crank;
            host.Step();
            // The foot is the lower end of the shin, a shin's length below the knee in the shin's
            // own space; TransformPoint brings it into world space through both joints.
            var footL = rig.ShinL.TransformPoint(new Vector3(0f, -rig.ShinLength, 0f));
            var footR = rig.ShinR.TransformPoint(new Vector3(0f, -rig.ShinLength, 0f));
            // The pedals sit 0.17 m either side of the crank axle, so the feet are 0.34 m apart.
            Assert.Equal(0.34f, Vector3.Distance(footL, footR), 2);
        }
    }
}
