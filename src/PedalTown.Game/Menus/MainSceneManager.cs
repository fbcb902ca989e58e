using System.Globalization;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Ads;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Data;
using PedalTown.Game.Sharing;

namespace PedalTown.Game.Menus;

/// <summary>
/// The menu scene's controller: every panel and widget of "MainMenu" and every handler of its
/// buttons. The handlers are split by area over the partial files beside this one (bicycle stand,
/// mode and level choice, settings, free coins and ad breaks); this file holds the fields, the
/// scene's opening, the coin label, the moves between panels, the notices and the link buttons.
/// </summary>
/// <remarks>
/// The scene builds the start state the code expects: only <see cref="MainMenuPanel"/> shown (no
/// other panel, dialog, notice or backdrop), the mode panel's continue button not interactive, the
/// buttons of locked levels not interactive and every "Glow" hidden.
/// </remarks>
public sealed partial class MainSceneManager : Component, IRewardedAdAudience
{
    /// <summary>Set when the controller is made; not cleared when its scene goes (readers check it is live).</summary>
    public static MainSceneManager? Instance
    {
        get => RuntimeInstance.Current<MainSceneManager>();
        set => RuntimeInstance.Set(value);
    }

    public CPInterstitialAd? CPInterAd;
    public GameObject? MainMenuPanel;
    public GameObject? BicycleSelectionPanel;
    public GameObject? ModeSelectionPanel;
    public GameObject? PassengerLevelsPanel;
    public GameObject? CPLevelsPanel;
    public GameObject? TTLevelsPanel;
    public GameObject? SettingsPanel;
    public GameObject? WatchAdPanel;
    public GameObject? NextButtonOnBicycleSelection;
    public GameObject? BuyButtonOnBicycleSelection;
    public Label? CurrencyText;
    public Label? PriceText;
    /// <summary>The name of the bicycle on the stand.</summary>
    public Label? BicycleNameText;
    public Label? PowerText;
    public Label? SuspensionText;
    public Label? BrakesText;
    public Label? NosText;
    public Image? PowerBar;
    public Image? SuspensionBar;
    public Image? BrakeBar;
    public Image? NosBar;
    public GameObject[] Modes = [];
    public Button? NextButtonOnModeSelection;
    public GameObject[] Bicycles = [];
    public GameObject[] PassengerLevels = [];
    public GameObject[] CPLevels = [];
    public GameObject[] TTLevels = [];
    public Label[] PassengerLevelStatusText = [];
    public Label[] CPLevelStatusText = [];
    public Label[] TTLevelStatusText = [];
    public GameObject? SoundOnGlow;
    public GameObject? SoundOffGlow;
    public GameObject? LowGlow;
    public GameObject? MediumGlow;
    public GameObject? HighGlow;
    public Slider? CameraFarSlider;
    public Label? ViewDistanceText;
    public GameObject? TrafficTick;
    public GameObject? RouteGuideTick;
    public GameObject? PopupPanel;
    public GameObject? NewVehicleUnlocked;
    public GameObject? EarnedCoins;
    public GameObject? NoAd;

    /// <summary>The notice whose words the menu writes: locked levels, pages that would not open.</summary>
    public GameObject? Message;
    public Label? MessageTitle;
    public Label? MessageText;

    /// <summary>The free-coins dialog's line saying how many coins a purchase still needs.</summary>
    public Label? ShortfallText;

    private int SelectedIndex;
    private bool IsPopUpAdShown;

    public GameObject? LoadingPanel;
    private int PlayButtonInteractTime = 5;
    public Button? PlayButtonOnLoading;
    /// <summary>Back to the level list from the loading screen, before Play is pressed.</summary>
    public Button? BackButtonOnLoading;
    /// <summary>The keys and the goal, in the tip's place on the loading screen.</summary>
    public RideKeysCard? RideKeys;
    public Label? TimerOnPlayButton;
    public Label? LoadingTipText;

    // Set in Awake: with no game manager loaded (a menu built on its own) the controller only shows
    // notices and answers rewards; everything that reads the game state stays idle.
    private bool hasGame;

    /// <summary>The menu opened on the way to the next level (the stand follows its ad break), not for a visit of the main menu.</summary>
    public bool OpenedForNextLevel { get; private set; }

    // The managers of this menu's own runtime; the sound manager may be missing (a menu built on its own).
    private SoundManager? Sound => ManagerSingleton.Find<SoundManager>(Runtime);

    private GameManager Game => GameManager.Of(Runtime);

    private AdsManager Ads => AdsManager.Of(Runtime);

    private FeedbackMoreGamesGenericShareManager Links => FeedbackMoreGamesGenericShareManager.Of(Runtime);

    protected override void Awake()
    {
        RuntimeInstance.Record(this);
        // The ride scene may have left time standing still when the player paused and went home.
        Time.TimeScale = 1f;
        if (Sound?.backgroundLoop is { } loop) loop.Volume = 0.5f;
        var ads = Ads;
        ads.HideBigBannerOnTopLeft();
        ads.HideBigBannerOnBottomLeft();
        JoinRewardAudience(ads);

        hasGame = ManagerSingleton.Find<GameManager>(Runtime) is not null;
        if (!hasGame)
        {
            Log.Write("MainSceneManager: no game manager is loaded; the menu stays idle");
            return;
        }
        if (Game.IsNextLevelClick)
        {
            Game.IsNextLevelClick = false;
            OpenedForNextLevel = true;
            StartCoroutine(nameof(ShowAdOnNextLevelClick));
        }
        SetViewContents();
        SetDefaultSettings();
    }

    protected override void Start()
    {
        if (!hasGame) return;
        SetData();
    }

    protected override void Update()
    {
        if (!hasGame) return;
        var game = Game;
        if (!game.IsCurrencyUpdated) return;
        ShowCoins();
        game.IsCurrencyUpdated = false;
    }

    private void SetData()
    {
        ShowCoins();
        RefreshLevelLists();
    }

    /// <summary>The label shows the stored balance, the one every purchase and reward has just saved.</summary>
    private void ShowCoins()
    {
        if (CurrencyText is not null)
            CurrencyText.Text = Runtime.Settings.GetInt(GameUtils.TAG_CURRENCY, 0).ToString(CultureInfo.InvariantCulture);
    }

    private void Click() => Sound?.PlayButtonClickSound();

    private static void Show(GameObject? o) => o?.SetActive(true);

    private static void Hide(GameObject? o) => o?.SetActive(false);

    // ---- main menu ---------------------------------------------------------------------------

    /// <summary>The main menu goes at once; the bicycle stand comes after the ad break.</summary>
    public void OnPlayButtonClick()
    {
        Hide(MainMenuPanel);
        StartCoroutine(nameof(ShowAdOnPlay));
        Click();
    }

    public void OnSettingsButtonClick()
    {
        Show(SettingsPanel);
        Ads.ShowBigBannerOnBottomLeft();
        Click();
    }

    /// <summary>Every back button passes its own number: 0 stand, 1 mode panel, 2 level lists, 3 settings.</summary>
    public void OnBackButtonClick(int b)
    {
        switch (b)
        {
            case 0:
                Hide(BicycleSelectionPanel);
                Show(MainMenuPanel);
                break;
            case 1:
                Show(BicycleSelectionPanel);
                Hide(ModeSelectionPanel);
                break;
            case 2:
                Show(ModeSelectionPanel);
                HideLevelLists();
                break;
            case 3:
                Ads.HideBigBannerOnBottomLeft();
                Hide(SettingsPanel);
                break;
        }
        Click();
    }

    // ---- links -------------------------------------------------------------------------------

    public void OnRateUsButtonClick() => OpenLink(Links.StoreAddress());

    public void OnMoreGamesButtonClick() => OpenLink(Links.DeveloperPageLinkAndroid);

    public void OpenPrivacyPolicy() => OpenLink(Links.PrivacyLink);

    // A page that cannot be opened (no browser, a refused address) would otherwise leave the press
    // unanswered; the address stays up long enough to copy by hand.
    private void OpenLink(string address)
    {
        if (!Links.OpenAddress(address))
            ShowMessage(CouldNotOpenText, address.Length > 0 ? address : "No address is set for this page.", LinkNoticeSeconds);
        Click();
    }

    internal const string CouldNotOpenText = "Could not open the page";
    internal const float NoticeSeconds = 2f;
    internal const float LinkNoticeSeconds = 6f;

    // ---- notices -----------------------------------------------------------------------------

    /// <summary>
    /// Shows one of the notices over the backdrop; 2 s later every notice goes. A second notice within
    /// those 2 s leaves with the first one's hiding, so it may stay up for less.
    /// </summary>
    public void ShowNotification(GameObject? msg) => ShowNotice(msg, NoticeSeconds);

    /// <summary>The written notice with these words, for <paramref name="seconds"/>.</summary>
    public void ShowMessage(string title, string text, float seconds = NoticeSeconds)
    {
        if (MessageTitle is not null) MessageTitle.Text = title;
        if (MessageText is not null) MessageText.Text = text;
        ShowNotice(Message, seconds);
    }

    private void ShowNotice(GameObject? msg, float seconds)
    {
        // A notice takes the free-coins dialog's place while it is up rather than lying half over it;
        // the dialog comes back when the notice goes.
        if (WatchAdPanel is { ActiveSelf: true })
        {
            Hide(WatchAdPanel);
            freeCoinsUnderNotice = true;
        }
        Show(PopupPanel);
        Show(msg);
        Invoke(nameof(HideNotifications), seconds);
    }

    public void HideNotifications()
    {
        Hide(NewVehicleUnlocked);
        Hide(EarnedCoins);
        Hide(NoAd);
        Hide(Message);
        Hide(PopupPanel);
        if (!freeCoinsUnderNotice) return;
        freeCoinsUnderNotice = false;
        Show(WatchAdPanel);
    }

    private bool freeCoinsUnderNotice;
}
