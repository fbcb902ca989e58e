using PedalTown.Game.Ride;

namespace PedalTown.Game.Setup.Cli;

/// <summary>What the command line asked for. Null means "not given": the saved choice or the default applies.</summary>
public sealed class LaunchOptions
{
    public bool ShowHelp { get; set; }

    /// <summary>Window size asked for with --windowed; also means "start windowed".</summary>
    public int? WindowWidth { get; set; }
    public int? WindowHeight { get; set; }

    /// <summary>True for --fullscreen, false for --windowed, null when neither was given.</summary>
    public bool? Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Frames per second at most; 0 means no cap.</summary>
    public int? FpsCap { get; set; }

    /// <summary>Quality level 0 (low), 1 (medium) or 2 (high).</summary>
    public int? Quality { get; set; }

    public string? DataDir { get; set; }

    /// <summary>Scene to start in instead of the game's first scene.</summary>
    public string? Scene { get; set; }

    /// <summary>The test ad network's answer mode from --ads; null keeps the config file's.</summary>
    public PedalTown.Kits.Ads.AdFillMode? AdsMode { get; set; }

    /// <summary>The house-ad feed from --house-ads ("demo", "off", an https address or a feed file); null keeps the config file's.</summary>
    public string? HouseAds { get; set; }

    /// <summary>Every log line on the console too, not only the notices.</summary>
    public bool Verbose { get; set; }

    public bool ShowVersion { get; set; }

    public bool Bench { get; set; }
    public int BenchFrames { get; set; } = 600;

    /// <summary>Where --bench-picture saves the last measured frame; null for none.</summary>
    public string? BenchPicture { get; set; }

    /// <summary>The case --bench-case names (see <see cref="BenchCases"/>).</summary>
    public string BenchCase { get; set; } = BenchCases.Default;

    /// <summary>Where --screenshots saves its pictures; null for a normal run.</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>The ride to start at once (--ride, --bike, --bot); null for the menu.</summary>
    public RideOptions? Ride { get; set; }

    /// <summary>The ride switches as read, checked into <see cref="Ride"/> once the whole line is read.</summary>
    internal RideRequest RideRequest { get; } = new();
}
