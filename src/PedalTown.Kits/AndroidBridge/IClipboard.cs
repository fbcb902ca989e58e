namespace PedalTown.Kits.AndroidBridge;

/// <summary>The desktop clipboard, as far as a share needs it.</summary>
public interface IClipboard
{
    /// <summary>The tool that fills the clipboard, or null when there is none.</summary>
    string? ToolName { get; }

    /// <summary>Puts the text on the clipboard; false when that was not possible.</summary>
    bool TrySetText(string text);
}
