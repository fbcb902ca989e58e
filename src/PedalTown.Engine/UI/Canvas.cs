using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Engine.UI;

/// <summary>
/// The root of a screen overlay. Its children (objects with <see cref="UiRect"/>, <see cref="Image"/>,
/// <see cref="Label"/>, <see cref="Button"/>...) are laid out in canvas units: the canvas is
/// <see cref="ReferenceResolution"/>-sized when the window has that size, and otherwise scaled
/// uniformly (never stretched) by <see cref="ScaleFactorFor"/>. Canvases draw above the 3D view, in
/// order of <see cref="SortOrder"/> (higher on top; equal orders in the order they were enabled),
/// and the top one takes the pointer first.
/// </summary>
/// <remarks>
/// Canvas units and screen pixels both have their origin at the top-left, y down. A canvas inside
/// another canvas is laid out as part of its parent.
/// </remarks>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1280f, DefaultReferenceHeight = 720f, DefaultMatch = 0.5f;
    public static Vector2 DefaultReference => new(DefaultReferenceWidth, DefaultReferenceHeight);

    private int sortOrder;

    /// <summary>The layout size the UI was designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = DefaultReference;

    /// <summary>0 scales with the window's width, 1 with its height, between blends the two (0.5 by default).</summary>
    public float MatchWidthOrHeight { get; set; } = DefaultMatch;

    /// <summary>When off, one canvas unit is one pixel whatever the window size.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    /// <summary>The player's own size for this UI, on top of the window scaling (1 = as designed; kept within 0.5..2).</summary>
    public float UserScale
    {
        get => userScale;
        set => userScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.5f, 2f);
    }

    private float userScale = 1f;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (GameObject is not null) Runtime.Ui.CanvasOrderChanged();
        }
    }

    /// <summary>Pixels per canvas unit on the last laid-out frame.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas size in canvas units on the last laid-out frame.</summary>
    public Vector2 Size { get; internal set; } = DefaultReference;

    internal int EnableOrder;

    /// <summary>Pixels per canvas unit for this canvas on a screen of the given size.</summary>
    public float ScaleFactorFor(Vector2 screenSize)
        => (ScaleWithScreen ? ScaleFactorFor(screenSize, ReferenceResolution, MatchWidthOrHeight) : 1f) * userScale;

    /// <summary>
    /// The uniform scale of a reference layout on a screen: the width ratio and the height ratio blended
    /// geometrically by <paramref name="match"/> (0 width, 1 height), so a half-way match keeps the UI
    /// equally readable on wide and tall windows.
    /// </summary>
    public static float ScaleFactorFor(Vector2 screenSize, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0) return 1f;
        var logW = MathF.Log2(screenSize.X / reference.X);
        var logH = MathF.Log2(screenSize.Y / reference.Y);
        var m = Math.Clamp(float.IsNaN(match) ? DefaultMatch : match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    protected internal override void OnEnable() => Runtime.Ui.Add(this);
    protected internal override void OnDisable() => Runtime.Ui.Remove(this);
}
