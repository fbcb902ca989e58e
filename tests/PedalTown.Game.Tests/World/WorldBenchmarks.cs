/*
 * Measures how long the town, a level, the traffic and the physics take in a headless host, and
 * prints the figures through xUnit's output helper without asserting anything. One class times the
 * whole build and a ride through traffic, the other times single parts on their own. The pattern
 * is to build inside a BeginBuild scope, activate the world, run some frames outside the
 * measurement where spawning or warm-up would blur it, then time simulated seconds against the
 * wall clock. Small private components stand in for the game's traffic toggle.
 */
using System.Diagnostics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Game.Data;
using PedalTown.Game.Scenes;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;
using PedalTown.Game.World.Scenery;
using PedalTown.Kits.Bicycle;
using PedalTown.Kits.Traffic;
using Xunit.Abstractions;

namespace PedalTown.Game.Tests.World;

/// <summary>
/// Timings, not checks: set PEDALTOWN_BENCH=1 to run them (dotnet test --filter WorldBenchmarks
/// --logger "console;verbosity=detailed") and read the figures in the output.
/// </summary>
public class WorldBenchmarks(ITestOutputHelper output)
{
    /// <summary>
    /// Only the exact value "1" counts; an unset variable reads as null and leaves the benchmarks
    /// off.
    /// </summary>
    private static bool Enabled => Environment.GetEnvironmentVariable("PEDALTOWN_BENCH") == "1";

    /// <summary>Drives at once: the benchmark's worst case, every vehicle moving.</summary>
    private sealed class AlwaysOn : Component, ITrafficToggleTarget
    {
        public bool IsSetuped { get; set; }
        /// <summary>
        /// Does nothing, so a vehicle's driving components stay as VehicleBuilder left them
        /// wherever the vehicle is.
        /// </summary>
        public void OnOrOff(bool status) { }
    }

    /// <summary>What the game's toggle does: frozen until the volume round the rider reaches it, gone when it leaves.</summary>
    private sealed class VolumeToggle : Component, ITrafficToggleTarget
    {
        public bool IsSetuped { get; set; }

        public void OnOrOff(bool status)
        {
            // Collider and body switch in opposite senses: status true turns the capsule off and
            // lets physics move the body, false turns the capsule on and makes the body kinematic.
            var capsule = GetComponent<CapsuleCollider>();
            if (capsule is not null) capsule.Enabled = !status;
            var body = GetComponent<Rigidbody>();
            if (body is not null) body.IsKinematic = !status;
            // Only the driving parts are switched. This component is not in the list, so it does
            // not disable itself along with them.
            foreach (var c in GameObject.Components)
                if (c is LaneFollower or VehicleMover or VehicleDriver or VehicleWheels or TrailerHitch or TrailerLink) c.Enabled = status;
        }

        protected override void OnTriggerEnter(Collider other)
        {
            // IsSetuped has to be set from outside first; an entry before that is ignored and the
            // vehicle stays as it was.
            if (other.Tag == "TToggle" && IsSetuped) OnOrOff(true);
        }

        protected override void OnTriggerExit(Collider other)
        {
            // Unlike entry, leaving does not look at IsSetuped, and it removes the whole vehicle
            // rather than freezing it again.
            if (other.Tag == "TToggle") Runtime.Destroy(GameObject);
        }
    }

    private sealed class Follow : Component
    {
        /// <summary>
        /// Has to be assigned before the first fixed step; null! only quiets the compiler.
        /// </summary>
        public Transform Target = null!;
        protected override void FixedUpdate() => Transform.SetPositionAndRotation(Target.Position, Target.Rotation);
    }

    [Fact]
    public void Building_the_town_and_one_level()
    {
        // A plain return, so a run without the variable reports the test as passed, not as
        // skipped.
        if (!Enabled) return;
        // The first run also pays for JIT compilation, so compare it with the later two. The host
        // is disposed at the end of each pass, which keeps one run's world out of the next.
        for (var run = 0; run < 3; run++)
        {
            using var host = new HeadlessHost();
            var rt = host.Runtime;
            // The watch is never restarted, so the readings add up and the output subtracts
            // neighbours: 40 ms after the layout and 55 ms after loading print as 15 ms for the
            // level files.
            var sw = Stopwatch.StartNew();
            var town = TownLayout.Build();
            var layout = sw.Elapsed.TotalMilliseconds;
            var level = LevelLibrary.Load(LevelLibrary.DefaultDirectory, town).Get(LevelMode.CheckPoint, 15);
            var load = sw.Elapsed.TotalMilliseconds;
            TownWorld green, snow;
            GameObject levelRoot;
            using (rt.BeginBuild())
            {
                ManagersObject.Create(rt);
                green = TownBuilder.Build(rt, town, TownSeason.Green);
                snow = TownBuilder.Build(rt, town, TownSeason.Snow);
                levelRoot = GamePlayLevels.Build(rt, level, rt.CreateObject("Levels").Transform);
                BicycleBuilder.BuildControlHub(rt);
                for (var i = 0; i < 4; i++) BicycleBuilder.Build(rt, i, new BicycleStats()).Root.SetActive(false);
            }
            // Read after the build scope has closed, so whatever closing it costs counts as
            // building and not as part of the first frame.
            var built = sw.Elapsed.TotalMilliseconds;
            // The snow world is not switched on here, so the first frame's figure covers the green
            // world and the level only.
            green.Root.SetActive(true);
            levelRoot.SetActive(true);
            host.Step();
            var total = sw.Elapsed.TotalMilliseconds;
            output.WriteLine($"run {run}: layout {layout:0} ms, level files {load - layout:0} ms, both worlds + level + bicycles built {built - load:0} ms, " +
                             $"first frame with the green world on {total - built:0} ms; total {total:0} ms; colliders {rt.Physics.ColliderCount}, renderers {rt.Rendering.Renderers.Count}");
        }
    }

    /// <summary>
    /// Three loads to compare: vehicles woken by the volume round the rider, vehicles driving from
    /// the start, and no SpawnVehicles call at all as the baseline.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void One_minute_of_riding_with_traffic(bool traffic, bool allDriving)
    {
        if (!Enabled) return;
        var level = LevelLibrary.Load(LevelLibrary.DefaultDirectory, TownLayout.Build()).Get(LevelMode.CheckPoint, 15);
        var ride = RideThroughTownTests.StartRide(level, bicycle: 1);
        // The ride brings its own host, so this only takes over disposing it at the end of the
        // test.
        using var _ = ride.Host;
        var rt = ride.Host.Runtime;
        TrafficSpawner spawner;
        using (rt.BeginBuild())
            spawner = TownTrafficBuilder.Build(rt, TownLayout.Build(), template: (kind, parent) =>
            {
                // The toggle goes on after the vehicle is built. VolumeToggle looks up the
                // collider and body when it is called, so it needs no wiring here.
                var o = VehicleBuilder.Build(kind, parent);
                if (allDriving) o.AddComponent<AlwaysOn>();
                else o.AddComponent<VolumeToggle>();
                return o;
            });
        if (!allDriving)
        {
            // The toggle volume that follows the rider, as the ride scene has it.
            var volume = rt.CreateObject("TToggle");
            volume.Tag = "TToggle";
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Reaches 80 m to each side and 10 m up and down from its centre. Follow copies the
            // rotation as well, so the square turns with the rider.
            box.Size = new System.Numerics.Vector3(160f, 20f, 160f);
            volume.AddComponent<Follow>().Target = ride.Rig.Root.Transform;
        }
        spawner.Target = ride.Rig.Root.Transform;
        // These switches work on top of PEDALTOWN_BENCH and take one crowd out, so the cost of the
        // other can be read. They come before SpawnVehicles and the warm-up so that the caps hold
        // from the first spawn.
        if (Environment.GetEnvironmentVariable("BENCH_NOPED") == "1") spawner.PedestrianCap = 0;
        if (Environment.GetEnvironmentVariable("BENCH_NOCAR") == "1") spawner.VehicleCap = 0;
        if (traffic) spawner.SpawnVehicles();
        ride.Host.RunFor(5); // warm up (JIT, first spawns) before the clock starts
        var sw = Stopwatch.StartNew();
        ride.Host.RunFor(60);
        sw.Stop();
        output.WriteLine($"traffic {traffic}, {(allDriving ? "all 40 driving" : "toggled by the volume round the rider")}: 60 s simulated in {sw.Elapsed.TotalMilliseconds:0} ms wall; {spawner.VehicleCount} vehicles live, {spawner.SpawnedVehicles} spawned, " +
                         $"{spawner.Pedestrians.Count} pedestrians; rider at point {ride.Pilot.NextPoint}/{ride.Pilot.Route.Count}, {ride.Rig.Controller.SpeedKmh:0} km/h; " +
                         $"bumps: {string.Join(", ", ride.Contacts.Bumps.Take(8))}");
    }
}

/// <summary>
/// Single costs without a rider: pedestrians, vehicles, and the town's physics by itself. Compare
/// lines within one run, since the times depend on the machine.
/// </summary>
public class WorldMicroBenchmarks(ITestOutputHelper output)
{
    [Fact]
    public void Pedestrians_alone()
    {
        if (Environment.GetEnvironmentVariable("PEDALTOWN_BENCH") != "1") return;
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var spawner = rt.CreateObject("T").AddComponent<TrafficSpawner>();
        // The spawner gets its network straight from the layout, so pedestrians can walk without
        // the town's scenery or colliders being built.
        spawner.Network = TownTraffic.BuildNetwork(TownLayout.Build());
        spawner.VehicleCap = 0;
        spawner.SpawnVehicles();
        host.Step(10);
        var sw = Stopwatch.StartNew();
        host.RunFor(60);
        output.WriteLine($"pedestrians {spawner.Pedestrians.Count}: {sw.ElapsedMilliseconds} ms");
        // The same host runs a second minute with the animators found at this moment switched off,
        // so the difference between the two lines is roughly their cost.
        foreach (var a in rt.FindObjectsOfType<PedalTown.Kits.Animation.Animator>()) a.Enabled = false;
        sw.Restart();
        host.RunFor(60);
        output.WriteLine($"without animators: {sw.ElapsedMilliseconds} ms");
    }

    /// <summary>
    /// Each row changes one thing from the row before: first the town is added, then the wheels are
    /// switched off, so neighbouring rows give the cost of each.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Vehicles_alone(bool town, bool noWheels)
    {
        if (Environment.GetEnvironmentVariable("PEDALTOWN_BENCH") != "1") return;
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var layout = TownLayout.Build();
        if (town)
        {
            TownWorld w;
            using (rt.BeginBuild()) w = TownBuilder.Build(rt, layout, TownSeason.Green);
            w.Root.SetActive(true);
        }
        var spawner = rt.CreateObject("T").AddComponent<TrafficSpawner>();
        spawner.Network = TownTraffic.BuildNetwork(layout);
        spawner.PedestrianCap = 0;
        spawner.SpawnVehicles();
        host.Step(10);
        // Has to follow the spawning and the ten steps, because the search can only return wheels
        // that already exist.
        if (noWheels) foreach (var wh in rt.FindObjectsOfType<VehicleWheels>()) wh.Enabled = false;
        var sw = Stopwatch.StartNew();
        host.RunFor(60);
        output.WriteLine($"town {town} noWheels {noWheels}: vehicles {spawner.VehicleCount}: {sw.ElapsedMilliseconds} ms");
    }

    [Fact]
    public void Raycasts_and_steps_in_town()
    {
        if (Environment.GetEnvironmentVariable("PEDALTOWN_BENCH") != "1") return;
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        TownWorld w;
        using (rt.BeginBuild()) w = TownBuilder.Build(rt, TownLayout.Build(), TownSeason.Green);
        w.Root.SetActive(true);
        host.Step(5);
        var sw = Stopwatch.StartNew();
        // X sweeps from -200 to 199 and starts again at i = 400, so 6000 rays make 15 sweeps. Each
        // starts 1 m up and goes 2 m down, ending 1 m below height zero.
        for (var i = 0; i < 6000; i++) rt.Physics.Raycast(new System.Numerics.Vector3(i % 400 - 200, 1f, 3f), -System.Numerics.Vector3.UnitY, 2f, out _);
        output.WriteLine($"6000 raycasts: {sw.ElapsedMilliseconds} ms");
        sw.Restart();
        // The label's 3000 frames for 60 simulated seconds come to 20 ms a frame. No rider or
        // traffic has been added, so this is the floor under the other figures.
        host.RunFor(60);
        output.WriteLine($"3000 empty frames in town: {sw.ElapsedMilliseconds} ms");
    }
}
