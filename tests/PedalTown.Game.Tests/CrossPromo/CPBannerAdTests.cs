/*
 * Exercises house-ad banners from hidden start to store page, against a rig that serves a scripted
 * feed and pictures. The tests lay their banners out first, then start the manager, then step the
 * host so that the banners can notice a ready list, pick an entry and fetch its picture. Results
 * are read from three places: the banner's active flags, the addresses the rig saw requested, and
 * the addresses the platform was told to open. A press on a shown banner is what turns a random
 * pick into something a test can compare.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.CrossPromo;
using static PedalTown.Game.Tests.CrossPromo.FeedFixtures;

namespace PedalTown.Game.Tests.CrossPromo;

public class CPBannerAdTests
{
    /// <summary>
    /// Image is null for a banner built without a picture, and also when the button's target
    /// graphic is not an Image, so tests that read the sprite must use the normal layout.
    /// </summary>
    private sealed record Banner(CPBannerAd Ad, Button Button, Image? Image)
    {
        /// <summary>
        /// Needs both flags because a tap clears both of them, while a banner still waiting for its
        /// list is recognised by its inactive button.
        /// </summary>
        public bool Shown => Ad.GameObject.ActiveSelf && Button.GameObject.ActiveSelf;
    }

    /// <summary>The banner as the scenes lay it out, or (<paramref name="withImage"/> false) a holder whose button has no image.</summary>
    private static Banner Build(GameRuntime rt, CPBannerAd.BannerAdType type, bool withImage = true)
    {
        // The build scope stays open until the method returns, so the type and button assigned
        // after AddComponent below are still set inside it.
        using var build = rt.BeginBuild();
        if (withImage)
        {
            var canvas = rt.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var size = type == CPBannerAd.BannerAdType.Rect ? new Vector2(300f, 250f) : new Vector2(128f, 128f);
            var banner = CrossPromoWidgets.BuildBanner(rt, canvas.Transform, type, new Vector2(0.5f, 1f), Vector2.Zero, size);
            return new Banner(banner, banner.MyAdBtn!, banner.MyAdBtn!.TargetGraphic as Image);
        }
        // The bare layout adds a Button but sets no target graphic, which leaves the banner
        // nowhere to put a picture.
        var holder = rt.CreateObject("HouseBanner");
        holder.AddComponent<Canvas>();
        var buttonObj = rt.CreateObject("AdBtn", holder.Transform);
        var button = buttonObj.AddComponent<Button>();
        var ad = holder.AddComponent<CPBannerAd>();
        ad.bannerAdType = type;
        ad.MyAdBtn = button;
        return new Banner(ad, button, null);
    }

    private static CrossPromoRig Rig(string feed, int seed = 12345)
    {
        var rig = new CrossPromoRig(feed, seed);
        // Only these four addresses answer with a picture. Another name on the same host, such as
        // r9.png, counts as missing.
        rig.Pictures(Cdn + "i1.png", Cdn + "i2.png", Cdn + "i3.png", Cdn + "r1.png");
        return rig;
    }

    [Fact]
    public void A_banner_hides_until_its_list_is_ready_then_shows_an_entry_and_a_tap_opens_its_store_page_once()
    {
        using var rig = Rig(Feed(icons: Ad("i1")));
        // Holding the answers separates the two waits. The picture is only asked for once the feed
        // has been read, so the first release cannot let it through and a second one is needed.
        rig.Web.Hold = true;
        var b = Build(rig.Runtime, CPBannerAd.BannerAdType.Icon);
        rig.StartManager();
        Assert.False(b.Button.GameObject.ActiveSelf);

        rig.Web.Release();           // the feed
        rig.Host.Step(2);
        Assert.False(b.Button.GameObject.ActiveSelf);
        rig.Web.Release();           // the picture
        rig.Host.Step(2);
        Assert.True(b.Shown);
        // The sprite covers the whole 64 by 32 test picture and turns about its centre.
        Assert.Equal(new Engine.Rendering.Rect(0, 0, 64, 32), b.Image!.Sprite!.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), b.Image.Sprite.Pivot);

        b.Button.Press();
        Assert.Equal(new[] { Store + "i1" }, rig.Runtime.Platform.OpenedUrls);
        Assert.False(b.Button.GameObject.ActiveSelf);
        Assert.False(b.Ad.GameObject.ActiveSelf);
        // A second press on the hidden button, with five frames to take effect, must leave the
        // list of opened addresses at one.
        b.Button.Press();
        rig.Host.Step(5);
        Assert.Single(rig.Runtime.Platform.OpenedUrls);
    }

    [Fact]
    public void With_one_entry_every_banner_of_the_kind_shows_it()
    {
        using var rig = Rig(Feed(icons: Ad("i1")));
        var banners = Enumerable.Range(0, 4).Select(_ => Build(rig.Runtime, CPBannerAd.BannerAdType.Icon)).ToList();
        rig.StartManager();
        rig.Host.Step(2);
        foreach (var b in banners)
        {
            Assert.True(b.Shown);
            b.Button.Press();
        }
        Assert.Equal(Enumerable.Repeat(Store + "i1", 4), rig.Runtime.Platform.OpenedUrls);
    }

    [Fact]
    public void Banners_pick_independently_at_random_and_the_same_seed_picks_the_same()
    {
        // Presses the banners in the order they were built, so the opened addresses are the picks
        // in banner order. The rig is disposed on return, which makes a second call with the same
        // seed start afresh.
        List<string> Picks(int seed)
        {
            using var rig = Rig(Feed(icons: Ad("i1") + Ad("i2") + Ad("i3")), seed);
            var banners = Enumerable.Range(0, 30).Select(_ => Build(rig.Runtime, CPBannerAd.BannerAdType.Icon)).ToList();
            rig.StartManager();
            rig.Host.Step(2);
            foreach (var b in banners) b.Button.Press();
            return rig.Runtime.Platform.OpenedUrls.ToList();
        }

        var first = Picks(7);
        Assert.Equal(30, first.Count);
        // With 30 even picks from three entries, the chance that one is left out is about 3 ×
        // (2/3)^30, or 1 in 60,000. A banner copying its neighbour's pick would give a count of 1.
        Assert.Equal(3, first.Distinct().Count());
        Assert.Equal(first, Picks(7));
    }

    [Fact]
    public void A_rectangle_banner_waits_for_the_rectangle_list_even_when_the_icons_are_ready()
    {
        using var rig = Rig(Feed(icons: Ad("i1")));
        var rect = Build(rig.Runtime, CPBannerAd.BannerAdType.Rect);
        var icon = Build(rig.Runtime, CPBannerAd.BannerAdType.Icon);
        rig.StartManager();
        rig.Host.RunFor(3);
        Assert.True(icon.Shown);
        Assert.False(rect.Button.GameObject.ActiveSelf);
        Assert.Null(rect.Image!.Sprite);
        // The one picture request belongs to the icon banner, so the rectangle banner did not fall
        // back to an icon entry.
        Assert.Single(rig.Web.Requested, u => u.StartsWith(Cdn, StringComparison.Ordinal));
    }

    [Fact]
    public void A_banner_whose_button_has_no_image_does_nothing_at_all()
    {
        using var rig = Rig(Feed(icons: Ad("i1")));
        var b = Build(rig.Runtime, CPBannerAd.BannerAdType.Icon, withImage: false);
        rig.StartManager();
        rig.Host.RunFor(2);
        Assert.True(b.Shown);           // as the scene made it
        Assert.Equal(0, b.Button.OnClick.ListenerCount);
        // Only the feed was requested, so the banner gave up before choosing an entry and not
        // merely before showing it.
        Assert.Equal(new[] { CrossPromoRig.FeedUrl }, rig.Web.Requested);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not a picture")]
    [InlineData("plain http")]
    public void A_banner_whose_picture_fails_stays_hidden_without_retrying(string kind)
    {
        // r9.png is deliberately absent from the pictures the rig serves, while the plain http
        // address fails by its scheme alone.
        var link = kind == "plain http" ? "http://cdn.example.com/r1.png" : Cdn + "r9.png";
        using var rig = Rig(Feed(rects: $"<ad><imagelink>{link}</imagelink><storelink>{Store}r</storelink><identifier/></ad>"));
        if (kind == "not a picture") rig.Web.Bytes[link] = [0xFF, 0x00];
        var b = Build(rig.Runtime, CPBannerAd.BannerAdType.Rect);
        rig.StartManager();
        rig.Host.RunFor(3);
        Assert.False(b.Button.GameObject.ActiveSelf);
        Assert.Equal(0, b.Button.OnClick.ListenerCount);
        Assert.Single(rig.FailureLines());
        // The feed is one request and a single try at the picture is the second. A plain http
        // picture is never requested, which leaves one.
        Assert.Equal(kind == "plain http" ? 1 : 2, rig.Web.Requested.Count);
    }
}
