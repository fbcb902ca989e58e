using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in canvas units (top-left origin, y down).
/// </summary>
/// <remarks>
/// <para>The anchors are two points of the parent's rectangle in 0..1 ((0, 0) its top-left, (1, 1) its
/// bottom-right). When they coincide the element has a fixed size <see cref="SizeDelta"/>; when they
/// differ the element stretches between them and <see cref="SizeDelta"/> is added to that span.
/// The element's <see cref="Pivot"/> (0..1 of its own size) sits at <see cref="AnchoredPosition"/>
/// from the anchors' reference point (the anchors blended by the pivot).</para>
/// <para>The object's transform adds to this: its local position X/Y moves the element (canvas
/// units), its local scale X/Y scales it and its children about the pivot (pulses and pops), and its
/// local Z rotation turns the drawing about the pivot (children and hit tests are not turned).
/// An object under a canvas without a <see cref="UiRect"/> covers its parent's rectangle.</para>
/// </remarks>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The element's rectangle in canvas units before scaling, on the last laid-out frame.</summary>
    public Rect LayoutRect { get; internal set; }

    /// <summary>The element's rectangle in screen pixels (scale included), on the last laid-out frame.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Total drawing rotation in degrees (clockwise on screen), on the last laid-out frame.</summary>
    public float ScreenRotation { get; internal set; }

    /// <summary>Fills the parent, inset by nothing.</summary>
    public UiRect Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0.5f);
        return this;
    }

    /// <summary>A fixed-size element anchored (and pivoted) at one point of its parent, e.g. (1, 0) for top-right.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The rectangle inside a parent rectangle, in the parent's units (transform offset included, scale not).</summary>
    public Rect Resolve(Rect parent)
    {
        var anchorMinPos = parent.Position + parent.Size * AnchorMin;
        var anchorMaxPos = parent.Position + parent.Size * AnchorMax;
        var size = anchorMaxPos - anchorMinPos + SizeDelta;
        var offset = Transform.LocalPosition;
        var pivotPos = Vector2.Lerp(anchorMinPos, anchorMaxPos, Pivot) + AnchoredPosition + new Vector2(offset.X, offset.Y);
        var min = pivotPos - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// The element's screen rectangle for a screen of the given size, worked out from its canvas now
    /// (the UI system does this for every element each frame; this is for code that needs it sooner).
    /// </summary>
    public Rect ComputeScreenRect(Vector2 screenSize)
    {
        var canvas = GetComponentInParent<Canvas>();
        // The outermost canvas decides the scale.
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } outer) canvas = outer;
        var scale = canvas?.ScaleFactorFor(screenSize) ?? 1f;
        var root = canvas?.Transform;
        var (layout, map) = ResolveFrom(this, root, new Rect(0, 0, screenSize.X / scale, screenSize.Y / scale));
        return UiLayout.Apply(map, layout, scale);
    }

    private static (Rect Layout, UiLayout.Map Map) ResolveFrom(UiRect rect, Transform? root, Rect canvasRect)
    {
        // Walk from the canvas down to this element, applying each level's rectangle and scale.
        var chain = new List<Transform>();
        for (var t = rect.Transform; t is not null && t != root; t = t.Parent) chain.Add(t);
        var layout = canvasRect;
        var map = UiLayout.Map.Identity;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var t = chain[i];
            var r = t.GameObject.GetComponent<UiRect>();
            if (r is not null) layout = r.Resolve(layout);
            map = UiLayout.Scaled(map, t, layout, r);
        }
        return (layout, map);
    }
}
