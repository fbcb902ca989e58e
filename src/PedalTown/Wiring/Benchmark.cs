using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PedalTown.Game.Cameras;
using PedalTown.Game.Setup.Cli;
using PedalTown.Engine.Core;
using PedalTown.Engine.Raylib.Hosting;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Ads;

namespace PedalTown.Wiring;

/// <summary>
/// Draws a fixed scripted scene and a bare reference scene (1,500 instanced lit cubes) back to back,
/// uncapped, and prints median and 99th-percentile frame times, FPS and their ratio. The game's scene
/// is a real ride: CheckPoint level 2 (the snowy town by day with soft shadows and falling snow),
/// traffic on, the play screen up, and the rider pedalling down the street with a gentle weave.
/// <c>--ride MODE LEVEL</c> measures another ride the same way (a night level, say), <c>--bench-case</c>
/// one of the heavy cases (<see cref="BenchCases"/>); "all" runs each case in a process of its own
/// and prints one table of them.
/// </summary>
/// <remarks>
/// It keeps to a data folder of its own, made for the run and removed after it, with its settings in
/// memory: the player's settings, log and screenshots are never touched.
/// </remarks>
public static class Benchmark
{
    private const int WarmupFrames = 30;
    private const string ReferenceScene = "BenchReference";
    private const int BenchSeed = 2026;
    /// <summary>Game frames in a minute of ride (game time runs at 60 frames a second).</summary>
    private const int FramesPerMinute = 3600;
    /// <summary>Times the ride scene is loaded again to time its start.</summary>
    private const int LoadRepeats = 5;

    /// <summary>The ride measured when none is named.</summary>
    public static readonly RideOptions DefaultRide = new(RideMode.CheckPoint, 2, 1);

    public static int Run(LaunchOptions options, RideOptions? ride = null)
    {
        if (options.BenchCase == BenchCases.All) return RunAll(options);
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return DesktopHost.NoDisplayExitCode;
        }
        var dataFolder = Directory.CreateTempSubdirectory("pedaltown-bench-").FullName;
        try
        {
            return RunCase(options, ride, dataFolder);
        }
        finally
        {
            try { Directory.Delete(dataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static int RunCase(LaunchOptions options, RideOptions? ride, string dataFolder)
    {
        options.VSync = false;
        options.FpsCap = 0;
        options.DataDir = dataFolder;
        var benchCase = options.BenchCase;
        using var host = DesktopGame.CreateHost(options, out var logFile, throwAwaySettings: true);
        using (logFile)
        {
            host.Options.RememberDisplayChoice = false;
            if (!host.Open())
            {
                Console.Error.WriteLine(host.OpenError);
                return DesktopHost.NoDisplayExitCode;
            }
            host.Paced = false;
            // Game time runs at 60 frames a second whatever the drawing takes, so every run sees the same ride.
            host.FixedFrameSeconds = 1.0 / 60.0;
            var runtime = host.Runtime;
            var quality = QualityWiring.StartQuality(runtime, options.Quality);
            var frames = options.BenchFrames;
            var buildLines = new List<string>();
            runtime.Log.LineWritten += line =>
            {
                if (line.Contains(SceneBuildClock.RideBuiltPrefix, StringComparison.Ordinal) || line.Contains("Scenery batched", StringComparison.Ordinal))
                    buildLines.Add(line);
            };

            runtime.Scenes.Register(ReferenceScene, BuildReference);
            ride ??= RideOf(benchCase);
            StartScriptedRide(host, ride, benchCase, out var coldLoad);
            if (benchCase == BenchCases.BigTown) AddTownBeside(host);
            var firstBuild = buildLines.ToArray();
            var parts = runtime.FindObjectsOfType<MeshRenderer>().Count;
            var vehicles = runtime.FindObjectsOfType<PedalTown.Kits.Traffic.TrafficVehicle>().Count;
            var buildsBefore = host.Scene!.StaticBuilds;
            var shadowDrawsBefore = host.Scene.StaticShadowDraws;
            var game = Measure(host, frames, sampleMemory: true);
            var rebuilds = host.Scene.StaticBuilds - buildsBefore;
            var shadowDraws = host.Scene.StaticShadowDraws - shadowDrawsBefore;
            var gameProfile = host.Profile.ToString();
            var gameCalls = host.LastDrawCalls;
            var staticGroups = host.Scene!.StaticGroups;
            var quads = host.Scene.ParticleQuads;
            if (options.BenchPicture is { } picture) SavePicture(picture);

            var loads = TimeLoads(host);

            runtime.Scenes.LoadNow(ReferenceScene);
            var reference = Measure(host, frames, sampleMemory: false);
            var referenceProfile = host.Profile.ToString();

            var w = Raylib_cs.Raylib.GetScreenWidth();
            var h = Raylib_cs.Raylib.GetScreenHeight();
            Console.WriteLine($"Benchmark at {w}x{h}, quality {quality} ({runtime.Rendering.Quality.Current.Name}), {frames} frames each, uncapped, case {benchCase}");
            Print($"game scene: ride {ride.Mode} {ride.LevelNumber} ({parts} mesh renderers in {staticGroups} static groups, {gameCalls} draw calls, {vehicles} vehicles)", game);
            Console.WriteLine($"    {gameProfile}");
            Console.WriteLine($"    {game.Load}, {quads} particle quads in the last frame; scenery batched {rebuilds} times while measured, its kept shadow map drawn {shadowDraws} times");
            Console.WriteLine($"    {game.Memory}");
            Print($"reference (1500 instanced lit cubes, {host.LastDrawCalls} draw calls)", reference);
            Console.WriteLine($"    {referenceProfile}");
            Console.WriteLine($"    {reference.Load}");
            Console.WriteLine(Invariant($"  first start (cold), the frame that loaded the ride and drew it: {coldLoad:0} ms"));
            foreach (var line in firstBuild) Console.WriteLine($"    {Trimmed(line)}");
            Console.WriteLine(Invariant($"  ride scene loaded again {LoadRepeats} times, asked for to first frame drawn: median {Median(loads):0} ms ({string.Join(", ", loads.Select(l => l.ToString("0", CultureInfo.InvariantCulture)))} ms)"));
            Console.WriteLine(Invariant($"ratio game/reference: median {game.Median / reference.Median:0.00}x, p99 {game.P99 / reference.P99:0.00}x, processor time {game.Cpu / reference.Cpu:0.00}x"));
            var row = new BenchRow(benchCase, $"{ride.Mode} {ride.LevelNumber}", game.Median, game.P99, reference.Median, game.Cpu, reference.Cpu,
                game.Triangles, gameCalls, game.ResidentMb, Median(loads));
            Console.WriteLine();
            Console.WriteLine(BenchRow.Header);
            Console.WriteLine(row.Format());
            host.Close();
            return 0;
        }
    }

    /// <summary>The ride each case measures: the default ride unless the case needs another level.</summary>
    private static RideOptions RideOf(string benchCase) => benchCase switch
    {
        // A night look ("green night"): the town's lamps and the head lamp.
        BenchCases.Night => new RideOptions(RideMode.CheckPoint, 5, 1),
        // The rain look: streaks, splashes, wet roads.
        BenchCases.Rain => new RideOptions(RideMode.CheckPoint, 3, 1),
        // The largest level (the most checkpoints) with the traffic it spawns.
        BenchCases.Traffic => new RideOptions(RideMode.CheckPoint, 15, 1),
        _ => DefaultRide,
    };

    /// <summary>Runs every case in a process of its own (a fresh game each, as a player starts it) and prints one table.</summary>
    private static int RunAll(LaunchOptions options)
    {
        var self = Environment.ProcessPath;
        if (self is null)
        {
            Console.Error.WriteLine("The benchmark cannot find its own program to run the cases.");
            return 1;
        }
        var rows = new List<string>();
        foreach (var name in BenchCases.Singles)
        {
            var args = new List<string> { "--bench", "--bench-case", name, "--bench-frames", options.BenchFrames.ToString(CultureInfo.InvariantCulture) };
            if (options.Quality is { } q) args.AddRange(["--quality", q.ToString(CultureInfo.InvariantCulture)]);
            if (options.WindowWidth is { } w && options.WindowHeight is { } h) args.AddRange(["--windowed", $"{w}x{h}"]);
            var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var child = Process.Start(start)!;
            string? row = null;
            while (child.StandardOutput.ReadLine() is { } line)
            {
                // Each case ends on the table's header and its own row; the rows are gathered into one table.
                if (line.StartsWith($"| {name} |", StringComparison.Ordinal)) row = line;
                else if (!line.StartsWith("| case |", StringComparison.Ordinal) && !line.StartsWith("|--", StringComparison.Ordinal)) Console.WriteLine(line);
            }
            child.WaitForExit();
            if (child.ExitCode != 0 || row is null)
            {
                Console.Error.WriteLine($"The {name} case failed (exit code {child.ExitCode}).");
                return child.ExitCode != 0 ? child.ExitCode : 1;
            }
            rows.Add(row);
        }
        Console.WriteLine();
        Console.WriteLine(BenchRow.Header);
        foreach (var r in rows) Console.WriteLine(r);
        return 0;
    }

    private readonly record struct Result(double Median, double P99, double Cpu, long Triangles, double ResidentMb, string Load, string Memory);

    /// <summary>Starts the ride through the same path as --ride and waits until the rider is on the road.</summary>
    private static void StartScriptedRide(DesktopHost host, RideOptions ride, string benchCase, out double coldLoadMs)
    {
        coldLoadMs = double.NaN;
        var runtime = host.Runtime;
        runtime.Settings.SetInt(GameUtils.TAG_TRAFFIC, 1);
        if (benchCase == BenchCases.Far) runtime.Settings.SetInt(camSwitcher.CameraFarKey, (int)MainMenuScene.MaxViewDistance);
        // The same traffic and passers-by on every run.
        runtime.Random.Reseed(BenchSeed);
        GameRoot.Start(runtime, new GameStart(AdFillMode.Off, Ride: ride));
        for (var i = 0; i < 600 && runtime.Scenes.ActiveSceneName != GamePlayScene.Name; i++)
        {
            // The frame that loads the ride also draws its first frame: the cold start a player waits through.
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            if (runtime.Scenes.ActiveSceneName == GamePlayScene.Name) coldLoadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var hub = Player.Of(runtime)?.BicycleControl;
        if (hub is not null)
        {
            // Full pedal with a slow weave, the same every run; no brake.
            hub.Override = () => (1f, 0.35f * MathF.Sin(runtime.Time.Time * 0.8f), 0f);
        }
        // Let the snow start (2 s after the start) and the traffic wake before measuring.
        for (var i = 0; i < 180; i++) host.RunFrame();
    }

    /// <summary>
    /// Makes the town twice the size: a second copy of the snowy town, built by the town's own builder,
    /// laid west of it, so its seam is some 60 m behind the default ride's start. It is static scenery
    /// like the first (batched, culled, in the shadow pass when near), without a sun of its own.
    /// </summary>
    private static void AddTownBeside(DesktopHost host)
    {
        var runtime = host.Runtime;
        var town = GamePlayContent.Shared.Town;
        var start = Stopwatch.GetTimestamp();
        using (runtime.BeginBuild())
        {
            var copy = PedalTown.Game.World.Scenery.TownBuilder.Build(runtime, town, PedalTown.Game.World.Scenery.TownSeason.Snow);
            copy.Root.Name = "BenchSecondTown";
            copy.Root.Transform.Position = new Vector3(town.GroundMin.X - town.GroundMax.X, 0f, 0f);
            copy.Sun.GameObject.SetActive(false);
            copy.Root.SetActive(true);
        }
        runtime.Log.Write(Invariant($"{SceneBuildClock.RideBuiltPrefix} beside it: a second town in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms"));
        // Batch it and let the ride settle again before measuring.
        for (var i = 0; i < 60; i++) host.RunFrame();
    }

    /// <summary>
    /// Loads the ride scene again, as the level screen's play button does, and times each load from
    /// the request to the end of the first frame drawn of it (scene built, scenery batched, meshes
    /// uploaded), the game's code warm.
    /// </summary>
    private static double[] TimeLoads(DesktopHost host)
    {
        var runtime = host.Runtime;
        var times = new double[LoadRepeats];
        for (var i = 0; i < LoadRepeats; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Scenes.LoadScene(GamePlayScene.Name);
            // The load happens as the frame's game step begins; that frame draws the new scene.
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            for (var f = 0; f < 30; f++) host.RunFrame();
        }
        return times;
    }

    private static Result Measure(DesktopHost host, int frames, bool sampleMemory)
    {
        var times = new double[frames];
        // What was sent, summed over the measured frames: a steadier yardstick than time on a shared machine.
        long triangles = 0, vertices = 0, shadowTriangles = 0, shadowVertices = 0;
        // Frames drawn with a crown or the like see-through: those take the see-through shader variant.
        var seeThroughFrames = 0;
        var scene = host.Scene!;
        using var process = Process.GetCurrentProcess();
        var cpuStart = TimeSpan.Zero;
        long allocatedStart = 0;
        // Resident memory at each minute of ride (game time) and at the end.
        var minutes = new List<double>();
        for (var i = 0; i < WarmupFrames + frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            if (i == WarmupFrames - 1)
            {
                host.Profile.Reset();
                process.Refresh();
                cpuStart = process.TotalProcessorTime;
                allocatedStart = GC.GetAllocatedBytesForCurrentThread();
            }
            if (i < WarmupFrames) continue;
            times[i - WarmupFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            triangles += scene.Triangles;
            vertices += scene.Vertices;
            shadowTriangles += scene.ShadowTriangles;
            shadowVertices += scene.ShadowVertices;
            if (host.Runtime.Rendering.SeeThrough.Count > 0) seeThroughFrames++;
            if (sampleMemory && (i - WarmupFrames + 1) % FramesPerMinute == 0) minutes.Add(ResidentMb(process));
        }
        // What the game and the renderer allocate on the frame thread: what the collector will have to sweep mid-ride.
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedStart) / (double)frames;
        process.Refresh();
        // All threads' processor time: the software rasteriser's pixel threads included, and steadier
        // than the frame time when other work shares the machine.
        var cpu = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
        var resident = ResidentMb(process);
        var managed = GC.GetTotalMemory(forceFullCollection: false) / (1024.0 * 1024.0);
        Array.Sort(times);
        var load = $"processor time {cpu:0.0} ms a frame (all threads); sent per frame on average: {triangles / frames} triangles / {vertices / frames} vertices lit, {shadowTriangles / frames} / {shadowVertices / frames} to the shadow map; {allocated:0} bytes allocated on the frame thread a frame; something seen through on {seeThroughFrames} frames";
        var memory = Invariant($"resident memory {resident:0} MB after {(WarmupFrames + frames) / 60.0:0} s of measured ride ({managed:0} MB of it the game's managed heap");
        if (ProportionalMb() is { } pss) memory += Invariant($"; proportional set {pss:0} MB");
        memory += ")";
        if (minutes.Count > 0) memory += "; at each minute: " + string.Join(", ", minutes.Select(m => m.ToString("0", CultureInfo.InvariantCulture))) + " MB";
        if (minutes.Count > 1) memory += Invariant($" (growth after the first minute {(minutes.Max() / minutes[0] - 1) * 100:+0.0;-0.0}%)");
        return new Result(times[frames / 2], times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)], cpu,
            triangles / frames, minutes.Count > 0 ? minutes[0] : resident, load, memory);
    }

    private static double ResidentMb(Process process)
    {
        process.Refresh();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>
    /// The process's proportional set size (its own pages, and its share of the pages it shares with other
    /// processes: the shared libraries), where the system reports it; beside the resident size, not instead of it.
    /// </summary>
    private static double? ProportionalMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/smaps_rollup"))
            {
                if (!line.StartsWith("Pss:", StringComparison.Ordinal)) continue;
                var kb = line["Pss:".Length..].Trim().Split(' ')[0];
                return long.Parse(kb, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return null;
    }

    private static void SavePicture(string path)
    {
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        if (!Raylib_cs.Raylib.ExportImage(image, full)) Console.Error.WriteLine($"The picture could not be written to {full}");
        Raylib_cs.Raylib.UnloadImage(image);
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>A log line without its time stamp.</summary>
    private static string Trimmed(string line)
    {
        var at = line.IndexOf(SceneBuildClock.RideBuiltPrefix, StringComparison.Ordinal);
        if (at < 0) at = line.IndexOf("Scenery batched", StringComparison.Ordinal);
        return at < 0 ? line : line[at..];
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static void Print(string name, Result r) => Console.WriteLine(Invariant(
        $"  {name}: median {r.Median:0.00} ms ({1000 / r.Median:0} fps), p99 {r.P99:0.00} ms ({1000 / r.P99:0} fps)"));

    /// <summary>1,500 lit unit cubes sharing one mesh and material, a sun without shadows, fog, no sky.</summary>
    private static void BuildReference(GameRuntime rt)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var cube = b.ToMesh("Cube", withUvs: false);
        var material = new Material("Reference") { BaseColor = new Color(0.8f, 0.5f, 0.3f) };
        var s = rt.Rendering.Settings;
        s.Skybox = null;
        s.FogEnabled = true;
        s.FogStart = 150f;
        s.FogEnd = 280f;
        using (rt.BeginBuild())
        {
            var camera = rt.CreateObject("Camera");
            var cam = camera.AddComponent<Camera>();
            cam.FarClip = 300f;
            cam.ClearFlags = CameraClearFlags.SolidColor;
            camera.Transform.Position = new Vector3(0, 25, -10);
            camera.Transform.LookAt(new Vector3(0, 5, 35));
            var sun = rt.CreateObject("Sun");
            sun.Transform.LocalEulerAngles = new Vector3(50, -35, 0);
            sun.AddComponent<Light>().Shadows = LightShadows.None;
            for (var i = 0; i < 1500; i++)
            {
                var o = rt.CreateObject("Cube");
                o.Transform.Position = new Vector3((i % 50 - 25) * 2f, 0.5f, (i / 50 - 15) * 2f + 40);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = cube;
                r.Material = material;
                r.IsStatic = true;
                r.CastShadows = false;
            }
        }
    }
}
