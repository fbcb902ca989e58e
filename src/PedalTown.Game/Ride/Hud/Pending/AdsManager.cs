/*
 * Answers ad requests without showing an ad: banner and rewarded calls count or do nothing, while
 * an interstitial runs a coroutine that holds IsMoveOn false for its wait, then sets the flag that
 * MoveOnAfterAd reports.
 */
using System.Collections;
using PedalTown.Engine.Core;
using PedalTown.Engine.Routines;

namespace PedalTown.Game.Ads;

/// <summary>Stand-in ads manager with no network: every ad break lasts one real second, no video is ever ready.</summary>
public sealed class AdsManager : Component
{
    private static AdsManager? instance;

    public string RewardedAdFor = "None";
    internal bool IsMoveOn;
    internal int RewardedShows;
    internal int BottomLeftShown;

    public static AdsManager Instance
    {
        get
        {
            // A destroyed manager, or one from another runtime, is replaced by a new one whose
            // counters start at zero.
            if (instance is { IsDestroyed: false } && instance.Runtime == GameRuntime.Current) return instance;
            instance = GameRuntime.Current!.CreateObject("AdsManager").AddComponent<AdsManager>();
            return instance;
        }
    }

    public void ShowBigBannerOnTopLeft() { }
    public void HideBigBannerOnTopLeft() { }
    public void ShowBigBannerOnBottomLeft() => BottomLeftShown++;
    public void HideBigBannerOnBottomLeft() { }

    public void ShowInterstitial() => StartCoroutine(InterstitialHandler());

    public bool MoveOnAfterAd() => IsMoveOn;

    private IEnumerator InterstitialHandler()
    {
        // Cleared first, so a true left by an earlier ad can't pass for this one's end.
        IsMoveOn = false;
        yield return new WaitForSecondsRealtime(1f);
        IsMoveOn = true;
    }

    public void ShowRewardedVideoAd() => RewardedShows++;
}
