using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Menus;
using PedalTown.Game.Scenes;

namespace PedalTown.Game.Tests.Menus;

/// <summary>The view-distance slider as the settings draw it: the knob inside its track, the number beside it never under it.</summary>
public class SliderDrawnTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void The_knob_stays_within_the_track_and_off_the_value_label_from_minimum_to_maximum(int width, int height)
    {
        using var host = MenuSceneHost.Open();
        host.Runtime.Input.SetScreenSize(width, height);
        var menu = MainSceneManager.Instance!;
        menu.OnSettingsButtonClick();
        var slider = menu.Settings.CameraFarSlider!;
        var track = slider.GetComponent<UiRect>()!;
        var knob = slider.HandleRect!;
        var fill = slider.FillRect!;
        var label = menu.Settings.ViewDistanceText!.GetComponent<UiRect>()!;

        foreach (var value in new[] { MainMenuScene.MinViewDistance, 300f, MainMenuScene.MaxViewDistance })
        {
            slider.Value = value;
            host.Step();
            Rect t = track.ScreenRect, k = knob.ScreenRect, f = fill.ScreenRect, l = label.ScreenRect;
            var at = $"at {value} m on {width}x{height}";
            Assert.True(k.X >= t.X - 0.5f && k.X + k.Width <= t.X + t.Width + 0.5f, $"knob {k} leaves the track {t} {at}");
            Assert.True(k.Y >= t.Y - 0.5f && k.Y + k.Height <= t.Y + t.Height + 0.5f, $"knob {k} overhangs the track {t} {at}");
            Assert.True(k.X + k.Width <= l.X, $"knob {k} covers the value {l} {at}");
            // The fill ends under the knob's centre, so the knob marks the value.
            Assert.Equal(k.X + k.Width / 2f, f.X + f.Width, 0.5f);
            // At the ends the knob's edge meets the track's: the whole track is in use.
            if (value == MainMenuScene.MinViewDistance) Assert.Equal(t.X, k.X, 0.5f);
            if (value == MainMenuScene.MaxViewDistance) Assert.Equal(t.X + t.Width, k.X + k.Width, 0.5f);
        }
    }
}
