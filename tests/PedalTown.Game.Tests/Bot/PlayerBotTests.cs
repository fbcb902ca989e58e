using PedalTown.Bots.PlayerLike;
using PedalTown.Game.World.Levels;
using Xunit.Abstractions;

namespace PedalTown.Game.Tests.Bot;

/// <summary>
/// The player-like bot rides levels with traffic on, on the slowest bicycle, from what the screen
/// shows: the way a person would have to find it. Every level is ridden in <see cref="PlayerBotLevelRuns"/>.
/// </summary>
public class PlayerBotTests(ITestOutputHelper output)
{
    [Theory]
    [Trait("Category", "PlayerBotSample")]
    [InlineData(RideMode.CheckPoint, 1)]
    [InlineData(RideMode.Passenger, 1)]
    [InlineData(RideMode.TimeTrial, 1)]
    [InlineData(RideMode.TimeTrial, 4)]
    public void One_level(RideMode mode, int level)
    {
        var r = PlayerBotRides.Ride(mode, level);
        output.WriteLine(r.ToString());
        Assert.True(r.Completed, r.ToString());
        Assert.True(r.WithTimeToSpare, r.ToString());
    }

    [Fact]
    public void It_acts_a_reaction_time_late_and_changes_keys_at_most_ten_times_a_second()
    {
        var decisions = new List<(double Now, double Seen, BotKeys Keys)>();
        PlayerBotRides.Ride(RideMode.CheckPoint, 1, traffic: false, maxSeconds: 20,
            watch: bot => bot.Decided += (now, seen, keys) => decisions.Add((now, seen, keys)));
        Assert.True(decisions.Count > 100, $"{decisions.Count} decisions");
        Assert.All(decisions, d => Assert.True(d.Now - d.Seen >= PlayerBot.ReactionSeconds - 1e-9, $"acted on a reading {d.Now - d.Seen:0.000} s old"));
        for (var i = 1; i < decisions.Count; i++)
            Assert.True(decisions[i].Now - decisions[i - 1].Now >= PlayerBot.DecisionSeconds - 1e-9, $"decisions {decisions[i].Now - decisions[i - 1].Now:0.000} s apart");
        Assert.Contains(decisions, d => (d.Keys & BotKeys.Pedal) != 0);
    }
}
