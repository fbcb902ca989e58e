using PedalTown.Engine.Core;

namespace PedalTown.Kits.Ads;

/// <summary>
/// An ad network that serves built-in test creatives: banners at their slot's size and position, an
/// interstitial with a close button, and rewarded videos that count down before granting the reward.
/// </summary>
/// <remarks>
/// Like a real SDK it never answers inside the call that asked: every callback and event goes through
/// a queue that <see cref="Tick"/> drains once per frame on the main thread (the
/// <see cref="TestAdNetworkPump"/> calls it), one frame or more later and after the configured latency
/// of real time, so ads keep loading while the game is paused. Everything is deterministic: time only
/// moves with <see cref="Tick"/> and the flaky mode draws from a seeded sequence.
/// </remarks>
public sealed class TestAdNetwork : IAdNetworkClient
{
    private readonly List<Pending> queue = new();
    private readonly List<Pending> due = new();
    private readonly List<TestBannerView> banners = new();
    private readonly List<AdLoadRecord> loads = new();
    private readonly Dictionary<string, AdFillMode> unitModes = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private Random random;
    private long sequence;
    private bool initializeCalled;

    public TestAdNetwork(TestAdNetworkOptions? options = null, Action<string>? log = null)
    {
        Options = options ?? new TestAdNetworkOptions();
        Mode = Options.Mode;
        ScreenWidth = Options.ScreenWidth;
        ScreenHeight = Options.ScreenHeight;
        PixelsPerUnit = Options.PixelsPerUnit;
        random = new Random(Options.Seed);
        this.log = log ?? (_ => { });
    }

    public TestAdNetworkOptions Options { get; }

    /// <summary>How requests are answered from now on (ad units set with <see cref="SetModeFor"/> excepted).</summary>
    public AdFillMode Mode { get; set; }

    public bool RaiseAdEventsOnMainThread { get; set; }

    public RequestConfiguration? RequestConfiguration { get; private set; }
    public bool IsInitialized { get; private set; }

    /// <summary>Real seconds the network has seen pass, summed from <see cref="Tick"/>.</summary>
    public double Now { get; private set; }

    /// <summary>Frames the network has seen.</summary>
    public int Frame { get; private set; }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Screen pixels per unit of a banner size, as a device's density sets it; the drawn creatives keep it at the game UI's scale.</summary>
    public float PixelsPerUnit { get; set; }

    /// <summary>Every request received, in order: banners and full-screen kinds alike.</summary>
    public IReadOnlyList<AdLoadRecord> Loads => loads;

    /// <summary>The banner views alive, in creation order.</summary>
    public IReadOnlyList<TestBannerView> Banners => banners;

    /// <summary>The full-screen creative on screen, if any.</summary>
    public TestFullScreenAd? Showing { get; private set; }

    /// <summary>Callbacks and events waiting for their frame.</summary>
    public int PendingDeliveries => queue.Count;

    /// <summary>Creates a network and its object (kept across scene loads) with the pump and the drawn
    /// creatives, and registers it as the runtime's ad network client.</summary>
    public static TestAdNetwork AttachTo(GameRuntime runtime, TestAdNetworkOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var network = new TestAdNetwork(options, runtime.Log.Write);
        var host = runtime.CreateObject("TestAdNetwork");
        host.AddComponent<TestAdNetworkPump>().Network = network;
        host.AddComponent<TestAdCreatives>().Network = network;
        runtime.DontDestroyOnLoad(host);
        runtime.Services.Set<IAdNetworkClient>(network);
        runtime.Services.Set(network);
        runtime.Log.Write($"Test ad network: {AdFillModes.ToWord(network.Mode)}, latency {network.Options.LatencySeconds:0.###} s");
        return network;
    }

    /// <summary>Answers requests for one ad unit in its own way, whatever <see cref="Mode"/> says.</summary>
    public void SetModeFor(string adUnitId, AdFillMode mode) => unitModes[adUnitId] = mode;

    public void ClearModeFor(string adUnitId) => unitModes.Remove(adUnitId);

    // ---- client surface ------------------------------------------------------------------

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        RequestConfiguration = configuration;
    }

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (!RaiseAdEventsOnMainThread)
            log("Test ad network: events are asked for off the main thread; this network delivers them on the main thread anyway");
        if (initializeCalled)
        {
            // A real network completes a second initialisation at once with the status it already has.
            Post(() => onComplete(new InitializationStatus(true, "already initialised")), 0);
            return;
        }
        initializeCalled = true;
        Post(() =>
        {
            IsInitialized = true;
            onComplete(new InitializationStatus(true, $"test ad network ({AdFillModes.ToWord(Mode)})"));
        }, Latency(Mode));
    }

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Action<IInterstitialAd?, LoadAdError?> onLoaded)
        => LoadFullScreen(AdKind.Interstitial, adUnitId, request, () => new TestInterstitialAd(this, adUnitId),
            (ad, error) => onLoaded((IInterstitialAd?)ad, error));

    public void LoadRewardedAd(string adUnitId, AdRequest request, Action<IRewardedAd?, LoadAdError?> onLoaded)
        => LoadFullScreen(AdKind.Rewarded, adUnitId, request, () => new TestRewardedAd(this, adUnitId),
            (ad, error) => onLoaded((IRewardedAd?)ad, error));

    public void LoadRewardedInterstitialAd(string adUnitId, AdRequest request, Action<IRewardedInterstitialAd?, LoadAdError?> onLoaded)
        => LoadFullScreen(AdKind.RewardedInterstitial, adUnitId, request, () => new TestRewardedInterstitialAd(this, adUnitId),
            (ad, error) => onLoaded((IRewardedInterstitialAd?)ad, error));

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var view = new TestBannerView(this, adUnitId ?? "", size ?? AdSize.Banner, position);
        banners.Add(view);
        return view;
    }

    // ---- the player's side: what is on screen and the pointer --------------------------------

    /// <summary>The whole screen, which a full-screen creative covers.</summary>
    public AdRect FullScreenRect => new(0, 0, ScreenWidth, ScreenHeight);

    /// <summary>The close button of a full-screen creative, at the top right.</summary>
    public AdRect CloseButtonRect
    {
        get
        {
            var size = 48f * PixelsPerUnit;
            var margin = 16f * PixelsPerUnit;
            return new AdRect(ScreenWidth - margin - size, margin, size, size);
        }
    }

    /// <summary>Closes the full-screen creative as its close button does; false if none is showing.
    /// A rewarded creative closed before its countdown ends grants nothing.</summary>
    public bool CloseFullScreenAd()
    {
        var ad = Showing;
        if (ad is null) return false;
        Showing = null;
        log($"Test ad network: {ad.Kind} closed{(ad.IsRewarded && !ad.RewardGranted ? " before its reward" : "")}");
        Post(ad.RaiseClosed, 0);
        return true;
    }

    /// <summary>A pointer press at a screen point; true when an ad took it (a full-screen creative takes every press).</summary>
    public bool ClickAt(float x, float y)
    {
        if (Showing is { } ad)
        {
            if (CloseButtonRect.Contains(x, y)) CloseFullScreenAd();
            else Post(ad.RaiseClicked, 0);
            return true;
        }
        for (var i = banners.Count - 1; i >= 0; i--)
        {
            var b = banners[i];
            if (!b.IsOnScreen || !b.Rect.Contains(x, y)) continue;
            log($"Test ad network: banner {b.AdUnitId} clicked");
            return true;
        }
        return false;
    }

    /// <summary>Where a banner of this size sits at this position on the current screen.</summary>
    public AdRect LayoutBanner(AdSize size, AdPosition position)
    {
        var (w, h) = ResolveSize(size);
        float sw = ScreenWidth, sh = ScreenHeight;
        var (x, y) = position switch
        {
            AdPosition.Top => ((sw - w) / 2, 0f),
            AdPosition.Bottom => ((sw - w) / 2, sh - h),
            AdPosition.TopLeft => (0f, 0f),
            AdPosition.TopRight => (sw - w, 0f),
            AdPosition.BottomLeft => (0f, sh - h),
            AdPosition.BottomRight => (sw - w, sh - h),
            _ => ((sw - w) / 2, (sh - h) / 2),
        };
        return new AdRect(x, y, w, h);
    }

    private (float Width, float Height) ResolveSize(AdSize size)
    {
        var scale = PixelsPerUnit;
        if (!size.IsAnchoredAdaptive) return (size.Width * scale, size.Height * scale);
        var width = size.Width == AdSize.FullWidth ? ScreenWidth : size.Width * scale;
        // Anchored adaptive banners take about a sixth of the screen height, between 50 and 90 units.
        var height = Math.Clamp(ScreenHeight / scale * 0.15f, 50f, 90f) * scale;
        return (width, height);
    }

    // ---- the frame ---------------------------------------------------------------------------

    /// <summary>One frame of the main thread: time moves on, the rewarded countdown runs, due deliveries happen.</summary>
    public void Tick(double realDeltaSeconds)
    {
        Frame++;
        var dt = Math.Max(0, realDeltaSeconds);
        Now += dt;
        AdvanceShowing(dt);

        if (queue.Count == 0) return;
        due.Clear();
        foreach (var p in queue)
            if (p.DueFrame <= Frame && p.DueAt <= Now + 1e-9) due.Add(p);
        if (due.Count == 0) return;
        foreach (var p in due) queue.Remove(p);
        due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        // Deliveries may post more; those wait for a later frame.
        var batch = due.ToArray();
        due.Clear();
        foreach (var p in batch)
        {
            try { p.Action(); }
            catch (Exception e) { log($"Test ad network: a callback threw: {e}"); }
        }
    }

    private void AdvanceShowing(double dt)
    {
        if (Showing is not { } ad) return;
        ad.SecondsShown += dt;
        if (ad.IsRewarded && !ad.RewardGranted)
        {
            ad.CountdownRemaining = Math.Max(0, ad.CountdownRemaining - dt);
            if (ad.CountdownRemaining <= 1e-9)
            {
                log($"Test ad network: {ad.Kind} reward granted");
                ad.GrantReward(new Reward("coins", 1));
            }
        }
        else if (ad.RewardGranted)
        {
            ad.SecondsSinceReward += dt;
        }

        if (Options.AutoCloseSeconds is { } auto && Showing == ad)
        {
            var elapsed = ad.IsRewarded ? (ad.RewardGranted ? ad.SecondsSinceReward : -1) : ad.SecondsShown;
            if (elapsed >= auto) CloseFullScreenAd();
        }
    }

    // ---- inner workings ----------------------------------------------------------------------

    private void Post(Action action, double delaySeconds)
        => queue.Add(new Pending(action, Now + Math.Max(0, delaySeconds), Frame + 1, sequence++));

    private double Latency(AdFillMode mode) => mode == AdFillMode.Off ? 0 : Math.Max(0, Options.LatencySeconds);

    private AdFillMode ModeFor(string adUnitId) => unitModes.TryGetValue(adUnitId, out var m) ? m : Mode;

    /// <summary>The error a load gets, or null when it fills.</summary>
    private LoadAdError? LoadOutcome(AdFillMode mode) => mode switch
    {
        AdFillMode.NoFill => new LoadAdError(LoadAdError.NoFill, "No fill."),
        AdFillMode.Off => new LoadAdError(LoadAdError.InternalError, "Ads are switched off."),
        AdFillMode.Flaky when random.NextDouble() < Options.FlakyFailureShare
            => new LoadAdError(LoadAdError.NetworkError, "Network error (flaky test network)."),
        _ => null,
    };

    private void LoadFullScreen(AdKind kind, string adUnitId, AdRequest request, Func<TestFullScreenAd> create,
        Action<TestFullScreenAd?, LoadAdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        adUnitId ??= "";
        loads.Add(new AdLoadRecord(kind, adUnitId, request, Now, Frame));
        var mode = ModeFor(adUnitId);
        // The outcome is drawn now, so the flaky sequence follows the order of the requests.
        var error = !IsInitialized && !initializeCalled
            ? new LoadAdError(LoadAdError.InternalError, "The network is not initialised.")
            : LoadOutcome(mode);
        Post(() =>
        {
            if (error is null) onLoaded(create(), null);
            else
            {
                log($"Test ad network: {kind} load for {adUnitId} failed ({error})");
                onLoaded(null, error);
            }
        }, Latency(mode));
    }

    internal void LoadBanner(TestBannerView view, AdRequest request, Action<LoadAdError?> onOutcome)
    {
        ArgumentNullException.ThrowIfNull(request);
        loads.Add(new AdLoadRecord(AdKind.Banner, view.AdUnitId, request, Now, Frame));
        var mode = ModeFor(view.AdUnitId);
        var error = LoadOutcome(mode);
        Post(() => onOutcome(error), Latency(mode));
    }

    internal void RequestShow(TestFullScreenAd ad, bool firstShow)
    {
        AdError? error = null;
        if (!firstShow) error = new AdError(1, "The ad has already been shown.");
        else if (Showing is not null) error = new AdError(2, "Another full-screen ad is showing.");
        else if (ModeFor(ad.AdUnitId) == AdFillMode.Flaky && random.NextDouble() < Options.FlakyFailureShare)
            error = new AdError(3, "The ad failed to show (flaky test network).");

        if (error is not null)
        {
            log($"Test ad network: {ad.Kind} failed to show ({error})");
            Post(() => ad.RaiseFailed(error), 0);
            return;
        }
        Post(() =>
        {
            if (ad.IsDestroyed) return;
            if (Showing is not null)
            {
                ad.RaiseFailed(new AdError(2, "Another full-screen ad is showing."));
                return;
            }
            Showing = ad;
            log($"Test ad network: {ad.Kind} opened");
            ad.Opened(Options.RewardedCountdownSeconds);
        }, Latency(ModeFor(ad.AdUnitId)) * 0.2);
    }

    internal void OnAdDestroyed(TestFullScreenAd ad)
    {
        if (Showing == ad) Showing = null;
    }

    internal void OnBannerDestroyed(TestBannerView view) => banners.Remove(view);

    private sealed record Pending(Action Action, double DueAt, int DueFrame, long Sequence);
}
