using System.Collections;
using System.Globalization;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Ads;
using PedalTown.Game.Data;

namespace PedalTown.Game.Menus;

// The free-coins dialog (300 coins for a rewarded video) and the ad breaks in front of the bicycle
// stand. The video's outcome comes back from the ads manager, whose reward audience the menu joins
// with the highest rank: the reward through GiveRewardAfterRewardedVideoAd, no video through
// ShowNotification(NoAd).
public sealed partial class MainSceneManager
{
    internal const string FreeCoinsPurpose = "FreeCoinsRV";


    // The menu's video pays 300, not the 100 of GameUtils.VIDEO_AD_REWARD.
    internal const int FreeCoinsReward = 300;

    /// <summary>The free-coins dialog and its line of how many coins a purchase still needs.</summary>
    public sealed record FreeCoinsParts
    {
        public required GameObject WatchAdPanel { get; init; }
        public required Label ShortfallText { get; init; }
    }

    public FreeCoinsParts FreeCoins { get; }

    private AdsManager? rewardAds;

    string IRewardedAdAudience.RewardPurpose => FreeCoinsPurpose;
    void IRewardedAdAudience.RewardEarned() => GiveRewardAfterRewardedVideoAd();
    void IRewardedAdAudience.NoRewardedAd() => ShowNotification(Notices.NoAd);

    // While the menu is alive it alone hears rewarded-ad outcomes (see RewardAudienceRank).
    private void JoinRewardAudience(AdsManager ads)
    {
        rewardAds = ads;
        ads.SetRewardAudience(RewardAudienceRank.Menu, this);
    }

    protected override void OnDestroy() => rewardAds?.ClearRewardAudience(this);

    /// <summary>Opens the dialog; over the settings panel the bottom-left banner goes so it does not cover it.</summary>
    public void OnAddCoinsButtonClick()
    {
        OpenFreeCoins(shortfall: 0);
        Click();
    }

    /// <summary>The dialog, with the line of how many coins are missing when <paramref name="shortfall"/> is above 0.</summary>
    private void OpenFreeCoins(int shortfall)
    {
        var shortfallText = FreeCoins.ShortfallText;
        shortfallText.Text = shortfall > 0 ? ShortfallLine(shortfall) : "";
        shortfallText.GameObject.SetActive(shortfall > 0);
        Show(FreeCoins.WatchAdPanel);
        if (IsSettingsShown) Ads.HideBigBannerOnBottomLeft();
    }

    /// <summary>"You need 6,900 more coins" (one coin: "1 more coin").</summary>
    internal static string ShortfallLine(int shortfall)
        => "You need " + shortfall.ToString("N0", CultureInfo.InvariantCulture) + (shortfall == 1 ? " more coin" : " more coins");

    private void CloseFreeCoins()
    {
        Hide(FreeCoins.WatchAdPanel);
        if (IsSettingsShown) Ads.ShowBigBannerOnBottomLeft();
    }

    /// <summary>Asks for the video; the dialog stays open until the reward comes or the player says no.</summary>
    public void OnAddCoinsYesButtonClick()
    {
        var ads = Ads;
        ads.RewardedAdFor = FreeCoinsPurpose;
        ads.ShowRewardedVideoAd();
        Click();
    }

    /// <summary>No, thanks: a video asked for that has not come up yet never does, nor pays.</summary>
    public void OnAddCoinsNoButtonClick()
    {
        Ads.CancelRewardedShow();
        CloseFreeCoins();
        Click();
    }

    /// <summary>The reward of a "FreeCoinsRV" video has been earned: 300 coins and the notice. No click.</summary>
    public void GiveRewardAfterRewardedVideoAd()
    {
        CloseFreeCoins();
        // The coin label follows in the next frame, from the raised currency flag.
        GameManager.Loaded(Runtime)?.UpdateCurrencyStatus(FreeCoinsReward);
        ShowNotification(Notices.EarnedCoins);
    }

    private bool IsSettingsShown => Settings.SettingsPanel.ActiveSelf;

    // ---- ad breaks before the bicycle stand ------------------------------------------------------

    /// <summary>After play on the main menu (which is already hidden): the ad break, then the stand.</summary>
    private IEnumerator ShowAdOnPlay() => AdBreakThenStand(hideMainMenu: false);

    /// <summary>The menu opened from the ride's next-level button: the ad break over the main menu, then the stand.</summary>
    private IEnumerator ShowAdOnNextLevelClick() => AdBreakThenStand(hideMainMenu: true);

    private IEnumerator AdBreakThenStand(bool hideMainMenu)
    {
        yield return Ads.AdBreak();
        if (hideMainMenu) Hide(MainMenu.MainMenuPanel);
        Show(BicycleStand.BicycleSelectionPanel);
    }
}
