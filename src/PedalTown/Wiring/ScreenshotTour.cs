using PedalTown.Game.Setup.Cli;
using PedalTown.Engine.Raylib.Hosting;
using PedalTown.Engine.Settings;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;
using PedalTown.Game.Menus.Desktop;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;
using PedalTown.Kits.Ads;

namespace PedalTown.Wiring;

/// <summary>
/// Walks the game's screens in the window and saves a picture of each into a folder, named after the
/// screen and the window size: main menu, bicycle stand, level grid, settings, the pre-ride countdown,
/// the ride, pause and level complete. It plays on a saved state of its own in memory (a few coins, the
/// first CheckPoint level finished), the test ads filling, so the pictures show the banners where they
/// sit; the player's own settings are not changed.
/// </summary>
public static class ScreenshotTour
{
    private const double FrameSeconds = 1.0 / 60.0;

    public static int Run(LaunchOptions options, string folder)
    {
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return DesktopHost.NoDisplayExitCode;
        }
        // The tour writes its pictures into the folder it is given and nothing anywhere else: its log and
        // the host's own screenshots go to a scratch folder that goes when it ends.
        var scratch = Path.Combine(Path.GetTempPath(), "pedaltown-tour-" + Guid.NewGuid().ToString("N"));
        options.DataDir = scratch;
        try
        {
            return Run(options, folder, scratch);
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static int Run(LaunchOptions options, string folder, string scratch)
    {
        using var host = DesktopGame.CreateHost(options, out var logFile);
        using (logFile)
        {
            host.Options.RememberDisplayChoice = false;
            host.Runtime.Settings = TourState();
            if (!host.Open())
            {
                Console.Error.WriteLine(host.OpenError);
                return DesktopHost.NoDisplayExitCode;
            }
            host.Paced = false;
            host.FixedFrameSeconds = FrameSeconds;
            var tour = new Tour(host, folder);
            tour.Walk();
            host.Close();
            Console.WriteLine($"Screenshots written to {Path.GetFullPath(folder)}");
            return 0;
        }
    }

    private static MemorySettingsStore TourState()
    {
        var s = new MemorySettingsStore();
        s.SetString(Loading.PrivacyKey, "Yes");
        s.SetInt(GameUtils.GAME_START_COUNT, 1);
        s.SetInt(GameUtils.TAG_CURRENCY, 4200);
        s.SetInt("CPLevel1" + GameUtils.TAG_IS_LOCKED, 0);
        s.SetInt("CPLevel1" + GameUtils.TAG_IS_COMPLETED, 1);
        s.SetInt("CPLevel2" + GameUtils.TAG_IS_LOCKED, 0);
        return s;
    }

    private sealed class Tour(DesktopHost host, string folder)
    {
        private readonly string size = $"{Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}";

        public void Walk()
        {
            var runtime = host.Runtime;
            // The house interstitial would stand over the level grid; the tour shows the menus themselves.
            GameRoot.Start(runtime, new GameStart(AdFillMode.Fill, HouseAds: CrossPromoConfig.Off));
            Until(() => runtime.Scenes.ActiveSceneName == MainMenuScene.Name, 12);
            Wait(1.5);
            // The first visit of the day opens the daily reward over the main menu.
            Shot("daily-reward");
            runtime.FindObjectOfType<DailyRewardCard>()?.Later();
            Wait(0.5);
            Shot("main-menu");

            var menu = MainSceneManager.Of(runtime)!;
            menu.OnQuitButtonClick();
            Wait(0.5);
            Shot("quit-question");
            menu.Confirm!.OnCancelClick();

            menu.OnSettingsButtonClick();
            Wait(0.5);
            Shot("settings");
            var desktop = runtime.FindObjectOfType<DesktopSettingsPanel>(includeInactive: true)!;
            desktop.Open();
            Wait(0.5);
            Shot("settings-controls");
            desktop.Close();
            menu.OnBackButtonClick(3);

            menu.OnPlayButtonClick();
            Until(() => menu.BicycleStand.BicycleSelectionPanel.ActiveSelf, 10);
            Wait(0.5);
            Shot("stand");

            menu.OnBicycleSelectionPlayClick();
            Until(() => menu.ModeAndLevels.ModeSelectionPanel.ActiveSelf, 10);
            menu.OnModesTypeClick(1);
            menu.OnModesButtonPlayClick();
            Until(() => menu.ModeAndLevels.CPLevelsPanel.ActiveSelf, 10);
            menu.OnCheckPointLevelButtonClick(2);
            Wait(0.5);
            Shot("level-grid");

            menu.OnLevelSelectionPlayButtonClick();
            Wait(1.5);
            Shot("get-ready");
            Until(() => menu.PreRide.PlayButtonOnLoading.Interactable, 10);
            menu.OnLoadingPlayButtonClick();
            Until(() => runtime.Scenes.ActiveSceneName == GamePlayScene.Name, 20);
            Wait(1);
            // Pedals for a few seconds, as a rider would, so the clock runs and the finish has a time to record.
            var pedals = Player.Of(runtime)?.BicycleControl;
            if (pedals is not null) pedals.Override = () => (1f, 0f, 0f);
            Wait(3);
            Shot("ride");
            if (pedals is not null) pedals.Override = null;

            var play = PlayUI.Of(runtime)!;
            play.OnPauseClick();
            Until(() => play.PausePanel!.ActiveSelf, 10);
            Wait(0.5);
            Shot("pause");
            var keys = play.PausePanel!.GetComponent<PauseControls>()!;
            keys.Show(true);
            Wait(0.3);
            Shot("pause-controls");
            keys.Show(false);
            play.OnResumeClick();
            Wait(0.5);

            play.Clock.MarkFinish();
            play.LevelComplete();
            Until(() => play.LevelCompleteMainPanel!.ActiveSelf, 10);
            Wait(0.5);
            Shot("level-complete");
            play.OnCloseDoubleRewardPanel();
            Wait(0.5);
            Shot("level-complete-result");
        }

        /// <summary>Runs frames for <paramref name="seconds"/> of game time; full-screen test ads are closed as a player would.</summary>
        private void Wait(double seconds)
        {
            for (var t = 0.0; t < seconds; t += FrameSeconds) Frame();
        }

        private void Until(Func<bool> done, double atMostSeconds)
        {
            for (var t = 0.0; t < atMostSeconds && !done(); t += FrameSeconds) Frame();
            if (!done()) host.Runtime.Log.Notice("Screenshot tour: a screen did not open in time; taking the picture anyway");
        }

        private void Frame()
        {
            // The pointer rests at the bottom centre, where no screen has a control, so no hover frame shows.
            Raylib_cs.Raylib.SetMousePosition(Raylib_cs.Raylib.GetScreenWidth() / 2, Raylib_cs.Raylib.GetScreenHeight() - 2);
            host.RunFrame();
            if (host.Runtime.Services.Get<TestAdNetwork>() is { Showing: not null } network) network.CloseFullScreenAd();
        }

        private void Shot(string name)
        {
            Frame(); // the picture is of a frame drawn after the last change
            if (host.SaveScreenshot() is not { } path) return;
            Directory.CreateDirectory(folder);
            var target = Path.Combine(folder, $"{name}-{size}.png");
            File.Move(path, target, overwrite: true);
            Console.WriteLine(target);
        }
    }
}
