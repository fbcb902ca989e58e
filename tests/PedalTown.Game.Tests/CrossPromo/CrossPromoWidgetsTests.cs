/*
 * Builds an interstitial and two banners in code, feeds them one ad of each kind through the fake
 * web access, and follows them from loading to the store links their buttons open.
 */
using System.Numerics;
using PedalTown.Engine.UI;
using PedalTown.Game.CrossPromo;
using static PedalTown.Game.Tests.CrossPromo.FeedFixtures;

namespace PedalTown.Game.Tests.CrossPromo;

public class CrossPromoWidgetsTests
{
    [Fact]
    public void The_built_interstitial_and_banners_work_from_the_feed_to_the_store()
    {
        using var rig = new CrossPromoRig(Feed(icons: Ad("i1"), rects: Ad("r1"), inters: Ad("a")));
        // These addresses must match the image links `Ad` writes, since the fake web answers any
        // other with a 404.
        rig.Pictures(Cdn + "i1.png", Cdn + "r1.png", Cdn + "a.png");
        var rt = rig.Runtime;
        CPInterstitialAd ad;
        CPBannerAd icon, rect;
        using (rt.BeginBuild())
        {
            ad = CrossPromoWidgets.BuildInterstitial(rt);
            var menu = rt.CreateObject("Menu");
            menu.AddComponent<Canvas>();
            icon = CrossPromoWidgets.BuildBanner(rt, menu.Transform, CPBannerAd.BannerAdType.Icon, new Vector2(1, 0), new Vector2(-80, 80), new Vector2(128, 128));
            rect = CrossPromoWidgets.BuildBanner(rt, menu.Transform, CPBannerAd.BannerAdType.Rect, new Vector2(0, 1), new Vector2(160, -135), new Vector2(300, 250));
        }
        rig.StartManager();
        // Adds three frames to the three `StartManager` has already run.
        rig.Host.Step(3);

        Assert.Null(rt.Find("AdHolder"));
        Assert.True(ad.CanShowAd());
        Assert.True(icon.MyAdBtn!.GameObject.ActiveInHierarchy);
        Assert.True(rect.MyAdBtn!.GameObject.ActiveInHierarchy);

        ad.ShowAd();
        rig.Host.RunFor(3.1);
        Assert.True(ad.CloseIcon!.ActiveInHierarchy);
        ad.AdBtn!.Press();
        rect.MyAdBtn.Press();
        // Links come in press order, interstitial first; the icon is never pressed, so `i1` is
        // absent.
        Assert.Equal(new[] { Store + "a", Store + "r1" }, rt.Platform.OpenedUrls);
        // The close icon was not pressed, so the press on the ad itself must have hidden the
        // holder.
        Assert.False(ad.AdHolder!.ActiveSelf);
    }
}
