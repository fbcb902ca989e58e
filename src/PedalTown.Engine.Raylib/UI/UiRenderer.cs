using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Raylib.Rendering;
using PedalTown.Engine.UI;
using Raylib_cs;
using EngineColor = PedalTown.Engine.Rendering.Color;
using Image = PedalTown.Engine.UI.Image;
using EngineRect = PedalTown.Engine.Rendering.Rect;
using RlColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.UI;

/// <summary>
/// Draws the UI above the 3D view: every graphic of <c>Runtime.Ui.DrawList</c> in order, in the screen
/// rectangle the UI system laid out. Images are coloured rectangles or sprites, whole or filled in
/// part (strips from an edge, or a pie swept round the centre), turned about their pivot; labels are
/// drawn with the shipped DejaVu fonts rasterised at their on-screen pixel size, so text stays crisp
/// and is never stretched at any window size. Controls tint their graphics by state themselves; a
/// control chosen by keyboard or gamepad also gets an outline, so the player sees where they are.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private const float LineSpacing = 1.18f;

    private readonly GameRuntime runtime;
    private readonly GpuTextureCache textures;
    private readonly FontCache regular;
    private readonly FontCache bold;
    private readonly Dictionary<Label, TextLayout> layouts = new();
    private readonly List<Label> staleLayouts = new();
    private int framesSinceSweep;

    public UiRenderer(GameRuntime runtime, string assetsFolder, GpuTextureCache textures)
    {
        this.runtime = runtime;
        this.textures = textures;
        regular = new FontCache(Path.Combine(assetsFolder, "fonts", "DejaVuSans.ttf"), runtime.Log.Write);
        bold = new FontCache(Path.Combine(assetsFolder, "fonts", "DejaVuSans-Bold.ttf"), runtime.Log.Write);
    }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    public void Draw(int width, int height)
    {
        _ = width;
        _ = height;
        Drawn = 0;
        var list = runtime.Ui.DrawList;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.IsActiveAndEnabled) continue;
            if (g is Image image) DrawImage(image);
            else if (g is Label label) DrawLabel(label);
            Drawn++;
        }
        // Focus and hover are drawn as frames, not only tints: a tint barely shows on a dark button.
        // The keyboard's or pad's choice keeps its gold frame while the pointer rests on it too.
        var ui = runtime.Ui;
        if (ui.Hovered is { IsInteractable: true } hovered && (hovered != ui.Selected || !ui.Navigating))
            Frame(hovered, 2f, HoverColor);
        if (ui.Navigating && ui.Selected is { IsInteractable: true } selected) Frame(selected, 5f, FocusColor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (++framesSinceSweep >= 300) SweepLayouts();
    }

    // ---- images ---------------------------------------------------------------------------

    private void DrawImage(Image image)
    {
        var color = ToColor(image.DrawColor);
        var rect = image.ScreenRect;
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var uv = new EngineRect(0, 0, 1, 1);
        var textureId = Rlgl.GetTextureIdDefault();
        if (image.Sprite is { } sprite)
        {
            textureId = textures.Get(sprite.Texture).Id;
            uv = sprite.UvRect;
            if (image.PreserveAspect) rect = FitAspect(rect, sprite.Rect.Width / MathF.Max(sprite.Rect.Height, 1e-6f));
        }
        var pivot = image.ScreenPivot;
        var rotation = image.ScreenRotation;
        Rlgl.SetTexture(textureId);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360) DrawPie(image, rect, uv, color, pivot, rotation);
        else
        {
            if (image.Type == ImageType.Filled) (rect, uv) = Strip(image, rect, uv);
            if (rect.Width > 0 && rect.Height > 0) Quad(rect, uv, color, pivot, rotation);
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>The strip of a horizontal or vertical fill, and the matching part of the sprite.</summary>
    private static (EngineRect Rect, EngineRect Uv) Strip(Image image, EngineRect r, EngineRect uv)
    {
        var f = image.FillAmount;
        return image.FillMethod switch
        {
            FillMethod.Horizontal when image.FillOrigin == FillOrigin.Right =>
                (new EngineRect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height), new EngineRect(uv.XMax - uv.Width * f, uv.Y, uv.Width * f, uv.Height)),
            FillMethod.Horizontal => (new EngineRect(r.X, r.Y, r.Width * f, r.Height), new EngineRect(uv.X, uv.Y, uv.Width * f, uv.Height)),
            FillMethod.Vertical when image.FillOrigin == FillOrigin.Top =>
                (new EngineRect(r.X, r.Y, r.Width, r.Height * f), new EngineRect(uv.X, uv.Y, uv.Width, uv.Height * f)),
            _ => (new EngineRect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f), new EngineRect(uv.X, uv.YMax - uv.Height * f, uv.Width, uv.Height * f)),
        };
    }

    /// <summary>
    /// A radial fill as a fan of triangles from the centre. Between two corners of the rectangle its edge
    /// is straight, so one triangle per stretch (split at the corners) draws the slice exactly.
    /// </summary>
    private void DrawPie(Image image, EngineRect r, EngineRect uv, RlColor color, Vector2 pivot, float rotation)
    {
        var (start, sweep) = image.GetRadialFill();
        if (MathF.Abs(sweep) < 0.01f) return;
        var centre = r.Center;
        var half = r.Size * 0.5f;
        // Screen angles of the four corners (0 up, clockwise).
        var cornerAngle = MathF.Atan2(half.X, half.Y) * 180f / MathF.PI;
        Span<float> corners = stackalloc float[] { cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle };
        var direction = MathF.Sign(sweep);
        var total = MathF.Abs(sweep);
        var previous = EdgePoint(centre, half, start);
        var travelled = 0f;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        while (travelled < total - 1e-3f)
        {
            var angle = Normalize(start + direction * travelled);
            // The next corner ahead in the sweep's direction, or the sweep's end.
            var step = total - travelled;
            foreach (var c in corners)
            {
                var ahead = direction > 0 ? Normalize(c - angle) : Normalize(angle - c);
                if (ahead > 1e-3f && ahead < step) step = ahead;
            }
            travelled += step;
            var next = EdgePoint(centre, half, start + direction * travelled);
            Vertex(centre, r, uv, pivot, rotation);
            Vertex(previous, r, uv, pivot, rotation);
            Vertex(next, r, uv, pivot, rotation);
            previous = next;
        }
        Rlgl.End();
    }

    private static float Normalize(float degrees)
    {
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    /// <summary>Where a ray from the centre at a screen angle (0 up, clockwise) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var d = new Vector2(sin, -cos);
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 p, EngineRect r, EngineRect uv, Vector2 pivot, float rotation)
    {
        var u = uv.X + (p.X - r.X) / r.Width * uv.Width;
        var v = uv.Y + (p.Y - r.Y) / r.Height * uv.Height;
        var q = Rotate(p, pivot, rotation);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(q.X, q.Y);
    }

    private static void Quad(EngineRect r, EngineRect uv, RlColor color, Vector2 pivot, float rotation)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        QuadCorner(new Vector2(r.X, r.Y), uv.X, uv.Y, pivot, rotation);
        QuadCorner(new Vector2(r.X, r.YMax), uv.X, uv.YMax, pivot, rotation);
        QuadCorner(new Vector2(r.XMax, r.YMax), uv.XMax, uv.YMax, pivot, rotation);
        QuadCorner(new Vector2(r.XMax, r.Y), uv.XMax, uv.Y, pivot, rotation);
        Rlgl.End();
    }

    private static void QuadCorner(Vector2 p, float u, float v, Vector2 pivot, float rotation)
    {
        var q = Rotate(p, pivot, rotation);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(q.X, q.Y);
    }

    /// <summary>Turns a screen point about the pivot, clockwise on screen (y points down).</summary>
    private static Vector2 Rotate(Vector2 p, Vector2 pivot, float degrees)
    {
        if (degrees == 0f) return p;
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var d = p - pivot;
        return pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    private static EngineRect FitAspect(EngineRect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new EngineRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new EngineRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    private static readonly RlColor FocusColor = new(255, 214, 64, 230);
    private static readonly RlColor HoverColor = new(255, 255, 255, 200);

    private static readonly RlColor FrameEdgeColor = new(10, 14, 20, 220);

    /// <summary>
    /// A frame just outside a control, <paramref name="units"/> canvas units thick (at least two pixels),
    /// edged outside by a thin dark line so that it shows on light and warm buttons as on dark ones.
    /// </summary>
    private static void Frame(UiSelectable control, float units, RlColor color)
    {
        if (control.GetComponent<UiRect>() is not { } area) return;
        var scale = control.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var thickness = MathF.Max(2f, units * scale);
        var edge = MathF.Max(1f, 1.5f * scale);
        var r = area.ScreenRect;
        var outer = thickness + edge;
        RL.DrawRectangleLinesEx(new Rectangle(r.X - outer, r.Y - outer, r.Width + outer * 2, r.Height + outer * 2), edge, FrameEdgeColor);
        RL.DrawRectangleLinesEx(new Rectangle(r.X - thickness, r.Y - thickness, r.Width + thickness * 2, r.Height + thickness * 2), thickness, color);
    }

    // ---- labels ---------------------------------------------------------------------------

    private void DrawLabel(Label label)
    {
        var text = label.Text;
        if (text.Length == 0) return;
        var color = ToColor(label.DrawColor);
        if (color.A == 0) return;
        var px = Math.Clamp((int)MathF.Round(label.ScreenFontSize), 6, 256);
        var cache = label.Bold ? bold : regular;
        cache.Require(text);
        var font = cache.Get(px);
        var r = label.ScreenRect;
        var layout = Layout(label, font, px, r.Width);
        var (alignX, alignY) = Align(label.Alignment);
        var lineHeight = px * LineSpacing;
        var total = layout.Lines.Length * lineHeight;
        var y = r.Y + (r.Height - total) * alignY + (lineHeight - px) * 0.5f;
        var pivot = label.ScreenPivot;
        var rotation = label.ScreenRotation;
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var x = r.X + (r.Width - layout.Widths[i]) * alignX;
            // Whole pixels keep the glyphs as sharp as they were rasterised.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (rotation == 0f) RL.DrawTextEx(font, layout.Lines[i], at, px, 0f, color);
            else RL.DrawTextPro(font, layout.Lines[i], pivot, pivot - at, rotation, px, 0f, color);
            y += lineHeight;
        }
    }

    private static (float X, float Y) Align(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        TextAnchor.LowerRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    /// <summary>The label's lines, measured; worked out again only when its text, size or width changes.</summary>
    private TextLayout Layout(Label label, Font font, int px, float width)
    {
        var wrapWidth = label.Wrap ? MathF.Round(width) : -1f;
        if (layouts.TryGetValue(label, out var cached) && cached.Text == label.Text && cached.Px == px && cached.WrapWidth == wrapWidth
            && cached.FontId == font.Texture.Id)
            return cached;
        var lines = new List<string>();
        foreach (var paragraph in label.Text.Split('\n'))
        {
            if (wrapWidth < 0) { lines.Add(paragraph); continue; }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var attempt = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && RL.MeasureTextEx(font, attempt, px, 0).X > wrapWidth)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = attempt;
            }
            lines.Add(current);
        }
        var widths = new float[lines.Count];
        for (var i = 0; i < widths.Length; i++) widths[i] = RL.MeasureTextEx(font, lines[i], px, 0).X;
        var layout = new TextLayout(label.Text, px, wrapWidth, font.Texture.Id, lines.ToArray(), widths);
        layouts[label] = layout;
        return layout;
    }

    private void SweepLayouts()
    {
        framesSinceSweep = 0;
        staleLayouts.Clear();
        foreach (var label in layouts.Keys)
            if (label.IsDestroyed) staleLayouts.Add(label);
        foreach (var label in staleLayouts) layouts.Remove(label);
    }

    private sealed record TextLayout(string Text, int Px, float WrapWidth, uint FontId, string[] Lines, float[] Widths);

    private static RlColor ToColor(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }
}
