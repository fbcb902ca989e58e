using PedalTown.Engine.Hosting;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Ride;

/// <summary>
/// A ride given to the bot takes its rider from the host (the game has none of its own): each load of the ride
/// scene puts one in, so a replay is ridden too, and a host that offers none fails at the start, not mid-ride.
/// </summary>
public class RideBotHookTests
{
    private static RideOptions BotRide()
    {
        Assert.True(RideOptions.TryParse(new[] { "--ride", "checkpoint", "1", "--bot" }, out var ride, out var error), error);
        return ride!;
    }

    [Fact]
    public void The_registered_bot_is_put_into_every_load_of_the_ride_scene_and_nowhere_else()
    {
        using var host = new HeadlessHost();
        var seated = new List<string?>();
        host.Runtime.Services.Set(new RideBot(rt => seated.Add(rt.Scenes.ActiveSceneName)));
        GameRoot.StartRide(host.Runtime, BotRide());
        host.Step(2);
        Assert.Equal(new[] { GamePlayScene.Name }, seated);

        host.Runtime.Scenes.LoadScene(GamePlayScene.Name); // the replay
        host.Step(2);
        host.Runtime.Scenes.LoadScene(MainMenuScene.Name);
        host.Step(2);
        Assert.Equal(new[] { GamePlayScene.Name, GamePlayScene.Name }, seated);
    }

    [Fact]
    public void A_bot_ride_on_a_host_that_registers_no_bot_fails_at_its_start_naming_the_hook()
    {
        using var host = new HeadlessHost();
        var e = Assert.Throws<InvalidOperationException>(() => GameRoot.StartRide(host.Runtime, BotRide()));
        Assert.Contains(nameof(RideBot), e.Message, StringComparison.Ordinal);
    }
}
