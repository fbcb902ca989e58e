using PedalTown.Game.Ads;
using PedalTown.Game.Ride;
using PedalTown.Kits.Ads;
using PedalTown.Kits.AndroidBridge;

namespace PedalTown.Game.Setup;

/// <summary>
/// How a host wants the game started: the ad network's fill (null keeps the configuration's), the
/// clipboard the share button writes to, the house-ad feed asked for on the command line, and either
/// the scene to open (null: the loading scene) or a ride to go straight into.
/// </summary>
public sealed record GameStart(AdFillMode? AdsMode, IClipboard? Clipboard = null, string? HouseAds = null, string? Scene = null,
    RideOptions? Ride = null)
{
    /// <summary>The configuration file; the one shipped beside the game's binaries unless a host names another.</summary>
    public string ConfigPath { get; init; } = Path.Combine(AppContext.BaseDirectory, GameConfig.DefaultRelativePath);
}
