/*
 * Opens the real menu scene headless and sends it key and pad presses, then reads whether the
 * question is open and whether the runtime was asked to quit. Each test gets its controller from
 * MainSceneManager.Instance, which is there only once MenuSceneHost.Open has loaded the scene.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Game.Menus;

namespace PedalTown.Game.Tests.Menus;

/// <summary>The game can be left from its main menu by keys, pad or mouse, always after one question.</summary>
public class QuitTests
{
    /// <summary>
    /// Runs two frames after the press, so its effect is in place before the caller asserts or taps
    /// again.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.Runtime.Input.PressKeyTap(key);
        host.Step(2);
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_first_escape_again_stays_and_quit_closes_the_game()
    {
        using var host = MenuSceneHost.Open();
        var menu = MainSceneManager.Instance!;
        Tap(host, Key.Escape);
        Assert.True(menu.Confirm!.IsOpen);
        Assert.Equal(MainSceneManager.QuitTitle, menu.Confirm.Title!.Text);
        Assert.Equal("CancelButton", host.Runtime.Ui.Selected?.Name); // a stray Enter does not quit
        Assert.False(host.Runtime.QuitRequested);

        Tap(host, Key.Escape);
        Assert.False(menu.Confirm.IsOpen);
        Assert.True(menu.MainMenu.MainMenuPanel!.ActiveSelf);
        Assert.False(host.Runtime.QuitRequested);

        Tap(host, Key.Escape);
        // The question opens with Cancel selected, so the selection must move to YesButton before
        // Enter can quit.
        Tap(host, Key.LeftArrow);
        Assert.Equal("YesButton", host.Runtime.Ui.Selected?.Name);
        Tap(host, Key.Enter);
        Assert.True(host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_pad_reaches_the_question_by_b_and_leaves_it_by_b()
    {
        using var host = MenuSceneHost.Open();
        var menu = MainSceneManager.Instance!;
        host.Runtime.Input.Gamepad.SetConnected(true, "pad");
        for (var i = 0; i < 2; i++)
        {
            host.TapPad(GamepadButton.East);
            // The same button opens the question on the first pass and closes it on the second.
            Assert.Equal(i == 0, menu.Confirm!.IsOpen);
        }
        Assert.False(host.Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_elsewhere_in_the_menu_goes_back_and_never_asks_to_quit()
    {
        using var host = MenuSceneHost.Open();
        var menu = MainSceneManager.Instance!;
        menu.OnSettingsButtonClick();
        // Lets the settings panel open fully before Escape is sent.
        host.Step(2);
        Tap(host, Key.Escape);
        Assert.False(menu.Settings.SettingsPanel!.ActiveSelf);
        Assert.False(menu.Confirm!.IsOpen);
    }
}
