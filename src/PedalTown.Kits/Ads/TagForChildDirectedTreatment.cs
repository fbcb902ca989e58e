namespace PedalTown.Kits.Ads;

/// <summary>Whether ad requests are to be handled under the rules for children.</summary>
public enum TagForChildDirectedTreatment
{
    Unspecified = -1,
    False = 0,
    True = 1,
}
