using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;
using PedalTown.Game.World.Courses;
using PedalTown.Kits.AndroidBridge;

namespace PedalTown.Game.Courses;

/// <summary>
/// A line of text the player types into while its dialog is open: typed characters go in, Backspace
/// takes the last one off, Ctrl+V pastes the clipboard. It shows the text with a caret.
/// </summary>
public sealed class TextField : Component
{
    public Label Shown = null!;
    public int MaxLength = CourseRules.MaxNameLength;
    /// <summary>Shown while the field is empty.</summary>
    public string Placeholder = "";

    /// <summary>As many characters as the field's line holds.</summary>
    public const int ShownLength = 56;

    public string Text { get; private set; } = "";

    private int shownFrame = -1;

    public void SetText(string text)
    {
        Text = text.Length <= MaxLength ? text : text[..MaxLength];
        Show();
    }

    /// <summary>Adds the clipboard's text; false when there is no clipboard to read.</summary>
    public bool Paste()
    {
        if (Runtime.Services.Get<IClipboard>() is not { } clipboard || !clipboard.TryGetText(MaxLength, out var text)) return false;
        SetText(Text + new string(text.Where(c => !char.IsControl(c)).ToArray()));
        return true;
    }

    protected override void OnEnable()
    {
        shownFrame = Runtime.Input.FrameCount;
        Show();
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        // What was typed to open the field is not its first character.
        if (input.FrameCount == shownFrame) return;
        var changed = false;
        if (input.TypedText.Length > 0)
        {
            var add = input.TypedText;
            Text = (Text + add).Length <= MaxLength ? Text + add : (Text + add)[..MaxLength];
            changed = true;
        }
        if (input.GetKeyDown(Key.Backspace) && Text.Length > 0)
        {
            Text = Text[..^1];
            changed = true;
        }
        if ((input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl)) && input.GetKeyDown(Key.V)) changed |= Paste();
        if (changed) Show();
    }

    private void Show()
    {
        if (Shown is null) return;
        // A long code shows its end, where the typing goes on.
        Shown.Text = Text.Length == 0 ? Placeholder + "|" : (Text.Length > ShownLength ? "…" + Text[^(ShownLength - 1)..] : Text) + "|";
    }
}
