namespace PedalTown.Kits.Ads;

/// <summary>
/// A banner view of the test network. It is on screen only when it holds a loaded creative and has been
/// shown; it sits at its position with its size, laid out on the network's screen.
/// </summary>
public sealed class TestBannerView : IBannerView
{
    private readonly TestAdNetwork network;
    private int loadGeneration;

    internal TestBannerView(TestAdNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        this.network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>How many times an ad was loaded into this view.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Shown, loaded and alive: what the player sees.</summary>
    public bool IsOnScreen => IsVisible && IsLoaded && !IsDestroyed;

    /// <summary>Where the banner sits on the network's screen, in pixels.</summary>
    public AdRect Rect => network.LayoutBanner(Size, Position);

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        LoadCount++;
        var generation = ++loadGeneration;
        network.LoadBanner(this, request, error =>
        {
            // A newer load or a destroy supersedes this answer.
            if (IsDestroyed || generation != loadGeneration) return;
            if (error is null)
            {
                IsLoaded = true;
                OnBannerAdLoaded?.Invoke();
            }
            else
            {
                OnBannerAdLoadFailed?.Invoke(error);
            }
        });
    }

    public void Show()
    {
        if (!IsDestroyed) IsVisible = true;
    }

    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsVisible = false;
        loadGeneration++;
        network.OnBannerDestroyed(this);
    }

    public override string ToString() => $"test banner {Size} at {Position} for {AdUnitId}";
}
