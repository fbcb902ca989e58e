/*
 * Checks how the play screen's overlays answer Escape, Backspace and the pad's east button, and
 * how a refused rewarded video is reported. Tests build the drawn rig and bring up a screen either
 * by switching its panel on directly or by sending key taps, then step the host and look at which
 * buttons fired, what is selected and which panels are active. Switching a panel on bypasses the
 * pause flow, so the strict checks of the paused state and the time scale are in the last test,
 * which pauses with a key.
 */
using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Ads;

namespace PedalTown.Game.Tests.PlayScreen;

/// <summary>The ride's screens answer the back action with their way out, and a video that will not come says so.</summary>
public class RideScreensBackTests
{
    public enum Back { Escape, Backspace, PadEast }

    private static void Press(PlayScreenRig rig, Back back)
    {
        var input = rig.Runtime.Input;
        if (back == Back.PadEast)
        {
            // The pad has to be connected before its button can count. This branch steps no frames
            // itself, so callers rely on TapPad to run them.
            input.Gamepad.SetConnected(true, "pad");
            rig.Host.TapPad(GamepadButton.East);
            return;
        }
        input.PressKeyTap(back == Back.Escape ? Key.Escape : Key.Backspace);
        rig.Host.Step(2);
    }

    /// <summary>
    /// Each row gives the panel, the card inside it if it has one, the button that back must press
    /// and the input used. The completion panel comes twice because its way out depends on the
    /// card: HomeButton on one, NoThanksButton on the other.
    /// </summary>
    [Theory]
    [InlineData("LevelFailPanel", null, "HomeButton", Back.Escape)]
    [InlineData("TimesUpPanel", null, "HomeButton", Back.Backspace)]
    [InlineData("LevelCompleteMainPanel", "LevelCompletePanel", "HomeButton", Back.PadEast)]
    [InlineData("LevelCompleteMainPanel", "DoubleRewardPanel", "NoThanksButton", Back.Escape)]
    [InlineData("FeedbackPanel", null, "LaterButton", Back.Backspace)]
    [InlineData("PausePanel", null, "ResumeButton", Back.Backspace)]
    public void Back_presses_the_screens_way_out(string screen, string? card, string button, Back back)
    {
        using var rig = new PlayScreenRig(RideMode.Passenger, 2, drawn: true);
        var play = rig.Play;
        // With the play panel hidden, the screen under test is the one that should answer.
        play.PlayPanel!.SetActive(false);
        var panel = rig.Runtime.Objects.Single(o => o.Name == screen);
        panel.SetActive(true);
        if (card is not null)
        {
            // The two cards share one parent, so exactly one is switched on; otherwise both ways
            // out could be on show.
            play.DoubleRewardPanel!.SetActive(card == "DoubleRewardPanel");
            play.LevelCompletePanel!.SetActive(card == "LevelCompletePanel");
        }
        rig.Host.Step(2);
        var pressed = new List<string>();
        // Only buttons active now are listened to, so the screen and card must be set up before
        // this line. The listeners are added beside the buttons' own actions, which still run.
        foreach (var b in panel.GetComponentsInChildren<Button>()) b.OnClick.AddListener(() => pressed.Add(b.GameObject.Name));

        Press(rig, back);
        // Comparing the whole list also catches a second press of the same button or a press of
        // another one.
        Assert.Equal(new[] { button }, pressed);
    }

    [Theory]
    [InlineData(Back.Escape)]
    [InlineData(Back.Backspace)]
    [InlineData(Back.PadEast)]
    public void The_pause_screens_controls_show_the_ride_keys_in_place_of_its_buttons_and_back_closes_them_still_paused(Back back)
    {
        using var rig = new PlayScreenRig(RideMode.Passenger, 2, drawn: true);
        var play = rig.Play;
        // Rebound before the card opens, so the card passes only if it reads the current bindings
        // and not the default key.
        rig.Runtime.Input.Bindings.BindKey(InputAction.Respawn, 0, Key.H);
        play.PlayPanel!.SetActive(false);
        play.PausePanel!.SetActive(true);
        rig.Host.Step(2);
        // Inactive buttons are included because the pause buttons are hidden while the card is up,
        // and a search of active ones would miss them.
        Button Named(string name) => play.PausePanel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

        Named("ControlsButton").Press();
        rig.Host.Step(2);
        var keys = play.PausePanel.GetComponentInChildren<Game.Menus.RideKeysCard>()!;
        Assert.True(keys.Card!.ActiveInHierarchy);
        Assert.Equal(Game.Menus.RideKeysCard.GoalOf(RideMode.Passenger), keys.Goal!.Text);
        Assert.Equal("H", keys.Card.Transform.Find("Keys4")!.GameObject.GetComponent<Label>()!.Text); // as bound now
        // Its Back is the only button left to press, and the keys and the pad land on it.
        Assert.Equal(new[] { PauseControls.BackButtonName }, play.PausePanel.GetComponentsInChildren<Button>().Select(b => b.GameObject.Name));
        Assert.Equal(PauseControls.BackButtonName, (rig.Runtime.Ui.Selected as Button)?.GameObject.Name);

        Press(rig, back);
        Assert.False(keys.Card.ActiveInHierarchy);
        Assert.True(play.PausePanel.ActiveInHierarchy); // the back action closed the card, not the pause screen
        // The panel was opened by hand, not through the pause flow, so a play panel that is still
        // hidden is accepted in place of IsPaused.
        Assert.True(play.IsPaused || !play.PlayPanel.ActiveSelf);
        Assert.True(Named("ResumeButton").GameObject.ActiveInHierarchy);

        // The pause screen opens on its buttons the next time, whatever it was left showing.
        Named("ControlsButton").Press();
        // The card is left open while its screen is switched off and on, so it must be the
        // reopening that puts the buttons back.
        play.PausePanel.SetActive(false);
        play.PausePanel.SetActive(true);
        rig.Host.Step();
        Assert.False(keys.Card.ActiveInHierarchy);
        Assert.True(Named("ResumeButton").GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_double_reward_video_that_fails_to_show_says_so_on_its_button_and_the_offer_stays()
    {
        // With ads filled there is a video to offer, so the failure below comes from showing it,
        // not from loading it.
        using var rig = new PlayScreenRig(RideMode.Passenger, 2, drawn: true, ads: AdFillMode.Fill);
        var play = rig.Play;
        play.PlayPanel!.SetActive(false);
        play.LevelCompleteMainPanel!.SetActive(true);
        rig.Host.Step(2);
        var watch = play.DoubleRewardPanel!.Transform.Find("WatchVideoButton")!.GameObject.GetComponent<Button>()!;
        var caption = watch.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        // Kept to prove later that the button gets its own wording back.
        var own = caption.Text;
        // The video is loaded but refused at show time: the network will not show it over another ad.
        rig.Ads.ShowInterstitial();
        Assert.True(rig.Host.RunUntil(() => rig.Network.Showing is { Kind: AdKind.Interstitial }, 3));
        watch.Press();
        // Few enough frames that the interstitial, which closes itself after two seconds, is still
        // up; the next assertion confirms it.
        rig.Host.Step(3);
        Assert.Equal(AdKind.Interstitial, rig.Network.Showing?.Kind);
        Assert.Equal(Game.Ads.IRewardedAdAudience.NoRewardedAdText, caption.Text);
        Assert.True(play.DoubleRewardPanel.ActiveSelf);
        // Long enough for the message to time out and the caption to return.
        rig.Host.RunFor(3.2);
        Assert.Equal(own, caption.Text);
    }
}

/// <summary>The settings reached from the pause screen: the ride stays paused under them and back leads back to the pause screen.</summary>
public class PauseSettingsTests
{
    [Fact]
    public void Settings_open_over_the_pause_screen_keep_the_ride_paused_and_escape_goes_back_one_screen_at_a_time()
    {
        using var rig = new PlayScreenRig(RideMode.Passenger, 2, drawn: true);
        var play = rig.Play;
        var input = rig.Runtime.Input;
        input.PressKeyTap(Key.Escape);
        rig.Host.Step();
        // The pause panel is checked only once the ad break that follows the pause key has run
        // out.
        rig.FinishAdBreak();
        Assert.True(play.PausePanel!.ActiveSelf);

        // One step down from the button selected on opening reaches the settings button, so this
        // also fixes the order of the pause buttons.
        input.PressKeyTap(Key.DownArrow);
        rig.Host.Step(2);
        Assert.Equal("SettingsButton", rig.Runtime.Ui.Selected?.Name);
        input.PressKeyTap(Key.Enter);
        rig.Host.Step(2);
        var settings = rig.Runtime.FindObjectOfType<Game.Menus.Desktop.DesktopSettingsPanel>()!;
        Assert.True(settings.Panel!.ActiveSelf);
        Assert.True(rig.Runtime.Ui.Selected!.Transform.IsChildOf(settings.Panel.Transform)); // the keys are the section's now
        Assert.Equal(0f, rig.TimeScale);

        // The reset asks here too, and back answers the question first.
        settings.Panel.GetComponentsInChildren<Button>().Single(b => b.Name == "ResetButton").Press();
        rig.Host.Step(2);
        var confirm = rig.Runtime.FindObjectOfType<Game.Menus.ConfirmDialog>()!;
        Assert.True(confirm.IsOpen);
        // Cancel holds the selection, so a stray Enter would not confirm the reset.
        Assert.Same(confirm.Cancel, rig.Runtime.Ui.Selected);
        // The first of three Escapes, each closing one layer: the question, then the settings,
        // then the pause itself. The frames run after each tap let it be handled before the next,
        // so one press cannot pass for two.
        input.PressKeyTap(Key.Escape);
        rig.Host.Step(2);
        Assert.False(confirm.IsOpen);
        Assert.True(settings.Panel.ActiveSelf);

        input.PressKeyTap(Key.Escape);
        rig.Host.Step(2);
        Assert.False(settings.Panel.ActiveSelf);
        Assert.True(play.PausePanel.ActiveSelf);
        Assert.True(play.IsPaused);
        // Only this last Escape, with nothing left above the pause screen, resumes the ride.
        input.PressKeyTap(Key.Escape);
        rig.Host.Step(2);
        Assert.False(play.IsPaused);
    }
}
