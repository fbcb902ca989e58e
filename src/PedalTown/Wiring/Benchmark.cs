using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PedalTown.Cli;
using PedalTown.Demo;
using PedalTown.Engine.Core;
using PedalTown.Engine.Raylib.Hosting;
using PedalTown.Engine.Rendering;
using PedalTown.Sounds;

namespace PedalTown.Wiring;

/// <summary>
/// Draws a fixed scripted scene and a bare reference scene (1,500 instanced lit cubes) back to back,
/// uncapped, and prints median and 99th-percentile frame times, FPS and their ratio. Until the ride
/// exists the game's scene is the demo town (snow look, shadows, particles and its UI), of a similar size.
/// </summary>
public static class Benchmark
{
    private const int WarmupFrames = 30;
    private const string ReferenceScene = "BenchReference";

    public static int Run(LaunchOptions options)
    {
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return DesktopHost.NoDisplayExitCode;
        }
        options.VSync = false;
        options.FpsCap = 0;
        using var host = DesktopGame.CreateHost(options, out var logFile);
        using (logFile)
        {
            host.Options.RememberDisplayChoice = false;
            if (!host.Open())
            {
                Console.Error.WriteLine(host.OpenError);
                return DesktopHost.NoDisplayExitCode;
            }
            host.Paced = false;
            var runtime = host.Runtime;
            var quality = QualityWiring.StartQuality(runtime, options.Quality);
            var frames = options.BenchFrames;

            var parts = 0;
            runtime.Scenes.Register(DemoScene.Name, rt =>
            {
                // The snow look: sun with shadows, fog, sky and 1,500 flakes; the camera path is fixed per frame.
                var looks = DemoScene.Build(rt, GameSounds.Create(), startLook: 2, fixedStep: 1f / 60f);
                parts = looks.Town.PartCount;
            });
            runtime.Scenes.Register(ReferenceScene, BuildReference);

            runtime.Scenes.LoadNow(DemoScene.Name);
            var game = Measure(host, frames);
            var gameProfile = host.Profile.ToString();
            var gameCalls = host.LastDrawCalls;
            var staticGroups = host.Scene!.StaticGroups;

            runtime.Scenes.LoadNow(ReferenceScene);
            var reference = Measure(host, frames);
            var referenceProfile = host.Profile.ToString();

            var w = Raylib_cs.Raylib.GetScreenWidth();
            var h = Raylib_cs.Raylib.GetScreenHeight();
            Console.WriteLine($"Benchmark at {w}x{h}, quality {quality} ({runtime.Rendering.Quality.Current.Name}), {frames} frames each, uncapped");
            Print($"game scene ({parts} parts in {staticGroups} static groups, {gameCalls} draw calls)", game);
            Console.WriteLine($"    {gameProfile}");
            Print($"reference (1500 instanced lit cubes, {host.LastDrawCalls} draw calls)", reference);
            Console.WriteLine($"    {referenceProfile}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio game/reference: median {game.Median / reference.Median:0.00}x, p99 {game.P99 / reference.P99:0.00}x"));
            host.Close();
            return 0;
        }
    }

    private readonly record struct Result(double Median, double P99);

    private static Result Measure(DesktopHost host, int frames)
    {
        var times = new double[frames];
        for (var i = 0; i < WarmupFrames + frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            if (i == WarmupFrames - 1) host.Profile.Reset();
            if (i >= WarmupFrames) times[i - WarmupFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return new Result(times[frames / 2], times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)]);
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
