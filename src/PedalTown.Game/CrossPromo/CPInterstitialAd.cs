using PedalTown.Engine.Core;

namespace PedalTown.Game.CrossPromo;

/// <summary>
/// The menu scene's full-screen house ad. SKELETON: only what the menu calls; the cross-promotion
/// work replaces this file with the full ad.
/// </summary>
public sealed class CPInterstitialAd : Component
{
    /// <summary>A picture is placed and the ad can be shown.</summary>
    public bool CanShowAd() => false;

    public void ShowAd() { }
}
