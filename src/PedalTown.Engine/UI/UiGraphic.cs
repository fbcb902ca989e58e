using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.UI;

/// <summary>
/// Something the UI draws in its object's rectangle: an <see cref="Image"/> or a <see cref="Label"/>.
/// The host draws <see cref="UiSystem.DrawList"/> in order, each in its <see cref="ScreenRect"/> with
/// <see cref="DrawColor"/>.
/// </summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element catches the pointer (and so hides what is under it from clicks).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplier set by a button or slider for its visual state; white otherwise.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The alpha of the <see cref="UiGroup"/>s above the element on the last laid-out frame (1 without any).</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>What to draw with: <see cref="Color"/> tinted by the state and faded by the groups above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * StateTint;
            return GroupAlpha >= 1f ? c : c with { A = c.A * GroupAlpha };
        }
    }

    /// <summary>The rectangle in screen pixels on the last laid-out frame.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Drawing rotation about the pivot in degrees, clockwise on screen.</summary>
    public float ScreenRotation { get; internal set; }

    /// <summary>Screen pixels per canvas unit here (canvas scale times the elements' own scales, vertical).</summary>
    public float ScreenScale { get; internal set; } = 1f;

    /// <summary>The pivot point in screen pixels (for rotation).</summary>
    public System.Numerics.Vector2 ScreenPivot { get; internal set; }
}
