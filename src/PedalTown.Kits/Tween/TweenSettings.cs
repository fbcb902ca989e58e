using PedalTown.Engine.Core;

namespace PedalTown.Kits.Tween;

/// <summary>
/// How a tween plays: its duration (one way, in seconds), easing curve and loop mode, and optionally
/// a method called by name on a component when the tween ends.
/// </summary>
/// <remarks>
/// Tweens run on scaled time, so they stand still while the game is paused, unless
/// <see cref="IgnoreTimeScale"/> is set. A duration of 0 or less (or NaN) ends a one-shot tween on its
/// first frame and holds a looping one at its end value.
/// </remarks>
public readonly record struct TweenSettings(float Duration, Ease Ease = Ease.Linear, LoopMode Loop = LoopMode.None)
{
    /// <summary>The component whose method <see cref="CompleteMethod"/> is called when the tween ends.</summary>
    public Component? CompleteTarget { get; init; }

    /// <summary>Name of a parameterless method of <see cref="CompleteTarget"/>.</summary>
    public string? CompleteMethod { get; init; }

    /// <summary>Runs on real time, also while the time scale is 0.</summary>
    public bool IgnoreTimeScale { get; init; }

    /// <summary>These settings with a completion call of <paramref name="target"/>'s method <paramref name="method"/>.</summary>
    public TweenSettings OnComplete(Component target, string method) => this with { CompleteTarget = target, CompleteMethod = method };
}
