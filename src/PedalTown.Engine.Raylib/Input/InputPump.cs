using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Input;

/// <summary>
/// Collects raylib's input between two game frames. raylib only compares the state at each poll, so
/// a key or button pressed and released between two polls would be lost; the host therefore polls
/// several times per frame (mid-frame and while it waits for the next frame) and this pump latches
/// every press and release it sees, and drains raylib's key queue after every poll.
/// </summary>
public sealed class InputPump
{
    public const int MouseButtons = 3;
    public const int MaxKeys = 400;
    /// <summary>raylib's gamepad buttons (left face up .. right thumb).</summary>
    public const int PadButtons = 18;

    private readonly bool[] keyPressed = new bool[MaxKeys];
    private readonly bool[] keyReleased = new bool[MaxKeys];
    private readonly bool[] keyDown = new bool[MaxKeys];
    private readonly bool[] mousePressed = new bool[MouseButtons];
    private readonly bool[] mouseReleased = new bool[MouseButtons];
    private readonly bool[] mouseDown = new bool[MouseButtons];
    private readonly bool[] padPressed = new bool[PadButtons];
    private readonly bool[] padReleased = new bool[PadButtons];
    private readonly bool[] padDown = new bool[PadButtons];
    private readonly List<KeyboardKey> pressedOrder = new();
    private readonly List<int> typed = new();

    /// <summary>Every key code raylib knows, for the per-poll release scan.</summary>
    private static readonly KeyboardKey[] AllKeys = Enum.GetValues<KeyboardKey>();

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float Wheel { get; private set; }

    /// <summary>Keys pressed since the last frame, in order (a quick tap is here even when already released).</summary>
    public IReadOnlyList<KeyboardKey> PressedKeys => pressedOrder;

    /// <summary>Characters typed since the last frame (Unicode code points).</summary>
    public IReadOnlyList<int> TypedChars => typed;

    public bool KeyPressed(KeyboardKey k) => (int)k is >= 0 and < MaxKeys && keyPressed[(int)k];
    public bool KeyReleased(KeyboardKey k) => (int)k is >= 0 and < MaxKeys && keyReleased[(int)k];
    public bool KeyDown(KeyboardKey k) => (int)k is >= 0 and < MaxKeys && keyDown[(int)k];
    public bool MousePressed(int button) => (uint)button < MouseButtons && mousePressed[button];
    public bool MouseReleased(int button) => (uint)button < MouseButtons && mouseReleased[button];
    public bool MouseDown(int button) => (uint)button < MouseButtons && mouseDown[button];
    public bool PadPressed(GamepadButton b) => (uint)b < PadButtons && padPressed[(int)b];
    public bool PadReleased(GamepadButton b) => (uint)b < PadButtons && padReleased[(int)b];
    public bool PadDown(GamepadButton b) => (uint)b < PadButtons && padDown[(int)b];

    /// <summary>The first gamepad was plugged in at the latest poll.</summary>
    public bool PadAvailable { get; private set; }

    /// <summary>Reads what the latest raylib poll brought. Call after every poll (presenting a frame polls too).</summary>
    public void Sample()
    {
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            if (k is < 0 or >= MaxKeys) continue;
            keyPressed[k] = true;
            keyDown[k] = true;
            pressedOrder.Add((KeyboardKey)k);
        }
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) typed.Add(c);
        for (var i = 0; i < AllKeys.Length; i++)
        {
            var k = (int)AllKeys[i];
            if (k <= 0 || k >= MaxKeys) continue;
            if (RL.IsKeyReleased(AllKeys[i])) keyReleased[k] = true;
            keyDown[k] = RL.IsKeyDown(AllKeys[i]);
        }
        for (var b = 0; b < MouseButtons; b++)
        {
            var button = (MouseButton)b;
            if (RL.IsMouseButtonPressed(button)) mousePressed[b] = true;
            if (RL.IsMouseButtonReleased(button)) mouseReleased[b] = true;
            mouseDown[b] = RL.IsMouseButtonDown(button);
        }
        // Plugging in and out is found by asking every poll, so a pad can come and go while playing.
        PadAvailable = RL.IsGamepadAvailable(0);
        for (var b = 1; b < PadButtons; b++)
        {
            var button = (GamepadButton)b;
            var down = PadAvailable && RL.IsGamepadButtonDown(0, button);
            if (down && !padDown[b]) padPressed[b] = true;
            if (!down && padDown[b]) padReleased[b] = true;
            padDown[b] = down;
        }
        MouseDelta += RL.GetMouseDelta();
        MousePosition = RL.GetMousePosition();
        Wheel += RL.GetMouseWheelMove();
    }

    /// <summary>Forgets the latched events once the game frame has seen them.</summary>
    public void EndFrame()
    {
        Array.Clear(keyPressed);
        Array.Clear(keyReleased);
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        Array.Clear(padPressed);
        Array.Clear(padReleased);
        pressedOrder.Clear();
        typed.Clear();
        MouseDelta = Vector2.Zero;
        Wheel = 0;
    }
}
