using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PedalTown.Cli;
using PedalTown.Demo;
using PedalTown.Engine.Raylib.Hosting;
using PedalTown.Engine.Raylib.Rendering;
using Raylib_cs;

namespace PedalTown.Wiring;

/// <summary>
/// Draws a fixed scripted scene and a bare reference scene (1,500 instanced lit cubes) back to back,
/// uncapped, and prints median and 99th-percentile frame times, FPS and their ratio. Until the ride
/// exists the game's scene is the demo town, of a similar size.
/// </summary>
public static class Benchmark
{
    private const int WarmupFrames = 30;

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
            var quality = QualityWiring.StartQuality(host.Runtime, options.Quality);
            var frames = options.BenchFrames;

            var town = new DemoTown { Quality = quality, Sky = 2 };
            var frameIndex = 0;
            host.Scene!.BuildFrame = f => town.Fill(f, frameIndex / 60f);
            host.Overlay = p =>
            {
                p.Panel(new Rectangle(40, 30, 420, 90), new Color(20, 30, 45, 190));
                p.Text("Benchmark – scripted ride", new Rectangle(60, 40, 380, 70), 28, Color.White, 0, 0.5f);
            };
            var game = Measure(host, frames, () => frameIndex++);
            var gameCalls = host.LastDrawCalls;

            var cubes = ReferenceCubes();
            host.Overlay = null;
            host.Scene.BuildFrame = f => FillReference(f, cubes, quality);
            var reference = Measure(host, frames, () => { });

            var w = Raylib_cs.Raylib.GetScreenWidth();
            var h = Raylib_cs.Raylib.GetScreenHeight();
            Console.WriteLine($"Benchmark at {w}x{h}, quality {quality}, {frames} frames each, uncapped");
            Print($"game scene ({town.PartCount} parts, {gameCalls} draw calls)", game);
            Print($"reference (1500 instanced lit cubes, {host.LastDrawCalls} draw calls)", reference);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio game/reference: median {game.Median / reference.Median:0.00}x, p99 {game.P99 / reference.P99:0.00}x"));
            host.Close();
            return 0;
        }
    }

    private readonly record struct Result(double Median, double P99);

    private static Result Measure(DesktopHost host, int frames, Action beforeFrame)
    {
        var times = new double[frames];
        for (var i = 0; i < WarmupFrames + frames; i++)
        {
            beforeFrame();
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            if (i >= WarmupFrames) times[i - WarmupFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return new Result(times[frames / 2], times[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)]);
    }

    private static void Print(string name, Result r) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  {name}: median {r.Median:0.00} ms ({1000 / r.Median:0} fps), p99 {r.P99:0.00} ms ({1000 / r.P99:0} fps)"));

    private static List<MeshInstance> ReferenceCubes()
    {
        var cube = MeshData.Cube();
        var list = new List<MeshInstance>(1500);
        for (var i = 0; i < 1500; i++)
        {
            var x = i % 50 - 25;
            var z = i / 50 - 15;
            list.Add(new MeshInstance(cube, Matrix4x4.CreateTranslation(x * 2f, 0.5f, z * 2f + 40), new Vector4(0.8f, 0.5f, 0.3f, 1), Vector3.Zero, false));
        }
        return list;
    }

    private static void FillReference(RenderFrame f, List<MeshInstance> cubes, int quality)
    {
        f.HasCamera = true;
        f.CameraPosition = new Vector3(0, 25, -10);
        f.CameraRotation = DemoTown.LookRotation(Vector3.Normalize(new Vector3(0, -20, 45)));
        f.FarClip = 300;
        f.FogStart = 150;
        f.FogEnd = 280;
        f.Quality = quality;
        f.DrawSky = false;
        f.SoftShadows = false;
        f.Instances.AddRange(cubes);
    }
}
