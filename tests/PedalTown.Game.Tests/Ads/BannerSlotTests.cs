/*
 * Checks how Banner_Admob turns slot numbers into ad client positions and sizes, and how
 * AdsManager takes a slot's view through load, show, hide and destroy. The two mapping tests call
 * static converters with no game running. The others act through a manager and read the outcome
 * from the test network's counts or from the slot's View, which is null once the banner is
 * destroyed.
 */
using PedalTown.Game.Ads;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.Ads;

public class BannerSlotTests
{
    /// <summary>
    /// Numbers outside 0 to 6 fall back to TopRight, so 7, -1 and 1000 give the same answer as 1.
    /// </summary>
    [Theory]
    [InlineData(0, AdPosition.Top)]
    [InlineData(1, AdPosition.TopRight)]
    [InlineData(2, AdPosition.TopLeft)]
    [InlineData(3, AdPosition.Bottom)]
    [InlineData(4, AdPosition.BottomRight)]
    [InlineData(5, AdPosition.BottomLeft)]
    [InlineData(6, AdPosition.Center)]
    [InlineData(7, AdPosition.TopRight)]
    [InlineData(-1, AdPosition.TopRight)]
    [InlineData(1000, AdPosition.TopRight)]
    public void Slot_positions_map_to_the_client_numbers(int value, AdPosition expected)
        => Assert.Equal(expected, Banner_Admob.ToClientPosition(value));

    [Theory]
    [InlineData(0, 320, 50, false)]
    [InlineData(1, 320, 100, false)]
    [InlineData(2, 300, 250, false)]
    [InlineData(3, AdSize.FullWidth, 0, true)]
    [InlineData(9, 320, 50, false)]
    public void Slot_sizes_map_to_the_client_sizes(int value, int width, int height, bool adaptive)
    {
        // The cast accepts numbers the enum does not name: 9 arrives as it is and must come out as
        // 320 by 50, like 0.
        var size = Banner_Admob.ToClientSize((Banner_Admob.BannerSizes)value);
        Assert.Equal((width, height, adaptive), (size.Width, size.Height, size.IsAnchoredAdaptive));
    }

    [Fact]
    public void Slots_are_loaded_hidden_at_initialisation_and_shown_where_their_position_says()
    {
        using var rig = new AdsRig(AdFillMode.Fill);
        Assert.Equal(3, rig.Network.Banners.Count);
        Assert.All(rig.Network.Banners, b => Assert.False(b.IsOnScreen));

        rig.Manager.ShowBigBannerOnBottomLeft();
        var view = (TestBannerView)rig.Manager.Slot(2)!.View!;
        Assert.True(view.IsOnScreen);
        Assert.Equal(AdPosition.BottomLeft, view.Position);
        // The top edge is at 720 - 250 = 470, so the 250 high banner ends at 720, flush with the
        // bottom.
        Assert.Equal(new AdRect(0, 720 - 250, 300, 250), view.Rect);
        rig.Manager.HideBigBannerOnBottomLeft();
        Assert.False(view.IsOnScreen);
        Assert.Equal(1, view.LoadCount); // shown and hidden, never reloaded
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_index_outside_the_slots_does_nothing(int index)
    {
        using var rig = new AdsRig(AdFillMode.Fill);
        // Counted after the rig has started, so the loads made at initialisation are not taken for
        // an effect of the calls below.
        var loads = rig.Network.Loads.Count;
        rig.Manager.ShowBanner_Admob(index);
        rig.Manager.HideBanner_Admob(index);
        rig.Manager.DestroyBanner_Admob(index);
        Assert.Equal(3, rig.Network.Banners.Count);
        Assert.Equal(loads, rig.Network.Loads.Count);
    }

    [Fact]
    public void A_manager_without_slots_ignores_banner_calls()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        TestAdNetwork.AttachTo(host.Runtime, new TestAdNetworkOptions { LatencySeconds = 0 });
        var bare = AdsManager.Instance;
        host.Step(3);
        bare.ShowBigBannerOnTopLeft();
        bare.HideBigBannerOnBottomLeft();
        bare.DestroyBanner_Admob(0);
        // What is really tested is that the three calls above return without throwing when there
        // are no slots to act on.
        Assert.Equal("AdsManager", bare.Name);
    }

    [Fact]
    public void Show_after_destroy_makes_loads_and_shows_a_new_view()
    {
        // The "No" consent is what puts npa and rdp into the request checked at the end.
        using var rig = new AdsRig(AdFillMode.Fill, consent: "No");
        var slot = rig.Manager.Slot(1)!;
        var first = (TestBannerView)slot.View!;

        rig.Manager.DestroyBanner_Admob(1);
        Assert.True(first.IsDestroyed);
        Assert.Null(slot.View);
        rig.Manager.HideBanner_Admob(1);  // no view: nothing to do
        rig.Manager.DestroyBanner_Admob(1);

        rig.Manager.ShowBigBannerOnTopLeft();
        var second = (TestBannerView)slot.View!;
        Assert.NotSame(first, second);
        // IsVisible follows the call to show at once, while IsOnScreen also needs a loaded
        // creative, which arrives with the next host step.
        Assert.True(second.IsVisible);
        Assert.False(second.IsOnScreen); // the new creative is still on its way
        rig.Host.Step();
        Assert.True(second.IsOnScreen);
        var request = rig.LoadsOf(AdKind.Banner).Last().Request;
        Assert.Equal(new KeyValuePair<string, string>[] { new("npa", "1"), new("rdp", "1") }, request.Extras);
    }
}
