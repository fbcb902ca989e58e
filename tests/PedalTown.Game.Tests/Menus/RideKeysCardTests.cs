/*
 * Follows the card of riding keys on the loading screen through one run: shown on the first visit,
 * replaced by the tip on the second, and brought back by the Controls button. The steps share one
 * host and depend on their order, since the second visit differs only because the first took
 * place.
 */
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;
using PedalTown.Game.Menus;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Menus;

public class RideKeysCardTests
{
    /// <summary>
    /// Rows count from 0 and are found by child name, so renaming a "Keys" label breaks the lookup.
    /// </summary>
    private static string KeysOn(RideKeysCard card, int row) => card.Card!.Transform.Find("Keys" + row)!.GameObject.GetComponent<Label>()!.Text;

    [Fact]
    public void The_first_get_ready_shows_the_goal_and_the_keys_as_bound_then_the_tip_until_asked()
    {
        using var host = MenuSceneHost.Open();
        var menu = MainSceneManager.Instance!;
        // Rebound before the card first opens, so row 4 can read "H" only if it takes the current
        // binding.
        host.Runtime.Input.Bindings.BindKey(InputAction.Respawn, 0, Key.H);
        menu.MainMenu.MainMenuPanel!.SetActive(false);
        menu.OnModesTypeClick((int)RideMode.CheckPoint);
        menu.OnModesButtonPlayClick();
        menu.OnLevelSelectionPlayButtonClick();
        host.Step(2);
        var card = menu.PreRide.RideKeys!;
        Assert.True(card.IsShown);
        Assert.False(menu.PreRide.LoadingTipText!.GameObject.ActiveSelf);
        Assert.Equal("Ride through every gate, one after another", card.Goal!.Text); // a checkpoint ride has no clock
        Assert.Equal("W / Up", KeysOn(card, 0));
        Assert.Equal("A / Left  ·  D / Right", KeysOn(card, 2));
        Assert.Equal("H", KeysOn(card, 4));          // as bound now, not as shipped
        Assert.Equal("Backspace", KeysOn(card, 5));

        // With the pad picked up, its buttons.
        host.Runtime.Input.Gamepad.SetConnected(true, "pad");
        // The card is already open, so its labels have to change in place.
        host.TapPad(GamepadButton.DpadDown);
        Assert.Equal("Y (North)", KeysOn(card, 4));

        // Back and in again: the tip now, and the Controls button brings the card back.
        menu.OnLoadingBackButtonClick();
        menu.OnLevelSelectionPlayButtonClick();
        host.Step(2);
        Assert.False(card.IsShown);
        Assert.True(menu.PreRide.LoadingTipText.GameObject.ActiveSelf);
        menu.OnLoadingControlsButtonClick();
        Assert.True(card.IsShown);
        Assert.False(menu.PreRide.LoadingTipText.GameObject.ActiveSelf);
    }
}
