using System.Numerics;

namespace PedalTown.Engine.Rendering;

/// <summary>A part of a texture shown by UI images: the texture and a rectangle of its pixels.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? rect = null, Vector2? pivot = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>A sprite over a texture (or part of it), the way downloaded pictures become UI images.</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 pivot) => new(texture, rect, pivot);

    public string Name { get; set; } = "";
    public Texture Texture { get; }

    /// <summary>The texture pixels shown, top-left origin.</summary>
    public Rect Rect { get; }

    /// <summary>Pivot within the rectangle, 0..1 from the top-left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The rectangle in texture coordinates 0..1 (top-left origin).</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);
}
