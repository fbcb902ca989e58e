namespace PedalTown.Bots.PlayerLike;

/// <summary>
/// How quick the player-like bot's eyes and fingers are: how old a look it acts on, how often it may
/// change the keys it holds, and whether it steers by taps rather than holding a key through a bend.
/// </summary>
/// <param name="ReactionSeconds">It acts on the newest screen reading at least this old.</param>
/// <param name="DecisionSeconds">The quickest it changes what its fingers hold.</param>
/// <param name="TapSteering">Steers by tapping the keys (pressed for one decision, let go for the next) unless the way bends hard.</param>
public sealed record PlayerBotStyle(double ReactionSeconds, double DecisionSeconds, bool TapSteering)
{
    /// <summary>A practised player: a quarter of a second to react, keys changed every tenth of a second, held through bends.</summary>
    public static readonly PlayerBotStyle Quick = new(0.25, 0.1, false);

    /// <summary>A slower player: 0.4 s to react, keys changed at most every 0.15 s, steering by taps.</summary>
    public static readonly PlayerBotStyle Slow = new(0.4, 0.15, true);

    /// <summary>With tap steering, a way bending more than this (degrees off the nose) is steered with the key held.</summary>
    public const float HoldSteerAbove = 20f;
}
