namespace PedalTown.Kits.Ads;

/// <summary>Settings that apply to every ad request of the network.</summary>
public sealed record RequestConfiguration
{
    /// <summary>Highest content rating of the ads served.</summary>
    public MaxAdContentRating MaxAdContentRating { get; init; } = MaxAdContentRating.Unspecified;

    /// <summary>Whether the network may use an identifier shared by the publisher's apps (needs consent).</summary>
    public bool SameAppKeyEnabled { get; init; }

    /// <summary>Whether requests are to be treated as directed at children.</summary>
    public TagForChildDirectedTreatment TagForChildDirectedTreatment { get; init; } = TagForChildDirectedTreatment.Unspecified;
}
