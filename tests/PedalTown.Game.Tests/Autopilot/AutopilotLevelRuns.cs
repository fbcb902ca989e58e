using PedalTown.Game.World.Levels;
using Xunit.Abstractions;

namespace PedalTown.Game.Tests.Autopilot;

/// <summary>
/// The autopilot rides every level of each mode (<see cref="LevelAutopilotTests.Ride"/>). The whole set
/// is ridden twice: with traffic off, where the courses and the clock are what is checked (a time trial
/// ends with 15 % of its time left), and with traffic on as the game starts, where the cars cost it
/// some time. One class per mode, traffic setting and fifth of the levels, so the long runs go side
/// by side.
/// </summary>
public abstract class AutopilotLevelRuns(RideMode mode, int firstLevel, ITestOutputHelper output)
{
    /// <summary>How many levels one class rides: a fifth of a mode's.</summary>
    public const int LevelsPerClass = 3;

    protected List<LevelAutopilotTests.Result> RideAll(bool traffic)
    {
        var results = new List<LevelAutopilotTests.Result>();
        for (var level = firstLevel; level < firstLevel + LevelsPerClass; level++)
            results.Add(LevelAutopilotTests.Ride(mode, level, traffic: traffic));
        var table = LevelAutopilotTests.Table(results);
        output.WriteLine(table);
        Console.WriteLine(table);
        return results;
    }
}

public abstract class AutopilotWithoutTraffic(RideMode mode, int firstLevel, ITestOutputHelper output) : AutopilotLevelRuns(mode, firstLevel, output)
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

public abstract class AutopilotWithTraffic(RideMode mode, int firstLevel, ITestOutputHelper output) : AutopilotLevelRuns(mode, firstLevel, output)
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

public sealed class PassengerLevels1To3WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 1, output);

public sealed class PassengerLevels4To6WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 4, output);

public sealed class PassengerLevels7To9WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 7, output);

public sealed class PassengerLevels10To12WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 10, output);

public sealed class PassengerLevels13To15WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 13, output);

public sealed class CheckPointLevels1To3WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 1, output);

public sealed class CheckPointLevels4To6WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 4, output);

public sealed class CheckPointLevels7To9WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 7, output);

public sealed class CheckPointLevels10To12WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 10, output);

public sealed class CheckPointLevels13To15WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 13, output);

public sealed class TimeTrialLevels1To3WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 1, output);

public sealed class TimeTrialLevels4To6WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 4, output);

public sealed class TimeTrialLevels7To9WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 7, output);

public sealed class TimeTrialLevels10To12WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 10, output);

public sealed class TimeTrialLevels13To15WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 13, output);

public sealed class PassengerLevels1To3WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 1, output);

public sealed class PassengerLevels4To6WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 4, output);

public sealed class PassengerLevels7To9WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 7, output);

public sealed class PassengerLevels10To12WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 10, output);

public sealed class PassengerLevels13To15WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 13, output);

public sealed class CheckPointLevels1To3WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 1, output);

public sealed class CheckPointLevels4To6WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 4, output);

public sealed class CheckPointLevels7To9WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 7, output);

public sealed class CheckPointLevels10To12WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 10, output);

public sealed class CheckPointLevels13To15WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 13, output);

public sealed class TimeTrialLevels1To3WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 1, output);

public sealed class TimeTrialLevels4To6WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 4, output);

public sealed class TimeTrialLevels7To9WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 7, output);

public sealed class TimeTrialLevels10To12WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 10, output);

public sealed class TimeTrialLevels13To15WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 13, output);
