/*
 * Follows the full-screen house ad through its life: waiting for a picture, placed but hidden,
 * shown, then closed or tapped. The picture and store link belong to the manager, which outlives
 * the screen. The screen only takes them over, so a test needs a started manager and a few host
 * frames before CanShowAd turns true. ShowAd uses the picture up, and closing asks the manager for
 * the next one. Time is driven by the host, which lets the countdown be checked second by second.
 */
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.CrossPromo;
using static PedalTown.Game.Tests.CrossPromo.FeedFixtures;

namespace PedalTown.Game.Tests.CrossPromo;

public class CPInterstitialAdTests
{
    /// <summary>The menu's house interstitial as a scene would lay it out.</summary>
    private sealed class Screen
    {
        public required CPInterstitialAd Ad;
        public required Image Bg;
        public required GameObject Holder;
        public required Image Picture;
        public required Button AdButton;
        public required Button CloseButton;
        public required GameObject CloseIcon;
        public required GameObject Countdown;
        public required Label CountdownLabel;

        /// <summary>
        /// Looks at the holder object and at the background component separately, since the
        /// background is switched by its Enabled flag and not by deactivating an object.
        /// </summary>
        public bool Shown => Holder.ActiveSelf && Bg.Enabled;
    }

    private static Screen Build(GameRuntime rt, bool useCountdown = true, float countdownTime = 3f)
    {
        // Both countdown settings are assigned while the build scope is still open, before the
        // screen gets its first frame.
        using var build = rt.BeginBuild();
        var ad = CrossPromoWidgets.BuildInterstitial(rt);
        ad.UseCountdownToCloseAd = useCountdown;
        ad.CountdownTime = countdownTime;
        return new Screen
        {
            Ad = ad, Bg = ad.BgImage!, Holder = ad.AdHolder!, Picture = ad.AdImage!, AdButton = ad.AdBtn!,
            CloseButton = ad.AdCloseBtn!, CloseIcon = ad.CloseIcon!, Countdown = ad.CountdownText!,
            CountdownLabel = ad.CountdownText!.GetComponent<Label>()!,
        };
    }

    /// <summary>
    /// Starts the manager before a screen exists, so callers build their screen afterwards and step
    /// two frames for it to pick the picture up.
    /// </summary>
    private static CrossPromoRig ReadyRig(string storeLink = Store + "com.other.a", int seed = 12345)
    {
        // The link is placed in XML text, where a bare ampersand would make the whole feed
        // unreadable. For example, "id=com.other.a&ref=pedaltown" is written with "&amp;" and
        // reads back as the original link.
        var feed = Feed(inters: $"<ad><imagelink>{Cdn}a.png</imagelink><storelink>{storeLink.Replace("&", "&amp;", StringComparison.Ordinal)}</storelink><identifier>com.other.a</identifier></ad>");
        var rig = new CrossPromoRig(feed, seed);
        rig.Pictures(Cdn + "a.png");
        rig.StartManager();
        return rig;
    }

    [Fact]
    public void It_waits_hidden_until_the_manager_has_a_picture_then_places_it()
    {
        using var rig = new CrossPromoRig(Feed(inters: Ad("a")));
        rig.Pictures(Cdn + "a.png");
        rig.Web.Hold = true;
        var s = Build(rig.Runtime);
        rig.StartManager();
        // Releases the feed alone. The picture request that follows from it stays held, so the
        // screen is seen with a feed read but no picture.
        rig.Web.Release(CrossPromoRig.FeedUrl);
        rig.Host.Step(3);

        Assert.False(s.Ad.CanShowAd());
        Assert.False(s.Shown);
        Assert.False(s.CloseIcon.ActiveSelf);
        Assert.False(s.Countdown.ActiveSelf);

        rig.Web.Release();
        rig.Host.Step(2);
        Assert.True(s.Ad.CanShowAd());
        // Having a picture makes the ad showable but does not show it. That takes a call to
        // ShowAd.
        Assert.False(s.Shown);
        var sprite = s.Picture.Sprite!;
        // The sprite must wrap the manager's own texture, not a second download of the same
        // address.
        Assert.Same(CPManager.Instance.GetInterstitialAdImage(), sprite.Texture);
        Assert.Equal(new Engine.Rendering.Rect(0, 0, 64, 32), sprite.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    [Fact]
    public void The_close_mark_comes_after_the_countdown_and_a_close_tap_before_it_does_nothing()
    {
        using var rig = ReadyRig();
        var s = Build(rig.Runtime);
        rig.Host.Step(2);
        Assert.True(s.Ad.CanShowAd());

        s.Ad.ShowAd();
        Assert.True(s.Shown);
        // Showing uses the ad up at once, before it is closed, so a second ShowAd cannot be
        // offered for the same picture.
        Assert.False(s.Ad.CanShowAd());
        Assert.True(s.Countdown.ActiveSelf);
        Assert.Equal("3", s.CountdownLabel.Text);

        // This tap and the one a second later fall inside the countdown. They must neither hide
        // the ad nor be remembered and acted on when the countdown ends.
        s.CloseButton.Press();
        rig.Host.RunFor(1.0);
        Assert.True(s.Shown);
        Assert.Equal("2", s.CountdownLabel.Text);
        Assert.False(s.CloseIcon.ActiveSelf);
        s.CloseButton.Press();
        rig.Host.RunFor(1.0);
        Assert.Equal("1", s.CountdownLabel.Text);
        Assert.True(s.Shown);
        Assert.False(s.CloseIcon.ActiveSelf);

        // The extra 0.02 seconds carries the run safely past the third tick, where the label gives
        // way to the close mark.
        rig.Host.RunFor(1.02);
        Assert.True(s.CloseIcon.ActiveSelf);
        Assert.False(s.Countdown.ActiveSelf);
        Assert.Single(rig.Web.Requested, Cdn + "a.png"); // closing was refused: no next picture yet

        s.CloseButton.Press();
        Assert.False(s.Shown);
        Assert.False(s.CloseIcon.ActiveSelf);
        Assert.Empty(rig.Runtime.Platform.OpenedUrls);
        // The feed holds one interstitial, so the next choice is the same entry and its address is
        // requested a second time.
        Assert.Equal(2, rig.Web.Requested.Count(u => u == Cdn + "a.png")); // the next picture is asked for
    }

    /// <summary>
    /// The label loses one per second and the close mark waits until nothing is left. From 2.5 it
    /// reads 2.5, 1.5 and 0.5, and the last half still takes a full second, so closing opens after
    /// 3 seconds and not 2.5.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { "3", "2", "1" }, 3)]
    [InlineData(2.5f, new[] { "2.5", "1.5", "0.5" }, 3)]
    [InlineData(1f, new[] { "1" }, 1)]
    public void The_countdown_runs_in_steps_of_one_second_of_real_time_even_while_the_game_is_paused(float time, string[] labels, int secondsToClose)
    {
        using var rig = ReadyRig();
        var s = Build(rig.Runtime, countdownTime: time);
        rig.Host.Step(2);
        // Zero time scale stops scaled game time, so a countdown measured in it would stay on its
        // first label for ever.
        rig.Runtime.Time.TimeScale = 0f;

        s.Ad.ShowAd();
        var seen = new List<string>();
        // Reads the label at the start of each second, before time is advanced, and checks that
        // the close mark is still hidden then.
        for (var second = 0; second < secondsToClose; second++)
        {
            Assert.False(s.CloseIcon.ActiveSelf);
            seen.Add(s.CountdownLabel.Text);
            rig.Host.RunFor(1.0);
        }
        rig.Host.Step(2);
        Assert.Equal(labels, seen);
        Assert.True(s.CloseIcon.ActiveSelf);
    }

    [Fact]
    public void Without_a_countdown_the_close_mark_shows_at_once_and_the_first_close_tap_closes()
    {
        using var rig = ReadyRig();
        var s = Build(rig.Runtime, useCountdown: false);
        rig.Host.Step(2);

        s.Ad.ShowAd();
        Assert.True(s.Shown);
        Assert.True(s.CloseIcon.ActiveSelf);
        Assert.False(s.Countdown.ActiveSelf);
        s.CloseButton.Press();
        Assert.False(s.Shown);
        // Closing does not make the ad showable again, because the next picture has yet to arrive.
        Assert.False(s.Ad.CanShowAd());
    }

    [Fact]
    public void A_tap_on_the_ad_during_the_countdown_opens_the_store_once_hides_the_ad_and_stops_the_countdown()
    {
        using var rig = ReadyRig();
        var s = Build(rig.Runtime);
        rig.Host.Step(2);
        s.Ad.ShowAd();
        rig.Host.RunFor(1.0);

        s.AdButton.Press();
        Assert.False(s.Shown);
        Assert.False(s.Countdown.ActiveSelf);
        Assert.Equal(new[] { Store + "com.other.a" }, rig.Runtime.Platform.OpenedUrls);

        // Two seconds of the countdown were left at the tap. Running four gives a countdown that
        // had not been stopped ample time to show the close mark.
        rig.Host.RunFor(4.0);
        Assert.False(s.CloseIcon.ActiveSelf); // the stopped countdown never shows the close mark
        s.AdButton.Press();                    // hidden: cannot be tapped again
        Assert.Single(rig.Runtime.Platform.OpenedUrls);
    }

    [Fact]
    public void After_showing_it_cannot_be_shown_again_until_the_next_picture_is_in()
    {
        using var rig = ReadyRig();
        var s = Build(rig.Runtime, useCountdown: false);
        rig.Host.Step(2);
        s.Ad.ShowAd();
        Assert.False(s.Ad.CanShowAd());

        // Must be set before the close tap, since that tap sends the request for the next picture
        // and the answer could otherwise arrive within the five frames.
        rig.Web.Hold = true;
        s.CloseButton.Press();
        rig.Host.Step(5);
        Assert.False(s.Ad.CanShowAd());
        Assert.False(CPManager.Instance.IsInterstitialAdReady());

        rig.Web.Release();
        rig.Host.Step(3);
        Assert.True(s.Ad.CanShowAd());
    }

    [Fact]
    public void A_new_menu_visit_finds_the_unused_picture_ready_at_once()
    {
        using var rig = ReadyRig();
        // The scene builder's return value is dropped, so the second visit's ad has to be looked
        // up among the live objects below.
        rig.Runtime.Scenes.Register("MainMenu", rt => Build(rt));
        rig.Runtime.Scenes.LoadScene("MainMenu");
        rig.Host.Step(3);
        rig.Runtime.Scenes.LoadScene("MainMenu");
        rig.Host.Step(3);
        var ad = rig.Runtime.FindObjectOfType<CPInterstitialAd>()!;
        Assert.True(ad.CanShowAd());
        // Two visits but one picture request: the manager and its unused picture survive the scene
        // change, and the new screen takes that picture over.
        Assert.Single(rig.Web.Requested, Cdn + "a.png");
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.other.a&ref=pedaltown", true)]
    [InlineData("http://example.com/game", false)] // plain http: dropped with the entry when the feed is read
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("market://details?id=com.other.a", false)]
    [InlineData("", false)]
    public void Only_web_store_links_from_the_feed_are_opened(string link, bool opened)
    {
        using var rig = ReadyRig(link);
        var s = Build(rig.Runtime, useCountdown: false);
        rig.Host.Step(2);
        s.Ad.ShowAd();
        s.AdButton.Press();

        // Hidden in both cases, so this alone does not tell them apart. An accepted link was shown
        // and then hidden by the tap, while a refused one left no entry to show.
        Assert.False(s.Shown);
        if (opened) Assert.Equal(new[] { link }, rig.Runtime.Platform.OpenedUrls);
        else
        {
            Assert.Empty(rig.Runtime.Platform.OpenedUrls);
            Assert.Contains("House ad feed: 1 entry dropped (1 whose store link is not https)", rig.FailureLines());
        }
    }
}
