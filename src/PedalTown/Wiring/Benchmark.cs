using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PedalTown.Game.Setup.Cli;
using PedalTown.Engine.Core;
using PedalTown.Engine.Raylib.Hosting;
using PedalTown.Engine.Rendering;
using PedalTown.Game.Ads;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Ads;
using PedalTown.Kits.Bicycle;
using PedalTown.Game.Sounds;

namespace PedalTown.Wiring;

/// <summary>
/// Draws a fixed scripted scene and a bare reference scene (1,500 instanced lit cubes) back to back,
/// uncapped, and prints median and 99th-percentile frame times, FPS and their ratio. The game's scene
/// is a real ride: CheckPoint level 2 (the snowy town by day with soft shadows and falling snow),
/// traffic on, the play screen up, and the rider pedalling down the street with a gentle weave.
/// <c>--ride MODE LEVEL</c> measures another ride the same way (a night level, say).
/// </summary>
public static class Benchmark
{
    private const int WarmupFrames = 30;
    private const string ReferenceScene = "BenchReference";

    private const int BenchSeed = 2026;

    /// <summary>The ride measured when none is named.</summary>
    public static readonly RideOptions DefaultRide = new(RideMode.CheckPoint, 2, 1);

    public static int Run(LaunchOptions options, RideOptions? ride = null)
    {
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return DesktopHost.NoDisplayExitCode;
        }
        options.VSync = false;
        options.FpsCap = 0;
        // The player's settings are neither read nor written: the ride sets what it measures.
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

            runtime.Scenes.Register(ReferenceScene, BuildReference);
            ride ??= DefaultRide;
            StartScriptedRide(host, ride);
            var parts = runtime.FindObjectsOfType<MeshRenderer>().Count;
            var buildsBefore = host.Scene!.StaticBuilds;
            var game = Measure(host, frames);
            var rebuilds = host.Scene.StaticBuilds - buildsBefore;
            var gameProfile = host.Profile.ToString();
            var gameCalls = host.LastDrawCalls;
            var staticGroups = host.Scene!.StaticGroups;
            var quads = host.Scene.ParticleQuads;

            runtime.Scenes.LoadNow(ReferenceScene);
            var reference = Measure(host, frames);
            var referenceProfile = host.Profile.ToString();

            var w = Raylib_cs.Raylib.GetScreenWidth();
            var h = Raylib_cs.Raylib.GetScreenHeight();
            Console.WriteLine($"Benchmark at {w}x{h}, quality {quality} ({runtime.Rendering.Quality.Current.Name}), {frames} frames each, uncapped");
            Print($"game scene: ride {ride.Mode} {ride.LevelNumber} ({parts} mesh renderers in {staticGroups} static groups, {gameCalls} draw calls)", game);
            Console.WriteLine($"    {gameProfile}");
            Console.WriteLine($"    {game.Load}, {quads} particle quads in the last frame; scenery batched {rebuilds} times while measured");
            Print($"reference (1500 instanced lit cubes, {host.LastDrawCalls} draw calls)", reference);
            Console.WriteLine($"    {referenceProfile}");
            Console.WriteLine($"    {reference.Load}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio game/reference: median {game.Median / reference.Median:0.00}x, p99 {game.P99 / reference.P99:0.00}x"));
            host.Close();
            return 0;
        }
    }

    private readonly record struct Result(double Median, double P99, string Load);

    /// <summary>Starts the ride through the same path as --ride and waits until the rider is on the road.</summary>
    private static void StartScriptedRide(DesktopHost host, RideOptions ride)
    {
        var runtime = host.Runtime;
        runtime.Settings.SetInt(GameUtils.TAG_TRAFFIC, 1);
        // The same traffic and passers-by on every run.
        runtime.Random.Reseed(BenchSeed);
        GameServices.Attach(runtime, Path.Combine(AppContext.BaseDirectory, GameConfig.DefaultRelativePath), AdFillMode.Off, null);
        var sounds = GameSounds.Create();
        SceneWiring.RegisterScenes(runtime, sounds);
        RideLauncher.Begin(runtime, ride, SceneWiring.ManagerSoundsOf(sounds));
        for (var i = 0; i < 600 && runtime.Scenes.ActiveSceneName != GamePlayScene.Name; i++) host.RunFrame();
        var hub = runtime.Find(BicycleControlHub.ObjectName)?.GetComponent<BicycleControlHub>();
        if (hub is not null)
        {
            // Full pedal with a slow weave, the same every run; no brake.
            hub.Override = () => (1f, 0.35f * MathF.Sin(runtime.Time.Time * 0.8f), 0f);
        }
        // Let the snow start (2 s after the start) and the traffic wake before measuring.
        for (var i = 0; i < 180; i++) host.RunFrame();
    }

    private static Result Measure(DesktopHost host, int frames)
    {
        var times = new double[frames];
        // What was sent, summed over the measured frames: a steadier yardstick than time on a shared machine.
        long triangles = 0, vertices = 0, shadowTriangles = 0, shadowVertices = 0;
        var scene = host.Scene!;
        using var process = Process.GetCurrentProcess();
        var cpuStart = TimeSpan.Zero;
        for (var i = 0; i < WarmupFrames + frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            if (i == WarmupFrames - 1)
            {
                host.Profile.Reset();
                process.Refresh();
                cpuStart = process.TotalProcessorTime;
            }
            if (i < WarmupFrames) continue;
            times[i - WarmupFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            triangles += scene.Triangles;
            vertices += scene.Vertices;
            shadowTriangles += scene.ShadowTriangles;
            shadowVertices += scene.ShadowVertices;
        }
        process.Refresh();
        // All threads' processor time: the software rasteriser's pixel threads included, and steadier
        // than the frame time when other work shares the machine.
        var cpu = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / frames;
        Array.Sort(times);
        var load = $"processor time {cpu:0.0} ms a frame (all threads); sent per frame on average: {triangles / frames} triangles / {vertices / frames} vertices lit, {shadowTriangles / frames} / {shadowVertices / frames} to the shadow map";
        return new Result(times[frames / 2], times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)], load);
    }

    private static void Print(string name, Result r) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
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
