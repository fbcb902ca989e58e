using PedalTown.Kits.AndroidBridge;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Wiring;

/// <summary>
/// The clipboard through the game's own window (GLFW's selection handling), for what the player copies
/// and pastes in the game: course codes. It needs no clipboard tool, so it works on every desktop the
/// window opens on. Call it on the window's thread only.
/// </summary>
internal sealed class WindowClipboard : IClipboard
{
    public string? ToolName => "the window";

    public bool TrySetText(string text)
    {
        RL.SetClipboardText(text ?? "");
        return true;
    }

    public bool TryGetText(int maxLength, out string text)
    {
        var all = RL.GetClipboardText_() ?? "";
        text = all.Length <= maxLength ? all : all[..maxLength];
        return true;
    }
}
