using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Kits.Tests.Bicycle;

public class FirstPersonViewTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(40f, 30f, 3f)]     // the deepest lean of a turn
    [InlineData(200f, -30f, -3f)]
    [InlineData(90f, -12f, -1.2f)]
    public void The_handlebar_view_leans_a_tenth_of_the_bicycle_and_keeps_its_heading_and_tilt(float yaw, float lean, float expectedRoll)
    {
        using var host = new HeadlessHost();
        var bicycle = host.Runtime.CreateObject("Bicycle").Transform;
        var eyes = host.Runtime.CreateObject("HandleCamera", bicycle);
        eyes.Transform.LocalPosition = new Vector3(0f, 1.52f, 0.08f);
        eyes.Transform.LocalRotation = MathX.FromEuler(16f, 0f, 0f);
        eyes.AddComponent<FirstPersonView>();

        // The bicycle leans the way its controller turns it: heading, then the lean about its own forward axis.
        for (var frame = 0; frame < 3; frame++)
        {
            bicycle.Rotation = MathX.FromEuler(0f, yaw, -lean * (1f + frame * 0.1f) / 1.2f);
            host.Step();
        }
        bicycle.Rotation = MathX.FromEuler(0f, yaw, -lean);
        host.Step();

        var view = eyes.Transform.EulerAngles;
        // Seen along the lowered line of sight the tenth of the lean is a shade more (3.1 for 3).
        Assert.InRange(MathX.DeltaAngle(0f, view.Z), -expectedRoll - 0.2f, -expectedRoll + 0.2f);
        Assert.InRange(MathX.DeltaAngle(yaw, view.Y), -1f, 1f);
        Assert.InRange(view.X, 15.8f, 16.2f);
        // The eyes stay where they sit on the leaning bicycle; only the view turns.
        Assert.Equal(bicycle.TransformPoint(new Vector3(0f, 1.52f, 0.08f)), eyes.Transform.Position);
    }
}
