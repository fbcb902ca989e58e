using System.Collections;
using System.Globalization;
using PedalTown.Engine.Core;
using PedalTown.Engine.Routines;
using PedalTown.Engine.UI;
using PedalTown.Game.Ads;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;

namespace PedalTown.Game.Menus;

// Mode and level choice, the pre-ride loading screen with its play countdown, and the way into the
// ride scene. The ride learns the choice only through the game manager: one mode flag, each mode's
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
        var game = Game;
        CheckLevelsStatus(PassengerLevels, PassengerLevelStatusText, game.PassengersLevelsDataList, ModeButton(0));
        CheckLevelsStatus(CPLevels, CPLevelStatusText, game.CheckPointsLevelsDataList, ModeButton(1));
        CheckLevelsStatus(TTLevels, TTLevelStatusText, game.TimeTrialLevelsDataList, ModeButton(2));
    }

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

    public void GetMaxPassengerLevelUnlockedIndex()
    {
        var game = Game;
        MaxPassengerLevelUnlockedIndex = PreselectHighestUnlocked(PassengerLevels, PassengerLevelStatusText, game.PassengersLevelsDataList);
        game.SelectedPassengerLevel = game.PassengersLevelsDataList[MaxPassengerLevelUnlockedIndex];
    }

    public void GetMaxCheckPointLevelUnlockedIndex()
    {
        var game = Game;
        MaxCheckpointLevelUnlockedIndex = PreselectHighestUnlocked(CPLevels, CPLevelStatusText, game.CheckPointsLevelsDataList);
        game.SelectedCheckPointLevel = game.CheckPointsLevelsDataList[MaxCheckpointLevelUnlockedIndex];
    }

    public void GetMaxTimeTrialLevelUnlockedIndex()
    {
        var game = Game;
        MaxTimeTrialLevelUnlockedIndex = PreselectHighestUnlocked(TTLevels, TTLevelStatusText, game.TimeTrialLevelsDataList);
        game.SelectedTimeTrialLevel = game.TimeTrialLevelsDataList[MaxTimeTrialLevelUnlockedIndex];
    }

    /// <summary>
    /// The last open level before the first locked one (levels open in order, so the highest open one):
    /// highlighted and labelled "Select" even when it is completed. Returns its index.
    /// </summary>
    private static int PreselectHighestUnlocked(GameObject[] buttons, Label[] labels, List<LevelItem> levels)
    {
        var count = Math.Min(buttons.Length, levels.Count);
        var index = count - 1;
        for (var i = 0; i < count; i++)
        {
            if (!levels[i].IsLocked) continue;
            index = i - 1;
            break;
        }
        // The first level of a mode is always open; should the catalogue say otherwise, it is still
        // the one to offer rather than no level at all.
        if (index < 0) index = 0;
        if (index < buttons.Length) Show(ChildObject(buttons[index], GlowName));
        if (index < labels.Length) SetText(labels[index], SelectText);
        return index;
    }

    /// <summary>A mode button: highlights it, enables continue and sets the mode flags (0 Passenger, 1 CheckPoint, 2 TimeTrial).</summary>
    public void OnModesTypeClick(int Mode)
    {
        foreach (var mode in Modes) Hide(ChildObject(mode, GlowName));
        if (NextButtonOnModeSelection is not null) NextButtonOnModeSelection.Interactable = true;
        Show(ChildObject(ModeButton(Mode), GlowName));

        var game = Game;
        switch (Mode)
        {
            case 0: SetModeFlags(game, passenger: true, checkPoint: false, timeTrial: false); break;
            case 1: SetModeFlags(game, passenger: false, checkPoint: true, timeTrial: false); break;
            case 2: SetModeFlags(game, passenger: false, checkPoint: false, timeTrial: true); break;
        }

        // Every mode's choice goes back to its highest open level, whichever mode was picked.
        RefreshLevelLists();
        Click();
    }

    /// <summary>Every mode's level statuses, then each mode's highest open level preselected.</summary>
    private void RefreshLevelLists()
    {
        CheckLevelsStatus();
        GetMaxPassengerLevelUnlockedIndex();
        GetMaxCheckPointLevelUnlockedIndex();
        GetMaxTimeTrialLevelUnlockedIndex();
    }

    private void HideLevelLists()
    {
        Hide(PassengerLevelsPanel);
        Hide(CPLevelsPanel);
        Hide(TTLevelsPanel);
    }

    private static void SetModeFlags(GameManager game, bool passenger, bool checkPoint, bool timeTrial)
    {
        game.IsPassengerMode = passenger;
        game.IsCheckPointMode = checkPoint;
        game.IsTimeTrialMode = timeTrial;
    }

    /// <summary>Continue on the mode panel: the chosen mode's level list, with the house ad over it once per visit.</summary>
    public void OnModesButtonPlayClick()
    {
        Hide(ModeSelectionPanel);
        var game = Game;
        if (game.IsPassengerMode) Show(PassengerLevelsPanel);
        else if (game.IsCheckPointMode) Show(CPLevelsPanel);
        else if (game.IsTimeTrialMode) Show(TTLevelsPanel);
        Click();

        if (!IsPopUpAdShown && CPInterAd is not null && CPInterAd.CanShowAd())
        {
            IsPopUpAdShown = true;
            CPInterAd.ShowAd();
        }
    }

    public void OnPassengerLevelButtonClick(int level) =>
        SelectLevel(level, PassengerLevels, static g => g.PassengersLevelsDataList, static (g, l) => g.SelectedPassengerLevel = l);

    public void OnCheckPointLevelButtonClick(int level) =>
        SelectLevel(level, CPLevels, static g => g.CheckPointsLevelsDataList, static (g, l) => g.SelectedCheckPointLevel = l);

    public void OnTimeTrialLevelButtonClick(int level) =>
        SelectLevel(level, TTLevels, static g => g.TimeTrialLevelsDataList, static (g, l) => g.SelectedTimeTrialLevel = l);

    /// <summary>The lock over a locked level (numbered from 1): says which level opens it. Levels open in order.</summary>
    public void OnLockedLevelClick(int level)
    {
        ShowMessage(LockedText, LockedLine(level));
        Click();
    }

    internal static string LockedLine(int level)
        => "Finish level " + Math.Max(1, level - 1).ToString(CultureInfo.InvariantCulture) + " to open this one";

    /// <summary>A level button (numbered from 1): that level becomes its mode's choice and the only one highlighted.</summary>
    private void SelectLevel(int level, GameObject[] buttons, Func<GameManager, List<LevelItem>> levels, Action<GameManager, LevelItem> select)
    {
        var game = Game;
        select(game, levels(game)[level - 1]);
        HighlightLevel(buttons, level - 1);
        Click();
    }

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
        Show(LoadingPanel);
        AdsManager.Instance.ShowBigBannerOnTopLeft();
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

    /// <summary>The pre-ride screen's advice, which must not warn of traffic the player has switched off.</summary>
    public static string LoadingTip(bool trafficOn) => (trafficOn
        ? "Watch out for the traffic: a crash ends the ride."
        : "Traffic is off today, but mind the bollards: a crash ends the ride.") + "\nPress Play when the button lights up.";

    /// <summary>Play on the loading screen: the button goes at once so it cannot be pressed twice.</summary>
    public void OnLoadingPlayButtonClick()
    {
        Hide(PlayButtonOnLoading?.GameObject);
        StartCoroutine(nameof(LoadNextScene));
        Click();
    }

    /// <summary>An ad break, a second more, then the ride. The top-left banner stays up; the ride scene hides it.</summary>
    private IEnumerator LoadNextScene()
    {
        yield return AdsManager.Instance.AdBreak();
        yield return new WaitForSeconds(1f);
        Runtime.Scenes.LoadScene(PlayUI.GamePlayScene);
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
