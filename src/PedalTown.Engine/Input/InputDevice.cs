namespace PedalTown.Engine.Input;

/// <summary>The device the player used last, so hints can name its keys or buttons.</summary>
public enum InputDevice { Keyboard, Gamepad }
