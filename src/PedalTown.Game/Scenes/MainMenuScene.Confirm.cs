using PedalTown.Engine.Core;
using PedalTown.Game.Menus;

namespace PedalTown.Game.Scenes;

// The question asked before quitting, buying a bicycle or putting every control back.
public static partial class MainMenuScene
{
    public const string ConfirmPanelName = Menus.ConfirmDialog.PanelName;

    private sealed partial class Builder
    {
        private (MenuKeys.Screen Screen, ConfirmDialog Dialog) ConfirmDialog(Transform canvas)
        {
            var dialog = Menus.ConfirmDialog.Build(rt, canvas);
            return (new MenuKeys.Screen(dialog.Panel!, dialog.Cancel, dialog.Cancel), dialog);
        }
    }
}
