/*
 * Checks that the desktop settings pages, and the graphics card of the plain settings, agree with
 * the real state of the input actions, the saved quality and the window. Each test opens the menu
 * scene on a headless host, changes something, steps the host so the pages can catch up, and reads
 * the captions or rectangles. Saved values and the fake window are handed over before the menu
 * opens.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Engine.Settings;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;
using PedalTown.Game.Menus.Desktop;
using PedalTown.Game.Scenes;

namespace PedalTown.Game.Tests.Menus;

/// <summary>The desktop pages say what is true: every action has its row, and the display page follows the window.</summary>
public class DesktopPagesTruthTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Every_riding_action_has_a_row_the_bell_too_and_the_page_fits_clear_of_the_coin_box(int width, int height)
    {
        using var host = MenuSceneHost.Open();
        host.Runtime.Input.SetScreenSize(width, height);
        MainSceneManager.Instance!.OnSettingsButtonClick();
        var panel = host.Runtime.FindObjectOfType<DesktopSettingsPanel>(includeInactive: true)!;
        panel.Open();
        host.Step(2);
        // Hidden rows are left out, so the count matches only if the page shows one visible row
        // for each action of the Ride group.
        var rows = panel.Controls!.Rows.Where(r => r.Root!.ActiveSelf).Select(r => r.Name!.Text).ToList();
        Assert.Equal(InputActions.All.Count(a => InputActions.GroupOf(a) == InputActionGroup.Ride), rows.Count);
        Assert.Contains("Ring the bell", rows);

        var coins = host.Runtime.Find(MainMenuScene.CanvasName)!.Transform.Find("CoinBar")!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        foreach (var g in panel.Panel!.GetComponentsInChildren<UiGraphic>())
        {
            // The panel's own graphic is the ground behind the rest, and a label without text
            // draws nothing, so neither is held to the limits.
            if (g == panel.Panel.GetComponent<UiGraphic>() || g is Label { Text.Length: 0 }) continue;
            var r = g.ScreenRect;
            // Half a pixel of slack on each side absorbs rounding in the layout.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{g.Name} is off screen: {r}");
            // The comparisons are strict, so a graphic that ends exactly where the coin box begins
            // does not count as lying on it.
            var overlaps = r.X < coins.X + coins.Width && coins.X < r.X + r.Width && r.Y < coins.Y + coins.Height && coins.Y < r.Y + r.Height;
            Assert.False(overlaps, $"{g.Name} {r} lies on the coin box {coins} at {width}x{height}");
        }
    }

    [Fact]
    public void F12_is_refused_by_its_use_and_the_wait_keeps_it_from_the_screenshot_key()
    {
        using var host = MenuSceneHost.Open();
        MainSceneManager.Instance!.OnSettingsButtonClick();
        var panel = host.Runtime.FindObjectOfType<DesktopSettingsPanel>(includeInactive: true)!;
        panel.Open();
        host.Step();
        // Row 0, second key slot. The step after it lets the wait reach the input before the key
        // is tapped.
        panel.Controls!.BeginWait(0, 1);
        host.Step();
        Assert.True(host.Runtime.Input.WaitingForAnyKey); // the window leaves F12 to the page now
        host.Runtime.Input.PressKeyTap(Key.F12);
        host.Step(2);
        Assert.False(panel.Controls.Waiting);
        Assert.False(host.Runtime.Input.WaitingForAnyKey);
        Assert.Equal("F12 takes screenshots; choose another key", panel.Controls.Status!.Text);
    }

    [Theory]
    [InlineData(1, "Graphics\nAuto (Low)")]
    [InlineData(0, "Graphics")]
    public void The_settings_card_names_auto_as_the_display_page_does(int auto, string label)
    {
        var store = new MemorySettingsStore();
        store.SetInt(DesktopPreferences.AutoQualityKey, auto);
        // The saved level is low in both cases, so the low glow must be lit whether or not Auto is
        // on; only the label differs.
        store.SetInt(GameUtils.TAG_GRAPHICS, 0);
        using var host = MenuSceneHost.Open(store: store);
        var menu = MainSceneManager.Instance!;
        menu.SetDefaultSettings();
        Assert.Equal(label, menu.Settings.GraphicsLabel!.Text);
        Assert.True(menu.Settings.LowGlow!.ActiveSelf);
        menu.SetQuality(2); // a level of the player's own ends Auto, and the card says so
        Assert.Equal("Graphics", menu.Settings.GraphicsLabel.Text);
    }

    [Fact]
    public void The_display_page_follows_a_fullscreen_switch_and_a_resize_made_while_it_is_open()
    {
        var window = new FakeDisplay();
        // The fake window is registered before the menu opens, so the display page works on it
        // from the start.
        using var host = MenuSceneHost.Open(beforeMenu: h => h.Runtime.Services.Set<Engine.Hosting.IDisplayControl>(window));
        var panel = host.Runtime.FindObjectOfType<DesktopSettingsPanel>(includeInactive: true)!;
        panel.Open();
        // Looked up by name, so the test holds if the pages change order.
        panel.ShowPage(Array.IndexOf(DesktopSettingsPanel.PageNames, "Display"));
        host.Step();
        // Finds the button anew at each call, so the text is the current one. Single fails if two
        // buttons share the name.
        string Caption(string name) => Game.Ride.Hud.HudWidgets.Caption(panel.Panel!.GetComponentsInChildren<Button>().Single(b => b.Name == name)).Text;
        Assert.Equal("Windowed", Caption("WindowModeButton"));

        // Set on the window and not through the page's button, so the caption can change only if
        // the page reads the window again while open.
        window.Fullscreen = true; // F11 or Alt+Enter, answered by the window itself
        host.Step();
        Assert.Equal("Borderless fullscreen", Caption("WindowModeButton"));
        window.Fullscreen = false;
        window.SetWindowSize(1024, 768);
        // One step must be enough for both the mode and the size to show.
        host.Step();
        Assert.Equal("Windowed", Caption("WindowModeButton"));
        Assert.Equal("1024 × 768", Caption("WindowSizeButton"));
    }
}
