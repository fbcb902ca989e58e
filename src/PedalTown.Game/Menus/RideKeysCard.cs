using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Menus;

/// <summary>
/// The card on "Get ready!" that says how to ride: the mode's goal in one line and the ride's keys as
/// they are bound now (the pad's buttons when the pad was used last). It takes the tip's place: shown
/// by itself the first time a player gets here, and whenever they ask with the screen's Controls button.
/// The pause screen's Controls button shows the same card in place of its buttons.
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
    public static string GoalOf(RideMode? mode) => mode is { } m ? RideModeRules.Of(m).Goal : "Ride the course to its finish";

    /// <summary>The card's height: the goal and a row for each key.</summary>
    public const float Height = 180f;

    private static readonly (string Name, InputAction Action, InputAction? Also, string Keys)[] Rows =
    [
        ("Pedal", InputAction.Pedal, null, "{0}"),
        ("Slow down, then reverse", InputAction.Reverse, null, "{0}"),
        ("Steer", InputAction.SteerLeft, InputAction.SteerRight, "{0}  ·  {1}"),
        ("Brake hard", InputAction.Brake, null, "{0}"),
        ("Back on the road", InputAction.Respawn, null, "{0}"),
        ("Start the level again", InputAction.Restart, null, "{0}"),
    ];

    /// <summary>
    /// Builds the card, hidden, as <see cref="Height"/> units across the middle of <paramref name="parent"/>
    /// at <paramref name="y"/> from it; the key names follow the bindings and the device used last.
    /// </summary>
    public static RideKeysCard Build(GameRuntime rt, Transform parent, float y)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var card = HudWidgets.Card(rt, "RideKeys", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One, MenuWidgets.TrackColor);
        var r = card.GetComponent<UiRect>()!;
        r.AnchorMin = new Vector2(0f, 0.5f);
        r.AnchorMax = new Vector2(1f, 0.5f);
        r.AnchoredPosition = new Vector2(0f, y);
        r.SizeDelta = new Vector2(0f, Height);
        var c = card.Transform;
        var keys = card.AddComponent<RideKeysCard>();
        keys.Card = card;
        keys.Goal = HudWidgets.Text(rt, "Goal", c, "", 20f, new Vector2(0.5f, 0f), new Vector2(0f, 4f), Vector2.One, HudWidgets.RewardColor, bold: true);
        var g = keys.Goal.GetComponent<UiRect>()!;
        g.AnchorMin = Vector2.Zero;
        g.AnchorMax = new Vector2(1f, 0f);
        g.Pivot = new Vector2(0.5f, 0f);
        g.AnchoredPosition = Vector2.Zero;
        g.SizeDelta = new Vector2(-16f, 46f);
        for (var i = 0; i < Rows.Length; i++)
        {
            var rowY = 50f + i * 21f;
            var name = HudWidgets.Text(rt, "Name" + i, c, Rows[i].Name, 18f, Vector2.Zero, Vector2.Zero, Vector2.One, MenuWidgets.SubtleTextColor,
                alignment: TextAnchor.MiddleLeft);
            Half(name, rowY, left: true);
            var value = HudWidgets.Text(rt, "Keys" + i, c, "", 18f, Vector2.Zero, Vector2.Zero, Vector2.One, bold: true, alignment: TextAnchor.MiddleRight);
            Half(value, rowY, left: false);
            Desktop.BindingHint.Attach(value, Rows[i].Action, Rows[i].Keys, Rows[i].Also);
        }
        card.SetActive(false);
        return keys;
    }

    /// <summary>A label in the left or right half of the card's row at <paramref name="y"/> from its top.</summary>
    private static void Half(Label label, float y, bool left)
    {
        var r = label.GetComponent<UiRect>()!;
        r.AnchorMin = new Vector2(left ? 0f : 0.5f, 0f);
        r.AnchorMax = new Vector2(left ? 0.5f : 1f, 0f);
        r.Pivot = new Vector2(0.5f, 0f);
        r.AnchoredPosition = new Vector2(left ? 6f : -6f, y);
        r.SizeDelta = new Vector2(-12f, 21f);
    }

    /// <summary>The screen opens for a ride of <paramref name="mode"/>: the card the first time, the tip after.</summary>
    public void Prepare(RideMode? mode)
    {
        if (Goal is not null) Goal.Text = GoalOf(mode);
        var first = Runtime.Settings.GetInt(ShownKey, 0) == 0;
        Show(first);
        if (first) Runtime.Settings.SetInt(ShownKey, 1);
    }

    /// <summary>Shows the card for a ride of <paramref name="mode"/>, without the first-time bookkeeping.</summary>
    public void ShowFor(RideMode? mode)
    {
        if (Goal is not null) Goal.Text = GoalOf(mode);
        Show(true);
    }

    /// <summary>The Controls button: the card and the tip change places.</summary>
    public void Toggle() => Show(!IsShown);

    private void Show(bool card)
    {
        Card?.SetActive(card);
        Tip?.SetActive(!card);
    }
}
