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
