using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using Raylib_cs;
using EngineButton = PedalTown.Engine.Input.GamepadButton;
using RlButton = Raylib_cs.GamepadButton;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Input;

/// <summary>
/// Hands what the pump gathered since the last frame to the engine's input model (<c>Runtime.Input</c>)
/// once per frame, before the game's frame runs: keys (a tap that came and went between two frames is
/// reported as a press and a release, so the engine still sees it), the pointer and its buttons, the
/// wheel, touches, and the first gamepad. The engine works out "Mouse X" / "Mouse Y" from the pointer
/// positions itself.
/// </summary>
public sealed class RaylibInputFeeder
{
    private static readonly (KeyboardKey[] From, Key To)[] KeyMap = BuildKeyMap();

    private static readonly (RlButton From, EngineButton To)[] PadMap =
    {
        (RlButton.RightFaceDown, EngineButton.South),
        (RlButton.RightFaceRight, EngineButton.East),
        (RlButton.RightFaceLeft, EngineButton.West),
        (RlButton.RightFaceUp, EngineButton.North),
        (RlButton.LeftTrigger1, EngineButton.LeftShoulder),
        (RlButton.RightTrigger1, EngineButton.RightShoulder),
        (RlButton.MiddleLeft, EngineButton.Back),
        (RlButton.MiddleRight, EngineButton.Start),
        (RlButton.LeftThumb, EngineButton.LeftStick),
        (RlButton.RightThumb, EngineButton.RightStick),
        (RlButton.LeftFaceUp, EngineButton.DpadUp),
        (RlButton.LeftFaceDown, EngineButton.DpadDown),
        (RlButton.LeftFaceLeft, EngineButton.DpadLeft),
        (RlButton.LeftFaceRight, EngineButton.DpadRight),
    };

    private readonly GameRuntime runtime;
    private bool focused = true;
    private bool padConnected;
    private readonly HashSet<int> touchIds = new();
    private readonly HashSet<int> touchIdsNow = new();

    public RaylibInputFeeder(GameRuntime runtime) => this.runtime = runtime;

    public void Feed(InputPump pump, int width, int height)
    {
        var input = runtime.Input;
        input.SetScreenSize(width, height);

        var nowFocused = RL.IsWindowFocused();
        if (focused && !nowFocused) input.ReleaseAll();
        focused = nowFocused;

        for (var i = 0; i < KeyMap.Length; i++)
        {
            var (from, to) = KeyMap[i];
            bool pressed = false, released = false, down = false;
            foreach (var k in from)
            {
                pressed |= pump.KeyPressed(k);
                released |= pump.KeyReleased(k);
                down |= pump.KeyDown(k);
            }
            // Only what the keyboard did this frame goes in: a key the window saw no change on keeps
            // the state it has, so keys set into the same input by the player-like bot hold.
            if (!pressed && !released) continue;
            var steps = Story(pressed, released, down, out var first, out var second);
            input.SetKey(to, first);
            if (steps == 2) input.SetKey(to, second);
        }

        // A real finger also drives the pointer and the primary button, so the UI answers touches as clicks.
        var finger = FeedTouches(input, pump);
        if (finger is { } at)
        {
            input.SetPointer(at);
            input.SetMouseButton(0, true);
        }
        else if (RL.IsCursorOnScreen() || pump.MouseDown(0)) input.SetPointer(pump.MousePosition);
        for (var b = finger is null ? 0 : 1; b < InputPump.MouseButtons; b++)
        {
            var steps = Story(pump.MousePressed(b), pump.MouseReleased(b), pump.MouseDown(b), out var first, out var second);
            input.SetMouseButton(b, first);
            if (steps == 2) input.SetMouseButton(b, second);
        }
        if (pump.Wheel != 0f) input.AddScroll(pump.Wheel);
        foreach (var c in pump.TypedChars)
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) input.AddTypedText(char.ConvertFromUtf32(c));

        FeedGamepad(input.Gamepad, pump);
    }

    /// <summary>
    /// Reports one button's story since the last frame in the order it happened: a tap that is already
    /// over goes down and up; a key let go and pressed again goes up and down.
    /// </summary>
    internal static int Story(bool pressed, bool released, bool downNow, out bool first, out bool second)
    {
        second = downNow;
        if (pressed && released)
        {
            first = !downNow;
            return 2;
        }
        first = pressed || (!released && downNow);
        return 1;
    }

    /// <summary>Reports the touch points; returns where the first real finger is, or null when none is down.</summary>
    private Vector2? FeedTouches(InputState input, InputPump pump)
    {
        // On the desktop raylib also reports a held left button as touch point 0; that one is the
        // mouse, which the engine already shows as a touch, so only real touch screens feed touches.
        var count = RL.GetTouchPointCount();
        touchIdsNow.Clear();
        var mouseEcho = count == 1 && pump.MouseDown(0) && Vector2.DistanceSquared(RL.GetTouchPosition(0), pump.MousePosition) < 1f;
        if (!mouseEcho)
            for (var i = 0; i < count; i++)
            {
                var id = RL.GetTouchPointId(i);
                touchIdsNow.Add(id);
                input.SetTouch(id, RL.GetTouchPosition(i), true);
            }
        foreach (var id in touchIds)
            if (!touchIdsNow.Contains(id)) input.SetTouch(id, Vector2.Zero, false);
        touchIds.Clear();
        touchIds.UnionWith(touchIdsNow);
        return !mouseEcho && count > 0 ? RL.GetTouchPosition(0) : null;
    }

    private void FeedGamepad(GamepadState pad, InputPump pump)
    {
        var available = pump.PadAvailable;
        if (available != padConnected)
        {
            padConnected = available;
            pad.SetConnected(available, available ? RL.GetGamepadName_(0) : "");
            runtime.Log.Write(available ? $"Gamepad connected: {pad.Name}" : "Gamepad disconnected");
        }
        if (!available) return;
        for (var i = 0; i < PadMap.Length; i++)
        {
            var (from, to) = PadMap[i];
            var steps = Story(pump.PadPressed(from), pump.PadReleased(from), pump.PadDown(from), out var first, out var second);
            pad.SetButton(to, first);
            if (steps == 2) pad.SetButton(to, second);
        }
        // raylib's stick Y grows downwards; the game's grows forwards. Triggers run -1..1 at rest..full.
        var left = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        var right = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.RightX), -RL.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        pad.SetSticks(left, right);
        pad.SetTriggers(Trigger(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger)), Trigger(RL.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger)));
    }

    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    private static (KeyboardKey[], Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey[], Key)>();
        for (var i = 0; i < 26; i++) map.Add((new[] { KeyboardKey.A + i }, Key.A + i));
        // The number row and the keypad both give digits.
        for (var i = 0; i < 10; i++) map.Add((new[] { KeyboardKey.Zero + i, KeyboardKey.Kp0 + i }, Key.Digit0 + i));
        for (var i = 0; i < 12; i++) map.Add((new[] { KeyboardKey.F1 + i }, Key.F1 + i));
        map.Add((new[] { KeyboardKey.Up }, Key.UpArrow));
        map.Add((new[] { KeyboardKey.Down }, Key.DownArrow));
        map.Add((new[] { KeyboardKey.Left }, Key.LeftArrow));
        map.Add((new[] { KeyboardKey.Right }, Key.RightArrow));
        map.Add((new[] { KeyboardKey.Space }, Key.Space));
        map.Add((new[] { KeyboardKey.Enter, KeyboardKey.KpEnter }, Key.Enter));
        map.Add((new[] { KeyboardKey.Escape }, Key.Escape));
        map.Add((new[] { KeyboardKey.Tab }, Key.Tab));
        map.Add((new[] { KeyboardKey.Backspace }, Key.Backspace));
        map.Add((new[] { KeyboardKey.LeftShift }, Key.LeftShift));
        map.Add((new[] { KeyboardKey.RightShift }, Key.RightShift));
        map.Add((new[] { KeyboardKey.LeftControl }, Key.LeftControl));
        map.Add((new[] { KeyboardKey.RightControl }, Key.RightControl));
        map.Add((new[] { KeyboardKey.LeftAlt }, Key.LeftAlt));
        map.Add((new[] { KeyboardKey.RightAlt }, Key.RightAlt));
        map.Add((new[] { KeyboardKey.Delete }, Key.Delete));
        // Plus and minus on the main keys and on the keypad alike.
        map.Add((new[] { KeyboardKey.Minus, KeyboardKey.KpSubtract }, Key.Minus));
        map.Add((new[] { KeyboardKey.Equal, KeyboardKey.KpAdd }, Key.Equal));
        map.Add((new[] { KeyboardKey.LeftBracket }, Key.LeftBracket));
        map.Add((new[] { KeyboardKey.RightBracket }, Key.RightBracket));
        map.Add((new[] { KeyboardKey.PageUp }, Key.PageUp));
        map.Add((new[] { KeyboardKey.PageDown }, Key.PageDown));
        return map.ToArray();
    }
}
