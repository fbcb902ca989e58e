using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Game.Ads;
using PedalTown.Game.Menus;
using PedalTown.Game.Sharing;
using PedalTown.Game.Tests.Ads;
using PedalTown.Game.Tests.Data;
using PedalTown.Kits.Ads;
using PedalTown.Game.Setup;

namespace PedalTown.Game.Tests.Menus;

public class LoadingTests
{
    /// <summary>The loading scene: the managers, three banner slots and the two screens, as the scene starts them.</summary>
    private sealed class LoadingRig : IDisposable
    {
        /// <summary>
        /// A null consent stores nothing, as on a first start. The order matters: store and ad
        /// network are in place before the managers and the controller that work with them.
        /// </summary>
        public LoadingRig(string? consent, bool managers = true)
        {
            Store = new RecordingSettingsStore();
            if (consent is not null) Store.With(Loading.PrivacyKey, consent);
            Host = new HeadlessHost();
            Host.Runtime.Settings = Store;
            // With no latency the network adds no delay of its own to the banner times measured
            // below. NoFill is the mode in which these tests still expect banners to show.
            TestAdNetwork.AttachTo(Runtime, new TestAdNetworkOptions { Mode = AdFillMode.NoFill, LatencySeconds = 0 });
            if (managers) GameRoot.Managers(Runtime);
            Ads = Runtime.CreateObject("AdsManager").AddComponent<AdsManager>();
            Ads.Configure(new AdsConfig { Banners = AdsRig.Banners() });
            FeedbackMoreGamesGenericShareManager.Instance.PrivacyLink = MenuRig.PrivacyAddress;
            // Keeps the time of the first load only; it stays null for as long as the menu has not
            // been opened.
            Runtime.Scenes.Register("MainMenu", _ => MenuLoadedAt ??= Runtime.Time.TimeAsDouble);
            Host.Step(3);
            Runtime.Time.TimeScale = 0f; // a scene opens with time running whatever came before
            // Drops what the setup wrote, so that the recorded writes are those made from the
            // controller's opening onwards.
            Store.ClearRecords();

            // The controller gets both panels within one build scope, with the consent panel
            // hidden, so which screen shows afterwards is the controller's own choice.
            using (Runtime.BeginBuild())
            {
                var root = Runtime.CreateObject("Loading");
                Controller = root.AddComponent<Loading>();
                Controller.LoadingPanel = Runtime.CreateObject("LoadingPanel", root.Transform);
                Controller.PrivacyPanel = Runtime.CreateObject("PrivacyPanel", root.Transform);
                Controller.PrivacyPanel.SetActive(false);
                OpenedAt = Runtime.Time.TimeAsDouble;
            }
        }

        public HeadlessHost Host { get; }
        public GameRuntime Runtime => Host.Runtime;
        public RecordingSettingsStore Store { get; }
        public AdsManager Ads { get; }
        public Loading Controller { get; }
        public double OpenedAt { get; }
        public double? MenuLoadedAt { get; private set; }

        public bool BannerShown(int slot) => ((TestBannerView)Ads.Slot(slot)!.View!).IsVisible;

        public (bool Privacy, bool Loading) Screens => (Controller.PrivacyPanel!.ActiveSelf, Controller.LoadingPanel!.ActiveSelf);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Besides a missing value and "No", the cases differ from "Yes" only in letter case or by a
    /// trailing space, so a lenient comparison would fail here.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("No")]
    [InlineData("yes")]
    [InlineData("YES")]
    [InlineData("Yes ")]
    public void Without_the_exact_consent_the_game_holds_on_the_consent_screen(string? stored)
    {
        using var rig = new LoadingRig(stored);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);
        Assert.Equal((true, false), rig.Screens);

        // Far longer than the 7 s after which an accepted start reaches the menu.
        rig.Host.RunFor(30);
        Assert.Equal((true, false), rig.Screens);
        Assert.Null(rig.MenuLoadedAt);
        Assert.False(rig.BannerShown(0));
        Assert.DoesNotContain(Loading.PrivacyKey, rig.Store.Writes);
    }

    [Theory]
    [InlineData(true)]  // accepted on an earlier start
    [InlineData(false)] // accepted now
    public void From_the_loading_screen_the_banners_come_after_3_s_and_the_menu_after_7_s(bool acceptedBefore)
    {
        using var rig = new LoadingRig(acceptedBefore ? "Yes" : null);
        var startedAt = rig.OpenedAt;
        if (!acceptedBefore)
        {
            // Time spent on the consent screen must not count. Were the timers to run from the
            // opening, the banners would be due at 3 s, before Accept is even pressed at 4 s.
            rig.Host.RunFor(4);
            startedAt = rig.Runtime.Time.TimeAsDouble;
            rig.Controller.OnPrivacyPolicyAcceptButtonClick();
            Assert.Equal("Yes", rig.Store.GetString(Loading.PrivacyKey, "No")); // at once: closing now skips consent next time
        }
        Assert.Equal((false, true), rig.Screens);

        // Checks either side of the 3 s mark, at 2.9 s and then at 3.1 s.
        rig.Host.RunFor(2.9);
        Assert.False(rig.BannerShown(0));
        Assert.False(rig.BannerShown(1));
        rig.Host.RunFor(0.2);
        Assert.True(rig.BannerShown(0));
        Assert.True(rig.BannerShown(1));
        Assert.False(rig.BannerShown(2));

        rig.Host.RunUntil(() => rig.MenuLoadedAt is not null, 10);
        // Measured from the moment the loading screen came up; the range allows for rounding below
        // and a few frames above 7 s.
        Assert.InRange(rig.MenuLoadedAt!.Value - startedAt, 6.99, 7.1);
    }

    [Fact]
    public void The_privacy_button_opens_the_policy_as_often_as_pressed_and_keeps_the_consent_screen()
    {
        using var rig = new LoadingRig(null);
        rig.Controller.OnPrivacyPolicyButtonClick();
        rig.Controller.OnPrivacyPolicyButtonClick();

        // Two presses give two entries, so the button is neither used up nor held back after the
        // first.
        Assert.Equal(new[] { MenuRig.PrivacyAddress, MenuRig.PrivacyAddress }, rig.Runtime.Platform.OpenedUrls);
        Assert.Equal((true, false), rig.Screens);
        Assert.Empty(rig.Runtime.Audio.OneShotHistory);
    }

    [Fact]
    public void Without_a_game_manager_the_privacy_button_does_nothing()
    {
        // The rig sets the privacy address in this case too, so it is the managers alone that are
        // left out.
        using var rig = new LoadingRig(null, managers: false);
        rig.Controller.OnPrivacyPolicyButtonClick();
        Assert.Empty(rig.Runtime.Platform.OpenedUrls);
    }
}
