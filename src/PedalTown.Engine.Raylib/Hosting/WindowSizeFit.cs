namespace PedalTown.Engine.Raylib.Hosting;

/// <summary>
/// A saved window size made to fit the monitor it opens on: a size saved on a larger screen, or edited
/// by hand, must not open a window the screen cannot show (nor one whose buffers take gigabytes).
/// </summary>
public static class WindowSizeFit
{
    public const int MinWidth = 320;
    public const int MinHeight = 200;

    /// <summary>The size within the minimum and the monitor; a monitor of unknown size (0) bounds nothing.</summary>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        var maxWidth = monitorWidth > 0 ? Math.Max(monitorWidth, MinWidth) : int.MaxValue;
        var maxHeight = monitorHeight > 0 ? Math.Max(monitorHeight, MinHeight) : int.MaxValue;
        return (Math.Clamp(width, MinWidth, maxWidth), Math.Clamp(height, MinHeight, maxHeight));
    }
}
