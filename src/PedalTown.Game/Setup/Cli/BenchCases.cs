namespace PedalTown.Game.Setup.Cli;

/// <summary>
/// The rides the benchmark can measure (<c>--bench-case</c>): the default ride, and the heavy cases a
/// player can reach, each one change away from it, so their cost can be compared with the default's.
/// </summary>
public static class BenchCases
{
    /// <summary>CheckPoint 2: the snowy town by day, soft shadows, falling snow, traffic.</summary>
    public const string Default = "default";
    /// <summary>The default ride seen 500 m far, the longest view distance the settings offer.</summary>
    public const string Far = "far";
    /// <summary>A night ride: the town's lamps lit and the bicycle's head lamp on.</summary>
    public const string Night = "night";
    /// <summary>A rain ride: streaks, splashes where drops land, wet roads.</summary>
    public const string Rain = "rain";
    /// <summary>The largest level with the traffic it spawns.</summary>
    public const string Traffic = "traffic";
    /// <summary>The default ride in a town twice the size: a second copy of the town laid beside it, the seam just behind the start.</summary>
    public const string BigTown = "bigtown";
    /// <summary>Every case above in turn, against one reference.</summary>
    public const string All = "all";

    /// <summary>The single cases, in the order "all" measures them.</summary>
    public static IReadOnlyList<string> Singles { get; } = [Default, Far, Night, Rain, Traffic, BigTown];

    public static string Help => string.Join(", ", Singles) + " or " + All;

    public static string? Parse(string text, Action<string> set)
    {
        var name = text.Trim().ToLowerInvariant();
        if (name != All && !Singles.Contains(name)) return $"--bench-case expects {Help}, got '{text}'.";
        set(name);
        return null;
    }
}
