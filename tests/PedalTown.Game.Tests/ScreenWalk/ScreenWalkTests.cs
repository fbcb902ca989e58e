using PedalTown.Engine.Hosting;
using PedalTown.Game.Data;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.Scenes;
using PedalTown.Game.Setup;
using PedalTown.Game.Tests.Menus;
using PedalTown.Kits.Ads;
using Xunit.Abstractions;

namespace PedalTown.Game.Tests.ScreenWalk;

/// <summary>
/// The whole game walked by one device alone, from the first start with its consent screen to a
/// finished ride and back to the menu, into every settings page and out, through the daily-reward card
/// and the course pages, and through every ad on the way: no screen may trap the player, ignore a
/// press, hide the focus or cover a button.
/// </summary>
[Trait("Category", "ScreenWalk")]
public class ScreenWalkTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(Device.Keys, AdFillMode.Fill, false)]
    [InlineData(Device.Pad, AdFillMode.Fill, false)]
    [InlineData(Device.Mouse, AdFillMode.Fill, false)]
    [InlineData(Device.Keys, AdFillMode.Flaky, true)]
    public void Every_screen_has_a_way_forward_and_back_with_one_device_alone(Device device, AdFillMode ads, bool houseAds)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        host.Runtime.Input.SetScreenSize(1280, 720);
        if (device == Device.Pad) rt.Input.Gamepad.SetConnected(true, "pad");
        MenuSceneHost.AttachServices(rt, ads, houseAds ? "demo" : null);
        rt.Settings.SetInt(GameUtils.TAG_TRAFFIC, 0);
        SceneWiring.RegisterScenes(rt, MenuPath.Sounds);
        SceneWiring.LoadFirstScene(rt, requested: null, MenuPath.Sounds);
        host.Step(2);
        var walk = new ScreenWalker(host, device);

        walk.WaitFor("consent");
        walk.Press("AcceptButton");
        // The first visit of the day opens the daily-reward card over the menu; Back (Later) leaves it for now.
        walk.WaitFor("daily reward", 15);
        walk.Back("later", "LaterButton");
        walk.WaitFor("MainMenu");

        // Back on the main menu asks to quit; its Cancel stays.
        walk.Back("ask to quit", "QuitButton");
        walk.WaitFor("question: Quit PedalTown?");
        walk.Back("stay", "CancelButton");
        walk.WaitFor("MainMenu");

        // The settings, every page of the desktop section, and out again.
        walk.Press("SettingsButton");
        walk.WaitFor("Settings");
        walk.Press("MoreSettingsButton");
        walk.WaitFor("settings: Controls");
        foreach (var page in new[] { "Sound", "Display", "Comfort", "Controls" })
        {
            walk.Press(page + "Tab");
            walk.WaitFor("settings: " + page);
        }
        walk.Back("leave the desktop section", "BackButton");
        walk.WaitFor("Settings");
        walk.Back("leave the settings", "BackButton");
        walk.WaitFor("MainMenu");

        // Free coins: the video, closed before its reward, leaves the dialog where it was.
        walk.Press("AddCoinsButton");
        walk.WaitFor("WatchAd");
        walk.Press("YesButton");
        WaitForOneOf(walk, host, "ad: Rewarded", "notice: No video");
        if (walk.Screen().StartsWith("ad:", StringComparison.Ordinal)) walk.CloseAd();
        WaitForOneOf(walk, host, "WatchAd", "notice: No video");
        if (walk.Screen() != "WatchAd") walk.WaitFor("WatchAd", 4);
        walk.Back("no, thanks", "NoButton");
        walk.WaitFor("MainMenu");

        // The card again from the menu's button, claimed this time.
        walk.Press("DailyRewardButton");
        walk.WaitFor("daily reward");
        walk.Press("ClaimButton");
        walk.WaitFor("MainMenu");
        Assert.DoesNotContain(rt.Objects, o => o.Name == "DailyRewardButton" && o.ActiveInHierarchy); // paid: nothing left to claim today

        // Play: the ad break and the stand, back to the menu and in again.
        walk.Press("PlayButton");
        walk.WaitFor("BicycleSelection");
        walk.LeaveAndReturn("back from the stand", "BackButton", "MainMenu", "PlayButton");
        walk.Press("NextButtonOnBicycleSelection");
        walk.WaitFor("ModeSelection");
        walk.LeaveAndReturn("back to the stand", "BackButton", "BicycleSelection", "NextButtonOnBicycleSelection");
        // My courses, its editor for a new course, and out of both.
        walk.Press("MyCoursesButton");
        walk.WaitFor("my courses");
        walk.Press("NewCourseButton");
        walk.WaitFor("course editor");
        walk.Back("leave the editor", "BackButton");
        walk.WaitFor("my courses");
        walk.Back("back to the modes", "BackButton");
        walk.WaitFor("ModeSelection");
        walk.Press("CheckPointMode");
        walk.Press("NextButtonOnModeSelection");
        walk.WaitFor("CPLevels");
        walk.LeaveAndReturn("back to the modes", "BackButton", "ModeSelection", "NextButtonOnModeSelection");

        // Get ready: back to the grid before the ride, then in for real.
        walk.Press("PlayButton");
        walk.WaitFor("get ready");
        walk.Press("ControlsButtonOnLoading");
        walk.LeaveAndReturn("back to the grid", "BackButtonOnLoading", "CPLevels", "PlayButton");
        host.RunFor(5.2);
        walk.Press("PlayButtonOnLoading");
        walk.WaitFor("ride", 20);

        // The ride: pause (after its ad break), its settings and back, its keys card and back, then on.
        walk.Pause();
        walk.WaitFor("pause");
        walk.Press("SettingsButton");
        walk.WaitFor("settings: Controls");
        walk.Back("back to the pause screen", "BackButton");
        walk.WaitFor("pause");
        walk.Press("ControlsButton");
        walk.WaitFor("pause: ride keys");
        walk.Back("back to the pause screen", PauseControls.BackButtonName);
        walk.WaitFor("pause");
        walk.Press("ResumeButton");
        walk.WaitFor("ride");

        // The finish (riding it is the autopilot's and the bot's job): the rating request, the offer, the result, home.
        PlayUI.Instance!.LevelComplete();
        host.Step(2);
        walk.WaitFor("rate us");
        walk.Back("later", "LaterButton");
        walk.WaitFor("double reward");
        walk.Press("WatchVideoButton");
        WaitForOneOf(walk, host, "ad: Rewarded");
        if (walk.Screen().StartsWith("ad:", StringComparison.Ordinal)) walk.CloseAd();
        walk.WaitFor("double reward");
        walk.Back("no, thanks", "NoThanksButton");
        walk.WaitFor("complete");
        walk.Press("ReplayButton");
        walk.WaitFor("ride", 20);

        // A failed run, and home from it.
        PlayUI.Instance!.LevelFail();
        walk.WaitFor("fail");
        walk.Back("home", "HomeButton");
        walk.WaitFor("MainMenu", 15);

        output.WriteLine($"{device} ({AdFillModes.ToWord(ads)}{(houseAds ? ", house ads" : "")}): {walk.Visited.Count} screens, {walk.Presses} presses");
        output.WriteLine(string.Join(" · ", walk.Visited));
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("Error in", StringComparison.Ordinal));
    }

    private static void WaitForOneOf(ScreenWalker walk, HeadlessHost host, params string[] names)
    {
        for (var i = 0; i < 180 && !names.Contains(walk.Screen()); i++) host.Step();
        walk.See();
    }
}
