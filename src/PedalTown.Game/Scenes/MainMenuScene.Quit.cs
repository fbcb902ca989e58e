/*
 * Builds the hidden dialog that asks before the game closes and returns it as a MenuKeys.Screen.
 * Its two buttons only call Menu, which decides what quitting or cancelling does.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.UiEffects;

namespace PedalTown.Game.Scenes;

// The question before the game closes from its own screens.
public static partial class MainMenuScene
{
    private sealed partial class Builder
    {
        private MenuKeys.Screen QuitDialog(Transform canvas)
        {
            var panel = HudWidgets.Screen(rt, "QuitPanel", canvas);
            // Given to the menu directly, since the method returns only the screen. Menu must
            // therefore exist before this runs, not just by the first click.
            Menu.QuitPanel = panel;
            var card = HudWidgets.Card(rt, "Card", panel.Transform, Centre, Vector2.Zero, new Vector2(560f, 250f), MenuWidgets.DialogColor);
            var c = card.Transform;
            HudWidgets.Text(rt, "Title", c, "Quit PedalTown?", 44f, Top, new Vector2(0f, 30f), new Vector2(520f, 60f), HudWidgets.RewardColor, bold: true);
            HudWidgets.Text(rt, "Text", c, "Your coins and levels are saved.", 24f, Top, new Vector2(0f, 92f), new Vector2(520f, 36f),
                MenuWidgets.SubtleTextColor);
            HudWidgets.Button(rt, "QuitButton", c, "Quit", () => Menu.OnQuitConfirmClick(), new Vector2(0.5f, 1f),
                new Vector2(-125f, -28f), new Vector2(220f, 72f), HudWidgets.QuietButtonColor);
            // Selected first, so a stray Enter after Escape keeps the player in the game.
            var cancel = HudWidgets.Button(rt, "CancelButton", c, "Cancel", () => Menu.OnQuitCancelClick(), new Vector2(0.5f, 1f),
                new Vector2(125f, -28f), new Vector2(220f, 72f), MenuWidgets.GoButtonColor);
            panel.SetActive(false);
            // Cancel fills both button places, so neither of them leads to Quit; the player has to
            // choose that button deliberately.
            return new MenuKeys.Screen(panel, cancel, cancel);
        }
    }
}
