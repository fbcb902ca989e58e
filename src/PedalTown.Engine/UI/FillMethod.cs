namespace PedalTown.Engine.UI;

public enum FillMethod
{
    /// <summary>A strip growing from the left or right edge.</summary>
    Horizontal,
    /// <summary>A strip growing from the bottom or top edge.</summary>
    Vertical,
    /// <summary>A pie slice sweeping round the centre from <see cref="Image.FillOrigin"/>.</summary>
    Radial360,
}
