/*
 * Starts the full ride scene from command-line words on a headless host and checks what the player
 * would find there: level, bicycle, town, light, traffic, passengers and crash. Ride does the
 * start-up and returns after the first frame of the ride. The tests then read the scene through
 * static instances such as LevelManager.Instance and Player.Instance, which refer to the ride
 * loaded last, so they must be read again after another load. Timed behaviour is reached by
 * running the host for simulated seconds.
 */
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Settings;
using PedalTown.Game.Cameras;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.World.Scenery;
using PedalTown.Kits.Traffic;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Ride;

/// <summary>The real ride scene, started through the command-line shortcut.</summary>
public class GamePlaySceneTests
{
    /// <summary>
    /// Level and bicycle are counted from one, as on the command line. The caller owns the returned
    /// host and must dispose it.
    /// </summary>
    private static HeadlessHost Ride(string mode, int level, int bike = 1, ISettingsStore? store = null)
    {
        var host = new HeadlessHost();
        // The settings have to be in place before the ride starts, because the traffic switch is
        // read from them.
        if (store is not null) host.Runtime.Settings = store;
        Assert.True(RideOptions.TryParse(new[] { "--ride", mode, level.ToString(), "--bike", bike.ToString() }, out var ride, out _));
        // Short silent clips are enough, since a test recognises a played sound by its clip name
        // in the audio history.
        var sounds = new ManagerSounds(Failure: new Engine.Audio.AudioClip("failure", new float[441]),
            PickCheckpoint: new Engine.Audio.AudioClip("checkpoint", new float[441]));
        GameRoot.StartRide(host.Runtime, ride!, sounds);
        host.Step(); // managers start, the shortcut loads the ride at the end of the frame
        Assert.Equal(GamePlayScene.Name, host.Runtime.Scenes.ActiveSceneName);
        host.Step(); // the ride's first frame
        return host;
    }

    [Fact]
    public void The_shortcut_starts_the_chosen_level_with_the_chosen_bicycle_and_everything_else_off()
    {
        using var host = Ride("checkpoint", 3, bike: 2);
        var rt = host.Runtime;
        var manager = LevelManager.Instance!;

        Assert.Equal(15, manager.PassengerLevels.Length);
        Assert.Equal(15, manager.CheckPointLevels.Length);
        Assert.Equal(15, manager.TimeTrialLevels.Length);
        Assert.Equal(4, manager.Bicycles.Length);
        var active = manager.PassengerLevels.Concat(manager.CheckPointLevels).Concat(manager.TimeTrialLevels).Where(l => l.ActiveSelf).ToList();
        Assert.Single(active);
        Assert.Equal("CPLevel3", active[0].Name);
        // The manager counts levels from zero, so level 3 is index 2; likewise bicycle 2 is index
        // 1 below.
        Assert.Equal(2, manager.SelectedLevel);
        Assert.Single(manager.Bicycles, b => b.ActiveSelf);
        Assert.True(manager.Bicycles[1].ActiveSelf);
        Assert.Same(manager.Bicycles[1].GetComponent<Player>(), Player.Instance);

        // Level 3 is the rainy green world.
        Assert.True(manager.GreenEnv.ActiveSelf);
        Assert.False(manager.SnowEnv.ActiveSelf);
        Assert.Equal(0.3f, manager.GreenEnvDirectionalLight.Intensity);
        Assert.Same(manager.GreenRainSky, rt.Rendering.Settings.Skybox);
        Assert.True(SoundManager.Instance.RainSound.ActiveSelf);

        Assert.True(manager.CycleCamera.GameObject.ActiveSelf);
        Assert.Same(manager.Bicycles[1].Transform, manager.CycleCamera.cameraTarget);
        Assert.NotNull(manager.CycleCamera.backCamera);
        Assert.NotNull(manager.CycleCamera.aroundCamera);

        var volumes = rt.FindObjectsWithTag(RideNames.TrafficToggleTag);
        Assert.Single(volumes);
        Assert.NotNull(volumes[0].GetComponent<FollowPlayer>());
        Assert.True(volumes[0].GetComponent<BoxCollider>()!.IsTrigger);

        var traffic = manager.Traffic!;
        Assert.Equal("Traffic", traffic.Name);
        // The search includes inactive objects, so it finds the activation whether or not its part
        // of the traffic tree is switched on.
        var activation = traffic.GetComponentInChildren<TrafficActivation>(includeInactive: true)!;
        Assert.NotNull(activation);
        Assert.True(activation.TrafficHolder.Transform.IsChildOf(traffic.Transform));
        Assert.NotNull(activation.TrafficHolder.GetComponent<TrafficSpawner>());
    }

    [Theory]
    [InlineData("checkpoint", 1, 2)] // green day, then snow day
    [InlineData("timetrial", 4, 5)] // snow night, then green night
    [InlineData("passenger", 2, 7)] // snow day, then snow day again
    public void Only_the_shown_look_has_its_town_made_and_a_later_ride_makes_the_one_it_shows(string mode, int level, int nextLevel)
    {
        using var host = Ride(mode, level);
        AssertOnlyShownTownMade();

        // The menu's next level (or any ride asked for later) loads the ride scene afresh.
        var game = GameManager.Instance;
        // The choice is written to the game manager first, because the scene reads it while
        // loading. The mode is kept and only the level changes, with bicycle 1.
        RideLauncher.Apply(game, new RideOptions(game.Mode!.Value, nextLevel, 1));
        host.Runtime.Scenes.LoadScene(GamePlayScene.Name);
        // As at start-up, one frame carries out the load and the next is the ride's first.
        host.Step();
        host.Step();
        Assert.Equal(nextLevel - 1, LevelManager.Instance!.SelectedLevel);
        AssertOnlyShownTownMade();
    }

    /// <summary>
    /// Exactly one of the two worlds may be active. The active one must have its scenery and
    /// colliders, and the other must have neither.
    /// </summary>
    private static void AssertOnlyShownTownMade()
    {
        var m = LevelManager.Instance!;
        Assert.NotEqual(m.GreenEnv.ActiveSelf, m.SnowEnv.ActiveSelf);
        var (shown, hidden) = m.SnowEnv.ActiveSelf ? (m.SnowEnv, m.GreenEnv) : (m.GreenEnv, m.SnowEnv);
        Assert.True(shown.GetComponent<TownOnDemand>()!.IsBuilt);
        Assert.NotNull(shown.Transform.Find("Scenery"));
        Assert.NotEmpty(shown.GetComponentsInChildren<Collider>());
        Assert.False(hidden.GetComponent<TownOnDemand>()!.IsBuilt);
        Assert.Null(hidden.Transform.Find("Scenery"));
        // Inactive objects are included on purpose: the hidden world is switched off, so a plain
        // search could come back empty even if its town had been made.
        Assert.Empty(hidden.GetComponentsInChildren<Collider>(includeInactive: true));
        // Its sun is there all the same, for whatever looks the scene up by name.
        Assert.NotNull(hidden.Transform.Find($"{hidden.Name}DirectionalLight"));
    }

    [Fact]
    public void A_checkpoint_ride_shows_its_counter_and_first_gate_two_seconds_in_and_runs_traffic()
    {
        using var host = Ride("checkpoint", 1);
        var level = LevelData.Instance!;
        Assert.True(level.CheckPoint.Length > 0);
        Assert.All(level.CheckPoint, c => Assert.False(c.ActiveSelf));
        // A little over the two-second delay before the counter and the first gate appear.
        host.RunFor(2.1);
        Assert.True(level.CheckPoint[0].ActiveSelf);
        Assert.Equal($"0/{level.CheckPoint.Length}", PlayUI.Instance!.CPText!.Text);

        // Traffic is on by default: the root is on, the volume follows the rider, vehicles exist.
        Assert.True(LevelManager.Instance!.Traffic!.ActiveSelf);
        var spawner = LevelManager.Instance.Traffic.GetComponentInChildren<TrafficSpawner>()!;
        Assert.True(spawner.SpawnedVehicles > 0);
        var volume = host.Runtime.FindWithTag(RideNames.TrafficToggleTag)!;
        // The volume matches the rider's position exactly, with no offset or lag left at the end
        // of a frame.
        Assert.Equal(Player.Instance!.Transform.Position, volume.Transform.Position);
    }

    [Fact]
    public void Traffic_drives_only_inside_the_volume_around_the_rider_and_is_removed_once_left_behind()
    {
        using var host = Ride("timetrial", 1);
        var spawner = LevelManager.Instance!.Traffic!.GetComponentInChildren<TrafficSpawner>()!;
        var rider = Player.Instance!;
        // Put the rider on a vehicle the kit has just spawned (frozen, far away), so the volume reaches it.
        var vehicle = spawner.Live.First(v => v.Kind != VehicleKind.Trailer).GameObject;
        var wheels = vehicle.GetComponent<VehicleWheels>()!;
        // A vehicle starts with its wheels disabled and waits for the volume to reach it.
        Assert.False(wheels.Enabled);
        Assert.True(vehicle.GetComponent<TrafficToggle>()!.IsSetuped);
        // Twenty units along Z puts the vehicle within the volume without placing the rider on top
        // of it. The following frames let the volume catch up and its trigger wake the vehicle.
        rider.Transform.Position = vehicle.Transform.Position + new System.Numerics.Vector3(0f, 0f, 20f);
        host.Step(3);
        Assert.True(wheels.Enabled);
        Assert.False(vehicle.GetComponent<Rigidbody>()!.IsKinematic);

        // 400 units on both axes is about 566 in a straight line, which takes the volume off the
        // vehicle. Leaving it destroys the vehicle instead of freezing it again.
        rider.Transform.Position = vehicle.Transform.Position + new System.Numerics.Vector3(400f, 0f, 400f);
        host.Step(3);
        Assert.True(vehicle.IsDestroyed);
    }

    [Fact]
    public void With_traffic_off_nothing_is_spawned_and_the_volume_stays_put()
    {
        // Traffic is on unless the setting says otherwise, so the off case needs its own store
        // with a zero in it.
        var store = new MemorySettingsStore();
        store.SetInt("Traffic", 0);
        using var host = Ride("timetrial", 2, store: store);
        host.RunFor(1);
        var traffic = LevelManager.Instance!.Traffic!;
        Assert.False(traffic.ActiveSelf);
        // The traffic root is inactive here, so the spawner is found only when inactive objects
        // are included.
        Assert.Equal(0, traffic.GetComponentInChildren<TrafficSpawner>(includeInactive: true)!.SpawnedVehicles);
        var volume = host.Runtime.FindWithTag(RideNames.TrafficToggleTag)!;
        Assert.False(volume.GetComponent<FollowPlayer>()!.IsStartFollowing);
        // The volume stays at the origin because following was never started.
        Assert.Equal(System.Numerics.Vector3.Zero, volume.Transform.Position);
    }

    [Theory]
    [InlineData("timetrial", 4)]
    [InlineData("passenger", 5)]
    public void Night_levels_have_no_sun_but_the_lamps_the_bicycle_light_and_the_night_sky(string mode, int level)
    {
        using var host = Ride(mode, level);
        host.RunFor(1);
        var manager = LevelManager.Instance!;
        // Night levels occur in both worlds, so the sun to check is taken from the one being
        // shown.
        var sun = manager.SnowEnv.ActiveSelf ? manager.SnowEnvDirectionalLight : manager.GreenEnvDirectionalLight;
        Assert.Equal(0f, sun.Intensity);
        Assert.Same(manager.NightSky, host.Runtime.Rendering.Settings.Skybox);
        var bike = Player.Instance!.GameObject;
        Assert.Contains(bike.GetComponentsInChildren<Light>(), l => l.Type == LightType.Spot && l.IsActiveAndEnabled && l.Intensity > 0f);
        // Street lamps near the rider are lit.
        var world = manager.SnowEnv.ActiveSelf ? manager.SnowEnv : manager.GreenEnv;
        Assert.Contains(world.GetComponentsInChildren<Light>(), l => l.Type == LightType.Point && l.IsActiveAndEnabled);
    }

    [Fact]
    public void A_passenger_ride_has_its_passengers_waiting_and_the_drop_point_hidden()
    {
        using var host = Ride("passenger", 1);
        var rider = Player.Instance!;
        Assert.True(rider.PassengersCount > 0);
        // The passengers exist from the start, but their movement stays disabled while they wait.
        Assert.All(rider.Passengers, p => Assert.False(p.GetComponent<PassengerMove>()!.Enabled));
        Assert.False(LevelData.Instance!.DropPoint!.ActiveSelf);
        Assert.NotNull(host.Runtime.FindWithTag(RideNames.PickPointTag));
        Assert.True(rider.Carrier!.ActiveSelf);
    }

    [Fact]
    public void Riding_the_bicycle_into_a_barrier_at_full_speed_fails_the_level_as_a_crash_with_the_failure_sound()
    {
        using var host = Ride("timetrial", 1);
        // Terrain-tagged objects need not have a box collider, so the first one that does serves
        // as the barrier.
        var barrier = host.Runtime.FindObjectsWithTag(WorldTags.Terrain)
            .Select(o => o.GetComponent<BoxCollider>()).First(c => c is not null)!;
        var (min, max) = barrier.Bounds;
        var rider = Player.Instance!;
        // A long run-up straight at it, so the bicycle hits at its top speed.
        rider.Transform.SetPositionAndRotation(new System.Numerics.Vector3((min.X + max.X) / 2f, 0.2f, min.Z - 60f), System.Numerics.Quaternion.Identity);
        var hub = host.Runtime.Find(camSwitcher.ControlHubObjectName)!.GetComponent<PedalTown.Kits.Bicycle.BicycleControlHub>()!;
        // Replaces the player's controls on every read with full drive and no other input, so the
        // bicycle keeps accelerating without key presses.
        hub.Override = () => (1f, 0f, 0f);
        // An empty outcome means the ride is still going; the run gives up after 20 simulated
        // seconds if nothing is hit.
        Assert.True(host.RunUntil(() => PlayUI.Instance!.Outcome != "", 20));
        Assert.Equal("Failed", PlayUI.Instance!.Outcome);
        Assert.Equal(FailReason.Crash, PlayUI.Instance.FailedBy);
        Assert.Equal("You crashed into a bollard or a barrier.", PlayUI.Instance.FailReasonText!.Text);
        // Exactly one failure sound may be in the history, so a crash reported twice would fail
        // here.
        Assert.Single(host.Runtime.Audio.OneShotHistory, s => s.Clip.Name == "failure");
    }
}
