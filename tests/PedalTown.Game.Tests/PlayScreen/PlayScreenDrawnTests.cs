/*
 * Checks the ride's screens as they are drawn, in two ways. The size test opens one screen after
 * another at several window sizes and passes each drawn frame to CheckReadable, which tests
 * bounds, text size, button height and overlaps. The other tests feed keys, pad buttons or the
 * mouse into the runtime's input, step frames, and check which panel opened and which button is
 * selected. Input is only handled when a frame is stepped, and the pause and end panels need
 * FinishAdBreak before they can be answered.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.World.Levels;
using PedalTown.Kits.Bicycle;

namespace PedalTown.Game.Tests.PlayScreen;

/// <summary>The ride's screens as built for the window: readable at every size, and usable by mouse, keys and pad.</summary>
public class PlayScreenDrawnTests
{
    /// <summary>
    /// Besides common sizes, the list has a very wide window, 2560x1080, and an upright one,
    /// 720x1280, where a layout made for 16:9 is most likely to spill over or collide.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 1280, 720 }, { 800, 600 }, { 1920, 1080 }, { 2560, 1080 }, { 1024, 768 }, { 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Every_screen_fits_the_window_with_readable_text_and_buttons_that_do_not_overlap(int width, int height)
    {
        using var rig = new PlayScreenRig(RideMode.CheckPoint, 1, drawn: true);
        var play = rig.Play;
        rig.Runtime.Input.SetScreenSize(width, height);
        // Parts that show only at certain moments of a ride are switched on together, so that the
        // play panel is checked at its fullest.
        play.CpObject!.SetActive(true);
        rig.Runtime.FindObjectOfType<RideHud>(includeInactive: true)!.Notice!.SetActive(true);
        rig.Runtime.FindObjectOfType<RideHud>(includeInactive: true)!.Pointer!.SetActive(true);
        // The touch buttons as a touch screen shows them, so they are checked against the rest.
        rig.Runtime.FindObjectOfType<BicycleTouchControls>(includeInactive: true)!.AlwaysShown = true;
        var screens = new[]
        {
            play.PlayPanel!, play.PausePanel!, play.TimesUpPanel!, play.LevelFailPanel!,
            play.LevelCompleteMainPanel!, play.FeedbackPanel!,
        };
        foreach (var open in screens)
        {
            // Just one screen is open at a time; otherwise the buttons of two screens would be
            // reported as overlapping.
            foreach (var s in screens) s.SetActive(s == open);
            // Both passes run for each screen, though the inner panels matter only while the
            // completion screen is open.
            foreach (var inner in new[] { false, true })
            {
                // The completion screen shows the offer first, then the result.
                play.DoubleRewardPanel!.SetActive(!inner);
                play.LevelCompletePanel!.SetActive(inner);
                // The step lets layout and draw list follow the new window size and panels before
                // they are read.
                rig.Host.Step();
                CheckReadable(rig.Runtime, open.Name, width, height);
            }
        }
    }

    /// <summary>
    /// Goes through the drawn graphics once, collecting the solid ones as it goes, and names the
    /// graphic, screen and size in a failure.
    /// </summary>
    private static void CheckReadable(GameRuntime runtime, string screen, int width, int height)
    {
        var buttons = new List<Rect>();
        foreach (var g in runtime.Ui.DrawList)
        {
            if (!g.GameObject.ActiveInHierarchy) continue;
            var r = g.ScreenRect;
            var where = $"{g.GameObject.Name} on {screen} at {width}x{height}";
            // Half a pixel of tolerance keeps rounding in the layout from failing a graphic that
            // lies exactly on the window's edge.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{where} is off screen: {r}");
            // Measured in pixels on screen after scaling, so a font that is fine at 1280x720 can
            // still fail in a smaller window. Empty labels are skipped.
            if (g is Label label && label.Text.Length > 0) Assert.True(label.ScreenFontSize >= 11f, $"{where} is too small to read: {label.ScreenFontSize} px");
            if (IsSolid(g))
            {
                Assert.True(r.Height >= 30f, $"{where} is too small to hit: {r}");
                // Comparing only with the rectangles collected so far tests each pair once and
                // never a button with itself.
                foreach (var other in buttons) Assert.False(Overlap(r, other), $"{where} overlaps another button");
                buttons.Add(r);
            }
        }
        // Without a single button found, the loop would pass without having checked a size or an
        // overlap.
        Assert.NotEmpty(buttons);
    }

    /// <summary>Controls, the bicycle's touch buttons and the play panel's cards: nothing may sit on another.</summary>
    private static bool IsSolid(UiGraphic g)
    {
        // Only images count, so the label lying on a button is not taken for a second control on
        // top of it.
        if (g is not Image) return false;
        if (g.GetComponent<Button>() is not null) return true;
        // Touch buttons carry no Button component here and are recognised by their parent.
        var parent = g.Transform.Parent?.GameObject;
        if (parent?.GetComponent<BicycleTouchControls>() is not null) return true;
        // The cards are matched by object name, so a renamed or new card drops out of the overlap
        // check unless this list is changed too.
        return g.Name is "Speedometer" or "CpObject" or "TimeObject" or "Notice" or "Arrow";
    }

    /// <summary>
    /// Both axes must overlap by more than half a pixel. If one rectangle spans 0 to 100, another
    /// starting at 99.6 only touches it, while one starting at 99 overlaps.
    /// </summary>
    private static bool Overlap(Rect a, Rect b)
        => a.X < b.X + b.Width - 0.5f && b.X < a.X + a.Width - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    [Fact]
    public void Escape_pauses_after_the_ad_break_enter_resumes_and_the_pad_start_button_does_the_same()
    {
        using var rig = new PlayScreenRig(RideMode.Passenger, 2, drawn: true);
        var play = rig.Play;
        var input = rig.Runtime.Input;

        input.PressKeyTap(Key.Escape);
        rig.Host.Step();
        Assert.True(play.IsPaused);
        Assert.Equal(0f, rig.TimeScale);
        input.PressKeyTap(Key.Escape); // nothing to resume from during the break
        rig.Host.Step();
        Assert.True(play.IsPaused);

        rig.FinishAdBreak();
        Assert.True(play.PausePanel!.ActiveSelf);
        // The opened panel selects its resume button, which is why Enter alone is enough to go on.
        Assert.Equal("ResumeButton", rig.Runtime.Ui.Selected?.Name);
        input.PressKeyTap(Key.Enter);
        rig.Host.Step();
        Assert.False(play.IsPaused);
        Assert.Equal(1f, rig.TimeScale);
        Assert.False(rig.Runtime.Ui.NavigationEnabled); // the arrows steer again

        input.Gamepad.SetConnected(true, "pad");
        input.Gamepad.SetButton(GamepadButton.Start, true);
        rig.Host.Step();
        // Released after one frame, so that the button is not still held when the panel opens.
        input.Gamepad.SetButton(GamepadButton.Start, false);
        rig.FinishAdBreak();
        Assert.True(play.PausePanel.ActiveSelf);
        // With the panel up, the same key that was ignored during the break now resumes the ride.
        input.PressKeyTap(Key.Escape);
        rig.Host.Step();
        Assert.False(play.IsPaused);
    }

    [Fact]
    public void Escape_does_nothing_once_the_run_has_ended()
    {
        using var rig = new PlayScreenRig(RideMode.Passenger, 2, drawn: true);
        rig.Play.LevelFail();
        rig.Runtime.Input.PressKeyTap(Key.Escape);
        // The wait covers the whole ad break, in case the key had started a pause whose panel
        // would only open afterwards.
        rig.FinishAdBreak();
        Assert.False(rig.Play.IsPaused);
        Assert.False(rig.Play.PausePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(FailReason.Hazard, "water or a pit")]
    [InlineData(FailReason.Crash, "barrier")]
    [InlineData(FailReason.Passenger, "passenger")]
    [InlineData(FailReason.Unspecified, "over")]
    public void The_failed_screen_names_what_ended_the_run_and_a_later_report_does_not_change_it(FailReason reason, string words)
    {
        using var rig = new PlayScreenRig(RideMode.CheckPoint, 2, drawn: true);
        rig.Play.LevelFail(reason);
        // The second report always carries a different reason: Hazard after Crash, and Crash after
        // any other. Text, reason and the single fail sound must all stay with the first.
        rig.Play.LevelFail(reason == FailReason.Crash ? FailReason.Hazard : FailReason.Crash);
        rig.FinishAdBreak();

        var line = Find<Label>(rig, "Subtitle", rig.Play.LevelFailPanel!);
        // The line found on the panel must be the very label that PlayUI writes to, not a second
        // one of the same name.
        Assert.Same(rig.Play.FailReasonText, line);
        Assert.Contains(words, line.Text);
        Assert.DoesNotContain("traffic", line.Text);
        Assert.Equal(reason, rig.Play.FailedBy);
        Assert.Equal(1, rig.OneShots(PlayScreenRig.Fail));
    }

    [Fact]
    public void The_failed_screen_answers_a_mouse_click_on_replay()
    {
        using var rig = new PlayScreenRig(RideMode.CheckPoint, 2, drawn: true);
        rig.Play.LevelFail();
        rig.FinishAdBreak();
        var replay = Find<Button>(rig, "ReplayButton", rig.Play.LevelFailPanel!);
        // The click goes to the centre of the button as drawn, so this also proves that hit
        // testing and drawing agree.
        var r = replay.GetComponent<UiRect>()!.ScreenRect;

        var input = rig.Runtime.Input;
        input.SetPointer(r.X + r.Width / 2, r.Y + r.Height / 2);
        input.ClickMouseButton(0);
        // Pressed, released (the click), then the frame that builds the scene it asked for.
        rig.Host.Step(3);

        Assert.Equal(RideNames.GamePlayScene, rig.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_completion_screens_are_answered_with_the_pad_from_the_offer_to_the_next_level()
    {
        using var rig = new PlayScreenRig(RideMode.TimeTrial, 2, drawn: true);
        rig.Play.LevelComplete();
        rig.FinishAdBreak();
        var ui = rig.Runtime.Ui;
        var pad = rig.Runtime.Input.Gamepad;
        pad.SetConnected(true, "pad");
        // The offer opens with the video button selected, so declining takes one step down before
        // the confirming press.
        Assert.Equal("WatchVideoButton", ui.Selected?.Name);

        Tap(rig, GamepadButton.DpadDown);
        Assert.Equal("NoThanksButton", ui.Selected?.Name);
        Tap(rig, GamepadButton.South);
        Assert.True(rig.Play.LevelCompletePanel!.ActiveInHierarchy);
        Assert.Equal("NextLevelButton", ui.Selected?.Name);
        Assert.Equal("250", rig.Play.RewardText!.Text);

        Tap(rig, GamepadButton.South);
        // Tap ends with the frame of the release; one more frame builds the scene that the button
        // asked for.
        rig.Host.Step();
        Assert.Equal(RideNames.MainMenuScene, rig.Runtime.Scenes.ActiveSceneName);
        Assert.True(rig.Game.IsNextLevelClick);
    }

    [Fact]
    public void The_rate_us_request_sits_on_top_of_the_completion_screen_and_takes_the_keys_first()
    {
        // Level 4 is one of the levels that ask for a rating, so the request and the offer are
        // open together.
        using var rig = new PlayScreenRig(RideMode.CheckPoint, 4, drawn: true);
        rig.Play.LevelComplete();
        rig.FinishAdBreak();
        var draw = rig.Runtime.Ui.DrawList;
        var feedback = rig.Play.FeedbackPanel!.GetComponent<UiGraphic>()!;
        var completion = rig.Play.LevelCompleteMainPanel!.GetComponent<UiGraphic>()!;
        // Graphics later in the draw list are painted over earlier ones, so the higher index lies
        // on top.
        Assert.True(IndexOf(draw, feedback) > IndexOf(draw, completion));
        Assert.Equal("RateButton", rig.Runtime.Ui.Selected?.Name);

        // The right arrow leaves the rate button for its neighbour, and Enter there closes the
        // request. The selection must then pass to the offer underneath, or keys and pad would
        // have nothing to act on.
        rig.Runtime.Input.PressKeyTap(Key.RightArrow);
        rig.Host.Step();
        rig.Runtime.Input.PressKeyTap(Key.Enter);
        rig.Host.Step();
        Assert.False(rig.Play.FeedbackPanel.ActiveSelf);
        Assert.Equal("WatchVideoButton", rig.Runtime.Ui.Selected?.Name);
    }

    private static int IndexOf(IReadOnlyList<UiGraphic> list, UiGraphic g)
    {
        for (var i = 0; i < list.Count; i++) if (list[i] == g) return i;
        return -1;
    }

    /// <summary>
    /// Holds the button for one frame and releases it in the next, so the interface sees a press
    /// and a release; two frames have passed on return.
    /// </summary>
    private static void Tap(PlayScreenRig rig, GamepadButton button)
    {
        var pad = rig.Runtime.Input.Gamepad;
        pad.SetButton(button, true);
        rig.Host.Step();
        pad.SetButton(button, false);
        rig.Host.Step();
    }

    /// <summary>
    /// Searches below one panel only, hidden children included, so the same button name may be used
    /// on other panels. Single throws unless there is exactly one match.
    /// </summary>
    private static T Find<T>(PlayScreenRig rig, string name, GameObject under) where T : Component
        => under.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.Name == name);
}
