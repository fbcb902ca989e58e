namespace PedalTown.Engine.UI;

/// <summary>
/// Where a fill starts: the edge for horizontal (Left, Right) and vertical (Bottom, Top) fills, or the
/// direction from the centre where a radial sweep begins.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
