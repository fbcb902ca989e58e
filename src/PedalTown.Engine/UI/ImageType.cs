namespace PedalTown.Engine.UI;

public enum ImageType
{
    /// <summary>The whole sprite (or colour) stretched over the rectangle.</summary>
    Simple,
    /// <summary>Only the share <see cref="Image.FillAmount"/> is drawn, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
