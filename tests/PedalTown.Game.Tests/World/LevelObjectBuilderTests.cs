/*
 * Builds the objects of shipped levels in a headless host and checks the state they start in:
 * names, tags, triggers and which of them are active. A test takes a level from the shared
 * library, runs LevelObjectBuilder.Build inside a build scope and examines the returned
 * LevelObjects once that scope has closed. The three tests cover one mode apiece, because the mode
 * decides whether gates, a drop point or passengers exist and which are switched on at first.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Animation;

namespace PedalTown.Game.Tests.World;

public class LevelObjectBuilderTests
{
    /// <summary>
    /// Static, so the level files are read and the town laid out once, although xUnit makes a new
    /// instance of the class for each test case.
    /// </summary>
    private static readonly LevelLibrary Levels = LevelLibrary.Load(LevelLibrary.DefaultDirectory, TownLayout.Build());

    [Fact]
    public void A_checkpoint_level_has_its_gates_inactive_and_fireworks_on_the_last()
    {
        using var host = new HeadlessHost();
        var level = Levels.Get(LevelMode.CheckPoint, 4);
        LevelObjects o;
        using (host.Runtime.BeginBuild()) o = LevelObjectBuilder.Build(host.Runtime, level);
        Assert.Equal("CPLevel4", o.Root.Name);
        Assert.False(o.Root.ActiveSelf);
        Assert.Equal(level.Checkpoints.Count, o.CheckPoints.Count);
        Assert.All(o.CheckPoints, cp =>
        {
            Assert.Equal("CheckPoint", cp.Tag);
            Assert.False(cp.ActiveSelf);
            Assert.True(cp.GetComponent<BoxCollider>()!.IsTrigger);
        });
        Assert.NotNull(o.CheckPoints[^1].Transform.Find("FireWorks"));
        // Needs a level with at least two checkpoints: with one, the first would also be the last
        // and this assert would contradict the one above.
        Assert.Null(o.CheckPoints[0].Transform.Find("FireWorks"));
        Assert.Equal(level.Start.Position, o.LevelStartPosition.Transform.Position);
        Assert.Null(o.PickPoint);
        Assert.Null(o.DropPoint);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_time_trial_has_its_finish_ready_from_the_start(int id, bool byCheckpoints)
    {
        using var host = new HeadlessHost();
        LevelObjects o;
        using (host.Runtime.BeginBuild()) o = LevelObjectBuilder.Build(host.Runtime, Levels.Get(LevelMode.TimeTrial, id));
        if (byCheckpoints)
        {
            // Trial 1 ends at its last gate, so gate 0 is on at once and the later ones are off;
            // trial 2 has no gates, so its drop point must be on instead.
            Assert.True(o.CheckPoints[0].ActiveSelf);
            Assert.All(o.CheckPoints.Skip(1), cp => Assert.False(cp.ActiveSelf));
        }
        else
        {
            Assert.True(o.DropPoint!.ActiveSelf);
            Assert.Equal("DropPoint", o.DropPoint.Tag);
            Assert.Empty(o.CheckPoints);
        }
    }

    [Fact]
    public void A_passenger_level_has_its_people_waiting_and_the_drop_point_hidden()
    {
        using var host = new HeadlessHost();
        var level = Levels.Get(LevelMode.Passenger, 3);
        var walkers = new List<(string, float)>();
        LevelObjects o;
        // Recording the callback's calls lets the count below show that it ran once per passenger
        // of the level.
        using (host.Runtime.BeginBuild()) o = LevelObjectBuilder.Build(host.Runtime, level, onPassenger: (p, speed) => walkers.Add((p.Name, speed)));
        Assert.Equal("Level3", o.Root.Name);
        Assert.Equal("PickPoint", o.PickPoint!.Tag);
        Assert.Equal(level.Passengers.Count, o.Passengers.Transform.ChildCount);
        Assert.Equal(level.Passengers.Count, walkers.Count);
        Assert.All(o.PassengerObjects, p =>
        {
            Assert.Equal("Passenger", p.Tag);
            Assert.NotNull(p.GetComponent<Rigidbody>());
            Assert.NotNull(p.GetComponent<CapsuleCollider>());
            var animator = p.GetComponent<Animator>()!;
            Assert.False(animator.GetBool("Walk"));
            Assert.False(animator.GetBool("Sit"));
        });
        Assert.Equal("DropPoint", o.DropPoint!.Tag);
        Assert.False(o.DropPoint.ActiveSelf);
        Assert.NotNull(o.DropPoint.Transform.Find("FireWorks"));
    }
}
