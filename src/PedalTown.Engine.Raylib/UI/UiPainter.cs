using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.UI;

/// <summary>
/// Draws UI pieces on a canvas laid out at a 1280x720 reference size and scaled to the window by
/// the smaller of the two ratios, centred, so nothing stretches; text is rasterised at its drawn
/// pixel size so it stays sharp.
/// </summary>
public sealed class UiPainter
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private readonly FontCache fonts;

    public UiPainter(FontCache fonts) => this.fonts = fonts;

    public float Scale { get; private set; } = 1f;
    public Vector2 Offset { get; private set; }

    public void Begin(int width, int height)
    {
        Scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        Offset = new Vector2((width - ReferenceWidth * Scale) / 2f, (height - ReferenceHeight * Scale) / 2f);
    }

    public Rectangle ToScreen(Rectangle r) => new(Offset.X + r.X * Scale, Offset.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    public Vector2 ToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    public void Panel(Rectangle r, Color color, float roundness = 0.15f)
        => RL.DrawRectangleRounded(ToScreen(r), roundness, 8, color);

    /// <summary>Text inside a canvas rectangle, aligned (0 left/top, 0.5 centre, 1 right/bottom), wrapped at word gaps when asked.</summary>
    public void Text(string text, Rectangle r, float size, Color color, float alignX = 0f, float alignY = 0f, bool wrap = false)
    {
        if (string.IsNullOrEmpty(text)) return;
        fonts.Require(text);
        var px = (int)MathF.Round(size * Scale);
        var font = fonts.Get(px);
        var box = ToScreen(r);
        var spacing = 0f;
        var lineHeight = px * 1.2f;
        var lines = wrap ? Wrap(text, font, px, box.Width) : text.Split('\n');
        var total = lines.Length * lineHeight;
        var y = box.Y + (box.Height - total) * alignY;
        foreach (var line in lines)
        {
            var w = RL.MeasureTextEx(font, line, px, spacing).X;
            var x = box.X + (box.Width - w) * alignX;
            RL.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), px, spacing, color);
            y += lineHeight;
        }
    }

    private static string[] Wrap(string text, Font font, int px, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var attempt = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && RL.MeasureTextEx(font, attempt, px, 0).X > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = attempt;
            }
            lines.Add(current);
        }
        return lines.ToArray();
    }
}
