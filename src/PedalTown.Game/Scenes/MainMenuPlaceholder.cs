using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;

namespace PedalTown.Game.Scenes;

/// <summary>
/// Stands in for the menu scene until the menus are built: it says so, and offers to ride the same
/// level again or, after the next-level button, the next level of the same mode.
/// </summary>
public sealed class MainMenuPlaceholder : Component
{
    public Label? Message;
    public GameObject? NextLevelButton;
    public GameObject? RideAgainButton;

    /// <summary>The level the next ride will use, or null when there is no choice to ride.</summary>
    public LevelItem? NextLevel { get; private set; }

    protected override void Awake()
    {
        // Every scene starts with time running (the ride leaves it stopped).
        Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        var game = GameManager.Instance;
        var wantsNext = game.IsNextLevelClick;
        game.IsNextLevelClick = false;
        var (list, selected) = Selection(game);
        NextLevel = selected;
        var next = selected is not null && list is not null && selected.Id < list.Count ? list[selected.Id] : null;
        var offerNext = wantsNext && next is { IsLocked: false };
        NextLevelButton?.SetActive(offerNext);
        RideAgainButton?.SetActive(selected is not null);
        if (Message is not null)
        {
            Message.Text = selected is null
                ? "The menus are not built yet: pick a mode to ride its furthest open level."
                : $"The menus are not built yet.\nLast ride: {selected.Name}.";
        }
        Runtime.Ui.Selected = (offerNext ? NextLevelButton : null)?.GetComponent<Button>()
            ?? GameObject.GetComponentInChildren<Button>();
    }

    /// <summary>Rides the last level again.</summary>
    public void OnRideAgain()
    {
        if (NextLevel is null) return;
        SoundManager.Instance.PlayButtonClickSound();
        Runtime.Scenes.LoadScene(PlayUI.GamePlayScene);
    }

    /// <summary>Rides the next level of the mode, which the finished ride has opened.</summary>
    public void OnNextLevel()
    {
        var game = GameManager.Instance;
        var (list, selected) = Selection(game);
        if (list is null || selected is null || selected.Id >= list.Count || list[selected.Id].IsLocked) return;
        var next = list[selected.Id];
        if (game.IsPassengerMode) game.SelectedPassengerLevel = next;
        else if (game.IsCheckPointMode) game.SelectedCheckPointLevel = next;
        else game.SelectedTimeTrialLevel = next;
        SoundManager.Instance.PlayButtonClickSound();
        Runtime.Scenes.LoadScene(PlayUI.GamePlayScene);
    }

    /// <summary>Rides the furthest level the player has opened in <paramref name="mode"/>, on the saved bicycle.</summary>
    public void OnRideMode(RideMode mode)
    {
        var game = GameManager.Instance;
        var list = mode switch
        {
            RideMode.Passenger => game.PassengersLevelsDataList,
            RideMode.CheckPoint => game.CheckPointsLevelsDataList,
            _ => game.TimeTrialLevelsDataList,
        };
        var level = list.FindLast(static l => !l.IsLocked) ?? list[0];
        // The saved choice is always a bicycle the player owns; a bad value falls back to the first one.
        var bicycle = game.SelectedBicycleIndex is >= 0 and < 4 ? game.SelectedBicycleIndex : 0;
        RideLauncher.Apply(game, new RideOptions(mode, level.Id, bicycle + 1));
        SoundManager.Instance.PlayButtonClickSound();
        Runtime.Scenes.LoadScene(PlayUI.GamePlayScene);
    }

    public void OnQuit() => Runtime.Quit();

    private static (List<LevelItem>? List, LevelItem? Selected) Selection(GameManager game)
    {
        if (game.IsPassengerMode) return (game.PassengersLevelsDataList, game.SelectedPassengerLevel);
        if (game.IsCheckPointMode) return (game.CheckPointsLevelsDataList, game.SelectedCheckPointLevel);
        if (game.IsTimeTrialMode) return (game.TimeTrialLevelsDataList, game.SelectedTimeTrialLevel);
        return (null, null);
    }
}
