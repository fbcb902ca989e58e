/*
 * Checks where elements land on the screen and which graphics are drawn, in what order. Most tests
 * place elements under a canvas, step the host so that the frame lays them out, and then compare
 * ScreenRect or the runtime's DrawList with figures worked out by hand. Changes to scale,
 * position, sort order or visibility show in those results after the next step, while image fill
 * is worked out when asked for. Canvas units are measured against a 1280 x 720 screen, and y grows
 * downwards.
 */
using System.Numerics;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;

namespace PedalTown.Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// The scale is the geometric mean of the two ratios to 1280 x 720. For 1920 x 720 that is the
    /// square root of 1.5 * 1, about 1.2247; for 1280 x 1440 it is the square root of 1 * 2, about
    /// 1.4142.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0)]
    [InlineData(2560, 1440, 2.0)]
    [InlineData(640, 360, 0.5)]
    [InlineData(1920, 720, 1.2247449)] // wide: between the width ratio 1.5 and the height ratio 1
    [InlineData(1280, 1440, 1.4142135)]
    public void Canvas_scales_uniformly_between_width_and_height(float w, float h, double expectedScale)
    {
        using var f = new UiFixture(w, h);
        var canvas = f.AddCanvas();
        // A 200 x 100 badge 10 units in from the top-right corner, and a panel inset by 20 all round.
        var badge = f.Runtime.CreateObject("badge", canvas.Transform).AddComponent<UiRect>()
            .Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(200, 100));
        var panel = f.Runtime.CreateObject("panel", canvas.Transform).AddComponent<UiRect>().Stretch();
        // On a stretched element the size is relative to the parent, so -40 takes 20 from each
        // side.
        panel.SizeDelta = new Vector2(-40, -40);
        f.Host.Step();

        var s = (float)expectedScale;
        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        // The offset from the corner scales along with the size. At 2560 x 1440 the scale is 2, so
        // the left edge is 2560 - 420 = 2140.
        AssertRect(new Rect(w - (10 + 200) * s, 10 * s, 200 * s, 100 * s), badge.ScreenRect);
        AssertRect(new Rect(20 * s, 20 * s, w - 40 * s, h - 40 * s), panel.ScreenRect);
        // Computing the rectangle directly for a given screen size must agree exactly with what
        // the frame's layout stored.
        Assert.Equal(badge.ScreenRect, badge.ComputeScreenRect(new Vector2(w, h)));
    }

    [Theory]
    [InlineData(1280, 720, 1.5f, 1.5)]
    [InlineData(800, 600, 0.8f, 0.5773503)] // 0.7216878 for the window, times 0.8
    [InlineData(1280, 720, 9f, 2.0)] // kept within 0.5..2
    public void The_players_UI_scale_multiplies_the_window_scaling_and_corners_stay_where_they_are(float w, float h, float userScale, double expectedScale)
    {
        using var f = new UiFixture(w, h);
        var canvas = f.AddCanvas();
        // Multiplied onto the window's scale after being limited. For 800 x 600 the ratios 0.625
        // and 0.8333 give 0.7217, and times 0.8 that is 0.5774; a request for 9 counts as 2.
        canvas.UserScale = userScale;
        var badge = f.Runtime.CreateObject("badge", canvas.Transform).AddComponent<UiRect>()
            .Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(200, 100));
        var button = badge.GameObject.AddComponent<Button>();
        f.Host.Step();

        var s = (float)expectedScale;
        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        AssertRect(new Rect(w - (10 + 200) * s, 10 * s, 200 * s, 100 * s), badge.ScreenRect);
        // The pointer meets the control where it is drawn.
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        // The badge starts 10 units in from the corner, so a point 20 units in lies 10 units
        // inside it at any scale.
        f.Tap(w - 20 * s, 20 * s);
        Assert.Equal(1, clicked);
    }

    [Fact]
    public void Children_nest_and_scale_with_their_parent_about_its_pivot()
    {
        using var f = new UiFixture();
        var canvas = f.AddCanvas();
        var parent = f.Runtime.CreateObject("parent", canvas.Transform).AddComponent<UiRect>();
        parent.SizeDelta = new Vector2(200, 100); // centred on the screen: (540, 310)..(740, 410)
        var child = f.Runtime.CreateObject("child", parent.Transform).AddComponent<UiRect>()
            .Place(new Vector2(0, 0), new Vector2(10, 10), new Vector2(20, 20));
        var label = child.GameObject.AddComponent<Label>();
        f.Host.Step();
        AssertRect(new Rect(550, 320, 20, 20), child.ScreenRect);

        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Host.Step();
        // Doubling about the centre (640, 360) moves the corner from (540, 310) to (440, 260). The
        // child's offset of 10 doubles too, which puts it at (460, 280).
        AssertRect(new Rect(440, 260, 400, 200), parent.ScreenRect);
        AssertRect(new Rect(460, 280, 40, 40), child.ScreenRect);
        // The canvas scale is 1 here, so the whole factor of 2 comes from the parent's transform.
        Assert.Equal(2f * label.FontSize, label.ScreenFontSize, 3);

        // The transform's local position moves the element in canvas units.
        parent.Transform.LocalScale = Vector3.One;
        parent.Transform.LocalPosition = new Vector3(5, -5, 0);
        f.Host.Step();
        // The scale is back to 1, so the child returns to (550, 320) and shifts by (5, -5); a
        // negative y moves it up.
        AssertRect(new Rect(555, 315, 20, 20), child.ScreenRect);
    }

    [Fact]
    public void Inactive_panels_are_neither_drawn_nor_laid_out_and_draw_order_follows_the_hierarchy()
    {
        using var f = new UiFixture();
        var back = f.AddCanvas("back", sortOrder: 5);
        var front = f.AddCanvas("front", sortOrder: 10);
        // Objects are created out of drawing order on purpose: top comes first here but has to be
        // drawn last.
        var top = f.Runtime.CreateObject("top", front.Transform).AddComponent<Image>();
        var bottom = f.Runtime.CreateObject("bottom", back.Transform).AddComponent<Image>();
        var hiddenPanel = f.Runtime.CreateObject("hidden", back.Transform);
        hiddenPanel.AddComponent<Panel>();
        var below = f.Runtime.CreateObject("first", bottom.Transform).AddComponent<Label>();
        hiddenPanel.SetActive(false);
        f.Host.Step();
        // Canvases go by rising SortOrder, and within a canvas a parent comes before its child.
        // The inactive panel is left out.
        Assert.Equal(new UiGraphic[] { bottom, below, top }, f.Runtime.Ui.DrawList);

        // 0 is below the back canvas's 5, so the front canvas's image now comes first.
        front.SortOrder = 0;
        f.Host.Step();
        Assert.Equal(new UiGraphic[] { top, bottom, below }, f.Runtime.Ui.DrawList);
    }

    [Fact]
    public void A_panel_hidden_during_a_frame_is_not_drawn_at_its_end()
    {
        using var f = new UiFixture();
        var canvas = f.AddCanvas();
        var play = f.AddButton("pause", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        var pausePanel = f.Runtime.CreateObject("PausePanel", canvas.Transform);
        var panelImage = pausePanel.AddComponent<Panel>();
        pausePanel.SetActive(false);
        play.OnClick.AddListener(() =>
        {
            play.GameObject.SetActive(false);
            pausePanel.SetActive(true);
        });
        f.Press(50, 50);
        f.Release(50, 50); // the click, and the switch, happen in this frame
        // The list already reflects the click of the same frame: the button is gone and the panel,
        // switched on moments earlier, is in it.
        Assert.Equal(new UiGraphic[] { panelImage }, f.Runtime.Ui.DrawList);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_stays_within_0_and_1(float asked, float expected)
    {
        // The setter limits the value, so no object, canvas or frame is needed. NaN is the special
        // case: it compares false with both limits, so a plain clamp would let it through.
        var image = new Image { FillAmount = asked };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Strip_fills_cover_their_share_from_the_origin_edge()
    {
        using var f = new UiFixture();
        var canvas = f.AddCanvas();
        var rect = f.AddRect("bar", canvas.Transform, new Vector2(100, 100), new Vector2(200, 50));
        var image = rect.GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        f.Host.Step();
        // A quarter of the 200 width is 50, measured from the left edge at 100.
        AssertRect(new Rect(100, 100, 50, 50), image.GetFilledRect());
        image.FillOrigin = FillOrigin.Right;
        // No step is needed after changing the fill settings. From the right edge at 300, a width
        // of 50 starts at 250.
        AssertRect(new Rect(250, 100, 50, 50), image.GetFilledRect());
        image.FillMethod = FillMethod.Vertical;
        image.FillOrigin = FillOrigin.Bottom;
        // Vertically a quarter of 50 is 12.5, and the bottom edge is at 150, so the strip starts
        // at 137.5.
        AssertRect(new Rect(100, 137.5f, 200, 12.5f), image.GetFilledRect());
    }

    /// <summary>
    /// Allows for float rounding in the scaled figures. A NaN in any coordinate fails, since it
    /// compares false with the tolerance.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        const float tolerance = 0.01f;
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
