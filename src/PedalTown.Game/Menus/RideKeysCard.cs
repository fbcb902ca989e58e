using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Menus;

/// <summary>
/// The card on "Get ready!" that says how to ride: the mode's goal in one line and the ride's keys as
/// they are bound now (the pad's buttons when the pad was used last). It takes the tip's place: shown
/// by itself the first time a player gets here, and whenever they ask with the screen's Controls button.
/// </summary>
public sealed class RideKeysCard : Component
{
    /// <summary>Set once the card has been shown by itself; from then on it waits to be asked for.</summary>
    public const string ShownKey = "RideKeysShown";

    public GameObject? Card;
    public Label? Goal;

    /// <summary>The screen's usual advice, which the card stands in for while it shows.</summary>
    public GameObject? Tip;

    public bool IsShown => Card is { ActiveSelf: true };

    /// <summary>The goal of a mode in one line, as the player meets it on the road.</summary>
    public static string GoalOf(RideMode? mode) => mode switch
    {
        RideMode.Passenger => "Pick up each passenger and drop them where they want to go",
        RideMode.CheckPoint => "Ride through every gate before the clock runs out",
        RideMode.TimeTrial => "Finish the course before the clock runs out",
        _ => "Ride the course to its finish",
    };

    /// <summary>The screen opens for a ride of <paramref name="mode"/>: the card the first time, the tip after.</summary>
    public void Prepare(RideMode? mode)
    {
        if (Goal is not null) Goal.Text = GoalOf(mode);
        var first = Runtime.Settings.GetInt(ShownKey, 0) == 0;
        Show(first);
        if (first) Runtime.Settings.SetInt(ShownKey, 1);
    }

    /// <summary>The Controls button: the card and the tip change places.</summary>
    public void Toggle() => Show(!IsShown);

    private void Show(bool card)
    {
        Card?.SetActive(card);
        Tip?.SetActive(!card);
    }
}
