namespace PedalTown.Kits.Ads;

/// <summary>The words that name an <see cref="AdFillMode"/> on the command line and in the config file.</summary>
public static class AdFillModes
{
    /// <summary>Reads "fill", "nofill", "flaky" or "off" (any case, "no-fill" too).</summary>
    public static bool TryParse(string? text, out AdFillMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "fill": mode = AdFillMode.Fill; return true;
            case "nofill" or "no-fill" or "no_fill": mode = AdFillMode.NoFill; return true;
            case "flaky": mode = AdFillMode.Flaky; return true;
            case "off": mode = AdFillMode.Off; return true;
            default: mode = AdFillMode.Fill; return false;
        }
    }

    public static string ToWord(AdFillMode mode) => mode switch
    {
        AdFillMode.NoFill => "nofill",
        AdFillMode.Flaky => "flaky",
        AdFillMode.Off => "off",
        _ => "fill",
    };
}
