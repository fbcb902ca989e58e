/*
 * Drives the simulated ad network mostly by hand: a test makes a call, then Tick moves the clock
 * and delivers the answers and events, so timing is exact and no real waiting is involved. Ready
 * gives a network that has finished initialising, and one test attaches the network to a runtime
 * instead to show that its pump does the ticking. Together they cover latency, fill modes, the
 * rewarded countdown, the order of events and the placing of banners.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Kits.Ads;

namespace PedalTown.Kits.Tests.Ads;

public class TestAdNetworkTests
{
    private static readonly AdRequest Plain = new AdRequest.Builder().Build();

    /// <summary>
    /// Ticks just past the latency so that initialisation is over on return. The extra 0.01 keeps
    /// the tick above zero when the latency is 0.
    /// </summary>
    private static TestAdNetwork Ready(TestAdNetworkOptions options)
    {
        var network = new TestAdNetwork(options) { RaiseAdEventsOnMainThread = true };
        network.Initialize(_ => { });
        network.Tick(options.LatencySeconds + 0.01);
        Assert.True(network.IsInitialized);
        return network;
    }

    [Fact]
    public void Answers_come_a_frame_later_at_the_soonest_and_after_the_latency()
    {
        var network = Ready(new TestAdNetworkOptions { LatencySeconds = 0 });
        IInterstitialAd? got = null;
        network.LoadInterstitialAd("unit", Plain, (ad, _) => got = ad);
        Assert.Null(got); // never inside the call
        // A tick of no length is enough: with zero latency the answer waits for the next tick, not
        // for time to pass.
        network.Tick(0);
        Assert.NotNull(got);

        var slow = Ready(new TestAdNetworkOptions { LatencySeconds = 0.5 });
        // Cleared because the first half left an ad here, which would hide an early answer or a
        // missing one.
        got = null;
        slow.LoadInterstitialAd("unit", Plain, (ad, _) => got = ad);
        // 0.3 s is short of the 0.5 s latency; the second tick makes 0.6 s and passes it.
        slow.Tick(0.3);
        Assert.Null(got);
        slow.Tick(0.3);
        Assert.NotNull(got);
    }

    [Fact]
    public void The_pump_drives_the_network_in_real_time_also_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var network = TestAdNetwork.AttachTo(host.Runtime, new TestAdNetworkOptions { LatencySeconds = 0.2 });
        // Game time stands still from here on, so only real time can bring the answer.
        host.Runtime.Time.TimeScale = 0;
        var completed = false;
        network.Initialize(_ => completed = true);
        // 0.1 s is below the 0.2 s latency; the 0.15 s that follows makes 0.25 s.
        host.RunFor(0.1);
        Assert.False(completed);
        host.RunFor(0.15);
        Assert.True(completed);
        // AttachTo also registers the network as the ad service, so game code can look it up by
        // its interface.
        Assert.Same(network, host.Runtime.Services.Get<IAdNetworkClient>());
    }

    [Theory]
    [InlineData(AdFillMode.NoFill, LoadAdError.NoFill)]
    [InlineData(AdFillMode.Off, LoadAdError.InternalError)]
    public void Without_fill_every_load_fails_with_an_error_and_no_ad(AdFillMode mode, int code)
    {
        var network = Ready(new TestAdNetworkOptions { Mode = mode, LatencySeconds = 0 });
        (IRewardedAd? Ad, LoadAdError? Error) outcome = default;
        network.LoadRewardedAd("unit", Plain, (ad, e) => outcome = (ad, e));
        network.Tick(0.02);
        Assert.Null(outcome.Ad);
        // The outcome starts with a null Ad as well, so only the error shows that the callback
        // really ran.
        Assert.Equal(code, outcome.Error!.Code);
    }

    [Fact]
    public void Flaky_fails_a_share_of_loads_the_same_way_for_the_same_seed()
    {
        static string Run(int seed)
        {
            // A new network for each run, so the sequence of failures starts afresh from the seed.
            var network = Ready(new TestAdNetworkOptions { Mode = AdFillMode.Flaky, FlakyFailureShare = 0.5, Seed = seed, LatencySeconds = 0 });
            var outcomes = new List<char>();
            // The 60 loads are queued together and answered in one tick; the string keeps the
            // order of the answers, with x for a failed load.
            for (var i = 0; i < 60; i++) network.LoadInterstitialAd("unit", Plain, (ad, _) => outcomes.Add(ad is null ? 'x' : 'o'));
            network.Tick(0.02);
            return new string(outcomes.ToArray());
        }
        var a = Run(7);
        Assert.Equal(a, Run(7));
        // A share of 0.5 makes 30 failures of 60 the expected count, and the bounds leave 15 on
        // either side.
        Assert.InRange(a.Count(c => c == 'x'), 15, 45);
        Assert.NotEqual(a, Run(8));
    }

    [Fact]
    public void A_rewarded_video_counts_down_then_grants_and_closing_early_grants_nothing()
    {
        var network = Ready(new TestAdNetworkOptions { LatencySeconds = 0 });
        var ads = new List<IRewardedAd>();
        // Two ads are loaded up front because an ad can be shown only once, and the second is
        // needed for the early close.
        network.LoadRewardedAd("unit", Plain, (ad, _) => ads.Add(ad!));
        network.LoadRewardedAd("unit", Plain, (ad, _) => ads.Add(ad!));
        network.Tick(0.02);

        var rewards = 0;
        var closed = 0;
        ads[0].OnAdFullScreenContentClosed += () => closed++;
        ads[0].Show(_ => rewards++);
        // The ad is used up by the Show call itself, before any tick.
        Assert.False(ads[0].CanShowAd());
        network.Tick(0.02);
        var showing = network.Showing!;
        // The tick that opens the ad takes nothing off the countdown, so it still reads the full 5
        // s.
        Assert.Equal(5, showing.CountdownRemaining, 3);
        for (var i = 0; i < 240; i++) network.Tick(0.02); // 4.8 s
        Assert.Equal(0, rewards);
        Assert.InRange(showing.CountdownRemaining, 0.1, 0.3);
        // 15 more ticks add 0.3 s, for 5.1 s in all, past the end of the countdown; the reward
        // must come once, not on each later tick.
        for (var i = 0; i < 15; i++) network.Tick(0.02);
        Assert.Equal(1, rewards);
        Assert.True(network.CloseFullScreenAd());
        network.Tick(0.02);
        Assert.Equal(1, closed);

        ads[1].Show(_ => rewards++);
        network.Tick(0.02);
        // Only about 2 of the 5 s have run when the close button is clicked.
        network.Tick(2);
        var c = network.CloseButtonRect;
        Assert.True(network.ClickAt(c.X + c.Width / 2, c.Y + c.Height / 2));
        // Ten more seconds would carry a countdown left running past its end; the count stays at
        // the 1 earned by the first ad.
        for (var i = 0; i < 10; i++) network.Tick(1);
        Assert.Equal(1, rewards);
        Assert.Null(network.Showing);
    }

    [Fact]
    public void An_ad_shows_once_and_a_second_show_reports_a_failure()
    {
        var network = Ready(new TestAdNetworkOptions { LatencySeconds = 0 });
        IInterstitialAd? ad = null;
        network.LoadInterstitialAd("unit", Plain, (a, _) => ad = a);
        network.Tick(0.02);
        // One list for the four events, so the final check holds their order as well as their
        // number. Showing the used ad again adds "failed" and no second "opened".
        var events = new List<string>();
        ad!.OnAdFullScreenContentOpened += () => events.Add("opened");
        ad.OnAdFullScreenContentFailed += e => events.Add("failed");
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.OnAdClicked += () => events.Add("clicked");

        ad.Show();
        network.Tick(0.02);
        Assert.True(network.ClickAt(10, 300)); // on the creative, not its close button
        network.Tick(0.02);
        network.CloseFullScreenAd();
        network.Tick(0.02);
        ad.Show();
        network.Tick(0.02);
        Assert.Equal(new[] { "opened", "clicked", "closed", "failed" }, events);
    }

    /// <summary>
    /// Expected corners for a 320 by 50 banner on a 1280 by 720 screen: right is 1280 - 320 = 960,
    /// centred is 960 / 2 = 480, bottom is 720 - 50 = 670 and the middle is 670 / 2 = 335.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Top, 480, 0)]
    [InlineData(AdPosition.Bottom, 480, 670)]
    [InlineData(AdPosition.TopLeft, 0, 0)]
    [InlineData(AdPosition.TopRight, 960, 0)]
    [InlineData(AdPosition.BottomLeft, 0, 670)]
    [InlineData(AdPosition.BottomRight, 960, 670)]
    [InlineData(AdPosition.Center, 480, 335)]
    public void Banners_sit_at_their_position_with_their_size(AdPosition position, float x, float y)
    {
        var network = Ready(new TestAdNetworkOptions { LatencySeconds = 0 });
        var view = (TestBannerView)network.CreateBannerView("unit", AdSize.Banner, position);
        Assert.Equal(new AdRect(x, y, 320, 50), view.Rect);

        // Show before a load is remembered: the banner appears once the ad has arrived, without a
        // second call.
        view.Show();
        Assert.False(view.IsOnScreen); // nothing loaded yet
        view.LoadAd(Plain);
        network.Tick(0.02);
        Assert.True(view.IsOnScreen);
        Assert.True(network.ClickAt(x + 1, y + 1));
        view.Destroy();
        // Destroy takes effect at once; no tick is needed before the spot stops taking clicks.
        Assert.False(network.ClickAt(x + 1, y + 1));
        Assert.Empty(network.Banners);
    }

    [Fact]
    public void An_adaptive_banner_spans_the_screen_width()
    {
        var network = new TestAdNetwork(new TestAdNetworkOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var rect = network.LayoutBanner(AdSize.AnchoredAdaptive(AdSize.FullWidth), AdPosition.Bottom);
        Assert.Equal((0f, 1280f), (rect.X, rect.Width));
        // The adaptive size fixes the width only, so the height is held to a range and the bottom
        // edge to the screen's.
        Assert.InRange(rect.Height, 50, 90);
        Assert.Equal(720, rect.Bottom);
    }

    [Fact]
    public void Request_extras_keep_their_order()
    {
        // Adding "npa" again replaces its value but keeps its first place, so the result is npa =
        // 0, then rdp = 1.
        var request = new AdRequest.Builder().AddExtra("npa", "1").AddExtra("rdp", "1").AddExtra("npa", "0").Build();
        Assert.Equal(new KeyValuePair<string, string>[] { new("npa", "0"), new("rdp", "1") }, request.Extras);
    }
}
