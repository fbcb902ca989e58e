using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Kits.Tween;
using PedalTown.Game.Data;

namespace PedalTown.Game.UiEffects;

/// <summary>
/// Gives a menu or screen element its idle motion: one animation of <see cref="actionType"/>, started
/// before the element's first frame and kept up by the tween library (looping ones until the element
/// goes or its tweens are stopped). The two blink patterns are chains of short timers, each ending in
/// <see cref="BlinkEye"/> or <see cref="Blink"/>, which flips the element and starts the next.
/// </summary>
public sealed class ActionManager : Component
{
    /// <summary>How long the eye stays open between the blinks' closed spells.</summary>
    public const float BlinkEyeOpenSeconds = 0.1f;

    /// <summary>Half a period of the on-off blink.</summary>
    public const float BlinkSeconds = 0.2f;

    public TweenActionType actionType;

    protected override void Start()
    {
        var o = GameObject;
        // Reduce motion: nothing pulses, shakes or punches; the slow turns stay.
        if (actionType is TweenActionType.SCALE or TweenActionType.SHAKE or TweenActionType.PUNCH
            && DesktopPreferences.ReduceMotion(Runtime.Settings)) return;
        switch (actionType)
        {
            case TweenActionType.SCALE:
                Tweens.ScaleTo(o, new Vector3(1.1f, 1.1f, 0f), new TweenSettings(0.5f, Ease.EaseInBounce, LoopMode.PingPong));
                break;
            case TweenActionType.ROTATE:
                Tweens.RotateBy(o, new Vector3(0f, 0f, -0.25f), new TweenSettings(0.6f, Ease.EaseInOutQuad, LoopMode.PingPong));
                break;
            case TweenActionType.ROTATE3602D:
                Tweens.RotateBy(o, new Vector3(0f, 0f, 1f), new TweenSettings(1f, Ease.Linear, LoopMode.Restart));
                break;
            case TweenActionType.ROTATE360:
                Tweens.RotateBy(o, new Vector3(0f, 1f, 0f), new TweenSettings(15f, Ease.Linear, LoopMode.Restart));
                break;
            case TweenActionType.ROTATE360FLIPY:
                Tweens.RotateBy(o, new Vector3(0f, -1f, 0f), new TweenSettings(0.8f, Ease.Linear, LoopMode.None));
                break;
            case TweenActionType.SHAKE:
                Tweens.ShakePosition(o, new Vector3(2f, 2f, 2f), new TweenSettings(1f, Ease.EaseInCubic, LoopMode.PingPong));
                break;
            case TweenActionType.PUNCH:
                Tweens.PunchPosition(o, new Vector3(20f, 0f, 0f), new TweenSettings(0.8f, Ease.EaseInOutQuad, LoopMode.PingPong));
                break;
            case TweenActionType.BLINKEYE:
                Wait(BlinkEyeOpenSeconds, BlinkEye);
                break;
            case TweenActionType.BLINK:
                Wait(BlinkSeconds, Blink);
                break;
        }
    }

    /// <summary>Pauses every tween of <paramref name="root"/> and of everything under it.</summary>
    public static void PauseAllInScene(GameObject root) => Tweens.Pause(root, includeChildren: true);

    /// <summary>Lets the tweens of <paramref name="root"/> and everything under it go on.</summary>
    public static void ResumeAllInScene(GameObject root) => Tweens.Resume(root, includeChildren: true);

    /// <summary>Stops every tween of <paramref name="root"/> and everything under it where it is; blink chains end too.</summary>
    public static void StopAllInScene(GameObject root) => Tweens.Stop(root, includeChildren: true);

    /// <summary>
    /// One step of the eye blink: a shown element closes for a whole 2 or 3 seconds, a closed one opens
    /// for 0.1 s. The element's transform holds its UI scale too, so there is no separate rectangle to pick.
    /// </summary>
    public void BlinkEye()
    {
        var t = Transform;
        if (t.LocalScale.X != 0f)
        {
            t.LocalScale = Vector3.Zero;
            Wait(Runtime.Random.Range(2, 4), BlinkEye);
        }
        else
        {
            t.LocalScale = Vector3.One;
            Wait(BlinkEyeOpenSeconds, BlinkEye);
        }
    }

    /// <summary>One step of the on-off blink: flips the element between shown and hidden, every 0.2 s.</summary>
    public void Blink()
    {
        var t = Transform;
        t.LocalScale = t.LocalScale.X != 0f ? Vector3.Zero : Vector3.One;
        Wait(BlinkSeconds, Blink);
    }

    // The blink timers belong to this element, so stopping its tweens also ends the blinking.
    private void Wait(float seconds, Action then) => Tweens.Wait(GameObject, new TweenSettings(seconds).OnComplete(this, then));
}
