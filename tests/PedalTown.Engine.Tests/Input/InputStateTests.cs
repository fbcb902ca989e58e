/*
 * Checks how raw reports from a host become per-frame input for keys, text, mouse, gamepad and
 * touches. Reports may arrive at any time between frames; BeginFrame gathers them, and the getters
 * then answer for that frame until the next call. Press and release edges therefore last one
 * frame, and a press that ends before the frame begins must still show up. The tests feed reports,
 * call BeginFrame and read the result, so the order of those three matters. The last two run the
 * same path through the runtime and a component.
 */
using System.Numerics;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;

namespace PedalTown.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Typed_text_reaches_the_next_frame_once_without_control_characters()
    {
        var input = new InputState();
        input.AddTypedText("Canal");
        input.AddTypedText("\b\r\n loop\u0000");
        // Text waits until a frame begins, so nothing can be read yet.
        Assert.Equal("", input.TypedText);
        input.BeginFrame();
        // The two pieces are joined in order, with the backspace, line breaks and null character
        // dropped and the space before "loop" kept.
        Assert.Equal("Canal loop", input.TypedText);
        input.BeginFrame();
        Assert.Equal("", input.TypedText);
    }

    [Fact]
    public void A_tap_between_two_frames_counts_as_one_press()
    {
        var input = new InputState();
        // The key goes down and up before any frame sees it. The first frame reports it as down
        // and held, the second as released, and the third as idle.
        input.PressKeyTap(Key.Space);
        input.BeginFrame();
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        Assert.False(input.GetKeyUp(Key.Space));

        input.BeginFrame();
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.False(input.GetKey(Key.Space));
        Assert.True(input.GetKeyUp(Key.Space));

        input.BeginFrame();
        Assert.False(input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void A_held_key_is_down_once_held_throughout_and_up_once()
    {
        var input = new InputState();
        input.SetKey(Key.W, true);
        var downs = 0;
        var helds = 0;
        for (var i = 0; i < 5; i++)
        {
            input.SetKey(Key.W, true); // hosts report held keys every frame
            input.BeginFrame();
            downs += input.GetKeyDown(Key.W) ? 1 : 0;
            helds += input.GetKey(Key.W) ? 1 : 0;
        }
        // Five reports of the same held key give one press edge, since an edge needs a change from
        // up to down.
        Assert.Equal(1, downs);
        Assert.Equal(5, helds);
        input.SetKey(Key.W, false);
        input.BeginFrame();
        Assert.True(input.GetKeyUp(Key.W));
        Assert.False(input.GetKey(Key.W));
    }

    [Fact]
    public void A_quick_click_of_a_mouse_button_is_seen_and_released_next_frame()
    {
        var input = new InputState();
        // Down and up arrive together, so the press is shown in this frame and the release is put
        // off to the next one.
        input.ClickMouseButton(1);
        input.BeginFrame();
        Assert.True(input.GetMouseButtonDown(1));
        Assert.True(input.GetMouseButton(1));
        Assert.False(input.GetMouseButton(0));
        input.BeginFrame();
        Assert.True(input.GetMouseButtonUp(1));
        Assert.False(input.GetMouseButton(7)); // unknown buttons read as up
    }

    [Fact]
    public void Mouse_axes_are_a_tenth_of_the_pixels_moved_with_y_up()
    {
        var input = new InputState();
        // Without this rule, the jump from the starting point to (100, 100) would count as a
        // movement of the mouse.
        input.SetPointer(100, 100); // first report only places the pointer
        input.BeginFrame();
        Assert.Equal(0f, input.GetAxis(InputState.MouseX));

        // The pointer moves 20 pixels right and 10 up the screen. Pixel y grows downwards, so the
        // change of -10 is turned round and gives 1 on the Y axis, next to 2 on the X axis.
        input.SetPointer(120, 90);
        // Scrolling is scaled by a tenth as well: 2 becomes 0.2.
        input.AddScroll(2);
        input.BeginFrame();
        Assert.Equal(2f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, input.GetAxis("Mouse ScrollWheel"), 4);
        Assert.Equal(new Vector2(120, 90), input.MousePosition);

        // Movement and scroll belong to one frame, so a frame without new reports reads zero.
        input.BeginFrame();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse ScrollWheel"));
        // An unknown axis name throws, so a misspelt name is noticed at once and not read as a
        // permanent zero.
        Assert.Throws<ArgumentException>(() => input.GetAxis("Jump"));
    }

    [Fact]
    public void Keyboard_axes_ease_in_and_out_while_raw_axes_jump()
    {
        var input = new InputState();
        input.SetKey(Key.D, true);
        // The eased axis moves by 3 per second: 0.1 seconds gives 0.3. Five more such frames would
        // reach 1.8, so the value is held at 1.
        input.BeginFrame(0.1f);
        Assert.Equal(0.3f, input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
        for (var i = 0; i < 5; i++) input.BeginFrame(0.1f);
        Assert.Equal(1f, input.GetAxis("Horizontal"));

        // Reversing snaps through zero.
        input.SetKey(Key.D, false);
        input.SetKey(Key.LeftArrow, true);
        // The axis stood at 1. It drops to 0 as the direction flips and then moves 0.3 the other
        // way, where easing alone would have left it at 0.7.
        input.BeginFrame(0.1f);
        Assert.Equal(-0.3f, input.GetAxis("Horizontal"), 4);

        input.SetKey(Key.LeftArrow, false);
        // With no key held, the axis returns to zero at the same speed: 0.05 seconds takes 0.15
        // off, from -0.3 to -0.15.
        input.BeginFrame(0.05f);
        Assert.Equal(-0.15f, input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Gamepad_stick_feeds_the_axes_past_its_dead_zone_and_unplugging_releases_everything()
    {
        var input = new InputState();
        var events = new List<bool>();
        input.Gamepad.ConnectionChanged += events.Add;
        input.Gamepad.SetConnected(true, "pad");
        // The stick is pushed fully up with a slight lean, so Vertical must come close to 1 while
        // Horizontal stays small.
        input.Gamepad.SetSticks(new Vector2(0.1f, 1f), Vector2.Zero);
        input.Gamepad.SetButton(GamepadButton.South, true);
        input.BeginFrame();
        Assert.True(input.Gamepad.Connected);
        Assert.InRange(input.GetAxis("Vertical"), 0.99f, 1f);
        Assert.True(input.GetAxis("Horizontal") < 0.15f);
        Assert.True(input.Gamepad.GetButtonDown(GamepadButton.South));

        // Both parts are small here, about 0.11 in length, so the stick counts as resting and both
        // axes read exactly zero.
        input.Gamepad.SetSticks(new Vector2(0.1f, 0.05f), Vector2.Zero);
        input.BeginFrame();
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.Equal(0f, input.GetAxis("Horizontal"));

        input.Gamepad.SetSticks(Vector2.One, Vector2.Zero);
        // Unplugged with the stick in a corner and South still held. The next frame must release
        // the button and centre the stick, or the game would go on steering with a pad that is
        // gone.
        input.Gamepad.SetConnected(false);
        input.BeginFrame();
        Assert.False(input.Gamepad.Connected);
        Assert.True(input.Gamepad.GetButtonUp(GamepadButton.South));
        Assert.Equal(Vector2.Zero, input.Gamepad.LeftStick);
        Assert.Equal(new[] { true, false }, events);
    }

    [Fact]
    public void Touches_go_through_their_phases_and_a_quick_tap_is_not_lost()
    {
        var input = new InputState();
        input.SetTouch(3, new Vector2(10, 10), true);
        input.BeginFrame();
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);
        // No new report came for this finger, so it stays down and its phase becomes Stationary.
        input.BeginFrame();
        Assert.Equal(TouchPhase.Stationary, input.Touches[0].Phase);
        input.SetTouch(3, new Vector2(15, 10), true);
        input.BeginFrame();
        Assert.Equal(TouchPhase.Moved, input.Touches[0].Phase);
        Assert.Equal(new Vector2(5, 0), input.Touches[0].DeltaPosition);
        // A lifted finger stays in the list for one frame as Ended and is gone in the frame after
        // that.
        input.SetTouch(3, new Vector2(15, 10), false);
        input.BeginFrame();
        Assert.Equal(TouchPhase.Ended, input.Touches[0].Phase);
        input.BeginFrame();
        Assert.Empty(input.Touches);

        // The finger lands and lifts before a frame begins. Began is shown first and Ended one
        // frame later, so code that waits for either phase sees the tap.
        input.SetTouch(4, new Vector2(1, 1), true);
        input.SetTouch(4, new Vector2(1, 1), false);
        input.BeginFrame();
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);
        input.BeginFrame();
        Assert.Equal(TouchPhase.Ended, Assert.Single(input.Touches).Phase);
    }

    [Fact]
    public void The_mouse_acts_as_touch_zero_when_no_finger_is_down()
    {
        var input = new InputState();
        input.SetPointer(50, 60);
        // The button stays down until near the end of the test, so the mouse is ready to act as a
        // touch again once the finger leaves.
        input.SetMouseButton(0, true);
        input.BeginFrame();
        var t = Assert.Single(input.Touches);
        Assert.Equal((0, TouchPhase.Began, new Vector2(50, 60)), (t.FingerId, t.Phase, t.Position));
        Assert.Equal(0, input.ScreenTouchCount); // a stand-in, not a finger on a touch screen
        input.SetTouch(3, new Vector2(10, 10), true);
        input.BeginFrame();
        Assert.Equal(1, input.ScreenTouchCount);
        Assert.Equal(3, Assert.Single(input.Touches).FingerId); // a finger down: the mouse stands aside
        input.SetTouch(3, Vector2.Zero, false);
        // The first frame shows the finger as Ended and the second removes it, which is when the
        // mouse can take over again.
        input.BeginFrame();
        input.BeginFrame();
        Assert.Equal(0, input.ScreenTouchCount);
        input.SetPointer(55, 60);
        input.BeginFrame();
        Assert.Equal(TouchPhase.Moved, input.Touches[0].Phase);
        input.SetMouseButton(0, false);
        input.BeginFrame();
        Assert.Equal(TouchPhase.Ended, input.Touches[0].Phase);
    }

    [Fact]
    public void The_runtime_begins_the_input_frame_so_components_see_the_hosts_reports()
    {
        using var host = new HeadlessHost();
        var seen = new List<bool>();
        host.Runtime.CreateObject("reader").AddComponent(new KeyReader(seen));
        host.Runtime.Input.PressKeyTap(Key.Enter);
        // The runtime begins an input frame ahead of the component updates, so the tap is seen as
        // a press in the first of the three frames and not in the other two.
        host.Step(3);
        Assert.Equal(new[] { true, false, false }, seen);
    }

    [Fact]
    public void A_host_that_begins_the_frame_itself_loses_no_press()
    {
        using var host = new HeadlessHost();
        var seen = new List<bool>();
        host.Runtime.CreateObject("reader").AddComponent(new KeyReader(seen));
        var input = host.Runtime.Input;
        input.PressKeyTap(Key.Enter);
        // The host begins the input frame itself here. The following Step must not begin another
        // one, because that would move the tap on to its release and the reader would record
        // false.
        input.BeginFrame(0.02f);
        Assert.True(input.GetKeyDown(Key.Enter)); // the host can look before the frame runs
        host.Step();
        input.BeginFrame(0.02f);
        host.Step();
        Assert.Equal(new[] { true, false }, seen);
    }

    /// <summary>
    /// Writes what a component sees during Update into the test's own list, one entry per frame.
    /// </summary>
    private sealed class KeyReader(List<bool> seen) : PedalTown.Engine.Core.Component
    {
        protected internal override void Update() => seen.Add(Runtime.Input.GetKeyDown(Key.Enter));
    }
}
