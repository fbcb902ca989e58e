using System.Globalization;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;

namespace PedalTown.Game.Menus;

// The bicycle stand: one bicycle at a time with its four stats, browsed with wrap-around. Showing an
// unlocked bicycle makes it the player's bicycle; a locked one shows its price and the buy button.
public sealed partial class MainSceneManager
{
    /// <summary>The stand's panel, its two buttons, the bicycle's name, price and stats, and one model per catalogue bicycle.</summary>
    public sealed record BicycleStandParts
    {
        public required GameObject BicycleSelectionPanel { get; init; }
        public required GameObject NextButtonOnBicycleSelection { get; init; }
        public required GameObject BuyButtonOnBicycleSelection { get; init; }
        public required Label PriceText { get; init; }
        public required Label BicycleNameText { get; init; }
        public required Label PowerText { get; init; }
        public required Label SuspensionText { get; init; }
        public required Label BrakesText { get; init; }
        public required Label NosText { get; init; }
        public required Image PowerBar { get; init; }
        public required Image SuspensionBar { get; init; }
        public required Image BrakeBar { get; init; }
        public required Image NosBar { get; init; }

        /// <summary>One bicycle model on the stand per catalogue bicycle, in catalogue order.</summary>
        public required GameObject[] Bicycles { get; init; }
    }

    public BicycleStandParts BicycleStand { get; }

    /// <summary>Puts the saved bicycle on the stand when the scene opens.</summary>
    public void SetViewContents()
    {
        var game = Game;
        SelectedIndex = game.SelectedBicycleIndex;
        // A saved index outside the catalogue (a damaged or foreign settings file) falls back to the
        // first bicycle, which is always owned, instead of leaving the menu without a stand.
        if (SelectedIndex < 0 || SelectedIndex >= game.BicyclesDataList.Count) SelectedIndex = 0;
        game.SelectedBicycle = game.BicyclesDataList[SelectedIndex];
        foreach (var model in BicycleStand.Bicycles) Hide(model);
        ShowBicycleOnStand();
    }

    /// <summary>Shows the model and stats of the bicycle at <see cref="SelectedIndex"/>; it hides no other model.</summary>
    public void ShowBicycleOnStand()
    {
        var game = Game;
        var bicycle = game.SelectedBicycle!;
        var stand = BicycleStand;
        Show(BicycleModel(SelectedIndex));
        stand.BicycleNameText.Text = StandName(SelectedIndex);
        ShowStat(stand.PowerBar, stand.PowerText, bicycle.Power);
        ShowStat(stand.SuspensionBar, stand.SuspensionText, bicycle.Suspension);
        ShowStat(stand.BrakeBar, stand.BrakesText, bicycle.Brakes);
        ShowStat(stand.NosBar, stand.NosText, bicycle.Nos);

        if (bicycle.IsLocked)
        {
            Hide(stand.NextButtonOnBicycleSelection);
            stand.PriceText.Text = bicycle.Price.ToString(CultureInfo.InvariantCulture);
            Show(stand.BuyButtonOnBicycleSelection);
        }
        else
        {
            ShowOwnedBicycle(game);
        }
    }

    // Continue instead of buy, and the bicycle becomes the saved choice. Only an unlocked bicycle gets
    // here, so the ride always gets one the player owns.
    private void ShowOwnedBicycle(GameManager game)
    {
        Show(BicycleStand.NextButtonOnBicycleSelection);
        Hide(BicycleStand.BuyButtonOnBicycleSelection);
        game.UpdateSelectedBikeIndex(SelectedIndex);
    }

    // The label follows the bar, which keeps its fill within 0..1: a stat above 1 reads 100%.
    private static void ShowStat(Image bar, Label label, float stat)
    {
        bar.FillAmount = stat;
        label.Text = ((int)MathF.Floor(bar.FillAmount * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    // The stand's words for the four bicycles, in catalogue order (the models' order too); the
    // catalogue's names are the prefixes of saved keys and stay as they are.
    private static readonly string[] StandNames = ["City bike", "Trekking bike", "Mountain bike", "Racing bike"];

    /// <summary>The name the stand shows for the bicycle at <paramref name="index"/>.</summary>
    internal static string StandName(int index) => index >= 0 && index < StandNames.Length ? StandNames[index] : "Bicycle " + (index + 1);

    // A scene with fewer models than bicycles shows no model for the missing ones rather than failing.
    private GameObject? BicycleModel(int index) => index >= 0 && index < BicycleStand.Bicycles.Length ? BicycleStand.Bicycles[index] : null;

    /// <summary>Moves along the catalogue by <paramref name="value"/>, wrapping past either end.</summary>
    public void UpdateSelectedIndex(int value)
    {
        var count = Game.BicyclesDataList.Count;
        SelectedIndex += value;
        if (SelectedIndex >= count) SelectedIndex = 0;
        else if (SelectedIndex < 0) SelectedIndex = count - 1;
    }

    public void OnLeftArrowButtonClicked() => Browse(-1);

    public void OnRightArrowButtonClicked() => Browse(1);

    private void Browse(int step)
    {
        HideBicycleOnStand();
        UpdateSelectedIndex(step);
        var game = Game;
        game.SelectedBicycle = game.BicyclesDataList[SelectedIndex];
        ShowBicycleOnStand();
        Click();
    }

    private void HideBicycleOnStand() => Hide(BicycleModel(SelectedIndex));

    /// <summary>Buys the locked bicycle on the stand, or says how many coins are missing beside the free-coins offer.</summary>
    public void OnBuyBicycleButtonClicked()
    {
        Click();
        var game = Game;
        var bicycle = game.SelectedBicycle;
        if (bicycle is null || !bicycle.IsLocked) return;
        if (game.Currency < bicycle.Price)
        {
            OpenFreeCoins(bicycle.Price - game.Currency);
            return;
        }
        var price = bicycle.Price.ToString("N0", CultureInfo.InvariantCulture);
        Ask("Buy the " + StandName(SelectedIndex).ToLowerInvariant() + "?", "It costs " + price + " coins; you have " + game.Currency.ToString("N0", CultureInfo.InvariantCulture) + ".",
            "Buy", () => Buy(bicycle));
    }

    private void Buy(VehicleItem bicycle)
    {
        var game = Game;
        // The coins may have changed while the question was up (a reward); the price is checked again.
        if (!bicycle.IsLocked || game.Currency < bicycle.Price) return;
        var store = Runtime.Settings;
        store.SetInt(bicycle.Name + GameUtils.TAG_IS_LOCKED, 0);
        store.Save();
        bicycle.IsLocked = false;
        game.UpdateCurrencyStatus(-bicycle.Price);
        // The stand's model and stats stay as they are; only the owned bicycle's controls and choice follow.
        ShowCoins();
        ShowOwnedBicycle(game);
        ShowNotification(Notices.NewVehicleUnlocked);
    }

    /// <summary>Continue: on to the choice of mode (the button is only shown for an owned bicycle).</summary>
    public void OnBicycleSelectionPlayClick()
    {
        Show(ModeAndLevels.ModeSelectionPanel);
        Hide(BicycleStand.BicycleSelectionPanel);
        Click();
    }
}
