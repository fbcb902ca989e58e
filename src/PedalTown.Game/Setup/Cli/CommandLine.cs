/*
 * Turns the program's arguments into a LaunchOptions, or into the first error met, and prints help
 * from the same table. Parse walks the words from left to right, looks each option up with Find,
 * gathers its values and hands them to that entry's Apply, which writes into the shared
 * LaunchOptions and returns null or an error text. The ride switches only collect into RideRequest
 * on the way and are checked together after the last word. CommandLineEntry.Answer calls Parse
 * first, then acts on the error, help and version results.
 */
using System.Globalization;
using System.Text;
using PedalTown.Engine.Diagnostics;
using PedalTown.Game.Ride;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Setup.Cli;

/// <summary>
/// The executable's command line. Every option lives in one table, so adding one is one entry; the
/// help text is made from the same table and so never misses an option.
/// Values follow their option as the next words, the first one also after '=' (<c>--fps-cap 30</c>,
/// <c>--fps-cap=30</c>, <c>--ride checkpoint 3</c>); a word that starts with "--" is the next option, never a value.
/// </summary>
public static class CommandLine
{
    /// <summary>Exit code for an unknown or malformed option.</summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// Each Apply gets exactly ValueCount entries. The `v[0]!` entries rely on Parse having refused
    /// a missing value, so an entry that sets MissingValuesAllowed must accept null instead. Table
    /// order is also the order of the help text.
    /// </summary>
    public static IReadOnlyList<CommandLineOption> Options { get; } = new CommandLineOption[]
    {
        new("--help", null, "Show this list of options and exit.",
            static (o, _) => { o.ShowHelp = true; return null; }),
        new("--windowed", "WxH", "Start in a window of this size, for example 1280x720.",
            static (o, v) => ParseSize(v[0]!, o)),
        new("--fullscreen", null, "Start in fullscreen (F11 or Alt+Enter toggles while running).",
            static (o, _) => { o.Fullscreen = true; return null; }),
        new("--no-vsync", null, "Do not wait for the display's refresh between frames.",
            static (o, _) => { o.VSync = false; return null; }),
        new("--fps-cap", "N", "Draw at most N frames per second (0: no cap).",
            static (o, v) => ParseInt(v[0]!, "--fps-cap", 0, 1000, x => o.FpsCap = x)),
        new("--quality", "LEVEL", "Quality level: 0 low, 1 medium, 2 high (default: the one saved in the settings, else 1).",
            static (o, v) => ParseInt(v[0]!, "--quality", 0, 2, x => o.Quality = x)),
        new("--data-dir", "PATH", "Keep settings, log and screenshots in this folder.",
            static (o, v) => ParseDataDir(v[0]!, o)),
        new("--scene", "NAME", "Start in this scene instead of the first one.",
            static (o, v) => { o.Scene = v[0]; return null; }),
        new("--ride", "MODE LEVEL", "Start a ride at once, for example --ride checkpoint 3. MODE: passenger, checkpoint or timetrial; LEVEL: 1-15.",
            static (o, v) => o.RideRequest.TakeRide(v[0], v[1]), MissingValuesAllowed: true, Usage: RideOptions.Usage),
        new("--bike", "N", "With --ride: ride bicycle N, 1-4 in the order of the bicycle stand (default 1).",
            static (o, v) => o.RideRequest.TakeBike(v[0]), MissingValuesAllowed: true, Usage: RideOptions.Usage),
        new("--bot", null, "With --ride: the player-like bot rides the level while you watch.",
            static (o, _) => o.RideRequest.TakeBot(), Usage: RideOptions.Usage),
        new("--ads", "MODE", "How the built-in test ad network answers: fill, nofill, flaky or off (default: the config file's).",
            static (o, v) => ParseAdsMode(v[0]!, o)),
        new("--house-ads", "FEED", "House ads from this feed: demo (the bundled one), off, an https address or a feed file (default: the config file's).",
            static (o, v) => ParseHouseAds(v[0]!, o)),
        new("--verbose", null, "Print every log line on the console (the log file always has them).",
            static (o, _) => { o.Verbose = true; return null; }),
        new("--version", null, "Print the version and the commit it was built from, and exit.",
            static (o, _) => { o.ShowVersion = true; return null; }),
        new("--bench", null, "Draw a scripted scene and a reference scene uncapped, print frame times, exit.",
            static (o, _) => { o.Bench = true; return null; }),
        new("--bench-frames", "N", "Frames measured per benchmark scene (default 600).",
            static (o, v) => ParseInt(v[0]!, "--bench-frames", 10, 100000, x => o.BenchFrames = x)),
        new("--bench-picture", "FILE", "With --bench: save the last measured frame of the ride as a PNG.",
            static (o, v) => { o.BenchPicture = v[0]; return null; }),
        new("--bench-case", "NAME", "With --bench: the ride measured: " + BenchCases.Help + " (default: default).",
            static (o, v) => BenchCases.Parse(v[0]!, x => o.BenchCase = x)),
        new("--screenshots", "FOLDER", "Walk the game's screens on a state of its own, save a picture of each into FOLDER, exit.",
            static (o, v) => { o.ScreenshotFolder = v[0]; return null; }),
    };

    /// <summary>
    /// On an error the result still carries the options filled in so far, so callers must look at
    /// Ok before using them. --help and --version only set flags here and the parse goes on, so
    /// "--help --nonsense" ends as an unknown option, not as help.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            string? inlineValue = null;
            var eq = word.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so "--house-ads=demo=1" gives the value "demo=1". The `eq
            // > 2` test demands at least one letter of a name: "--=5" has its '=' at index 2,
            // stays whole and is reported as unknown.
            if (word.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = word[(eq + 1)..];
                word = word[..eq];
            }
            // The short forms are mapped after the split and before the lookup, because the table
            // holds only "--help".
            if (word is "-h" or "-?") word = "--help";

            var option = Find(word);
            if (option is null)
                return new(options, $"Unknown option '{EchoedText.Of(args[i])}'. Run with --help to see the options.");

            // The test is for null, not for empty text, so "--no-vsync=" is refused as well as
            // "--no-vsync=1".
            if (option.ValueCount == 0 && inlineValue is not null)
                return new(options, $"{option.Name} takes no value, got '{EchoedText.Of(inlineValue)}'.", option.Usage);
            // The values are the '=' part, if any, then the next words up to the next option.
            var values = new string?[option.ValueCount];
            // Taking a word advances `i`, so the outer loop resumes at the next option.
            // "--ride=checkpoint 3" fills value 0 from the '=' part and value 1 from the next
            // word; "--ride --bot" leaves both null, which the ride entry allows. A single dash
            // does not stop it: "--fps-cap -5" takes "-5" and ParseInt refuses it.
            for (var v = 0; v < values.Length; v++)
            {
                if (v == 0 && inlineValue is not null) values[v] = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) values[v] = args[++i];
                else if (!option.MissingValuesAllowed) return new(options, $"{option.Name} needs a value ({option.ValueName}).");
            }

            // Options apply as they are read, so where two set the same property the later one
            // wins.
            var error = option.Apply(options, values);
            if (error is not null) return new(options, error, option.Usage);
        }
        // The ride switches may come in any order, so they are checked together at the end.
        if (!options.RideRequest.TryCheck(out var ride, out var rideError)) return new(options, rideError, RideOptions.Usage);
        // Stays null unless the check hands back a ride, and null leads GameRoot.Start to the
        // first scene.
        options.Ride = ride;
        return new(options, null);
    }

    /// <summary>
    /// The first pass finds the widest label so the help column lines up: with a longest label of
    /// 20 characters, such as "--bench-picture FILE", every label is padded to 22.
    /// </summary>
    public static string HelpText()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: PedalTown [options]");
        sb.AppendLine();
        sb.AppendLine("Options:");
        var width = 0;
        foreach (var o in Options) width = Math.Max(width, Label(o).Length);
        foreach (var o in Options)
            sb.Append("  ").Append(Label(o).PadRight(width + 2)).AppendLine(o.Help);
        sb.AppendLine();
        sb.AppendLine("Environment: PEDALTOWN_DATA_DIR sets the data folder when --data-dir is not given.");
        return sb.ToString();
    }

    private static string Label(CommandLineOption o) => o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}";

    /// <summary>
    /// The match is exact and case-sensitive, so "--Help" is not found; null becomes the
    /// unknown-option error in Parse.
    /// </summary>
    private static CommandLineOption? Find(string name)
    {
        foreach (var o in Options)
            if (o.Name == name) return o;
        return null;
    }

    // An empty folder name would quietly mean the real data folder, the one a test run must not touch.
    private static string? ParseDataDir(string text, LaunchOptions o)
    {
        if (string.IsNullOrWhiteSpace(text)) return "--data-dir needs a folder, got an empty name.";
        o.DataDir = text;
        return null;
    }

    /// <summary>
    /// Refuses only a blank feed; the text is kept as typed and interpreted later, when
    /// GameServices.Attach passes it to CrossPromoConfig.FromCommandLine.
    /// </summary>
    private static string? ParseHouseAds(string text, LaunchOptions o)
    {
        if (string.IsNullOrWhiteSpace(text)) return "--house-ads needs demo, off, an https address or a feed file.";
        o.HouseAds = text;
        return null;
    }

    /// <summary>
    /// Both bounds are included, and `set` runs only for a number in range, so a refused value
    /// leaves the option as it was.
    /// </summary>
    private static string? ParseInt(string text, string name, int min, int max, Action<int> set)
    {
        // NumberStyles.None takes digits alone: "+5", "-5", " 5" and "1,000" fail, as does a
        // number too large for an int.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            return $"{name} expects a whole number from {min} to {max}, got '{EchoedText.Of(text)}'.";
        set(n);
        return null;
    }

    private static string? ParseAdsMode(string text, LaunchOptions o)
    {
        if (!AdFillModes.TryParse(text, out var mode)) return $"--ads expects fill, nofill, flaky or off, got '{EchoedText.Of(text)}'.";
        o.AdsMode = mode;
        return null;
    }

    private static string? ParseSize(string text, LaunchOptions o)
    {
        // Exactly two parts must come out: "1280x720" gives 1280 and 720, while "1280" gives one
        // part and "1x2x3" three, both refused before any number is read.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 320 || h < 200 || w > 16384 || h > 16384)
            return $"--windowed expects WIDTHxHEIGHT of at least 320x200, for example 1280x720, got '{EchoedText.Of(text)}'.";
        o.WindowWidth = w;
        o.WindowHeight = h;
        // False rather than null records that a window was asked for. After "--fullscreen
        // --windowed 1280x720" the window wins; in the reverse order Fullscreen ends true and the
        // size stays set.
        o.Fullscreen = false;
        return null;
    }
}
