using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.UiEffects;

namespace PedalTown.Game.Scenes;

// The question asked before quitting, buying a bicycle or putting every control back.
public static partial class MainMenuScene
{
    public const string ConfirmPanelName = "ConfirmPanel";

    private sealed partial class Builder
    {
        private MenuKeys.Screen ConfirmDialog(Transform canvas)
        {
            var panel = HudWidgets.Screen(rt, ConfirmPanelName, canvas);
            var dialog = panel.AddComponent<ConfirmDialog>();
            dialog.Panel = panel;
            var card = HudWidgets.Card(rt, "Card", panel.Transform, Centre, Vector2.Zero, new Vector2(600f, 260f), MenuWidgets.DialogColor);
            var c = card.Transform;
            dialog.Title = HudWidgets.Text(rt, "Title", c, "", 42f, Top, new Vector2(0f, 28f), new Vector2(560f, 60f), HudWidgets.RewardColor, bold: true);
            dialog.Text = HudWidgets.Text(rt, "Text", c, "", 24f, Top, new Vector2(0f, 92f), new Vector2(560f, 56f), MenuWidgets.SubtleTextColor);
            dialog.Yes = HudWidgets.Button(rt, "YesButton", c, "", dialog.OnYesClick, new Vector2(0.5f, 1f), new Vector2(-130f, -28f),
                new Vector2(230f, 72f), HudWidgets.QuietButtonColor);
            dialog.Cancel = HudWidgets.Button(rt, "CancelButton", c, "Cancel", dialog.OnCancelClick, new Vector2(0.5f, 1f), new Vector2(130f, -28f),
                new Vector2(230f, 72f), MenuWidgets.GoButtonColor);
            Menu.Confirm = dialog;
            panel.SetActive(false);
            return new MenuKeys.Screen(panel, dialog.Cancel, dialog.Cancel);
        }
    }
}
