namespace PedalTown.Game.CrossPromo;

/// <summary>
/// The house-ads section of the game's configuration file: where the feed of the publisher's other
/// games is downloaded from. Only https addresses are fetched; any other value leaves house ads off.
/// </summary>
public sealed record CrossPromoConfig
{
    public const string ProductionFeedPath = "/cp/xmls/googlecpads.xml";
    public const string DefaultServer = "https://pedaltown.example.com";

    /// <summary>The feed a run downloads.</summary>
    public string FeedAddress { get; init; } = DefaultFeedAddress;

    public const string DefaultFeedAddress = DefaultServer + ProductionFeedPath;
}
