/*
 * Checks that opening a screen raises its UiGroup's alpha to 1 in a short time, and that the
 * screen takes input before the fade is over. The settings are tested in the real menu scene, the
 * pause screen on a play screen rig whose time scale has dropped to 0.
 */
using PedalTown.Engine.UI;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride;
using PedalTown.Game.Tests.PlayScreen;
using PedalTown.Game.UiEffects;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Menus;

/// <summary>Screens fade in briefly as they open, and answer the player from their first frame.</summary>
public class ScreenFadeTests
{
    [Fact]
    public void The_settings_fade_in_within_a_quarter_second_and_their_back_button_answers_at_once()
    {
        using var host = MenuSceneHost.Open();
        var menu = MainSceneManager.Instance!;
        menu.OnSettingsButtonClick();
        // One frame only, so the fade has barely begun.
        host.Step();
        var group = menu.Settings.SettingsPanel!.GetComponent<UiGroup>()!;
        Assert.InRange(group.Alpha, 0f, 0.5f);

        // Pressed on the first frame, while the screen is still faint.
        var back = menu.Settings.SettingsPanel.GetComponentsInChildren<Button>().Single(b => b.Name == "BackButton");
        var r = back.GetComponent<UiRect>()!.ScreenRect;
        // A real click at the button's centre, not a handler call, so the faint panel itself has
        // to accept the pointer.
        host.Runtime.Input.SetPointer(r.X + r.Width / 2, r.Y + r.Height / 2);
        host.Runtime.Input.ClickMouseButton(0);
        host.Step(2);
        Assert.False(menu.Settings.SettingsPanel.ActiveSelf);

        menu.OnSettingsButtonClick();
        // The small margin carries the run past the last frame of the fade.
        host.RunFor(ScreenFadeIn.Seconds + 0.02);
        Assert.Equal(1f, group.Alpha);
        Assert.True(ScreenFadeIn.Seconds < 0.25f);
    }

    [Fact]
    public void The_pause_screen_fades_in_with_the_game_stopped()
    {
        using var rig = new PlayScreenRig(RideMode.CheckPoint, 1, drawn: true);
        rig.Play.OnPauseClick();
        rig.FinishAdBreak();
        Assert.Equal(0f, rig.TimeScale);
        Assert.True(rig.Play.PausePanel!.ActiveSelf);
        // Full alpha is required although the time scale is 0.
        Assert.Equal(1f, rig.Play.PausePanel.GetComponent<UiGroup>()!.Alpha);
    }
}
