/*
 * Checks what a completed ride leaves behind when its level or bicycle is locked, and when both
 * are open. The shared helper parses a command line, starts the ride on a headless host over the
 * given settings store and returns once the ride scene is active. Each test then ends the level
 * through PlayUI and compares the store with the GameManager, so both the saved and the in-memory
 * state are covered.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Settings;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Ride;

/// <summary>The ride shortcut may start a locked level or bicycle: that ride is practice and keeps nothing.</summary>
public class PracticeRideTests
{
    private static HeadlessHost Ride(ISettingsStore store, int level, int bike)
    {
        var host = new HeadlessHost();
        // The store goes in before the ride starts, so the game and the assertions work on the
        // same settings.
        host.Runtime.Settings = store;
        Assert.True(RideOptions.TryParse(new[] { "--ride", "checkpoint", level.ToString(), "--bike", bike.ToString() }, out var ride, out _));
        GameRoot.StartRide(host.Runtime, ride!);
        host.Step(2);
        Assert.Equal(GamePlayScene.Name, host.Runtime.Scenes.ActiveSceneName);
        return host;
    }

    [Theory]
    [InlineData(3, 1, "PRACTICE: this level is locked, so nothing is saved")]           // a fresh game has only level 1 open
    [InlineData(1, 2, "PRACTICE: this bicycle is locked, so nothing is saved")]         // the second bicycle is for sale
    [InlineData(3, 2, "PRACTICE: this level and bicycle are locked, so nothing is saved")]
    public void A_locked_level_or_bicycle_rides_as_practice_says_so_and_saves_no_completion_unlock_or_reward(int level, int bike, string badge)
    {
        var store = new MemorySettingsStore();
        using var host = Ride(store, level, bike);
        var game = GameManager.Instance;
        var coins = game.Currency;
        Assert.True(game.IsPracticeRide);
        var shown = host.Runtime.FindObjectsOfType<PracticeBadge>().Single();
        Assert.True(shown.GameObject.ActiveInHierarchy);
        Assert.Equal(badge, shown.Text);

        PlayUI.Instance!.LevelComplete();
        PlayUI.Instance.GiveDoubleReward();

        // Level numbers are 1-based and the list is 0-based: for level 3 the key names level 4,
        // and index 3 below is that same level 4.
        Assert.False(store.HasKey($"CPLevel{level + 1}IsLocked"));
        Assert.False(store.HasKey($"CPLevel{level}IsCompleted"));
        Assert.True(game.CheckPointsLevelsDataList[level].IsLocked);
        Assert.False(game.CheckPointsLevelsDataList[level - 1].IsCompleted);
        Assert.Equal(coins, game.Currency);
        Assert.Equal(coins, store.GetInt("Curreny", 0));
        Assert.Equal("0", PlayUI.Instance.RewardText!.Text);
    }

    [Fact]
    public void An_open_level_on_an_owned_bicycle_is_a_real_ride_without_the_word()
    {
        var store = new MemorySettingsStore();
        using var host = Ride(store, 1, 1);
        var game = GameManager.Instance;
        var coins = game.Currency;
        Assert.False(game.IsPracticeRide);
        Assert.False(host.Runtime.FindObjectsOfType<PracticeBadge>(includeInactive: true).Single().GameObject.ActiveSelf);

        PlayUI.Instance!.LevelComplete();

        // Each default is the opposite of the expected value, so a key that was never written
        // fails the test instead of passing by its default.
        Assert.Equal(0, store.GetInt("CPLevel2IsLocked", 1));
        Assert.Equal(1, store.GetInt("CPLevel1IsCompleted", 0));
        Assert.True(game.Currency > coins);
    }
}
