namespace PedalTown.Kits.Ads;

/// <summary>One request the test ad network received, with the network time and frame it came in.</summary>
public sealed record AdLoadRecord(AdKind Kind, string AdUnitId, AdRequest Request, double Time, int Frame);
