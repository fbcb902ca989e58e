using System.Collections;
using PedalTown.Engine.Core;
using PedalTown.Engine.Diagnostics;
using PedalTown.Game.Data;
using PedalTown.Engine.Routines;
using PedalTown.Kits.Ads;
using AdNetworkRating = PedalTown.Kits.Ads.MaxAdContentRating;

namespace PedalTown.Game.Ads;

/// <summary>
/// The one place the game talks to the ad network: it initialises the client once, keeps one
/// interstitial, one rewarded video and one rewarded interstitial loaded (reloading after every use or
/// failure, failures with a growing back-off), runs ad breaks, hands rewards to the screen that joined as
/// their audience, and shows and hides the banner slots. It lives for the whole run.
/// </summary>
/// <remarks>
/// Ad break: <see cref="ShowInterstitial"/>, then wait frame by frame until <see cref="MoveOnAfterAd"/>
/// is true. Rewarded video: set <see cref="RewardedAdFor"/> ("FreeCoinsRV" in the menu, "DoubleReward"
/// in the ride), then <see cref="ShowRewardedVideoAd"/>; the outcome goes to the audience of
/// <see cref="SetRewardAudience"/>. Requests ask for non-personalised ads until the
/// player has accepted the privacy policy (as read when the manager was created).
/// </remarks>
public sealed class AdsManager : Component
{
    public enum MaximumAdContentRatting
    {
        G = 0,
        PG = 1,
        T = 2,
        MA = 3,
        Unspecified = 4,
    }

    private const string PrivacyKey = "IsPrivacyPolicyAccepted";

    // Scene configuration (set by the scene builder or Configure).
    internal MaximumAdContentRatting Macr = MaximumAdContentRatting.MA;
    internal Banner_Admob[]? bannerAd_Admob;
    internal string InterstitialAdId_Admob = "";
    internal string RewardedAdId_Admob = "";
    internal string RewardedInterstitialAdId_Admob = "";
    internal GameObject? AdMayAppearPanel;

    private readonly FullScreenSlot<IInterstitialAd> interstitial = new();
    private readonly FullScreenSlot<IRewardedAd> rewarded = new();

    /// <summary>A rewarded ad asked to show that has not come up yet: the player may still take the request back.</summary>
    private IFullScreenAd? rewardedShowPending;
    private readonly FullScreenSlot<IRewardedInterstitialAd> rewardedInterstitial = new();
    private IAdNetworkClient? client;
    private bool initializationCompleted;

    /// <summary>Purpose of the rewarded ad in progress: "FreeCoinsRV" or "DoubleReward". Never reset here.</summary>
    public string RewardedAdFor = "None";

    internal bool IsPrivacyPolicyAccepted = true;
    internal int ReloadInterstitialAdAttempts => interstitial.FailedLoads;
    internal int ReloadRewardedAdAttempts => rewarded.FailedLoads;
    internal int ReloadRewardedInterstitialAdAttempts => rewardedInterstitial.FailedLoads;
    internal bool IsMoveOn;
    private readonly RepeatedFailures failures = new();

    // One slot per rank, indexed by RewardAudienceRank: the latest screen of each kind.
    private readonly IRewardedAdAudience?[] rewardAudience = new IRewardedAdAudience?[Enum.GetValues<RewardAudienceRank>().Length];

    /// <summary>The manager; made on first use (bare: no ad units, slots or panel) when none is alive.</summary>
    public static AdsManager Instance => Of(ManagerSingleton.Running);

    /// <summary>The ad manager of <paramref name="runtime"/> (made bare on first use), the way a component reaches it: <c>AdsManager.Of(Runtime)</c>.</summary>
    public static AdsManager Of(GameRuntime runtime) => ManagerSingleton.GetOrCreate<AdsManager>(runtime, "AdsManager");

    internal IInterstitialAd? InterstitialAd => interstitial.Ad;
    internal IRewardedAd? RewardedAd => rewarded.Ad;
    internal IRewardedInterstitialAd? RewardedInterstitialAd => rewardedInterstitial.Ad;

    private IAdNetworkClient Client => client ??= AdNetworkSetup.ClientFor(Runtime);

    /// <summary>Takes the ad unit identifiers, content rating and banner slots from the configuration.</summary>
    public void Configure(AdsConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        InterstitialAdId_Admob = config.InterstitialAdId;
        RewardedAdId_Admob = config.RewardedAdId;
        RewardedInterstitialAdId_Admob = config.RewardedInterstitialAdId;
        Macr = config.MaxAdContentRating;
        var slots = new Banner_Admob[config.Banners.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            var b = config.Banners[i];
            slots[i] = new Banner_Admob { BannerAdId_Admob = b.AdUnitId, Banner_Position = b.Position, BannerSize = b.Size };
        }
        bannerAd_Admob = slots;
    }

    /// <summary>The overlay shown while an ad break runs; it must survive scene loads with the manager.</summary>
    public void SetAdMayAppearPanel(GameObject? panel) => AdMayAppearPanel = panel;

    protected override void Awake()
    {
        if (!ManagerSingleton.Claim(this)) return;
        // Read once: a consent given later in this run changes the full-screen requests from the next start.
        IsPrivacyPolicyAccepted = ReadConsent();
    }

    protected override void Start()
    {
        Client.RaiseAdEventsOnMainThread = true;
        Client.SetRequestConfiguration(new RequestConfiguration
        {
            MaxAdContentRating = GetMaxAdContentRating(),
            SameAppKeyEnabled = IsPrivacyPolicyAccepted,
            TagForChildDirectedTreatment = TagForChildDirectedTreatment.False,
        });
        Client.Initialize(OnInitializationComplete);
    }

    private void OnInitializationComplete(InitializationStatus status)
    {
        if (initializationCompleted || IsDestroyed) return;
        initializationCompleted = true;
        Log.Write($"Ad network initialised: {status.Description}");
        if (bannerAd_Admob is not null)
        {
            // The consent screen may have been answered since the manager was made: banners read it afresh.
            var accepted = ReadConsent();
            foreach (var slot in bannerAd_Admob)
            {
                if (slot is null) continue;
                slot.Client ??= Client;
                slot.IsPrivacyPolicyAcceptedBanner = accepted;
                slot.LoadBannerAd();
            }
        }
        LoadInterstitialAd_Admob();
        LoadRewardedAd_Admob();
        LoadRewardedInterstitialAd_Admob();
    }

    // ---- banners -------------------------------------------------------------------------

    public void ShowBanner_Admob(int BannerIndex) => Slot(BannerIndex)?.ShowBanner();
    public void HideBanner_Admob(int BannerIndex) => Slot(BannerIndex)?.HideBanner();
    public void DestroyBanner_Admob(int BannerIndex) => Slot(BannerIndex)?.DestroyBanner();

    public void ShowBigBannerOnTopLeft() => ShowBanner_Admob(1);
    public void HideBigBannerOnTopLeft() => HideBanner_Admob(1);
    public void ShowBigBannerOnBottomLeft() => ShowBanner_Admob(2);
    public void HideBigBannerOnBottomLeft() => HideBanner_Admob(2);

    internal Banner_Admob? Slot(int index)
    {
        var slots = bannerAd_Admob;
        if (slots is null || index < 0 || index >= slots.Length || slots[index] is null) return null;
        var slot = slots[index];
        slot.Client ??= Client;
        return slot;
    }

    // ---- ad break ------------------------------------------------------------------------

    /// <summary>Starts an ad break; <see cref="MoveOnAfterAd"/> is false when this returns and turns true when the break is over.</summary>
    public void ShowInterstitial() => StartCoroutine(InterstitialHandler);

    public bool MoveOnAfterAd() => IsMoveOn;

    /// <summary>
    /// The whole ad break for a routine to yield: starts it, then waits frame by frame (not in game time,
    /// which may stand still during the break) until <see cref="MoveOnAfterAd"/>. Nested, it costs no extra
    /// frame: the caller goes on in the frame the break ends.
    /// </summary>
    public IEnumerator AdBreak()
    {
        ShowInterstitial();
        while (!MoveOnAfterAd()) yield return null;
    }

    private IEnumerator InterstitialHandler()
    {
        IsMoveOn = false;
        AdMayAppearPanel?.SetActive(true);
        // Real time: the break also ends while the game is paused.
        yield return new WaitForSecondsRealtime(1f);
        if (interstitial.Ad is not null && interstitial.Ad.CanShowAd())
        {
            interstitial.Ad.Show(); // the break ends when the ad closes or fails to show
        }
        else
        {
            AfterAd();
            LoadInterstitialAd_Admob();
        }
    }

    private void AfterAd()
    {
        AdMayAppearPanel?.SetActive(false);
        IsMoveOn = true;
    }

    // ---- full-screen loads -----------------------------------------------------------------

    private AdRequest CreateAdmobAdRequest()
    {
        var builder = new AdRequest.Builder();
        if (!IsPrivacyPolicyAccepted)
        {
            builder.AddExtra("npa", "1"); // non-personalised ads
            builder.AddExtra("rdp", "1"); // restricted data processing
        }
        return builder.Build();
    }

    public void LoadInterstitialAd_Admob()
        => Load(interstitial, LoadInterstitialAd_Admob, Client.LoadInterstitialAd, InterstitialAdId_Admob, RegisterInterstitialAdAdmobEventHandlers);

    private void RegisterInterstitialAdAdmobEventHandlers(IInterstitialAd ad)
    {
        // Paid, impression, click and opened need nothing here; closing or failing ends the break.
        ad.OnAdFullScreenContentClosed += () =>
        {
            AfterAd();
            LoadInterstitialAd_Admob();
        };
        ad.OnAdFullScreenContentFailed += _ =>
        {
            AfterAd();
            LoadInterstitialAd_Admob();
        };
    }

    private void LoadRewardedAd_Admob()
        => Load(rewarded, LoadRewardedAd_Admob, Client.LoadRewardedAd, RewardedAdId_Admob, RegisterRewardedAdAdmobEventHandlers);

    private void RegisterRewardedAdAdmobEventHandlers(IRewardedAd ad) => RegisterRewardedHandlers(ad, LoadRewardedAd_Admob);

    private void LoadRewardedInterstitialAd_Admob()
        => Load(rewardedInterstitial, LoadRewardedInterstitialAd_Admob, Client.LoadRewardedInterstitialAd, RewardedInterstitialAdId_Admob,
            RegisterRewardedInterstititialAdAdmobEventHandlers);

    private void RegisterRewardedInterstititialAdAdmobEventHandlers(IRewardedInterstitialAd ad)
        => RegisterRewardedHandlers(ad, LoadRewardedInterstitialAd_Admob);

    /// <summary>A rewarded ad of either kind: once it is up (or failed) there is nothing to take back, and either way its kind loads afresh after it.</summary>
    private void RegisterRewardedHandlers(IFullScreenAd ad, Action load)
    {
        ad.OnAdFullScreenContentOpened += () => ShowSettled(ad);
        ad.OnAdFullScreenContentClosed += load;
        // A video that loaded but would not show is as much "no video" to the player as one that never loaded.
        ad.OnAdFullScreenContentFailed += _ =>
        {
            ShowSettled(ad);
            RewardedVideoAdResult(false);
            load();
        };
    }

    /// <summary>The ad of one full-screen kind kept loaded, and how many of its loads in a row have failed.</summary>
    private sealed class FullScreenSlot<T> where T : class, IFullScreenAd
    {
        public T? Ad;
        public int FailedLoads;
    }

    /// <summary>
    /// Drops the kind's ad and asks the network for a fresh one: a failure retries after the back-off
    /// (<paramref name="load"/> again), a success resets it and keeps the ad with its handlers. An answer
    /// that comes after the manager is gone only releases the ad.
    /// </summary>
    private void Load<T>(FullScreenSlot<T> slot, Action load, Action<string, AdRequest, Action<T?, LoadAdError?>> request, string adUnitId,
        Action<T> registerHandlers) where T : class, IFullScreenAd
    {
        if (slot.Ad is not null)
        {
            slot.Ad.Destroy();
            slot.Ad = null;
        }
        request(adUnitId, CreateAdmobAdRequest(), (ad, error) =>
        {
            if (IsDestroyed) { ad?.Destroy(); return; }
            if (ad is null || error is not null)
            {
                ad?.Destroy();
                ScheduleRetry(load, ref slot.FailedLoads, error);
                return;
            }
            LoadSucceeded(load, ref slot.FailedLoads);
            Keep(ref slot.Ad, ad);
            registerHandlers(ad);
        });
    }

    /// <summary>
    /// One more failure of a kind: the next attempt waits 2, 4, 8, 16, 32, then 64 s; never two waiting at
    /// once. A kind that keeps failing for the same reason (no network, ads off) is logged once, then
    /// again only when the reason changes or it loads.
    /// </summary>
    private void ScheduleRetry(Action load, ref int attempts, LoadAdError? error)
    {
        var loadOperation = load.Method.Name;
        if (IsInvoking(load)) CancelInvoke(load);
        attempts++;
        var delay = RetryDelaySeconds(attempts);
        var reason = error?.ToString() ?? "no ad";
        if (failures.Failed(loadOperation, reason))
            Log.Write($"{loadOperation} failed ({reason}); retry {attempts} in {delay:0} s, then on with a growing wait (logged again if the reason changes)");
        Invoke(load, delay);
    }

    /// <summary>A kind loaded: its back-off starts afresh and a pending retry is dropped.</summary>
    private void LoadSucceeded(Action load, ref int attempts)
    {
        var loadOperation = load.Method.Name;
        if (failures.Succeeded(loadOperation)) Log.Write($"{loadOperation} loaded after {attempts} failed attempts");
        attempts = 0;
        if (IsInvoking(load)) CancelInvoke(load);
    }

    /// <summary>2^min(6, attempts) seconds.</summary>
    internal static float RetryDelaySeconds(int attempts) => MathF.Pow(2f, Math.Min(6, attempts));

    /// <summary>Keeps a newly loaded ad. Two loads of a kind can overlap (a show with no ad starts a second
    /// load); the ad of the earlier one is then released rather than left behind undestroyed.</summary>
    private static void Keep<T>(ref T? field, T ad) where T : class, IFullScreenAd
    {
        if (field is not null && !ReferenceEquals(field, ad)) field.Destroy();
        field = ad;
    }

    // ---- rewarded ads ----------------------------------------------------------------------

    public void ShowRewardedVideoAd() => ShowRewarded(rewarded, (ad, paid) => ad.Show(paid), LoadRewardedAd_Admob);

    public bool IsRewardedInterstitialAdNull() => rewardedInterstitial.Ad is null;

    public void ShowRewardedInterstitialAd() => ShowRewarded(rewardedInterstitial, (ad, paid) => ad.Show(paid), LoadRewardedInterstitialAd_Admob);

    /// <summary>
    /// Shows the kind's rewarded ad, which pays when the player has earned it; with none ready the
    /// outcome is "no video" at once and a fresh one is loaded.
    /// </summary>
    private void ShowRewarded<T>(FullScreenSlot<T> slot, Action<T, Action<Reward>> show, Action load) where T : class, IFullScreenAd
    {
        if (slot.Ad is not null && slot.Ad.CanShowAd())
        {
            rewardedShowPending = slot.Ad;
            show(slot.Ad, _ => RewardedVideoAdResult(true));
        }
        else
        {
            RewardedVideoAdResult(false);
            load();
        }
    }

    /// <summary>
    /// The player took back the rewarded ad they asked for (the free-coins dialog's "No, thanks") before
    /// it came up: it does not come up, and no outcome of it reaches anyone. A fresh one is loaded in its
    /// place. Once an ad is up it holds the screen, so there is nothing to take back.
    /// </summary>
    public void CancelRewardedShow()
    {
        RewardedAdFor = "None";
        if (rewardedShowPending is not { } ad) return;
        rewardedShowPending = null;
        if (ReferenceEquals(ad, rewarded.Ad)) LoadRewardedAd_Admob();
        else if (ReferenceEquals(ad, rewardedInterstitial.Ad)) LoadRewardedInterstitialAd_Admob();
        else ad.Destroy();
    }

    /// <summary>The ad asked to show has come up or failed: there is no request left to take back.</summary>
    private void ShowSettled(IFullScreenAd ad)
    {
        if (ReferenceEquals(rewardedShowPending, ad)) rewardedShowPending = null;
    }

    /// <summary>
    /// Makes <paramref name="audience"/> the screen of its rank that hears rewarded-ad outcomes, in place of
    /// an earlier one of that rank. The menu and the play screen join when they are made.
    /// </summary>
    /// <remarks>
    /// Ranks rather than a plain event: a screen must not be paid for another screen's purpose, and while
    /// the menu is alive it alone hears the outcome, so a double reward asked for in a ride that is still
    /// alive behind the menu pays nothing. A plain event would let every listener decide for itself and
    /// lose that rule.
    /// </remarks>
    public void SetRewardAudience(RewardAudienceRank rank, IRewardedAdAudience audience)
    {
        ArgumentNullException.ThrowIfNull(audience);
        rewardAudience[(int)rank] = audience;
    }

    /// <summary>Lets a screen that goes leave its slot, so the manager does not keep its scene alive.</summary>
    public void ClearRewardAudience(IRewardedAdAudience audience)
    {
        for (var i = 0; i < rewardAudience.Length; i++)
            if (ReferenceEquals(rewardAudience[i], audience)) rewardAudience[i] = null;
    }

    /// <summary>
    /// Hands the outcome of a rewarded ad to the highest-ranked live audience alone, and only when its
    /// purpose is <see cref="RewardedAdFor"/> as it is now (set by whoever asked, read when the outcome comes).
    /// </summary>
    private void RewardedVideoAdResult(bool result)
    {
        if (IsDestroyed) return;
        var audience = CurrentRewardAudience();
        if (audience is null || audience.RewardPurpose != RewardedAdFor) return;
        if (result) audience.RewardEarned();
        else audience.NoRewardedAd();
    }

    private IRewardedAdAudience? CurrentRewardAudience()
    {
        for (var i = rewardAudience.Length - 1; i >= 0; i--)
            if (rewardAudience[i] is { IsDestroyed: false } audience) return audience;
        return null;
    }

    // ---- helpers ----------------------------------------------------------------------------

    private AdNetworkRating GetMaxAdContentRating() => ToClientRating(Macr);

    internal static AdNetworkRating ToClientRating(MaximumAdContentRatting rating) => rating switch
    {
        MaximumAdContentRatting.G => AdNetworkRating.G,
        MaximumAdContentRatting.PG => AdNetworkRating.PG,
        MaximumAdContentRatting.T => AdNetworkRating.T,
        MaximumAdContentRatting.MA => AdNetworkRating.MA,
        _ => AdNetworkRating.Unspecified,
    };

    private bool ReadConsent() => Runtime.Settings.GetString(PrivacyKey, "No") == "Yes";
}
