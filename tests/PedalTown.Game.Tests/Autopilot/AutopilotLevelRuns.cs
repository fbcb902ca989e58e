/*
 * Turns each autopilot ride into a test class of its own, so that rides can run in parallel and a
 * failure names its mode, level and traffic setting. A sealed class at the bottom only passes a
 * mode and a level up through its constructor. One of the two middle classes holds the test method
 * and sets the traffic, and the base class does the ride and writes its result. The asserts
 * therefore stand in two places, while the list of what is ridden is the list of sealed classes: 3
 * modes, 15 levels and 2 traffic settings make 90 rides.
 */
using PedalTown.Game.World.Levels;
using Xunit.Abstractions;

namespace PedalTown.Game.Tests.Autopilot;

/// <summary>
/// The autopilot rides every level of each mode (<see cref="LevelAutopilotTests.Ride"/>). The whole set
/// is ridden twice: with traffic off, where the courses and the clock are what is checked (a time trial
/// ends with 15 % of its time left), and with traffic on as the game starts, where the cars cost it
/// some time. One class per level and traffic setting: xunit runs classes side by side, and a failure
/// names its level.
/// </summary>
public abstract class AutopilotLevelRuns(RideMode mode, int level, ITestOutputHelper output)
{
    /// <summary>
    /// Rides the level given to the constructor once, start to end, and returns the result without
    /// judging it; the asserts belong to the callers. The result is written out before it is
    /// returned, so a ride that fails its asserts has its table in the output as well.
    /// </summary>
    protected LevelAutopilotTests.Result Ride(bool traffic)
    {
        var result = LevelAutopilotTests.Ride(mode, level, traffic: traffic);
        // Table takes a list of results, so the single ride is wrapped in a list of one.
        var table = LevelAutopilotTests.Table([result]);
        // The first goes to the output xunit keeps with this test, the second to the console of
        // the whole run, where tables of rides running side by side come in the order they finish.
        output.WriteLine(table);
        Console.WriteLine(table);
        return result;
    }
}

/// <summary>
/// Holds the test for rides on empty roads. xunit does not run an abstract class, but each sealed
/// class below inherits the Fact, so a change here changes 45 tests at once.
/// </summary>
public abstract class AutopilotWithoutTraffic(RideMode mode, int level, ITestOutputHelper output) : AutopilotLevelRuns(mode, level, output)
{
    /// <summary>
    /// The trait lets a test filter leave these long rides out of a quick run or pick them alone.
    /// </summary>
    [Fact]
    [Trait("Category", "Slow")]
    public void The_autopilot_finishes_the_level_and_a_time_trial_with_fifteen_percent_of_its_time_left()
    {
        var r = Ride(traffic: false);
        // Completed is asserted first, so a ride that never reached the end is reported as that
        // and not as a lack of time. The result's own text is the failure message.
        Assert.True(r.Completed, r.ToString());
        // The margin is worked out in the result, not here. The assert runs for all three modes,
        // so InTime has to be true for a completed ride outside the time trials too.
        Assert.True(r.InTime, r.ToString());
    }
}

/// <summary>
/// The counterpart with cars on the road. It differs from the class above in the traffic flag and
/// in working out its own, smaller time margin instead of using InTime.
/// </summary>
public abstract class AutopilotWithTraffic(RideMode mode, int level, ITestOutputHelper output) : AutopilotLevelRuns(mode, level, output)
{
    [Fact]
    [Trait("Category", "Slow")]
    public void With_traffic_on_the_autopilot_finishes_the_level_and_a_time_trial_in_time()
    {
        // Held up behind cars it waits and backs out where the player-like bot steers round them
        // (time trial 12 loses about a tenth of its time so); the margin a player needs is the
        // player-like bot's test to keep.
        var r = Ride(traffic: true);
        Assert.True(r.Completed, r.ToString());
        // An Allowed of zero or less means there is no limit to keep, and the ride passes on
        // completion alone. Otherwise a twentieth must be left: of 120 allowed, 6 or more passes
        // and 5 fails.
        Assert.True(r.Allowed <= 0 || r.TimeLeft >= 0.05 * r.Allowed, r.ToString());
    }
}

/// <summary>
/// The constructor arguments choose the ride; the class name is only the label seen in a test
/// report, and nothing checks that the two agree. When copying a line, change the name, the mode
/// and the number together, and keep the base class in step with the ending of the name.
/// </summary>
public sealed class PassengerLevel1WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 1, output);
public sealed class PassengerLevel2WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 2, output);
public sealed class PassengerLevel3WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 3, output);
public sealed class PassengerLevel4WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 4, output);
public sealed class PassengerLevel5WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 5, output);
public sealed class PassengerLevel6WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 6, output);
public sealed class PassengerLevel7WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 7, output);
public sealed class PassengerLevel8WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 8, output);
public sealed class PassengerLevel9WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 9, output);
public sealed class PassengerLevel10WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 10, output);
public sealed class PassengerLevel11WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 11, output);
public sealed class PassengerLevel12WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 12, output);
public sealed class PassengerLevel13WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 13, output);
public sealed class PassengerLevel14WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 14, output);
/// <summary>
/// Levels are listed by hand up to 15. A further level would need a class here and another in the
/// matching block with traffic; without them it would go unridden and no test in this list would
/// fail.
/// </summary>
public sealed class PassengerLevel15WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.Passenger, 15, output);

/// <summary>
/// The same base class serves this mode, so these rides meet the same two asserts as the passenger
/// levels, and only the mode passed to the ride differs.
/// </summary>
public sealed class CheckPointLevel1WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 1, output);
public sealed class CheckPointLevel2WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 2, output);
public sealed class CheckPointLevel3WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 3, output);
public sealed class CheckPointLevel4WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 4, output);
public sealed class CheckPointLevel5WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 5, output);
public sealed class CheckPointLevel6WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 6, output);
public sealed class CheckPointLevel7WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 7, output);
public sealed class CheckPointLevel8WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 8, output);
public sealed class CheckPointLevel9WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 9, output);
public sealed class CheckPointLevel10WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 10, output);
public sealed class CheckPointLevel11WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 11, output);
public sealed class CheckPointLevel12WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 12, output);
public sealed class CheckPointLevel13WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 13, output);
public sealed class CheckPointLevel14WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 14, output);
public sealed class CheckPointLevel15WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.CheckPoint, 15, output);

/// <summary>
/// For these levels the clock is the point of the test. Riding without cars leaves the course, the
/// autopilot and the allowed time as what can move the result, so a failure here points to one of
/// those.
/// </summary>
public sealed class TimeTrialLevel1WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 1, output);
public sealed class TimeTrialLevel2WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 2, output);
public sealed class TimeTrialLevel3WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 3, output);
public sealed class TimeTrialLevel4WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 4, output);
public sealed class TimeTrialLevel5WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 5, output);
public sealed class TimeTrialLevel6WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 6, output);
public sealed class TimeTrialLevel7WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 7, output);
public sealed class TimeTrialLevel8WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 8, output);
public sealed class TimeTrialLevel9WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 9, output);
public sealed class TimeTrialLevel10WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 10, output);
public sealed class TimeTrialLevel11WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 11, output);
/// <summary>
/// This level is also the tightest one named for the rides with traffic, so a change that lowers
/// its margin here is likely to show there too.
/// </summary>
public sealed class TimeTrialLevel12WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 12, output);
public sealed class TimeTrialLevel13WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 13, output);
public sealed class TimeTrialLevel14WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 14, output);
public sealed class TimeTrialLevel15WithoutTraffic(ITestOutputHelper output) : AutopilotWithoutTraffic(RideMode.TimeTrial, 15, output);

/// <summary>
/// From here on the levels are ridden again with cars. If a level fails here but passes in its
/// class without traffic, the cars made the difference; if both fail, look at the course or the
/// autopilot first.
/// </summary>
public sealed class PassengerLevel1WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 1, output);
public sealed class PassengerLevel2WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 2, output);
public sealed class PassengerLevel3WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 3, output);
public sealed class PassengerLevel4WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 4, output);
public sealed class PassengerLevel5WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 5, output);
public sealed class PassengerLevel6WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 6, output);
public sealed class PassengerLevel7WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 7, output);
public sealed class PassengerLevel8WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 8, output);
public sealed class PassengerLevel9WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 9, output);
public sealed class PassengerLevel10WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 10, output);
public sealed class PassengerLevel11WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 11, output);
public sealed class PassengerLevel12WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 12, output);
public sealed class PassengerLevel13WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 13, output);
public sealed class PassengerLevel14WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 14, output);
public sealed class PassengerLevel15WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.Passenger, 15, output);

/// <summary>
/// The time check applies to this mode only if its result carries an Allowed above zero; otherwise
/// completing the level is enough.
/// </summary>
public sealed class CheckPointLevel1WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 1, output);
public sealed class CheckPointLevel2WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 2, output);
public sealed class CheckPointLevel3WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 3, output);
public sealed class CheckPointLevel4WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 4, output);
public sealed class CheckPointLevel5WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 5, output);
public sealed class CheckPointLevel6WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 6, output);
public sealed class CheckPointLevel7WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 7, output);
public sealed class CheckPointLevel8WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 8, output);
public sealed class CheckPointLevel9WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 9, output);
public sealed class CheckPointLevel10WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 10, output);
public sealed class CheckPointLevel11WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 11, output);
public sealed class CheckPointLevel12WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 12, output);
public sealed class CheckPointLevel13WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 13, output);
public sealed class CheckPointLevel14WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 14, output);
public sealed class CheckPointLevel15WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.CheckPoint, 15, output);

/// <summary>
/// The rides where the twentieth matters. The bound is lower than the fifteen percent asked on
/// empty roads because waiting behind cars and backing out uses up time.
/// </summary>
public sealed class TimeTrialLevel1WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 1, output);
public sealed class TimeTrialLevel2WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 2, output);
public sealed class TimeTrialLevel3WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 3, output);
public sealed class TimeTrialLevel4WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 4, output);
public sealed class TimeTrialLevel5WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 5, output);
public sealed class TimeTrialLevel6WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 6, output);
public sealed class TimeTrialLevel7WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 7, output);
public sealed class TimeTrialLevel8WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 8, output);
public sealed class TimeTrialLevel9WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 9, output);
public sealed class TimeTrialLevel10WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 10, output);
public sealed class TimeTrialLevel11WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 11, output);
/// <summary>
/// With 15 percent left on an empty road and about a tenth lost to the cars, some 5 percent
/// remains, which is right at the bound. Less time allowed or denser traffic would show up here
/// early.
/// </summary>
public sealed class TimeTrialLevel12WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 12, output);
public sealed class TimeTrialLevel13WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 13, output);
public sealed class TimeTrialLevel14WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 14, output);
public sealed class TimeTrialLevel15WithTraffic(ITestOutputHelper output) : AutopilotWithTraffic(RideMode.TimeTrial, 15, output);
