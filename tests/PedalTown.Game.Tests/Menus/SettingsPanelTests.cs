/*
 * Checks the menu's settings panel from both sides: what it shows when the menu opens and what a
 * press or slider move changes. A test builds a MenuRig, over an empty or a pre-filled
 * RecordingSettingsStore, acts through the menu's methods or the slider, then compares glows and
 * ticks with the engine's state, the stored values and the click count. Where saves are counted,
 * ClearRecords runs after the menu has opened, so that only the action under test is measured.
 */
using PedalTown.Game.Tests.Data;

namespace PedalTown.Game.Tests.Menus;

public class SettingsPanelTests
{
    /// <summary>
    /// The order is low, medium, high, so the index of the lit glow equals the quality level: level
    /// 1 gives false, true, false. Three false values mean that no level is highlighted.
    /// </summary>
    private static bool[] QualityGlows(MenuRig rig)
        => new[] { rig.Menu.Settings.LowGlow!.ActiveSelf, rig.Menu.Settings.MediumGlow!.ActiveSelf, rig.Menu.Settings.HighGlow!.ActiveSelf };

    [Fact]
    public void The_first_start_shows_sound_on_medium_quality_distance_300_traffic_and_route_guide_on()
    {
        // The level starts at 0, so the 1 expected below can only come from the menu applying
        // medium as it opens.
        using var rig = new MenuRig(beforeMenu: r => r.Runtime.Rendering.Quality.Level = 0);
        var m = rig.Menu;

        Assert.True(m.Settings.SoundOnGlow!.ActiveSelf);
        Assert.False(m.Settings.SoundOffGlow!.ActiveSelf);
        Assert.Equal(1, rig.Runtime.Rendering.Quality.Level);
        Assert.Equal(new[] { false, true, false }, QualityGlows(rig));
        Assert.Equal(300f, m.Settings.CameraFarSlider!.Value);
        Assert.True(m.Settings.TrafficTick!.ActiveSelf);
        Assert.True(m.Settings.RouteGuideTick!.ActiveSelf);
        Assert.DoesNotContain("CameraFar", rig.Store.Writes); // showing the distance does not store it
    }

    [Fact]
    public void Saved_settings_are_shown_and_the_saved_quality_is_applied_when_the_menu_opens()
    {
        // Each stored value differs from what an empty store shows: sound off, quality 2 instead
        // of 1, distance 120 instead of 300, both switches off. A setting that was not read would
        // therefore fail its own assertion.
        var store = new RecordingSettingsStore().With("SoundVolume", 0).With("Graphics", 2).With("CameraFar", 120).With("Traffic", 0)
            .With("RouteGuide", 0);
        using var rig = new MenuRig(store);
        var m = rig.Menu;

        Assert.False(m.Settings.SoundOnGlow!.ActiveSelf);
        Assert.True(m.Settings.SoundOffGlow!.ActiveSelf);
        Assert.Equal(2, rig.Runtime.Rendering.Quality.Level);
        Assert.Equal(new[] { false, false, true }, QualityGlows(rig));
        Assert.Equal(120f, m.Settings.CameraFarSlider!.Value);
        Assert.False(m.Settings.TrafficTick!.ActiveSelf);
        Assert.False(m.Settings.RouteGuideTick!.ActiveSelf);
    }

    [Fact]
    public void A_saved_quality_outside_zero_to_two_leaves_the_level_and_highlights_as_they_were()
    {
        // With 5 stored and the level preset to 0, clamping to 2 or falling back to 1 would both
        // show up. No glow is lit either, even though level 0 has one.
        using var rig = new MenuRig(new RecordingSettingsStore().With("Graphics", 5), beforeMenu: r => r.Runtime.Rendering.Quality.Level = 0);
        Assert.Equal(0, rig.Runtime.Rendering.Quality.Level);
        Assert.Equal(new[] { false, false, false }, QualityGlows(rig));
    }

    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(2, new[] { false, false, true })]
    public void A_quality_button_applies_highlights_and_saves_its_level(int q, bool[] glows)
    {
        // The rig starts on a level other than the one pressed, 0 for q = 2 and 2 otherwise, so
        // the level and glow must change because of the press.
        using var rig = new MenuRig(new RecordingSettingsStore().With("Graphics", q == 2 ? 0 : 2));
        rig.Store.ClearRecords();
        rig.Menu.SetQuality(q);

        Assert.Equal(q, rig.Runtime.Rendering.Quality.Level);
        Assert.Equal(glows, QualityGlows(rig));
        Assert.Equal(q, rig.Store.Peek("Graphics"));
        Assert.Equal(1, rig.Store.SaveCount);
        Assert.Equal(1, rig.Clicks);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void Other_quality_values_only_click(int q)
    {
        using var rig = new MenuRig();
        rig.Store.ClearRecords();
        rig.Menu.SetQuality(q);
        // An empty store opens the menu on level 1, and 3 or -1 must leave it there with nothing
        // written. The click still sounds, so it does not depend on the value being accepted.
        Assert.Equal(1, rig.Runtime.Rendering.Quality.Level);
        Assert.Equal(new[] { false, true, false }, QualityGlows(rig));
        Assert.Empty(rig.Store.Writes);
        Assert.Equal(1, rig.Clicks);
    }

    [Theory]
    [InlineData(0, 0f, false, true)]
    [InlineData(1, 1f, true, false)]
    public void The_sound_switch_stores_and_applies_the_volume_at_once(int s, float volume, bool onGlow, bool offGlow)
    {
        // The opposite state is stored first: s = 0 starts from 1 and s = 1 from 0, so either case
        // is a real change.
        using var rig = new MenuRig(new RecordingSettingsStore().With("SoundVolume", 1 - s));
        rig.Menu.SetSound(s);

        // Read without stepping a frame, so the volume has to change inside SetSound itself.
        Assert.Equal(volume, rig.Runtime.Audio.MasterVolume);
        Assert.Equal(s, rig.Store.Peek("SoundVolume"));
        Assert.Equal((onGlow, offGlow), (rig.Menu.Settings.SoundOnGlow!.ActiveSelf, rig.Menu.Settings.SoundOffGlow!.ActiveSelf));
        Assert.Equal(1, rig.Clicks);
    }

    [Theory]
    [InlineData("Traffic")]
    [InlineData("RouteGuide")]
    public void An_on_off_switch_toggles_and_two_presses_return_to_the_start_saved(string key)
    {
        using var rig = new MenuRig();
        // The key picks the tick, the press and the status reader together, so one body covers
        // both switches. With an empty store both start on, which makes the first press turn the
        // switch off and the second turn it on again.
        var traffic = key == "Traffic";
        var tick = traffic ? rig.Menu.Settings.TrafficTick! : rig.Menu.Settings.RouteGuideTick!;
        Action press = traffic ? rig.Menu.SetTraffic : rig.Menu.SetRouteGuide;
        Func<int> status = traffic ? rig.Game.GetTrafficStatus : rig.Game.GetRouteGuideStatus;
        rig.Store.ClearRecords();

        press();
        Assert.False(tick.ActiveSelf);
        Assert.Equal(0, status());

        press();
        Assert.True(tick.ActiveSelf);
        Assert.Equal(1, rig.Store.Peek(key));
        // Two presses give two saves and two clicks: a switch saves at once, unlike the distance
        // slider.
        Assert.Equal(2, rig.Store.SaveCount);
        Assert.Equal(2, rig.Clicks);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: rounding 450.9 would store 451. The slider limits 2000
    /// to its maximum of 1000 before the value is stored.
    /// </summary>
    [Theory]
    [InlineData(99.5f, 99)]
    [InlineData(450.9f, 450)]
    [InlineData(2000f, 1000)] // the slider keeps its own range
    public void The_distance_slider_stores_its_whole_number_part_without_a_save_or_click(float value, int stored)
    {
        using var rig = new MenuRig();
        rig.Store.ClearRecords();
        rig.Menu.Settings.CameraFarSlider!.Value = value;

        Assert.Equal(stored, rig.Store.Peek("CameraFar"));
        // The value is set in the store but not saved, so moving the slider does not cause a save
        // for each change of value.
        Assert.Equal(0, rig.Store.SaveCount);
        Assert.Equal(0, rig.Clicks);
    }

    [Fact]
    public void The_control_buttons_only_click()
    {
        using var rig = new MenuRig();
        rig.Store.ClearRecords();
        rig.Menu.SetControl(1);
        rig.Menu.SetControlSide(1);
        Assert.Empty(rig.Store.Writes);
        Assert.Equal(2, rig.Clicks);
    }
}
