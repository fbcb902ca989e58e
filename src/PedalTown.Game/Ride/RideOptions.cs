using PedalTown.Game.World.Levels;
using System.Globalization;

namespace PedalTown.Game.Ride;

/// <summary>
/// The command-line shortcut straight into a ride: <c>--ride MODE LEVEL [--bike N] [--bot]</c>, for example
/// <c>--ride checkpoint 3 --bike 2</c>. MODE is passenger, checkpoint or timetrial; LEVEL is the level
/// number 1-15 as the level list shows it; N is the bicycle 1-4 in the order of the bicycle stand
/// (default 1); <c>--bot</c> hands the keyboard to the player-like bot, which rides while you watch.
/// Other arguments are left for the host to read.
/// </summary>
public sealed class RideOptions
{
    public const string RideSwitch = "--ride";
    public const string BikeSwitch = "--bike";
    public const string BotSwitch = "--bot";
    public const int DefaultLevelCount = 15;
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

    /// <summary>
    /// Reads the ride switches. Returns false with a message naming the valid values when they are
    /// wrong; true with <paramref name="ride"/> null when no ride was asked for.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out RideOptions? ride, out string? error,
        int levelCount = DefaultLevelCount, int bicycleCount = DefaultBicycleCount)
    {
        ArgumentNullException.ThrowIfNull(args);
        ride = null;
        error = null;
        string? modeText = null, levelText = null, bikeText = null;
        bool sawRide = false, sawBike = false, sawBot = false;

        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == RideSwitch)
            {
                if (sawRide) return Fail(out error, "--ride is given twice");
                sawRide = true;
                modeText = i + 1 < args.Count ? args[++i] : null;
                levelText = i + 1 < args.Count ? args[++i] : null;
            }
            else if (args[i] == BikeSwitch)
            {
                if (sawBike) return Fail(out error, "--bike is given twice");
                sawBike = true;
                bikeText = i + 1 < args.Count ? args[++i] : null;
            }
            else if (args[i] == BotSwitch)
            {
                if (sawBot) return Fail(out error, "--bot is given twice");
                sawBot = true;
            }
        }

        if (!sawRide)
        {
            if (sawBike) return Fail(out error, "--bike only works together with --ride. " + Usage);
            return sawBot ? Fail(out error, "--bot only works together with --ride. " + Usage) : true;
        }

        if (modeText is null || !TryParseMode(modeText, out var mode))
            return Fail(out error, $"--ride needs a mode: passenger, checkpoint or timetrial (got {Quote(modeText)})");

        var levelRange = $"1-{levelCount}";
        if (!TryParseNumber(levelText, 1, levelCount, out var level))
            return Fail(out error, $"--ride {modeText} needs a level number {levelRange} (got {Quote(levelText)})");

        var bike = 1;
        if (sawBike && !TryParseNumber(bikeText, 1, bicycleCount, out bike))
            return Fail(out error, $"--bike needs a bicycle number 1-{bicycleCount} (got {Quote(bikeText)})");

        ride = new RideOptions(mode, level, bike, sawBot);
        return true;
    }

    /// <summary>The arguments with the ride switches and their values taken out, for the host's own parser.</summary>
    public static string[] WithoutRideSwitches(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var rest = new List<string>(args.Count);
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == RideSwitch) { i += 2; continue; }
            if (args[i] == BikeSwitch) { i += 1; continue; }
            if (args[i] == BotSwitch) continue;
            rest.Add(args[i]);
        }
        return rest.ToArray();
    }

    private static bool TryParseMode(string text, out RideMode mode)
    {
        switch (text.ToLowerInvariant())
        {
            case "passenger": mode = RideMode.Passenger; return true;
            case "checkpoint": mode = RideMode.CheckPoint; return true;
            case "timetrial": mode = RideMode.TimeTrial; return true;
            default: mode = default; return false;
        }
    }

    private static bool TryParseNumber(string? text, int min, int max, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static string Quote(string? text) => text is null ? "nothing" : $"\"{text}\"";

    private static bool Fail(out string? error, string message)
    {
        error = message;
        return false;
    }

    public override string ToString() => $"{Mode} level {LevelNumber}, bicycle {BicycleNumber}" + (Bot ? ", ridden by the bot" : "");
}
