namespace PedalTown.Engine.Raylib.Hosting;

/// <summary>How the desktop window starts. The command line and the saved display choice fill it in.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; set; } = "PedalTown";
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Fullscreen { get; set; }

    /// <summary>True when the command line chose windowed or fullscreen: the saved choice then does not apply.</summary>
    public bool FullscreenGiven { get; set; }

    /// <summary>True when the command line gave a window size: the saved size then does not apply.</summary>
    public bool SizeGiven { get; set; }
    public bool VSync { get; set; } = true;

    /// <summary>True when the command line chose vsync (or none): the saved choice then does not apply.</summary>
    public bool VSyncGiven { get; set; }

    /// <summary>True when the command line gave a frame cap: the saved cap then does not apply.</summary>
    public bool FpsCapGiven { get; set; }

    /// <summary>Frames per second at most; 0 means no cap (vsync, when on, still paces).</summary>
    public int FpsCap { get; set; }

    /// <summary>Where screenshots go (F12). Created on first use.</summary>
    public string ScreenshotFolder { get; set; } = Path.Combine(Path.GetTempPath(), "PedalTown", "screenshots");

    /// <summary>Folder that holds fonts and other shipped files.</summary>
    public string AssetsFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>When true, the display choice (fullscreen, window size) is read from and written to the settings store.</summary>
    public bool RememberDisplayChoice { get; set; } = true;
}
