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

namespace PedalTown.Game.Tests.Menus;

/// <summary>
/// The menu scene with plain objects for its panels and widgets, in the start state the scene gives
/// them: only the main menu shown, every "Glow" hidden, the mode panel's continue button and every
/// level button not interactive. The managers run on a test ad network with three banner slots.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public const string PrivacyAddress = "https://pedaltown.example/privacy";
    public const string PackageName = StoreLinks.PackageName;
    public const string ModeLabelSceneText = "-/15";
    public const float SliderMin = 50f;
    public const float SliderMax = 1000f;

    public static readonly AudioClip ClickClip = new("click", new float[10]);

    public static readonly string[] PanelNames =
    {
        "MainMenuPanel", "BicycleSelectionPanel", "ModeSelectionPanel", "PassengerLevelsPanel",
        "CPLevelsPanel", "TTLevelsPanel", "SettingsPanel", "WatchAdPanel", "LoadingPanel", "PopupPanel",
    };

    /// <param name="store">The saved state the run starts from (kept across rigs to model a later start).</param>
    /// <param name="beforeMenu">Runs with the managers started, before the menu scene is made.</param>
    public MenuRig(RecordingSettingsStore? store = null, AdFillMode ads = AdFillMode.NoFill, Action<MenuRig>? beforeMenu = null)
    {
        Store = store ?? new RecordingSettingsStore();
        Host = new HeadlessHost();
        Host.Runtime.Settings = Store;
        // Interstitials close after two seconds and videos pay after their five, as a player would see them.
        Network = TestAdNetwork.AttachTo(Runtime, new TestAdNetworkOptions { Mode = ads, LatencySeconds = 0, AutoCloseSeconds = 2 });
        GameRoot.Managers(Runtime, new ManagerSounds(ButtonClick: ClickClip));
        Ads = Runtime.CreateObject("AdsManager").AddComponent<AdsManager>();
        Ads.Configure(AdsRig.Config());
        StoreLinks.Configure();
        FeedbackMoreGamesGenericShareManager.Instance.PrivacyLink = PrivacyAddress;
        Runtime.Scenes.Register(RideNames.GamePlayScene, _ => RideLoadedAt ??= Runtime.Time.RealtimeSinceStartup);
        Runtime.Scenes.Register(RideNames.MainMenuScene, _ => { });
        Host.Step(3); // managers start, the ad network initialises, banners and first ads load

        beforeMenu?.Invoke(this);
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

    public int Clicks => Runtime.Audio.OneShotHistory.Count(s => s.Clip == ClickClip);

    /// <summary>Whether the game has asked for the banner of this slot to be shown.</summary>
    public bool BannerShown(int slot) => ((TestBannerView)Ads.Slot(slot)!.View!).IsVisible;

    public GameObject Panel(string name) => Runtime.Objects.Single(o => o.Name == name);

    /// <summary>The panels shown, in <see cref="PanelNames"/> order.</summary>
    public string[] ShownPanels() => PanelNames.Where(n => Panel(n).ActiveSelf).ToArray();

    public static bool GlowShown(GameObject button) => button.Transform.Find("Glow")!.GameObject.ActiveSelf;

    public static string Stars(GameObject button) => button.Transform.Find("StarsStatus")!.GameObject.GetComponent<Label>()!.Text;

    public static string ModeLabel(GameObject mode) => mode.Transform.Find("TotalLevelPlayedStatus")!.GameObject.GetComponent<Label>()!.Text;

    /// <summary>Lets an ad break without an ad (one real second) run out.</summary>
    public void FinishAdBreak() => Host.RunFor(1.2);

    private MainSceneManager BuildMenu()
    {
        using var build = Runtime.BeginBuild();
        var root = Runtime.CreateObject("MainSceneManager");
        var m = root.AddComponent<MainSceneManager>();
        m.CPInterAd = Runtime.CreateObject("CPInterAd", root.Transform).AddComponent<CPInterstitialAd>();
        m.MainMenuPanel = Panel(root, "MainMenuPanel", true);
        m.BicycleSelectionPanel = Panel(root, "BicycleSelectionPanel", false);
        m.ModeSelectionPanel = Panel(root, "ModeSelectionPanel", false);
        m.PassengerLevelsPanel = Panel(root, "PassengerLevelsPanel", false);
        m.CPLevelsPanel = Panel(root, "CPLevelsPanel", false);
        m.TTLevelsPanel = Panel(root, "TTLevelsPanel", false);
        m.SettingsPanel = Panel(root, "SettingsPanel", false);
        m.WatchAdPanel = Panel(root, "WatchAdPanel", false);
        m.LoadingPanel = Panel(root, "LoadingPanel", false);
        m.PopupPanel = Panel(root, "PopupPanel", false);

        var stand = m.BicycleSelectionPanel;
        m.NextButtonOnBicycleSelection = Panel(stand, "NextButtonOnBicycleSelection", true);
        m.BuyButtonOnBicycleSelection = Panel(stand, "BuyButtonOnBicycleSelection", false);
        m.CurrencyText = Text(root, "CurrencyText", "0");
        m.PriceText = Text(stand, "PriceText", "");
        m.PowerText = Text(stand, "PowerText", "");
        m.SuspensionText = Text(stand, "SuspensionText", "");
        m.BrakesText = Text(stand, "BrakesText", "");
        m.NosText = Text(stand, "NosText", "");
        m.PowerBar = Bar(stand, "PowerBar");
        m.SuspensionBar = Bar(stand, "SuspensionBar");
        m.BrakeBar = Bar(stand, "BrakeBar");
        m.NosBar = Bar(stand, "NosBar");
        m.Bicycles = Enumerable.Range(1, 4).Select(i => Panel(stand, "Bicycle" + i, true)).ToArray();

        m.Modes = new[] { "Passenger", "CheckPoint", "TimeTrial" }.Select(n => ModeButton(m.ModeSelectionPanel, n)).ToArray();
        m.NextButtonOnModeSelection = Runtime.CreateObject("NextButtonOnModeSelection", m.ModeSelectionPanel.Transform).AddComponent<Button>();
        m.NextButtonOnModeSelection.Interactable = false;
        (m.PassengerLevels, m.PassengerLevelStatusText) = LevelButtons(m.PassengerLevelsPanel, "P");
        (m.CPLevels, m.CPLevelStatusText) = LevelButtons(m.CPLevelsPanel, "CP");
        (m.TTLevels, m.TTLevelStatusText) = LevelButtons(m.TTLevelsPanel, "TT");

        var settings = m.SettingsPanel;
        m.SoundOnGlow = Panel(settings, "SoundOnGlow", false);
        m.SoundOffGlow = Panel(settings, "SoundOffGlow", false);
        m.LowGlow = Panel(settings, "LowGlow", false);
        m.MediumGlow = Panel(settings, "MediumGlow", false);
        m.HighGlow = Panel(settings, "HighGlow", false);
        m.TrafficTick = Panel(settings, "TrafficTick", false);
        m.RouteGuideTick = Panel(settings, "RouteGuideTick", false);
        var slider = Runtime.CreateObject("CameraFarSlider", settings.Transform).AddComponent<Slider>();
        slider.MinValue = SliderMin;
        slider.MaxValue = SliderMax;
        slider.SetValueWithoutNotify(SliderMin);
        slider.OnValueChanged.AddListener(_ => m.OnCameraFarValueChange());
        m.CameraFarSlider = slider;

        m.NewVehicleUnlocked = Panel(m.PopupPanel, "NewVehicleUnlocked", false);
        m.EarnedCoins = Panel(m.PopupPanel, "EarnedCoins", false);
        m.NoAd = Panel(m.PopupPanel, "NoAd", false);

        var play = Runtime.CreateObject("PlayButtonOnLoading", m.LoadingPanel.Transform).AddComponent<Button>();
        play.OnClick.AddListener(m.OnLoadingPlayButtonClick);
        m.PlayButtonOnLoading = play;
        m.TimerOnPlayButton = Text(play.GameObject, "TimerOnPlayButton", "PLAY");
        return m;
    }

    private GameObject Panel(GameObject parent, string name, bool active) => Runtime.MakePanel(name, parent, active);

    private Label Text(GameObject parent, string name, string text) => Runtime.MakeText(name, parent, text);

    private Image Bar(GameObject parent, string name)
    {
        var bar = Runtime.CreateObject(name, parent.Transform).AddComponent<Image>();
        bar.FillAmount = 0f;
        return bar;
    }

    private GameObject ModeButton(GameObject parent, string name)
    {
        var mode = Panel(parent, name, true);
        Panel(mode, "Glow", false);
        Text(mode, "TotalLevelPlayedStatus", ModeLabelSceneText);
        return mode;
    }

    private (GameObject[] Buttons, Label[] Labels) LevelButtons(GameObject parent, string prefix)
    {
        var buttons = new GameObject[15];
        var labels = new Label[15];
        for (var i = 0; i < 15; i++)
        {
            var b = Panel(parent, prefix + "Level" + (i + 1), true);
            b.AddComponent<Button>().Interactable = false;
            Panel(b, "Glow", false);
            Text(b, "StarsStatus", "");
            buttons[i] = b;
            labels[i] = Text(b, "Status", "");
        }
        return (buttons, labels);
    }

    public void Dispose()
    {
        if (MainSceneManager.Instance?.Runtime == Runtime) MainSceneManager.Instance = null;
        Host.Dispose();
    }
}
