/*
 * Checks the simple menu that takes the main menu's scene name: which buttons it offers after a
 * ride or on a first start, and which level it then selects. Two tests finish a ride through
 * RideThenLeave and go on from the menu; the third starts with stored settings and no ride at all.
 * In the tests a button calls a menu method, and one more frame brings up the ride scene.
 */
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;

namespace PedalTown.Game.Tests.PlayScreen;

public class MainMenuPlaceholderTests
{
    /// <summary>
    /// Completes level 1, leaves by next level or home, and returns with the menu loaded. The rig
    /// is handed over undisposed, so the caller has to dispose it.
    /// </summary>
    private static PlayScreenRig RideThenLeave(bool next)
    {
        var rig = new PlayScreenRig(Mode.CheckPoint, 1);
        // The real menu scene, once built, takes the name; until then the placeholder stands in.
        var scenes = rig.Runtime.Scenes;
        // Must be registered before leaving the ride, because leaving loads the menu by this name.
        scenes.Register(PlayUI.MainMenuScene, MainMenuPlaceholderScene.Build);
        rig.Play.LevelComplete();
        rig.FinishAdBreak();
        if (next) rig.Play.OnNextLevel();
        else rig.Play.OnHomeClick();
        // The first frame loads the requested scene; the second gives the menu a frame of its own
        // before the tests read it.
        rig.Host.Step(2);
        return rig;
    }

    [Fact]
    public void After_next_level_the_placeholder_says_what_it_is_and_rides_the_opened_level()
    {
        using var rig = RideThenLeave(next: true);
        var menu = rig.Runtime.FindObjectOfType<MainMenuPlaceholder>()!;

        Assert.Equal(1f, rig.TimeScale);
        // Leaving by next level sets this flag; it has to be cleared by now, or a later visit to
        // the menu would still act on it.
        Assert.False(rig.Game.IsNextLevelClick);
        Assert.Contains("not built yet", menu.Message!.Text, StringComparison.Ordinal);
        Assert.True(menu.NextLevelButton!.ActiveSelf);
        Assert.Equal("NextLevelButton", rig.Runtime.Ui.Selected?.Name);

        menu.OnNextLevel();
        rig.Host.Step();
        Assert.Equal(PlayUI.GamePlayScene, rig.Runtime.Scenes.ActiveSceneName);
        // The ride just completed opened level 2, so its own record, Levels[1], must be selected.
        Assert.Same(rig.Levels[1], rig.Game.SelectedCheckPointLevel);
    }

    [Fact]
    public void After_home_it_offers_the_same_level_again()
    {
        using var rig = RideThenLeave(next: false);
        var menu = rig.Runtime.FindObjectOfType<MainMenuPlaceholder>()!;
        // Level 2 is open here too, but the button depends on how the player left the ride.
        Assert.False(menu.NextLevelButton!.ActiveSelf);

        menu.OnRideAgain();
        rig.Host.Step();
        Assert.Equal(PlayUI.GamePlayScene, rig.Runtime.Scenes.ActiveSceneName);
        Assert.Same(rig.Levels[0], rig.Game.SelectedCheckPointLevel);
    }

    [Fact]
    public void On_a_first_start_it_offers_each_mode_at_its_furthest_open_level_on_the_saved_bicycle()
    {
        using var host = new PedalTown.Engine.Hosting.HeadlessHost();
        var rt = host.Runtime;
        rt.Settings.SetInt("SelectedBicycle", 2);
        // Levels 2 and 3 are opened, so the furthest open TimeTrial level is 3, the id expected
        // below.
        rt.Settings.SetInt("TTLevel2IsLocked", 0);
        rt.Settings.SetInt("TTLevel3IsLocked", 0);
        // An empty ride scene is enough, as only the selection made before the ride is checked.
        rt.Scenes.Register(PlayUI.GamePlayScene, _ => { });
        rt.Scenes.Register(PlayUI.MainMenuScene, MainMenuPlaceholderScene.Build);
        rt.Scenes.LoadNow(PlayUI.MainMenuScene);
        host.Step();
        var menu = rt.FindObjectOfType<MainMenuPlaceholder>()!;
        Assert.False(menu.RideAgainButton!.ActiveSelf); // nothing ridden yet

        menu.OnRideMode(RideMode.TimeTrial);
        host.Step();
        var game = PedalTown.Game.Data.GameManager.Instance;
        Assert.Equal(PlayUI.GamePlayScene, rt.Scenes.ActiveSceneName);
        Assert.True(game.IsTimeTrialMode);
        Assert.False(game.IsPassengerMode || game.IsCheckPointMode);
        Assert.Equal(3, game.SelectedTimeTrialLevel!.Id);
        Assert.Equal(2, game.SelectedBicycleIndex);
    }
}
