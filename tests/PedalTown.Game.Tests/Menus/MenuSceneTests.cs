using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.UI;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Menus;

public class MenuSceneTests
{
    /// <summary>The menu scene as its builder leaves it, before anything in it has woken.</summary>
    private sealed class Unwoken : IDisposable
    {
        public Unwoken()
        {
            Host = new HeadlessHost();
            batch = Host.Runtime.BeginBuild();
            Menu = MainMenuScene.Build(Host.Runtime);
        }

        private readonly IDisposable batch;
        public HeadlessHost Host { get; }
        public MainSceneManager Menu { get; }

        public void Dispose()
        {
            batch.Dispose();
            Host.Dispose();
        }
    }

    private static HeadlessHost OpenMenu() => MenuSceneHost.Open();

    // That the builder hands the controller every part is the compiler's to check: the parts are records
    // whose members are required and, in the builder's files, may not be null. The question is the one
    // part a menu may be made without (it then does what it would ask at once), so the scene's is checked here.
    [Fact]
    public void The_menu_opens_headless_with_its_question_and_the_showroom_camera()
    {
        using var host = OpenMenu();
        var menu = host.Runtime.FindObjectOfType<MainSceneManager>();
        Assert.NotNull(menu);
        Assert.Same(menu, MainSceneManager.Instance);
        Assert.NotNull(menu.Confirm);
        Assert.NotNull(host.Runtime.Find(MainMenuShowroom.CameraName)?.GetComponent<Engine.Rendering.Camera>());
    }

    [Fact]
    public void The_arrays_follow_the_catalogue_one_entry_per_bicycle_mode_and_level()
    {
        using var scene = new Unwoken();
        var m = scene.Menu;
        Assert.Equal(DataProvider.GetVehiclesDataList().Count, m.BicycleStand.Bicycles.Length);
        Assert.Equal(4, m.BicycleStand.Bicycles.Length);
        Assert.Equal(["Bicycle1", "Bicycle2", "Bicycle3", "Bicycle4"], m.BicycleStand.Bicycles.Select(b => b.Name));
        Assert.Equal(3, m.ModeAndLevels.Modes.Length);
        var catalogue = new[] { DataProvider.GetPassengersLevelsDataList(), DataProvider.GetCheckPointsLevelsDataList(), DataProvider.GetTimeTrialLevelsDataList() };
        var buttons = new[] { m.ModeAndLevels.PassengerLevels, m.ModeAndLevels.CPLevels, m.ModeAndLevels.TTLevels };
        for (var mode = 0; mode < 3; mode++)
        {
            Assert.Equal(catalogue[mode].Count, buttons[mode].Length);
            Assert.Equal(15, buttons[mode].Length);
            for (var i = 0; i < buttons[mode].Length; i++)
            {
                var tile = buttons[mode][i];
                var parts = new (string Name, Transform Part)[]
                {
                    ("status label", tile.Status.Transform), ("glow", tile.Glow.Transform), ("stars", tile.StarsStatus.Transform),
                    ("star icon", tile.StarIcon.Transform), ("lock", tile.Lock.Transform),
                };
                foreach (var (name, part) in parts)
                    Assert.True(part.IsChildOf(tile.Button.Transform), $"mode {mode}, level {i + 1}: its {name} sits on another button");
            }
        }
        // The three lists are three sets of objects, not one list shared.
        Assert.Equal(45, buttons.SelectMany(b => b).Distinct().Count());
    }

    [Fact]
    public void The_scene_starts_as_the_controller_expects_it()
    {
        using var scene = new Unwoken();
        var m = scene.Menu;
        Assert.True(m.MainMenu.MainMenuPanel!.ActiveSelf);
        var hidden = new[]
        {
            m.BicycleStand.BicycleSelectionPanel, m.ModeAndLevels.ModeSelectionPanel, m.ModeAndLevels.PassengerLevelsPanel, m.ModeAndLevels.CPLevelsPanel, m.ModeAndLevels.TTLevelsPanel, m.Settings.SettingsPanel,
            m.FreeCoins.WatchAdPanel, m.PreRide.LoadingPanel, m.Notices.PopupPanel, m.Notices.NewVehicleUnlocked, m.Notices.EarnedCoins, m.Notices.NoAd,
        };
        Assert.All(hidden, p => Assert.False(p!.ActiveSelf, p.Name + " is shown at the start"));
        Assert.All(m.BicycleStand.Bicycles, b => Assert.False(b.ActiveSelf));
        Assert.False(m.ModeAndLevels.NextButtonOnModeSelection!.Interactable);

        foreach (var mode in m.ModeAndLevels.Modes)
        {
            Assert.NotNull(mode.Mode.Transform.Find("Glow"));
            Assert.NotNull(mode.Mode.Transform.Find("TotalLevelPlayedStatus")?.GameObject.GetComponent<Label>());
        }
        foreach (var level in m.ModeAndLevels.PassengerLevels.Concat(m.ModeAndLevels.CPLevels).Concat(m.ModeAndLevels.TTLevels))
        {
            Assert.False(level.Button.Interactable, level.Button.Name + " can be pressed before the menu opens it");
            Assert.NotNull(level.Button.Transform.Find("Glow"));
            Assert.NotNull(level.Button.Transform.Find("StarsStatus")?.GameObject.GetComponent<Label>());
        }
        var glows = Descendants(scene.Host.Runtime.Find(MainMenuScene.CanvasName)!.Transform)
            .Where(t => t.GameObject.Name.EndsWith("Glow", StringComparison.Ordinal)).ToList();
        Assert.Equal(3 + 45 + 5 + 7, glows.Count); // modes, levels, settings' choices, the daily reward's days
        Assert.All(glows, g => Assert.False(g.GameObject.ActiveSelf, g.GameObject.Name + " is lit at the start"));
        Assert.Contains(m.Settings.SoundOnGlow!.Transform, glows);
    }

    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var child in t.Children)
        {
            yield return child;
            foreach (var d in Descendants(child)) yield return d;
        }
    }

    [Fact]
    public void Every_button_is_bound_to_one_handler_and_the_slider_stores_its_value()
    {
        using var host = OpenMenu();
        var canvas = host.Runtime.Find(MainMenuScene.CanvasName)!;
        // House-ad banners take their handler only once their picture is in.
        var buttons = canvas.GetComponentsInChildren<Button>(includeInactive: true).FindAll(b => b.GetComponentInParent<CPBannerAd>() is null);
        // Main menu 6 (with quit), coins 1, stand 5, modes 5, level lists 3 × (17 + a lock on each of 15 levels), pre-ride 3 (play, back, controls),
        // settings 9 and the way to the desktop section 1, free coins 2, the daily reward's claim, later and menu button 3, the question asked
        // before quitting, buying or resetting 2; the desktop section: tabs 4, back 1, control groups 2, reset 1, 12 rows × 4 slots (every
        // riding action has one), the swap question 2, the display page's choices 5, the comfort page's switches 2; the courses: the mode
        // screen's way in 1, the list 16 (back, five rows, new, import, two page arrows, six actions), the editor 10 (back and nine in its
        // column), the dialog's three answers.
        Assert.Equal(6 + 1 + 5 + 5 + 3 * (17 + 15) + 3 + 9 + 1 + 2 + 3 + 2 + (4 + 1 + 2 + 1 + 12 * 4 + 2 + 5 + 2) + (1 + 16 + 10 + 3), buttons.Count);
        Assert.All(buttons, b => Assert.True(b.OnClick.ListenerCount == 1, $"{b.Name} has {b.OnClick.ListenerCount} click handlers"));
        // The settings panel's one slider; the desktop section's sliders are its own.
        var slider = canvas.Transform.Find("SettingsPanel")!.GameObject.GetComponentsInChildren<Slider>(includeInactive: true).Single();
        Assert.Same(host.Runtime.FindObjectOfType<MainSceneManager>()!.Settings.CameraFarSlider, slider);
        Assert.True(slider.MinValue <= 100f && slider.MaxValue >= 500f && slider.WholeNumbers);
        Assert.InRange(slider.OnValueChanged.ListenerCount, 1, 2);
    }

    [Fact]
    public void The_showroom_camera_sees_the_bicycle_which_stands_still_on_the_turntable()
    {
        using var host = OpenMenu();
        var menu = host.Runtime.FindObjectOfType<MainSceneManager>()!;
        foreach (var b in menu.BicycleStand.Bicycles) b.SetActive(false);
        var bicycle = menu.BicycleStand.Bicycles[3];
        bicycle.SetActive(true);
        var start = bicycle.Transform.Position;
        host.RunFor(2.0);
        Assert.True(Vector3.Distance(start, bicycle.Transform.Position) < 1e-3f, $"the bicycle moved to {bicycle.Transform.Position}");

        var camera = host.Runtime.Find(MainMenuShowroom.CameraName)!.GetComponent<Engine.Rendering.Camera>()!;
        var toBicycle = Vector3.Normalize(MainMenuShowroom.Focus - camera.Transform.Position);
        var angle = MathF.Acos(Vector3.Dot(toBicycle, camera.Transform.Forward)) * 180f / MathF.PI;
        Assert.InRange(angle, 1f, camera.FieldOfView / 2f);
        Assert.Equal(Engine.Rendering.Camera.MainCameraTag, camera.Tag);
    }

    [Fact]
    public void A_ride_leaving_for_the_menu_opens_the_real_menu_scene()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        GameRoot.StartRide(rt, new RideOptions(RideMode.CheckPoint, 1, 1), content: null);
        Assert.True(rt.Scenes.IsRegistered(MainMenuScene.Name));
        // The ride itself is not needed here: its exit is a load of the menu scene.
        rt.Scenes.Register(GamePlayScene.Name, _ => { });
        host.Step();
        rt.Scenes.LoadNow(MainMenuScene.Name);
        host.Step(2);
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("Error in", StringComparison.Ordinal));
        Assert.Equal(MainMenuScene.Name, rt.Scenes.ActiveSceneName);
        Assert.NotNull(rt.FindObjectOfType<MainSceneManager>());
        Assert.Single(rt.FindObjectsOfType<GameManager>());
    }
}
