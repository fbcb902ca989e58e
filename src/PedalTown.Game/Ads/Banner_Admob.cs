using PedalTown.Kits.Ads;

namespace PedalTown.Game.Ads;

/// <summary>
/// One banner slot of the <see cref="AdsManager"/>: ad unit, position and size of one banner, and the
/// view the ad network made for it. The view is made and loaded once and then only shown and hidden,
/// so a banner is ready the moment a screen asks for it.
/// </summary>
public sealed class Banner_Admob
{
    public enum BannerPositions
    {
        TopCentre = 0,
        TopRight = 1,
        TopLeft = 2,
        BottomCentre = 3,
        BottomRight = 4,
        BottomLeft = 5,
        ScreenCentre = 6,
    }

    public enum BannerSizes
    {
        Standard_320x50 = 0,
        Large_320x100 = 1,
        MediumRectangle_300x250 = 2,
        Adaptive_AutoWidthHeight = 3,
    }

    // The network numbers its positions top 0, bottom 1, top left 2, top right 3, bottom left 4,
    // bottom right 5, centre 6; indexed by our position's number.
    private static readonly int[] ClientPositionByValue = { 0, 3, 2, 1, 5, 4, 6 };

    public bool IsPrivacyPolicyAcceptedBanner = true;
    public string BannerAdId_Admob = "";
    public BannerPositions Banner_Position;
    public BannerSizes BannerSize;

    private IBannerView? BannerAdView;

    /// <summary>The ad network the slot's view comes from; the ads manager sets it.</summary>
    internal IAdNetworkClient? Client { get; set; }

    internal IBannerView? View => BannerAdView;

    /// <summary>Makes the view if there is none, loads an ad into it and keeps it hidden.</summary>
    public void LoadBannerAd()
    {
        if (BannerAdView is null) CreateBannerAdView();
        BannerAdView!.LoadAd(CreateBannerAdRequest());
        BannerAdView.Hide();
    }

    /// <summary>Shows the banner, loading it first if the slot has no view.</summary>
    public void ShowBanner()
    {
        if (BannerAdView is null) LoadBannerAd();
        BannerAdView!.Show();
    }

    public void HideBanner() => BannerAdView?.Hide();

    public void DestroyBanner()
    {
        if (BannerAdView is null) return;
        BannerAdView.Destroy();
        BannerAdView = null;
    }

    private AdSize GetBannerAdSize() => ToClientSize(BannerSize);

    private AdPosition GetBannerPosition() => ToClientPosition((int)Banner_Position);

    internal static AdSize ToClientSize(BannerSizes size) => size switch
    {
        BannerSizes.Large_320x100 => new AdSize(320, 100),
        BannerSizes.MediumRectangle_300x250 => AdSize.MediumRectangle,
        BannerSizes.Adaptive_AutoWidthHeight => AdSize.AnchoredAdaptive(AdSize.FullWidth),
        _ => AdSize.Banner,
    };

    /// <summary>The network's position for one of ours; top right for a number outside 0..6.</summary>
    internal static AdPosition ToClientPosition(int value)
        => (AdPosition)(value >= 0 && value < ClientPositionByValue.Length ? ClientPositionByValue[value] : 3);

    private AdRequest CreateBannerAdRequest()
    {
        var builder = new AdRequest.Builder();
        if (!IsPrivacyPolicyAcceptedBanner)
        {
            builder.AddExtra("npa", "1");
            builder.AddExtra("rdp", "1");
        }
        return builder.Build();
    }

    private void CreateBannerAdView()
    {
        if (BannerAdView is not null)
        {
            BannerAdView.Destroy();
            BannerAdView = null;
        }
        var client = Client ?? throw new InvalidOperationException("The banner slot has no ad network client");
        BannerAdView = client.CreateBannerView(BannerAdId_Admob, GetBannerAdSize(), GetBannerPosition());
    }
}
