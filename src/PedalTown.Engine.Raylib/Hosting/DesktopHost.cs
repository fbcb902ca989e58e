using System.Diagnostics;
using System.Runtime.InteropServices;
using PedalTown.Engine.Core;
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Platform;
using PedalTown.Engine.Raylib.Audio;
using PedalTown.Engine.Raylib.Input;
using PedalTown.Engine.Raylib.Rendering;
using PedalTown.Engine.Raylib.UI;
using PedalTown.Engine.Settings;
using PedalTown.Engine.Timing;
using PedalTown.Engine.Web;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace PedalTown.Engine.Raylib.Hosting;

/// <summary>
/// Runs the game in a desktop window: real time, vsync and an optional frame cap, window resizing,
/// fullscreen on F11 and Alt+Enter, screenshots on F12, drawing of the 3D scene and the UI, input
/// and sound. Closing the window, SIGTERM or Ctrl+C saves the settings store.
/// </summary>
/// <remarks>
/// One frame: feed the input gathered since the last frame; run the game's frame; hand the audio
/// model to the device; draw the 3D view, then the UI; present; then wait for the next frame,
/// polling input while waiting so quick taps are caught.
/// </remarks>
public sealed class DesktopHost : IDisposable, IDisplayControl
{
    /// <summary>Exit code when no window could be opened.</summary>
    public const int NoDisplayExitCode = 1;

    private const string FullscreenKey = DisplayKeys.Fullscreen;
    private const string WidthKey = DisplayKeys.Width;
    private const string HeightKey = DisplayKeys.Height;

    private readonly DesktopHostOptions options;
    private readonly InputPump pump = new();
    private GpuTextureCache? textures;
    private SceneRenderer? sceneRenderer;
    private UiRenderer? uiRenderer;
    private RaylibInputFeeder? inputFeeder;
    private RaylibAudioBackend? audio;
    private HttpWebRequests? web;
    private long lastFrameStamp;
    private bool windowOpen;
    private int framesDrawn;
    private bool screenshotRequested;
    private bool closeRequested;
    private int stopSignals; // written by the signal handler's thread
    private readonly StopDeadline stopDeadline = new(StopDeadline.Default);
    private int windowedWidth;
    private int windowedHeight;
    // The size the command line opened the window with; null when it gave none.
    private (int Width, int Height)? commandLineSize;

    public DesktopHost(DesktopHostOptions options, GameRuntime? runtime = null)
    {
        this.options = options;
        Runtime = runtime ?? new GameRuntime(new SystemClock());
        windowedWidth = options.Width;
        windowedHeight = options.Height;
    }

    public GameRuntime Runtime { get; }
    public DesktopHostOptions Options => options;

    /// <summary>The reason the window could not open, when <see cref="Open"/> returned false.</summary>
    public string? OpenError { get; private set; }

    /// <summary>Path of the last screenshot written, if any.</summary>
    public string? LastScreenshotPath { get; private set; }

    /// <summary>When false, frames run back to back (the benchmark); the frame cap and vsync are ignored.</summary>
    public bool Paced { get; set; } = true;

    /// <summary>
    /// When set, each frame moves the game on by exactly this many seconds, however long it took: a
    /// benchmark then draws the same frames (the same traffic, the same snowfall) on every run.
    /// </summary>
    public double? FixedFrameSeconds { get; set; }

    /// <summary>The 3D view, drawn from the runtime's render scene.</summary>
    public SceneRenderer? Scene => sceneRenderer;

    /// <summary>The UI drawer, drawn from the runtime's UI.</summary>
    public UiRenderer? Ui => uiRenderer;

    /// <summary>The input gathered since the last frame.</summary>
    public InputPump Input => pump;

    /// <summary>Where the frames' time went (game, 3D view, UI, presenting), summed since the last reset.</summary>
    public FrameProfile Profile { get; } = new();

    /// <summary>Draw calls issued by the 3D view in the last frame.</summary>
    public int LastDrawCalls => sceneRenderer?.DrawCalls ?? 0;

    /// <summary>Opens the window, the audio device and the renderers. False (with <see cref="OpenError"/>) when there is no display.</summary>
    public bool Open()
    {
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            OpenError = problem;
            return false;
        }
        var savedSize = ApplySavedDisplayChoice();
        // A saved size is only known to fit once the monitor is known, which needs the window: it
        // opens no larger than the default and grows to the saved size, within the monitor.
        var (openWidth, openHeight) = savedSize
            ? (Math.Min(windowedWidth, options.Width), Math.Min(windowedHeight, options.Height))
            : (windowedWidth, windowedHeight);
        try
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow;
            if (options.VSync) flags |= ConfigFlags.VSyncHint;
            RL.SetConfigFlags(flags);
            RL.InitWindow(openWidth, openHeight, options.Title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            OpenError = $"PedalTown could not load its graphics library: {e.Message}";
            return false;
        }
        if (!RL.IsWindowReady())
        {
            OpenError = "PedalTown could not open a window on this display (is an X server or Wayland compositor running?).";
            return false;
        }
        windowOpen = true;
        // The game owns Escape (back / pause); only closing the window ends the game.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(WindowSizeFit.MinWidth, WindowSizeFit.MinHeight);
        SetWindowIcon();
        // A size from the command line is fitted like a saved one: a window larger than the screen hides its own edges.
        if (savedSize) FitToMonitor(openWidth, openHeight, "Saved window size");
        else if (options.SizeGiven) FitToMonitor(openWidth, openHeight, "Window size from the command line");
        if (options.SizeGiven) commandLineSize = (RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.SetTargetFPS(0);
        audio = new RaylibAudioBackend(Runtime.Log);
        // raylib's own notes (font glyph sizes, texture uploads) are noise in the game's log. Set
        // after the audio device is opened, which changes the level for its own probe.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        if (options.Fullscreen) ToggleFullscreen();

        textures = new GpuTextureCache();
        sceneRenderer = new SceneRenderer(Runtime, textures);
        uiRenderer = new UiRenderer(Runtime, options.AssetsFolder, textures);
        inputFeeder = new RaylibInputFeeder(Runtime);
        AttachWebAccess();
        SoftwareRenderer = GlRenderer.IsSoftware(GlRenderer.Name());
        Runtime.Services.Set<IDisplayControl>(this);
        Runtime.Log.Notice($"Window open: {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, {(options.VSync ? "vsync" : "no vsync")}, fps cap {(options.FpsCap > 0 ? options.FpsCap : "none")}");
        lastFrameStamp = Stopwatch.GetTimestamp();
        return true;
    }

    /// <summary>Opens the window, runs frames until the window closes or the game quits, then closes everything.</summary>
    public int Run()
    {
        if (!windowOpen && !Open())
        {
            Console.Error.WriteLine(OpenError);
            return NoDisplayExitCode;
        }
        // A SIGTERM (a logout, a service stop) or Ctrl+C ends the game like the window's close button:
        // the frame loop ends and Close saves. A second signal, if the loop no longer answers, is let through.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        while (!ShouldClose) RunFrame();
        Close();
        return 0;
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        if (Volatile.Read(ref stopSignals) == 0)
        {
            context.Cancel = true;
            var signal = context.Signal;
            stopDeadline.Start(128 + (signal == PosixSignal.SIGINT ? 2 : 15),
                () => Runtime.Log.Notice($"{signal} received and the game did not close within {stopDeadline.Wait.TotalSeconds:0.#} s; ending it without saving"));
        }
        Interlocked.Increment(ref stopSignals);
        Runtime.Log.Write($"{context.Signal} received; closing");
    }

    public bool ShouldClose => !windowOpen || closeRequested || Volatile.Read(ref stopSignals) > 0 || RL.WindowShouldClose() || Runtime.QuitRequested;

    /// <summary>
    /// Takes what the latest poll brought. raylib keeps a close request only until the next poll, and
    /// the host polls several times a frame, so the request is latched here or it could be lost.
    /// </summary>
    private void AfterPoll()
    {
        pump.Sample();
        if (RL.WindowShouldClose()) closeRequested = true;
    }

    /// <summary>Runs one complete frame (input, game, audio, drawing, pacing).</summary>
    public void RunFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var delta = Stopwatch.GetElapsedTime(lastFrameStamp, now).TotalSeconds;
        lastFrameStamp = now;

        HandleHostKeys();
        if (RL.IsWindowResized() && !RL.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            windowedWidth = RL.GetScreenWidth();
            windowedHeight = RL.GetScreenHeight();
        }

        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        inputFeeder!.Feed(pump, width, height);

        var t0 = Stopwatch.GetTimestamp();
        Runtime.Tick(FixedFrameSeconds ?? delta);
        audio!.Update(Runtime.Audio);
        var t1 = Stopwatch.GetTimestamp();

        RL.BeginDrawing();
        sceneRenderer!.Draw(width, height);
        var t2 = Stopwatch.GetTimestamp();
        uiRenderer!.Draw(width, height);
        pump.EndFrame();
        // Drawing took a while: poll once before the swap so a quick tap has less room to hide.
        RL.PollInputEvents();
        AfterPoll();
        var t3 = Stopwatch.GetTimestamp();
        Present();
        AfterPoll();
        var t4 = Stopwatch.GetTimestamp();
        Profile.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds,
            Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds, Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds);

        if (++framesDrawn == 10) Runtime.Log.Write($"First frames drawn ({framesDrawn}), {LastDrawCalls} draw calls");
        if (screenshotRequested)
        {
            screenshotRequested = false;
            SaveScreenshot();
        }
        WaitForNextFrame(now);
    }

    /// <summary>
    /// Shows the frame and polls input: what raylib's EndDrawing does, without the captures it adds.
    /// EndDrawing answers F12 with its own screenshot and Ctrl+F12 with a GIF recording (a
    /// "GIF RECORDING" sign on screen), both written into whatever the working directory is; the
    /// game's own F12 screenshot goes to the data folder instead.
    /// </summary>
    private static void Present()
    {
        Rlgl.DrawRenderBatchActive();
        RL.SwapScreenBuffer();
        RL.PollInputEvents();
    }

    private void WaitForNextFrame(long frameStart)
    {
        if (!Paced || options.FpsCap <= 0) return;
        var frameSeconds = 1.0 / options.FpsCap;
        while (true)
        {
            var left = frameSeconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (left <= 0) break;
            // Sleep in short slices and poll in between: that is what keeps quick taps apart.
            Thread.Sleep(left > 0.003 ? 1 : 0);
            RL.PollInputEvents();
            AfterPoll();
        }
    }

    private void HandleHostKeys()
    {
        var alt = pump.KeyDown(KeyboardKey.LeftAlt) || pump.KeyDown(KeyboardKey.RightAlt);
        if (pump.KeyPressed(KeyboardKey.F11) || (alt && (pump.KeyPressed(KeyboardKey.Enter) || pump.KeyPressed(KeyboardKey.KpEnter))))
            SetFullscreen(!IsFullscreen);
        // While the game waits for any key (a controls slot), F12 is its answer, not a screenshot.
        if (pump.KeyPressed(KeyboardKey.F12) && !Runtime.Input.WaitingForAnyKey) screenshotRequested = true;
    }

    public bool IsFullscreen => windowOpen && RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Switches between the window and borderless fullscreen on the current monitor.</summary>
    public void ToggleFullscreen()
    {
        var wasFullscreen = IsFullscreen;
        if (!wasFullscreen)
        {
            windowedWidth = RL.GetScreenWidth();
            windowedHeight = RL.GetScreenHeight();
        }
        RL.ToggleBorderlessWindowed();
        if (wasFullscreen) RL.SetWindowSize(windowedWidth, windowedHeight);
        Runtime.Log.Write(IsFullscreen ? "Display: fullscreen" : $"Display: window {windowedWidth}x{windowedHeight}");
    }

    // ---- the display as the game changes it (IDisplayControl) -------------------------------
    // Each change is stored as the player's choice; a choice given on the command line is not,
    // so it lasts for that run only.

    bool IDisplayControl.Fullscreen
    {
        get => IsFullscreen;
        set => SetFullscreen(value);
    }

    // The keys (F11, Alt+Enter) and the display page both come here, so both are stored alike.
    private void SetFullscreen(bool on)
    {
        if (on != IsFullscreen) ToggleFullscreen();
        Remember(FullscreenKey, IsFullscreen ? 1 : 0);
    }

    private void Remember(string key, int value)
    {
        if (options.RememberDisplayChoice) Runtime.Settings.SetInt(key, value);
    }

    public (int Width, int Height) WindowSize => IsFullscreen || !windowOpen ? (windowedWidth, windowedHeight) : (RL.GetScreenWidth(), RL.GetScreenHeight());

    public void SetWindowSize(int width, int height)
    {
        // The same rule as a saved size at start, so a size chosen here is never shrunk at the next one.
        var (monitorWidth, monitorHeight) = windowOpen ? MonitorSize : (0, 0);
        (windowedWidth, windowedHeight) = WindowSizeFit.Fit(width, height, monitorWidth, monitorHeight);
        if (windowOpen && !IsFullscreen) RL.SetWindowSize(windowedWidth, windowedHeight);
        Remember(WidthKey, windowedWidth);
        Remember(HeightKey, windowedHeight);
        Runtime.Log.Write($"Display: window {windowedWidth}x{windowedHeight}");
    }

    public (int Width, int Height) MonitorSize
    {
        get
        {
            if (!windowOpen) return (options.Width, options.Height);
            var monitor = RL.GetCurrentMonitor();
            return (RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        }
    }

    public bool VSync
    {
        get => options.VSync;
        set
        {
            options.VSync = value;
            // raylib turns the swap interval on and off with the window state's vsync flag.
            if (windowOpen)
            {
                if (value) RL.SetWindowState(ConfigFlags.VSyncHint);
                else RL.ClearWindowState(ConfigFlags.VSyncHint);
            }
            Remember(DisplayKeys.VSync, value ? 1 : 0);
            Runtime.Log.Write($"Display: {(value ? "vsync" : "no vsync")}");
        }
    }

    public int FrameCap
    {
        get => options.FpsCap;
        set
        {
            options.FpsCap = Math.Clamp(value, 0, 1000);
            Remember(DisplayKeys.FrameCap, options.FpsCap);
            Runtime.Log.Write($"Display: fps cap {(options.FpsCap > 0 ? options.FpsCap : "none")}");
        }
    }

    public bool SoftwareRenderer { get; private set; }

    public int FramesMeasured => Profile.Frames;

    public double AverageFrameMilliseconds
        => Profile.Frames == 0 ? 0 : (Profile.Game + Profile.Scene + Profile.Ui + Profile.Present) / Profile.Frames;

    /// <summary>Writes the frame just shown as a PNG into the screenshot folder and logs its path.</summary>
    public string? SaveScreenshot()
    {
        try
        {
            Directory.CreateDirectory(options.ScreenshotFolder);
            var path = Path.Combine(options.ScreenshotFolder, $"pedaltown-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            var image = RL.LoadImageFromScreen();
            var ok = RL.ExportImage(image, path);
            RL.UnloadImage(image);
            if (!ok)
            {
                Runtime.Log.Notice($"Screenshot could not be written to {path}");
                return null;
            }
            LastScreenshotPath = path;
            Runtime.Log.Notice($"Screenshot saved: {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Notice($"Screenshot failed: {e.Message}");
            return null;
        }
    }

    /// <summary>Takes the saved fullscreen choice and window size; true when a saved size is to be used.</summary>
    private bool ApplySavedDisplayChoice()
    {
        if (!options.RememberDisplayChoice) return false;
        var s = Runtime.Settings;
        if (!options.FullscreenGiven && s.HasKey(FullscreenKey)) options.Fullscreen = s.GetInt(FullscreenKey, 0) == 1;
        if (!options.VSyncGiven && s.HasKey(DisplayKeys.VSync)) options.VSync = s.GetInt(DisplayKeys.VSync, 1) == 1;
        if (!options.FpsCapGiven && s.HasKey(DisplayKeys.FrameCap)) options.FpsCap = Math.Clamp(s.GetInt(DisplayKeys.FrameCap, 0), 0, 1000);
        if (options.SizeGiven || !s.HasKey(WidthKey) || !s.HasKey(HeightKey)) return false;
        (windowedWidth, windowedHeight) = WindowSizeFit.Fit(s.GetInt(WidthKey, options.Width), s.GetInt(HeightKey, options.Height), 0, 0);
        return true;
    }

    private void FitToMonitor(int openWidth, int openHeight, string what)
    {
        var (monitorWidth, monitorHeight) = MonitorSize;
        // A monitor that tells no size bounds the window to the size it opened with, not to the saved one.
        if (monitorWidth <= 0 || monitorHeight <= 0) (monitorWidth, monitorHeight) = (openWidth, openHeight);
        var (width, height) = WindowSizeFit.Fit(windowedWidth, windowedHeight, monitorWidth, monitorHeight);
        if ((width, height) != (windowedWidth, windowedHeight))
            Runtime.Log.Write($"{what} {windowedWidth}x{windowedHeight} does not fit the monitor; using {width}x{height}");
        (windowedWidth, windowedHeight) = (width, height);
        if ((width, height) != (openWidth, openHeight)) RL.SetWindowSize(width, height);
    }

    /// <summary>Saves the display choice and the settings store, then closes audio and the window.</summary>
    public void Close()
    {
        if (!windowOpen) return;
        if (options.RememberDisplayChoice)
        {
            if (!IsFullscreen)
            {
                windowedWidth = RL.GetScreenWidth();
                windowedHeight = RL.GetScreenHeight();
            }
            // What the command line gave lasts for its run only: a fullscreen switch made in the game
            // was stored when it was made, and the size is kept only once the player has changed it.
            if (!options.FullscreenGiven) Runtime.Settings.SetInt(FullscreenKey, IsFullscreen ? 1 : 0);
            if (commandLineSize != (windowedWidth, windowedHeight))
            {
                Runtime.Settings.SetInt(WidthKey, windowedWidth);
                Runtime.Settings.SetInt(HeightKey, windowedHeight);
            }
        }
        Runtime.Settings.Save();
        var problem = (Runtime.Settings as ISettingsFileStatus)?.SaveProblem;
        if (problem is null) Runtime.Log.Write("Settings saved; closing");
        else Runtime.Log.Notice($"Settings not saved; closing ({problem})");
        uiRenderer?.Dispose();
        sceneRenderer?.Dispose();
        textures?.Dispose();
        audio?.Dispose();
        web?.Dispose();
        web = null;
        RL.CloseWindow();
        windowOpen = false;
        stopDeadline.Met();
    }

    /// <summary>The game's icon on the window (the task bar and the window switcher show it); without the file the system's default stays.</summary>
    private void SetWindowIcon()
    {
        var path = Path.Combine(options.AssetsFolder, "icon", "pedaltown-256.png");
        if (!File.Exists(path))
        {
            Runtime.Log.Write($"Window icon not found at {path}");
            return;
        }
        var icon = RL.LoadImage(path);
        if (!RL.IsImageValid(icon)) return;
        RL.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8); // the only layout the window system takes
        RL.SetWindowIcon(icon);
        RL.UnloadImage(icon);
    }

    /// <summary>Web requests (https only) and a picture decoder for what the game downloads, unless the
    /// game attached its own before the window opened.</summary>
    private void AttachWebAccess()
    {
        if (Runtime.Services.Get<IWebRequests>() is null)
        {
            web = new HttpWebRequests();
            Runtime.Services.Set<IWebRequests>(web);
        }
        if (Runtime.Services.Get<Engine.Rendering.IImageDecoder>() is null)
            Runtime.Services.Set<Engine.Rendering.IImageDecoder>(new RaylibImageDecoder());
    }

    public void Dispose()
    {
        Close();
        Runtime.Dispose();
    }
}
