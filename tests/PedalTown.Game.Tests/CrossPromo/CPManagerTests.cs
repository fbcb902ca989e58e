/*
 * Checks the manager that reads the house-ad feed, filters its entries and keeps one interstitial
 * picture with its store link. The feed is fetched once per run. Its icon and rectangle lists are
 * handed out for banners to use, whereas the interstitial picture is chosen and downloaded by the
 * manager itself. The configuration must be in the runtime's services before the manager starts,
 * because that is when the address is read. Failures are judged by three things: the ready flags,
 * the requests made and the number of log lines.
 */
using PedalTown.Engine.Web;
using PedalTown.Game.CrossPromo;
using static PedalTown.Game.Tests.CrossPromo.FeedFixtures;

namespace PedalTown.Game.Tests.CrossPromo;

public class CPManagerTests
{
    /// <summary>
    /// A null list becomes an empty one, so a feed that was never read fails a comparison with a
    /// clear difference instead of an exception. Feed order is kept, which lets callers compare
    /// whole sequences.
    /// </summary>
    private static List<string> ImageLinks(System.Xml.XmlNodeList? list)
    {
        var links = new List<string>();
        if (list is null) return links;
        foreach (System.Xml.XmlNode n in list) links.Add(CPManager.ImageLinkOf(n));
        return links;
    }

    [Fact]
    public void The_feed_is_cleaned_of_invalid_entries_and_of_this_game_and_the_first_interstitial_picture_is_fetched()
    {
        using var rig = new CrossPromoRig(Mixed);
        // Only the interstitial picture is served. Banner pictures are fetched by banners, and
        // there are none in this test.
        rig.Pictures(Cdn + "inter1.png");
        // No frames are stepped before the checks, so with answers not held back the feed and
        // first picture are already dealt with when this returns.
        var m = rig.StartManager();

        Assert.True(m.BannerIconAdNodeStatus());
        Assert.Equal(new[] { Cdn + "icon1.png", Cdn + "icon3.png" }, ImageLinks(m.GetBannerIconAdsList()));
        Assert.True(m.BannerRectAdNodeStatus());
        // The first list of a kind counts; the field's value is all of its text.
        Assert.Equal(new[] { Cdn + "rect1.png" }, ImageLinks(m.GetBannerRectAdsList()));

        Assert.True(m.IsInterstitialAdReady());
        Assert.Equal(Store + "com.other.inter1", m.GetInterstitialAdStoreLink());
        Assert.Equal((64, 32), (m.GetInterstitialAdImage()!.Width, m.GetInterstitialAdImage()!.Height));
        // Compares the exact sequence: the feed first, then the chosen picture, and no banner
        // picture at all.
        Assert.Equal(new[] { CrossPromoRig.FeedUrl, Cdn + "inter1.png" }, rig.Web.Requested);
        Assert.Empty(rig.FailureLines());

        // Once per run, whatever happens later.
        rig.Host.RunFor(5);
        Assert.Single(rig.Web.Requested, CrossPromoRig.FeedUrl);
    }

    [Theory]
    [InlineData("com.pedaltown.game", false)]       // this very game
    [InlineData("", true)]                          // no identifier: cannot be this game
    [InlineData("COM.PEDALTOWN.GAME", true)]        // identifiers compare exactly
    [InlineData("com.pedaltown.game.pro", true)]
    [InlineData(" com.pedaltown.game", true)]
    public void Only_an_entry_whose_identifier_is_exactly_this_games_is_dropped(string identifier, bool kept)
    {
        using var rig = new CrossPromoRig(Feed(icons: Ad("one", identifier)));
        var m = rig.StartManager();
        Assert.Equal(kept, m.BannerIconAdNodeStatus());
        // The list itself may be null when no entry is kept, which counts as zero here.
        Assert.Equal(kept ? 1 : 0, m.GetBannerIconAdsList()?.Count ?? 0);
    }

    [Theory]
    [InlineData("<cpads/>", false, false)]
    [InlineData("<cpads>   </cpads>", false, false)]
    [InlineData("<cpads><bannericonads/><bannerrectads></bannerrectads></cpads>", false, false)]
    [InlineData("<cpads><bannericonads><!-- none yet --><ad/><ad>text</ad></bannericonads></cpads>", false, false)]
    // The only interstitial is this game: no interstitial, the banners are not affected.
    [InlineData("<cpads><interstitialads><ad><imagelink>https://cdn.example.com/self.png</imagelink><storelink>https://s.example/self</storelink><identifier>com.pedaltown.game</identifier></ad></interstitialads>"
        + "<bannericonads><ad><imagelink>https://cdn.example.com/i.png</imagelink><storelink>https://s.example/i</storelink><identifier/></ad></bannericonads></cpads>", true, false)]
    public void Lists_that_end_up_empty_stay_not_ready(string feed, bool iconsReady, bool interstitialRequested)
    {
        using var rig = new CrossPromoRig(feed);
        var m = rig.StartManager();
        Assert.Equal(iconsReady, m.BannerIconAdNodeStatus());
        Assert.False(m.BannerRectAdNodeStatus());
        Assert.False(m.IsInterstitialAdReady());
        // The feed accounts for one request and an interstitial picture would be the second. The
        // rows all expect one, including the last, where the only interstitial is this game's own
        // and its picture must not be fetched.
        Assert.Equal(interstitialRequested ? 2 : 1, rig.Web.Requested.Count);
    }

    /// <summary>
    /// The first string names the failure and the second is the feed text, which the "404" and
    /// "unreachable" rows do not use. In "cut off" the entry is whole and only the closing root tag
    /// is gone, so a reader that kept entries as it went would wrongly report icons. In "entity
    /// bomb" the reference c stands for ten b's of ten a's of ten letters, 1000 characters in all.
    /// </summary>
    public static TheoryData<string, string> BrokenFeeds => new()
    {
        { "404", "" },
        { "unreachable", "" },
        { "not xml", "this is not a feed" },
        { "cut off", Feed(icons: Ad("one")).Replace("</cpads>", "", StringComparison.Ordinal) },
        { "empty", "" },
        // Entity expansion ("billion laughs") and an external entity: refused before any expansion or fetch.
        { "entity bomb", """<?xml version="1.0"?><!DOCTYPE cpads [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;"><!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;">]><cpads><bannericonads><ad><imagelink>https://cdn.example.com/&c;.png</imagelink><storelink>s</storelink><identifier/></ad></bannericonads></cpads>""" },
        { "external entity", """<?xml version="1.0"?><!DOCTYPE cpads [<!ENTITY ext SYSTEM "https://evil.example.com/steal">]><cpads><bannericonads><ad><imagelink>https://cdn.example.com/&ext;.png</imagelink><storelink>s</storelink><identifier/></ad></bannericonads></cpads>""" },
    };

    [Theory]
    [MemberData(nameof(BrokenFeeds))]
    public void A_feed_that_cannot_be_had_leaves_everything_not_ready_with_one_log_line(string kind, string feed)
    {
        // A null feed leaves the address without an answer, which gives the 404. The unreachable
        // case adds a connection failure on the next line, before the manager sends its request.
        using var rig = new CrossPromoRig(kind is "404" or "unreachable" ? null : feed);
        if (kind == "unreachable") rig.Web.Unreachable.Add(CrossPromoRig.FeedUrl);
        var m = rig.StartManager();
        rig.Host.RunFor(2);

        Assert.False(m.BannerIconAdNodeStatus());
        Assert.False(m.BannerRectAdNodeStatus());
        Assert.False(m.IsInterstitialAdReady());
        // The list is null and not merely empty when no feed could be read, so callers have to
        // allow for both.
        Assert.Null(m.GetBannerIconAdsList());
        Assert.Single(rig.FailureLines());
        Assert.Equal(new[] { CrossPromoRig.FeedUrl }, rig.Web.Requested); // no retry, nothing else fetched
        Assert.Empty(rig.Runtime.Exceptions);
    }

    [Theory]
    [InlineData("http://ads.example.com/cp/xmls/googlecpads.xml")]
    [InlineData("file:///etc/passwd")]
    [InlineData("cp/xmls/googlecpads.xml")]
    public void Only_an_https_feed_address_is_fetched(string address)
    {
        using var rig = new CrossPromoRig(Mixed);
        // Replaces the rig's own configuration and so has to come before StartManager. The rig
        // would still serve a good feed at its usual address, which makes the empty request list
        // meaningful.
        rig.Runtime.Services.Set(new CrossPromoConfig { FeedAddress = address });
        var m = rig.StartManager();
        Assert.Empty(rig.Web.Requested);
        Assert.False(m.BannerIconAdNodeStatus());
        Assert.Single(rig.FailureLines());
    }

    [Fact]
    public void A_run_without_web_access_shows_no_house_ads_and_says_so_once()
    {
        // Uses a bare host instead of the rig, because the rig would supply web access.
        using var host = new Engine.Hosting.HeadlessHost();
        host.Runtime.Services.Set(new CrossPromoConfig { FeedAddress = CrossPromoRig.FeedUrl });
        // Nothing here adds a manager: reading Instance brings it into being. The configuration is
        // therefore set on the line before.
        var m = CPManager.Instance;
        host.RunFor(1);
        Assert.False(m.BannerIconAdNodeStatus());
        // The configured address is kept even though it could not be fetched.
        Assert.Equal(CrossPromoRig.FeedUrl, m.FeedAddress);
        Assert.Single(host.Runtime.Log.Lines, l => l.Contains("no web access", StringComparison.Ordinal));
    }

    // No feed configured reads the bundled demo feed (FeedAddressTests); only "off" switches them off.
    [Theory]
    [InlineData("off")]
    [InlineData("  off ")]
    [InlineData("OFF")]
    public void Switched_off_nothing_is_fetched_and_one_quiet_line_says_house_ads_are_off(string address)
    {
        using var rig = new CrossPromoRig(Mixed);
        rig.Runtime.Services.Set(new CrossPromoConfig { FeedAddress = address });
        var m = rig.StartManager();
        rig.Host.RunFor(1);
        Assert.Empty(rig.Web.Requested);
        Assert.False(m.BannerIconAdNodeStatus());
        // The three spellings give the same line, so case and surrounding spaces are ignored.
        // Being the only failure line, it also shows that the switch is not reported as a bad
        // address.
        Assert.Equal(new[] { "House ads are off (\"off\" in the configuration or --house-ads off)" }, rig.FailureLines());
    }

    [Theory]
    [InlineData("missing")]          // 404
    [InlineData("not a picture")]    // bytes the decoder does not read
    [InlineData("plain http")]       // never fetched
    public void An_interstitial_picture_that_fails_leaves_the_interstitial_not_ready_and_is_not_retried(string kind)
    {
        var link = kind == "plain http" ? "http://cdn.example.com/inter1.png" : Cdn + "inter1.png";
        var feed = Feed(inters: $"<ad><imagelink>{link}</imagelink><storelink>{Store}x</storelink><identifier>x</identifier></ad>");
        using var rig = new CrossPromoRig(feed);
        // The address answers normally but with a web page, so the failure comes from decoding and
        // not from the request.
        if (kind == "not a picture") rig.Web.Bytes[link] = "<html>moved</html>"u8.ToArray();
        var m = rig.StartManager();
        rig.Host.RunFor(3);

        Assert.False(m.IsInterstitialAdReady());
        Assert.Null(m.GetInterstitialAdImage());
        Assert.Single(rig.FailureLines());
        // Counts the feed and one try at the picture, after three seconds in which a retry would
        // have shown up. A plain http picture leaves the feed alone.
        Assert.Equal(kind == "plain http" ? 1 : 2, rig.Web.Requested.Count);
    }

    [Fact]
    public void Each_interstitial_choice_is_uniform_over_the_entries_with_repeats()
    {
        using var rig = new CrossPromoRig(Feed(inters: Ad("a") + Ad("b") + Ad("c")));
        rig.Pictures(Cdn + "a.png", Cdn + "b.png", Cdn + "c.png");
        var m = rig.StartManager();
        var counts = new Dictionary<string, int>();
        string? previous = null;
        var repeats = 0;
        for (var i = 0; i < 600; i++)
        {
            m.LoadInterstitialAd();
            // The link is there as soon as the choice is made, but the ad is not ready until its
            // picture arrives. No frame is stepped in this loop, so that never happens here.
            Assert.False(m.IsInterstitialAdReady());
            var link = m.GetInterstitialAdStoreLink()!;
            counts[link] = counts.GetValueOrDefault(link) + 1;
            if (link == previous) repeats++;
            previous = link;
        }
        Assert.Equal(3, counts.Count);
        // An even choice gives about 200 each out of 600, with a standard deviation near 11.5, so
        // the range allows more than four deviations either way.
        Assert.All(counts.Values, n => Assert.InRange(n, 150, 250));
        // Rules out a choice that avoids the previous entry. About a third of the 599 later picks
        // should repeat the one before.
        Assert.True(repeats > 0);
    }

    [Fact]
    public void A_new_choice_gives_up_the_picture_still_on_its_way_so_picture_and_link_belong_together()
    {
        using var rig = new CrossPromoRig(Feed(inters: Ad("a") + Ad("b")), seed: 3);
        var m = rig.StartManager(); // the first picture is a 404: not ready
        rig.Pictures(Cdn + "a.png", Cdn + "b.png");
        // Different widths let the picture be recognised by size: 10 for a, 20 for b.
        rig.Web.Bytes[Cdn + "a.png"] = FakeWebRequests.Picture(10, 10);
        rig.Web.Bytes[Cdn + "b.png"] = FakeWebRequests.Picture(20, 20);
        rig.Web.Hold = true;

        string first, second;
        // The choice is random and may repeat, so pairs are drawn until the two differ. The second
        // link is also the last choice made, which is the one that must win.
        do
        {
            m.LoadInterstitialAd();
            first = m.GetInterstitialAdStoreLink()!;
            m.LoadInterstitialAd();
            second = m.GetInterstitialAdStoreLink()!;
        } while (first == second);

        // Lets through the whole backlog, including pictures from choices already given up. Only
        // the last choice's picture may be taken.
        rig.Web.Release();
        rig.Host.Step(2);
        Assert.True(m.IsInterstitialAdReady());
        Assert.Equal(second, m.GetInterstitialAdStoreLink());
        Assert.Equal(second.EndsWith('a') ? 10 : 20, m.GetInterstitialAdImage()!.Width);
    }

    [Fact]
    public void A_picture_download_given_up_by_a_new_choice_or_left_by_the_manager_is_cancelled()
    {
        using var rig = new CrossPromoRig(Feed(inters: Ad("a")));
        var m = rig.StartManager();
        rig.Pictures(Cdn + "a.png");
        rig.Web.Hold = true;
        m.LoadInterstitialAd();
        m.LoadInterstitialAd();
        // Three requests are expected: one from the start and two from the calls above. The tokens
        // stay tied to their requests, so the last can be checked again after the manager is
        // destroyed.
        var pictures = rig.Web.Issued.Where(r => r.Url == Cdn + "a.png").Select(r => r.GivenUp).ToList();
        Assert.Equal(3, pictures.Count);
        Assert.False(pictures[0].IsCancellationRequested); // finished (a 404) before anything gave it up
        // The third request replaced this one while its answer was still held back.
        Assert.True(pictures[1].IsCancellationRequested);
        Assert.False(pictures[2].IsCancellationRequested);

        rig.Runtime.Destroy(m.GameObject);
        rig.Host.Step(1);
        Assert.True(pictures[2].IsCancellationRequested);
    }

    [Fact]
    public void The_first_manager_is_the_instance_for_the_run_and_a_later_copy_removes_itself()
    {
        using var rig = new CrossPromoRig(Mixed);
        rig.Runtime.Scenes.Register("Empty", _ => { });
        var first = rig.StartManager();
        Assert.Equal("CPManager", first.Name);
        Assert.Equal(CrossPromoRig.FeedUrl, first.FeedAddress);

        var copy = rig.Runtime.CreateObject("CPManager (scene copy)");
        var second = copy.AddComponent<CPManager>();
        // The copy is gone as soon as AddComponent returns, with its whole game object and not
        // just the component, and no frame has to pass.
        Assert.True(copy.IsDestroyed);
        Assert.True(second.IsDestroyed);

        rig.Runtime.Scenes.LoadScene("Empty");
        rig.Host.Step(2);
        Assert.Same(first, CPManager.Instance);
        Assert.True(first.BannerIconAdNodeStatus());
        // Neither the copy nor the scene change caused the feed to be fetched again.
        Assert.Single(rig.Web.Requested, CrossPromoRig.FeedUrl);
    }

    [Fact]
    public void A_request_finishes_once_and_keeps_its_first_outcome()
    {
        var request = new WebRequest("https://cdn.example.com/a.png");
        Assert.False(request.IsDone);
        Assert.Equal(WebResult.InProgress, request.Result);
        request.Complete(WebResult.ProtocolError, 404, error: "HTTP 404");
        // The late success is ignored completely: result and bytes both stay as the first call
        // left them, so a request cannot end up as an error that carries data.
        request.Complete(WebResult.Success, 200, bytes: [1]);
        Assert.True(request.IsDone);
        Assert.Equal(WebResult.ProtocolError, request.Result);
        Assert.Null(request.Bytes);
    }
}
