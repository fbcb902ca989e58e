using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Input;

namespace PedalTown.Kits.Bicycle;

/// <summary>
/// The bicycle's control hub, on the scene object named "gameScenario": it gathers the ride's actions
/// from keyboard and gamepad (bound in <see cref="InputBindings"/>; by default W/S or up/down and the
/// right trigger or the stick to pedal and brake or reverse, A/D or left/right or the stick to steer,
/// Space or the left trigger to brake) and on-screen touch buttons (shown
/// only for touch, see <see cref="BicycleTouchControls"/>) into three values the bicycle reads every physics step.
/// </summary>
/// <remarks>
/// <see cref="Vertical"/> is the forward/backward input (-1..1) that the chase camera reads; it is
/// worked out again each frame from the devices, so setting it to 0 (as a respawn does) stops the
/// bicycle's pedalling until the player presses again. An <see cref="Override"/> (an autopilot or a
/// test) replaces the devices while set.
/// </remarks>
public sealed class BicycleControlHub : Component
{
    public const string ObjectName = "gameScenario";

    /// <summary>How fast held steering keys turn the bars, full lock per second: a tap steers a little, a hold of a third of a second fully.</summary>
    public const float KeySteerRate = 3f;

    /// <summary>How fast the bars come back to straight once the steering keys are let go, full lock per second.</summary>
    public const float KeyReturnRate = 5f;

    private bool touchLeft, touchRight, touchPedal, touchBrake;
    private float keySteer;

    /// <summary>Forward (+) and backward (-) input, -1..1.</summary>
    public float Vertical { get; set; }

    /// <summary>Steering, -1 (left) .. 1 (right).</summary>
    public float Horizontal { get; set; }

    /// <summary>Brake lever, 0..1.</summary>
    public float Brake { get; set; }

    /// <summary>When set, called each frame instead of reading the devices: returns (vertical, horizontal, brake).</summary>
    public Func<(float Vertical, float Horizontal, float Brake)>? Override { get; set; }

    /// <summary>The on-screen buttons, when the ride shows them.</summary>
    public BicycleTouchControls? TouchControls { get; set; }

    protected override void Update()
    {
        if (Override is { } o)
        {
            var (v, h, b) = o();
            Vertical = Math.Clamp(v, -1f, 1f);
            Horizontal = Math.Clamp(h, -1f, 1f);
            Brake = Math.Clamp(b, 0f, 1f);
            return;
        }
        var input = Runtime.Input;
        ReadTouches(input);
        var vertical = input.GetAxis(InputState.Vertical);
        if (touchPedal) vertical = 1f;
        var horizontal = Steering(input, Time.DeltaTime);
        if (touchLeft != touchRight) horizontal = touchLeft ? -1f : 1f;
        var brake = touchBrake ? 1f : input.ActionValue(InputAction.Brake);
        Vertical = vertical;
        Horizontal = Math.Clamp(horizontal, -1f, 1f);
        Brake = brake;
    }

    /// <summary>
    /// The steering: the keys turn the bars over a few tenths of a second while held and let them come
    /// back to straight on their own when released (turning the other way starts from straight); a
    /// stick steers directly, as far as it is pushed.
    /// </summary>
    private float Steering(InputState input, float dt)
    {
        var keys = input.GetKeyAxisRaw(InputState.Horizontal);
        if (keys == 0f)
        {
            keySteer = MathF.Sign(keySteer) * MathF.Max(MathF.Abs(keySteer) - KeyReturnRate * dt, 0f);
            var stick = input.GetAxisRaw(InputState.Horizontal);
            // A stick pushed further than the bars still turned takes over from the keys.
            if (MathF.Abs(stick) <= MathF.Abs(keySteer)) return keySteer;
            keySteer = 0f;
            return stick;
        }
        if (MathF.Sign(keys) != MathF.Sign(keySteer)) keySteer = 0f;
        keySteer = Math.Clamp(keySteer + keys * KeySteerRate * dt, -1f, 1f);
        return keySteer;
    }

    private void ReadTouches(InputState input)
    {
        touchLeft = touchRight = touchPedal = touchBrake = false;
        var buttons = TouchControls;
        if (buttons is null || !buttons.IsActiveAndEnabled) return;
        buttons.FollowInput(input);
        if (!buttons.Shown) return;
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var p = touches[i].Position;
            if (touches[i].Phase is TouchPhase.Ended) continue;
            touchLeft |= Inside(buttons.Left, p);
            touchRight |= Inside(buttons.Right, p);
            touchPedal |= Inside(buttons.Pedal, p);
            touchBrake |= Inside(buttons.Brake, p);
        }
        buttons.ShowHeld(touchLeft, touchRight, touchPedal, touchBrake);
    }

    private static bool Inside(Engine.UI.UiRect? r, Vector2 p) => r is not null && r.IsActiveAndEnabled && r.ScreenRect.Contains(p);
}
