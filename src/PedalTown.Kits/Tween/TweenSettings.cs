using PedalTown.Engine.Core;

namespace PedalTown.Kits.Tween;

/// <summary>
/// How a tween plays: its duration (one way, in seconds), easing curve and loop mode, and optionally
/// a call a component asked for when the tween ends.
/// </summary>
/// <remarks>
/// Tweens run on scaled time, so they stand still while the game is paused, unless
/// <see cref="IgnoreTimeScale"/> is set. A duration of 0 or less (or NaN) ends a one-shot tween on its
/// first frame and holds a looping one at its end value.
/// </remarks>
public readonly record struct TweenSettings(float Duration, Ease Ease = Ease.Linear, LoopMode Loop = LoopMode.None)
{
    /// <summary>The component that asked for <see cref="CompleteCall"/>; the call dies with it.</summary>
    public Component? CompleteTarget { get; init; }

    /// <summary>Called, as a delayed call of <see cref="CompleteTarget"/>, when the tween ends.</summary>
    public Action? CompleteCall { get; init; }

    /// <summary>Runs on real time, also while the time scale is 0.</summary>
    public bool IgnoreTimeScale { get; init; }

    /// <summary>These settings with <paramref name="call"/> made, on <paramref name="target"/>'s behalf, when the tween ends.</summary>
    public TweenSettings OnComplete(Component target, Action call) => this with { CompleteTarget = target, CompleteCall = call };
}
