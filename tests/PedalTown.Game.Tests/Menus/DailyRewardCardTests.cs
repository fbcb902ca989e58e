using System.Globalization;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Engine.Settings;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.Scenes;
using PedalTown.Game.Tests.Ads;
using PedalTown.Kits.DailyReward;

namespace PedalTown.Game.Tests.Menus;

/// <summary>The daily-reward card on the main menu: once a day by itself, Claim pays and closes, Later leaves a button.</summary>
public sealed class DailyRewardCardTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("pedaltown-daily-card");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>A wall clock the test moves, at UTC+1.</summary>
    private sealed class Clock(string utc) : TimeProvider
    {
        public DateTimeOffset UtcNow = DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);

        public override DateTimeOffset GetUtcNow() => UtcNow;

        public override TimeZoneInfo LocalTimeZone { get; } = TimeZoneInfo.CreateCustomTimeZone("UTC+1", TimeSpan.FromHours(1), "UTC+1", "UTC+1");
    }

    private static HeadlessHost Open(Clock clock, ISettingsStore? store = null)
        => MenuSceneHost.Open(store: store, offerDailyReward: true, beforeMenu: h => h.Runtime.Services.Set<TimeProvider>(clock));

    private static DailyRewardCard Card(HeadlessHost host) => host.Runtime.FindObjectOfType<DailyRewardCard>()!;

    private static GameManager Game => GameManager.Instance;

    /// <summary>The menu scene loaded again in the same run, as after a ride.</summary>
    private static void Revisit(HeadlessHost host)
    {
        host.Runtime.Scenes.LoadNow(MainMenuScene.Name);
        host.Step(2);
    }

    [Fact]
    public void The_first_visit_of_a_day_opens_the_card_with_today_highlighted_and_Claim_pays_once_and_closes()
    {
        var clock = new Clock("2027-01-04T09:00Z");
        using var host = Open(clock);
        var card = Card(host);
        var coins = Game.Currency;

        Assert.True(card.Panel!.ActiveSelf);
        Assert.Equal(new[] { true, false, false, false, false, false, false }, card.TileGlows.Select(g => g.ActiveSelf));
        Assert.Equal("Today", card.TileStatus[0].Text);
        Assert.Equal("Claim 50", HudWidgets.Caption(card.ClaimButton!).Text);
        Assert.Same(card.ClaimButton, host.Runtime.Ui.Selected); // Enter or the pad's A claims at once

        card.ClaimButton!.OnClick.Invoke();

        Assert.False(card.Panel.ActiveSelf);
        Assert.False(card.MenuButton!.GameObject.ActiveSelf);
        Assert.Equal(coins + 50, Game.Currency);
        Assert.Equal(coins + 50, host.Runtime.Settings.GetInt("Curreny", 0));
        host.Step();
        Assert.Equal((coins + 50).ToString(CultureInfo.InvariantCulture), MainSceneManager.Instance!.MainMenu.CurrencyText!.Text);

        // Claimed: the button does nothing more today, and a visit after a ride shows nothing.
        card.Open();
        Assert.False(card.ClaimButton.Interactable);
        card.ClaimButton.OnClick.Invoke();
        Assert.Equal(coins + 50, Game.Currency);
        Revisit(host);
        Assert.False(Card(host).Panel!.ActiveSelf);
    }

    [Fact]
    public void Later_closes_and_leaves_the_button_which_opens_the_card_again_until_it_is_claimed()
    {
        var clock = new Clock("2027-01-04T09:00Z");
        using var host = Open(clock);
        var card = Card(host);

        card.LaterButton!.OnClick.Invoke();
        Assert.False(card.Panel!.ActiveSelf);
        Assert.True(card.MenuButton!.GameObject.ActiveSelf);

        // Not again by itself the same day, after a ride; the button stays.
        Revisit(host);
        card = Card(host);
        Assert.False(card.Panel!.ActiveSelf);
        Assert.True(card.MenuButton!.GameObject.ActiveSelf);

        card.MenuButton.OnClick.Invoke();
        Assert.True(card.Panel.ActiveSelf);
        card.ClaimButton!.OnClick.Invoke();
        Assert.False(card.MenuButton.GameObject.ActiveSelf);

        // The next local day it opens by itself again, on day 2.
        clock.UtcNow = clock.UtcNow.AddDays(1);
        Revisit(host);
        card = Card(host);
        Assert.True(card.Panel!.ActiveSelf);
        Assert.True(card.TileGlows[1].ActiveSelf);
        Assert.Equal("Claimed", card.TileStatus[0].Text);
        Assert.Equal("Claim 75", HudWidgets.Caption(card.ClaimButton!).Text);
    }

    [Fact]
    public void The_card_answers_the_keyboard_the_pad_and_the_mouse()
    {
        var clock = new Clock("2027-01-04T09:00Z");
        using var host = Open(clock);
        var card = Card(host);
        var input = host.Runtime.Input;

        input.PressKeyTap(Key.Escape); // the back action is Later
        host.Step(2);
        Assert.False(card.Panel!.ActiveSelf);

        card.Open();
        host.Step();
        input.Gamepad.SetConnected(true, "pad");
        host.TapPad(GamepadButton.East);
        Assert.False(card.Panel.ActiveSelf);

        card.Open();
        host.Step(2);
        var r = card.ClaimButton!.GetComponent<UiRect>()!.ScreenRect;
        input.SetPointer(r.X + r.Width / 2, r.Y + r.Height / 2);
        input.ClickMouseButton(0);
        host.Step(2);
        Assert.False(card.Panel.ActiveSelf);
        Assert.False(card.Offer!.Value.CanClaim);
    }

    [Fact]
    public void The_card_stays_shut_when_the_menu_only_passes_through_to_the_next_level()
    {
        var clock = new Clock("2027-01-04T09:00Z");
        using var host = Open(clock);
        DailyRewardSession.For(host.Runtime).OfferedOn = null; // as if the run had not been to the main menu yet today

        Game.IsNextLevelClick = true;
        Revisit(host);
        var card = Card(host);
        Assert.False(card.Panel!.ActiveSelf);
        Assert.True(card.MenuButton!.GameObject.ActiveSelf);

        // The ad break ends on the stand; back from it, the player sees the main menu: the card opens.
        host.RunFor(3);
        var menu = MainSceneManager.Instance!;
        Assert.True(menu.BicycleStand.BicycleSelectionPanel!.ActiveSelf);
        Assert.False(card.Panel.ActiveSelf);
        menu.OnBackButtonClick(0);
        host.Step(2);
        Assert.True(card.Panel.ActiveSelf);
    }

    [Fact]
    public void A_kill_right_after_Claim_keeps_the_coins_and_the_claim_on_disk()
    {
        var clock = new Clock("2027-01-04T22:30Z"); // 23:30 local
        int paidTo;
        using (var host = Open(clock, new FileSettingsStore(dir.FullName)))
        {
            Card(host).ClaimButton!.OnClick.Invoke();
            paidTo = Game.Currency;
        }

        // The file as the claim left it, before anything else could save: what a kill leaves.
        var disk = new FileSettingsStore(dir.FullName);
        Assert.Equal(paidTo, disk.GetInt("Curreny", 0));
        Assert.Equal("2027-01-04T22:30:00.0000000Z", disk.GetString(DailyRewardKit.LastRewardTimeKey, ""));
        Assert.Equal(1, disk.GetInt(DailyRewardKit.LastRewardKey, 0));

        using var next = Open(clock, disk);
        Assert.False(Card(next).Panel!.ActiveSelf);
        Assert.False(Card(next).MenuButton!.GameObject.ActiveSelf);
        Assert.Equal(paidTo, Game.Currency);
    }

    [Theory]
    [MemberData(nameof(BannerRoomTests.WindowSizes), MemberType = typeof(BannerRoomTests))]
    public void The_card_and_its_button_fit_every_window_and_leave_the_top_banner_room(int width, int height)
    {
        using var host = Open(new Clock("2027-01-04T09:00Z"));
        host.Runtime.Input.SetScreenSize(width, height);
        var card = Card(host);
        BannerRoomTests.Check(host, card.Panel!, width, height, 0);
        card.Later();
        BannerRoomTests.Check(host, card.MenuButton!.GameObject, width, height, 0);
    }
}
