/*
 * Checks the rider's own behaviour: failing on hazards and crashes, the camera cycle, respawning,
 * and the saved settings read when a ride starts. Tests that need something to hit share a course
 * with a trigger volume and a solid wall; the others use a plain ride. A failure freezes time, so
 * a test that goes on afterwards sets the time scale back to 1, or the physics would report
 * nothing more. Settings are put in a store before the scene starts.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Settings;
using PedalTown.Game.Cameras;
using PedalTown.Game.Ride;
using PedalTown.Game.World.Levels;
using PedalTown.Game.World.Scenery;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Tests.Ride;

public class PlayerTests
{
    private static readonly Vector3 HazardPlace = new(60f, 1f, 20f);
    private static readonly Vector3 WallPlace = new(10f, 1f, 40f);

    /// <summary>
    /// The tag decides the reported reason: the same solid wall counts as a crash or as a
    /// passenger. The river is a volume the rider can enter.
    /// </summary>
    private static RideScene WithHazardAndWall(string wallTag = WorldTags.Terrain) =>
        RideScene.Start(RideMode.CheckPoint, 1, dress: (s, level, data) =>
        {
            s.AddCourse(level, data, 3);
            s.Volume("River", WorldTags.GameOver, HazardPlace, level.Transform);
            var wall = s.Runtime.CreateObject("Wall", level.Transform);
            wall.Tag = wallTag;
            wall.Transform.Position = WallPlace;
            wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 4f, 1f);
        });

    [Fact]
    public void A_hazard_fails_the_run_once_with_the_failure_sound_and_the_log_line()
    {
        using var scene = WithHazardAndWall();
        scene.MoveRider(HazardPlace);
        // The rider stays in the hazard for several frames, so the single sound and single log
        // line show that it is not reported again.
        scene.Host.Step(5);
        Assert.Equal("Failed", scene.Ui.Outcome);
        Assert.True(scene.Rider.GameOver);
        Assert.Equal(1, scene.Played("failure"));
        Assert.Equal(FailReason.Hazard, scene.Ui.FailedBy);
        Assert.Equal(1, scene.Runtime.Log.Lines.Count(l => l == "GameOver"));
        Assert.Equal(0f, scene.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(WorldTags.Terrain, FailReason.Crash)]
    [InlineData(RideNames.PassengerTag, FailReason.Passenger)]
    public void A_crash_fails_the_run_with_the_failure_sound_and_names_what_was_hit(string tag, FailReason reason)
    {
        using var scene = WithHazardAndWall(tag);
        var bike = scene.Rider.GetComponent<BicycleController>()!;
        var body = scene.Rider.GetComponent<Rigidbody>()!;
        // Starts 3 m short of the wall, about 0.4 s away at speed 8 and well inside the 2 s limit.
        scene.MoveRider(WallPlace - new Vector3(0f, 0f, 3f));
        scene.Rider.Transform.Rotation = Quaternion.Identity; // facing the wall
        scene.Host.Step();
        // The bicycle drives its own body: it needs the speed as well as the body's velocity.
        bike.Speed = 8f;
        body.Velocity = new Vector3(0f, 0f, 8f);
        Assert.True(scene.Host.RunUntil(() => scene.Ui.Outcome != "", 2), $"the bicycle stopped at {scene.Rider.Transform.Position}");
        Assert.Equal("Failed", scene.Ui.Outcome);
        Assert.Equal(reason, scene.Ui.FailedBy);
        Assert.Equal(1, scene.Played("failure"));
        // That log line belongs to hazards alone, which tells the two ways of failing apart.
        Assert.DoesNotContain("GameOver", scene.Runtime.Log.Lines);
    }

    [Fact]
    public void After_a_crash_a_hazard_reacts_no_more()
    {
        using var scene = WithHazardAndWall();
        scene.Rider.Crash(FailReason.Crash);
        scene.Runtime.Time.TimeScale = 1f; // the stand-in froze time; keep the physics running
        scene.MoveRider(HazardPlace);
        scene.Host.Step(5);
        Assert.Equal(1, scene.Played("failure")); // the crash's own
        // The first reason stands; a later hazard must not replace it.
        Assert.Equal(FailReason.Crash, scene.Ui.FailedBy);
        Assert.DoesNotContain("GameOver", scene.Runtime.Log.Lines);
    }

    [Fact]
    public void Checkpoints_still_count_after_the_run_is_over()
    {
        using var scene = WithHazardAndWall();
        scene.Host.RunFor(2.1);
        scene.Rider.Crash(FailReason.Crash);
        scene.Runtime.Time.TimeScale = 1f;
        scene.MoveRider(scene.Level.CheckPoint[0].Transform.Position);
        scene.Host.Step(2);
        // One of the three checkpoints of the course, counted although the run had already failed.
        Assert.Equal("1/3", scene.Ui.CPText!.Text);
    }

    [Fact]
    public void Three_presses_of_the_camera_button_cycle_back_to_the_chase_camera_with_the_hand_hidden()
    {
        using var scene = RideScene.Start(RideMode.TimeTrial, 1);
        var rider = scene.Rider;
        var chase = scene.Chase.GameObject;
        var hand = rider.AnimatedHand!;

        // The view number runs 0 for chase, 1 for handlebar, 2 for touch and back to 0. A press
        // switches one camera off and the next one on.
        rider.ChangeCamera();
        Assert.Equal(1, rider.CameraView);
        Assert.False(chase.ActiveSelf);
        Assert.True(rider.HandleCamera.ActiveSelf);

        rider.ChangeCamera();
        Assert.Equal(2, rider.CameraView);
        Assert.False(rider.HandleCamera.ActiveSelf);
        Assert.True(rider.TouchCameraTarget.ActiveSelf);
        Assert.True(hand.ActiveSelf);
        // One second into the hand's three. Leaving the view now, with the timer still running, is
        // what makes the later checks meaningful.
        scene.Host.RunFor(1);
        Assert.True(hand.ActiveSelf);

        rider.ChangeCamera();
        Assert.Equal(0, rider.CameraView);
        Assert.False(rider.TouchCameraTarget.ActiveSelf);
        Assert.True(chase.ActiveSelf);
        Assert.False(hand.ActiveSelf);
        // The routine was stopped: going round again, the hand shows its full 3 s.
        scene.Host.RunFor(3);
        Assert.False(hand.ActiveSelf);
        rider.ChangeCamera();
        rider.ChangeCamera();
        // Counted afresh from re-entering the view: visible at 2.9 s, gone at 3.1 s. A timer left
        // over from the first visit would have hidden it sooner.
        scene.Host.RunFor(2.9);
        Assert.True(hand.ActiveSelf);
        scene.Host.RunFor(0.2);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void Respawn_puts_the_rider_above_the_respawn_point_at_a_standstill()
    {
        using var scene = RideScene.Start(RideMode.TimeTrial, 1);
        var rider = scene.Rider;
        var hub = scene.Runtime.Find(camSwitcher.ControlHubObjectName)!.GetComponent<BicycleControlHub>()!;
        rider.BicycleControl = hub;
        // Throttle, speed and the kinematic flag are given values that respawning has to undo; at
        // their resting values the checks would prove nothing.
        hub.Vertical = 1f;
        rider.GetComponent<BicycleController>()!.Speed = 12f;
        rider.GetComponent<Rigidbody>()!.IsKinematic = true;

        rider.Respawn();
        var point = rider.RespawnPoint!.Transform;
        // The 2 m of height are added in the world's up direction, whatever the rotation of the
        // respawn point.
        Assert.Equal(point.Position + new Vector3(0f, 2f, 0f), rider.Transform.Position);
        Assert.Equal(point.Rotation, rider.Transform.Rotation);
        Assert.Equal(0f, hub.Vertical);
        Assert.Equal(0f, rider.GetComponent<BicycleController>()!.Speed);
        Assert.False(rider.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void ResetBike_stands_the_bicycle_up_keeping_its_heading_and_lifts_it()
    {
        using var scene = RideScene.Start(RideMode.TimeTrial, 1);
        var t = scene.Rider.Transform;
        t.SetPositionAndRotation(new Vector3(1f, 2f, 3f), MathX.FromEuler(20f, 135f, 70f));
        scene.Rider.ResetBike();
        // Lifted by 3 m, from 2 to 5, with X and Z unchanged. Of the three angles only the heading
        // of 135 degrees is kept.
        Assert.Equal(new Vector3(1f, 5f, 3f), t.Position);
        var e = t.EulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(135f, e.Y, 3);
        Assert.Equal(0f, e.Z, 3);
    }

    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(2, 1, false, true)]
    public void The_led_and_flag_show_as_saved(int useLed, int useFlag, bool led, bool flag)
    {
        var store = new MemorySettingsStore();
        store.SetInt(Player.UseLedKey, useLed);
        store.SetInt(Player.UseFlagKey, useFlag);
        using var scene = RideScene.Start(RideMode.TimeTrial, 1, store: store);
        // Only a saved 1 turns it on: the row with 2 expects the led to stay dark.
        Assert.Equal(led, scene.Rider.Led!.ActiveSelf);
        Assert.Equal(flag, scene.Rider.Flag!.ActiveSelf);
    }

    [Fact]
    public void The_carrier_shows_only_in_passenger_mode()
    {
        // The block closes the first scene before the second starts, since the current player is
        // held in a static instance.
        using (var scene = RideScene.Start(RideMode.CheckPoint, 1, dress: (s, o, d) => s.AddCourse(o, d, 1)))
            Assert.False(scene.Rider.Carrier!.ActiveSelf);
        // An empty group of passengers is enough: the mode shows the carrier, not the number of
        // people.
        using (var scene = RideScene.Start(RideMode.Passenger, 1, dress: (s, o, d) => d.Passengers = s.Runtime.CreateObject("P", o.Transform)))
            Assert.True(scene.Rider.Carrier!.ActiveSelf);
    }

    [Theory]
    [InlineData(-1, 300f)]
    [InlineData(150, 150f)]
    public void The_touch_and_chase_cameras_see_as_far_as_the_view_distance_setting(int saved, float far)
    {
        var store = new MemorySettingsStore();
        // -1 means that nothing is saved, and the cameras then fall back to 300.
        if (saved >= 0) store.SetInt(Player.CameraFarKey, saved);
        using var scene = RideScene.Start(RideMode.TimeTrial, 1, store: store);
        var touch = scene.Rider.TouchCameraTarget.Transform.Find(RideNames.Camera)!.GameObject.GetComponent<Camera>()!;
        Assert.Equal(far, touch.FarClip);
        Assert.Equal(far, scene.Chase.backCamera.FarClip);
        Assert.Equal(far, scene.Chase.aroundCamera.FarClip);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_traffic_volume_follows_the_rider_only_with_traffic_on(int traffic, bool follows)
    {
        var store = new MemorySettingsStore();
        store.SetInt("Traffic", traffic);
        using var scene = RideScene.Start(RideMode.TimeTrial, 1, store: store);
        var volume = scene.TrafficVolume;
        var before = volume.Transform.Position;
        scene.MoveRider(new Vector3(77f, 0f, -13f));
        scene.Host.Step();
        Assert.Equal(follows, volume.GetComponent<FollowPlayer>()!.IsStartFollowing);
        // With traffic on, one frame brings the volume to the rider's exact position; with it off,
        // the volume stays where it was.
        Assert.Equal(follows ? scene.Rider.Transform.Position : before, volume.Transform.Position);
        Assert.Equal(follows, scene.Levels.Traffic!.ActiveSelf);
    }
}
