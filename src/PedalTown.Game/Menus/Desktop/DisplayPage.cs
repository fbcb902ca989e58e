using System.Globalization;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Game.Cameras;
using PedalTown.Game.Data;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Menus.Desktop;

/// <summary>
/// The display page: window mode, window size (the common sizes that fit the monitor), vsync and frame
/// cap, applied at once through the host's <see cref="IDisplayControl"/> and kept by it; the quality
/// level (with "Auto") and the view distance. Without a window (headless) the window rows show "-".
/// </summary>
public static class DisplayPage
{
    /// <summary>Window sizes players know, smallest first; the list shows those that fit the monitor.</summary>
    public static readonly (int Width, int Height)[] CommonSizes =
    [
        (800, 600), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900),
        (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440), (3840, 2160),
    ];

    /// <summary>The frame cap's choices; 0 is none.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>The sizes that fit inside the monitor, the current window size among them.</summary>
    public static List<(int Width, int Height)> SizesFor((int Width, int Height) monitor, (int Width, int Height) current)
    {
        var sizes = new List<(int Width, int Height)>();
        foreach (var s in CommonSizes)
            if (s.Width <= monitor.Width && s.Height <= monitor.Height) sizes.Add(s);
        if (!sizes.Contains(current)) sizes.Add(current);
        sizes.Sort((a, b) => (a.Width * a.Height).CompareTo(b.Width * b.Height));
        return sizes;
    }

    public static GameObject Build(GameRuntime rt, Transform card, DesktopSettingsPanel desktop)
    {
        var page = HudWidgets.Area(rt, "DisplayPage", card);
        var rows = new PreferenceRows(rt, desktop, page.Transform);
        IDisplayControl? Display() => rt.Services.Get<IDisplayControl>();

        rows.Choice("WindowMode", "Window mode", ["Windowed", "Borderless fullscreen"], () => Display() is { } d ? (d.Fullscreen ? 1 : 0) : -1,
            i => { if (Display() is { } d) d.Fullscreen = i == 1; }, "F11 or Alt+Enter too");

        List<(int Width, int Height)> Sizes() => Display() is { } d ? SizesFor(d.MonitorSize, d.WindowSize) : [];
        rows.Choice("WindowSize", "Window size", () => Sizes().ConvertAll(s => Size(s)), () => Display() is { } d ? Sizes().IndexOf(d.WindowSize) : -1,
            i =>
            {
                var sizes = Sizes();
                if (Display() is { } d && (uint)i < (uint)sizes.Count) d.SetWindowSize(sizes[i].Width, sizes[i].Height);
            }, "Sizes that fit this monitor");

        rows.Choice("VSync", "Vsync", ["Off", "On"], () => Display() is { } d ? (d.VSync ? 1 : 0) : -1,
            i => { if (Display() is { } d) d.VSync = i == 1; }, "Waits for the monitor: no tearing");

        string[] caps = Array.ConvertAll(FrameCaps, c => c == 0 ? "Uncapped" : c.ToString(CultureInfo.InvariantCulture));
        rows.Choice("FrameCap", "Frame cap", caps, () => Display() is { } d ? Array.IndexOf(FrameCaps, d.FrameCap) : -1,
            i => { if (Display() is { } d) d.FrameCap = FrameCaps[i]; }, "Frames a second at most");

        rows.Choice("Quality", "Quality", () => QualityNames(rt), () => QualityIndex(rt), i => SetQuality(rt, i), "Auto measures the first seconds");

        rows.Slider("ViewDistance", "View distance", ViewDistance.Min, ViewDistance.Max,
            () => rt.Settings.GetInt(camSwitcher.CameraFarKey, camSwitcher.DefaultCameraFar), v => rt.Settings.SetInt(camSwitcher.CameraFarKey, v), " m");
        page.SetActive(false);
        return page;
    }

    private static string Size((int Width, int Height) s) => string.Create(CultureInfo.InvariantCulture, $"{s.Width} × {s.Height}");

    /// <summary>"Auto (Medium)" once measured, then the levels by name.</summary>
    private static IReadOnlyList<string> QualityNames(GameRuntime rt)
    {
        var names = rt.Rendering.Quality.Names;
        var measured = AutoQuality.Loaded(rt)?.Measured;
        var auto = measured is { } m ? $"Auto ({names[m]})" : "Auto (measuring)";
        var list = new List<string> { auto };
        list.AddRange(names);
        return list;
    }

    private static int QualityIndex(GameRuntime rt)
        => DesktopPreferences.AutoQuality(rt.Settings) ? 0 : rt.Rendering.Quality.Level + 1;

    private static void SetQuality(GameRuntime rt, int index)
    {
        if (index == 0)
        {
            rt.Settings.SetInt(DesktopPreferences.AutoQualityKey, 1);
            AutoQuality.Loaded(rt)?.Apply();
            return;
        }
        rt.Settings.SetInt(DesktopPreferences.AutoQualityKey, 0);
        var level = index - 1;
        rt.Rendering.Quality.Level = level;
        GameManager.Loaded(rt)?.UpdateGraphicsSettings(level);
    }
}
