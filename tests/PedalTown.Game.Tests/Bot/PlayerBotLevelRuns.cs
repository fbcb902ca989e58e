/*
 * Rides levels 1 to 15 of the passenger, check-point and time-trial modes twice, once with the
 * bot's usual style and once as a slower player, 90 runs in all. Two abstract classes hold the
 * test, and each sealed class only hands one of them a mode, a level and the output helper. The
 * test gets its result from PlayerBotRides.Ride, prints it as a table and then judges it. No state
 * is kept in fields shared between the classes, and every run sets up its own host.
 */
using PedalTown.Bots.PlayerLike;
using PedalTown.Game.World.Levels;
using Xunit.Abstractions;

namespace PedalTown.Game.Tests.Bot;

/// <summary>
/// The player-like bot rides every level of each mode with traffic on; one class per level, so the long
/// runs go side by side and a failure names its level.
/// </summary>
public abstract class PlayerBotLevelRuns(RideMode mode, int level, ITestOutputHelper output)
{
    /// <summary>
    /// xUnit does not run an abstract class, so this test is executed through the sealed classes,
    /// which inherit it along with its trait. Filtering on the category PlayerBot takes in or
    /// leaves out these long runs; the few sample levels in PlayerBotTests carry PlayerBotSample
    /// instead.
    /// </summary>
    [Fact]
    [Trait("Category", "PlayerBot")]
    public void The_player_bot_finishes_the_level_with_traffic_on()
    {
        // Traffic, bicycle 1 and the limit of 600 s come from Ride's defaults, and with no style
        // given the bot keeps the one it was created with. A ride still undecided at the limit
        // comes back as Unfinished, so a bot that is stuck for good fails the test instead of
        // holding it up.
        var r = PlayerBotRides.Ride(mode, level);
        // Table takes a sequence of results, so the single one is wrapped; the text is two heading
        // lines and one row.
        var table = PlayerBotRides.Table([r]);
        // Printing comes before the assertion because a failed assertion throws, and the row would
        // be lost just when it is wanted.
        output.WriteLine(table);
        // The helper's text belongs to this one test's result, while the console copy puts the
        // rows of many levels into one log.
        Console.WriteLine(table);
        // Both conditions are needed. WithTimeToSpare looks at the clock alone and holds for any
        // run without a time limit, even an unfinished one, while Completed says nothing about the
        // margin. With 100 s allowed, 10 s must be left, so a trial completed with 9 s left still
        // fails. The message adds the respawns, back-outs and bumps.
        Assert.True(r.Completed && r.WithTimeToSpare, r.ToString());
    }
}

/// <summary>
/// The same bot as a slower player: reacting to what the screen showed 0.4 s earlier, changing keys
/// at most every 0.15 s and steering by taps. With traffic on it finishes every level, time trials
/// with at least 5% of their time left.
/// </summary>
public abstract class SlowPlayerBotLevelRuns(RideMode mode, int level, ITestOutputHelper output)
{
    /// <summary>
    /// The trait is the same as for the usual bot, so one filter selects both sets; the method and
    /// class names tell them apart in a list of results.
    /// </summary>
    [Fact]
    [Trait("Category", "PlayerBot")]
    public void The_slower_player_bot_finishes_the_level_with_traffic_on()
    {
        // Naming the argument skips traffic, bicycle, time limit and watch, which keep the same
        // defaults as in the other set. Ride puts the style on the bot once the scene has created
        // it and before it runs on to an outcome.
        var r = PlayerBotRides.Ride(mode, level, style: PlayerBotStyle.Slow);
        var table = PlayerBotRides.Table([r]);
        output.WriteLine(table);
        // The table has no column for the style, so on the console a slow run and a usual run of
        // the same level can be told apart only by their figures; the test's own output is tied to
        // its class.
        Console.WriteLine(table);
        // The margin is half that of the usual bot: with 100 s allowed, a trial completed with 7 s
        // left passes here and would fail there.
        Assert.True(r.Completed && r.WithShareToSpare(0.05), r.ToString());
    }
}

/// <summary>
/// Mode and level stand both in the class name and in the arguments, and nothing checks that they
/// agree: a copied line with its old number would ride the wrong level under the new name. The
/// split into classes matters because xUnit runs the tests of one class one after another, but by
/// default runs different classes in parallel. It also supplies the output helper to each
/// constructor.
/// </summary>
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

/// <summary>
/// Ride reports a time allowance for time trials alone, so here Allowed is 0 and the margin check
/// always holds. Reaching Completed within the limit of 600 s is enough, whether it takes 60 s or
/// 400 s.
/// </summary>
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

/// <summary>
/// For the usual bot, only in this group can a completed level fail for want of time. The allowance
/// is the level's LevelTime, so cutting it can break a test here though the bot rides just as
/// before: 15 s left is enough of 150 s but not of 160 s.
/// </summary>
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

/// <summary>
/// The level numbers are written out, not read from the level data. A sixteenth level would go
/// untested without any failure until it gets a class in this set and one in the set above.
/// </summary>
public sealed class SlowPlayerBotPassengerLevel1(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 1, output);
public sealed class SlowPlayerBotPassengerLevel2(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 2, output);
public sealed class SlowPlayerBotPassengerLevel3(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 3, output);
public sealed class SlowPlayerBotPassengerLevel4(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 4, output);
public sealed class SlowPlayerBotPassengerLevel5(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 5, output);
public sealed class SlowPlayerBotPassengerLevel6(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 6, output);
public sealed class SlowPlayerBotPassengerLevel7(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 7, output);
public sealed class SlowPlayerBotPassengerLevel8(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 8, output);
public sealed class SlowPlayerBotPassengerLevel9(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 9, output);
public sealed class SlowPlayerBotPassengerLevel10(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 10, output);
public sealed class SlowPlayerBotPassengerLevel11(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 11, output);
public sealed class SlowPlayerBotPassengerLevel12(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 12, output);
public sealed class SlowPlayerBotPassengerLevel13(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 13, output);
public sealed class SlowPlayerBotPassengerLevel14(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 14, output);
public sealed class SlowPlayerBotPassengerLevel15(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.Passenger, 15, output);

/// <summary>
/// Each class here matches one above in mode and level, and the style is the only argument that
/// differs. When the usual bot passes a level and this one does not, look first at what the style
/// changes.
/// </summary>
public sealed class SlowPlayerBotCheckPointLevel1(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 1, output);
public sealed class SlowPlayerBotCheckPointLevel2(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 2, output);
public sealed class SlowPlayerBotCheckPointLevel3(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 3, output);
public sealed class SlowPlayerBotCheckPointLevel4(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 4, output);
public sealed class SlowPlayerBotCheckPointLevel5(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 5, output);
public sealed class SlowPlayerBotCheckPointLevel6(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 6, output);
public sealed class SlowPlayerBotCheckPointLevel7(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 7, output);
public sealed class SlowPlayerBotCheckPointLevel8(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 8, output);
public sealed class SlowPlayerBotCheckPointLevel9(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 9, output);
public sealed class SlowPlayerBotCheckPointLevel10(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 10, output);
public sealed class SlowPlayerBotCheckPointLevel11(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 11, output);
public sealed class SlowPlayerBotCheckPointLevel12(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 12, output);
public sealed class SlowPlayerBotCheckPointLevel13(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 13, output);
public sealed class SlowPlayerBotCheckPointLevel14(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 14, output);
public sealed class SlowPlayerBotCheckPointLevel15(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.CheckPoint, 15, output);

/// <summary>
/// TimeLeft is in whole seconds, so the 5% share in effect rounds up: of 90 s allowed it is 4.5 s,
/// which 5 s left meets and 4 s does not.
/// </summary>
public sealed class SlowPlayerBotTimeTrialLevel1(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 1, output);
public sealed class SlowPlayerBotTimeTrialLevel2(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 2, output);
public sealed class SlowPlayerBotTimeTrialLevel3(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 3, output);
public sealed class SlowPlayerBotTimeTrialLevel4(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 4, output);
public sealed class SlowPlayerBotTimeTrialLevel5(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 5, output);
public sealed class SlowPlayerBotTimeTrialLevel6(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 6, output);
public sealed class SlowPlayerBotTimeTrialLevel7(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 7, output);
public sealed class SlowPlayerBotTimeTrialLevel8(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 8, output);
public sealed class SlowPlayerBotTimeTrialLevel9(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 9, output);
public sealed class SlowPlayerBotTimeTrialLevel10(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 10, output);
public sealed class SlowPlayerBotTimeTrialLevel11(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 11, output);
public sealed class SlowPlayerBotTimeTrialLevel12(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 12, output);
public sealed class SlowPlayerBotTimeTrialLevel13(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 13, output);
public sealed class SlowPlayerBotTimeTrialLevel14(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 14, output);
public sealed class SlowPlayerBotTimeTrialLevel15(ITestOutputHelper output) : SlowPlayerBotLevelRuns(RideMode.TimeTrial, 15, output);
