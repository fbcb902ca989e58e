using PedalTown.Engine.Hosting;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride;
using PedalTown.Game.Scenes;

namespace PedalTown.Game.Tests.Menus;

/// <summary>
/// A player's whole first loop through the scenes the game ships: the consent screen, the loading
/// screen, the menu's panels into a CheckPoint ride, the ride finished (by the autopilot), and the
/// next-level button back to the menu, whose ad break ends on the bicycle stand with the next level
/// open and chosen. Each scene hands over to the next only through the game manager and the
/// settings store, so this is where a break between them shows.
/// </summary>
public class FirstRideLoopTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void A_first_start_rides_checkpoint_level_one_and_comes_back_to_the_stand_with_level_two_open()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var menu = MenuPath.StartRide(host, mode: 1);
        host.Step(2);

        var game = GameManager.Instance;
        Assert.True(game.IsCheckPointMode && !game.IsPassengerMode && !game.IsTimeTrialMode);
        Assert.Equal(1, game.SelectedCheckPointLevel!.Id);
        var coinsBefore = game.Currency;

        using var driver = Autopilot.LevelAutopilotTests.StartAutopilot(rt).Driver;
        var play = PlayUI.Instance!;
        Assert.True(host.RunUntil(() => play.Outcome != "", 300), "the ride never ended");
        Assert.Equal("Completed", play.Outcome);
        var reward = LevelData.Instance!.LevelReward;

        play.OnNextLevel();
        Assert.True(host.RunUntil(() => rt.Scenes.ActiveSceneName == MainMenuScene.Name && MainSceneManager.Instance != menu, 5),
            "the next-level button never reached the menu");
        var back = MainSceneManager.Instance!;
        Assert.True(host.RunUntil(() => back.BicycleStand.BicycleSelectionPanel!.ActiveSelf, 5), "the menu's ad break never ended on the stand");
        Assert.False(back.MainMenu.MainMenuPanel!.ActiveSelf);

        Assert.Equal(coinsBefore + reward, game.Currency);
        Assert.False(game.CheckPointsLevelsDataList[1].IsLocked);
        Assert.True(game.CheckPointsLevelsDataList[0].IsCompleted);
        Assert.Same(game.CheckPointsLevelsDataList[1], game.SelectedCheckPointLevel);
        Assert.Equal("Completed", back.ModeAndLevels.CPLevels[0].Status.Text);
        Assert.Equal("Select", back.ModeAndLevels.CPLevels[1].Status.Text);
        Assert.True(MenuRig.GlowShown(back.ModeAndLevels.CPLevels[1]));
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("Error in", StringComparison.Ordinal));
    }
}
