/*
 * Checks what the simulated ad network puts on the screen, and that taps through the runtime's
 * input reach it. A test starts a headless host with a fixed screen size and zero latency, loads
 * an ad, shows it, and steps frames so that answers and drawing can happen. It then looks the
 * drawn objects up by name in the scene and compares them with the network's own state.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.UI;
using PedalTown.Kits.Ads;

namespace PedalTown.Kits.Tests.Ads;

public class TestAdCreativesTests
{
    private static readonly AdRequest Plain = new AdRequest.Builder().Build();

    /// <summary>
    /// The caller owns the returned host and has to dispose it. The two steps let the
    /// initialisation answer arrive before a test asks for an ad.
    /// </summary>
    private static (HeadlessHost Host, TestAdNetwork Network) Start()
    {
        var host = new HeadlessHost();
        host.Runtime.Input.SetScreenSize(1280, 720);
        var network = TestAdNetwork.AttachTo(host.Runtime, new TestAdNetworkOptions { LatencySeconds = 0 });
        network.Initialize(_ => { });
        host.Step(2);
        return (host, network);
    }

    /// <summary>
    /// The pointer is placed before the click so that the click lands at the given point; the two
    /// frames let the network react.
    /// </summary>
    private static void Tap(HeadlessHost host, float x, float y)
    {
        host.Runtime.Input.SetPointer(x, y);
        host.Runtime.Input.ClickMouseButton(0);
        host.Step(2);
    }

    [Fact]
    public void A_shown_banner_is_drawn_at_its_rectangle_with_a_test_ad_label_and_goes_when_hidden()
    {
        var (host, network) = Start();
        using var _ = host;
        var view = (TestBannerView)network.CreateBannerView("unit", AdSize.MediumRectangle, AdPosition.BottomLeft);
        view.LoadAd(Plain);
        view.Show();
        host.Step(2);

        var card = host.Runtime.Find("TestBanner unit");
        Assert.NotNull(card);
        var rect = card!.GetComponent<UiRect>()!.ScreenRect;
        // Y counts down from the top edge, so a 250 high card at the bottom of a 720 high screen
        // starts at 470.
        Assert.Equal((0f, 470f, 300f, 250f), (rect.X, rect.Y, rect.Width, rect.Height));
        Assert.Contains(card.GetComponentsInChildren<Label>(), l => l.Text == "Test Ad");

        view.Hide();
        host.Step();
        Assert.Null(host.Runtime.Find("TestBanner unit"));
    }

    [Fact]
    public void The_rewarded_creative_shows_its_countdown_and_its_close_button_closes_it_without_reward()
    {
        var (host, network) = Start();
        using var _ = host;
        IRewardedAd? ad = null;
        network.LoadRewardedAd("unit", Plain, (a, _) => ad = a);
        host.Step();
        var rewarded = false;
        var closed = false;
        // Both callbacks only set flags, so the end of the test can tell a plain close from a
        // close with a reward.
        ad!.OnAdFullScreenContentClosed += () => closed = true;
        ad.Show(_ => rewarded = true);
        host.Step(2);

        var creatives = host.Runtime.FindObjectOfType<TestAdCreatives>()!;
        Assert.NotNull(host.Runtime.Find("TestFullScreenAd"));
        Assert.StartsWith("Reward in 5 s", creatives.CountdownText, StringComparison.Ordinal);
        // Two of the five seconds pass, leaving 3, so the tap below comes before the reward is
        // due.
        host.RunFor(2);
        Assert.StartsWith("Reward in 3 s", creatives.CountdownText, StringComparison.Ordinal);

        var close = network.CloseButtonRect;
        Tap(host, close.X + close.Width / 2, close.Y + close.Height / 2);
        host.Step();
        Assert.True(closed);
        Assert.False(rewarded);
        Assert.Null(network.Showing);
        Assert.Null(host.Runtime.Find("TestFullScreenAd"));
    }

    [Fact]
    public void Tapping_an_interstitial_elsewhere_is_a_click_on_the_ad_not_a_close()
    {
        var (host, network) = Start();
        using var _ = host;
        IInterstitialAd? ad = null;
        network.LoadInterstitialAd("unit", Plain, (a, _) => ad = a);
        host.Step();
        var clicks = 0;
        ad!.OnAdClicked += () => clicks++;
        ad.Show();
        host.Step(2);

        // The middle of the 1280 by 720 screen, on the creative but off its close button.
        Tap(host, 640, 360);
        host.Step();
        Assert.Equal(1, clicks);
        // Showing still holds the ad, which proves that the click did not close it.
        Assert.Same(ad, network.Showing);
    }
}
