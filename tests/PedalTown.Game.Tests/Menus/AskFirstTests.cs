/*
 * Drives the main menu on a headless host to check that its confirmation dialog stands between a
 * button and its effect. Each test asks once and cancels, checks that nothing changed, then asks
 * again and accepts. The menu and the game state are reached through their static instances, which
 * are read only after MenuSceneHost.Open.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Engine.Settings;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;
using PedalTown.Game.Menus.Desktop;
using PedalTown.Game.Scenes;

namespace PedalTown.Game.Tests.Menus;

/// <summary>What cannot be taken back asks once: buying a bicycle and putting every control back.</summary>
public class AskFirstTests
{
    /// <summary>
    /// Looks through inactive objects too, since a page's buttons exist while it is closed. Single
    /// throws if the name is missing or used twice.
    /// </summary>
    private static Button ButtonOf(HeadlessHost host, string name)
        => host.Runtime.Find(MainMenuScene.CanvasName)!.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    [Fact]
    public void A_bicycle_is_bought_only_on_buy_and_cancel_keeps_the_coins_and_the_lock()
    {
        var store = new MemorySettingsStore();
        // The coins are stored before the menu opens, under the key exactly as spelled here; the
        // currency checks below depend on it.
        store.SetInt("Curreny", 50000);
        using var host = MenuSceneHost.Open(store: store);
        var menu = MainSceneManager.Instance!;
        var game = GameManager.Instance;
        // Moves the selection on to a bicycle that is still locked, as the next assertion
        // confirms.
        menu.OnRightArrowButtonClicked();
        var bicycle = game.SelectedBicycle!;
        Assert.True(bicycle.IsLocked);

        menu.OnBuyBicycleButtonClicked();
        host.Step(2);
        Assert.True(menu.Confirm!.IsOpen);
        Assert.Equal("Buy the trekking bike?", menu.Confirm.Title!.Text);
        Assert.Equal("CancelButton", host.Runtime.Ui.Selected?.Name);
        host.Runtime.Input.PressKeyTap(Key.Escape); // back is Cancel
        host.Step(2);
        Assert.False(menu.Confirm.IsOpen);
        Assert.True(bicycle.IsLocked);
        Assert.Equal(50000, game.Currency);

        menu.OnBuyBicycleButtonClicked();
        menu.Confirm.Yes!.Press();
        host.Step();
        Assert.False(bicycle.IsLocked);
        // The price is taken exactly once, although the question was asked twice.
        Assert.Equal(50000 - bicycle.Price, game.Currency);
        Assert.True(menu.Notices.NewVehicleUnlocked!.ActiveSelf);
    }

    [Fact]
    public void Reset_to_defaults_asks_and_only_reset_puts_the_controls_back()
    {
        using var host = MenuSceneHost.Open();
        var bindings = host.Runtime.Input.Bindings;
        // Bell is moved to N first, so that a reset, which brings back B, can be told from no
        // reset.
        bindings.BindKey(InputAction.Bell, 0, Key.N);
        var menu = MainSceneManager.Instance!;
        menu.OnSettingsButtonClick();
        ButtonOf(host, "MoreSettingsButton").Press();
        host.Step();

        ButtonOf(host, "ResetButton").Press();
        host.Step();
        Assert.True(menu.Confirm!.IsOpen);
        menu.Confirm.Cancel!.Press();
        Assert.Equal(Key.N, bindings.GetKey(InputAction.Bell, 0));
        // Still on the controls page, under where the question was.
        Assert.True(host.Runtime.FindObjectOfType<DesktopSettingsPanel>()!.Panel!.ActiveSelf);

        ButtonOf(host, "ResetButton").Press();
        menu.Confirm.Yes!.Press();
        Assert.Equal(Key.B, bindings.GetKey(InputAction.Bell, 0));
    }
}
