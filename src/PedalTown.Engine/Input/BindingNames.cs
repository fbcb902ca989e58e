namespace PedalTown.Engine.Input;

/// <summary>Short names of keys and pad controls, as the controls screen, the hints and the README show them.</summary>
public static class BindingNames
{
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Minus => "-",
        Key.Equal => "+",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        _ => key.ToString(),
    };

    // Named by the labels of the common pad, with the position for the face buttons, which differ between makes.
    public static string Of(PadControl pad) => pad switch
    {
        PadControl.None => "-",
        PadControl.South => "A (South)",
        PadControl.East => "B (East)",
        PadControl.West => "X (West)",
        PadControl.North => "Y (North)",
        PadControl.LeftShoulder => "LB",
        PadControl.RightShoulder => "RB",
        PadControl.LeftStick => "LS click",
        PadControl.RightStick => "RS click",
        PadControl.DpadUp => "D-pad up",
        PadControl.DpadDown => "D-pad down",
        PadControl.DpadLeft => "D-pad left",
        PadControl.DpadRight => "D-pad right",
        PadControl.LeftTrigger => "LT",
        PadControl.RightTrigger => "RT",
        PadControl.LeftStickUp => "Stick up",
        PadControl.LeftStickDown => "Stick down",
        PadControl.LeftStickLeft => "Stick left",
        PadControl.LeftStickRight => "Stick right",
        _ => pad.ToString(),
    };
}
