/*
 * Measures the play screen's rectangles at several window sizes, to show that the minimap and the
 * pointer stay clear of the cards and buttons. One test computes rectangles directly for a size;
 * the other resizes the window and runs a frame first, because the pointer's place depends on the
 * window's shape.
 */
using System.Numerics;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;

namespace PedalTown.Game.Tests.Guidance;

public class GuideLayoutTests
{
    /// <summary>
    /// Object names under `PlayCanvas`; `Single` throws if one is missing or appears twice.
    /// </summary>
    private static readonly string[] Others =
        ["Speedometer", "CpObject", "TimeObject", "PauseButton", "CameraButton", "Notice", "Left", "Right", "Brake", "Pedal"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void The_minimap_and_the_pointer_cover_none_of_the_play_screens_cards_and_buttons(int width, int height)
    {
        using var g = new GuideRig();
        var size = new Vector2(width, height);
        // Inactive objects are included, so a card that is hidden at the moment still keeps its
        // space.
        var rects = g.Runtime.Find("PlayCanvas")!.GetComponentsInChildren<UiRect>(includeInactive: true);
        Rect RectOf(string name) => rects.Single(r => r.GameObject.Name == name).ComputeScreenRect(size);

        var minimap = RectOf("Minimap");
        var pointer = RectOf("Pointer");
        // Pins one known rectangle, so the overlap checks do not rest on wrongly measured ones.
        if (width == 1280) Assert.Equal(new Rect(24f, 24f, 170f, 86f), RectOf("Speedometer"));
        foreach (var guide in new[] { minimap, pointer })
        {
            Assert.True(guide.X >= 0f && guide.Y >= 0f && guide.XMax <= width && guide.YMax <= height, $"{guide} is off the {width}x{height} screen");
            foreach (var name in Others)
                Assert.False(Overlap(guide, RectOf(name)), $"{guide} covers {name} {RectOf(name)} at {width}x{height}");
        }
        Assert.False(Overlap(minimap, pointer));
    }

    [Theory]
    // window, and whether the pointer fits in the top row above the chase view's horizon
    [InlineData(1280, 720, true)]
    [InlineData(800, 600, true)]
    [InlineData(2560, 1080, true)]
    [InlineData(720, 1280, false)]
    public void The_pointer_sits_in_the_top_row_above_the_road_where_the_window_has_room_for_it(int width, int height, bool topRow)
    {
        using var g = new GuideRig();
        g.Runtime.Input.SetScreenSize(width, height);
        // The new size needs a frame to reach the layout before anything is measured.
        g.Rig.Host.Step();
        var size = new Vector2(width, height);
        var rects = g.Runtime.Find("PlayCanvas")!.GetComponentsInChildren<UiRect>(includeInactive: true);
        Rect RectOf(string name) => rects.Single(r => r.GameObject.Name == name).ComputeScreenRect(size);
        var pointer = RectOf("Pointer");
        var speedometer = RectOf("Speedometer");
        // Y grows downwards: at 1280x720 the speedometer ends at 24 + 86 = 110, so the pointer
        // must start above that.
        Assert.Equal(topRow, pointer.Y < speedometer.YMax);
        foreach (var name in Others)
            Assert.False(Overlap(pointer, RectOf(name)), $"{pointer} covers {name} {RectOf(name)} at {width}x{height}");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
