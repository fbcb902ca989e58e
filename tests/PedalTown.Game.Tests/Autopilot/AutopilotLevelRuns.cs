using PedalTown.Game.Ride;
using Xunit.Abstractions;

namespace PedalTown.Game.Tests.Autopilot;

/// <summary>
/// The autopilot rides every level of one mode (<see cref="LevelAutopilotTests.Ride"/>). The whole set
/// is ridden twice: with traffic off, where the courses and the clock are what is checked (a time trial
/// ends with 15 % of its time left), and with traffic on as the game starts, where the cars cost it
/// some time. One class per mode and traffic setting, so the six long runs go side by side.
/// </summary>
public abstract class AutopilotLevelRuns(RideMode mode, ITestOutputHelper output)
{
    protected List<LevelAutopilotTests.Result> RideAll(bool traffic)
    {
        var results = new List<LevelAutopilotTests.Result>();
        for (var level = 1; level <= 15; level++)
            results.Add(LevelAutopilotTests.Ride(mode, level, traffic: traffic));
        var table = LevelAutopilotTests.Table(results);
        output.WriteLine(table);
        Console.WriteLine(table);
        return results;
    }
}

public abstract class AutopilotWithoutTraffic(RideMode mode, ITestOutputHelper output) : AutopilotLevelRuns(mode, output)
{
    [Fact]
    [Trait("Category", "Slow")]
    public void The_autopilot_finishes_every_level_and_every_time_trial_with_fifteen_percent_of_its_time_left()
    {
        var results = RideAll(traffic: false);
        Assert.All(results, r => Assert.True(r.Completed, r.ToString()));
        Assert.All(results, r => Assert.True(r.InTime, r.ToString()));
    }
}

public abstract class AutopilotWithTraffic(RideMode mode, ITestOutputHelper output) : AutopilotLevelRuns(mode, output)
{
    [Fact]
    [Trait("Category", "Slow")]
    public void With_traffic_on_the_autopilot_finishes_every_level_and_every_time_trial_in_time()
    {
        // Held up behind cars it waits and backs out where the player-like bot steers round them
        // (time trial 12 loses about a tenth of its time so); the margin a player needs is the
        // player-like bot's test to keep.
        var results = RideAll(traffic: true);
        Assert.All(results, r => Assert.True(r.Completed, r.ToString()));
        Assert.All(results, r => Assert.True(r.Allowed <= 0 || r.TimeLeft >= 0.05 * r.Allowed, r.ToString()));
    }
}

public sealed class PassengerLevelsWithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, output);

public sealed class CheckPointLevelsWithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, output);

public sealed class TimeTrialLevelsWithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, output);

public sealed class PassengerLevelsWithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, output);

public sealed class CheckPointLevelsWithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, output);

public sealed class TimeTrialLevelsWithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, output);
