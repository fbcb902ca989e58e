/*
 * Exercises the ride HUD on the drawn play screen: the target arrow with its distance, the notice
 * and the speedometer. The nested fixture builds a rig, then adds a rider and checkpoints by hand.
 * Each test moves objects or advances the level, steps the host so the HUD takes in the change,
 * and reads the HUD's public parts. Level and rider are reached through static instances, so every
 * test disposes its fixture.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.PlayScreen;

public class RideHudTests
{
    private sealed class Ride : IDisposable
    {
        public Ride(RideMode mode, int checkpoints = 3)
        {
            // The rig comes first because its constructor sets LevelData.Instance, which is filled
            // below. It has to be drawn: the undrawn variant makes only a PlayUI with bare panels
            // and labels.
            Rig = new PlayScreenRig(mode, 2, drawn: true);
            var runtime = Rig.Runtime;
            var holder = runtime.CreateObject("RiderHolder");
            // Under an inactive holder the Player component does not wake, so its static instance
            // is set by hand below.
            holder.SetActive(false);
            Rider = runtime.CreateObject("Rider", holder.Transform).AddComponent<Player>();
            Player.Instance = Rider;
            var level = LevelData.Instance!;
            level.CheckPoint = new GameObject[checkpoints];
            for (var i = 0; i < checkpoints; i++)
            {
                var cp = runtime.CreateObject("CheckPoint" + i);
                cp.Transform.Position = new Vector3(0f, 0f, 40f * (i + 1));
                // Only the first checkpoint starts active, and none in passenger mode, where the
                // pick and drop points are the targets.
                cp.SetActive(mode != RideMode.Passenger && i == 0);
                level.CheckPoint[i] = cp;
            }
            Hud = Rig.Runtime.FindObjectOfType<RideHud>()!;
        }

        public PlayScreenRig Rig { get; }
        public Player Rider { get; }
        public RideHud Hud { get; }
        /// <summary>
        /// The rig also clears Player.Instance when it belongs to this runtime, so the rider set
        /// above does not outlive the test.
        /// </summary>
        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    [InlineData(0f, 50f, 0f)]     // straight ahead
    [InlineData(50f, 0f, 90f)]    // to the right: the arrow turns clockwise
    [InlineData(-50f, 0f, -90f)]  // to the left
    [InlineData(0f, -50f, 180f)]  // behind
    public void The_arrow_points_at_the_checkpoint_on_show_relative_to_the_heading(float x, float z, float degrees)
    {
        using var ride = new Ride(RideMode.CheckPoint);
        var cp = LevelData.Instance!.CheckPoint[0];
        cp.Transform.Position = new Vector3(x, 0f, z);
        // Heading east: the same world offsets, turned by a quarter.
        ride.Rider.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Straight ahead, (0, 0, 50), becomes (50, 0, 0) and must still read 0 degrees; an arrow
        // that ignored the heading would be a quarter turn off.
        cp.Transform.Position = Vector3.Transform(cp.Transform.Position, ride.Rider.Transform.Rotation);
        ride.Rig.Host.Step();

        Assert.Same(cp, ride.Hud.Target);
        var z2 = ride.Hud.Arrow!.Transform.LocalEulerAngles.Z;
        // Angles above 180 fold to negatives, so 270 reads as -90. Directly behind can land on
        // either side of the fold, so the sign is dropped for that row.
        var turned = z2 > 180f ? z2 - 360f : z2;
        Assert.Equal(degrees, Math.Abs(degrees) == 180f ? Math.Abs(turned) : turned, 1f);
        Assert.Equal("50 m", ride.Hud.DistanceText!.Text);
        Assert.True(ride.Hud.Pointer!.ActiveInHierarchy);
    }

    [Fact]
    public void A_taken_checkpoint_is_announced_for_two_seconds_and_the_arrow_moves_on()
    {
        using var ride = new Ride(RideMode.CheckPoint);
        var level = LevelData.Instance!;
        ride.Rig.Host.Step();
        Assert.False(ride.Hud.Notice!.ActiveSelf);

        // The checkpoint is taken by calling the level directly, without moving the rider. The
        // notice counts the one just taken while the target is already the next, at index 1.
        level.UpdateNextCheckpoint();
        ride.Rig.Host.Step();
        Assert.True(ride.Hud.Notice.ActiveSelf);
        Assert.Equal("Checkpoint 1/3", ride.Hud.NoticeText!.Text);
        Assert.Same(level.CheckPoint[1], ride.Hud.Target);
        ride.Rig.Host.RunFor(2.1);
        Assert.False(ride.Hud.Notice.ActiveSelf);

        level.UpdateNextCheckpoint();
        ride.Rig.Host.Step();
        Assert.Equal("Checkpoint 2/3", ride.Hud.NoticeText.Text);
        Assert.Same(level.CheckPoint[2], ride.Hud.Target);
    }

    [Fact]
    public void The_arrow_leads_to_the_pick_point_then_to_the_drop_point_once_the_passengers_are_aboard()
    {
        using var ride = new Ride(RideMode.Passenger);
        var runtime = ride.Rig.Runtime;
        var level = LevelData.Instance!;
        var pick = runtime.CreateObject("PickPoint");
        pick.Tag = "PickPoint";
        var drop = runtime.CreateObject("DropPoint");
        drop.SetActive(false);
        level.DropPoint = drop;
        level.Passengers = runtime.CreateObject("Passengers");
        runtime.CreateObject("Passenger", level.Passengers.Transform);
        ride.Rig.Host.Step();
        Assert.Same(pick, ride.Hud.Target);

        // Boarding is acted out by hand: the pick point goes and the drop point appears.
        runtime.Destroy(pick);
        drop.SetActive(true);
        ride.Rig.Host.Step(2);

        Assert.Same(drop, ride.Hud.Target);
        Assert.Equal("All aboard! Ride to the drop point", ride.Hud.NoticeText!.Text);
    }

    [Fact]
    public void The_speedometer_shows_the_riders_speed_in_km_per_hour_and_holds_still_while_paused()
    {
        using var ride = new Ride(RideMode.CheckPoint);
        RideAtFiveMetresPerSecond(ride, 100);
        // 5 m/s times 3.6 is 18 km/h.
        Assert.Equal("18", ride.Hud.SpeedText!.Text);

        ride.Rig.Play.OnPauseClick();
        // The rider stands still for this second, so a reading still taken from its movement would
        // drop to 0.
        ride.Rig.Host.RunFor(1);
        Assert.Equal("18", ride.Hud.SpeedText.Text);
    }

    [Theory]
    [InlineData(60f)]  // R back to a checkpoint far behind
    [InlineData(3.5f)] // a respawn only a few metres away
    public void After_a_respawn_the_speedometer_reads_zero_at_rest(float jump)
    {
        using var ride = new Ride(RideMode.CheckPoint);
        RideAtFiveMetresPerSecond(ride, 60);
        // A moving reading first, so that the zero below is a real change.
        Assert.NotEqual("0", ride.Hud.SpeedText!.Text);

        // Counted as riding, even 3.5 m in one 0.02 s frame would be 630 km/h. The 30 further
        // frames show that no speed creeps back in later.
        ride.Rider.Transform.Position -= new Vector3(jump, 0f, 0f);
        ride.Rig.Host.Step();
        Assert.Equal("0", ride.Hud.SpeedText.Text);
        ride.Rig.Host.Step(30);
        Assert.Equal("0", ride.Hud.SpeedText.Text);
    }

    /// <summary>5 m/s, one physics-sized frame at a time.</summary>
    private static void RideAtFiveMetresPerSecond(Ride ride, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // 0.1 m a frame is 5 m/s at 50 frames a second, so 100 frames cover 10 m.
            ride.Rider.Transform.Position += new Vector3(0f, 0f, 0.1f);
            ride.Rig.Host.Step();
        }
    }
}
