namespace PedalTown.Kits.Ads;

/// <summary>
/// A full-screen test creative: loaded by the network, shown once, closed by its close button. The
/// rewarded kinds count down before they grant their reward; closing them earlier grants nothing.
/// </summary>
public abstract class TestFullScreenAd : IFullScreenAd
{
    private readonly TestAdNetwork network;
    private Action<Reward>? onReward;

    private protected TestFullScreenAd(TestAdNetwork network, AdKind kind, string adUnitId)
    {
        this.network = network;
        Kind = kind;
        AdUnitId = adUnitId;
    }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public AdKind Kind { get; }
    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True once a show was asked for; an ad is shown at most once.</summary>
    public bool WasShowRequested { get; private set; }

    /// <summary>True while the creative is on screen.</summary>
    public bool IsShowing => network.Showing == this;

    public bool IsRewarded => Kind is AdKind.Rewarded or AdKind.RewardedInterstitial;

    /// <summary>Real seconds left before the reward (rewarded kinds); 0 once granted.</summary>
    public double CountdownRemaining { get; internal set; }

    public bool RewardGranted { get; private set; }

    /// <summary>Real seconds since the creative opened.</summary>
    public double SecondsShown { get; internal set; }

    internal double SecondsSinceReward { get; set; }

    public bool CanShowAd() => !IsDestroyed && !WasShowRequested;

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        network.OnAdDestroyed(this);
    }

    private protected void RequestShow(Action<Reward>? rewardCallback)
    {
        if (IsDestroyed) return;
        var firstShow = !WasShowRequested;
        WasShowRequested = true;
        onReward = rewardCallback;
        network.RequestShow(this, firstShow);
    }

    internal void Opened(double countdown)
    {
        CountdownRemaining = IsRewarded ? countdown : 0;
        SecondsShown = 0;
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdValue(1000, "USD"));
    }

    internal void GrantReward(Reward reward)
    {
        if (RewardGranted) return;
        RewardGranted = true;
        CountdownRemaining = 0;
        SecondsSinceReward = 0;
        onReward?.Invoke(reward);
    }

    internal void RaiseClosed()
    {
        if (!IsDestroyed) OnAdFullScreenContentClosed?.Invoke();
    }

    internal void RaiseFailed(AdError error)
    {
        if (!IsDestroyed) OnAdFullScreenContentFailed?.Invoke(error);
    }

    internal void RaiseClicked()
    {
        if (!IsDestroyed) OnAdClicked?.Invoke();
    }

    public override string ToString() => $"test {Kind} ad for {AdUnitId}";
}
