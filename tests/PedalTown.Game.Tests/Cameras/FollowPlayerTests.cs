/*
 * Checks that FollowPlayer leaves its object alone until it has a target, then copies the target's
 * position and rotation within the same frame. Mover supplies a target that changes on each
 * update, and the test compares both transforms after every host step.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Game.Cameras;

namespace PedalTown.Game.Tests.Cameras;

public class FollowPlayerTests
{
    [Fact]
    public void Without_a_target_the_volume_stays_where_the_scene_put_it()
    {
        using var host = new HeadlessHost();
        var volume = host.Runtime.CreateObject("TToggle");
        volume.Transform.Position = new Vector3(1f, 2f, 3f);
        var follower = volume.AddComponent<FollowPlayer>();
        host.Step(20);
        Assert.Equal(new Vector3(1f, 2f, 3f), volume.Transform.Position);
        Assert.False(follower.IsStartFollowing);
    }

    [Fact]
    public void Once_given_a_target_the_volume_copies_its_pose_exactly_each_frame()
    {
        using var host = new HeadlessHost();
        var rider = host.Runtime.CreateObject("rider");
        var mover = rider.AddComponent<Mover>();
        var volume = host.Runtime.CreateObject("TToggle");
        volume.AddComponent<FollowPlayer>().SetTarget(rider.Transform);

        for (var i = 0; i < 10; i++)
        {
            host.Step();
            // Compared without tolerance: a copy taken before Mover's update would lag by (0.5, 0,
            // 0.25) and 7 degrees.
            Assert.Equal(rider.Transform.Position, volume.Transform.Position);
            Assert.Equal(rider.Transform.Rotation, volume.Transform.Rotation);
        }
        // Without this the test would also pass if the rider had never moved.
        Assert.True(mover.Moves > 0);
    }

    private sealed class Mover : Component
    {
        public int Moves;
        protected override void Update()
        {
            Moves++;
            Transform.Position += new Vector3(0.5f, 0f, 0.25f);
            Transform.Rotation = MathX.FromEuler(0f, Moves * 7f, 0f);
        }
    }
}
