/*
 * Builds the menu manager on plain objects instead of the real scene, so tests can call its
 * handlers and watch panels, clicks, banners and saved settings. The constructor sets up the host,
 * store, ad network and managers, steps until they run, calls beforeMenu, and only then builds the
 * menu and steps once for its Start. PlainParts creates the objects and wires the slider and the
 * loading screen's play button back to the menu. Time moves only when the host is stepped or run.
 * Dispose has to be called, since the current menu is also held in a static field.
 */
using PedalTown.Engine.Audio;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.UI;
using PedalTown.Game.Ads;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride;
using PedalTown.Game.Sharing;
using PedalTown.Game.Tests.Ads;
using PedalTown.Game.Tests.Data;
using PedalTown.Game.Tests.PlayScreen;
using PedalTown.Kits.Ads;
using PedalTown.Game.Setup;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Menus;

/// <summary>
/// The menu scene with plain objects for its panels and widgets, in the start state the scene gives
/// them: only the main menu shown, every "Glow" hidden, the mode panel's continue button and every
/// level button not interactive. The managers run on a test ad network with three banner slots.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    /// <summary>
    /// These are constants and not static fields because attribute arguments, such as InlineData in
    /// MenuPanelsTests, accept nothing else.
    /// </summary>
    public const string PrivacyAddress = "https://pedaltown.example/privacy";
    public const string PackageName = StoreLinks.PackageName;
    public const string ModeLabelSceneText = "-/15";
    public const float SliderMin = 50f;
    public const float SliderMax = 1000f;

    /// <summary>
    /// One clip shared by all rigs. Clicks recognises the button sound by it, so the managers must
    /// be given this very clip.
    /// </summary>
    public static readonly AudioClip ClickClip = new("click", new float[10]);

    /// <summary>
    /// The order decides the order of ShownPanels, and so of the expected arrays in the tests. A
    /// name here must belong to exactly one object made in PlainParts, or Panel throws.
    /// </summary>
    public static readonly string[] PanelNames =
    {
        "MainMenuPanel", "BicycleSelectionPanel", "ModeSelectionPanel", "PassengerLevelsPanel",
        "CPLevelsPanel", "TTLevelsPanel", "SettingsPanel", "WatchAdPanel", "LoadingPanel", "PopupPanel",
    };

    /// <param name="store">The saved state the run starts from (kept across rigs to model a later start).</param>
    /// <param name="beforeMenu">Runs with the managers started, before the menu scene is made.</param>
    public MenuRig(RecordingSettingsStore? store = null, AdFillMode ads = AdFillMode.NoFill, Action<MenuRig>? beforeMenu = null)
    {
        // Without a store of its own a rig starts as a first start would. Passing the same store
        // to a second rig carries the saved state over.
        Store = store ?? new RecordingSettingsStore();
        Host = new HeadlessHost();
        // Must come before the managers are made, so that what they load at the start comes from
        // this store.
        Host.Runtime.Settings = Store;
        // Interstitials close after two seconds and videos pay after their five, as a player would see them.
        Network = TestAdNetwork.AttachTo(Runtime, new TestAdNetworkOptions { Mode = ads, LatencySeconds = 0, AutoCloseSeconds = 2 });
        // Managers first, then the ads and links: FeedbackMoreGamesGenericShareManager.Instance is
        // used a few lines below and has to exist by then.
        GameRoot.Managers(Runtime, new ManagerSounds(ButtonClick: ClickClip));
        Ads = Runtime.CreateObject("AdsManager").AddComponent<AdsManager>();
        Ads.Configure(AdsRig.Config());
        StoreLinks.Configure();
        FeedbackMoreGamesGenericShareManager.Instance.PrivacyLink = PrivacyAddress;
        // Stands for the ride scene: nothing is built, only the time is noted. ??= keeps the first
        // load, so a second one does not move RideLoadedAt. The menu scene gets an empty builder
        // so that loading it by name works.
        Runtime.Scenes.Register(RideNames.GamePlayScene, _ => RideLoadedAt ??= Runtime.Time.RealtimeSinceStartup);
        Runtime.Scenes.Register(RideNames.MainMenuScene, _ => { });
        Host.Step(3); // managers start, the ad network initialises, banners and first ads load

        // Runs while Game, Ads and Runtime are ready but Menu is still null, so the callback must
        // not touch the menu.
        beforeMenu?.Invoke(this);
        // Drops what start-up and beforeMenu recorded, so the records a test reads begin with the
        // building of the menu.
        Store.ClearRecords();
        Menu = BuildMenu();
        Host.Step(); // the menu's Start
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public RecordingSettingsStore Store { get; }
    public TestAdNetwork Network { get; }
    public AdsManager Ads { get; }
    public MainSceneManager Menu { get; }
    public GameManager Game => GameManager.Instance;

    /// <summary>Real seconds since start-up at which the ride scene was loaded, if it was.</summary>
    public double? RideLoadedAt { get; private set; }

    /// <summary>
    /// Goes over the whole history since the rig was made; a fresh rig starts at 0, as starting the
    /// menu makes no click.
    /// </summary>
    public int Clicks => Runtime.Audio.OneShotHistory.Count(s => s.Clip == ClickClip);

    /// <summary>Whether the game has asked for the banner of this slot to be shown.</summary>
    public bool BannerShown(int slot) => ((TestBannerView)Ads.Slot(slot)!.View!).IsVisible;

    /// <summary>
    /// Single throws when the name is missing or found twice. Names that repeat, such as "Glow" or
    /// "Lock", therefore cannot be fetched this way; GlowShown takes the tile instead.
    /// </summary>
    public GameObject Panel(string name) => Runtime.Objects.Single(o => o.Name == name);

    /// <summary>The panels shown, in <see cref="PanelNames"/> order.</summary>
    public string[] ShownPanels() => PanelNames.Where(n => Panel(n).ActiveSelf).ToArray();

    /// <summary>
    /// Has the shape of a predicate, so tests can hand it straight to Array.FindIndex; the overload
    /// for modes below works the same way.
    /// </summary>
    public static bool GlowShown(MainSceneManager.LevelTile level) => level.Glow.ActiveSelf;

    public static bool GlowShown(MainSceneManager.ModeTile mode) => mode.Glow.ActiveSelf;

    public static string Stars(MainSceneManager.LevelTile level) => level.StarsStatus.Text;

    public static string ModeLabel(MainSceneManager.ModeTile mode) => mode.TotalLevelPlayedStatus.Text;

    /// <summary>Lets an ad break without an ad (one real second) run out.</summary>
    public void FinishAdBreak() => Host.RunFor(1.2);

    /// <summary>
    /// Solves a circle: the manager needs its parts in the constructor, while two of the parts need
    /// to call the manager.
    /// </summary>
    private MainSceneManager BuildMenu()
    {
        using var build = Runtime.BeginBuild();
        var root = Runtime.CreateObject("MainSceneManager");
        // The lambda captures the variable and not its value, so it finds the manager assigned two
        // lines below. Until then it gives null, so no listener may fire while the parts are being
        // made.
        MainSceneManager? menu = null;
        var m = new MainSceneManager(PlainParts(Runtime, root, () => menu!));
        menu = m;
        root.AddComponent(m);
        return m;
    }

    /// <summary>
    /// Every part of the menu as a plain object under <paramref name="root"/>, in the scene's start state;
    /// the slider and the loading screen's play button call <paramref name="menu"/>. No question: the
    /// menu does at once what it would ask.
    /// </summary>
    public static MainSceneManager.Parts PlainParts(GameRuntime runtime, GameObject root, Func<MainSceneManager> menu)
    {
        GameObject Panel(GameObject parent, string name, bool active) => runtime.MakePanel(name, parent, active);
        Label Text(GameObject parent, string name, string text) => runtime.MakeText(name, parent, text);
        // The bar starts empty, so any fill a test finds was put there by the menu.
        Image Bar(GameObject parent, string name)
        {
            var bar = runtime.CreateObject(name, parent.Transform).AddComponent<Image>();
            bar.FillAmount = 0f;
            return bar;
        }
        // The tile itself is visible and its glow hidden, so no mode looks chosen at the start.
        // The label keeps the placeholder "-/15" until the menu writes the real count.
        MainSceneManager.ModeTile ModeButton(GameObject parent, string name)
        {
            var mode = Panel(parent, name, true);
            return new MainSceneManager.ModeTile
            {
                Mode = mode, Glow = Panel(mode, "Glow", false), TotalLevelPlayedStatus = Text(mode, "TotalLevelPlayedStatus", ModeLabelSceneText),
            };
        }
        // Makes fifteen locked tiles; the prefix keeps the names apart across the lists, as in
        // "PLevel1", "CPLevel1" and "TTLevel1". ToArray matters: a lazy Select would create the
        // objects anew at each pass over it.
        MainSceneManager.LevelTile[] LevelButtons(GameObject parent, string prefix) => Enumerable.Range(1, 15).Select(i =>
        {
            var b = Panel(parent, prefix + "Level" + i, true);
            var button = b.AddComponent<Button>();
            // Closed here together with the visible Lock, so an open level in a test is the menu's
            // doing.
            button.Interactable = false;
            return new MainSceneManager.LevelTile
            {
                Button = button,
                Glow = Panel(b, "Glow", false),
                StarsStatus = Text(b, "StarsStatus", ""),
                Status = Text(b, "Status", ""),
                StarIcon = Panel(b, "StarIcon", false),
                Lock = Panel(b, "Lock", true),
            };
        }).ToArray();

        var houseAd = runtime.CreateObject("CPInterAd", root.Transform).AddComponent<CPInterstitialAd>();
        // Only the main menu is shown; the other panels start hidden. The objects have to exist
        // before the parts below are filled, since widgets are made as their children.
        var main = Panel(root, "MainMenuPanel", true);
        var stand = Panel(root, "BicycleSelectionPanel", false);
        var modes = Panel(root, "ModeSelectionPanel", false);
        var passenger = Panel(root, "PassengerLevelsPanel", false);
        var checkPoint = Panel(root, "CPLevelsPanel", false);
        var timeTrial = Panel(root, "TTLevelsPanel", false);
        var settings = Panel(root, "SettingsPanel", false);
        var watchAd = Panel(root, "WatchAdPanel", false);
        var loading = Panel(root, "LoadingPanel", false);
        var popup = Panel(root, "PopupPanel", false);

        var modeNext = runtime.CreateObject("NextButtonOnModeSelection", modes.Transform).AddComponent<Button>();
        // Stays closed until a mode is picked, so a test can see the menu open it.
        modeNext.Interactable = false;

        var slider = runtime.CreateObject("CameraFarSlider", settings.Transform).AddComponent<Slider>();
        // The range is set before the value, so the slider is given 50 when 50 to 1000 is already
        // its range.
        slider.MinValue = SliderMin;
        slider.MaxValue = SliderMax;
        // Sets the value without raising the change event. The listener is added just after, and
        // the manager it calls does not exist yet.
        slider.SetValueWithoutNotify(SliderMin);
        slider.OnValueChanged.AddListener(_ => menu().OnCameraFarValueChange());

        var play = runtime.CreateObject("PlayButtonOnLoading", loading.Transform).AddComponent<Button>();
        // The play button is wired as in the scene, so it can be clicked through its event. The
        // back button below gets no listener here.
        play.OnClick.AddListener(() => menu().OnLoadingPlayButtonClick());
        var back = runtime.CreateObject("BackButtonOnLoading", loading.Transform).AddComponent<Button>();
        var tip = Text(loading, "Tip", "");
        var rideKeys = RideKeysCard.Build(runtime, loading.Transform, 0f);
        // Links the tip's object to the card, while the menu receives the same label as
        // LoadingTipText, so both work on one object.
        rideKeys.Tip = tip.GameObject;
        var message = Panel(popup, "Message", false);

        // Hands the objects over in groups. Bicycles, mode tiles and level tiles are arrays whose
        // index has a meaning: modes stand in the order Passenger, CheckPoint, TimeTrial, and
        // level n is tile n - 1. All four bicycles start visible, so the menu itself has to hide
        // the ones not chosen.
        return new MainSceneManager.Parts
        {
            MainMenu = new MainSceneManager.MainMenuParts { MainMenuPanel = main, CurrencyText = Text(root, "CurrencyText", "0") },
            BicycleStand = new MainSceneManager.BicycleStandParts
            {
                BicycleSelectionPanel = stand,
                NextButtonOnBicycleSelection = Panel(stand, "NextButtonOnBicycleSelection", true),
                BuyButtonOnBicycleSelection = Panel(stand, "BuyButtonOnBicycleSelection", false),
                PriceText = Text(stand, "PriceText", ""),
                BicycleNameText = Text(stand, "BicycleNameText", ""),
                PowerText = Text(stand, "PowerText", ""),
                SuspensionText = Text(stand, "SuspensionText", ""),
                BrakesText = Text(stand, "BrakesText", ""),
                NosText = Text(stand, "NosText", ""),
                PowerBar = Bar(stand, "PowerBar"),
                SuspensionBar = Bar(stand, "SuspensionBar"),
                BrakeBar = Bar(stand, "BrakeBar"),
                NosBar = Bar(stand, "NosBar"),
                Bicycles = Enumerable.Range(1, 4).Select(i => Panel(stand, "Bicycle" + i, true)).ToArray(),
            },
            ModeAndLevels = new MainSceneManager.ModeAndLevelsParts
            {
                ModeSelectionPanel = modes,
                Modes = new[] { "Passenger", "CheckPoint", "TimeTrial" }.Select(n => ModeButton(modes, n)).ToArray(),
                NextButtonOnModeSelection = modeNext,
                LevelLists = new ModeTable<MainSceneManager.LevelList>(mode => mode switch
                {
                    RideMode.Passenger => new() { Panel = passenger, Tiles = LevelButtons(passenger, "P") },
                    RideMode.CheckPoint => new() { Panel = checkPoint, Tiles = LevelButtons(checkPoint, "CP") },
                    _ => new() { Panel = timeTrial, Tiles = LevelButtons(timeTrial, "TT") },
                }),
                CPInterAd = houseAd,
            },
            PreRide = new MainSceneManager.PreRideParts
            {
                LoadingPanel = loading,
                PlayButtonOnLoading = play,
                BackButtonOnLoading = back,
                TimerOnPlayButton = Text(play.GameObject, "TimerOnPlayButton", "PLAY"),
                LoadingTipText = tip,
                RideKeys = rideKeys,
            },
            Settings = new MainSceneManager.SettingsParts
            {
                SettingsPanel = settings,
                SoundOnGlow = Panel(settings, "SoundOnGlow", false),
                SoundOffGlow = Panel(settings, "SoundOffGlow", false),
                LowGlow = Panel(settings, "LowGlow", false),
                MediumGlow = Panel(settings, "MediumGlow", false),
                HighGlow = Panel(settings, "HighGlow", false),
                GraphicsLabel = Text(settings, "GraphicsLabel", "Graphics"),
                CameraFarSlider = slider,
                ViewDistanceText = Text(settings, "ViewDistanceValue", ""),
                TrafficTick = Panel(settings, "TrafficTick", false),
                RouteGuideTick = Panel(settings, "RouteGuideTick", false),
            },
            FreeCoins = new MainSceneManager.FreeCoinsParts { WatchAdPanel = watchAd, ShortfallText = Text(watchAd, "ShortfallText", "") },
            Notices = new MainSceneManager.NoticeParts
            {
                PopupPanel = popup,
                NewVehicleUnlocked = Panel(popup, "NewVehicleUnlocked", false),
                EarnedCoins = Panel(popup, "EarnedCoins", false),
                NoAd = Panel(popup, "NoAd", false),
                Message = message,
                MessageTitle = Text(message, "Title", ""),
                MessageText = Text(message, "Text", ""),
            },
            Confirm = null,
        };
    }

    public void Dispose()
    {
        // Clears the static menu only if it belongs to this rig, so disposing an older rig does
        // not take away the menu of a newer one. With no menu set the comparison is false and
        // nothing happens.
        if (MainSceneManager.Instance?.Runtime == Runtime) MainSceneManager.Instance = null;
        Host.Dispose();
    }
}
