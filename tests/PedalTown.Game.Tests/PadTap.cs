using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;

namespace PedalTown.Game.Tests;

internal static class PadTap
{
    /// <summary>A pad button held for one frame and let go in the next, as a thumb presses it.</summary>
    public static void TapPad(this HeadlessHost host, GamepadButton button)
    {
        var pad = host.Runtime.Input.Gamepad;
        pad.SetButton(button, true);
        host.Step();
        pad.SetButton(button, false);
        host.Step();
    }
}
