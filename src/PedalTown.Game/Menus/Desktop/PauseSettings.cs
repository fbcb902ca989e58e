using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Menus.Desktop;

/// <summary>
/// The settings' desktop section as the ride's pause screen opens it: the same pages as in the menu,
/// built on the play canvas, with the question their reset asks on top of everything.
/// </summary>
public sealed class PauseSettings : IPauseSettings
{
    private readonly GameRuntime rt;
    private readonly DesktopSettingsPanel settings;
    private readonly ConfirmDialog confirm;

    // The screens as their builders made them, each with the button the back action presses.
    private readonly MenuKeys.Screen[] screens;

    private PauseSettings(GameRuntime rt, DesktopSettingsPanel settings, ConfirmDialog confirm, MenuKeys.Screen[] screens)
    {
        this.rt = rt;
        this.settings = settings;
        this.confirm = confirm;
        this.screens = screens;
    }

    /// <summary>Builds the section and its question, hidden, on <paramref name="canvas"/> above what is built before them.</summary>
    public static PauseSettings Build(GameRuntime rt, Transform canvas)
    {
        ConfirmDialog? confirm = null;
        var desktop = DesktopSettingsBuilder.Build(rt, canvas, (title, text, yes, action) => confirm!.Ask(title, text, yes, action));
        confirm = ConfirmDialog.Build(rt, canvas);
        return new PauseSettings(rt, desktop.Panel, confirm, [new MenuKeys.Screen(confirm.Panel!, confirm.Cancel, confirm.Cancel), .. desktop.Screens]);
    }

    public void Open() => settings.Open();

    public void BuildRideKeys(Transform place)
    {
        // The holder's top at the card's top edge: the card's middle sits half its height below.
        var card = RideKeysCard.Build(rt, place, 0f);
        var r = card.GetComponent<UiRect>()!;
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = new Vector2(1f, 0f);
        r.Pivot = new Vector2(0.5f, 0f);
        r.AnchoredPosition = Vector2.Zero;
        card.ShowFor(GameManager.Loaded(rt)?.Mode);
    }

    public GameObject? OpenScreen =>
        confirm.Panel is { ActiveInHierarchy: true } question ? question
        : settings.Controls?.SwapDialog is { ActiveInHierarchy: true } swap ? swap
        : settings.Panel is { ActiveInHierarchy: true } section ? section
        : null;

    // A question starts on its Cancel, so a stray Enter does nothing it cannot take back.
    public UiSelectable? FirstOf(GameObject screen) => screen == confirm.Panel ? confirm.Cancel : null;

    public Button? BackOf(GameObject screen)
    {
        foreach (var s in screens)
            if (s.Panel == screen) return s.Back is { GameObject.ActiveInHierarchy: true } back ? back : null;
        return null;
    }
}
