/*
 * Builds single levels through GamePlayLevels.Build, with no ride started, and inspects the
 * resulting objects: which are active, how they are tagged, and what colliders and components they
 * carry. The tests share the Build helper, which gives each level a fresh host that the test must
 * dispose. Expected counts and positions come from the same shared level content the builder
 * reads, so editing a level file does not break them.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Animation;

namespace PedalTown.Game.Tests.Scenes;

/// <summary>The level objects the ride scene builds from the level files, before the ride touches them.</summary>
public class GamePlayLevelsTests
{
    /// <summary>
    /// Returns the host undisposed, so each caller takes it into a using variable. The root and
    /// data belong to that host and are of use only while it lives.
    /// </summary>
    private static (HeadlessHost Host, GameObject Root, LevelData Data) Build(RideMode mode, int id, bool highContrast = false)
    {
        var host = new HeadlessHost();
        // Set before the build, so that the builder finds the preference when it makes the marks.
        host.Runtime.Settings.SetInt(DesktopPreferences.HighContrastKey, highContrast ? 1 : 0);
        GameObject root;
        using (host.Runtime.BeginBuild()) root = GamePlayLevels.Build(host.Runtime, GamePlayContent.Shared.Levels.Get(mode, id), host.Runtime.CreateObject("Levels").Transform);
        return (host, root, root.GetComponent<LevelData>()!);
    }

    [Fact]
    public void A_checkpoint_level_has_its_gates_inactive_and_fireworks_on_the_last()
    {
        var level = GamePlayContent.Shared.Levels.Get(RideMode.CheckPoint, 4);
        var (host, root, data) = Build(RideMode.CheckPoint, 4);
        using var _ = host;
        Assert.Equal("CPLevel4", root.Name);
        Assert.False(root.ActiveSelf);
        Assert.Equal(level.Checkpoints.Count, data.CheckPoint.Length);
        Assert.All(data.CheckPoint, cp =>
        {
            Assert.Equal(RideNames.CheckPointTag, cp.Tag);
            Assert.False(cp.ActiveSelf);
            Assert.True(cp.GetComponent<BoxCollider>()!.IsTrigger);
        });
        // Find reaches the fireworks although the gates are inactive, so this holds before the
        // ride shows any gate.
        Assert.NotNull(data.CheckPoint[^1].Transform.Find(RideNames.FireWorks));
        Assert.Null(data.CheckPoint[0].Transform.Find(RideNames.FireWorks));
        Assert.Equal(level.Start.Position, data.LevelStartPosition.Transform.Position);
        Assert.Null(root.Transform.Find("PickPoint"));
        Assert.Null(data.DropPoint);
    }

    /// <summary>
    /// Time trials end in one of two ways. Level 1 runs through checkpoints, with only the first
    /// active; level 2 has a drop point that is active at once, and its checkpoint array is empty,
    /// not null.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_time_trial_has_its_finish_ready_from_the_start(int id, bool byCheckpoints)
    {
        var (host, _, data) = Build(RideMode.TimeTrial, id);
        using var __ = host;
        if (byCheckpoints)
        {
            Assert.True(data.CheckPoint[0].ActiveSelf);
            Assert.All(data.CheckPoint.Skip(1), cp => Assert.False(cp.ActiveSelf));
        }
        else
        {
            Assert.True(data.DropPoint!.ActiveSelf);
            Assert.Equal(RideNames.DropPointTag, data.DropPoint.Tag);
            Assert.Empty(data.CheckPoint);
        }
    }

    [Fact]
    public void A_passenger_level_has_its_people_waiting_and_the_drop_point_hidden()
    {
        var level = GamePlayContent.Shared.Levels.Get(RideMode.Passenger, 3);
        var (host, root, data) = Build(RideMode.Passenger, 3);
        using var _ = host;
        Assert.Equal("Level3", root.Name);
        Assert.Equal(RideNames.PickPointTag, root.Transform.Find("PickPoint")!.GameObject.Tag);
        // Passengers are direct children of one holder object, so its child count must match the
        // level file and an extra child there would fail the test.
        var people = data.Passengers!.Transform;
        Assert.Equal(level.Passengers.Count, people.ChildCount);
        for (var i = 0; i < people.ChildCount; i++)
        {
            var p = people.GetChild(i).GameObject;
            Assert.Equal(RideNames.PassengerTag, p.Tag);
            // Solid and held while they wait: riding into them is a crash.
            Assert.True(p.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.False(p.GetComponent<CapsuleCollider>()!.IsTrigger);
            Assert.False(p.GetComponent<PassengerMove>()!.Enabled);
            var animator = p.GetComponent<Animator>()!;
            Assert.False(animator.GetBool(Animator.Walk));
            Assert.False(animator.GetBool(Animator.Sit));
        }
        Assert.Equal(RideNames.DropPointTag, data.DropPoint!.Tag);
        // Unlike the time trial's drop point, this one starts inactive.
        Assert.False(data.DropPoint.ActiveSelf);
        Assert.NotNull(data.DropPoint.Transform.Find(RideNames.FireWorks));
    }

    /// <summary>
    /// Waiting passengers are solid, so parking must never run them over: on every Passenger level each
    /// one's capsule stays clear of the pick point's box by more than half a bicycle's width (0.55 m),
    /// so a bicycle parked along the kerb with even just its centre line in the box does not touch them.
    /// </summary>
    [Fact]
    public void Every_waiting_passenger_stands_clear_of_a_bicycle_parked_in_the_pick_point()
    {
        // Each pass builds its own host, and the using variable inside the loop disposes it before
        // the next level is built.
        for (var id = 1; id <= 15; id++)
        {
            var (host, root, data) = Build(RideMode.Passenger, id);
            using var _ = host;
            var pick = root.Transform.Find("PickPoint")!;
            var box = pick.GameObject.GetComponent<BoxCollider>()!;
            var people = data.Passengers!.Transform;
            // Without this, a level with no passengers would skip the inner loop and pass
            // unchecked.
            Assert.True(people.ChildCount > 0, $"level {id} has nobody to pick up");
            for (var i = 0; i < people.ChildCount; i++)
            {
                var person = people.GetChild(i);
                var capsule = person.GameObject.GetComponent<CapsuleCollider>()!;
                // Turns the offset into the pick point's own axes, so the box can be measured
                // along X and Z however the kerb is angled. Height is left out.
                var local = Vector3.Transform(person.Position - pick.Position, Quaternion.Inverse(pick.Rotation));
                var outX = MathF.Max(MathF.Abs(local.X) - box.Size.X / 2f, 0f);
                var outZ = MathF.Max(MathF.Abs(local.Z) - box.Size.Z / 2f, 0f);
                // Distance from the box's edge to the capsule's surface. With a box 4 m wide, a
                // person 3 m to the side and level with it in Z, outX is 1 and outZ is 0; a 0.3 m
                // radius leaves 0.7, above the 0.275 limit. Someone inside the box gets minus the
                // radius and fails.
                var clearance = MathF.Sqrt(outX * outX + outZ * outZ) - capsule.Radius;
                Assert.True(clearance > 0.55f / 2f, $"level {id}: {person.Name} stands {clearance:0.00} m from the pick point");
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void High_contrast_gives_gates_pick_and_drop_points_each_their_own_shape(bool highContrast)
    {
        var (host, root, data) = Build(RideMode.Passenger, 2, highContrast);
        using var _h = host;
        // A second level is needed because the passenger level supplies the pick and drop points
        // and the checkpoint level supplies the gate.
        var (cpHost, _, cpData) = Build(RideMode.CheckPoint, 4, highContrast);
        using var _c = cpHost;

        // Counts the direct children of the mark's HighContrast object, or 0 when the mark or that
        // object is absent. Normal contrast therefore expects zeros.
        int Parts(GameObject? mark) => mark?.Transform.Find("HighContrast")?.Children.Count ?? 0;
        var counts = (Parts(cpData.CheckPoint[0]), Parts(root.Transform.Find("PickPoint")?.GameObject), Parts(data.DropPoint));
        // A pole and a diamond, a pole and a block, four posts with caps.
        Assert.Equal(highContrast ? (2, 2, 8) : (0, 0, 0), counts);
    }
}
