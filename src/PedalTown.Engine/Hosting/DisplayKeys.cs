namespace PedalTown.Engine.Hosting;

/// <summary>The settings keys of the display choice, shared by the desktop host (which applies them as the window opens) and the menus.</summary>
public static class DisplayKeys
{
    public const string Fullscreen = "DisplayFullscreen";
    public const string Width = "DisplayWidth";
    public const string Height = "DisplayHeight";
    public const string VSync = "DisplayVSync";
    public const string FrameCap = "DisplayFrameCap";
}
