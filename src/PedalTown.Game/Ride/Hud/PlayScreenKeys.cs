using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;

namespace PedalTown.Game.Ride.Hud;

/// <summary>
/// Keyboard and gamepad for the ride's screens: the pause action (Escape, P or the pad's Start button by default) pauses and resumes,
/// and whenever a screen opens its first button is selected, so Enter or the pad's South button
/// answers it at once and the arrows or d-pad move between its buttons (the pause screen's keys card
/// counts as a screen of its own, closed by the back action). While riding, navigation is
/// off so that the arrow keys only steer the bicycle.
/// </summary>
public sealed class PlayScreenKeys : Component
{
    /// <summary>The settings the pause screen opens; their screens come before the ride's own.</summary>
    public IPauseSettings? Settings;

    /// <summary>The pause screen's keys card, which stands in for its buttons while it shows.</summary>
    public PauseControls? PauseControls;

    /// <summary>The button the back action presses on each of the ride's screens, as the builder made them.</summary>
    public readonly Dictionary<GameObject, Button> BackButtons = new();

    private PlayUI? play;
    private GameObject? lastScreen;

    protected override void Awake() => play = GetComponent<PlayUI>();

    protected override void Update()
    {
        if (play is null) return;
        var input = Runtime.Input;
        var screen = OpenScreen();
        // Escape is both pause and back: while an ad is up it closes the ad and must not pause the ride too.
        if (!Runtime.Ui.ModalTookInput)
        {
            if (input.GetActionDown(InputAction.Pause) && (screen is null || screen == play.PausePanel)) TogglePause();
            else if (input.GetActionDown(InputAction.MenuBack) && screen is not null && (Settings?.BackOf(screen) ?? BackOf(screen)) is { } back) back.Press();
        }

        if (screen == lastScreen) return;
        lastScreen = screen;
        var ui = Runtime.Ui;
        ui.NavigationEnabled = screen is not null;
        // Navigation looks across the whole canvas; only the screen on top may be reached, not the
        // buttons of the screen under it.
        foreach (var button in GameObject.GetComponentsInChildren<Button>(includeInactive: true))
            button.Navigable = screen is not null && button.Transform.IsChildOf(screen.Transform);
        ui.Selected = screen is null ? null : Settings?.FirstOf(screen) ?? screen.GetComponentInChildren<Button>();
    }

    protected override void OnDestroy()
    {
        // The menu scene that follows navigates as usual.
        if (!Runtime.Ui.NavigationEnabled) Runtime.Ui.NavigationEnabled = true;
    }

    private void TogglePause()
    {
        if (play!.IsPaused)
        {
            // Only once the pause screen is up: during its ad break there is nothing to resume from.
            if (play.PausePanel is { ActiveSelf: true }) play.OnResumeClick();
            return;
        }
        var ended = GameManager.Loaded(Runtime) is { IsGameEnded: true };
        if (!ended && play.PlayPanel is { ActiveInHierarchy: true }) play.OnPauseClick();
    }

    /// <summary>The button the back action presses on a screen (see <see cref="BackButtons"/>), while it is shown.</summary>
    private Button? BackOf(GameObject screen)
        => BackButtons.TryGetValue(screen, out var back) && back.GameObject.ActiveInHierarchy ? back : null;

    /// <summary>The screen on top, the one keys and pad answer; null while riding.</summary>
    private GameObject? OpenScreen()
    {
        var p = play!;
        if (Settings?.OpenScreen is { } over) return over;
        if (p.FeedbackPanel is { ActiveInHierarchy: true }) return p.FeedbackPanel;
        if (p.LevelCompleteMainPanel is { ActiveInHierarchy: true })
        {
            if (p.DoubleRewardPanel is { ActiveInHierarchy: true }) return p.DoubleRewardPanel;
            if (p.LevelCompletePanel is { ActiveInHierarchy: true }) return p.LevelCompletePanel;
        }
        if (p.LevelFailPanel is { ActiveInHierarchy: true }) return p.LevelFailPanel;
        if (p.TimesUpPanel is { ActiveInHierarchy: true }) return p.TimesUpPanel;
        if (p.PausePanel is { ActiveInHierarchy: true }) return PauseControls is { IsShown: true } keys ? keys.Holder : p.PausePanel;
        return null;
    }
}
