using PedalTown.Game.Ride;
using Xunit.Abstractions;

namespace PedalTown.Game.Tests.Bot;

/// <summary>
/// The player-like bot rides every level of one mode with traffic on; one class per mode, so the three
/// long runs go side by side.
/// </summary>
public abstract class PlayerBotLevelRuns(RideMode mode, ITestOutputHelper output)
{
    [Fact]
    [Trait("Category", "PlayerBot")]
    public void The_player_bot_finishes_every_level_of_the_mode_with_traffic_on()
    {
        var results = new List<PlayerBotRides.Result>();
        for (var level = 1; level <= 15; level++)
            results.Add(PlayerBotRides.Ride(mode, level));
        var table = PlayerBotRides.Table(results);
        output.WriteLine(table);
        Console.WriteLine(table);
        Assert.All(results, r => Assert.True(r.Completed && r.WithTimeToSpare, r.ToString()));
    }
}

public sealed class PlayerBotPassengerLevels(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, output);

public sealed class PlayerBotCheckPointLevels(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, output);

public sealed class PlayerBotTimeTrialLevels(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, output);
