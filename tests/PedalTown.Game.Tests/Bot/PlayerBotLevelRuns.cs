using PedalTown.Game.World.Levels;
using Xunit.Abstractions;

namespace PedalTown.Game.Tests.Bot;

/// <summary>
/// The player-like bot rides every level of each mode with traffic on; one class per level, so the long
/// runs go side by side and a failure names its level.
/// </summary>
public abstract class PlayerBotLevelRuns(RideMode mode, int level, ITestOutputHelper output)
{
    [Fact]
    [Trait("Category", "PlayerBot")]
    public void The_player_bot_finishes_the_level_with_traffic_on()
    {
        var r = PlayerBotRides.Ride(mode, level);
        var table = PlayerBotRides.Table([r]);
        output.WriteLine(table);
        Console.WriteLine(table);
        Assert.True(r.Completed && r.WithTimeToSpare, r.ToString());
    }
}

public sealed class PlayerBotPassengerLevel1(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 1, output);
public sealed class PlayerBotPassengerLevel2(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 2, output);
public sealed class PlayerBotPassengerLevel3(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 3, output);
public sealed class PlayerBotPassengerLevel4(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 4, output);
public sealed class PlayerBotPassengerLevel5(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 5, output);
public sealed class PlayerBotPassengerLevel6(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 6, output);
public sealed class PlayerBotPassengerLevel7(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 7, output);
public sealed class PlayerBotPassengerLevel8(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 8, output);
public sealed class PlayerBotPassengerLevel9(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 9, output);
public sealed class PlayerBotPassengerLevel10(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 10, output);
public sealed class PlayerBotPassengerLevel11(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 11, output);
public sealed class PlayerBotPassengerLevel12(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 12, output);
public sealed class PlayerBotPassengerLevel13(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 13, output);
public sealed class PlayerBotPassengerLevel14(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 14, output);
public sealed class PlayerBotPassengerLevel15(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.Passenger, 15, output);

public sealed class PlayerBotCheckPointLevel1(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 1, output);
public sealed class PlayerBotCheckPointLevel2(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 2, output);
public sealed class PlayerBotCheckPointLevel3(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 3, output);
public sealed class PlayerBotCheckPointLevel4(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 4, output);
public sealed class PlayerBotCheckPointLevel5(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 5, output);
public sealed class PlayerBotCheckPointLevel6(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 6, output);
public sealed class PlayerBotCheckPointLevel7(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 7, output);
public sealed class PlayerBotCheckPointLevel8(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 8, output);
public sealed class PlayerBotCheckPointLevel9(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 9, output);
public sealed class PlayerBotCheckPointLevel10(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 10, output);
public sealed class PlayerBotCheckPointLevel11(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 11, output);
public sealed class PlayerBotCheckPointLevel12(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 12, output);
public sealed class PlayerBotCheckPointLevel13(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 13, output);
public sealed class PlayerBotCheckPointLevel14(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 14, output);
public sealed class PlayerBotCheckPointLevel15(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.CheckPoint, 15, output);

public sealed class PlayerBotTimeTrialLevel1(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 1, output);
public sealed class PlayerBotTimeTrialLevel2(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 2, output);
public sealed class PlayerBotTimeTrialLevel3(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 3, output);
public sealed class PlayerBotTimeTrialLevel4(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 4, output);
public sealed class PlayerBotTimeTrialLevel5(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 5, output);
public sealed class PlayerBotTimeTrialLevel6(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 6, output);
public sealed class PlayerBotTimeTrialLevel7(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 7, output);
public sealed class PlayerBotTimeTrialLevel8(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 8, output);
public sealed class PlayerBotTimeTrialLevel9(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 9, output);
public sealed class PlayerBotTimeTrialLevel10(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 10, output);
public sealed class PlayerBotTimeTrialLevel11(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 11, output);
public sealed class PlayerBotTimeTrialLevel12(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 12, output);
public sealed class PlayerBotTimeTrialLevel13(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 13, output);
public sealed class PlayerBotTimeTrialLevel14(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 14, output);
public sealed class PlayerBotTimeTrialLevel15(ITestOutputHelper output) : PlayerBotLevelRuns(RideMode.TimeTrial, 15, output);
