/*
 * Rides the first bicycle through shipped levels in simulated time, to show that the courses can
 * be finished and that the canal ends a ride. TownRide.Start sets up the host, the bicycle, the
 * autopilot and a recorder of contacts; the tests then run the host until a condition holds or the
 * time is up. Results are read from the recorder, whose Bumps and Volumes are strings that begin
 * with the tag of the thing touched, as in "DropPoint:DropPoint".
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;
using PedalTown.Game.World.Scenery;
using PedalTown.Kits.Bicycle;
using PedalTown.Game.Setup;
using PedalTown.Game.Testing;

namespace PedalTown.Game.Tests.World;

/// <summary>The first bicycle, ridden by the autopilot through real courses of the real town.</summary>
public class RideThroughTownTests
{
    /// <summary>
    /// The town is the one TownRide uses, so the levels are loaded against the same layout that is
    /// ridden.
    /// </summary>
    private static readonly TownLayout Town = TownRide.Town;
    private static readonly LevelLibrary Levels = LevelLibrary.Load(LevelLibrary.DefaultDirectory, Town);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(15)]
    public void The_first_bicycle_finishes_a_time_trial_with_time_to_spare_and_without_a_crash(int id)
    {
        var level = Levels.Get(RideMode.TimeTrial, id);
        var ride = TownRide.Start(level);
        using var _ = ride.Host;
        // Returns false if the pilot has not finished within the level's own time, which the first
        // assert reports along with how far it got.
        var finished = ride.Host.RunUntil(() => ride.Pilot.Finished, level.Time);
        // Read before the extra two seconds below, so that rolling through the finish does not
        // count as riding time.
        var used = ride.Host.Runtime.Time.Time;
        ride.Host.RunFor(2); // the last point counts from 4 m away; roll through the finish volume
        Assert.True(finished, $"not at the finish after {level.Time} s: at {ride.Rig.Root.Transform.Position}, point {ride.Pilot.NextPoint} of {ride.Pilot.Route.Count}");
        // Leaves 15 percent in hand: a level of 100 s must be done in 85 s.
        Assert.True(used <= level.Time * 0.85f, $"{used:0} s of {level.Time} s");
        Assert.DoesNotContain(ride.Contacts.Bumps, b => b.StartsWith(WorldTags.Terrain, StringComparison.Ordinal));
        Assert.DoesNotContain(ride.Contacts.Volumes, v => v.StartsWith(WorldTags.GameOver, StringComparison.Ordinal));
        if (level.Finish == TimeTrialFinish.CheckPoints) Assert.Contains("CheckPoint:CheckPoint1", ride.Contacts.Volumes);
        else Assert.Contains("DropPoint:DropPoint", ride.Contacts.Volumes);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(11)]
    [InlineData(15)]
    public void The_pick_point_and_then_the_drop_point_can_be_ridden_into(int id)
    {
        var level = Levels.Get(RideMode.Passenger, id);
        var ride = TownRide.Start(level);
        using var _ = ride.Host;
        var start = ride.Rig.Root.Transform.Position;
        // The first leg goes only to the pick point, so the route ends there and the pilot has to
        // stop.
        TownRide.SetRoute(ride.Pilot, [start, level.PickPoint!.Value.Position]);
        Assert.True(ride.Host.RunUntil(() => ride.Contacts.Volumes.Contains("PickPoint:PickPoint"), 120), "never reached the pick point");
        ride.Host.RunFor(3);
        Assert.InRange(ride.Rig.Controller.Speed, -0.1f, 0.1f); // it stops there, inside
        var pick = ride.PickPoint.GetComponent<BoxCollider>()!;
        // Taken into the pick point's own axes, so that the half sizes of the box apply whichever
        // way the pick point is turned. Height is not checked.
        var local = ride.PickPoint.Transform.InverseTransformPoint(ride.Rig.Root.Transform.Position);
        Assert.InRange(local.Z, -pick.Size.Z / 2f, pick.Size.Z / 2f);
        Assert.InRange(local.X, -pick.Size.X / 2f, pick.Size.X / 2f);

        // The ride puts the bicycle on the pick point's pose for the boarding; it sets off from there.
        ride.Rig.Root.Transform.SetPositionAndRotation(level.PickPoint.Value.Position, level.PickPoint.Value.Rotation);
        // A passenger level is built with its drop point inactive, so it has to be switched on
        // before the second leg or there would be no volume to ride into.
        ride.Level.DropPoint!.SetActive(true);
        TownRide.SetRoute(ride.Pilot, [level.PickPoint.Value.Position, level.DropPoint!.Value.Position]);
        Assert.True(ride.Host.RunUntil(() => ride.Contacts.Volumes.Contains("DropPoint:DropPoint"), 240),
            $"never reached the drop point {level.DropPoint!.Value.Position}: at {ride.Rig.Root.Transform.Position}, {ride.Rig.Controller.SpeedKmh:0} km/h, point {ride.Pilot.NextPoint} of {ride.Pilot.Route.Count} ({string.Join(" ", ride.Pilot.Route)}), bumps {string.Join(",", ride.Contacts.Bumps)}");
        Assert.DoesNotContain(ride.Contacts.Bumps, b => b.StartsWith(WorldTags.Terrain, StringComparison.Ordinal) || b.StartsWith("Passenger", StringComparison.Ordinal));
        Assert.DoesNotContain(ride.Contacts.Volumes, v => v.StartsWith(WorldTags.GameOver, StringComparison.Ordinal));
    }

    [Fact]
    public void Riding_off_the_quay_into_the_canal_ends_in_the_water_volume()
    {
        var level = Levels.Get(RideMode.CheckPoint, 1);
        var ride = TownRide.Start(level);
        using var _ = ride.Host;
        // The autopilot goes, and a step passes, before the test takes the controls, so that the
        // two do not both drive the bicycle.
        ride.Host.Runtime.Destroy(ride.Pilot);
        ride.Host.Step();
        // Put the rider on the quay by the park, facing the water, and pedal.
        var quayX = (Town.StreetsX[2] + Town.StreetsX[3]) * 0.5f;
        // With no rotation the bicycle faces along positive Z, and it stands 12 m short of the
        // canal's Z, so straight ahead leads into the water.
        ride.Rig.Root.Transform.SetPositionAndRotation(new Vector3(quayX, 0f, Town.CanalZ - 12f), Quaternion.Identity);
        ride.Rig.Controller.ControlHub!.Override = () => (1f, 0f, 0f);
        ride.Host.RunFor(6);
        Assert.True(ride.Contacts.Volumes.Exists(v => v.StartsWith(WorldTags.GameOver, StringComparison.Ordinal)),
            $"at {ride.Rig.Root.Transform.Position}, bumps {string.Join(",", ride.Contacts.Bumps)} volumes {string.Join(",", ride.Contacts.Volumes)}");
        Assert.Contains(ride.Contacts.Volumes, v => v.StartsWith(WorldTags.GameOver, StringComparison.Ordinal));
    }
}
