using PedalTown.Game.World.Levels;
using Xunit.Abstractions;

namespace PedalTown.Game.Tests.Bot;

/// <summary>
/// The player-like bot rides every level of each mode with traffic on; one class per mode and fifth of
/// its levels, so the long runs go side by side.
/// </summary>
public abstract class PlayerBotLevelRuns(RideMode mode, int firstLevel, ITestOutputHelper output)
{
    /// <summary>How many levels one class rides: a fifth of a mode's.</summary>
    public const int LevelsPerClass = 3;

    [Fact]
    [Trait("Category", "PlayerBot")]
    public void The_player_bot_finishes_its_levels_with_traffic_on()
    {
        var results = new List<PlayerBotRides.Result>();
        for (var level = firstLevel; level < firstLevel + LevelsPerClass; level++)
            results.Add(PlayerBotRides.Ride(mode, level));
        var table = PlayerBotRides.Table(results);
        output.WriteLine(table);
        Console.WriteLine(table);
        Assert.All(results, r => Assert.True(r.Completed && r.WithTimeToSpare, r.ToString()));
    }
}

public sealed class PlayerBotPassengerLevels1To3(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 1, output);

public sealed class PlayerBotPassengerLevels4To6(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 4, output);

public sealed class PlayerBotPassengerLevels7To9(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 7, output);

public sealed class PlayerBotPassengerLevels10To12(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 10, output);

public sealed class PlayerBotPassengerLevels13To15(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 13, output);

public sealed class PlayerBotCheckPointLevels1To3(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 1, output);

public sealed class PlayerBotCheckPointLevels4To6(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 4, output);

public sealed class PlayerBotCheckPointLevels7To9(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 7, output);

public sealed class PlayerBotCheckPointLevels10To12(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 10, output);

public sealed class PlayerBotCheckPointLevels13To15(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 13, output);

public sealed class PlayerBotTimeTrialLevels1To3(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 1, output);

public sealed class PlayerBotTimeTrialLevels4To6(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 4, output);

public sealed class PlayerBotTimeTrialLevels7To9(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 7, output);

public sealed class PlayerBotTimeTrialLevels10To12(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 10, output);

public sealed class PlayerBotTimeTrialLevels13To15(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 13, output);

/// <summary>
/// The same bot as a slower player: reacting to what the screen showed 0.4 s earlier, changing keys
/// at most every 0.15 s and steering by taps. With traffic on it finishes every level, time trials
/// with at least 5% of their time left.
/// </summary>
public abstract class SlowPlayerBotLevelRuns(RideMode mode, int firstLevel, ITestOutputHelper output)
{
    [Fact]
    [Trait("Category", "PlayerBot")]
    public void The_slower_player_bot_finishes_its_levels_with_traffic_on()
    {
        var results = new List<PlayerBotRides.Result>();
        for (var level = firstLevel; level < firstLevel + PlayerBotLevelRuns.LevelsPerClass; level++)
            results.Add(PlayerBotRides.Ride(mode, level, style: PedalTown.Game.Ride.Bot.PlayerBotStyle.Slow));
        var table = PlayerBotRides.Table(results);
        output.WriteLine(table);
        Console.WriteLine(table);
        Assert.All(results, r => Assert.True(r.Completed && r.WithShareToSpare(0.05), r.ToString()));
    }
}

public sealed class SlowPlayerBotPassengerLevels1To3(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 1, output);

public sealed class SlowPlayerBotPassengerLevels4To6(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 4, output);

public sealed class SlowPlayerBotPassengerLevels7To9(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 7, output);

public sealed class SlowPlayerBotPassengerLevels10To12(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 10, output);

public sealed class SlowPlayerBotPassengerLevels13To15(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 13, output);

public sealed class SlowPlayerBotCheckPointLevels1To3(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 1, output);

public sealed class SlowPlayerBotCheckPointLevels4To6(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 4, output);

public sealed class SlowPlayerBotCheckPointLevels7To9(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 7, output);

public sealed class SlowPlayerBotCheckPointLevels10To12(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 10, output);

public sealed class SlowPlayerBotCheckPointLevels13To15(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 13, output);

public sealed class SlowPlayerBotTimeTrialLevels1To3(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 1, output);

public sealed class SlowPlayerBotTimeTrialLevels4To6(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 4, output);

public sealed class SlowPlayerBotTimeTrialLevels7To9(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 7, output);

public sealed class SlowPlayerBotTimeTrialLevels10To12(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 10, output);

public sealed class SlowPlayerBotTimeTrialLevels13To15(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 13, output);
