namespace PedalTown.Game.Ads;

/// <summary>
/// Which screen's claim on a rewarded ad's outcome comes first; a higher rank alone hears it while it is
/// alive. The menu outranks the play screen: once the menu is loaded the ride is over, and a double
/// reward for it must not be paid from the menu, even while a play screen is still alive.
/// </summary>
public enum RewardAudienceRank
{
    PlayScreen = 0,
    Menu = 1,
}
