namespace PedalTown.Kits.Ads;

/// <summary>Settings of the test ad network: how it fills, how long it takes, how it looks on screen.</summary>
public sealed record TestAdNetworkOptions
{
    public AdFillMode Mode { get; init; } = AdFillMode.Fill;

    /// <summary>Real seconds from a request (initialise, load, show) to its answer; at least one frame either way.</summary>
    public double LatencySeconds { get; init; } = 0.5;

    /// <summary>Share of loads and of shows that fail in <see cref="AdFillMode.Flaky"/> mode, 0 to 1.</summary>
    public double FlakyFailureShare { get; init; } = 0.3;

    /// <summary>Seed of the flaky mode's random sequence, so a run can be repeated exactly.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Real seconds a rewarded creative plays before it grants its reward.</summary>
    public double RewardedCountdownSeconds { get; init; } = 5;

    /// <summary>When set, a full-screen creative closes itself this many real seconds after it opened
    /// (rewarded ones: after the reward), for unattended runs. Null: only the close button closes it.</summary>
    public double? AutoCloseSeconds { get; init; }

    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>Screen pixels per density-independent unit of a banner size.</summary>
    public float PixelsPerUnit { get; init; } = 1f;
}
