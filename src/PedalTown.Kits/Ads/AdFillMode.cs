namespace PedalTown.Kits.Ads;

/// <summary>How the test ad network answers requests.</summary>
public enum AdFillMode
{
    /// <summary>Every request is filled and every show succeeds.</summary>
    Fill,

    /// <summary>Every request comes back with "no fill"; nothing is ever shown.</summary>
    NoFill,

    /// <summary>A share of the requests and of the shows fail, chosen by a seeded random sequence.</summary>
    Flaky,

    /// <summary>The network is switched off: requests fail at once with no latency and nothing is drawn.</summary>
    Off,
}
