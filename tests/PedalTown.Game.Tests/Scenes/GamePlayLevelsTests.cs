using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Animation;

namespace PedalTown.Game.Tests.Scenes;

/// <summary>The level objects the ride scene builds from the level files, before the ride touches them.</summary>
public class GamePlayLevelsTests
{
    private static (HeadlessHost Host, GameObject Root, LevelData Data) Build(LevelMode mode, int id)
    {
        var host = new HeadlessHost();
        GameObject root;
        using (host.Runtime.BeginBuild()) root = GamePlayLevels.Build(host.Runtime, GamePlayContent.Shared.Levels.Get(mode, id), host.Runtime.CreateObject("Levels").Transform);
        return (host, root, root.GetComponent<LevelData>()!);
    }

    [Fact]
    public void A_checkpoint_level_has_its_gates_inactive_and_fireworks_on_the_last()
    {
        var level = GamePlayContent.Shared.Levels.Get(LevelMode.CheckPoint, 4);
        var (host, root, data) = Build(LevelMode.CheckPoint, 4);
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
        Assert.NotNull(data.CheckPoint[^1].Transform.Find(RideNames.FireWorks));
        Assert.Null(data.CheckPoint[0].Transform.Find(RideNames.FireWorks));
        Assert.Equal(level.Start.Position, data.LevelStartPosition.Transform.Position);
        Assert.Null(root.Transform.Find("PickPoint"));
        Assert.Null(data.DropPoint);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_time_trial_has_its_finish_ready_from_the_start(int id, bool byCheckpoints)
    {
        var (host, _, data) = Build(LevelMode.TimeTrial, id);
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
        var level = GamePlayContent.Shared.Levels.Get(LevelMode.Passenger, 3);
        var (host, root, data) = Build(LevelMode.Passenger, 3);
        using var _ = host;
        Assert.Equal("Level3", root.Name);
        Assert.Equal(RideNames.PickPointTag, root.Transform.Find("PickPoint")!.GameObject.Tag);
        var people = data.Passengers!.Transform;
        Assert.Equal(level.Passengers.Count, people.ChildCount);
        for (var i = 0; i < people.ChildCount; i++)
        {
            var p = people.GetChild(i).GameObject;
            Assert.Equal(RideNames.PassengerTag, p.Tag);
            Assert.NotNull(p.GetComponent<Rigidbody>());
            Assert.NotNull(p.GetComponent<CapsuleCollider>());
            Assert.False(p.GetComponent<PassengerMove>()!.Enabled);
            var animator = p.GetComponent<Animator>()!;
            Assert.False(animator.GetBool(Animator.Walk));
            Assert.False(animator.GetBool(Animator.Sit));
        }
        Assert.Equal(RideNames.DropPointTag, data.DropPoint!.Tag);
        Assert.False(data.DropPoint.ActiveSelf);
        Assert.NotNull(data.DropPoint.Transform.Find(RideNames.FireWorks));
    }
}
