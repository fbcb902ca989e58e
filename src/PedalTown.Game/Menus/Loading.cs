using System.Collections;
using PedalTown.Engine.Core;
using PedalTown.Engine.Routines;
using PedalTown.Engine.UI;
using PedalTown.Game.Ads;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Sharing;

namespace PedalTown.Game.Menus;

/// <summary>
/// The loading scene's controller: the consent screen until the player accepts the privacy policy,
/// then the loading screen, the banners 3 s in and the menu scene 4 s after that.
/// </summary>
/// <remarks>
/// The consent counts only as the exact text "Yes"; it is the one value this controller writes, and
/// it is never cleared, so a player who accepted once goes straight to the loading screen.
/// </remarks>
public sealed class Loading : Component
{
    public const string PrivacyKey = "IsPrivacyPolicyAccepted";

    private const string Accepted = "Yes";

    /// <summary>Seconds from the loading screen showing to the banners.</summary>
    public const float BannerDelaySeconds = 3f;

    /// <summary>Seconds from the banners to the menu scene.</summary>
    public const float MenuDelaySeconds = 4f;

    public GameObject? LoadingPanel;
    public GameObject? PrivacyPanel;
    public Label? LinkProblemText;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        if (Runtime.Settings.GetString(PrivacyKey, "No") == Accepted)
        {
            StartCoroutine(LoadingMain);
            return;
        }
        LoadingPanel?.SetActive(false);
        PrivacyPanel?.SetActive(true);
    }

    /// <summary>Opens the privacy policy; the consent screen stays up. No click sound here.</summary>
    public void OnPrivacyPolicyButtonClick()
    {
        if (GameManager.Loaded(Runtime) is null) return;
        var links = FeedbackMoreGamesGenericShareManager.Of(Runtime);
        if (links.OpenAddress(links.PrivacyLink) || LinkProblemText is null) return;
        LinkProblemText.Text = MainSceneManager.CouldNotOpenText + ":\n" + (links.PrivacyLink.Length > 0 ? links.PrivacyLink : "no address is set");
    }

    /// <summary>Stores the consent at once (no save of its own) and moves on to the loading screen.</summary>
    public void OnPrivacyPolicyAcceptButtonClick()
    {
        Runtime.Settings.SetString(PrivacyKey, Accepted);
        StartCoroutine(LoadingMain);
    }

    private IEnumerator LoadingMain()
    {
        LoadingPanel?.SetActive(true);
        PrivacyPanel?.SetActive(false);
        yield return new WaitForSeconds(BannerDelaySeconds);
        var ads = AdsManager.Of(Runtime);
        ads.ShowBanner_Admob(0);
        ads.ShowBigBannerOnTopLeft();
        yield return new WaitForSeconds(MenuDelaySeconds);
        Runtime.Scenes.LoadScene(RideNames.MainMenuScene);
    }
}
