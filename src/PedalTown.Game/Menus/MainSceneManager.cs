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
/// buttons. It is made from the parts the scene's builder hands over (<see cref="Parts"/>, a record
/// per screen). The handlers and each screen's record are split by area over the partial files beside
/// this one (bicycle stand, mode and level choice, settings, free coins and ad breaks, quitting); this
/// file holds the scene's opening, the coin label, the moves between panels, the notices and the link buttons.
/// </summary>
/// <remarks>
/// The scene builds the start state the code expects: only <see cref="MainMenuParts.MainMenuPanel"/> shown (no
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

    /// <summary>The menu's controller in <paramref name="runtime"/>, while its scene is live, the way other parts reach it.</summary>
    public static MainSceneManager? Of(GameRuntime? runtime) => RuntimeInstance.Of<MainSceneManager>(runtime);

    /// <summary>
    /// Every part of the menu, one record per screen, as the scene's builder made them. Each member is
    /// required, so a builder that leaves a part out does not compile; only the question may be absent.
    /// </summary>
    public sealed record Parts
    {
        public required MainMenuParts MainMenu { get; init; }
        public required BicycleStandParts BicycleStand { get; init; }
        public required ModeAndLevelsParts ModeAndLevels { get; init; }
        public required PreRideParts PreRide { get; init; }
        public required SettingsParts Settings { get; init; }
        public required FreeCoinsParts FreeCoins { get; init; }
        public required NoticeParts Notices { get; init; }

        /// <summary>The question asked before quitting, buying or resetting the controls; a menu built without it (a test's) does what it would ask at once.</summary>
        public required ConfirmDialog? Confirm { get; init; }
    }

    /// <summary>The main menu and the coin count above every panel.</summary>
    public sealed record MainMenuParts
    {
        public required GameObject MainMenuPanel { get; init; }
        public required Label CurrencyText { get; init; }
    }

    /// <summary>The notices over the backdrop, and the one whose words the menu writes (locked levels, pages that would not open).</summary>
    public sealed record NoticeParts
    {
        public required GameObject PopupPanel { get; init; }
        public required GameObject NewVehicleUnlocked { get; init; }
        public required GameObject EarnedCoins { get; init; }
        public required GameObject NoAd { get; init; }
        public required GameObject Message { get; init; }
        public required Label MessageTitle { get; init; }
        public required Label MessageText { get; init; }
    }

    public MainSceneManager(Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        MainMenu = parts.MainMenu;
        BicycleStand = parts.BicycleStand;
        ModeAndLevels = parts.ModeAndLevels;
        PreRide = parts.PreRide;
        Settings = parts.Settings;
        FreeCoins = parts.FreeCoins;
        Notices = parts.Notices;
        Confirm = parts.Confirm;
    }

    public MainMenuParts MainMenu { get; }
    public NoticeParts Notices { get; }

    private int SelectedIndex;
    private bool IsPopUpAdShown;
    private int PlayButtonInteractTime = 5;

    // Set in Awake: with no game manager loaded (a menu built on its own) the controller only shows
    // notices and answers rewards; everything that reads the game state stays idle.
    private bool hasGame;

    /// <summary>The menu opened on the way to the next level (the stand follows its ad break), not for a visit of the main menu.</summary>
    public bool OpenedForNextLevel { get; private set; }

    // The managers of this menu's own runtime; the sound manager may be missing (a menu built on its own).
    private SoundManager? Sound => SoundManager.Loaded(Runtime);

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

        hasGame = GameManager.Loaded(Runtime) is not null;
        if (!hasGame)
        {
            Log.Write("MainSceneManager: no game manager is loaded; the menu stays idle");
            return;
        }
        if (Game.IsNextLevelClick)
        {
            Game.IsNextLevelClick = false;
            OpenedForNextLevel = true;
            StartCoroutine(ShowAdOnNextLevelClick);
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
        MainMenu.CurrencyText.Text = Runtime.Settings.GetInt(GameUtils.TAG_CURRENCY, 0).ToString(CultureInfo.InvariantCulture);
    }

    private void Click() => Sound?.PlayButtonClickSound();

    private static void Show(GameObject? o) => o?.SetActive(true);

    private static void Hide(GameObject? o) => o?.SetActive(false);

    // ---- main menu ---------------------------------------------------------------------------

    /// <summary>The main menu goes at once; the bicycle stand comes after the ad break.</summary>
    public void OnPlayButtonClick()
    {
        Hide(MainMenu.MainMenuPanel);
        StartCoroutine(ShowAdOnPlay);
        Click();
    }

    public void OnSettingsButtonClick()
    {
        Show(Settings.SettingsPanel);
        Ads.ShowBigBannerOnBottomLeft();
        Click();
    }

    /// <summary>Every back button passes its own number: 0 stand, 1 mode panel, 2 level lists, 3 settings.</summary>
    public void OnBackButtonClick(int b)
    {
        switch (b)
        {
            case 0:
                Hide(BicycleStand.BicycleSelectionPanel);
                Show(MainMenu.MainMenuPanel);
                break;
            case 1:
                Show(BicycleStand.BicycleSelectionPanel);
                Hide(ModeAndLevels.ModeSelectionPanel);
                break;
            case 2:
                Show(ModeAndLevels.ModeSelectionPanel);
                HideLevelLists();
                break;
            case 3:
                Ads.HideBigBannerOnBottomLeft();
                Hide(Settings.SettingsPanel);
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
        Notices.MessageTitle.Text = title;
        Notices.MessageText.Text = text;
        ShowNotice(Notices.Message, seconds);
    }

    private void ShowNotice(GameObject? msg, float seconds)
    {
        // A notice takes the free-coins dialog's place while it is up rather than lying half over it;
        // the dialog comes back when the notice goes.
        if (FreeCoins.WatchAdPanel.ActiveSelf)
        {
            Hide(FreeCoins.WatchAdPanel);
            freeCoinsUnderNotice = true;
        }
        Show(Notices.PopupPanel);
        Show(msg);
        Invoke(HideNotifications, seconds);
    }

    public void HideNotifications()
    {
        Hide(Notices.NewVehicleUnlocked);
        Hide(Notices.EarnedCoins);
        Hide(Notices.NoAd);
        Hide(Notices.Message);
        Hide(Notices.PopupPanel);
        if (!freeCoinsUnderNotice) return;
        freeCoinsUnderNotice = false;
        Show(FreeCoins.WatchAdPanel);
    }

    private bool freeCoinsUnderNotice;
}
