using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Data;

/// <summary>
/// The built-in catalogue. Every call builds new lists of new records, so whoever holds a list owns
/// its records and the saved state can be laid over them without touching anyone else's copy.
/// </summary>
public static class DataProvider
{
    public const int LevelsPerMode = LevelFile.LevelCount;

    public static List<VehicleItem> GetVehiclesDataList() => new()
    {
        Bicycle("1", "Bicycle1", false, 0, 0.4f, 0.3f, 0.3f, 0.4f),
        Bicycle("2", "Bicycle2", true, 3000, 0.5f, 0.4f, 0.3f, 0.45f),
        Bicycle("3", "Bicycle3", true, 5000, 0.6f, 0.5f, 0.4f, 0.5f),
        Bicycle("4", "Bicycle4", true, 7000, 0.7f, 0.6f, 0.5f, 0.6f),
    };

    // Every bicycle carries the same upgrade figures; nothing in the game upgrades yet.
    private static VehicleItem Bicycle(string id, string name, bool isLocked, int price, float power, float suspension, float brakes, float nos)
        => new(id, name, isLocked, price, power, suspension, brakes, nos,
            0.05f, 0.06f, 0.05f, 0.05f,
            0, 0, 0, 0,
            500, 600, 500, 800);

    public static List<BikerItem> GetBikersDataList() => new()
    {
        new BikerItem("1", "0", false, 0),
        new BikerItem("2", "1", true, 5000),
    };

    public static List<CustomizationItem> GetFlagsDataList() => new()
    {
        new CustomizationItem("1", "Flag1", false, 0),
        new CustomizationItem("2", "Flag2", true, 500),
        new CustomizationItem("3", "Flag3", true, 600),
        new CustomizationItem("4", "Flag4", true, 700),
        new CustomizationItem("5", "Flag5", true, 800),
        new CustomizationItem("6", "Flag6", true, 900),
        new CustomizationItem("7", "Flag7", true, 1000),
        new CustomizationItem("8", "Flag8", true, 1200),
        new CustomizationItem("9", "Flag9", true, 1400),
        new CustomizationItem("10", "Flag10", true, 1500),
    };

    public static List<CustomizationItem> GetLedsDataList() => new()
    {
        new CustomizationItem("1", "Led1", false, 0),
        new CustomizationItem("2", "Led2", true, 500),
        new CustomizationItem("3", "Led3", true, 1000),
        new CustomizationItem("4", "Led4", true, 1500),
        new CustomizationItem("5", "Led5", true, 2000),
        new CustomizationItem("6", "Led6", true, 2500),
    };

    public static List<LevelItem> GetPassengersLevelsDataList() => GetLevelsDataList(RideMode.Passenger);

    public static List<LevelItem> GetCheckPointsLevelsDataList() => GetLevelsDataList(RideMode.CheckPoint);

    public static List<LevelItem> GetTimeTrialLevelsDataList() => GetLevelsDataList(RideMode.TimeTrial);

    /// <summary>
    /// A mode's levels as on a fresh installation: level 1 open, the rest locked, nothing completed.
    /// Their names ("Level3", "CPLevel3", "TTLevel3") are the saved keys' stems.
    /// </summary>
    public static List<LevelItem> GetLevelsDataList(RideMode mode)
    {
        var namePrefix = LevelFile.NamePrefix(mode);
        var list = new List<LevelItem>(LevelsPerMode);
        for (var i = 0; i < LevelsPerMode; i++)
        {
            var number = i + 1;
            list.Add(new LevelItem(number, namePrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture), i != 0, false, 0));
        }
        return list;
    }
}
