namespace PedalTown.Engine.Input;

/// <summary>Gamepad buttons by position, so every pad layout maps the same way (South is A on Xbox pads).</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Back, Start,
    LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
