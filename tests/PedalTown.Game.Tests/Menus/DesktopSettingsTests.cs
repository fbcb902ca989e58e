/*
 * Works the desktop settings panel by its sliders, buttons, keys and pad, and checks the running
 * game, the stored values and the captions. Start opens the menu on files in the test's own
 * folder, so a second Start after the first host is disposed acts as a restart. Open then shows
 * the panel through the menu's button, and Find reaches controls by name. A binding is made by
 * BeginWait, a step, the press, and more steps. The display and quality tests use a FakeDisplay in
 * place of a window.
 */
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Engine.Settings;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Menus.Desktop;
using PedalTown.Game.Scenes;

namespace PedalTown.Game.Tests.Menus;

/// <summary>The desktop section of the settings, driven through its controls in the menu the game builds.</summary>
public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each test its own folder
    /// and no saved value leaks into another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pedaltown-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Collects the messages of the settings store, the bindings store and the loading of the
    /// bindings.
    /// </summary>
    private readonly List<string> log = new();

    public void Dispose()
    {
        // A test on a fake display may never create the folder, and deleting a missing directory
        // throws.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A run of the menu on the files in the test's folder, as a start of the game opens them.</summary>
    private HeadlessHost Start() => MenuSceneHost.Open(beforeMenu: h =>
    {
        // Both stores are replaced before the menu opens, so it builds its controls from the saved
        // values. The bindings live in a file of their own in the same folder.
        h.Runtime.Settings = new FileSettingsStore(folder, log.Add);
        h.Runtime.Input.Bindings = InputBindings.Load(new FileSettingsStore(folder, log.Add, InputBindings.FileName), log.Add);
    });

    private static Transform Canvas(HeadlessHost host) => host.Runtime.Find(MainMenuScene.CanvasName)!.Transform;

    /// <summary>
    /// Looks at inactive objects too, since a closed panel's controls must still be found. Single
    /// throws when the name is missing or used twice for that type.
    /// </summary>
    private static T Find<T>(HeadlessHost host, string name) where T : Component
        => Canvas(host).GameObject.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.Name == name);

    /// <summary>
    /// Goes through the menu's own button, so each caller also proves that the button leads to the
    /// panel.
    /// </summary>
    private static DesktopSettingsPanel Open(HeadlessHost host)
    {
        Find<Button>(host, "MoreSettingsButton").OnClick.Invoke();
        host.Step();
        var panel = host.Runtime.FindObjectOfType<DesktopSettingsPanel>(includeInactive: true)!;
        Assert.True(panel.Panel!.ActiveSelf);
        return panel;
    }

    /// <summary>
    /// Two steps give the tap time to be read and its effect to show before the caller checks.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Runtime.Input.PressKeyTap(key);
        host.Step(2);
    }

    [Fact]
    public void Every_choice_survives_a_restart_and_applies_at_once_and_again_after_it()
    {
        using (var first = Start())
        {
            var panel = Open(first);
            Find<Slider>(first, "MasterVolumeSlider").Value = 40;
            Find<Slider>(first, "MusicVolumeSlider").Value = 70;
            Find<Slider>(first, "EffectsVolumeSlider").Value = 20;
            // The slider counts in percent and the player volume in fractions, so 40 becomes 0.4.
            // No step comes before this check: the change must apply at once.
            Assert.Equal(0.4f, first.Runtime.Audio.PlayerVolume, 3);
            Find<Slider>(first, "FieldOfViewSlider").Value = 75;
            Find<Slider>(first, "UiScaleSlider").Value = 120;
            Find<Button>(first, "ReduceMotionButton").OnClick.Invoke();
            Find<Button>(first, "HighContrastButton").OnClick.Invoke();
            Find<Slider>(first, "ViewDistanceSlider").Value = 250;
            // Medium, High, then Auto.
            Find<Button>(first, "QualityButton").OnClick.Invoke();
            Find<Button>(first, "QualityButton").OnClick.Invoke();

            panel.ShowPage(0);
            first.Step();
            // Slot 1 is the action's second key, so the first key keeps its binding and V lands at
            // key index 1.
            panel.Controls!.BeginWait(InputActionsShownIndex(InputAction.Camera), 1);
            first.Step();
            Press(first, Key.V);
            PanelButton(panel, "BackButton").OnClick.Invoke();
            Assert.False(panel.Panel!.ActiveSelf);
        }

        // The first host is disposed and Start makes new stores, so the values below can only have
        // come from the files.
        using var second = Start();
        var s = second.Runtime.Settings;
        Assert.Equal((0.4f, 0.7f, 0.2f), (second.Runtime.Audio.PlayerVolume, second.Runtime.Audio.MusicVolume, second.Runtime.Audio.EffectsVolume));
        Assert.Equal(75, DesktopPreferences.FieldOfView(s));
        Assert.Equal(120, DesktopPreferences.UiScale(s));
        Assert.True(DesktopPreferences.ReduceMotion(s));
        Assert.True(DesktopPreferences.HighContrast(s));
        Assert.True(DesktopPreferences.AutoQuality(s));
        Assert.Equal(250, s.GetInt(PedalTown.Game.Cameras.camSwitcher.CameraFarKey, 0));
        Assert.Equal(Key.V, second.Runtime.Input.Bindings.GetKey(InputAction.Camera, 1));
        // Opening the panel again checks the other direction, from the saved value to the control:
        // a volume of 0.4 must put the slider back at 40.
        Open(second);
        Assert.Equal(40f, Find<Slider>(second, "MasterVolumeSlider").Value);
        Assert.Equal("On", HudCaption(Find<Button>(second, "ReduceMotionButton")));
        // Neither run may have reported trouble with the files.
        Assert.Empty(log);
    }

    /// <summary>
    /// The controls page keeps its rows in the order of InputActions.All, so an action's place
    /// there serves as its row number for BeginWait and Rows.
    /// </summary>
    private static int InputActionsShownIndex(InputAction action) => Array.IndexOf(InputActions.All, action);

    /// <summary>
    /// Searches the panel alone and takes the first match, so a button of the same name elsewhere
    /// on the canvas does not matter, as it would to Find.
    /// </summary>
    private static Button PanelButton(DesktopSettingsPanel panel, string name)
        => panel.Panel!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Name == name);

    private static string HudCaption(Button b) => PedalTown.Game.Ride.Hud.HudWidgets.Caption(b).Text;

    [Fact]
    public void A_taken_key_is_refused_until_the_player_agrees_to_swap()
    {
        using var host = Start();
        var panel = Open(host);
        var controls = panel.Controls!;
        var brake = InputActionsShownIndex(InputAction.Brake);
        var bindings = host.Runtime.Input.Bindings;

        controls.BeginWait(brake, 0);
        host.Step();
        // W is already the first key for Pedal, so the page must ask before it changes anything.
        // Both bindings are checked unchanged while the question is up.
        Press(host, Key.W);
        Assert.True(Find<Panel>(host, DesktopSettingsBuilder.SwapDialogName).GameObject.ActiveSelf);
        Assert.Equal(Key.Space, bindings.GetKey(InputAction.Brake, 0));
        Assert.Equal(Key.W, bindings.GetKey(InputAction.Pedal, 0));

        // The back key answers the question with "Keep" and leaves the panel open.
        Press(host, Key.Backspace);
        Assert.False(Find<Panel>(host, DesktopSettingsBuilder.SwapDialogName).GameObject.ActiveSelf);
        Assert.True(panel.Panel!.ActiveSelf);
        Assert.Equal(Key.Space, bindings.GetKey(InputAction.Brake, 0));
        // The keys are back on the slot that was asked about, not on the page's first one.
        host.Step(2);
        Assert.Same(controls.Rows[brake].Slots[0], host.Runtime.Ui.Selected);

        controls.BeginWait(brake, 0);
        host.Step();
        Press(host, Key.W);
        Find<Button>(host, "SwapButton").OnClick.Invoke();
        // The swap trades the two keys: Brake takes W and Pedal gets Brake's old Space, so neither
        // action is left without a key.
        Assert.Equal(Key.W, bindings.GetKey(InputAction.Brake, 0));
        Assert.Equal(Key.Space, bindings.GetKey(InputAction.Pedal, 0));
        // The file is read while the host still runs, so the swap must be written at once. The
        // entry holds both key slots, the empty second one as None.
        Assert.Contains("\"Keys.Brake\": \"W None\"", File.ReadAllText(Path.Combine(folder, InputBindings.FileName)));
    }

    [Fact]
    public void A_pad_slot_takes_a_button_or_a_stick_push_and_a_key_slot_ignores_the_pad()
    {
        using var host = Start();
        var panel = Open(host);
        var pad = host.Runtime.Input.Gamepad;
        pad.SetConnected(true, "pad");
        var camera = InputActionsShownIndex(InputAction.Camera);
        var bindings = host.Runtime.Input.Bindings;

        // A row has two key slots, 0 and 1, then two pad slots, 2 and 3. Slot 3 is therefore pad
        // index 1 in the bindings.
        panel.Controls!.BeginWait(camera, 3);
        host.Step();
        pad.SetButton(GamepadButton.RightStick, true);
        host.Step();
        // Let go before the next wait begins, so that the held button cannot answer it.
        pad.SetButton(GamepadButton.RightStick, false);
        host.Step();
        Assert.Equal(PadControl.RightStick, bindings.GetPad(InputAction.Camera, 1));

        // A stick pushed for the stand-up action's second slot: the trigger-like push counts once, past half way.
        panel.Controls.BeginWait(InputActionsShownIndex(InputAction.StandUp), 3);
        host.Step();
        // A push of 0.3 is short of half way, so the wait must go on; the full push of 1 below
        // ends it.
        pad.SetSticks(new System.Numerics.Vector2(0f, -0.3f), System.Numerics.Vector2.Zero);
        host.Step();
        Assert.True(panel.Controls.Waiting);
        pad.SetSticks(new System.Numerics.Vector2(0f, -1f), System.Numerics.Vector2.Zero);
        host.Step();
        // Stick down already reverses: refused, with the question.
        Assert.True(Find<Panel>(host, DesktopSettingsBuilder.SwapDialogName).GameObject.ActiveSelf);
        // The refused push leaves the slot empty until the question is answered.
        Assert.Equal(PadControl.None, bindings.GetPad(InputAction.StandUp, 1));
        Find<Button>(host, "KeepButton").OnClick.Invoke();
        // Centred again so that the stick plays no part in the key slot's wait.
        pad.SetSticks(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);

        panel.Controls.BeginWait(camera, 0);
        host.Step();
        // Slot 0 takes keys, so the pad's button neither ends the wait nor replaces C.
        pad.SetButton(GamepadButton.South, true);
        host.Step();
        Assert.True(panel.Controls.Waiting);
        Assert.Equal(Key.C, bindings.GetKey(InputAction.Camera, 0));
    }

    [Fact]
    public void The_settings_hint_names_the_minimap_key_or_pad_button_the_player_has_now()
    {
        using var host = Start();
        var text = Find<Label>(host, "RouteGuideText");
        Find<Button>(host, "SettingsButton").OnClick.Invoke();
        host.Step();
        Assert.Equal("Trail on the road and minimap (M)", text.Text);

        // Changed in the bindings directly and not on the page, so the hint must look the key up
        // again by itself.
        host.Runtime.Input.Bindings.BindKey(InputAction.Minimap, 0, Key.N);
        host.Step();
        Assert.Equal("Trail on the road and minimap (N)", text.Text);

        var pad = host.Runtime.Input.Gamepad;
        pad.SetConnected(true, "pad");
        // Any use of the pad turns the hint to pad names. The button pressed is not the one bound
        // to the minimap, which shows that the hint names the binding and not the last press.
        pad.SetButton(GamepadButton.DpadUp, true);
        host.Step();
        Assert.Equal("Trail on the road and minimap (LB)", text.Text);
        pad.SetButton(GamepadButton.DpadUp, false);
        // A key press turns the hint back to the keyboard, where the rebound N must still stand.
        Press(host, Key.DownArrow);
        Assert.Equal("Trail on the road and minimap (N)", text.Text);
    }

    [Fact]
    public void Escape_while_waiting_cancels_the_wait_and_leaves_the_panel_open()
    {
        using var host = Start();
        var panel = Open(host);
        panel.Controls!.BeginWait(0, 0);
        host.Step();
        // Menu navigation is off during the wait, so the key pressed for a binding does not also
        // move the selection.
        Assert.False(host.Runtime.Ui.NavigationEnabled);
        // The first Escape ends only the wait and binds nothing; the second, with no wait to end,
        // closes the panel.
        Press(host, Key.Escape);
        Assert.False(panel.Controls.Waiting);
        Assert.True(panel.Panel!.ActiveSelf);
        Assert.True(host.Runtime.Ui.NavigationEnabled);
        Assert.Equal(Key.W, host.Runtime.Input.Bindings.GetKey(InputAction.Pedal, 0));
        Press(host, Key.Escape);
        Assert.False(panel.Panel.ActiveSelf);
    }

    [Fact]
    public void The_display_page_drives_the_window_and_offers_only_sizes_that_fit_the_monitor()
    {
        var display = new FakeDisplay();
        using var host = MenuSceneHost.Open(beforeMenu: h => h.Runtime.Services.Set<IDisplayControl>(display));
        Open(host);
        string Caption(string button) => HudCaption(Find<Button>(host, button));

        Find<Button>(host, "WindowModeButton").OnClick.Invoke();
        Assert.True(display.Fullscreen);
        Assert.Equal("Borderless fullscreen", Caption("WindowModeButton"));

        // The caption keeps the windowed size even while the game fills the screen.
        Assert.Equal("1280 × 720", Caption("WindowSizeButton"));
        var seen = new List<(int, int)>();
        for (var i = 0; i < 12; i++)
        {
            Find<Button>(host, "WindowSizeButton").OnClick.Invoke();
            // Read from the display and not from the caption, so each press is proved to have
            // reached the window.
            seen.Add(display.WindowSize);
        }
        Assert.Contains((1680, 1050), seen);
        Assert.DoesNotContain((1920, 1080), seen);
        // The limits are inclusive: a window exactly as large as the 1680 by 1050 monitor is still
        // offered.
        Assert.All(seen, s => Assert.True(s.Item1 <= 1680 && s.Item2 <= 1050));

        Find<Button>(host, "VSyncButton").OnClick.Invoke();
        Assert.False(display.VSync);
        var caps = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            Find<Button>(host, "FrameCapButton").OnClick.Invoke();
            caps.Add(display.FrameCap);
        }
        // From no cap the button steps through every choice and back to none.
        Assert.Equal([30, 60, 120, 144, 0], caps);
    }

    [Fact]
    public void Auto_quality_waits_for_the_first_seconds_then_picks_and_shows_the_level()
    {
        // Enough frames are reported from the start, so what holds the choice back is the
        // measuring time. An average of 25 ms leads to level 1.
        var display = new FakeDisplay { FramesMeasured = 200, AverageFrameMilliseconds = 25 };
        using var host = MenuSceneHost.Open(beforeMenu: h => h.Runtime.Services.Set<IDisplayControl>(display));
        Open(host);
        var quality = Find<Button>(host, "QualityButton");
        // Medium, High, then Auto.
        quality.OnClick.Invoke();
        quality.OnClick.Invoke();
        Assert.Equal("Auto (measuring)", HudCaption(quality));
        // Until the measurement is done, Auto keeps the level in force before it, here 2 from the
        // press that chose High.
        Assert.Equal(2, host.Runtime.Rendering.Quality.Level);

        // The half second extra carries the run safely past the end of the measuring time.
        host.RunFor(AutoQuality.MeasureSeconds + 0.5);
        Assert.Equal(1, host.Runtime.Rendering.Quality.Level);
        // The picked level is saved as well as applied. The default of -1 would show up a missing
        // value.
        Assert.Equal(1, host.Runtime.Settings.GetInt(PedalTown.Game.Data.GameUtils.TAG_GRAPHICS, -1));
        Open(host);
        Assert.Equal("Auto (Medium)", HudCaption(quality));
    }

    /// <summary>
    /// Software drawing gets level 0 however fast it is, even at 5 ms. Otherwise 16.7 ms earns
    /// level 2, 25 ms level 1 and 60 ms level 0.
    /// </summary>
    [Theory]
    [InlineData(true, 5.0, 0)]
    [InlineData(false, 16.7, 2)]
    [InlineData(false, 25.0, 1)]
    [InlineData(false, 60.0, 0)]
    public void Auto_quality_gives_software_drawing_and_slow_frames_a_lower_level(bool software, double milliseconds, int level)
        => Assert.Equal(level, AutoQuality.LevelFor(software, milliseconds));

    [Fact]
    public void A_level_from_the_command_line_holds_for_the_run_though_another_is_saved_and_Auto_is_chosen()
    {
        var display = new FakeDisplay { FramesMeasured = 200, AverageFrameMilliseconds = 5 };
        using var host = MenuSceneHost.Open(beforeMenu: h =>
        {
            h.Runtime.Services.Set<IDisplayControl>(display);
            // Its presence among the services marks the level as given for this run; the level
            // itself is set on the renderer below.
            h.Runtime.Services.Set(new CommandLineQuality());
            h.Runtime.Settings.SetInt(DesktopPreferences.AutoQualityKey, 1);
            h.Runtime.Rendering.Quality.Level = 0;
            // Neither the saved level, which the menu shows as it opens, nor the measurement replaces it.
            h.Runtime.Settings.SetInt(PedalTown.Game.Data.GameUtils.TAG_GRAPHICS, 2);
        });
        host.RunFor(AutoQuality.MeasureSeconds + 0.5);
        // The 5 ms frames measure as level 2, which proves that the measurement ran. The 0 below
        // therefore means its result was held back, not that it never came.
        Assert.Equal(2, AutoQuality.Loaded(host.Runtime)!.Measured);
        Assert.Equal(0, host.Runtime.Rendering.Quality.Level);
    }
}
