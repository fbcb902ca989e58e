using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace PedalTown.Game.Scenes;

/// <summary>Times the parts of a scene's build, for one log line the benchmark can pick up.</summary>
public sealed class SceneBuildClock
{
    /// <summary>How the ride scene's line starts: "Ride scene built in T ms: town T ms, ...".</summary>
    public const string RideBuiltPrefix = "Ride scene built";

    private readonly long start;
    private long lap;
    private readonly List<(string Part, double Ms)> parts = new();

    private SceneBuildClock()
    {
        start = lap = Stopwatch.GetTimestamp();
    }

    public static SceneBuildClock Start() => new();

    /// <summary>Ends the part named <paramref name="part"/> here; the next part starts now.</summary>
    public void Lap(string part)
    {
        var now = Stopwatch.GetTimestamp();
        parts.Add((part, Stopwatch.GetElapsedTime(lap, now).TotalMilliseconds));
        lap = now;
    }

    public string Report(string prefix)
    {
        var sb = new StringBuilder(prefix);
        sb.Append(CultureInfo.InvariantCulture, $" in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms:");
        for (var i = 0; i < parts.Count; i++)
            sb.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? " " : ", ")}{parts[i].Part} {parts[i].Ms:0} ms");
        return sb.ToString();
    }
}
