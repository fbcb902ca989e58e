using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.UI;

/// <summary>
/// A screen's background: an image that catches the pointer, so nothing under an open panel can be
/// clicked. Panels are switched on and off through their object's active flag.
/// </summary>
public sealed class Panel : Image
{
    public Panel() => Color = new Color(0f, 0f, 0f, 0.6f);
}
