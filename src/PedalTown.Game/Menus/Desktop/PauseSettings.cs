using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Menus.Desktop;

/// <summary>
/// The settings' desktop section as the ride's pause screen opens it: the same pages as in the menu,
/// built on the play canvas, with the question their reset asks on top of everything.
/// </summary>
public sealed class PauseSettings : IPauseSettings
{
    private readonly DesktopSettingsPanel settings;
    private readonly ConfirmDialog confirm;

    private PauseSettings(DesktopSettingsPanel settings, ConfirmDialog confirm)
    {
        this.settings = settings;
        this.confirm = confirm;
    }

    /// <summary>Builds the section and its question, hidden, on <paramref name="canvas"/> above what is built before them.</summary>
    public static PauseSettings Build(GameRuntime rt, Transform canvas)
    {
        ConfirmDialog? confirm = null;
        var settings = DesktopSettingsBuilder.Build(rt, canvas, (title, text, yes, action) => confirm!.Ask(title, text, yes, action)).Panel;
        confirm = ConfirmDialog.Build(rt, canvas);
        return new PauseSettings(settings, confirm);
    }

    public void Open() => settings.Open();

    public GameObject? OpenScreen =>
        confirm.Panel is { ActiveInHierarchy: true } question ? question
        : settings.Controls?.SwapDialog is { ActiveInHierarchy: true } swap ? swap
        : settings.Panel is { ActiveInHierarchy: true } section ? section
        : null;

    // A question starts on its Cancel, so a stray Enter does nothing it cannot take back.
    public UiSelectable? FirstOf(GameObject screen) => screen == confirm.Panel ? confirm.Cancel : null;

    public Button? BackOf(GameObject screen)
    {
        foreach (var button in screen.GetComponentsInChildren<Button>())
            if (button.GameObject.Name is DesktopSettingsBuilder.BackButtonName or DesktopSettingsBuilder.KeepButtonName or ConfirmDialog.CancelButtonName)
                return button;
        return null;
    }
}
