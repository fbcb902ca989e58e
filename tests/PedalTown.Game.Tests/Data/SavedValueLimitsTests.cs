/*
 * Checks how `SavedValueLimits.Apply` repairs saved integers before the game reads them. Apply
 * takes the store from the runtime's `Settings`, writes a usable value over each one it rejects,
 * logs the old value and returns the number changed, so each test assigns the store first. One
 * table covers single keys; other tests cover a value that depends on another key, a game started
 * on the repaired store, an empty store and the rules themselves.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Settings;
using PedalTown.Game.Data;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Data;

/// <summary>
/// A saved integer the game would not write is read once, at start, as its reader reads a value it
/// does not know, and said in the log; it never opens, completes or switches on anything.
/// </summary>
public class SavedValueLimitsTests
{
    /// <summary>
    /// Each case holds the key, the saved value, the value left after Apply and the reason shown on
    /// failure. Switches and choices fall back to a default, so Graphics 5 becomes 1 and not the
    /// nearer 2. Quantities are clamped instead: CameraFar -1000 becomes 100 and 2,000,000,000
    /// becomes 500.
    /// </summary>
    [Theory]
    // Locks: only 0 opens. Anything else leaves the item as the catalogue has it.
    [InlineData("Bicycle4IsLocked", -1, 1, "locked: -1 is not the 0 a purchase writes, so the 7,000-coin bicycle stays in the shop")]
    [InlineData("Bicycle2IsLocked", 5, 1, "locked: only 0 means bought")]
    [InlineData("Bicycle1IsLocked", 9, 1, "still open: the catalogue opens the first bicycle, and 1 keeps the catalogue's state")]
    [InlineData("Level7IsLocked", -1, 1, "locked: levels open in order, so -1 must not open level 7 past locked levels 3-6")]
    [InlineData("Flag3IsLocked", 2, 1, "locked, as the catalogue has it")]
    [InlineData("Level2IsLocked", 0, 0, "open: the value a finished level 1 writes")]
    // Completions: only 1 completes.
    [InlineData("CPLevel2IsCompleted", 5, 0, "not completed: only 1 means finished")]
    [InlineData("TTLevel15IsCompleted", -1, 0, "not completed")]
    [InlineData("Level3IsCompleted", 1, 1, "completed: the value a finish writes")]
    // Switches fall back to their defaults; only 1 switches the bicycle's extras on.
    [InlineData("UseFlag", 2, 0, "off: only 1 shows the flag")]
    [InlineData("UseLed", -4, 0, "off: only 1 lights the LED")]
    [InlineData("Traffic", 2, 1, "on, the default: the panel knows only 0 and 1")]
    [InlineData("SoundVolume", -3, 1, "on, the default")]
    [InlineData("RouteGuide", -1, 1, "shown, the default")]
    [InlineData("GhostRider", 7, 1, "shown, the default")]
    [InlineData("ReduceMotion", 3, 0, "off, the default")]
    [InlineData("HighContrast", -1, 0, "off, the default")]
    [InlineData("QualityAuto", 2, 0, "off, the default")]
    // Choices the game does not know read as the default choice.
    [InlineData("Graphics", 5, 1, "medium, the default: 5 is no quality the panel knows, and high is not the nearest meaning")]
    [InlineData("Graphics", -1, 1, "medium, the default")]
    [InlineData("Graphics", 2, 2, "high: a quality the panel writes")]
    [InlineData("SelectedBicycle", 99, 0, "the first bicycle: there are four, and the last is locked on a fresh save")]
    [InlineData("SelectedBicycle", -1, 0, "the first bicycle")]
    [InlineData("SelectedBicycle", 2, 0, "the first bicycle: the third is still locked, so it cannot be ridden")]
    [InlineData("SelectedFlag", 1000, 0, "the first flag")]
    // Quantities: the nearest usable value means something.
    [InlineData("CameraFar", -1000, 100, "the shortest view distance: a negative one drew only sky and fog")]
    [InlineData("CameraFar", 2_000_000_000, 500, "the longest view distance")]
    [InlineData("CameraFar", 500, 500, "kept: the slider's end")]
    [InlineData("MasterVolume", 180, 100, "full volume")]
    [InlineData("MusicVolume", -5, 0, "silent")]
    [InlineData("FieldOfView", 200, 90, "the widest field of view")]
    [InlineData("UiScale", 10, 80, "the smallest UI scale")]
    [InlineData("GameStartCount", -5, 0, "no starts counted yet")]
    // No range at all.
    [InlineData("Curreny", -2_000_000_000, -2_000_000_000, "kept: spending may take the balance below zero")]
    [InlineData("Curreny", int.MaxValue, int.MaxValue, "kept")]
    [InlineData("SomeoneElsesKey", -77, -77, "kept: the game does not read it")]
    public void A_saved_value_the_game_does_not_write_is_read_as_its_reader_reads_it(string key, int saved, int usable, string why)
    {
        using var host = new HeadlessHost();
        var store = new MemorySettingsStore();
        store.SetInt(key, saved);
        host.Runtime.Settings = store;

        var changed = SavedValueLimits.Apply(host.Runtime);

        // The default 12345 matches no expected value, so a rule that deleted the key instead of
        // rewriting it would fail here.
        Assert.True(usable == store.GetInt(key, 12345), why);
        // Only one key is saved, so the count is 0 or 1: CameraFar 500 is kept and counts 0,
        // CameraFar -1000 is rewritten and counts 1.
        Assert.Equal(saved == usable ? 0 : 1, changed);
        // A rewritten value must be logged once with its key and old number, and a kept value must
        // not be logged in that form.
        Assert.Equal(changed, host.Runtime.Log.Lines.Count(l => l.Contains($"\"{key}\" was {saved}", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The selection counts from 0 but the lock keys count from 1, so index 2 belongs to
    /// `Bicycle3IsLocked`.
    /// </summary>
    [Theory]
    [InlineData(2, true)]  // the third bicycle bought: it stays the one ridden
    [InlineData(2, false)] // not bought: the first bicycle is ridden instead
    public void A_selected_bicycle_is_kept_only_when_the_player_has_it(int index, bool bought)
    {
        using var host = new HeadlessHost();
        var store = new MemorySettingsStore();
        store.SetInt("SelectedBicycle", index);
        // When nothing is written the catalogue's own state decides, and there the third bicycle
        // is locked.
        if (bought) store.SetInt("Bicycle3IsLocked", 0);
        host.Runtime.Settings = store;

        SavedValueLimits.Apply(host.Runtime);

        // The default -1 is neither 2 nor 0, so a missing key cannot pass for either outcome.
        Assert.Equal(bought ? index : 0, store.GetInt("SelectedBicycle", -1));
    }

    /// <summary>
    /// Carries the repaired store into a real start, to show that the game's own lists agree with
    /// the repaired integers and not just the store.
    /// </summary>
    [Fact]
    public void Damaged_locks_and_completions_open_nothing_once_the_game_has_started()
    {
        // Levels 2 and 3 are validly open, which makes level 7 a lone damaged lock beyond closed
        // ones. Bicycle 4 is both damaged and selected (index 3), so its lock and the selection
        // have to be settled together.
        var store = new RecordingSettingsStore()
            .With("Level2IsLocked", 0).With("Level3IsLocked", 0).With("Level7IsLocked", -1).With("Level2IsCompleted", 5)
            .With("Bicycle4IsLocked", -1).With("SelectedBicycle", 3).With("UseFlag", 2);
        // The limits run on a host of their own, disposed before the game starts; only the store
        // passes from one to the other.
        using (var host = new HeadlessHost())
        {
            host.Runtime.Settings = store;
            SavedValueLimits.Apply(host.Runtime);
        }

        using var run = new GameRun(store);
        // The lists count from 0 and the keys from 1: `passenger[6]` is read from `Level7IsLocked`
        // and `passenger[1]` from `Level2IsCompleted`.
        var passenger = run.Game.Levels[RideMode.Passenger];

        Assert.False(passenger[2].IsLocked);
        Assert.True(passenger[6].IsLocked);
        Assert.False(passenger[1].IsCompleted);
        Assert.True(run.Game.BicyclesDataList[3].IsLocked);
        // The saved 3 pointed at the bicycle whose lock of -1 does not count as bought, so the
        // selection falls back to the first.
        Assert.Equal(0, run.Game.SelectedBicycleIndex);
        Assert.False(run.Game.IsSelectedBicycleLocked);
        // A damaged successor lock no longer blocks its opening: finishing level 6 would still write 0 over a 1.
        Assert.Equal(1, store.Peek("Level7IsLocked"));
    }

    /// <summary>
    /// If Apply wrote defaults for absent keys, those values would be stored as if the player had
    /// chosen them, and a reader's own default would no longer take effect.
    /// </summary>
    [Fact]
    public void Keys_not_saved_stay_unsaved_so_their_readers_keep_their_own_defaults()
    {
        using var host = new HeadlessHost();
        var store = new MemorySettingsStore();
        host.Runtime.Settings = store;
        Assert.Equal(0, SavedValueLimits.Apply(host.Runtime));
        Assert.False(store.HasKey("CameraFar"));
    }

    /// <summary>
    /// Guards the rule table itself: a fallback outside its own range would be a value the same
    /// rule rejects. Rules without a fallback skip that check.
    /// </summary>
    [Fact]
    public void Every_rule_keeps_its_own_fallback_and_the_values_the_game_writes()
    {
        using var host = new HeadlessHost();
        var store = new MemorySettingsStore();
        foreach (var rule in SavedValueLimits.Rules(host.Runtime))
        {
            Assert.True(rule.Min <= rule.Max, rule.Key);
            if (rule.Fallback is { } fallback) Assert.InRange(fallback, rule.Min, rule.Max);
            // The lowest value must come back unchanged. A higher one need not on this empty
            // store: SelectedBicycle 2 reads as 0 while the third bicycle is locked.
            Assert.Equal(rule.Min, rule.Usable(store, rule.Min));
        }
    }
}
