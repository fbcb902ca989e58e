namespace PedalTown.Kits.Ads;

/// <summary>The network's content ratings, from general audiences to mature audiences.</summary>
public enum MaxAdContentRating
{
    Unspecified,
    G,
    PG,
    T,
    MA,
}
