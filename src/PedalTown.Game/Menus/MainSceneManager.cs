using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.CrossPromo;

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
/// SKELETON: fields and handler names are final; the bodies are filled in by the menu work.
/// </remarks>
public sealed partial class MainSceneManager : Component
{
    /// <summary>Set when the controller is made; not cleared when its scene goes (readers check it is live).</summary>
    public static MainSceneManager? Instance;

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
    public GameObject? TrafficTick;
    public GameObject? PopupPanel;
    public GameObject? NewVehicleUnlocked;
    public GameObject? EarnedCoins;
    public GameObject? NoAd;

    private int SelectedIndex;
    private int MaxPassengerLevelUnlockedIndex;
    private int MaxCheckpointLevelUnlockedIndex;
    private int MaxTimeTrialLevelUnlockedIndex;
    private bool IsPopUpAdShown;

    public GameObject? LoadingPanel;
    private int PlayButtonInteractTime = 5;
    public Button? PlayButtonOnLoading;
    public Label? TimerOnPlayButton;

    protected override void Awake() => Instance = this;

    // ---- main menu (links, panels, notices) ----
    public void OnPlayButtonClick() { }
    public void OnSettingsButtonClick() { }
    public void OnBackButtonClick(int b) { }
    public void OnRateUsButtonClick() { }
    public void OnMoreGamesButtonClick() { }
    public void OpenPrivacyPolicy() { }

    /// <summary>Shows one of the notices over the backdrop; both go again 2 s later.</summary>
    public void ShowNotification(GameObject? msg) => msg?.SetActive(true);

    public void HideNotifications() { }

    // ---- bicycle stand ----
    public void SetViewContents() { }
    public void ShowBicycleOnStand() { }
    public void UpdateSelectedIndex(int value) { }
    public void OnLeftArrowButtonClicked() { }
    public void OnRightArrowButtonClicked() { }
    public void OnBuyBicycleButtonClicked() { }
    public void OnBicycleSelectionPlayClick() { }

    // ---- mode and level choice ----
    public void CheckLevelsStatus() { }
    public void GetMaxPassengerLevelUnlockedIndex() { }
    public void GetMaxCheckPointLevelUnlockedIndex() { }
    public void GetMaxTimeTrialLevelUnlockedIndex() { }
    public void OnModesTypeClick(int Mode) { }
    public void OnModesButtonPlayClick() { }
    public void OnPassengerLevelButtonClick(int level) { }
    public void OnCheckPointLevelButtonClick(int level) { }
    public void OnTimeTrialLevelButtonClick(int level) { }
    public void OnLevelSelectionPlayButtonClick() { }
    public void OnLoadingPlayButtonClick() { }

    // ---- settings ----
    public void SetDefaultSettings() { }
    public void SetSound(int s) { }
    public void SetQuality(int q) { }
    public void OnCameraFarValueChange() { }
    public void SetTraffic() { }
    public void SetControl(int c) { }
    public void SetControlSide(int s) { }

    // ---- free coins ----
    public void OnAddCoinsButtonClick() { }
    public void OnAddCoinsYesButtonClick() { }
    public void OnAddCoinsNoButtonClick() { }

    /// <summary>The reward of a "FreeCoinsRV" video has been earned.</summary>
    public void GiveRewardAfterRewardedVideoAd() => WatchAdPanel?.SetActive(false);
}
