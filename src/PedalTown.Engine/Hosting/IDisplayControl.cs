namespace PedalTown.Engine.Hosting;

/// <summary>
/// The window as the game may change it while it runs: window mode and size, vsync and a frame cap,
/// and what the first frames said about the graphics. The desktop host offers it as a service
/// (<c>Runtime.Services.Get&lt;IDisplayControl&gt;()</c>); headless runs have none.
/// </summary>
public interface IDisplayControl
{
    /// <summary>Borderless fullscreen on the current monitor (true) or a window.</summary>
    bool Fullscreen { get; set; }

    /// <summary>The size of the window when it is not fullscreen, in pixels.</summary>
    (int Width, int Height) WindowSize { get; }

    void SetWindowSize(int width, int height);

    /// <summary>The size of the monitor the window is on, in pixels.</summary>
    (int Width, int Height) MonitorSize { get; }

    bool VSync { get; set; }

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    int FrameCap { get; set; }

    /// <summary>True when the GL driver is a software rasteriser (no GPU is drawing).</summary>
    bool SoftwareRenderer { get; }

    /// <summary>Frames measured since the window opened, for <see cref="AverageFrameMilliseconds"/>.</summary>
    int FramesMeasured { get; }

    /// <summary>The average time a frame took since the window opened, its game, drawing and presenting.</summary>
    double AverageFrameMilliseconds { get; }
}
