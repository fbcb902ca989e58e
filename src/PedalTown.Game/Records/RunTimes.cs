using System.Globalization;

namespace PedalTown.Game.Records;

/// <summary>How records read on screen: a time as "1:23.45", a gap against the best as "+1.24" or "-0.37".</summary>
public static class RunTimes
{
    /// <summary>Minutes, seconds and hundredths; the hundredths are cut, never rounded up, as race clocks do.</summary>
    public static string Time(int ms)
    {
        var hundredths = Math.Max(0, ms) / 10;
        var minutes = hundredths / 6000;
        var seconds = hundredths / 100 % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{seconds:00}.{hundredths % 100:00}");
    }

    /// <summary>The gap of a time against the best: "-" when ahead, "+" when behind, "0.00" under a hundredth either way.</summary>
    public static string Gap(int deltaMs)
    {
        var hundredths = Math.Abs((long)deltaMs) / 10;
        if (hundredths == 0) return "0.00";
        var sign = deltaMs < 0 ? "-" : "+";
        if (hundredths < 6000)
            return string.Create(CultureInfo.InvariantCulture, $"{sign}{hundredths / 100}.{hundredths % 100:00}");
        return sign + Time((int)Math.Min(int.MaxValue, hundredths * 10));
    }
}
