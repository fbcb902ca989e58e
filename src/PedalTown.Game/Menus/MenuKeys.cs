using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Menus;

/// <summary>
/// Keyboard and gamepad for the menu's panels: the back action (Escape, and by default Backspace or
/// the pad's East or Back button) presses the back (or "no") button of the panel on top, and whenever another panel comes on top its
/// main button is selected and only its controls can be reached with the arrows or d-pad, not those
/// of the panels under it.
/// </summary>
public sealed class MenuKeys : Component
{
    /// <summary>A panel the keys answer: its back button (none on the main menu) and the control selected when it opens.</summary>
    public sealed record Screen(GameObject Panel, Button? Back, UiSelectable? First);

    /// <summary>The canvas holding every panel.</summary>
    public GameObject? Canvas;

    /// <summary>The panels, the one drawn on top first.</summary>
    public Screen[] Screens = [];

    private Screen? lastScreen;
    // What was selected because the screen's main control could not be pressed yet; null once the player moves.
    private UiSelectable? stopGap;
    private UiSelectable[] controls = [];

    protected override void Start()
    {
        if (Canvas is not null) controls = Canvas.GetComponentsInChildren<UiSelectable>(includeInactive: true).ToArray();
    }

    protected override void Update()
    {
        var screen = TopScreen();
        if (screen != lastScreen)
        {
            lastScreen = screen;
            Focus(screen);
        }
        else if (stopGap is not null && Runtime.Ui.Selected != stopGap)
        {
            stopGap = null; // the player chose for themselves
        }
        else if (screen?.First is { IsInteractable: true } first
            && (Runtime.Ui.Selected is not { IsInteractable: true } || Runtime.Ui.Selected == stopGap))
        {
            // The selected control went away (the buy button gave way to the continue button), or the
            // main one has just come on (PLAY after its countdown) while the selection only stood in
            // for it: pick again, so Enter presses what the screen is for, not its Back.
            Runtime.Ui.Selected = first;
            stopGap = null;
        }

        // A full-screen ad or a dialog of its own is up: this frame's keys are its alone.
        if (Runtime.Ui.ModalTookInput) return;
        // A notice has nothing to press: no focus may show through it on the panel beneath.
        if (screen is not null && screen.First is null && screen.Back is null && Runtime.Ui.Selected is not null) Runtime.Ui.Selected = null;
        var input = Runtime.Input;
        var back = input.GetActionDown(InputAction.MenuBack);
        if (back && screen?.Back is { IsInteractable: true } button) button.Press();
    }

    private Screen? TopScreen()
    {
        for (var i = 0; i < Screens.Length; i++)
            if (Screens[i].Panel.ActiveInHierarchy) return Screens[i];
        return null;
    }

    private void Focus(Screen? screen)
    {
        // Controls outside every panel (the coin bar) stay reachable only from the main menu.
        var main = Screens.Length > 0 ? Screens[^1] : null;
        foreach (var control in controls)
        {
            if (control.IsDestroyed) continue;
            var owner = OwnerOf(control);
            control.Navigable = screen is not null && (owner == screen || (owner is null && screen == main));
        }
        Runtime.Ui.Selected = screen is null ? null : FirstUsable(screen);
        stopGap = screen?.First is { IsInteractable: false } ? Runtime.Ui.Selected : null;
    }

    private Screen? OwnerOf(UiSelectable control)
    {
        foreach (var s in Screens)
            if (control.Transform.IsChildOf(s.Panel.Transform)) return s;
        return null;
    }

    private static UiSelectable? FirstUsable(Screen screen)
    {
        if (screen.First is { IsInteractable: true } first) return first;
        foreach (var control in screen.Panel.GetComponentsInChildren<UiSelectable>())
            if (control.IsInteractable) return control;
        return null;
    }
}
