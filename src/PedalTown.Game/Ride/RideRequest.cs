using PedalTown.Engine.Diagnostics;

namespace PedalTown.Game.Ride;

/// <summary>
/// The ride switches as the command line gave them, before they are checked: <c>--ride MODE LEVEL</c>,
/// <c>--bike N</c> and <c>--bot</c> may come in any order, so they are checked together once the whole
/// line is read (<see cref="TryCheck"/>). A value that is missing is null.
/// </summary>
public sealed class RideRequest
{
    private string? modeText, levelText, bikeText;
    private bool sawRide, sawBike, sawBot;

    /// <summary>Takes <c>--ride MODE LEVEL</c>; the error when it is given twice.</summary>
    public string? TakeRide(string? mode, string? level)
    {
        if (sawRide) return "--ride is given twice";
        sawRide = true;
        modeText = mode;
        levelText = level;
        return null;
    }

    /// <summary>Takes <c>--bike N</c>; the error when it is given twice.</summary>
    public string? TakeBike(string? bike)
    {
        if (sawBike) return "--bike is given twice";
        sawBike = true;
        bikeText = bike;
        return null;
    }

    /// <summary>Takes <c>--bot</c>; the error when it is given twice.</summary>
    public string? TakeBot()
    {
        if (sawBot) return "--bot is given twice";
        sawBot = true;
        return null;
    }

    /// <summary>
    /// Checks the switches taken. Returns false with a message naming the valid values when they are
    /// wrong; true with <paramref name="ride"/> null when no ride was asked for.
    /// </summary>
    public bool TryCheck(out RideOptions? ride, out string? error,
        int levelCount = RideOptions.DefaultLevelCount, int bicycleCount = RideOptions.DefaultBicycleCount)
    {
        ride = null;
        error = null;
        if (!sawRide)
        {
            if (sawBike) return Fail(out error, "--bike only works together with --ride. " + RideOptions.Usage);
            return sawBot ? Fail(out error, "--bot only works together with --ride. " + RideOptions.Usage) : true;
        }

        if (modeText is null || !RideOptions.TryParseMode(modeText, out var mode))
            return Fail(out error, $"--ride needs a mode: passenger, checkpoint or timetrial (got {Quote(modeText)})");

        var levelRange = $"1-{levelCount}";
        if (!RideOptions.TryParseNumber(levelText, 1, levelCount, out var level))
            return Fail(out error, $"--ride {modeText} needs a level number {levelRange} (got {Quote(levelText)})");

        var bike = 1;
        if (sawBike && !RideOptions.TryParseNumber(bikeText, 1, bicycleCount, out bike))
            return Fail(out error, $"--bike needs a bicycle number 1-{bicycleCount} (got {Quote(bikeText)})");

        ride = new RideOptions(mode, level, bike, sawBot);
        return true;
    }

    private static string Quote(string? text) => text is null ? "nothing" : $"\"{EchoedText.Of(text)}\"";

    private static bool Fail(out string? error, string message)
    {
        error = message;
        return false;
    }
}
