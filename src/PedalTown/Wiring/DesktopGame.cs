using PedalTown.Game.Setup.Cli;
using PedalTown.Bots.PlayerLike;
using PedalTown.Engine.Diagnostics;
using PedalTown.Engine.Input;
using PedalTown.Engine.Platform;
using PedalTown.Engine.Raylib.Hosting;
using PedalTown.Engine.Settings;
using PedalTown.Game.Menus.Desktop;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;
using PedalTown.Kits.AndroidBridge;

namespace PedalTown.Wiring;

/// <summary>
/// Puts the desktop game together: data folder, log, settings store, control bindings and window options; the
/// game's own services, sounds and scenes come from its composition root (<see cref="GameRoot"/>), which the
/// benchmark and the screenshot tour start through too. This is the one place the executable wires the engine,
/// the backend and the game.
/// </summary>
public static class DesktopGame
{
    public static int Run(LaunchOptions options, RideOptions? ride = null)
    {
        // Checked before anything is written, so a run without a display leaves no trace but its line.
        var displayProblem = DisplayCheck.Problem();
        if (displayProblem is not null)
        {
            Console.Error.WriteLine(displayProblem);
            return DesktopHost.NoDisplayExitCode;
        }

        using var host = CreateHost(options, out var logFile);
        using (logFile)
        {
            var runtime = host.Runtime;
            if (!host.Open())
            {
                Console.Error.WriteLine(host.OpenError);
                return DesktopHost.NoDisplayExitCode;
            }
            // Addresses leave the game only through the checked opener (web and mail addresses only).
            runtime.Platform.UrlOpener = new SafeUrlOpener(runtime.Log).TryOpen;
            if (options.Quality is not null) runtime.Services.Set(new CommandLineQuality());
            runtime.Services.Set<IClipboard>(new WindowClipboard());
            if (ride is { Bot: true }) runtime.Services.Set(PlayerBot.Rider);
            GameRoot.Start(runtime, new GameStart(options.AdsMode, new SystemClipboard(), options.HouseAds, options.Scene, ride));
            return host.Run();
        }
    }

    /// <summary>
    /// The host with its data folder, log sinks and settings store attached; the window is not open yet.
    /// With <paramref name="throwAwaySettings"/> the store lives in memory only and starts empty, so a
    /// run that is not the player's (the benchmark) neither reads nor writes their settings.
    /// </summary>
    public static DesktopHost CreateHost(LaunchOptions options, out LogFileSink? logFile, bool throwAwaySettings = false)
    {
        var dataFolder = DataFolders.Resolve(options.DataDir);
        var hostOptions = new DesktopHostOptions
        {
            ScreenshotFolder = Path.Combine(dataFolder, "screenshots"),
            VSync = options.VSync,
            FpsCap = options.FpsCap ?? 0,
            VSyncGiven = !options.VSync,
            FpsCapGiven = options.FpsCap is not null,
            Fullscreen = options.Fullscreen ?? false,
            FullscreenGiven = options.Fullscreen is not null,
            SizeGiven = options.WindowWidth is not null,
        };
        if (options.WindowWidth is { } w && options.WindowHeight is { } h)
        {
            hostOptions.Width = w;
            hostOptions.Height = h;
        }

        var host = new DesktopHost(hostOptions);
        var log = host.Runtime.Log;
        // The console shows what a player needs (notices) unless --verbose asks for every line; the file always has them all.
        log.AddSink(Console.WriteLine, noticesOnly: !options.Verbose);
        logFile = null;
        try
        {
            logFile = new LogFileSink(Path.Combine(dataFolder, "pedaltown.log"));
            log.AddSink(logFile.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log file cannot be written in {dataFolder}: {e.Message}");
        }
        host.Runtime.Settings = throwAwaySettings ? new MemorySettingsStore() : CreateSettingsStore(dataFolder, log);
        // Their own file beside settings.json, so a damaged one costs only the controls, never the progress.
        var bindings = throwAwaySettings ? new MemorySettingsStore() : CreateSettingsStore(dataFolder, log, InputBindings.FileName);
        host.Runtime.Input.Bindings = InputBindings.Load(bindings, log.Write);
        SavedFileStatuses.For(host.Runtime).Add(bindings);
        // High quality smooths its edges after drawing (the renderer's edge pass) rather than by multisampling,
        // which cost the software rasteriser more than the rest of the frame.
        QualityWiring.StartQuality(host.Runtime, options.Quality, host.Runtime.Settings);
        log.Notice($"Data folder: {dataFolder}");
        return host;
    }

    private static ISettingsStore CreateSettingsStore(string dataFolder, DiagnosticLog log, string fileName = FileSettingsStore.DefaultFileName)
    {
        try
        {
            return new FileSettingsStore(dataFolder, log.Notice, fileName); // every line of the store is about the player's data
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or unreachable folder: play on with settings kept for this run only.
            log.Notice($"Settings cannot be kept in {dataFolder} ({e.Message}); this run keeps them in memory");
            return new MemorySettingsStore();
        }
    }
}
