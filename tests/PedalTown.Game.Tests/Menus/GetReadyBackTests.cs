/*
 * Covers the get-ready screen between the level list and a ride, with its countdown, its Back
 * button and the Play button that takes over at the end. OpenGetReady brings the real menu scene
 * there through the same handlers the buttons use, and the tests then press keys or buttons and
 * run the host. It takes the menu from the static instance, so a host must have been opened first.
 */
using PedalTown.Engine.Input;
using PedalTown.Game.Ads;
using PedalTown.Game.Menus;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.Menus;

public class GetReadyBackTests
{
    /// <summary>The level list's Play for the mode's highest open level, as from the main menu.</summary>
    private static MainSceneManager OpenGetReady(RideMode mode)
    {
        var menu = MainSceneManager.Instance!;
        menu.MainMenu.MainMenuPanel!.SetActive(false);
        // The handler takes the mode as a number, hence the cast.
        menu.OnModesTypeClick((int)mode);
        menu.OnModesButtonPlayClick();
        menu.OnLevelSelectionPlayButtonClick();
        return menu;
    }

    [Fact]
    public void Back_during_the_countdown_returns_to_the_level_list_stops_the_countdown_and_takes_the_banner_away()
    {
        using var host = MenuSceneHost.Open(ads: AdFillMode.Fill);
        host.RunFor(1); // the network starts and the banners load, as they have long before a player gets here
        var menu = OpenGetReady(RideMode.CheckPoint);
        // Leaves the countdown from five well short of its end, so Back is pressed while it still
        // runs.
        host.RunFor(1.5);
        Assert.True(menu.PreRide.LoadingPanel!.ActiveSelf);
        var topLeft = (TestBannerView)AdsManager.Instance.Slot(1)!.View!;
        Assert.True(topLeft.IsVisible);

        host.Runtime.Input.PressKeyTap(Key.Backspace);
        host.Step(2);
        Assert.False(menu.PreRide.LoadingPanel.ActiveSelf);
        Assert.True(menu.ModeAndLevels.CPLevelsPanel!.ActiveSelf);
        Assert.False(topLeft.IsVisible);
        // The text is kept as it stood when the screen closed; six more seconds would finish a
        // countdown that was still running and change it.
        var countdown = menu.PreRide.TimerOnPlayButton!.Text;
        host.RunFor(6);
        Assert.Equal(countdown, menu.PreRide.TimerOnPlayButton.Text); // the countdown stopped with the screen

        // Play again: a fresh countdown from five, and the ride follows as before.
        menu.OnLevelSelectionPlayButtonClick();
        host.Step();
        Assert.Equal("PLAY 05", menu.PreRide.TimerOnPlayButton.Text);
    }

    [Fact]
    public void Back_stands_in_for_play_during_the_countdown_and_play_takes_the_selection_when_it_lights_up()
    {
        using var host = MenuSceneHost.Open();
        var menu = OpenGetReady(RideMode.TimeTrial);
        host.Step(2);
        Assert.Same(menu.PreRide.BackButtonOnLoading, host.Runtime.Ui.Selected);
        // Half a second beyond the countdown, by which time the selection must have moved from
        // Back to Play.
        host.RunFor(5.5);
        Assert.Same(menu.PreRide.PlayButtonOnLoading, host.Runtime.Ui.Selected);
    }

    [Fact]
    public void Once_play_is_pressed_back_is_gone()
    {
        using var host = MenuSceneHost.Open();
        var menu = OpenGetReady(RideMode.Passenger);
        host.RunFor(5.5);
        // Play and Escape come with no step between them, so Back must already be out of action
        // when the key is handled.
        menu.PreRide.PlayButtonOnLoading!.Press();
        host.Runtime.Input.PressKeyTap(Key.Escape);
        host.Step(2);
        Assert.False(menu.PreRide.BackButtonOnLoading!.GameObject.ActiveSelf);
        Assert.True(menu.PreRide.LoadingPanel!.ActiveSelf);
        Assert.False(menu.ModeAndLevels.PassengerLevelsPanel!.ActiveSelf);
    }
}
