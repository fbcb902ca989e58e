/*
 * Drives the menu's bicycle stand through its click handlers and checks the model on show, the
 * labels, the buttons, the coins and what reaches the settings store. Each test builds a MenuRig,
 * at times on a RecordingSettingsStore seeded with saved values, calls handlers such as
 * OnRightArrowButtonClicked, then reads the rig's menu, game and click count. Seeds go into the
 * store before the rig is built on it. A store can outlive its rig, which is how one test plays a
 * restart.
 */
using PedalTown.Game.Tests.Data;

namespace PedalTown.Game.Tests.Menus;

public class BicycleStandTests
{
    private static int ShownModel(MenuRig rig)
    {
        // Keeps the index of each active model. Assert.Single fails on none as well as on two, so
        // reading the index also proves that exactly one bicycle stands there.
        var shown = rig.Menu.BicycleStand.Bicycles.Select((b, i) => (b, i)).Where(x => x.b.ActiveSelf).Select(x => x.i).ToArray();
        return Assert.Single(shown);
    }

    /// <summary>
    /// The order is power, suspension, brakes, NOS, and the expected arrays in the tests must
    /// follow it.
    /// </summary>
    private static string[] Stats(MenuRig rig)
    {
        var m = rig.Menu;
        return new[] { m.BicycleStand.PowerText!.Text, m.BicycleStand.SuspensionText!.Text, m.BicycleStand.BrakesText!.Text, m.BicycleStand.NosText!.Text };
    }

    [Fact]
    public void A_new_game_shows_the_first_bicycle_owned_with_its_stats()
    {
        using var rig = new MenuRig();
        var m = rig.Menu;

        Assert.Equal(0, ShownModel(rig));
        Assert.Equal(new[] { "40%", "30%", "30%", "40%" }, Stats(rig));
        // The bar takes a fraction where the label shows percent, so 40% is a fill of 0.4. Five
        // decimals leave room for float rounding.
        Assert.Equal(0.4f, m.BicycleStand.PowerBar!.FillAmount, 5);
        Assert.Equal(0.3f, m.BicycleStand.BrakeBar!.FillAmount, 5);
        Assert.True(m.BicycleStand.NextButtonOnBicycleSelection!.ActiveSelf);
        Assert.False(m.BicycleStand.BuyButtonOnBicycleSelection!.ActiveSelf);
        Assert.Same(rig.Game.BicyclesDataList[0], rig.Game.SelectedBicycle);
    }

    /// <summary>
    /// Four bicycles make the circle: five presses left from index 0 go 3, 2, 1, 0, 3.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 1, 3)] // left from the first wraps to the last
    [InlineData(true, 4, 0)]  // right from the last wraps to the first
    [InlineData(false, 5, 3)]
    public void Arrows_browse_the_catalogue_with_wrap_around_and_one_model_on_the_stand(bool right, int presses, int expected)
    {
        using var rig = new MenuRig();
        for (var i = 0; i < presses; i++)
        {
            if (right) rig.Menu.OnRightArrowButtonClicked();
            else rig.Menu.OnLeftArrowButtonClicked();
        }

        Assert.Equal(expected, ShownModel(rig));
        Assert.Same(rig.Game.BicyclesDataList[expected], rig.Game.SelectedBicycle);
        Assert.Equal(presses, rig.Clicks);
    }

    [Fact]
    public void A_locked_bicycle_shows_its_price_and_buy_button_and_is_not_saved_as_the_choice()
    {
        using var rig = new MenuRig();
        rig.Menu.OnRightArrowButtonClicked();
        var m = rig.Menu;

        Assert.Equal(new[] { "50%", "40%", "30%", "45%" }, Stats(rig));
        Assert.Equal("3000", m.BicycleStand.PriceText!.Text);
        Assert.True(m.BicycleStand.BuyButtonOnBicycleSelection!.ActiveSelf);
        Assert.False(m.BicycleStand.NextButtonOnBicycleSelection!.ActiveSelf);
        // Browsing moves SelectedBicycle to the locked entry, but the index and its saved value
        // stay on the owned one.
        Assert.Equal(0, rig.Game.SelectedBicycleIndex);
        Assert.Equal(0, rig.Store.Peek("SelectedBicycle"));
    }

    [Fact]
    public void Leaving_the_stand_on_a_locked_bicycle_keeps_the_last_owned_one_saved()
    {
        // The key counts from one, so Bicycle3 is index 2 in the list, and 0 means unlocked.
        var store = new RecordingSettingsStore().With("Bicycle3IsLocked", 0);
        using var rig = new MenuRig(store);
        rig.Menu.OnRightArrowButtonClicked();
        rig.Menu.OnRightArrowButtonClicked(); // the owned third bicycle
        rig.Menu.OnRightArrowButtonClicked(); // the locked fourth
        rig.Menu.OnBackButtonClick(0);

        Assert.Equal(2, rig.Game.SelectedBicycleIndex);
        Assert.Equal(2, store.Peek("SelectedBicycle"));
    }

    [Theory]
    [InlineData(3000, true)]
    [InlineData(2999, false)]
    public void Buying_needs_the_full_price_and_one_coin_short_offers_free_coins_instead(int coins, bool bought)
    {
        var store = new RecordingSettingsStore().With("Curreny", coins);
        using var rig = new MenuRig(store);
        rig.Menu.OnRightArrowButtonClicked();
        var bicycle = rig.Game.BicyclesDataList[1];
        // Cleared after the arrow press, so that the check for no writes below sees the buy
        // button's writes alone.
        store.ClearRecords();

        rig.Menu.OnBuyBicycleButtonClicked();

        var m = rig.Menu;
        Assert.Equal(!bought, bicycle.IsLocked);
        // The second bicycle costs 3000, so 3000 coins leave 0, while 2999 stay untouched.
        Assert.Equal(bought ? 0 : coins, rig.Game.Currency);
        Assert.Equal(bought ? "0" : coins.ToString(), m.MainMenu.CurrencyText!.Text); // at once, not a frame later
        Assert.Equal(bought, m.BicycleStand.NextButtonOnBicycleSelection!.ActiveSelf);
        Assert.Equal(!bought, m.BicycleStand.BuyButtonOnBicycleSelection!.ActiveSelf);
        Assert.Equal(bought, m.Notices.NewVehicleUnlocked!.ActiveSelf);
        Assert.Equal(!bought, m.FreeCoins.WatchAdPanel!.ActiveSelf);
        Assert.Equal(bought ? 1 : 0, rig.Game.SelectedBicycleIndex);
        if (!bought) Assert.Empty(store.Writes);
        Assert.Equal(2, rig.Clicks); // the arrow's and the buy button's

        // The unlock notice must have closed itself by 2.1 seconds. In the refused case it was
        // never up.
        rig.Host.RunFor(2.1);
        Assert.False(m.Notices.NewVehicleUnlocked.ActiveSelf);
    }

    [Fact]
    public void A_bought_bicycle_is_saved_and_the_next_start_opens_the_stand_on_it_owned()
    {
        var store = new RecordingSettingsStore().With("Curreny", 8000);
        using (var rig = new MenuRig(store))
        {
            // Left from the first wraps to index 3, and 8000 less 7000 leaves the 1000 checked
            // below.
            rig.Menu.OnLeftArrowButtonClicked(); // the fourth bicycle, 7000
            store.ClearRecords();
            rig.Menu.OnBuyBicycleButtonClicked();
            Assert.Equal(0, store.Peek("Bicycle4IsLocked"));
            Assert.True(store.SaveCount >= 1);
            Assert.Equal(1000, store.Peek("Curreny"));
        }

        // A new rig on the same store stands for the next start, so what it shows comes from saved
        // values.
        using var later = new MenuRig(store);
        Assert.False(later.Game.BicyclesDataList[3].IsLocked);
        Assert.Equal(3, ShownModel(later));
        Assert.True(later.Menu.BicycleStand.NextButtonOnBicycleSelection!.ActiveSelf);
        Assert.Equal("1000", later.Menu.MainMenu.CurrencyText!.Text);
    }

    [Fact]
    public void Buying_an_owned_bicycle_does_nothing_but_click()
    {
        using var rig = new MenuRig(new RecordingSettingsStore().With("Curreny", 5000));
        rig.Store.ClearRecords();
        // The stand opens on the first bicycle, which is already owned, so there is nothing to pay
        // for even with 5000 coins.
        rig.Menu.OnBuyBicycleButtonClicked();
        Assert.Equal(5000, rig.Game.Currency);
        Assert.Empty(rig.Store.Writes);
        Assert.Equal(1, rig.Clicks);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-2)]
    public void A_saved_bicycle_outside_the_catalogue_opens_the_stand_on_the_first_one(int saved)
    {
        // The valid indexes are 0 to 3: 9 lies past the end and -2 below the start, and both must
        // fall back to 0.
        using var rig = new MenuRig(new RecordingSettingsStore().With("SelectedBicycle", saved));
        Assert.Equal(0, ShownModel(rig));
        Assert.Equal(0, rig.Game.SelectedBicycleIndex);
    }

    [Fact]
    public void Continue_leads_to_the_mode_panel()
    {
        using var rig = new MenuRig();
        // Leaves only the stand's panel up, so the check also proves that Continue hides it.
        foreach (var name in MenuRig.PanelNames) rig.Panel(name).SetActive(name == "BicycleSelectionPanel");
        rig.Menu.OnBicycleSelectionPlayClick();
        Assert.Equal(new[] { "ModeSelectionPanel" }, rig.ShownPanels());
    }
}
