using System.Collections;
using System.Globalization;
using PedalTown.Engine.Core;
using PedalTown.Engine.Routines;
using PedalTown.Engine.UI;
using PedalTown.Game.Ads;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Menus;

// Mode and level choice, the pre-ride loading screen with its play countdown, and the way into the
// ride scene. The ride learns the choice only through the game manager: the mode, each mode's
// selected level and the selected bicycle.
public sealed partial class MainSceneManager
{
    // Child names the menu looks up on the buttons the scene builds; the builder names them from here.
    internal const string GlowName = "Glow";
    internal const string StarsStatusName = "StarsStatus";
    internal const string TotalLevelPlayedStatusName = "TotalLevelPlayedStatus";
    internal const string LockName = "Lock";
    internal const string StarIconName = "StarIcon";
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
            var (_, buttons, labels) = LevelList(mode);
            CheckLevelsStatus(buttons, labels, Game.Levels[mode], ModeButton((int)mode));
        }
    }

    /// <summary>A mode's level list on the menu: its panel, its fifteen buttons and their status labels.</summary>
    private (GameObject? Panel, GameObject[] Buttons, Label[] Labels) LevelList(RideMode mode) => mode switch
    {
        RideMode.Passenger => (PassengerLevelsPanel, PassengerLevels, PassengerLevelStatusText),
        RideMode.CheckPoint => (CPLevelsPanel, CPLevels, CPLevelStatusText),
        _ => (TTLevelsPanel, TTLevels, TTLevelStatusText),
    };

    // Only ever opens buttons and never writes "Locked" over an open level: saved state never locks again.
    private static void CheckLevelsStatus(GameObject[] buttons, Label[] labels, List<LevelItem> levels, GameObject? modeButton)
    {
        var completed = 0;
        var count = Math.Min(buttons.Length, levels.Count);
        for (var i = 0; i < count; i++)
        {
            var level = levels[i];
            var label = i < labels.Length ? labels[i] : null;
            if (level.IsLocked)
            {
                SetText(label, LockedText);
                continue;
            }
            if (buttons[i]?.GetComponent<Button>() is { } button) button.Interactable = true;
            Hide(ChildObject(buttons[i], LockName));
            SetText(label, SelectText);
            if (!level.IsCompleted) continue;
            SetText(label, CompletedText);
            SetText(ChildLabel(buttons[i], StarsStatusName), StarsText);
            Show(ChildObject(buttons[i], StarIconName));
            completed++;
            SetText(ChildLabel(modeButton, TotalLevelPlayedStatusName),
                completed.ToString(CultureInfo.InvariantCulture) + "/" + buttons.Length.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Makes the mode's highest open level its choice: the last open level before the first locked one
    /// (levels open in order), highlighted and labelled "Select" even when it is completed.
    /// </summary>
    private void PreselectHighestUnlocked(RideMode mode)
    {
        var (_, buttons, labels) = LevelList(mode);
        var levels = Game.Levels[mode];
        var index = LevelProgress.HighestOpenIndex(levels, buttons.Length);
        if (index < buttons.Length) Show(ChildObject(buttons[index], GlowName));
        if (index < labels.Length) SetText(labels[index], SelectText);
        Game.SelectedLevels[mode] = levels[index];
    }

    /// <summary>A mode button: highlights it, enables continue and sets the mode (0 Passenger, 1 CheckPoint, 2 TimeTrial).</summary>
    public void OnModesTypeClick(int Mode)
    {
        foreach (var mode in Modes) Hide(ChildObject(mode, GlowName));
        if (NextButtonOnModeSelection is not null) NextButtonOnModeSelection.Interactable = true;
        Show(ChildObject(ModeButton(Mode), GlowName));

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
        foreach (var mode in ModeTable.Modes) Hide(LevelList(mode).Panel);
    }

    /// <summary>Continue on the mode panel: the chosen mode's level list, with the house ad over it once per visit.</summary>
    public void OnModesButtonPlayClick()
    {
        Hide(ModeSelectionPanel);
        if (Game.Mode is { } mode) Show(LevelList(mode).Panel);
        Click();

        if (!IsPopUpAdShown && CPInterAd is not null && CPInterAd.CanShowAd())
        {
            IsPopUpAdShown = true;
            CPInterAd.ShowAd();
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
        HighlightLevel(LevelList(mode).Buttons, level - 1);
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

    private static void HighlightLevel(GameObject[] buttons, int index)
    {
        foreach (var button in buttons) Hide(ChildObject(button, GlowName));
        if (index >= 0 && index < buttons.Length) Show(ChildObject(buttons[index], GlowName));
    }

    // ---- the loading screen before the ride ---------------------------------------------------

    public void OnLevelSelectionPlayButtonClick()
    {
        Click();
        StartCoroutine(nameof(LoadingGame));
    }

    /// <summary>The loading screen: its play button counts down "PLAY 05" to "PLAY 01" a second apart, then reads "PLAY" and can be pressed.</summary>
    private IEnumerator LoadingGame()
    {
        HideLevelLists();
        SetText(LoadingTipText, LoadingTip(Game.GetTrafficStatus() == 1));
        RideKeys?.Prepare(Game.Mode);
        Show(LoadingPanel);
        Ads.ShowBigBannerOnTopLeft();
        if (PlayButtonOnLoading is not null) PlayButtonOnLoading.Interactable = false;
        PlayButtonInteractTime = 5;
        while (PlayButtonInteractTime > 0)
        {
            SetText(TimerOnPlayButton, CountdownText + PlayButtonInteractTime.ToString(CultureInfo.InvariantCulture));
            PlayButtonInteractTime--;
            yield return new WaitForSeconds(1f);
        }
        SetText(TimerOnPlayButton, PlayText);
        if (PlayButtonOnLoading is not null) PlayButtonOnLoading.Interactable = true;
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
        StopCoroutine(nameof(LoadingGame));
        Ads.HideBigBannerOnTopLeft();
        Hide(LoadingPanel);
        Show(Game.Mode is { } mode ? LevelList(mode).Panel : ModeSelectionPanel);
        Click();
    }

    /// <summary>How to ride, on the loading screen: its Controls button shows the keys and the goal, or the tip again.</summary>
    public void OnLoadingControlsButtonClick()
    {
        RideKeys?.Toggle();
        Click();
    }

    /// <summary>Play on the loading screen: the button goes at once so it cannot be pressed twice, and Back with it.</summary>
    public void OnLoadingPlayButtonClick()
    {
        Hide(PlayButtonOnLoading?.GameObject);
        Hide(BackButtonOnLoading?.GameObject);
        StartCoroutine(nameof(LoadNextScene));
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

    private GameObject? ModeButton(int index) => index >= 0 && index < Modes.Length ? Modes[index] : null;

    private static GameObject? ChildObject(GameObject? parent, string name) => parent?.Transform.Find(name)?.GameObject;

    private static Label? ChildLabel(GameObject? parent, string name) => ChildObject(parent, name)?.GetComponent<Label>();

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
