using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Scenes;
using PedalTown.Engine.UI;
using PedalTown.Game.Courses;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;
using PedalTown.Game.Menus.Desktop;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.UiEffects;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Scenes;

/// <summary>
/// The menu scene "MainMenu": the showroom with the four bicycles, the menu canvas with every panel,
/// the house interstitial and the <see cref="MainSceneManager"/> that drives them. The panels are
/// built by area in the partial files beside this one.
/// </summary>
/// <remarks>
/// <para>Scene layout ("Managers" comes from the composition root and survives every scene):
/// the showroom (<see cref="MainMenuShowroom"/>); "MenuCanvas" holding, bottom to top,
/// "MainMenuPanel", "BicycleSelectionPanel", "ModeSelectionPanel", each mode's level list
/// ("PassengerLevelsPanel", "CPLevelsPanel", "TTLevelsPanel"), "SettingsPanel", "CoinBar", the desktop settings, "MyCoursesPanel",
/// "CourseEditorPanel", "CourseDialog", "LoadingPanel", "WatchAdPanel",
/// "PopupPanel", "NewVehicleUnlocked", "EarnedCoins", "NoAd", "DailyRewardPanel"; "CPInterstitialAd" (its own canvas,
/// above the menu); and "MainSceneManager" (with <see cref="MenuKeys"/>), made before the canvas.</para>
/// <para>Start state, as the controller expects it: only "MainMenuPanel" shown; the mode panel's
/// continue button and every level button not interactive; every "Glow" hidden.</para>
/// </remarks>
public static partial class MainMenuScene
{
    public const string Name = RideNames.MainMenuScene;
    public const string CanvasName = "MenuCanvas";
    public const int LevelsPerMode = DataProvider.LevelsPerMode;

    /// <summary>Registers the menu scene unless one is registered already.</summary>
    public static void RegisterIfMissing(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.RegisterIfMissing(Name, rt => Build(rt));
    }

    /// <summary>Creates the scene's objects; call inside a build batch (the scene manager does).</summary>
    public static MainSceneManager Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        using var build = runtime.BeginBuild();
        var showroom = MainMenuShowroom.Build(runtime);
        return new Builder(runtime).Build(showroom);
    }

    /// <summary>
    /// Builds the canvas. Each screen's builder hands back what it made, and the controller is made
    /// from those parts once they are all built (its object is made first, so it still wakes first).
    /// The buttons call the controller through <see cref="Menu"/> only when pressed, which is after the
    /// build batch ends and the scene wakes.
    /// </summary>
    private sealed partial class Builder(GameRuntime runtime)
    {
        private static readonly Vector2 Centre = new(0.5f, 0.5f);
        private static readonly Vector2 TopLeft = new(0f, 0f);
        private static readonly Vector2 Top = new(0.5f, 0f);
        private static readonly Vector2 TopRight = new(1f, 0f);
        private static readonly Vector2 BottomRight = new(1f, 1f);
        private static readonly Vector2 Left = new(0f, 0.5f);
        private static readonly Vector2 Right = new(1f, 0.5f);

        private readonly GameRuntime rt = runtime;
        private readonly List<MenuKeys.Screen> screens = new();
        private GameObject? controllerObject;
        private MainSceneManager? menu;

        private MainSceneManager Menu => menu!;

        public MainSceneManager Build(MainMenuShowroom.Parts showroom)
        {
            controllerObject = rt.CreateObject("MainSceneManager");

            var canvasObject = rt.CreateObject(CanvasName);
            canvasObject.AddComponent<Canvas>();
            var canvas = canvasObject.Transform;

            var main = MainMenuPanel(canvas);
            var stand = BicycleSelectionPanel(canvas, showroom.Bicycles);
            var modes = ModeSelectionPanel(canvas);
            var levelLists = new ModeTable<(MenuKeys.Screen Screen, MainSceneManager.LevelList List)>(mode => LevelsPanel(canvas, mode));
            var settings = SettingsPanel(canvas);
            var currencyText = CoinBar(canvas);
            // Over the settings and the coins; opened from the settings card.
            var desktop = DesktopSettingsBuilder.Build(rt, canvas, (title, text, yes, action) => Menu.Ask(title, text, yes, action));
            DesktopSettingsBuilder.EntryButton(rt, settings.Card, desktop.Panel);
            desktop.Panel.Covered = settings.Card.GameObject;
            desktop.Panel.Closed = () => Menu.ShowStoredSettings();
            BindingHint.Attach(settings.RouteGuideText, Engine.Input.InputAction.Minimap, "Trail on the road and minimap ({0})");
            // The player's courses, opened from the mode screen.
            var courses = CoursePages.Build(rt, canvas, modes.Panel, main.Panel, () => GamePlayContent.Shared.Town,
                (course, fileName, isTest) => CourseLauncher.Ride(rt, course, fileName, isTest));
            CoursePages.EntryButton(rt, modes.Panel.Transform, courses);
            // The pre-ride screen covers everything, the coins too.
            var loading = PreRideLoadingPanel(canvas);
            var watchAd = WatchAdPanel(canvas);
            var notices = Notices(canvas);
            var dailyReward = DailyRewardCard.Build(rt, canvas, main.Panel);
            var confirm = ConfirmDialog(canvas);

            // The house interstitial, on its own canvas above the menu.
            var ad = CrossPromoWidgets.BuildInterstitial(rt);

            // The screens that keys and pad answer, the one on top first.
            screens.Add(confirm.Screen);
            screens.Add(dailyReward.Screen);
            screens.Add(new MenuKeys.Screen(notices.PopupPanel, null, null));
            screens.Add(watchAd.Screen);
            screens.Add(loading.Screen);
            screens.AddRange(desktop.Screens);
            screens.AddRange(courses.Screens);
            screens.Add(settings.Screen);
            // The last mode's list was made last, so it lies on top.
            foreach (var mode in ModeTable.Modes.Reverse()) screens.Add(levelLists[mode].Screen);
            screens.Add(modes.Screen);
            screens.Add(stand.Screen);
            screens.Add(main.Screen);

            // Every screen of the menu and every notice fades in as it opens (the house ad has its own look).
            foreach (var screen in screens)
                ScreenFadeIn.Apply(screen.Panel);
            foreach (var notice in new[] { notices.NewVehicleUnlocked, notices.EarnedCoins, notices.NoAd, notices.Message }) ScreenFadeIn.Apply(notice);

            menu = new MainSceneManager(new MainSceneManager.Parts
            {
                MainMenu = new MainSceneManager.MainMenuParts { MainMenuPanel = main.Panel, CurrencyText = currencyText },
                BicycleStand = stand.Parts,
                ModeAndLevels = new MainSceneManager.ModeAndLevelsParts
                {
                    ModeSelectionPanel = modes.Panel,
                    Modes = modes.Modes,
                    NextButtonOnModeSelection = modes.Next,
                    LevelLists = new ModeTable<MainSceneManager.LevelList>(mode => levelLists[mode].List),
                    CPInterAd = ad,
                },
                PreRide = loading.Parts,
                Settings = settings.Parts,
                FreeCoins = watchAd.Parts,
                Notices = notices,
                Confirm = confirm.Dialog,
            });
            controllerObject.AddComponent(menu);
            dailyReward.Card.Menu = menu;
            var keys = controllerObject.AddComponent<MenuKeys>();
            keys.Canvas = canvasObject;
            keys.Screens = screens.ToArray();
            return menu;
        }

        // ---- shared pieces ----

        private Button BackButton(Transform parent, int b)
        {
            var back = HudWidgets.Button(rt, "BackButton", parent, "Back", () => Menu.OnBackButtonClick(b), TopLeft, new Vector2(24f, 20f),
                new Vector2(160f, 64f), HudWidgets.QuietButtonColor, 28f);
            HudWidgets.AddIcon(rt, back, Icon.ArrowLeft, 30f);
            return back;
        }

        private void Heading(Transform parent, string text)
        {
            // Below the banner that stays at the top centre through the menu, and narrow enough to
            // clear the coins at the top right on a 4:3 or 5:4 window too.
            var card = HudWidgets.Card(rt, "Heading", parent, Top, new Vector2(0f, HudWidgets.BelowTopBanner), new Vector2(450f, 56f));
            HudWidgets.Text(rt, "Text", card.Transform, text, 30f, bold: true);
        }

        private Button GoButton(Transform parent, string name, string caption, Action onClick)
            => HudWidgets.Button(rt, name, parent, caption, onClick, BottomRight, new Vector2(-40f, -32f), new Vector2(300f, 84f),
                MenuWidgets.GoButtonColor, 34f);

        // ---- main menu ----

        private (MenuKeys.Screen Screen, GameObject Panel) MainMenuPanel(Transform canvas)
        {
            var panel = HudWidgets.Area(rt, "MainMenuPanel", canvas);
            var card = HudWidgets.Card(rt, "Card", panel.Transform, Left, new Vector2(60f, 20f), new Vector2(440f, 620f));
            var c = card.Transform;
            HudWidgets.Text(rt, "Title", c, "PedalTown", 66f, Top, new Vector2(0f, 28f), new Vector2(420f, 80f), HudWidgets.RewardColor, bold: true);
            HudWidgets.Text(rt, "Subtitle", c, "Ride the town", 24f, Top, new Vector2(0f, 104f), new Vector2(420f, 34f), MenuWidgets.SubtleTextColor);
            var play = HudWidgets.Button(rt, "PlayButton", c, "Play", () => Menu.OnPlayButtonClick(), Top, new Vector2(0f, 160f),
                new Vector2(360f, 90f), MenuWidgets.GoButtonColor, 42f);
            play.GameObject.AddComponent<ActionManager>().actionType = TweenActionType.SCALE;
            HudWidgets.AddIcon(rt, play, Icon.Play, 46f);
            var settings = HudWidgets.Button(rt, "SettingsButton", c, "Settings", () => Menu.OnSettingsButtonClick(), Top, new Vector2(0f, 270f),
                new Vector2(360f, 70f));
            HudWidgets.AddIcon(rt, settings, Icon.Gear, 38f);
            var rate = HudWidgets.Button(rt, "RateUsButton", c, "Rate us", () => Menu.OnRateUsButtonClick(), Top, new Vector2(0f, 356f),
                new Vector2(360f, 70f), HudWidgets.QuietButtonColor);
            HudWidgets.AddIcon(rt, rate, Icon.Star, 38f);
            HudWidgets.Button(rt, "MoreGamesButton", c, "More games", () => Menu.OnMoreGamesButtonClick(), Top, new Vector2(0f, 442f),
                new Vector2(360f, 70f), HudWidgets.QuietButtonColor);
            HudWidgets.Button(rt, "PrivacyPolicyButton", c, "Privacy policy", () => Menu.OpenPrivacyPolicy(), Top, new Vector2(-92f, 538f),
                new Vector2(176f, 52f), HudWidgets.QuietButtonColor, 22f);
            var quit = HudWidgets.Button(rt, "QuitButton", c, "Quit", () => Menu.OnQuitButtonClick(), Top, new Vector2(92f, 538f),
                new Vector2(176f, 52f), HudWidgets.QuietButtonColor, 24f);
            // The tallest card of the menu: on the widest windows the canvas is shorter than it.
            ShrinkToFit.Apply(card);
            // A house ad for another of the publisher's games, at the foot of the showroom; it stays
            // hidden until the house-ad feed has an icon to show.
            CrossPromoWidgets.BuildBanner(rt, panel.Transform, CPBannerAd.BannerAdType.Icon, BottomRight, new Vector2(-40f, -40f),
                new Vector2(128f, 128f));
            // Back on the main menu asks whether to quit.
            return (new MenuKeys.Screen(panel, quit, play), panel);
        }

        /// <summary>The coin count with the add-coins button, above the panels (and the settings) at the top right.</summary>
        private Label CoinBar(Transform canvas)
        {
            var bar = HudWidgets.Card(rt, "CoinBar", canvas, TopRight, new Vector2(-24f, 20f), new Vector2(250f, 64f));
            var b = bar.Transform;
            MenuWidgets.Coin(rt, "Coin", b, Left, new Vector2(12f, 0f), 44f);
            var currency = HudWidgets.Text(rt, "CurrencyText", b, "0", 32f, Left, new Vector2(64f, 0f), new Vector2(120f, 56f),
                HudWidgets.RewardColor, bold: true, alignment: TextAnchor.MiddleLeft);
            HudWidgets.Button(rt, "AddCoinsButton", b, "+", () => Menu.OnAddCoinsButtonClick(), Right, new Vector2(-8f, 0f),
                new Vector2(52f, 52f), MenuWidgets.GoButtonColor, 38f);
            return currency;
        }
    }
}
