/*
 * Runs whole scenes on a headless host and prints wall-clock times to the console. Each method
 * sets up its own scene, lets it simulate for a while and reads a Stopwatch. The rides and the
 * part timings share one static town layout, while the build timing makes a fresh one because that
 * is part of what it measures. The private components at the end stand on the ride's vehicles and
 * on the volume that follows the rider: they decide whether a vehicle drives at once or waits
 * until the rider is near.
 */
using System.Diagnostics;
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Physics;
using PedalTown.Game.Data;
using PedalTown.Game.Scenes;
using PedalTown.Game.Testing;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;
using PedalTown.Game.World.Scenery;
using PedalTown.Kits.Animation;
using PedalTown.Kits.Bicycle;
using PedalTown.Kits.Traffic;
using PedalTown.Game.Setup;

namespace PedalTown.Benchmarks;

/// <summary>
/// Timings of the town, headless: building it with a level, a minute of riding with and without
/// traffic, and the traffic's parts alone. Figures to read, not checks.
/// </summary>
internal static class WorldBenchmarks
{
    /// <summary>
    /// Shared by the methods that do not time the layout; they use it before their stopwatch
    /// starts, so building it stays out of their figures.
    /// </summary>
    private static readonly TownLayout Town = TownLayout.Build();

    public static void BuildTownAndLevel()
    {
        // Repeated with a new host each time, so the first run, which also pays for JIT
        // compilation, can be told from the later ones.
        for (var run = 0; run < 3; run++)
        {
            using var host = new HeadlessHost();
            var rt = host.Runtime;
            var sw = Stopwatch.StartNew();
            var town = TownLayout.Build();
            // The stopwatch is never reset, so each reading is a running total and a phase is the
            // difference of two: with layout at 40 ms and load at 100 ms, the level files took 60
            // ms.
            var layout = sw.Elapsed.TotalMilliseconds;
            var level = LevelLibrary.Load(LevelLibrary.DefaultDirectory, town).Get(RideMode.CheckPoint, 15);
            var load = sw.Elapsed.TotalMilliseconds;
            TownWorld green;
            GameObject levelRoot;
            using (rt.BeginBuild())
            {
                GameRoot.Managers(rt);
                green = TownBuilder.Build(rt, town, TownSeason.Green);
                // Only the cost of building the snow world is wanted, so its result is not kept;
                // the frame below is run with the green one switched on.
                TownBuilder.Build(rt, town, TownSeason.Snow);
                levelRoot = GamePlayLevels.Build(rt, level, rt.CreateObject("Levels").Transform);
                BicycleBuilder.BuildControlHub(rt);
                for (var i = 0; i < 4; i++) BicycleBuilder.Build(rt, i, new BicycleStats()).Root.SetActive(false);
            }
            // Read after the build scope has closed, so whatever closing it costs counts as
            // building.
            var built = sw.Elapsed.TotalMilliseconds;
            green.Root.SetActive(true);
            levelRoot.SetActive(true);
            host.Step();
            var total = sw.Elapsed.TotalMilliseconds;
            Console.WriteLine($"town run {run}: layout {layout:0} ms, level files {load - layout:0} ms, both worlds + level + bicycles built {built - load:0} ms, " +
                              $"first frame with the green world on {total - built:0} ms; total {total:0} ms; colliders {rt.Physics.ColliderCount}, renderers {rt.Rendering.Renderers.Count}");
        }
    }

    /// <summary>A minute of CheckPoint level 15 on the autopilot, with traffic that drives always or only near the rider.</summary>
    public static void RideOneMinute(bool traffic, bool allDriving)
    {
        var level = LevelLibrary.Load(LevelLibrary.DefaultDirectory, Town).Get(RideMode.CheckPoint, 15);
        var ride = TownRide.Start(level, bicycle: 1);
        var host = ride.Host;
        // The host comes from the ride, but this method disposes it on leaving, also when
        // something throws.
        using var _ = host;
        var rt = host.Runtime;
        var (rig, pilot) = (ride.Rig, ride.Pilot);
        TrafficSpawner spawner;
        // The template gives each vehicle exactly one toggle component, chosen by allDriving, and
        // that choice is the whole difference between the two traffic modes.
        using (rt.BeginBuild())
            spawner = TownTrafficBuilder.Build(rt, Town, template: (kind, parent) =>
            {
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
            // Centred on the rider, it reaches 80 m to each side.
            box.Size = new Vector3(160f, 20f, 160f);
            volume.AddComponent<Follow>().Target = rig.Root.Transform;
        }
        spawner.Target = rig.Root.Transform;
        // The spawner is built in either case; without traffic it is just not asked for vehicles.
        if (traffic) spawner.SpawnVehicles();
        host.RunFor(5); // warm up (JIT, first spawns) before the clock starts
        var sw = Stopwatch.StartNew();
        host.RunFor(60);
        sw.Stop();
        Console.WriteLine($"ride, traffic {traffic}, {(allDriving ? "all driving" : "toggled by the volume round the rider")}: 60 s simulated in {sw.Elapsed.TotalMilliseconds:0} ms wall; " +
                          $"{spawner.VehicleCount} vehicles live, {spawner.SpawnedVehicles} spawned, {spawner.Pedestrians.Count} pedestrians; rider at point {pilot.NextPoint}/{pilot.Route.Count}; " +
                          $"bumps: {string.Join(", ", ride.Contacts.Bumps.Take(8))}");
    }

    public static void PedestriansAlone()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var spawner = rt.CreateObject("T").AddComponent<TrafficSpawner>();
        spawner.Network = TownTraffic.BuildNetwork(Town);
        // Set before spawning, so that no vehicles add to the pedestrians' time.
        spawner.VehicleCap = 0;
        spawner.SpawnVehicles();
        host.Step(10);
        var sw = Stopwatch.StartNew();
        host.RunFor(60);
        Console.WriteLine($"pedestrians {spawner.Pedestrians.Count}, 60 s: {sw.ElapsedMilliseconds} ms");
        // The same scene runs on for a second minute without animators, so the gap between the two
        // printed times is roughly what animation costs.
        foreach (var a in rt.FindObjectsOfType<Animator>()) a.Enabled = false;
        sw.Restart();
        host.RunFor(60);
        Console.WriteLine($"  without animators: {sw.ElapsedMilliseconds} ms");
    }

    public static void VehiclesAlone(bool town, bool noWheels)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        // Only the scenery depends on this flag; the vehicles' network comes from the shared
        // layout either way.
        if (town)
        {
            TownWorld w;
            using (rt.BeginBuild()) w = TownBuilder.Build(rt, Town, TownSeason.Green);
            w.Root.SetActive(true);
        }
        var spawner = rt.CreateObject("T").AddComponent<TrafficSpawner>();
        spawner.Network = TownTraffic.BuildNetwork(Town);
        spawner.PedestrianCap = 0;
        spawner.SpawnVehicles();
        host.Step(10);
        // Done after the ten steps, so it acts on the wheels that exist by then, and before the
        // clock starts.
        if (noWheels) foreach (var wh in rt.FindObjectsOfType<VehicleWheels>()) wh.Enabled = false;
        var sw = Stopwatch.StartNew();
        host.RunFor(60);
        Console.WriteLine($"vehicles {spawner.VehicleCount} (town {town}, wheels {(noWheels ? "off" : "on")}), 60 s: {sw.ElapsedMilliseconds} ms");
    }

    public static void RaycastsAndStepsInTown()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        TownWorld w;
        using (rt.BeginBuild()) w = TownBuilder.Build(rt, Town, TownSeason.Green);
        w.Root.SetActive(true);
        host.Step(5);
        var sw = Stopwatch.StartNew();
        // X runs from -200 to 199 and starts over, so 400 spots are each probed 15 times. A ray
        // starts at height 1 and ends at -1, crossing ground level.
        for (var i = 0; i < 6000; i++) rt.Physics.Raycast(new Vector3(i % 400 - 200, 1f, 3f), -Vector3.UnitY, 2f, out _);
        Console.WriteLine($"6000 raycasts: {sw.ElapsedMilliseconds} ms");
        sw.Restart();
        host.RunFor(60);
        // The 3000 is fixed text: it stands for 60 s at 0.02 s a frame and must be changed with
        // either.
        Console.WriteLine($"3000 empty frames in town: {sw.ElapsedMilliseconds} ms");
    }

    /// <summary>Drives at once: the worst case, every vehicle moving.</summary>
    private sealed class AlwaysOn : Component, ITrafficToggleTarget
    {
        public bool IsSetuped { get; set; }
        /// <summary>
        /// Ignores the request, so the vehicle's components stay as they were built.
        /// </summary>
        public void OnOrOff(bool status) { }
    }

    /// <summary>What the game's toggle does: frozen until the volume round the rider reaches it, gone when it leaves.</summary>
    private sealed class VolumeToggle : Component, ITrafficToggleTarget
    {
        public bool IsSetuped { get; set; }

        /// <summary>
        /// True lets the vehicle drive: capsule off, body no longer kinematic, driving components
        /// on. False turns all three round. A vehicle without a capsule or body skips that part.
        /// </summary>
        public void OnOrOff(bool status)
        {
            var capsule = GetComponent<CapsuleCollider>();
            if (capsule is not null) capsule.Enabled = !status;
            var body = GetComponent<Rigidbody>();
            if (body is not null) body.IsKinematic = !status;
            // Only the listed types are switched, which leaves this toggle itself enabled; a new
            // driving component must be added to the list to be frozen with the rest.
            foreach (var c in GameObject.Components)
                if (c is LaneFollower or VehicleMover or VehicleDriver or VehicleWheels or TrailerHitch or TrailerLink) c.Enabled = status;
        }

        protected override void OnTriggerEnter(Collider other)
        {
            // Until IsSetuped is set, entering the volume changes nothing.
            if (other.Tag == "TToggle" && IsSetuped) OnOrOff(true);
        }

        protected override void OnTriggerExit(Collider other)
        {
            // Removes the whole vehicle, not just this component, and does not ask for IsSetuped.
            if (other.Tag == "TToggle") Runtime.Destroy(GameObject);
        }
    }

    private sealed class Follow : Component
    {
        public Transform Target = null!;
        /// <summary>
        /// Moves the volume on the physics step and turns it with the rider. Target must be set
        /// before the first step, as it is not checked for null.
        /// </summary>
        protected override void FixedUpdate() => Transform.SetPositionAndRotation(Target.Position, Target.Rotation);
    }
}
