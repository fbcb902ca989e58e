/*
 * Opens the real menu scene on a headless host, fires buttons through their OnClick events and
 * checks what changed, so the binding between control and handler is tested rather than the
 * handler alone. Scene owns the host of one test, finds buttons by their path under the canvas,
 * and records played clips and opened links. A test sets up panels if it needs them, fires a path,
 * then reads panels, glows, saved settings or the selected level. The play button's result waits
 * for an ad break, so that test has to run the host on before it looks.
 */
using PedalTown.Engine.Audio;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.UI;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;

namespace PedalTown.Game.Tests.Menus;

/// <summary>The menu scene as the game builds it: each control reaches the handler it is meant for, with its own argument.</summary>
public class MenuBindingTests
{
    private static readonly AudioClip Click = new("click", new float[10]);

    /// <summary>
    /// Holds one test's scene. The using in the test disposes the host even when an assertion
    /// throws, so no running menu is left behind for the next test.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            // The callback replaces the platform's link opener, so a link ends up in Opened
            // instead of a browser, and returning true reports it as opened. Opened has its
            // initializer run before this constructor body, so the list exists by the time a link
            // is added.
            Host = MenuSceneHost.Open(new ManagerSounds(ButtonClick: Click), h => h.Runtime.Platform.UrlOpener = u => { Opened.Add(u); return true; });
            Menu = Runtime.FindObjectOfType<MainSceneManager>()!;
        }

        public HeadlessHost Host { get; }
        public GameRuntime Runtime => Host.Runtime;
        public MainSceneManager Menu { get; }
        public List<string> Opened { get; } = new();
        public GameManager Game => GameManager.Instance;
        /// <summary>
        /// Counts the one-shot plays of the clip handed to the managers in the constructor, so
        /// other sounds do not disturb the count. It runs over the whole history, so tests compare
        /// before and after.
        /// </summary>
        public int Clicks => Runtime.Audio.OneShotHistory.Count(s => s.Clip == Click);

        /// <summary>
        /// The path starts below the canvas, with panel names separated by slashes. A wrong path or
        /// an object without a Button ends in an exception here, not in a quiet miss, so renaming a
        /// scene object breaks the tests that use it.
        /// </summary>
        public Button Button(string path) => Runtime.Find(MainMenuScene.CanvasName)!.Transform.Find(path)!.GameObject.GetComponent<Button>()!;

        /// <summary>Fires a button's handler whatever its panel or lock, as the binding alone decides what runs.</summary>
        public void Fire(string path) => Button(path).OnClick.Invoke();

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Runs through the whole canvas in a single scene, so a handler meets whatever panels and
    /// choices the earlier handlers left. The check therefore asks for the click alone and not for
    /// a certain screen.
    /// </summary>
    [Fact]
    public void Every_button_of_the_menu_runs_a_handler_that_clicks_once()
    {
        using var s = new Scene();
        // Most panels are hidden when the scene opens; without includeInactive their buttons would
        // be skipped and the test would still pass.
        var buttons = s.Runtime.Find(MainMenuScene.CanvasName)!.GetComponentsInChildren<Button>(includeInactive: true);
        foreach (var b in buttons)
        {
            // A house-ad banner answers only once its picture is in, and opens a store page, not a panel.
            if (b.GetComponentInParent<CPBannerAd>() is not null) continue;
            // Taken anew for each button, so the difference belongs to this one press. A result of
            // 0 means no handler or a silent one, 2 means a handler bound twice or one that calls
            // another clicking handler.
            var before = s.Clicks;
            b.OnClick.Invoke();
            Assert.True(s.Clicks == before + 1, $"{b.Transform.Parent?.GameObject.Name}/{b.Name}: {s.Clicks - before} clicks");
        }
    }

    /// <summary>
    /// A row gives the panels shown beforehand, the button's path and the panels expected right
    /// after the press. The main menu's play button expects none, because the stand appears only
    /// once the ad break is over.
    /// </summary>
    [Theory]
    [InlineData(new[] { "BicycleSelectionPanel" }, "BicycleSelectionPanel/BackButton", new[] { "MainMenuPanel" })]
    [InlineData(new[] { "ModeSelectionPanel" }, "ModeSelectionPanel/BackButton", new[] { "BicycleSelectionPanel" })]
    [InlineData(new[] { "PassengerLevelsPanel" }, "PassengerLevelsPanel/BackButton", new[] { "ModeSelectionPanel" })]
    [InlineData(new[] { "CPLevelsPanel" }, "CPLevelsPanel/BackButton", new[] { "ModeSelectionPanel" })]
    [InlineData(new[] { "TTLevelsPanel" }, "TTLevelsPanel/BackButton", new[] { "ModeSelectionPanel" })]
    [InlineData(new[] { "MainMenuPanel", "SettingsPanel" }, "SettingsPanel/Card/BackButton", new[] { "MainMenuPanel" })]
    [InlineData(new[] { "MainMenuPanel" }, "MainMenuPanel/Card/SettingsButton", new[] { "MainMenuPanel", "SettingsPanel" })]
    [InlineData(new[] { "MainMenuPanel" }, "MainMenuPanel/Card/PlayButton", new string[0])]
    [InlineData(new[] { "BicycleSelectionPanel" }, "BicycleSelectionPanel/NextButtonOnBicycleSelection", new[] { "ModeSelectionPanel" })]
    [InlineData(new[] { "MainMenuPanel" }, "CoinBar/AddCoinsButton", new[] { "MainMenuPanel", "WatchAdPanel" })]
    [InlineData(new[] { "MainMenuPanel", "WatchAdPanel" }, "WatchAdPanel/Card/NoButton", new[] { "MainMenuPanel" })]
    [InlineData(new[] { "PassengerLevelsPanel" }, "PassengerLevelsPanel/PlayButton", new[] { "LoadingPanel" })]
    [InlineData(new[] { "MainMenuPanel" }, "MainMenuPanel/Card/QuitButton", new[] { "MainMenuPanel", "ConfirmPanel" })]
    [InlineData(new[] { "MainMenuPanel", "ConfirmPanel" }, "ConfirmPanel/Card/CancelButton", new[] { "MainMenuPanel" })]
    public void Each_panel_button_leads_where_it_says(string[] shown, string button, string[] expected)
    {
        using var s = new Scene();
        var canvas = s.Runtime.Find(MainMenuScene.CanvasName)!.Transform;
        // Hides the canvas's direct children whose names end in "Panel", so the row alone decides
        // the start state. The coin bar does not match and stays as it is.
        foreach (var child in canvas.Children)
            if (child.GameObject.Name.EndsWith("Panel", StringComparison.Ordinal)) child.GameObject.SetActive(false);
        foreach (var p in shown) canvas.Find(p)!.GameObject.SetActive(true);

        s.Fire(button);
        // Names come out in the canvas's child order, and Assert.Equal compares order too, so a
        // row with two panels must list them as the scene does: MainMenuPanel before
        // SettingsPanel.
        var now = canvas.Children.Where(c => c.GameObject.Name.EndsWith("Panel", StringComparison.Ordinal) && c.GameObject.ActiveSelf)
            .Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(expected, now);
    }

    [Fact]
    public void Play_leads_to_the_bicycle_stand_after_the_ad_break()
    {
        using var s = new Scene();
        s.Fire("MainMenuPanel/Card/PlayButton");
        // RunUntil gives up after 5 seconds and returns false, so a break that does not end fails
        // the test instead of hanging it.
        Assert.True(s.Host.RunUntil(() => s.Menu.BicycleStand.BicycleSelectionPanel!.ActiveSelf, 5.0));
        Assert.False(s.Menu.MainMenu.MainMenuPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Passenger", "PassengerLevelsPanel")]
    [InlineData(1, "CheckPoint", "CPLevelsPanel")]
    [InlineData(2, "TimeTrial", "TTLevelsPanel")]
    public void Each_mode_button_picks_its_own_mode_and_continue_opens_its_level_list(int mode, string name, string list)
    {
        using var s = new Scene();
        s.Fire($"ModeSelectionPanel/{name}Mode");
        // Checks all three flags together, so a mode that leaves an earlier one switched on fails
        // too. Mode 1 must give false, true, false.
        Assert.Equal([mode == 0, mode == 1, mode == 2], new[] { s.Game.IsPassengerMode, s.Game.IsCheckPointMode, s.Game.IsTimeTrialMode });
        // FindIndex returns the first glowing tile, or -1 when none glows, so a missing glow
        // cannot pass for mode 0.
        Assert.Equal(mode, Array.FindIndex(s.Menu.ModeAndLevels.Modes, MenuRig.GlowShown));
        Assert.True(s.Menu.ModeAndLevels.NextButtonOnModeSelection!.Interactable);

        s.Fire("ModeSelectionPanel/NextButtonOnModeSelection");
        Assert.True(s.Runtime.Find(MainMenuScene.CanvasName)!.Transform.Find(list)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_level_button_selects_its_own_level_of_its_own_mode()
    {
        using var s = new Scene();
        // Selected is a function and not a value, so the loop below reads the game's current
        // choice at each call.
        var lists = new (string Panel, MainSceneManager.LevelTile[] Buttons, Func<LevelItem?> Selected)[]
        {
            ("PassengerLevelsPanel", s.Menu.ModeAndLevels.PassengerLevels, () => s.Game.SelectedPassengerLevel),
            ("CPLevelsPanel", s.Menu.ModeAndLevels.CPLevels, () => s.Game.SelectedCheckPointLevel),
            ("TTLevelsPanel", s.Menu.ModeAndLevels.TTLevels, () => s.Game.SelectedTimeTrialLevel),
        };
        foreach (var (panel, buttons, selected) in lists)
        {
            // ToArray takes the values now. A lazy query would be read only at the final
            // comparison, after the presses, and would then compare the new state with itself.
            var others = lists.Where(l => l.Panel != panel).Select(l => l.Selected()).ToArray();
            for (var level = 1; level <= 15; level++)
            {
                // Levels are numbered from 1 and tiles from 0: Level15 must select Id 15 and light
                // index 14. Fire ignores locks, so levels that are not yet open can be tested as
                // well.
                s.Fire($"{panel}/Level{level}");
                Assert.Equal(level, selected()!.Id);
                Assert.Equal(level - 1, Array.FindIndex(buttons, MenuRig.GlowShown));
            }
            // The other modes' choices stay as they were.
            Assert.Equal(others, lists.Where(l => l.Panel != panel).Select(l => l.Selected()).ToArray());
        }
    }

    [Fact]
    public void The_settings_controls_pass_their_own_values()
    {
        using var s = new Scene();
        var quality = s.Runtime.Rendering.Quality;
        // The order low, high, medium makes the level go 0, 2, 1, so the glow has to move both up
        // and down and the previous one has to go out.
        foreach (var (button, level, glow) in new[] { ("LowButton", 0, "LowGlow"), ("HighButton", 2, "HighGlow"), ("MediumButton", 1, "MediumGlow") })
        {
            s.Fire("SettingsPanel/Card/" + button);
            Assert.Equal(level, quality.Level);
            // The fallback of -1 is no valid level, so a value that was not saved fails even where
            // 0 is expected.
            Assert.Equal(level, s.Runtime.Settings.GetInt("Graphics", -1));
            Assert.Equal([glow], new[] { s.Menu.Settings.LowGlow!, s.Menu.Settings.MediumGlow!, s.Menu.Settings.HighGlow! }.Where(g => g.ActiveSelf).Select(g => g.Name));
        }

        s.Fire("SettingsPanel/Card/SoundOffButton");
        Assert.Equal(0, s.Runtime.Settings.GetInt("SoundVolume", -1));
        Assert.True(s.Menu.Settings.SoundOffGlow!.ActiveSelf && !s.Menu.Settings.SoundOnGlow!.ActiveSelf);
        s.Fire("SettingsPanel/Card/SoundOnButton");
        Assert.Equal(1, s.Runtime.Settings.GetInt("SoundVolume", -1));
        Assert.True(s.Menu.Settings.SoundOnGlow.ActiveSelf && !s.Menu.Settings.SoundOffGlow.ActiveSelf);

        // The tick is read first and then expected to differ, so the test does not depend on
        // whether traffic starts on or off. The route guide below must start ticked, and one press
        // has to save 0.
        var traffic = s.Menu.Settings.TrafficTick!.ActiveSelf;
        s.Fire("SettingsPanel/Card/TrafficButton");
        Assert.NotEqual(traffic, s.Menu.Settings.TrafficTick.ActiveSelf);
        Assert.True(s.Menu.Settings.RouteGuideTick!.ActiveSelf);
        s.Fire("SettingsPanel/Card/RouteGuideButton");
        Assert.False(s.Menu.Settings.RouteGuideTick.ActiveSelf);
        Assert.Equal(0, s.Runtime.Settings.GetInt("RouteGuide", -1));

        // Assigning Value raises the slider's change event, which is what the binding hangs on.
        // The 420 must then reach both the saved whole number and the label.
        s.Menu.Settings.CameraFarSlider!.Value = 420f;
        Assert.Equal(420, s.Runtime.Settings.GetInt("CameraFar", -1));
        var shown = s.Runtime.Find(MainMenuScene.CanvasName)!.Transform.Find("SettingsPanel/Card/ViewDistanceValue")!.GameObject.GetComponent<Label>()!;
        Assert.Equal("420 m", shown.Text);
    }

    [Fact]
    public void The_scene_opens_with_the_saved_view_distance_inside_the_slider_range()
    {
        using var s = new Scene();
        // Nothing is pressed here: 300 has to be in the slider and in the label from the scene's
        // own start, so the two cannot drift apart before the first drag.
        Assert.Equal(300f, s.Menu.Settings.CameraFarSlider!.Value);
        Assert.Equal("300 m", s.Runtime.Find(MainMenuScene.CanvasName)!.Transform.Find("SettingsPanel/Card/ViewDistanceValue")!
            .GameObject.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_arrows_turn_the_stand_and_a_locked_bicycle_too_dear_offers_free_coins()
    {
        using var s = new Scene();
        // A function, so each call looks at the stand afresh. It returns all visible bicycles,
        // which also catches an old one left standing beside the new one.
        var shown = () => Array.FindAll(s.Menu.BicycleStand.Bicycles, b => b.ActiveSelf).Select(b => b.Name).ToArray();
        Assert.Equal(["Bicycle1"], shown());
        s.Fire("BicycleSelectionPanel/RightArrowButton");
        Assert.Equal(["Bicycle2"], shown());
        Assert.True(s.Menu.BicycleStand.BuyButtonOnBicycleSelection!.ActiveSelf);
        Assert.False(s.Menu.BicycleStand.NextButtonOnBicycleSelection!.ActiveSelf);
        Assert.Equal("3000", s.Menu.BicycleStand.PriceText!.Text);
        // The fresh game cannot pay the price of 3000, so buying opens the free coins offer
        // instead of unlocking the bicycle.
        s.Fire("BicycleSelectionPanel/BuyButtonOnBicycleSelection");
        Assert.True(s.Menu.FreeCoins.WatchAdPanel!.ActiveSelf);
        // From Bicycle2 the first press goes back to Bicycle1 and the second wraps round to
        // Bicycle4, the last one.
        s.Fire("BicycleSelectionPanel/LeftArrowButton");
        s.Fire("BicycleSelectionPanel/LeftArrowButton");
        Assert.Equal(["Bicycle4"], shown());
    }

    [Fact]
    public void The_main_menu_links_open_the_privacy_policy_and_the_store()
    {
        using var s = new Scene();
        s.Fire("MainMenuPanel/Card/PrivacyPolicyButton");
        s.Fire("MainMenuPanel/Card/RateUsButton");
        s.Fire("MainMenuPanel/Card/MoreGamesButton");
        // Three links, all different: a button bound to its neighbour's handler would still give
        // three entries but only two distinct ones. The addresses themselves are checked in
        // MenuPanelsTests.
        Assert.Equal(3, s.Opened.Count);
        Assert.Equal(3, s.Opened.Distinct().Count());
    }
}
