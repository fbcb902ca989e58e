/*
 * Feeds raw key, stick, trigger, touch and mouse state into a headless host's input and reads what
 * the control hub makes of it. Every test takes a fresh host and hub from Hub(), sets an input,
 * steps the host and then reads Vertical, Horizontal or Brake, since a new input state shows up in
 * the hub after a step. An input stays held until the test releases it, so leftovers from one
 * phase would leak into the next. The touch tests also build BicycleTouchControls on the same hub
 * and check when its buttons are visible and pressable.
 */
using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Kits.Tests.Bicycle;

public class BicycleControlHubTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do with a
    /// discard-named using variable.
    /// </summary>
    private static (HeadlessHost, BicycleControlHub) Hub()
    {
        var host = new HeadlessHost();
        // This size fixes the screen centre at (640, 360), the point the touch test compares the
        // button positions with.
        host.Runtime.Input.SetScreenSize(1280, 720);
        var hub = BicycleBuilder.BuildControlHub(host.Runtime);
        return (host, hub);
    }

    [Theory]
    [InlineData(Key.W, 1f, 0f)]
    [InlineData(Key.UpArrow, 1f, 0f)]
    [InlineData(Key.S, -1f, 0f)]
    [InlineData(Key.DownArrow, -1f, 0f)]
    [InlineData(Key.A, 0f, -1f)]
    [InlineData(Key.RightArrow, 0f, 1f)]
    public void Keys_pedal_back_and_steer(Key key, float vertical, float horizontal)
    {
        var (host, hub) = Hub();
        using var _ = host;
        Assert.Equal(BicycleControlHub.ObjectName, hub.Name);
        host.Runtime.Input.SetKey(key, true);
        // A full second, because the steering keys ramp up: at about 3 units a second the bars
        // need a third of a second to reach 1, so a single step would read far less.
        host.RunFor(1);
        Assert.Equal(vertical, hub.Vertical, 2);
        Assert.Equal(horizontal, hub.Horizontal, 2);
        host.Runtime.Input.SetKey(key, false);
        host.RunFor(1);
        Assert.Equal(0f, hub.Vertical, 2);
    }

    [Theory]
    // how long D is held, and how far the bars turn by then
    [InlineData(0.1, 0.3f)] // a tap: a little
    [InlineData(0.2, 0.6f)]
    [InlineData(0.6, 1f)]   // held: full lock after a third of a second
    public void Steering_keys_turn_the_bars_over_a_few_tenths_of_a_second_and_let_them_come_back_straight(double held, float bars)
    {
        var (host, hub) = Hub();
        using var _ = host;
        host.Runtime.Input.SetKey(Key.D, true);
        host.RunFor(held);
        // One decimal is enough to pin the rate: 0.1 s gives 0.3 and 0.2 s gives 0.6, while 0.6 s
        // would give 1.8 and has to be held at 1.
        Assert.Equal(bars, hub.Horizontal, 1);
        host.Runtime.Input.SetKey(Key.D, false);
        host.RunFor(0.1);
        // The bars must fall back by at least 0.45 in 0.1 s, with 0.05 to spare. From 1 they may
        // still be at 0.6, from 0.6 at 0.2, and from 0.3 at most 0.05. The lower bound of 0 rules
        // out swinging past straight.
        Assert.InRange(hub.Horizontal, 0f, MathF.Max(bars - 0.45f, 0f) + 0.05f);
        host.RunFor(0.2);
        // Compared without a tolerance: 0.3 s after release the bars have to rest at exactly zero,
        // not hover near it.
        Assert.Equal(0f, hub.Horizontal);
        // The other way starts from straight, not from the far side.
        host.Runtime.Input.SetKey(Key.D, true);
        host.RunFor(0.6);
        host.Runtime.Input.SetKey(Key.D, false);
        host.Runtime.Input.SetKey(Key.A, true);
        // A single step separates the two cases. Bars unwinding from full right would still read
        // close to 1 here, while bars that restart from straight have moved only slightly to the
        // left.
        host.Step();
        Assert.InRange(hub.Horizontal, -0.1f, 0f);
    }

    [Fact]
    public void The_stick_steers_directly_as_far_as_it_is_pushed()
    {
        var (host, hub) = Hub();
        using var _ = host;
        var pad = host.Runtime.Input.Gamepad;
        pad.SetConnected(true, "test pad");
        // In the first frame, and as far as the pad reads it (its dead zone taken out).
        pad.SetSticks(new Vector2(0.4f, 0f), Vector2.Zero);
        host.Step();
        // The dead zone makes the reading smaller than the 0.4 pushed, so the test accepts a range
        // here and then compares with the input's own raw axis for the exact value.
        Assert.InRange(hub.Horizontal, 0.2f, 0.4f);
        Assert.Equal(host.Runtime.Input.GetAxisRaw(InputState.Horizontal), hub.Horizontal, 3);
        pad.SetSticks(new Vector2(-1f, 0f), Vector2.Zero);
        host.Step();
        Assert.Equal(-1f, hub.Horizontal, 2);
        pad.SetSticks(Vector2.Zero, Vector2.Zero);
        host.Step();
        Assert.Equal(0f, hub.Horizontal, 2);
    }

    [Fact]
    public void Space_and_the_left_trigger_brake_the_right_trigger_pedals()
    {
        var (host, hub) = Hub();
        using var _ = host;
        host.Runtime.Input.SetKey(Key.Space, true);
        host.Step();
        Assert.Equal(1f, hub.Brake);
        host.Runtime.Input.SetKey(Key.Space, false);
        var pad = host.Runtime.Input.Gamepad;
        pad.SetConnected(true, "test pad");
        // The arguments are left then right, as the assertions below show. Space was released
        // first, otherwise the brake could still read 1 from the key instead of 0.5 from the
        // trigger.
        pad.SetTriggers(0.5f, 0.8f);
        host.Step();
        Assert.Equal(0.5f, hub.Brake, 2);
        Assert.Equal(0.8f, hub.Vertical, 2);
    }

    [Fact]
    public void Touch_buttons_work_with_two_fingers_at_once_and_with_the_mouse_once_a_finger_has_shown_them()
    {
        var (host, hub) = Hub();
        using var _ = host;
        var controls = BicycleTouchControls.Build(host.Runtime, hub);
        controls.AlwaysShown = true; // only to read where the buttons sit
        // The rectangles are read after stepping with the buttons up, and their centres then serve
        // as the finger and mouse positions for the rest of the test.
        host.Step(2);
        var pedal = controls.Pedal!.ScreenRect.Center;
        var left = controls.Left!.ScreenRect.Center;
        Assert.True(pedal.X > 640f && pedal.Y > 360f, $"pedal at {pedal}");
        Assert.True(left.X < 640f && left.Y > 360f, $"left at {left}");
        controls.AlwaysShown = false;

        var input = host.Runtime.Input;
        // Two different finger ids, so both buttons are held at once. Reading 1 and -1 together
        // shows that the second finger does not take the press away from the first.
        input.SetTouch(1, pedal, true);
        input.SetTouch(2, left, true);
        host.Step(2);
        Assert.True(controls.Shown);
        Assert.Equal(1f, hub.Vertical);
        Assert.Equal(-1f, hub.Horizontal);
        input.SetTouch(1, pedal, false);
        input.SetTouch(2, left, false);
        host.Step(2);
        Assert.Equal(0f, hub.Vertical);
        Assert.Equal(0f, hub.Horizontal, 2);

        // No key or pad was used since the fingers lifted, so the buttons are still up and the
        // mouse can press the pedal at the same spot.
        input.SetPointer(pedal);
        input.SetMouseButton(0, true);
        host.Step();
        Assert.Equal(1f, hub.Vertical);
        input.SetMouseButton(0, false);
        host.Step(2);
        Assert.Equal(0f, hub.Vertical);
    }

    /// <summary>What shows the buttons and what hides them again, from a start with them hidden.</summary>
    public static TheoryData<string, Action<InputState>, bool> Uses => new()
    {
        { "a finger on the screen", i => i.SetTouch(1, new Vector2(640f, 300f), true), true },
        { "a mouse click on the view", i => { i.SetPointer(640f, 300f); i.SetMouseButton(0, true); }, false },
        { "a key", i => i.SetKey(Key.W, true), false },
        { "the pad's stick", i => { i.Gamepad.SetConnected(true, "pad"); i.Gamepad.SetSticks(new Vector2(0f, 1f), Vector2.Zero); }, false },
    };

    /// <summary>
    /// Runs in two halves: the case's own input from a hidden start, then a shared sequence of
    /// finger and key that must end the same way whatever the case did before.
    /// </summary>
    [Theory]
    [MemberData(nameof(Uses))]
    public void The_buttons_show_only_after_a_finger_touches_the_screen_and_hide_again_with_keys_or_the_pad(string use, Action<InputState> act, bool shows)
    {
        var (host, hub) = Hub();
        using var _ = host;
        var controls = BicycleTouchControls.Build(host.Runtime, hub);
        host.Step();
        Assert.False(controls.Shown, "shown before anything was used");
        // Checks the objects themselves as well as the Shown flag, so a flag that says hidden
        // while a button is still active would fail.
        Assert.All(new[] { controls.Left, controls.Right, controls.Pedal, controls.Brake }, r => Assert.False(r!.GameObject.ActiveInHierarchy));

        act(host.Runtime.Input);
        host.Step(2);
        Assert.True(shows == controls.Shown, $"{use}: shown {controls.Shown}");
        Assert.Equal(shows, controls.Pedal!.GameObject.ActiveInHierarchy);

        // Everything let go, a finger shows them again and a key press hides them.
        var input = host.Runtime.Input;
        // These releases cover the inputs of all the cases, whichever one ran. Releasing something
        // that was not held keeps the sequence the same for each case, and finger 9 is then the
        // one new input.
        input.SetTouch(1, Vector2.Zero, false);
        input.SetMouseButton(0, false);
        input.SetKey(Key.W, false);
        input.Gamepad.SetSticks(Vector2.Zero, Vector2.Zero);
        input.SetTouch(9, new Vector2(10f, 10f), true);
        host.Step();
        input.SetTouch(9, Vector2.Zero, false);
        host.Step(2);
        Assert.True(controls.Shown);
        // Space is also the brake key, so a key that rides the bicycle counts as keyboard use and
        // hides the buttons within one step.
        input.PressKeyTap(Key.Space);
        host.Step();
        Assert.False(controls.Shown);
    }

    [Fact]
    public void Hidden_buttons_are_not_pressed_by_the_mouse_and_the_setting_keeps_them_up_through_the_keyboard()
    {
        var (host, hub) = Hub();
        using var _ = host;
        var controls = BicycleTouchControls.Build(host.Runtime, hub);
        controls.AlwaysShown = true;
        host.Step(2);
        // The position has to be taken while the buttons are up, so that the mouse can later click
        // exactly where the hidden pedal would be.
        var pedal = controls.Pedal!.ScreenRect.Center;
        controls.AlwaysShown = false;
        host.Runtime.Input.PressKeyTap(Key.A);
        host.Step();
        Assert.False(controls.Shown);

        var input = host.Runtime.Input;
        input.SetPointer(pedal);
        input.SetMouseButton(0, true);
        // Several steps with the button held, so a press that arrives a step or two late would be
        // caught as well.
        host.Step(3);
        Assert.Equal(0f, hub.Vertical);
        input.SetMouseButton(0, false);

        controls.AlwaysShown = true;
        // The same kind of key tap hid the buttons earlier in this test; with the setting on they
        // have to stay.
        input.PressKeyTap(Key.W);
        host.Step(2);
        Assert.True(controls.Shown);
        Assert.True(controls.Pedal.GameObject.ActiveInHierarchy);
    }
}
