/*
 * Checks the transform maths: Euler angles against quaternions, facing directions, turning about a
 * point, and parenting. The expected values fix the conventions that other code relies on: forward
 * is +Z, up is +Y, and a yaw of 90 degrees turns forward onto +X. Results are compared by distance
 * within a tolerance, because float rotations are rarely exact.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;

namespace PedalTown.Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 90, 0)]
    [InlineData(0, 359, 0)]
    public void Euler_angles_round_trip_through_quaternions(float pitch, float yaw, float roll)
    {
        var q = MathX.FromEuler(pitch, yaw, roll);
        var back = MathX.ToEuler(q);
        var again = MathX.FromEuler(back);
        // A quaternion and its negation describe the same rotation, so the absolute value of the
        // dot product is what must be close to 1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{back} is not the same rotation");
        // Also compares the angles themselves, so ToEuler must return values such as 350 and not
        // the equivalent -10.
        Near(new Vector3(pitch, yaw, roll), back, 0.05f);
    }

    [Fact]
    public void Yaw_turns_forward_toward_right_and_LookAt_points_forward_at_the_target()
    {
        using var host = new HeadlessHost();
        var t = host.Runtime.CreateObject("a").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);

        t.Position = new Vector3(1, 0, 1);
        // The target lies at (0, 0, -10) from the object, so forward becomes -Z, which is a yaw of
        // 180.
        t.LookAt(new Vector3(1, 0, -9));
        Near(-Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);
        Assert.Equal(180f, t.EulerAngles.Y, 2);

        t.LookAt(new Vector3(1, 10, 1)); // straight up: still a valid rotation
        Near(Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void RotateAround_moves_and_turns_about_a_world_point()
    {
        using var host = new HeadlessHost();
        var t = host.Runtime.CreateObject("a").Transform;
        t.Position = new Vector3(0, 0, 5);
        // The point 5 units along +Z swings a quarter turn about the Y axis and lands 5 units
        // along +X; the object's own facing turns with it.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(5, 0, 0), t.Position);
        Near(Vector3.UnitX, t.Forward);
        Assert.Equal(90f, t.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_values(bool worldPositionStays)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var parent = rt.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = rt.CreateObject("child").Transform;
        child.Position = new Vector3(0, 0, 4);
        child.LocalScale = new Vector3(2, 2, 2);

        child.SetParent(parent, worldPositionStays);
        if (worldPositionStays)
        {
            Near(new Vector3(0, 0, 4), child.Position);
            // The parent scales by 2 as well, so keeping a world scale of 2 means the child's
            // local scale has to drop to 1.
            Near(new Vector3(2, 2, 2), child.LossyScale);
            Near(Vector3.UnitZ, child.Forward);
        }
        else
        {
            Near(new Vector3(0, 0, 4), child.LocalPosition);
            Near(new Vector3(18, 0, 0), child.Position);  // 4 forward, scaled by 2, turned onto +X
            Near(Vector3.UnitX, child.Forward);
        }
        // Whichever way the child was attached, its local and world positions must convert into
        // each other through the parent.
        Near(child.Position, parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        // The child already hangs under this parent, so the reverse link would close a loop and is
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }
}
