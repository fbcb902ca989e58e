using PedalTown.Game.Tests.Autopilot;
using PedalTown.Game.World.Levels;
using Xunit.Abstractions;

namespace PedalTown.Game.Tests.Ride;

/// <summary>
/// Whole rides in the real ride scene, ridden by the autopilot through the bicycle's own inputs:
/// the level set-up, the course, the rider's rules and the play screen's outcome working together.
/// A quick sample of the levels; the slow group rides all of them.
/// </summary>
public class GamePlayRideTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(RideMode.CheckPoint, 1)]
    [InlineData(RideMode.Passenger, 1)]
    [InlineData(RideMode.TimeTrial, 1)]
    [InlineData(RideMode.Passenger, 4)]
    [InlineData(RideMode.CheckPoint, 5)]
    public void A_level_ridden_to_its_end_completes(RideMode mode, int level)
    {
        var r = LevelAutopilotTests.Ride(mode, level, maxSeconds: 400, traffic: true);
        output.WriteLine(r.ToString());
        Assert.True(r.Completed, r.ToString());
        Assert.True(r.GameEnded);
    }
}
