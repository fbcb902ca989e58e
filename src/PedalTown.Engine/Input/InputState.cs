using System.Numerics;
using PedalTown.Engine.UI;

namespace PedalTown.Engine.Input;

/// <summary>
/// Keyboard, mouse, touch and gamepad as the game sees them this frame (<c>Runtime.Input</c>).
/// </summary>
/// <remarks>
/// <para>Feeding: between frames the host (or a test) reports what happened with the <c>Set...</c>
/// methods, in any order and as often as it likes; at the start of each frame the runtime calls
/// <see cref="BeginFrame"/>, which turns those reports into this frame's view. A key or button pressed
/// and released between two frames counts as pressed (and held) for one frame and released the next,
/// so quick taps are never lost.</para>
/// <para>Units: positions are screen pixels from the window's top-left corner, y down. The axes
/// "Mouse X" and "Mouse Y" are the pointer's movement during the frame in pixels × 0.1
/// (<see cref="MouseAxisScale"/>), with "Mouse Y" positive when the pointer moves up. "Mouse ScrollWheel"
/// is 0.1 per wheel notch, positive when the wheel turns away from the player. "Horizontal" and
/// "Vertical" (-1..1, +1 right and forward) combine A/D or left/right arrows and W/S or up/down arrows,
/// eased at 3 units per second, with the gamepad's left stick, taken as it is; the larger one wins.
/// <see cref="GetAxisRaw"/> gives the keys without easing. The keys and pad controls of both axes are
/// those of the steering and pedalling actions in <see cref="Bindings"/>.</para>
/// <para>Actions (<see cref="GetAction"/>, <see cref="GetActionDown"/>, <see cref="ActionValue"/>) read
/// <see cref="Bindings"/>; an analog pad control (trigger, stick direction) counts as pressed when it
/// crosses half its travel. Escape always pauses and goes back, whatever the bindings.</para>
/// </remarks>
public sealed class InputState
{
    /// <summary>The axis names <see cref="GetAxis"/> knows.</summary>
    public const string MouseX = "Mouse X", MouseY = "Mouse Y", MouseScrollWheel = "Mouse ScrollWheel",
        Horizontal = "Horizontal", Vertical = "Vertical";

    /// <summary>Pixels of pointer movement to one unit of "Mouse X" / "Mouse Y".</summary>
    public const float MouseAxisScale = 0.1f;

    /// <summary>"Mouse ScrollWheel" units per wheel notch.</summary>
    public const float ScrollAxisScale = 0.1f;

    /// <summary>Units per second at which the eased "Horizontal" / "Vertical" move towards the keys' value.</summary>
    public const float KeyAxisSpeed = 3f;

    private const int KeyCount = (int)Key.PageDown + 1;
    private const int MouseButtonCount = 3;
    private const int PadControlCount = (int)PadControl.LeftStickRight + 1;

    /// <summary>Travel at which a trigger or stick direction counts as pressed, like a button.</summary>
    public const float PadPressThreshold = 0.5f;

    private readonly ButtonLatch[] keys = new ButtonLatch[KeyCount];
    private readonly ButtonLatch[] mouseButtons = new ButtonLatch[MouseButtonCount];
    private readonly List<TouchTrack> touchTracks = new();
    private readonly List<Touch> touches = new();

    private Vector2 livePointer;
    private bool pointerKnown;
    private Vector2 lastFramePointer;
    private float pendingScroll;
    private readonly System.Text.StringBuilder pendingText = new();
    private float horizontal, vertical;
    private bool frameBegunByHost;
    private readonly float[] lastPadValues = new float[PadControlCount];

    public InputState()
    {
        Gamepad = new GamepadState();
    }

    /// <summary>Window size in pixels; the UI lays itself out for it.</summary>
    public Vector2 ScreenSize { get; private set; } = new(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight);

    /// <summary>Pointer position in screen pixels (top-left origin).</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement this frame, in pixels (y down).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The pointer in the units of a canvas with the standard 1280 x 720 reference (see <see cref="Canvas"/>).</summary>
    public Vector2 PointerCanvasPosition => MousePosition / Canvas.ScaleFactorFor(ScreenSize, Canvas.DefaultReference, Canvas.DefaultMatch);

    /// <summary>False while the host reports no pointer over the window.</summary>
    public bool PointerPresent { get; private set; }

    /// <summary>
    /// Set by the game while it waits for whatever key comes next (a controls slot being rebound): the
    /// host then leaves its own key actions (F12's screenshot) to the game, which refuses them by name.
    /// </summary>
    public bool WaitingForAnyKey { get; set; }

    /// <summary>When on (the default), mouse button 0 also shows as touch 0 while no real touches are reported.</summary>
    public bool MouseAsTouch { get; set; } = true;

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;

    /// <summary>
    /// Fingers a touch screen reported this frame. The mouse's stand-in touch never counts: it is only
    /// added while this is 0, so whenever it is not, every one of <see cref="Touches"/> is a finger.
    /// </summary>
    public int ScreenTouchCount { get; private set; }

    public GamepadState Gamepad { get; }

    /// <summary>The keys and pad controls of each action; the controls screen changes them in place.</summary>
    public InputBindings Bindings { get; set; } = new();

    /// <summary>The keyboard (or mouse) or the pad, whichever was used last; hints name its keys or buttons.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Frames begun so far.</summary>
    public int FrameCount { get; private set; }

    // ---- reading --------------------------------------------------------------------------

    public bool GetKey(Key key) => Latch(key).Held;
    public bool GetKeyDown(Key key) => Latch(key).Down;
    public bool GetKeyUp(Key key) => Latch(key).Up;

    /// <summary>True in a frame in which any key was pressed.</summary>
    public bool AnyKeyDown
    {
        get
        {
            for (var i = 1; i < keys.Length; i++)
                if (keys[i].Down) return true;
            return false;
        }
    }

    /// <summary>True while a key or pad control of the action is held (a trigger or stick direction past half way).</summary>
    public bool GetAction(InputAction action) => KeyValue(action) > 0f || PadActionValue(action) >= PadPressThreshold;

    /// <summary>True in the frame in which a key or pad control of the action was pressed.</summary>
    public bool GetActionDown(InputAction action)
    {
        for (var s = 0; s < InputBindings.SlotCount; s++)
        {
            if (Bindings.GetKey(action, s) is var k and not Key.None && GetKeyDown(k)) return true;
            if (Bindings.GetPad(action, s) is var p and not PadControl.None && PadDown(p)) return true;
        }
        return AlwaysEscape(action) && GetKeyDown(Key.Escape);
    }

    /// <summary>How far the action is pressed, 0..1: 1 for a held key or button, a trigger's or stick's travel.</summary>
    public float ActionValue(InputAction action) => MathF.Max(KeyValue(action), PadActionValue(action));

    /// <summary>A pad control's value this frame, 0..1 (0 while no pad is connected).</summary>
    public float PadValue(PadControl control)
    {
        var pad = Gamepad;
        if (!pad.Connected) return 0f;
        return control switch
        {
            PadControl.None => 0f,
            PadControl.LeftTrigger => pad.LeftTrigger,
            PadControl.RightTrigger => pad.RightTrigger,
            PadControl.LeftStickUp => MathF.Max(0f, pad.LeftStick.Y),
            PadControl.LeftStickDown => MathF.Max(0f, -pad.LeftStick.Y),
            PadControl.LeftStickLeft => MathF.Max(0f, -pad.LeftStick.X),
            PadControl.LeftStickRight => MathF.Max(0f, pad.LeftStick.X),
            _ => pad.GetButton((GamepadButton)control) ? 1f : 0f,
        };
    }

    /// <summary>True in the frame in which the pad control was pressed (an analog one crossing half its travel).</summary>
    public bool PadDown(PadControl control)
    {
        if (control == PadControl.None) return false;
        if (control < PadControl.LeftTrigger) return Gamepad.GetButtonDown((GamepadButton)control);
        return PadValue(control) >= PadPressThreshold && lastPadValues[(int)control] < PadPressThreshold;
    }

    /// <summary>The first key pressed this frame, or <see cref="Key.None"/>.</summary>
    public Key FirstKeyDown()
    {
        for (var i = 1; i < keys.Length; i++)
            if (keys[i].Down) return (Key)i;
        return Key.None;
    }

    /// <summary>The first pad control pressed this frame, or <see cref="PadControl.None"/>.</summary>
    public PadControl FirstPadDown()
    {
        for (var i = 0; i < PadControlCount; i++)
            if (PadDown((PadControl)i)) return (PadControl)i;
        return PadControl.None;
    }

    /// <summary>Mouse button by index: 0 primary (left), 1 secondary (right), 2 middle.</summary>
    public bool GetMouseButton(int button) => IsMouseButton(button) && mouseButtons[button].Held;
    public bool GetMouseButtonDown(int button) => IsMouseButton(button) && mouseButtons[button].Down;
    public bool GetMouseButtonUp(int button) => IsMouseButton(button) && mouseButtons[button].Up;

    /// <summary>A named axis (see the class remarks for names and units).</summary>
    /// <exception cref="ArgumentException">The name is none of the known axes.</exception>
    public float GetAxis(string axisName) => axisName switch
    {
        MouseX => MouseDelta.X * MouseAxisScale,
        MouseY => -MouseDelta.Y * MouseAxisScale,
        MouseScrollWheel => ScrollDelta * ScrollAxisScale,
        Horizontal => Combine(horizontal, PadAxis(InputAction.SteerLeft, InputAction.SteerRight)),
        Vertical => Combine(vertical, PadAxis(InputAction.Reverse, InputAction.Pedal)),
        _ => throw new ArgumentException($"Input axis '{axisName}' is not set up", nameof(axisName)),
    };

    /// <summary>Like <see cref="GetAxis"/> but the keys count at once, without easing.</summary>
    public float GetAxisRaw(string axisName) => axisName switch
    {
        Horizontal => Combine(KeyAxis(InputAction.SteerLeft, InputAction.SteerRight), PadAxis(InputAction.SteerLeft, InputAction.SteerRight)),
        Vertical => Combine(KeyAxis(InputAction.Reverse, InputAction.Pedal), PadAxis(InputAction.Reverse, InputAction.Pedal)),
        _ => GetAxis(axisName),
    };

    /// <summary>
    /// The keys' part of "Horizontal" / "Vertical" alone, at once (-1, 0 or 1): for a game that shapes
    /// key input its own way and keeps the stick's direct.
    /// </summary>
    public float GetKeyAxisRaw(string axisName) => axisName switch
    {
        Horizontal => KeyAxis(InputAction.SteerLeft, InputAction.SteerRight),
        Vertical => KeyAxis(InputAction.Reverse, InputAction.Pedal),
        _ => throw new ArgumentException($"Input axis '{axisName}' has no keys", nameof(axisName)),
    };

    // ---- feeding (host and tests) ---------------------------------------------------------

    /// <summary>
    /// Closes the reports since the last frame into this frame's view. The runtime does this at the start
    /// of every frame; a host that wants to read the frame's input before ticking may call it first, and
    /// the runtime then leaves that frame as it is (the reports are never counted twice or lost).
    /// </summary>
    public void BeginFrame(float unscaledDeltaSeconds = 0f)
    {
        Advance(unscaledDeltaSeconds);
        frameBegunByHost = true;
    }

    /// <summary>The runtime's call at the start of a frame: begins it unless the host already did.</summary>
    internal void BeginRuntimeFrame(float unscaledDeltaSeconds)
    {
        if (frameBegunByHost)
        {
            frameBegunByHost = false;
            return;
        }
        Advance(unscaledDeltaSeconds);
    }

    private void Advance(float unscaledDeltaSeconds)
    {
        FrameCount++;
        for (var i = 0; i < keys.Length; i++) keys[i].BeginFrame();
        for (var i = 0; i < mouseButtons.Length; i++) mouseButtons[i].BeginFrame();
        MousePosition = livePointer;
        MouseDelta = pointerKnown ? livePointer - lastFramePointer : Vector2.Zero;
        lastFramePointer = livePointer;
        ScrollDelta = pendingScroll;
        pendingScroll = 0f;
        TypedText = pendingText.ToString();
        pendingText.Clear();
        for (var i = 0; i < PadControlCount; i++) lastPadValues[i] = PadValue((PadControl)i);
        Gamepad.BeginFrame();
        if (Gamepad.InUse) LastDevice = InputDevice.Gamepad;
        else if (AnyKeyDown || mouseButtons[0].Down || MouseDelta != Vector2.Zero) LastDevice = InputDevice.Keyboard;
        var dt = float.IsNaN(unscaledDeltaSeconds) ? 0f : MathF.Max(0f, unscaledDeltaSeconds);
        horizontal = Ease(horizontal, KeyAxis(InputAction.SteerLeft, InputAction.SteerRight), dt);
        vertical = Ease(vertical, KeyAxis(InputAction.Reverse, InputAction.Pedal), dt);
        BuildTouches();
    }

    public void SetScreenSize(float width, float height) => ScreenSize = new Vector2(MathF.Max(1f, width), MathF.Max(1f, height));

    public void SetKey(Key key, bool down)
    {
        if (key != Key.None) Latch(key).Set(down);
    }

    /// <summary>A press and release before the next frame: the frame sees the key pressed once.</summary>
    public void PressKeyTap(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>The window lost focus: every key and button lets go.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < keys.Length; i++) keys[i].ReleaseAll();
        for (var i = 0; i < mouseButtons.Length; i++) mouseButtons[i].ReleaseAll();
        foreach (var t in touchTracks) t.LiveDown = false;
    }

    /// <summary>The pointer is at this screen pixel. The first report after start only places it (no movement).</summary>
    public void SetPointer(float x, float y)
    {
        livePointer = new Vector2(x, y);
        PointerPresent = true;
        if (pointerKnown) return;
        pointerKnown = true;
        lastFramePointer = livePointer;
    }

    public void SetPointer(Vector2 position) => SetPointer(position.X, position.Y);

    public void SetMouseButton(int button, bool down)
    {
        if (IsMouseButton(button)) mouseButtons[button].Set(down);
    }

    /// <summary>A click (press and release) before the next frame.</summary>
    public void ClickMouseButton(int button)
    {
        SetMouseButton(button, true);
        SetMouseButton(button, false);
    }

    /// <summary>The text typed since the last frame, as the keyboard layout makes it (for name and code fields).</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Characters typed; the next frame sees them in <see cref="TypedText"/>. Control characters are dropped.</summary>
    public void AddTypedText(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var c in text)
            if (!char.IsControl(c) && pendingText.Length < 4096) pendingText.Append(c);
    }

    /// <summary>Adds wheel notches (fractions allowed for smooth wheels), positive away from the player.</summary>
    public void AddScroll(float notches)
    {
        if (!float.IsNaN(notches)) pendingScroll += notches;
    }

    /// <summary>A real finger down (or moved) at a screen pixel, or lifted.</summary>
    public void SetTouch(int fingerId, Vector2 position, bool down)
    {
        TouchTrack? track = null;
        foreach (var t in touchTracks)
            if (t.Id == fingerId && !t.Ending) { track = t; break; }
        if (track is null)
        {
            if (!down) return;
            track = new TouchTrack { Id = fingerId, BeganPending = true, FramePosition = position };
            touchTracks.Add(track);
        }
        track.LivePosition = position;
        track.LiveDown = down;
    }

    // ---- internals ------------------------------------------------------------------------

    private ref ButtonLatch Latch(Key key)
    {
        if ((uint)key >= (uint)keys.Length) throw new ArgumentOutOfRangeException(nameof(key), key, null);
        return ref keys[(int)key];
    }

    private static bool IsMouseButton(int button) => (uint)button < MouseButtonCount;

    private float KeyAxis(InputAction negative, InputAction positive) => KeyValue(positive) - KeyValue(negative);

    private float PadAxis(InputAction negative, InputAction positive) => PadActionValue(positive) - PadActionValue(negative);

    private float KeyValue(InputAction action)
    {
        for (var s = 0; s < InputBindings.SlotCount; s++)
            if (Bindings.GetKey(action, s) is var k and not Key.None && GetKey(k)) return 1f;
        return AlwaysEscape(action) && GetKey(Key.Escape) ? 1f : 0f;
    }

    private float PadActionValue(InputAction action)
    {
        var v = 0f;
        for (var s = 0; s < InputBindings.SlotCount; s++) v = MathF.Max(v, PadValue(Bindings.GetPad(action, s)));
        return v;
    }

    private static bool AlwaysEscape(InputAction action) => action is InputAction.Pause or InputAction.MenuBack;

    private static float Combine(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;

    private static float Ease(float current, float target, float dt)
    {
        // Reversing direction snaps through zero first, so turning from left to right feels immediate.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        var step = KeyAxisSpeed * dt;
        if (MathF.Abs(target - current) <= step) return target;
        return current + MathF.Sign(target - current) * step;
    }

    private void BuildTouches()
    {
        touches.Clear();
        for (var i = touchTracks.Count - 1; i >= 0; i--)
            if (touchTracks[i].Ended) touchTracks.RemoveAt(i);
        foreach (var t in touchTracks)
        {
            if (t.BeganPending)
            {
                t.BeganPending = false;
                t.Ending = !t.LiveDown; // lifted again before this frame: end it next frame
                t.FramePosition = t.LivePosition;
                touches.Add(new Touch(t.Id, t.FramePosition, Vector2.Zero, TouchPhase.Began));
                continue;
            }
            var delta = t.LivePosition - t.FramePosition;
            t.FramePosition = t.LivePosition;
            if (t.Ending || !t.LiveDown)
            {
                t.Ended = true;
                t.Ending = true;
                touches.Add(new Touch(t.Id, t.FramePosition, delta, TouchPhase.Ended));
            }
            else touches.Add(new Touch(t.Id, t.FramePosition, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        ScreenTouchCount = touches.Count;
        if (touches.Count > 0 || !MouseAsTouch) return;
        ref var left = ref mouseButtons[0];
        if (left.Down) touches.Add(new Touch(0, MousePosition, Vector2.Zero, TouchPhase.Began));
        else if (left.Up) touches.Add(new Touch(0, MousePosition, MouseDelta, TouchPhase.Ended));
        else if (left.Held)
            touches.Add(new Touch(0, MousePosition, MouseDelta, MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
    }

    private sealed class TouchTrack
    {
        public int Id;
        public Vector2 LivePosition;
        public Vector2 FramePosition;
        public bool LiveDown;
        public bool BeganPending;
        public bool Ending;
        public bool Ended;
    }
}
