namespace PedalTown.Kits.Ads;

/// <summary>The outcome of the network's initialisation.</summary>
public sealed record InitializationStatus(bool IsReady, string Description);
