using PedalTown.Engine.Rendering;

namespace PedalTown.Engine.UI;

/// <summary>A coloured rectangle, or a sprite, optionally drawn only in part (progress bars, timers).</summary>
/// <remarks>
/// Radial fills sweep <see cref="FillAmount"/> × 360 degrees round the rectangle's centre, starting
/// from the direction of <see cref="FillOrigin"/>, clockwise on screen unless <see cref="FillClockwise"/>
/// is off. <see cref="GetFilledRect"/> gives the drawn part of strip fills.
/// </remarks>
public class Image : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>The sprite drawn (tinted by the colour); null draws a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    public bool FillClockwise { get; set; } = true;

    /// <summary>Share drawn by a filled image, kept within 0..1 (NaN reads as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (letter-boxed).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// A radial fill as angles for drawing a pie: the start direction in degrees (0 up, 90 right, 180
    /// down, 270 left, as on the screen) and the signed sweep (positive clockwise), |sweep| = 360 × fill.
    /// </summary>
    public (float StartDegrees, float SweepDegrees) GetRadialFill()
    {
        var start = FillOrigin switch
        {
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            FillOrigin.Left => 270f,
            _ => 0f,
        };
        var sweep = 360f * fillAmount;
        return (start, FillClockwise ? sweep : -sweep);
    }

    /// <summary>
    /// The screen rectangle actually covered: for horizontal and vertical fills the strip from the
    /// origin edge, otherwise the whole rectangle. Texture coordinates follow the same share.
    /// </summary>
    public Rect GetFilledRect()
    {
        var r = ScreenRect;
        if (Type != ImageType.Filled) return r;
        var f = fillAmount;
        return FillMethod switch
        {
            FillMethod.Horizontal when FillOrigin == FillOrigin.Right => new Rect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height),
            FillMethod.Horizontal => new Rect(r.X, r.Y, r.Width * f, r.Height),
            FillMethod.Vertical when FillOrigin == FillOrigin.Top => new Rect(r.X, r.Y, r.Width, r.Height * f),
            FillMethod.Vertical => new Rect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f),
            _ => r,
        };
    }
}
