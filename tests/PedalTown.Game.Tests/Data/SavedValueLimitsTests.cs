using PedalTown.Engine.Hosting;
using PedalTown.Engine.Settings;
using PedalTown.Game.Data;

namespace PedalTown.Game.Tests.Data;

/// <summary>Saved integers the game cannot use are brought into range once, at start, and said in the log.</summary>
public class SavedValueLimitsTests
{
    [Theory]
    [InlineData("CameraFar", -1000, 100)]          // drew only sky and fog
    [InlineData("CameraFar", 0, 100)]
    [InlineData("CameraFar", 2_000_000_000, 500)]
    [InlineData("CameraFar", 500, 500)]            // the slider's ends are usable
    [InlineData("CameraFar", 100, 100)]
    [InlineData("Graphics", 7, 2)]
    [InlineData("Graphics", -1, 0)]
    [InlineData("Traffic", 2, 1)]
    [InlineData("RouteGuide", -1, 0)]
    [InlineData("GhostRider", 7, 1)]
    [InlineData("SoundVolume", -3, 0)]
    [InlineData("SelectedBicycle", 99, 3)]         // four bicycles in the catalogue
    [InlineData("SelectedBicycle", -1, 0)]
    [InlineData("SelectedFlag", 1000, 9)]
    [InlineData("GameStartCount", -5, 0)]
    [InlineData("Level1IsLocked", 5, 1)]           // a flag is 0 or 1
    [InlineData("CPLevel2IsCompleted", -1, 0)]
    [InlineData("Curreny", -2_000_000_000, -2_000_000_000)] // a balance has no range: spending may go below zero
    [InlineData("Curreny", int.MaxValue, int.MaxValue)]
    [InlineData("SomeoneElsesKey", -77, -77)]      // keys the game does not read are left alone
    public void A_saved_value_is_kept_when_usable_and_else_set_to_the_nearest_usable_one(string key, int saved, int expected)
    {
        using var host = new HeadlessHost();
        var store = new MemorySettingsStore();
        store.SetInt(key, saved);
        host.Runtime.Settings = store;

        var changed = SavedValueLimits.Apply(host.Runtime);

        Assert.Equal(expected, store.GetInt(key, 12345));
        Assert.Equal(saved == expected ? 0 : 1, changed);
        Assert.Equal(changed, host.Runtime.Log.Lines.Count(l => l.Contains($"\"{key}\" was {saved}", StringComparison.Ordinal)));
    }

    [Fact]
    public void Keys_not_saved_stay_unsaved_so_their_readers_keep_their_own_defaults()
    {
        using var host = new HeadlessHost();
        var store = new MemorySettingsStore();
        host.Runtime.Settings = store;
        Assert.Equal(0, SavedValueLimits.Apply(host.Runtime));
        Assert.False(store.HasKey("CameraFar"));
    }

    [Fact]
    public void Every_range_is_a_real_range()
    {
        using var host = new HeadlessHost();
        Assert.All(SavedValueLimits.Ranges(host.Runtime), r => Assert.True(r.Min <= r.Max, r.Key));
    }
}
