using PedalTown.Game.World.Levels;
using System.Globalization;

namespace PedalTown.Game.Ride;

/// <summary>
/// The command-line shortcut straight into a ride: <c>--ride MODE LEVEL [--bike N] [--bot]</c>, for example
/// <c>--ride checkpoint 3 --bike 2</c>. MODE is passenger, checkpoint or timetrial; LEVEL is the level
/// number 1-15 as the level list shows it; N is the bicycle 1-4 in the order of the bicycle stand
/// (default 1); <c>--bot</c> hands the keyboard to the player-like bot, which rides while you watch.
/// The command line's table reads the switches into a <see cref="RideRequest"/>, which checks them.
/// </summary>
public sealed class RideOptions
{
    public const int DefaultLevelCount = LevelFile.LevelCount;
    public const int DefaultBicycleCount = 4;

    public const string Usage =
        "--ride MODE LEVEL [--bike N] [--bot]   start a ride at once; MODE: passenger, checkpoint or timetrial; "
        + "LEVEL: 1-15; N: bicycle 1-4 (default 1); --bot: the player-like bot rides it while you watch";

    public RideOptions(RideMode mode, int levelNumber, int bicycleNumber, bool bot = false)
    {
        Mode = mode;
        LevelNumber = levelNumber;
        BicycleNumber = bicycleNumber;
        Bot = bot;
    }

    public RideMode Mode { get; }

    /// <summary>The level's number within its mode, 1-based (the level record's Id).</summary>
    public int LevelNumber { get; }

    /// <summary>The bicycle's number, 1-based; the catalogue index is one less.</summary>
    public int BicycleNumber { get; }

    public int BicycleIndex => BicycleNumber - 1;

    /// <summary>The player-like bot rides instead of the player.</summary>
    public bool Bot { get; }

    internal static bool TryParseMode(string text, out RideMode mode) => RideModeRules.TryFind(text, out mode);

    internal static bool TryParseNumber(string? text, int min, int max, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    public override string ToString() => $"{Mode} level {LevelNumber}, bicycle {BicycleNumber}" + (Bot ? ", ridden by the bot" : "");
}
