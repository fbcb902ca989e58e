/*
 * Drives the menu scene by keyboard and checks that Escape and the arrows act on the panel on top.
 * Show builds the screen a test needs, counts presses of one button and hands the open host back,
 * so the caller has to dispose it. Keys are tapped through the runtime's input and take effect
 * only as the host steps, so a test taps, steps, and then reads the press count or the current
 * selection.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;

namespace PedalTown.Game.Tests.Menus;

public class MenuKeysTests
{
    private static HeadlessHost OpenMenu() => MenuSceneHost.Open();

    /// <summary>Shows only the given panels (over the main menu when it is among them) and counts presses of one button.</summary>
    private static (HeadlessHost Host, Func<int> Presses) Show(string[] panels, string button)
    {
        var host = OpenMenu();
        var canvas = host.Runtime.Find(MainMenuScene.CanvasName)!.Transform;
        foreach (var child in canvas.Children)
            if (child.GameObject.Name.EndsWith("Panel", StringComparison.Ordinal)) child.GameObject.SetActive(false);
        foreach (var p in panels) canvas.Find(p)!.GameObject.SetActive(true);
        var presses = 0;
        // Added beside the scene's own listener, so the button still does its work, such as
        // closing the panel, while the press is counted.
        canvas.Find(button)!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => presses++);
        // Lets the menu notice the changed panels before the test sends a key or reads the
        // selection.
        host.Step();
        return (host, () => presses);
    }

    /// <summary>
    /// A row lists the panels shown and the one back button that must be pressed. With three panels
    /// up, as in the WatchAdPanel over the settings, the uppermost one's button counts.
    /// </summary>
    [Theory]
    [InlineData(new[] { "BicycleSelectionPanel" }, "BicycleSelectionPanel/BackButton")]
    [InlineData(new[] { "ModeSelectionPanel" }, "ModeSelectionPanel/BackButton")]
    [InlineData(new[] { "CPLevelsPanel" }, "CPLevelsPanel/BackButton")]
    [InlineData(new[] { "CPLevelsPanel", "LoadingPanel" }, "LoadingPanel/Content/Words/BackButtonOnLoading")]
    [InlineData(new[] { "MainMenuPanel", "SettingsPanel" }, "SettingsPanel/Card/BackButton")]
    [InlineData(new[] { "MainMenuPanel", "SettingsPanel", "WatchAdPanel" }, "WatchAdPanel/Card/NoButton")]
    [InlineData(new[] { "BicycleSelectionPanel", "WatchAdPanel" }, "WatchAdPanel/Card/NoButton")]
    public void Escape_presses_the_back_button_of_the_panel_on_top(string[] panels, string back)
    {
        var (host, presses) = Show(panels, back);
        using (host)
        {
            host.Runtime.Input.PressKeyTap(Key.Escape);
            host.Step(2);
            // Exactly one: the two steps after the tap would show a second press if the key were
            // taken again in the next frame.
            Assert.Equal(1, presses());
        }
    }

    [Fact]
    public void Escape_does_nothing_during_a_notice()
    {
        // The settings are open and would normally answer Escape, so a count of 0 shows that the
        // notice above them holds the key back.
        var (host, presses) = Show(["MainMenuPanel", "SettingsPanel", "PopupPanel"], "SettingsPanel/Card/BackButton");
        using (host)
        {
            host.Runtime.Input.PressKeyTap(Key.Escape);
            host.Step(2);
            Assert.Equal(0, presses());
        }
    }

    [Fact]
    public void The_panel_on_top_takes_the_selection_and_only_its_controls_can_be_reached()
    {
        var (host, _) = Show(["MainMenuPanel", "SettingsPanel"], "SettingsPanel/Card/BackButton");
        using (host)
        {
            var canvas = host.Runtime.Find(MainMenuScene.CanvasName)!;
            var settings = canvas.Transform.Find("SettingsPanel")!;
            // The selection has moved into the settings by itself, with no key pressed. The main
            // menu is still visible below, but its play button must not be navigable or the arrows
            // could leave the panel.
            Assert.Equal("SoundOnButton", host.Runtime.Ui.Selected?.Name);
            var play = canvas.Transform.Find("MainMenuPanel/Card/PlayButton")!.GameObject.GetComponent<Button>()!;
            Assert.False(play.Navigable);
            Assert.True(settings.Find("Card/CameraFarSlider")!.GameObject.GetComponent<Slider>()!.Navigable);

            // Closed again: the main menu's play button is selected and reachable.
            settings.GameObject.SetActive(false);
            // The selection is corrected while the host steps, not at the moment the panel is
            // hidden.
            host.Step();
            Assert.Same(play, host.Runtime.Ui.Selected);
            Assert.True(play.Navigable);
            Assert.True(canvas.Transform.Find("CoinBar/AddCoinsButton")!.GameObject.GetComponent<Button>()!.Navigable);

            // Arrow down from play reaches the settings button under it.
            host.Runtime.Input.PressKeyTap(Key.DownArrow);
            host.Step(2);
            Assert.Equal("SettingsButton", host.Runtime.Ui.Selected?.Name);
        }
    }
}
