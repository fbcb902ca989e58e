using PedalTown.Engine.Core;

namespace PedalTown.Engine.UI;

/// <summary>
/// Fades a whole part of the UI: every graphic on this object and below it is drawn with its alpha
/// multiplied by <see cref="Alpha"/> (groups inside groups multiply). It changes only the look: the
/// controls under it take clicks and keys at any alpha, so a screen fading in answers at once.
/// </summary>
public sealed class UiGroup : Component
{
    /// <summary>0 invisible to 1 as drawn (the default); values outside are clamped.</summary>
    public float Alpha { get; set; } = 1f;
}
