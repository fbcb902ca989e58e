/*
 * Pins the built-in catalogue of bicycles, riders, flags, leds and levels to literal values, along
 * with the key names of saved games. Build turns a label into a DataProvider list, and Locked and
 * Open work on the lock of whichever record type it holds, so one theory can cover all the lists.
 * The remaining tests compare fields with values written out here, so a changed price, name or
 * count has to be changed in both places. Each test builds its own lists, so their order does not
 * matter.
 */
using System.Collections;
using PedalTown.Game.Data;

namespace PedalTown.Game.Tests.Data;

public class DataProviderTests
{
    /// <summary>
    /// Each label is passed to Build, so the spelling here must match an arm there.
    /// </summary>
    public static TheoryData<string> Factories => new()
    {
        "vehicles", "bikers", "flags", "leds", "passenger levels", "checkpoint levels", "time trial levels",
    };

    /// <summary>
    /// The non-generic IList lets lists of different record types come back through one signature.
    /// A label without an arm of its own gets the time trial list, so a new label needs a new arm.
    /// </summary>
    private static IList Build(string which) => which switch
    {
        "vehicles" => DataProvider.GetVehiclesDataList(),
        "bikers" => DataProvider.GetBikersDataList(),
        "flags" => DataProvider.GetFlagsDataList(),
        "leds" => DataProvider.GetLedsDataList(),
        "passenger levels" => DataProvider.GetPassengersLevelsDataList(),
        "checkpoint levels" => DataProvider.GetCheckPointsLevelsDataList(),
        _ => DataProvider.GetTimeTrialLevelsDataList(),
    };

    /// <summary>
    /// The record types are matched one by one, and a type not listed throws, so a new kind of
    /// record cannot pass unchecked.
    /// </summary>
    private static bool Locked(object item) => item switch
    {
        VehicleItem v => v.IsLocked,
        BikerItem b => b.IsLocked,
        CustomizationItem c => c.IsLocked,
        LevelItem l => l.IsLocked,
        _ => throw new ArgumentException("unknown record"),
    };

    /// <summary>
    /// Does nothing for an unknown type; the caller has already passed the same record to Locked,
    /// which would have thrown.
    /// </summary>
    private static void Open(object item)
    {
        switch (item)
        {
            case VehicleItem v: v.IsLocked = false; break;
            case BikerItem b: b.IsLocked = false; break;
            case CustomizationItem c: c.IsLocked = false; break;
            case LevelItem l: l.IsLocked = false; break;
        }
    }

    [Theory]
    [MemberData(nameof(Factories))]
    public void Every_call_builds_new_lists_of_new_records(string which)
    {
        var a = Build(which);
        var b = Build(which);

        Assert.NotSame(a, b);
        Assert.Equal(a.Count, b.Count);
        for (var i = 0; i < a.Count; i++) Assert.NotSame(a[i], b[i]);

        // Only the first record of each list is open in a fresh installation.
        var last = a[a.Count - 1]!;
        // The first and last records must differ, so this needs lists of at least two: with one
        // record, the two lock checks would contradict each other.
        Assert.False(Locked(a[0]!));
        Assert.True(Locked(last));
        Open(last);
        // After one record of a is opened, the list built earlier and one built now must both
        // still be locked. Together they show that the lists share no records and that a change
        // does not reach what later calls build from.
        Assert.True(Locked(b[b.Count - 1]!));
        Assert.True(Locked(Build(which)[a.Count - 1]!));
    }

    /// <summary>
    /// Each row holds what differs between bicycles; the upgrade steps, levels and prices are the
    /// same for all four and are checked in the body.
    /// </summary>
    [Theory]
    [InlineData(0, "1", "Bicycle1", false, 0, 0.4f, 0.3f, 0.3f, 0.4f)]
    [InlineData(1, "2", "Bicycle2", true, 3000, 0.5f, 0.4f, 0.3f, 0.45f)]
    [InlineData(2, "3", "Bicycle3", true, 5000, 0.6f, 0.5f, 0.4f, 0.5f)]
    [InlineData(3, "4", "Bicycle4", true, 7000, 0.7f, 0.6f, 0.5f, 0.6f)]
    public void Bicycles_are_as_built_in(int index, string id, string name, bool locked, int price, float power, float suspension, float brakes, float nos)
    {
        var list = DataProvider.GetVehiclesDataList();
        // Checked in every row, so a longer or shorter catalogue fails here with a clear count
        // before the index is used.
        Assert.Equal(4, list.Count);
        var b = list[index];
        Assert.Equal((id, name, locked, price), (b.Id, b.Name, b.IsLocked, b.Price));
        Assert.Equal((power, suspension, brakes, nos), (b.Power, b.Suspension, b.Brakes, b.Nos));
        // HandlingUpgradeValue stands in the suspension place: the matching level and price are
        // named SuspensionLevel and SuspensionUpgradePrice.
        Assert.Equal((0.05f, 0.06f, 0.05f, 0.05f), (b.PowerUpgradeValue, b.HandlingUpgradeValue, b.BrakesUpgradeValue, b.NosUpgradeValue));
        Assert.Equal((0, 0, 0, 0), (b.PowerLevel, b.SuspensionLevel, b.BrakesLevel, b.NosLevel));
        Assert.Equal((500, 600, 500, 800), (b.PowerUpgradePrice, b.SuspensionUpgradePrice, b.BrakesUpgradePrice, b.NosUpgradePrice));
    }

    [Fact]
    public void Flags_leds_and_riders_are_as_built_in()
    {
        var flags = DataProvider.GetFlagsDataList();
        Assert.Equal(Enumerable.Range(1, 10).Select(i => ($"{i}", $"Flag{i}")), flags.Select(f => (f.Id, f.Name)));
        // Written out because the steps are uneven: 100 from 500 up to 1000, then 200, 200 and
        // 100. The first flag costs nothing.
        Assert.Equal(new[] { 0, 500, 600, 700, 800, 900, 1000, 1200, 1400, 1500 }, flags.Select(f => f.Price));

        var leds = DataProvider.GetLedsDataList();
        Assert.Equal(Enumerable.Range(1, 6).Select(i => ($"{i}", $"Led{i}")), leds.Select(l => (l.Id, l.Name)));
        Assert.Equal(new[] { 0, 500, 1000, 1500, 2000, 2500 }, leds.Select(l => l.Price));

        var riders = DataProvider.GetBikersDataList();
        // A rider's name is a number one below its id, so id "2" goes with name "1"; the two are
        // easy to mix up.
        Assert.Equal(new[] { ("1", "0", false, 0), ("2", "1", true, 5000) }, riders.Select(r => (r.Id, r.Name, r.IsLocked, r.Price)));
    }

    /// <summary>
    /// At index 4 of the checkpoint list, for example, the record has Id 5, the name CPLevel5, a
    /// lock, no completion and no stars.
    /// </summary>
    [Theory]
    [InlineData("passenger levels", "Level")]
    [InlineData("checkpoint levels", "CPLevel")]
    [InlineData("time trial levels", "TTLevel")]
    public void Levels_are_numbered_one_past_their_index_with_only_the_first_open(string which, string prefix)
    {
        // Cast throws if a label leads to a list of anything but levels.
        var levels = Build(which).Cast<LevelItem>().ToList();

        Assert.Equal(15, levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            Assert.Equal(i + 1, levels[i].Id);
            Assert.Equal(prefix + (i + 1), levels[i].Name);
            Assert.Equal(i != 0, levels[i].IsLocked);
            Assert.False(levels[i].IsCompleted);
            Assert.Equal(0, levels[i].EarnedStars);
        }
    }

    [Fact]
    public void The_full_constructors_fill_each_field_from_its_own_argument()
    {
        // Every number is different, so two swapped assignments in this long constructor show up
        // as a wrong value. The arrays below follow the argument order: 2 to 9 for the strengths
        // and their steps, 10 to 17 for the levels and prices.
        var v = new VehicleItem("id", "name", true, 1, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10, 11, 12, 13, 14, 15, 16, 17);
        Assert.Equal(("id", "name", true, 1), (v.Id, v.Name, v.IsLocked, v.Price));
        Assert.Equal(new[] { 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f },
            new[] { v.Power, v.Suspension, v.Brakes, v.Nos, v.PowerUpgradeValue, v.HandlingUpgradeValue, v.BrakesUpgradeValue, v.NosUpgradeValue });
        Assert.Equal(new[] { 10, 11, 12, 13, 14, 15, 16, 17 },
            new[] { v.PowerLevel, v.SuspensionLevel, v.BrakesLevel, v.NosLevel, v.PowerUpgradePrice, v.SuspensionUpgradePrice, v.BrakesUpgradePrice, v.NosUpgradePrice });

        var level = new LevelItem(7, "CPLevel7", true, true, 2);
        Assert.Equal((7, "CPLevel7", true, true, 2), (level.Id, level.Name, level.IsLocked, level.IsCompleted, level.EarnedStars));
        var flag = new CustomizationItem("3", "Flag3", true, 600);
        Assert.Equal(("3", "Flag3", true, 600), (flag.Id, flag.Name, flag.IsLocked, flag.Price));
        var rider = new BikerItem("2", "1", true, 5000);
        Assert.Equal(("2", "1", true, 5000), (rider.Id, rider.Name, rider.IsLocked, rider.Price));

        // Without arguments a vehicle comes out unlocked, free and with no power, so a lock has to
        // be set explicitly.
        var empty = new VehicleItem();
        Assert.Equal((false, 0, 0f), (empty.IsLocked, empty.Price, empty.Power));
    }

    /// <summary>
    /// The two arrays pair up by position, so a new key goes at the same place in both. The last
    /// two are endings joined to a record's name, as in Level2IsLocked, so changing one would
    /// affect the key of every record that uses it.
    /// </summary>
    [Fact]
    public void Saved_key_names_are_spelled_as_saved_games_have_them()
    {
        // These texts are the saved-state format: a "corrected" spelling would lose players' progress.
        Assert.Equal(
            new[] { "Curreny", "SelectedBicycle", "SelectedFlag", "SelectedLed", "SoundVolume", "Graphics", "Traffic", "RouteGuide",
                "ControlType", "ControlSide", "UseFlag", "UseLed", "GameStartCount", "IsLocked", "IsCompleted" },
            new[] { GameUtils.TAG_CURRENCY, GameUtils.SELECTED_BIKE, GameUtils.SELECTED_FLAG, GameUtils.SELECTED_LED,
                GameUtils.SOUND_VOLUME, GameUtils.TAG_GRAPHICS, GameUtils.TAG_TRAFFIC, GameUtils.ROUTE_GUIDE, GameUtils.CONTROL_TYPE,
                GameUtils.CONTROL_SIDE, GameUtils.USE_FLAG, GameUtils.USE_LED, GameUtils.GAME_START_COUNT,
                GameUtils.TAG_IS_LOCKED, GameUtils.TAG_IS_COMPLETED });
        Assert.Equal((100, 100), (GameUtils.START_CURRENCY, GameUtils.VIDEO_AD_REWARD));
    }
}
