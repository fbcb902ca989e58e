using PedalTown.Game.Tests.Data;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.PlayScreen;

/// <summary>
/// A run's end killed at any moment: the settings file holds the state of the last save that finished
/// (it is replaced whole), so every save the end makes is a moment a crash can leave behind. Each must
/// hold the level's progress and its coins together, or neither, and the next start must pay nothing.
/// </summary>
public class RunEndCrashTests
{
    [Theory]
    [InlineData(RideMode.Passenger, 1, "Level")]
    [InlineData(RideMode.CheckPoint, 7, "CPLevel")]
    [InlineData(RideMode.TimeTrial, 15, "TTLevel")]
    public void A_kill_at_any_moment_of_a_completion_keeps_the_level_with_its_coins_or_neither(RideMode mode, int level, string prefix)
    {
        var store = new RecordingSettingsStore().With("Curreny", 400);
        for (var n = 2; n <= level; n++) store.With(prefix + n + "IsLocked", 0);
        using var rig = new PlayScreenRig(mode, level, reward: 250, store: store);
        var before = rig.Store.Ints;

        rig.Play.LevelComplete();

        // The last level has no successor to open: its completion is what it keeps.
        var progressKey = level < 15 ? prefix + (level + 1) + "IsLocked" : prefix + level + "IsCompleted";
        var kept = level < 15 ? 0 : 1;
        var disk = new List<Dictionary<string, int>> { before };
        disk.AddRange(rig.Store.SavedStates);
        Assert.Equal(2, disk.Count); // one save for the whole end
        foreach (var state in disk)
        {
            var progress = state.TryGetValue(progressKey, out var v) && v == kept;
            var coins = state["Curreny"];
            Assert.Equal(progress ? 650 : 400, coins);

            // The next start pays for nothing that was already paid or lost with the crash.
            var restarted = new RecordingSettingsStore();
            foreach (var (key, value) in state) restarted.With(key, value);
            using var run = new GameRun(restarted);
            Assert.Equal(coins, run.Game.Currency);
        }
        Assert.Equal(650, disk[^1]["Curreny"]);
    }

    [Fact]
    public void The_double_reward_is_a_save_of_its_own_after_the_completion_and_pays_once()
    {
        using var rig = new PlayScreenRig(RideMode.CheckPoint, 2, reward: 100, store: new RecordingSettingsStore().With("Curreny", 400));
        rig.Play.LevelComplete();
        rig.FinishAdBreak();
        rig.Play.GiveDoubleReward();
        rig.Play.OnDoubleRewardClick(); // spent: no second video, no second payment

        Assert.Equal(new[] { 500, 600 }, rig.Store.SavedStates.Select(s => s["Curreny"]));
        Assert.Equal(0, rig.Store.SavedStates[0]["CPLevel3IsLocked"]);
    }
}
