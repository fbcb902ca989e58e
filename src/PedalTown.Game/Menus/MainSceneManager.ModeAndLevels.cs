using System.Collections;
using System.Globalization;
using PedalTown.Engine.Core;
using PedalTown.Engine.Routines;
using PedalTown.Engine.UI;
using PedalTown.Game.Ads;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Menus;

// Mode and level choice, the pre-ride loading screen with its play countdown, and the way into the
// ride scene. The ride learns the choice only through the game manager: the mode, each mode's
// selected level and the selected bicycle.
public sealed partial class MainSceneManager
{
    // Child names the builder gives the parts of mode and level buttons (tests and tools find them by these).
    internal const string GlowName = "Glow";
    internal const string StarsStatusName = "StarsStatus";
    internal const string TotalLevelPlayedStatusName = "TotalLevelPlayedStatus";
    internal const string LockName = "Lock";
    internal const string StarIconName = "StarIcon";

    /// <summary>The mode panel, each mode's level list and the house interstitial shown over a list.</summary>
    public sealed record ModeAndLevelsParts
    {
        public required GameObject ModeSelectionPanel { get; init; }

        /// <summary>The mode buttons, in the order of the modes (0 Passenger, 1 CheckPoint, 2 TimeTrial).</summary>
        public required ModeTile[] Modes { get; init; }

        public required Button NextButtonOnModeSelection { get; init; }

        /// <summary>Each mode's level list.</summary>
        public required ModeTable<LevelList> LevelLists { get; init; }

        public required CPInterstitialAd CPInterAd { get; init; }

        // Each list by the name it has always had, for the callers that name one mode.
        public GameObject PassengerLevelsPanel => LevelLists[RideMode.Passenger].Panel;
        public GameObject CPLevelsPanel => LevelLists[RideMode.CheckPoint].Panel;
        public GameObject TTLevelsPanel => LevelLists[RideMode.TimeTrial].Panel;
        public LevelTile[] PassengerLevels => LevelLists[RideMode.Passenger].Tiles;
        public LevelTile[] CPLevels => LevelLists[RideMode.CheckPoint].Tiles;
        public LevelTile[] TTLevels => LevelLists[RideMode.TimeTrial].Tiles;
    }

    /// <summary>A mode's level list: its panel and its level buttons, in catalogue order.</summary>
    public sealed record LevelList
    {
        public required GameObject Panel { get; init; }
        public required LevelTile[] Tiles { get; init; }
    }

    /// <summary>A mode button with its highlight and its count of completed levels.</summary>
    public sealed record ModeTile
    {
        public required GameObject Mode { get; init; }
        public required GameObject Glow { get; init; }
        public required Label TotalLevelPlayedStatus { get; init; }
    }

    /// <summary>
    /// A level button and what the menu changes on it: its status ("Locked", "Select", "Completed"),
    /// highlight, stars and star icon, and the lock that answers presses while the level is closed.
    /// </summary>
    public sealed record LevelTile
    {
        public required Button Button { get; init; }
        public required Label Status { get; init; }
        public required GameObject Glow { get; init; }
        public required Label StarsStatus { get; init; }
        public required GameObject StarIcon { get; init; }
        public required GameObject Lock { get; init; }
    }

    /// <summary>The pre-ride loading screen: its countdown on the play button, the way back, the tip and the keys card.</summary>
    public sealed record PreRideParts
    {
        public required GameObject LoadingPanel { get; init; }
        public required Button PlayButtonOnLoading { get; init; }

        /// <summary>Back to the level list from the loading screen, before Play is pressed.</summary>
        public required Button BackButtonOnLoading { get; init; }
        public required Label TimerOnPlayButton { get; init; }
        public required Label LoadingTipText { get; init; }

        /// <summary>The keys and the goal, in the tip's place on the loading screen.</summary>
        public required RideKeysCard RideKeys { get; init; }
    }

    public ModeAndLevelsParts ModeAndLevels { get; }
    public PreRideParts PreRide { get; }

    private const string LockedText = "Locked";
    private const string SelectText = "Select";
    private const string CompletedText = "Completed";
    private const string StarsText = "3/3";
    private const string PlayText = "PLAY";
    private const string CountdownText = "PLAY 0";

    /// <summary>Writes each level's status (locked, open, completed) and each mode's completed count.</summary>
    public void CheckLevelsStatus()
    {
        foreach (var mode in ModeTable.Modes)
        {
            CheckLevelsStatus(ModeAndLevels.LevelLists[mode].Tiles, Game.Levels[mode], ModeButton((int)mode));
        }
    }

    // Only ever opens buttons and never writes "Locked" over an open level: saved state never locks again.
    private static void CheckLevelsStatus(LevelTile[] tiles, List<LevelItem> levels, ModeTile? modeButton)
    {
        var completed = 0;
        var count = Math.Min(tiles.Length, levels.Count);
        for (var i = 0; i < count; i++)
        {
            var level = levels[i];
            var tile = tiles[i];
            if (level.IsLocked)
            {
                tile.Status.Text = LockedText;
                continue;
            }
            tile.Button.Interactable = true;
            Hide(tile.Lock);
            tile.Status.Text = SelectText;
            if (!level.IsCompleted) continue;
            tile.Status.Text = CompletedText;
            tile.StarsStatus.Text = StarsText;
            Show(tile.StarIcon);
            completed++;
            if (modeButton is not null)
                modeButton.TotalLevelPlayedStatus.Text = completed.ToString(CultureInfo.InvariantCulture) + "/" + tiles.Length.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Makes the mode's highest open level its choice: the last open level before the first locked one
    /// (levels open in order), highlighted and labelled "Select" even when it is completed.
    /// </summary>
    private void PreselectHighestUnlocked(RideMode mode)
    {
        var tiles = ModeAndLevels.LevelLists[mode].Tiles;
        var levels = Game.Levels[mode];
        var index = LevelProgress.HighestOpenIndex(levels, tiles.Length);
        if (index < tiles.Length)
        {
            Show(tiles[index].Glow);
            tiles[index].Status.Text = SelectText;
        }
        Game.SelectedLevels[mode] = levels[index];
    }

    /// <summary>A mode button: highlights it, enables continue and sets the mode (0 Passenger, 1 CheckPoint, 2 TimeTrial).</summary>
    public void OnModesTypeClick(int Mode)
    {
        foreach (var mode in ModeAndLevels.Modes) Hide(mode.Glow);
        ModeAndLevels.NextButtonOnModeSelection.Interactable = true;
        Show(ModeButton(Mode)?.Glow);

        // A number that names no mode leaves the mode as it was.
        if (Mode >= 0 && Mode < ModeTable.Modes.Count) Game.Mode = ModeTable.Modes[Mode];

        // Every mode's choice goes back to its highest open level, whichever mode was picked.
        RefreshLevelLists();
        Click();
    }

    /// <summary>Every mode's level statuses, then each mode's highest open level preselected.</summary>
    private void RefreshLevelLists()
    {
        CheckLevelsStatus();
        foreach (var mode in ModeTable.Modes) PreselectHighestUnlocked(mode);
    }

    private void HideLevelLists()
    {
        foreach (var mode in ModeTable.Modes) Hide(ModeAndLevels.LevelLists[mode].Panel);
    }

    /// <summary>Continue on the mode panel: the chosen mode's level list, with the house ad over it once per visit.</summary>
    public void OnModesButtonPlayClick()
    {
        Hide(ModeAndLevels.ModeSelectionPanel);
        if (Game.Mode is { } mode) Show(ModeAndLevels.LevelLists[mode].Panel);
        Click();

        var houseAd = ModeAndLevels.CPInterAd;
        if (!IsPopUpAdShown && houseAd.CanShowAd())
        {
            IsPopUpAdShown = true;
            houseAd.ShowAd();
        }
    }

    public void OnPassengerLevelButtonClick(int level) => OnLevelButtonClick(RideMode.Passenger, level);

    public void OnCheckPointLevelButtonClick(int level) => OnLevelButtonClick(RideMode.CheckPoint, level);

    public void OnTimeTrialLevelButtonClick(int level) => OnLevelButtonClick(RideMode.TimeTrial, level);

    /// <summary>A level button (numbered from 1): that level becomes its mode's choice and the only one highlighted.</summary>
    public void OnLevelButtonClick(RideMode mode, int level)
    {
        var game = Game;
        game.SelectedLevels[mode] = game.Levels[mode][level - 1];
        HighlightLevel(ModeAndLevels.LevelLists[mode].Tiles, level - 1);
        Click();
    }

    /// <summary>The lock over a locked level (numbered from 1): says which level opens it. Levels open in order.</summary>
    public void OnLockedLevelClick(int level)
    {
        ShowMessage(LockedText, LockedLine(level));
        Click();
    }

    internal static string LockedLine(int level)
        => "Finish level " + LevelProgress.OpenedBy(level).ToString(CultureInfo.InvariantCulture) + " to open this one";

    private static void HighlightLevel(LevelTile[] tiles, int index)
    {
        foreach (var tile in tiles) Hide(tile.Glow);
        if (index >= 0 && index < tiles.Length) Show(tiles[index].Glow);
    }

    // ---- the loading screen before the ride ---------------------------------------------------

    public void OnLevelSelectionPlayButtonClick()
    {
        Click();
        StartCoroutine(LoadingGame);
    }

    /// <summary>The loading screen: its play button counts down "PLAY 05" to "PLAY 01" a second apart, then reads "PLAY" and can be pressed.</summary>
    private IEnumerator LoadingGame()
    {
        var screen = PreRide;
        HideLevelLists();
        screen.LoadingTipText.Text = LoadingTip(Game.GetTrafficStatus() == 1);
        screen.RideKeys.Prepare(Game.Mode);
        Show(screen.LoadingPanel);
        Ads.ShowBigBannerOnTopLeft();
        screen.PlayButtonOnLoading.Interactable = false;
        PlayButtonInteractTime = 5;
        while (PlayButtonInteractTime > 0)
        {
            screen.TimerOnPlayButton.Text = CountdownText + PlayButtonInteractTime.ToString(CultureInfo.InvariantCulture);
            PlayButtonInteractTime--;
            yield return new WaitForSeconds(1f);
        }
        screen.TimerOnPlayButton.Text = PlayText;
        screen.PlayButtonOnLoading.Interactable = true;
    }

    /// <summary>
    /// The pre-ride screen's advice: what really ends a ride (hazards, bollards, a waiting passenger,
    /// the clock), and that a bump with the traffic does not; it mentions no traffic the player switched off.
    /// </summary>
    public static string LoadingTip(bool trafficOn) => (trafficOn
        ? "Water, pits, bollards, a waiting passenger and a time trial's clock end a ride; a bump with the traffic does not."
        : "Traffic is off today. Water, pits, bollards, a waiting passenger and a time trial's clock end a ride.") + "\nPress Play when the button lights up.";

    /// <summary>Back on the loading screen: until Play is pressed the player may still change the level.</summary>
    public void OnLoadingBackButtonClick()
    {
        StopCoroutine(LoadingGame);
        Ads.HideBigBannerOnTopLeft();
        Hide(PreRide.LoadingPanel);
        Show(Game.Mode is { } mode ? ModeAndLevels.LevelLists[mode].Panel : ModeAndLevels.ModeSelectionPanel);
        Click();
    }

    /// <summary>How to ride, on the loading screen: its Controls button shows the keys and the goal, or the tip again.</summary>
    public void OnLoadingControlsButtonClick()
    {
        PreRide.RideKeys.Toggle();
        Click();
    }

    /// <summary>Play on the loading screen: the button goes at once so it cannot be pressed twice, and Back with it.</summary>
    public void OnLoadingPlayButtonClick()
    {
        Hide(PreRide.PlayButtonOnLoading.GameObject);
        Hide(PreRide.BackButtonOnLoading.GameObject);
        StartCoroutine(LoadNextScene);
        Click();
    }

    /// <summary>An ad break, a second more, then the ride. The top-left banner stays up; the ride scene hides it.</summary>
    private IEnumerator LoadNextScene()
    {
        yield return Ads.AdBreak();
        yield return new WaitForSeconds(1f);
        Runtime.Scenes.LoadScene(RideNames.GamePlayScene);
    }

    // ---- helpers ---------------------------------------------------------------------------------

    private ModeTile? ModeButton(int index) => index >= 0 && index < ModeAndLevels.Modes.Length ? ModeAndLevels.Modes[index] : null;
}
