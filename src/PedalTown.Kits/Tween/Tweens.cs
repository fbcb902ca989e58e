using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Kits.Tween;

/// <summary>
/// The tween library's operations, each on one scene object: scale to, rotate by, shake and punch the
/// position, and wait; and stopping, pausing and resuming an object's tweens.
/// </summary>
/// <remarks>
/// Start values are read when the tween starts. Scale, rotation and position are the object's local
/// values. A new tween on a property an object is already tweening (scale; rotation; position for
/// shake and punch) replaces the old one, which stops where it is; waits never replace each other.
/// </remarks>
public static class Tweens
{
    /// <summary>Scales from the current local scale to <paramref name="scale"/>.</summary>
    public static TweenHandle ScaleTo(GameObject target, Vector3 scale, in TweenSettings settings)
        => Runner(target).Play(target, TweenKind.ScaleTo, scale, settings);

    /// <summary>Turns by <paramref name="turns"/> full turns (1 = 360 degrees) about the object's own X, Y and Z axes.</summary>
    public static TweenHandle RotateBy(GameObject target, Vector3 turns, in TweenSettings settings)
        => Runner(target).Play(target, TweenKind.RotateBy, turns, settings);

    /// <summary>Jitters the local position by up to <paramref name="amplitude"/> per axis, dying away to rest at the start position.</summary>
    public static TweenHandle ShakePosition(GameObject target, Vector3 amplitude, in TweenSettings settings)
        => Runner(target).Play(target, TweenKind.ShakePosition, amplitude, settings);

    /// <summary>Knocks the local position out along <paramref name="amount"/> and lets it spring back to the start.</summary>
    public static TweenHandle PunchPosition(GameObject target, Vector3 amount, in TweenSettings settings)
        => Runner(target).Play(target, TweenKind.PunchPosition, amount, settings);

    /// <summary>Fades the object's UI group (added when it has none) from its alpha now to <paramref name="alpha"/>.</summary>
    public static TweenHandle FadeTo(GameObject target, float alpha, in TweenSettings settings)
        => Runner(target).Play(target, TweenKind.FadeTo, new Vector3(alpha, 0f, 0f), settings);

    /// <summary>Changes nothing and ends after the duration: a timer for a completion call, tied to the object.</summary>
    public static TweenHandle Wait(GameObject target, in TweenSettings settings)
        => Runner(target).Play(target, TweenKind.Wait, Vector3.Zero, settings);

    /// <summary>Stops the object's tweens (and its children's when asked) where they are; their completion calls never come.</summary>
    public static int Stop(GameObject target, bool includeChildren = false)
        => TweenRunner.Find(target.Runtime)?.Stop(target, includeChildren) ?? 0;

    public static void Pause(GameObject target, bool includeChildren = false)
        => TweenRunner.Find(target.Runtime)?.SetPaused(target, true, includeChildren);

    public static void Resume(GameObject target, bool includeChildren = false)
        => TweenRunner.Find(target.Runtime)?.SetPaused(target, false, includeChildren);

    /// <summary>Running or paused tweens of the object.</summary>
    public static int CountOf(GameObject target) => TweenRunner.Find(target.Runtime)?.CountOf(target) ?? 0;

    private static TweenRunner Runner(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenRunner.For(target.Runtime);
    }
}
