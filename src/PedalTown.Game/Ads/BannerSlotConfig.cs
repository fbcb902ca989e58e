namespace PedalTown.Game.Ads;

/// <summary>One banner slot of the configuration: its ad unit, position and size.</summary>
public sealed record BannerSlotConfig(string AdUnitId, Banner_Admob.BannerPositions Position, Banner_Admob.BannerSizes Size);
