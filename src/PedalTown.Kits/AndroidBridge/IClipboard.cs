namespace PedalTown.Kits.AndroidBridge;

/// <summary>The desktop clipboard, as far as a share needs it.</summary>
public interface IClipboard
{
    /// <summary>The tool that fills the clipboard, or null when there is none.</summary>
    string? ToolName { get; }

    /// <summary>Puts the text on the clipboard; false when that was not possible.</summary>
    bool TrySetText(string text);

    /// <summary>The clipboard's text, at most <paramref name="maxLength"/> characters; false when it cannot be read.</summary>
    bool TryGetText(int maxLength, out string text)
    {
        text = "";
        return false;
    }
}
