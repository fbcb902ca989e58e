namespace PedalTown.Engine.UI;

/// <summary>
/// Text in its rectangle. <see cref="FontSize"/> is in canvas units; the host draws at
/// <see cref="ScreenFontSize"/> pixels. Labels do not catch the pointer unless asked to.
/// </summary>
public sealed class Label : UiGraphic
{
    private string text = "";
    private float fontSize = 28f;

    public Label() => RaycastTarget = false;

    public string Text { get => text; set => text = value ?? ""; }

    /// <summary>Letter height in canvas units (at least 1).</summary>
    public float FontSize { get => fontSize; set => fontSize = float.IsNaN(value) ? fontSize : MathF.Max(1f, value); }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at word boundaries to fit the width; off lets text run past the edges.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Pixel size to draw at on the last laid-out frame.</summary>
    public float ScreenFontSize => fontSize * ScreenScale;
}
