using System.Diagnostics;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Settings;
using PedalTown.Game.Cameras;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Autopilot;
using PedalTown.Game.Scenes;
using PedalTown.Game.World.Layout;
using PedalTown.Kits.Bicycle;
using Xunit.Abstractions;

namespace PedalTown.Game.Tests.Ride;

/// <summary>
/// Whole rides in the real ride scene, ridden by the autopilot through the bicycle's own inputs:
/// the level set-up, the course, the rider's rules and the play screen's outcome working together.
/// </summary>
public class GamePlayRideTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("checkpoint", 1)]
    [InlineData("passenger", 1)]
    [InlineData("timetrial", 1)]
    [InlineData("passenger", 4)]
    [InlineData("checkpoint", 5)]
    public void A_level_ridden_to_its_end_completes(string mode, int level)
    {
        var store = new MemorySettingsStore();
        store.SetInt("Traffic", 0); // traffic would only get in the bot's way
        using var host = new HeadlessHost();
        host.Runtime.Settings = store;
        Assert.True(RideOptions.TryParse(new[] { "--ride", mode, level.ToString() }, out var ride, out _));
        RideLauncher.Begin(host.Runtime, ride!);
        host.Step(2);

        var rider = Player.Instance!;
        var hub = host.Runtime.Find(camSwitcher.ControlHubObjectName)!.GetComponent<BicycleControlHub>()!;
        using var driver = new ControlHubDriver(rider.GetComponent<BicycleController>()!, hub);
        var bot = rider.GameObject.AddComponent<LevelAutopilot>();
        bot.Driver = driver;
        var town = GamePlayContent.Shared.Town;
        bot.Router = (from, to) => StreetRouter.Route(town, from, to);

        var watch = Stopwatch.StartNew();
        var done = host.RunUntil(() => PlayUI.Instance!.Outcome != "", 400);
        output.WriteLine($"{mode} {level}: {PlayUI.Instance!.Outcome} after {host.Runtime.Time.Time:0.0} s of ride, {watch.Elapsed.TotalSeconds:0.0} s of test");
        Assert.True(done, $"not finished; rider at {rider.Transform.Position}");
        Assert.Equal("Completed", PlayUI.Instance.Outcome);
        Assert.True(GameManager.Instance.IsGameEnded);
    }
}
