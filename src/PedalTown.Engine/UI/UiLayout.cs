using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.UI;

/// <summary>The scale-and-offset maps that carry layout rectangles through scaled parents to the screen.</summary>
internal static class UiLayout
{
    /// <summary>p' = p * Scale + Offset, in canvas units.</summary>
    public readonly record struct Map(Vector2 Scale, Vector2 Offset)
    {
        public static Map Identity => new(Vector2.One, Vector2.Zero);
        public Vector2 Apply(Vector2 p) => p * Scale + Offset;
    }

    /// <summary>The parent's map followed by this element's own scale about its pivot.</summary>
    public static Map Scaled(Map parent, Transform t, Rect layout, UiRect? r)
    {
        var s = t.LocalScale;
        if (s.X == 1f && s.Y == 1f) return parent;
        var pivot = layout.Position + layout.Size * (r?.Pivot ?? new Vector2(0.5f, 0.5f));
        var own = new Vector2(s.X, s.Y);
        // M(L(p)) with L(p) = (p - pivot) * own + pivot.
        return new Map(parent.Scale * own, (pivot * (Vector2.One - own)) * parent.Scale + parent.Offset);
    }

    /// <summary>A layout rectangle through a map, then to pixels.</summary>
    public static Rect Apply(Map map, Rect layout, float pixelsPerUnit)
    {
        var a = map.Apply(layout.Position) * pixelsPerUnit;
        var b = map.Apply(layout.Position + layout.Size) * pixelsPerUnit;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
