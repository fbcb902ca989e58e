namespace PedalTown.Game.Ads;

/// <summary>
/// A screen that takes the outcome of a rewarded ad: the menu (free coins) or the play screen (double
/// reward). It joins <see cref="AdsManager.SetRewardAudience"/> when it is made, so the ad manager pays
/// it without knowing the menus or the ride.
/// </summary>
public interface IRewardedAdAudience
{
    /// <summary>What a screen tells the player when no ad could be shown, the same on every screen.</summary>
    const string NoRewardedAdText = "No video right now, try again later";

    /// <summary>The purpose it is paid for, compared with <see cref="AdsManager.RewardedAdFor"/> when the outcome comes.</summary>
    string RewardPurpose { get; }

    /// <summary>True once its scene is gone: it hears nothing more, and a lower-ranked screen hears in its place.</summary>
    bool IsDestroyed { get; }

    /// <summary>The player watched the ad to its reward.</summary>
    void RewardEarned();

    /// <summary>No ad could be shown.</summary>
    void NoRewardedAd();
}
