using System.Collections;
using System.Globalization;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.Routines;
using PedalTown.Engine.UI;

namespace PedalTown.Game.CrossPromo;

/// <summary>
/// The menu scene's full-screen house ad: the picture of another of the publisher's games over a
/// background. It prepares itself as soon as the feed manager has a picture, is shown by the menu
/// (<see cref="CanShowAd"/>, then <see cref="ShowAd"/>), opens the game's store page when tapped, and
/// can be closed only after a short countdown in real time (it runs on while the game is paused).
/// After a tap or a close it asks the manager for the next picture.
/// </summary>
/// <remarks>
/// The scene provides the background image, the holder of the picture and its buttons, the picture,
/// the tappable picture button, the close button with its close mark, and the countdown object with a
/// label. The component sits on an object that stays active (not on <see cref="AdHolder"/>, which is
/// hidden between showings), so its waits keep running.
/// </remarks>
public sealed class CPInterstitialAd : Component
{
    public bool UseCountdownToCloseAd = true;

    /// <summary>Seconds before the ad may be closed, counted down in whole steps of 1 s.</summary>
    public float CountdownTime = 3f;

    public Image? BgImage;
    public GameObject? AdHolder;
    public Image? AdImage;
    public Button? AdBtn;
    public Button? AdCloseBtn;
    public GameObject? CloseIcon;
    public GameObject? CountdownText;

    private string? AdStoreLink;
    private bool IsAdCloseableNow;
    private bool IsAdLoaded;
    private Routine? CountdownCoObj;

    /// <summary>A picture is placed and the ad can be shown.</summary>
    public bool CanShowAd() => IsAdLoaded;

    /// <summary>Shows the ad; the close mark follows after the countdown (or at once without one).</summary>
    public void ShowAd()
    {
        if (UseCountdownToCloseAd)
        {
            CountdownCoObj = StartCoroutine(CountdownCo());
        }
        else
        {
            IsAdCloseableNow = true;
            CloseIcon?.SetActive(true);
        }
        if (BgImage is not null) BgImage.Enabled = true;
        AdHolder?.SetActive(true);
        IsAdLoaded = false;
        Log.Write("House interstitial shown");
    }

    protected override void Start()
    {
        AdCloseBtn?.OnClick.AddListener(OnAdClose);
        AdBtn?.OnClick.AddListener(OnAdClick);
        BeforeAdLoadSetup();
        StartCoroutine(CheckForInterstitialAdCo());
    }

    /// <summary>Hidden and not loaded.</summary>
    private void BeforeAdLoadSetup()
    {
        if (BgImage is not null) BgImage.Enabled = false;
        AdHolder?.SetActive(false);
        CloseIcon?.SetActive(false);
        CountdownText?.SetActive(false);
        IsAdCloseableNow = false;
        IsAdLoaded = false;
    }

    private IEnumerator CheckForInterstitialAdCo()
    {
        var manager = CPManager.Of(Runtime);
        yield return new WaitUntil(manager.IsInterstitialAdReady);
        AdStoreLink = manager.GetInterstitialAdStoreLink();
        var texture = manager.GetInterstitialAdImage();
        if (texture is null) yield break;
        if (AdImage is not null)
            AdImage.Sprite = new Sprite(texture);
        IsAdLoaded = true;
    }

    private IEnumerator CountdownCo()
    {
        CountdownText?.SetActive(true);
        var label = CountdownText?.GetComponentInChildren<Label>(includeInactive: true);
        var t = CountdownTime;
        while (t > 0)
        {
            if (label is not null) label.Text = t.ToString(CultureInfo.InvariantCulture);
            t -= 1f;
            yield return new WaitForSecondsRealtime(1f);
        }
        IsAdCloseableNow = true;
        CloseIcon?.SetActive(true);
        CountdownText?.SetActive(false);
        CountdownCoObj = null;
    }

    private void OnAdClick()
    {
        if (CountdownCoObj is not null)
        {
            StopCoroutine(CountdownCoObj);
            CountdownCoObj = null;
        }
        BeforeAdLoadSetup();
        CPWeb.OpenStoreLink(Runtime, AdStoreLink);
        NextAd();
    }

    private void OnAdClose()
    {
        if (!IsAdCloseableNow) return;
        BeforeAdLoadSetup();
        Log.Write("House interstitial closed");
        NextAd();
    }

    private void NextAd()
    {
        CPManager.Of(Runtime).LoadInterstitialAd();
        StartCoroutine(CheckForInterstitialAdCo());
    }
}
