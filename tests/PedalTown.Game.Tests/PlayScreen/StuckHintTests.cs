using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride.Hud;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Tests.PlayScreen;

/// <summary>The "Press R" hint: a bicycle on open ground with a wall ahead, ridden through its control hub.</summary>
public class StuckHintTests
{
    private sealed class Fixture : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public BicycleRig Rig { get; }
        public StuckHint Hint { get; }
        public GameObject Badge { get; }
        public (float V, float H, float B) Input;

        public Fixture(float wallAngle = 0f, bool badgeShown = false)
        {
            var rt = Host.Runtime;
            using (rt.BeginBuild())
            {
                var ground = rt.CreateObject("Ground");
                var g = ground.AddComponent<BoxCollider>();
                g.Center = new Vector3(0f, -0.5f, 0f);
                g.Size = new Vector3(400f, 1f, 400f);
                var wall = rt.CreateObject("Wall");
                wall.Transform.SetPositionAndRotation(new Vector3(0f, 1.5f, 12f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, wallAngle * MathF.PI / 180f));
                wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 3f, 1f);
                var hub = BicycleBuilder.BuildControlHub(rt);
                hub.Override = () => Input;
                Rig = BicycleBuilder.Build(rt, 0, new BicycleStats());
                var canvas = rt.CreateObject("PlayCanvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<UiRect>().Stretch();
                Hint = StuckHint.Build(rt, canvas.Transform);
                Hint.Bike = Rig.Controller;
                // Where the practice badge stands: shown on a practice ride only.
                Badge = rt.CreateObject("PracticeBadge", canvas.Transform);
                Badge.SetActive(badgeShown);
                Hint.SharesPlaceWith = Badge;
            }
            Host.Step(5);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(35f, false)] // at an angle the bicycle pushed at the wall creeps along it
    public void The_hint_shows_after_three_seconds_stopped_against_a_wall_pedalling_or_not_and_goes_once_the_bicycle_moves(float wallAngle, bool practice)
    {
        using var f = new Fixture(wallAngle, practice);
        f.Input = (1f, 0f, 0f);
        Assert.True(f.Host.RunUntil(() => f.Rig.Root.Transform.Position.Z > 8f && MathF.Abs(f.Rig.Controller.Speed) < 1f, 10), "never reached the wall");
        f.Host.RunFor(2.5);
        Assert.False(f.Hint.Showing);
        f.Host.RunFor(1);
        Assert.True(f.Hint.Showing);
        Assert.False(f.Badge.ActiveSelf); // the hint takes the practice badge's place at the foot
        var label = f.Hint.Hint!.Transform.Find("HintText")!.GameObject.GetComponent<Label>()!;
        Assert.Equal("Press R to get back on the road", label.Text);

        // Letting go of the pedals there keeps it up: still stuck.
        f.Input = (0f, 0f, 0f);
        f.Host.RunFor(2);
        Assert.True(f.Hint.Showing);

        // Backing away moves the bicycle: the hint goes as it gets going, and does not come back while riding.
        var stuckAt = f.Rig.Root.Transform.Position;
        f.Input = (-1f, 0f, 0f);
        f.Host.RunUntil(() => Vector3.Distance(f.Rig.Root.Transform.Position, stuckAt) > 0.5f, 3);
        Assert.False(f.Hint.Showing);
        Assert.Equal(practice, f.Badge.ActiveSelf); // back where it was; never shown on a ride that is no practice
        f.Host.RunFor(3);
        Assert.False(f.Hint.Showing);
    }

    [Fact]
    public void Standing_still_in_the_open_or_held_for_boarding_passengers_shows_no_hint()
    {
        using var f = new Fixture();
        f.Host.RunFor(5);
        Assert.False(f.Hint.Showing);

        f.Input = (1f, 0f, 0f);
        f.Host.RunUntil(() => f.Rig.Root.Transform.Position.Z > 8f && MathF.Abs(f.Rig.Controller.Speed) < 1f, 10);
        f.Rig.Body.IsKinematic = true;
        f.Host.RunFor(5);
        Assert.False(f.Hint.Showing);
    }
}
