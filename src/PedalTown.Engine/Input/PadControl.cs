namespace PedalTown.Engine.Input;

/// <summary>
/// A gamepad control an action can be bound to: a button (the same numbers as <see cref="GamepadButton"/>),
/// a trigger, or one direction of the left stick. Triggers and stick directions read 0..1.
/// </summary>
public enum PadControl
{
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Back, Start,
    LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftTrigger, RightTrigger,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
    None = -1,
}
