using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;

namespace PedalTown.Game.Ride.Hud;

/// <summary>
/// The word on the play screen that a ride is practice (a locked level or bicycle, chosen through
/// the command line's ride shortcut): it keeps no completion, unlock or reward. Hidden on every
/// other ride.
/// </summary>
public sealed class PracticeBadge : Component
{
    public const string ObjectName = "PracticeBadge";

    /// <summary>The label's text, once the ride has started.</summary>
    public string Text { get; private set; } = "";

    public static PracticeBadge Build(GameRuntime runtime, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // At the foot, between the steering and the pedal buttons: clear of the banner, the counters and the rider.
        var card = HudWidgets.Card(runtime, ObjectName, parent, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(560f, 44f));
        var badge = card.AddComponent<PracticeBadge>();
        HudWidgets.Text(runtime, "Text", card.Transform, "", 20f, bold: true, color: HudWidgets.RewardColor);
        return badge;
    }

    protected override void Start()
    {
        var game = GameManager.Loaded(Runtime);
        if (game is null || !game.IsPracticeRide)
        {
            GameObject.SetActive(false);
            return;
        }
        var locked = game.IsSelectedLevelLocked ? (game.IsSelectedBicycleLocked ? "level and bicycle are" : "level is") : "bicycle is";
        Text = $"PRACTICE: this {locked} locked, so nothing is saved";
        GetComponentInChildren<Label>()!.Text = Text;
    }
}
