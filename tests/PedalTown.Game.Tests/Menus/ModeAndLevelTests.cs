/*
 * Checks the choice of mode and level and the loading screen that follows, by calling the menu
 * controller's click handlers on a MenuRig and reading back labels, glows, panels and the selected
 * level. Saved progress has to be in the settings store before the rig is built, because the menu
 * works out what is open, finished and offered from it. Handlers take level numbers counted from 1
 * while the button arrays and level lists count from 0, so level 4 is index 3. The loading screen
 * tests advance the host's clock themselves, so the countdown and the start of the ride come only
 * as the rig is run.
 */
using PedalTown.Engine.UI;
using PedalTown.Game.Tests.Data;

namespace PedalTown.Game.Tests.Menus;

public class ModeAndLevelTests
{
    /// <summary>A store in which the first <paramref name="open"/> Passenger levels are open and the first <paramref name="completed"/> finished.</summary>
    private static RecordingSettingsStore PassengerProgress(int open, int completed)
    {
        // PassengerProgress(4, 3) writes 0 to Level1IsLocked through Level4IsLocked and 1 to
        // Level1IsCompleted through Level3IsCompleted. Higher levels get no key, and the tests
        // expect those to show as locked.
        var store = new RecordingSettingsStore();
        for (var i = 1; i <= open; i++) store.With("Level" + i + "IsLocked", 0);
        for (var i = 1; i <= completed; i++) store.With("Level" + i + "IsCompleted", 1);
        return store;
    }

    [Fact]
    public void A_new_game_offers_level_one_of_every_mode_and_locks_the_rest()
    {
        using var rig = new MenuRig();
        var m = rig.Menu;
        var modes = new[]
        {
            (m.ModeAndLevels.PassengerLevels, rig.Game.SelectedPassengerLevel),
            (m.ModeAndLevels.CPLevels, rig.Game.SelectedCheckPointLevel),
            (m.ModeAndLevels.TTLevels, rig.Game.SelectedTimeTrialLevel),
        };
        foreach (var (buttons, selected) in modes)
        {
            // One entry plus fourteen makes fifteen; comparing whole sequences fixes the order and
            // the number of tiles as well as their texts.
            Assert.Equal(new[] { "Select" }.Concat(Enumerable.Repeat("Locked", 14)), buttons.Select(b => b.Status.Text));
            Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 14)), buttons.Select(b => b.Button.Interactable));
            Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, 14)), buttons.Select(MenuRig.GlowShown));
            Assert.Equal(1, selected!.Id);
        }
        // With nothing finished, a mode keeps the text its scene gave it instead of showing a
        // count of zero.
        Assert.All(m.ModeAndLevels.Modes, mode => Assert.Equal(MenuRig.ModeLabelSceneText, MenuRig.ModeLabel(mode)));
    }

    [Theory]
    [InlineData(4, 3)]   // levels 1-3 finished, level 4 open
    [InlineData(15, 15)] // all finished: the last is still the one offered
    [InlineData(3, 3)]   // the highest open level is itself finished
    public void Level_statuses_show_progress_and_the_highest_open_level_is_offered(int open, int completed)
    {
        using var rig = new MenuRig(PassengerProgress(open, completed));
        var m = rig.Menu;
        // An index, not a level number: four open levels give 3, the tile of level 4.
        var highest = open - 1;

        for (var i = 0; i < 15; i++)
        {
            // The offered level is tested first because it wins over "Completed": with 3 open and
            // 3 finished, indexes 0 and 1 read "Completed", index 2 reads "Select" and the rest
            // "Locked".
            var expected = i == highest ? "Select" : i < completed ? "Completed" : i < open ? "Select" : "Locked";
            Assert.Equal(expected, m.ModeAndLevels.PassengerLevels[i].Status.Text);
            // Stars follow completion, not the status text, so a finished level that is offered
            // again still shows 3/3.
            Assert.Equal(i < completed ? "3/3" : "", MenuRig.Stars(m.ModeAndLevels.PassengerLevels[i]));
            Assert.Equal(i < open, m.ModeAndLevels.PassengerLevels[i].Button.Interactable);
            Assert.Equal(i == highest, MenuRig.GlowShown(m.ModeAndLevels.PassengerLevels[i]));
        }
        Assert.Equal(completed + "/15", MenuRig.ModeLabel(m.ModeAndLevels.Modes[0]));
        // Only Passenger keys were seeded, so progress in one mode must not leak into the label of
        // another.
        Assert.Equal(MenuRig.ModeLabelSceneText, MenuRig.ModeLabel(m.ModeAndLevels.Modes[1]));
        Assert.Same(rig.Game.PassengersLevelsDataList[highest], rig.Game.SelectedPassengerLevel);
        Assert.Equal("Select", m.ModeAndLevels.CPLevels[0].Status.Text);
    }

    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    public void Picking_a_mode_sets_one_flag_highlights_it_enables_continue_and_resets_every_choice(int mode, bool passenger, bool checkPoint, bool timeTrial)
    {
        using var rig = new MenuRig(PassengerProgress(4, 3));
        var m = rig.Menu;
        // Another mode and an earlier level are chosen first, so that the pick under test has an
        // old flag, glow and level to replace.
        m.OnModesTypeClick(2);
        m.OnPassengerLevelButtonClick(1); // an earlier level chosen by hand goes back to the highest open one

        m.OnModesTypeClick(mode);

        var game = rig.Game;
        Assert.Equal((passenger, checkPoint, timeTrial), (game.IsPassengerMode, game.IsCheckPointMode, game.IsTimeTrialMode));
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == mode), m.ModeAndLevels.Modes.Select(MenuRig.GlowShown));
        Assert.True(m.ModeAndLevels.NextButtonOnModeSelection!.Interactable);
        // Level 1 was chosen by hand above; 4 is the highest open one and shows that the choice
        // was reset.
        Assert.Equal(4, game.SelectedPassengerLevel!.Id);
        Assert.Equal(1, game.SelectedCheckPointLevel!.Id);
        // Two mode picks and one level pick, each counted as one click.
        Assert.Equal(3, rig.Clicks);
    }

    [Fact]
    public void A_mode_number_outside_zero_to_two_keeps_the_flags_and_lights_no_mode()
    {
        using var rig = new MenuRig();
        // A valid mode comes first, so there is a flag to keep and a glow that must go out.
        rig.Menu.OnModesTypeClick(1);
        rig.Menu.OnModesTypeClick(3);

        Assert.True(rig.Game.IsCheckPointMode);
        Assert.False(rig.Game.IsPassengerMode || rig.Game.IsTimeTrialMode);
        Assert.All(rig.Menu.ModeAndLevels.Modes, mode => Assert.False(MenuRig.GlowShown(mode)));
        // The number out of range still counts as a click.
        Assert.Equal(2, rig.Clicks);
    }

    [Theory]
    [InlineData(0, "PassengerLevelsPanel")]
    [InlineData(1, "CPLevelsPanel")]
    [InlineData(2, "TTLevelsPanel")]
    public void Continue_opens_the_level_list_of_the_chosen_mode_and_back_returns(int mode, string list)
    {
        using var rig = new MenuRig();
        // The handlers are called without walking through the menu, so the starting panel is set
        // by hand; otherwise the list of shown panels would hold others too.
        foreach (var name in MenuRig.PanelNames) rig.Panel(name).SetActive(name == "ModeSelectionPanel");
        rig.Menu.OnModesTypeClick(mode);
        rig.Menu.OnModesButtonPlayClick();
        Assert.Equal(new[] { list }, rig.ShownPanels());

        rig.Menu.OnBackButtonClick(2);
        // No mode is picked again here, so the earlier choice has to survive going back.
        rig.Menu.OnModesButtonPlayClick(); // a second continue in the same visit
        Assert.Equal(new[] { list }, rig.ShownPanels());
    }

    [Fact]
    public void A_level_button_selects_its_level_and_moves_the_highlight()
    {
        using var rig = new MenuRig(PassengerProgress(4, 3));
        var m = rig.Menu;
        // Level number 2 is index 1 in both the level list and the buttons.
        m.OnPassengerLevelButtonClick(2);

        Assert.Same(rig.Game.PassengersLevelsDataList[1], rig.Game.SelectedPassengerLevel);
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i == 1), m.ModeAndLevels.PassengerLevels.Select(MenuRig.GlowShown));
        Assert.Equal("Completed", m.ModeAndLevels.PassengerLevels[1].Status.Text);
        // Level 4 loses its glow but keeps its text: choosing by hand moves the highlight without
        // rewriting the statuses.
        Assert.Equal("Select", m.ModeAndLevels.PassengerLevels[3].Status.Text);
    }

    [Fact]
    public void The_loading_screen_counts_down_five_seconds_before_its_play_button_works()
    {
        using var rig = new MenuRig();
        foreach (var name in MenuRig.PanelNames) rig.Panel(name).SetActive(name == "CPLevelsPanel");
        var m = rig.Menu;
        var button = m.PreRide.PlayButtonOnLoading!;

        m.OnLevelSelectionPlayButtonClick();
        Assert.Equal(new[] { "LoadingPanel" }, rig.ShownPanels());
        Assert.True(rig.BannerShown(1));

        // The caption is taken once before any time passes and once after each of five seconds,
        // which gives the six texts compared below.
        var captions = new List<string> { m.PreRide.TimerOnPlayButton!.Text };
        for (var s = 1; s <= 5; s++)
        {
            Assert.False(button.Interactable);
            button.Press(); // not usable yet: nothing happens
            rig.Host.RunFor(1.0);
            captions.Add(m.PreRide.TimerOnPlayButton.Text);
        }
        Assert.Equal(new[] { "PLAY 05", "PLAY 04", "PLAY 03", "PLAY 02", "PLAY 01", "PLAY" }, captions);
        Assert.True(button.Interactable);
        Assert.True(button.GameObject.ActiveSelf);
        // The end of the countdown only enables the button; no ride loads until it is pressed.
        Assert.Null(rig.RideLoadedAt);
    }

    [Fact]
    public void Play_on_the_loading_screen_hides_the_button_and_without_an_ad_rides_about_two_seconds_later()
    {
        using var rig = new MenuRig();
        var m = rig.Menu;
        m.OnLevelSelectionPlayButtonClick();
        // Slightly more than the five-second countdown, since a press before its end does nothing.
        rig.Host.RunFor(5.1);

        var pressedAt = rig.Runtime.Time.RealtimeSinceStartup;
        m.PreRide.PlayButtonOnLoading!.Press();
        Assert.False(m.PreRide.PlayButtonOnLoading.GameObject.ActiveSelf);

        rig.Host.RunUntil(() => rig.RideLoadedAt is not null, 5);
        // The range leaves room for whole frames around the two-second wait.
        Assert.InRange(rig.RideLoadedAt!.Value - pressedAt, 1.9, 2.2);
        Assert.Equal("GamePlay", rig.Runtime.Scenes.ActiveSceneName);
    }
}
