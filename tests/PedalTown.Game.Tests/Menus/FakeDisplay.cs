using PedalTown.Engine.Hosting;

namespace PedalTown.Game.Tests.Menus;

/// <summary>A window that only remembers what it was told, as the desktop host would apply it.</summary>
internal sealed class FakeDisplay : IDisplayControl
{
    public bool Fullscreen { get; set; }
    public (int Width, int Height) WindowSize { get; private set; } = (1280, 720);
    public void SetWindowSize(int width, int height) => WindowSize = (width, height);
    public (int Width, int Height) MonitorSize { get; set; } = (1680, 1050);
    public bool VSync { get; set; } = true;
    public int FrameCap { get; set; }
    public bool SoftwareRenderer { get; set; }
    public int FramesMeasured { get; set; }
    public double AverageFrameMilliseconds { get; set; }
}
