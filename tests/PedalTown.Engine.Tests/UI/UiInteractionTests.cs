/*
 * Plays pointer and keyboard input into a headless runtime and checks which controls are clicked,
 * selected, tinted or moved. Each test builds its own UiFixture, so no state passes between tests.
 * The fixture's helpers set the input first and then step the host, and the asserts read what that
 * frame left behind: Press, Release and MoveTo run one frame, Tap and Key run two. On the default
 * 1280 x 720 screen a canvas unit is one pixel, so the positions given to AddRect and AddButton
 * can be compared directly with pointer positions. Click order is read from a list that the button
 * listeners append to.
 */
using System.Numerics;
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;

namespace PedalTown.Engine.Tests.UI;

public class UiInteractionTests
{
    [Fact]
    public void A_click_needs_press_and_release_on_the_same_button()
    {
        // Play covers (100, 100) to (200, 150) and quit (300, 100) to (400, 150), so (150, 125)
        // and (350, 125) are their centres and (50, 50) lies outside both.
        using var f = new UiFixture();
        var canvas = f.AddCanvas();
        var clicks = new List<string>();
        f.AddButton("play", canvas.Transform, new Vector2(100, 100), new Vector2(100, 50), clicks);
        f.AddButton("quit", canvas.Transform, new Vector2(300, 100), new Vector2(100, 50), clicks);

        f.Press(150, 125);
        // Press has already run a frame here, so an empty list shows that the click waits for the
        // release.
        Assert.Empty(clicks);
        f.Release(150, 125);
        Assert.Equal(new[] { "play" }, clicks);

        f.Press(150, 125); // down on play, up on quit: neither
        f.Release(350, 125);
        f.Press(50, 50);   // down on nothing, up on play: nothing
        f.Release(150, 125);
        Assert.Equal(new[] { "play" }, clicks);

        f.Tap(350, 125);   // down and up between two frames still clicks, once
        // Three idle frames would expose a tap that was counted again in a later frame.
        f.Host.Step(3);
        Assert.Equal(new[] { "play", "quit" }, clicks);
    }

    [Fact]
    public void A_ui_group_fades_what_is_under_it_and_nested_groups_multiply_while_its_buttons_still_click()
    {
        using var f = new UiFixture();
        var canvas = f.AddCanvas();
        var clicks = new List<string>();
        var screen = f.AddRect("screen", canvas.Transform, Vector2.Zero, new Vector2(600, 400));
        var outer = screen.GameObject.AddComponent<UiGroup>();
        outer.Alpha = 0.5f;
        var card = f.AddRect("card", screen.Transform, Vector2.Zero, new Vector2(300, 300));
        card.GameObject.AddComponent<UiGroup>().Alpha = 0.5f;
        // The ok button sits under both groups, while beside hangs directly from the canvas and is
        // under neither.
        var ok = f.AddButton("ok", card.Transform, new Vector2(10, 10), new Vector2(100, 50), clicks);
        var beside = f.AddButton("beside", canvas.Transform, new Vector2(700, 10), new Vector2(100, 50), clicks);

        f.Tap(50, 30);
        Assert.Equal(new[] { "ok" }, clicks); // a screen fading in answers at once
        var image = ok.GetComponent<Image>()!;
        // 0.5 from the screen times 0.5 from the card gives 0.25; beside keeps its full alpha of
        // 1.
        Assert.Equal(0.25f, image.DrawColor.A, 1e-4f);
        Assert.Equal(1f, beside.GetComponent<Image>()!.DrawColor.A);

        outer.Alpha = 2f; // clamped: a group never brightens
        f.Host.Step();
        // The outer group counts as 1 instead of 2, which leaves only the card's 0.5. Unclamped,
        // the product would be 1.
        Assert.Equal(0.5f, image.DrawColor.A, 1e-4f);
        outer.Enabled = false; // a switched-off group fades nothing
        f.Host.Step();
        // With outer disabled the card's 0.5 is again the only factor, so the nested group keeps
        // working under a disabled one.
        Assert.Equal(0.5f, image.DrawColor.A, 1e-4f);
    }

    [Fact]
    public void Navigation_owns_the_selection_until_the_pointer_moves()
    {
        using var f = new UiFixture();
        var canvas = f.AddCanvas();
        f.AddButton("a", canvas.Transform, new Vector2(100, 100), new Vector2(100, 50));
        f.AddButton("b", canvas.Transform, new Vector2(100, 200), new Vector2(100, 50));
        f.Runtime.Ui.NavigationEnabled = true;
        // Parks the pointer away from both buttons, so that the later MoveTo is a real movement
        // and starts from a frame in which nothing was hovered.
        f.MoveTo(10, 10);
        Assert.False(f.Runtime.Ui.Navigating);

        f.Key(Key.DownArrow);
        Assert.True(f.Runtime.Ui.Navigating); // the keys' choice is framed
        f.MoveTo(150, 125);
        Assert.False(f.Runtime.Ui.Navigating); // the pointer's hover is framed instead
    }

    [Fact]
    public void The_topmost_target_takes_the_pointer_and_non_targets_let_it_through()
    {
        using var f = new UiFixture();
        var back = f.AddCanvas("back", sortOrder: 0);
        var front = f.AddCanvas("front", sortOrder: 1);
        var clicks = new List<string>();
        f.AddButton("under", back.Transform, new Vector2(0, 0), new Vector2(400, 400), clicks);
        // Overlaps the middle of "under" and comes after it among the same parent's children,
        // which puts it on top.
        var later = f.AddButton("later", back.Transform, new Vector2(100, 100), new Vector2(100, 100), clicks);
        // A decoration label over both: labels do not catch the pointer by default.
        f.AddRect("caption", back.Transform, new Vector2(0, 0), new Vector2(400, 400)).GameObject.AddComponent<Label>();

        // (150, 150) lies in both buttons and goes to the later one; (300, 300) lies only in
        // "under". The caption spans both points and stops neither tap.
        f.Tap(150, 150);
        f.Tap(300, 300);
        Assert.Equal(new[] { "later", "under" }, clicks);

        // A higher canvas covers the lower one even where it was created earlier in the scene.
        var dialog = f.AddRect("dialog", front.Transform, new Vector2(0, 0), new Vector2(250, 250));
        // A panel does catch the pointer, unlike the label above, so it blocks the buttons behind
        // it although it has no click handler.
        dialog.GameObject.AddComponent<Panel>();
        f.Tap(150, 150);
        // The count is still 2 because the dialog, reaching to (250, 250), swallowed the tap at
        // (150, 150).
        Assert.Equal(2, clicks.Count);
        Assert.True(f.Runtime.Ui.PointerOverUi);

        // Deactivating the dialog uncovers the buttons, and the same tap reaches "later" again.
        dialog.GameObject.SetActive(false);
        f.Tap(150, 150);
        Assert.Equal("later", clicks[^1]);

        // A child graphic of a button leads to the button.
        var icon = f.AddRect("icon", later.Transform, new Vector2(10, 10), new Vector2(20, 20));
        icon.GameObject.AddComponent<Image>();
        // The icon covers (110, 110) to (130, 130) on screen: the button's corner at 100 plus the
        // offset of 10. The tap therefore hits the icon's own image, and the click is passed up to
        // its parent button.
        f.Tap(115, 115);
        Assert.Equal(new[] { "later", "under", "later", "later" }, clicks);
    }

    [Fact]
    public void Clicks_run_before_the_frames_update_and_also_while_the_game_is_paused()
    {
        using var f = new UiFixture();
        var canvas = f.AddCanvas();
        var log = new List<string>();
        // The watcher writes to the same list as the click listener, so the list's order is the
        // order in which the two ran.
        f.Runtime.CreateObject("watcher").AddComponent(new FrameWatcher(log));
        var b = f.AddButton("resume", canvas.Transform, new Vector2(0, 0), new Vector2(100, 100));
        b.OnClick.AddListener(() => log.Add("click"));
        // A time scale of zero is the pause. Update still runs once a frame, which is why the
        // expected log contains it.
        f.Runtime.Time.TimeScale = 0;
        f.Press(50, 50);
        // Drops what the press frame logged, so the list holds only the single frame run by
        // Release.
        log.Clear();
        f.Release(50, 50);
        Assert.Equal(new[] { "click", "update" }, log);
    }

    /// <summary>
    /// Marks each Update in the shared list. It is handed to AddComponent as a ready instance
    /// because its constructor needs that list.
    /// </summary>
    private sealed class FrameWatcher(List<string> log) : PedalTown.Engine.Core.Component
    {
        protected internal override void Update() => log.Add("update");
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks_but_still_covers_what_is_under_it()
    {
        using var f = new UiFixture();
        var canvas = f.AddCanvas();
        var clicks = new List<string>();
        f.AddButton("under", canvas.Transform, new Vector2(0, 0), new Vector2(400, 400), clicks);
        // Placed over the middle of "under", so a tap at (150, 150) would reach "under" if the
        // locked button let it through.
        var locked = f.AddButton("locked", canvas.Transform, new Vector2(100, 100), new Vector2(100, 100), clicks);
        locked.Interactable = false;
        f.Tap(150, 150);
        // Calls the press from code, without the pointer, to show that the Interactable check
        // covers this path too.
        locked.Press();
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, locked.State);
        // The disabled state also has to reach the graphic: the image's tint must equal the
        // button's own Disabled colour.
        Assert.Equal(locked.Colors.Disabled, locked.GetComponent<Image>()!.StateTint);

        locked.Interactable = true;
        // The same tap now clicks, and "under" is still covered, so only "locked" is listed.
        f.Tap(150, 150);
        Assert.Equal(new[] { "locked" }, clicks);
    }

    [Fact]
    public void Visual_state_follows_hover_and_press()
    {
        using var f = new UiFixture();
        var canvas = f.AddCanvas();
        var b = f.AddButton("b", canvas.Transform, new Vector2(100, 100), new Vector2(100, 100));
        f.MoveTo(10, 10);
        Assert.Equal(SelectionState.Normal, b.State);
        f.MoveTo(150, 150);
        Assert.Equal(SelectionState.Highlighted, b.State);
        f.Press(150, 150);
        Assert.Equal(SelectionState.Pressed, b.State);
        f.MoveTo(10, 10); // still held, dragged off
        // Dragging off drops the Pressed look although the mouse button is still down; the state
        // depends on where the pointer is as well as on the button.
        Assert.Equal(SelectionState.Normal, b.State);
        f.Release(10, 10);
        Assert.Equal(SelectionState.Normal, b.State);
    }

    [Fact]
    public void A_throwing_listener_is_reported_and_the_others_still_run()
    {
        using var f = new UiFixture();
        // With this off, a listener's exception is recorded in Runtime.Exceptions, where the last
        // assert finds it, and the frame carries on.
        f.Host.ThrowOnComponentException = false;
        var canvas = f.AddCanvas();
        var clicks = new List<string>();
        var b = f.AddButton("b", canvas.Transform, new Vector2(0, 0), new Vector2(100, 100));
        // The throwing listener is registered first, so "second" can only appear if the call goes
        // on past the exception.
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.OnClick.AddListener(() => clicks.Add("second"));
        f.Tap(50, 50);
        Assert.Equal(new[] { "second" }, clicks);
        Assert.Contains(f.Runtime.Exceptions, e => e.Message == "boom");
    }

    [Fact]
    public void Pointer_over_ui_covers_hovering_and_presses_that_began_on_the_ui()
    {
        using var f = new UiFixture();
        var canvas = f.AddCanvas();
        f.AddButton("b", canvas.Transform, new Vector2(0, 0), new Vector2(100, 100));
        f.MoveTo(50, 50);
        Assert.True(f.Runtime.Ui.PointerOverUi);
        f.MoveTo(500, 500);
        Assert.False(f.Runtime.Ui.PointerOverUi);

        // A press that starts on the UI keeps it even when dragged into the world.
        f.Runtime.Input.SetPointer(50, 50);
        // Uses mouse button 1, which the fixture's Press does not offer. Capture is asked for by
        // button number, so it has to work for more than button 0.
        f.Runtime.Input.SetMouseButton(1, true);
        f.Host.Step();
        f.MoveTo(500, 500);
        // Nothing lies under (500, 500); the result is true only because the held press began on
        // the button.
        Assert.True(f.Runtime.Ui.PointerOverUi);
        Assert.True(f.Runtime.Ui.IsButtonCapturedByUi(1));
        f.Runtime.Input.SetMouseButton(1, false);
        f.Host.Step();
        // Releasing ends the capture, and the answer depends on the pointer's position again,
        // which is off the UI.
        Assert.False(f.Runtime.Ui.PointerOverUi);

        // A press in the world is the world's.
        f.Press(500, 500);
        Assert.False(f.Runtime.Ui.PointerOverUi);
        f.Release(500, 500);
    }

    [Fact]
    public void Slider_follows_the_drag_and_keeps_its_value_in_range()
    {
        using var f = new UiFixture();
        var canvas = f.AddCanvas();
        // The track runs from x = 100 to x = 500 and the values from 100 to 500, so along the
        // track the pointer's x equals the slider's value.
        var rect = f.AddRect("far", canvas.Transform, new Vector2(100, 100), new Vector2(400, 40));
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.MinValue = 100;
        slider.MaxValue = 500;
        var fill = f.Runtime.CreateObject("fill", rect.Transform).AddComponent<UiRect>().Stretch();
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // (200 - 100) / 400 is 0.25, and 100 + 0.25 * 400 gives 200.
        f.Press(200, 120); // a quarter along
        Assert.Equal(200, slider.Value, 3);
        f.MoveTo(700, 120); // past the right end
        Assert.Equal(500, slider.Value);
        // The drag began on the slider, so it keeps following the pointer outside its rectangle,
        // and x = 0 is held at the minimum of 100.
        f.MoveTo(0, 120);
        Assert.Equal(100, slider.Value);
        f.Release(0, 120);
        // One notification for the press and one for each move; releasing where the pointer
        // already was adds none.
        Assert.Equal(new float[] { 200, 500, 100 }, values);
        // The fill's right anchor is the value's share of the range, so the minimum gives 0
        // whatever MinValue is.
        Assert.Equal(0, fill.AnchorMax.X);

        slider.Value = 9999;
        Assert.Equal(500, slider.Value);
        slider.WholeNumbers = true;
        // Rounded to 300 before it is stored, and the listener is given the rounded value.
        slider.Value = 299.5f;
        Assert.Equal(300, slider.Value);
        slider.SetValueWithoutNotify(150.2f);
        Assert.Equal(150, slider.Value);
        // Rounding and the fill still apply without a notification: 150.2 becomes 150, and (150 -
        // 100) / 400 is 0.125.
        Assert.Equal(0.125f, fill.AnchorMax.X, 4);
        // The silent change to 150 is missing here, while both assignments to Value are present,
        // the first one after clamping.
        Assert.Equal(new float[] { 200, 500, 100, 500, 300 }, values);
    }

    [Fact]
    public void Arrow_keys_move_the_selection_by_position_and_enter_presses_it()
    {
        using var f = new UiFixture();
        var canvas = f.AddCanvas();
        var clicks = new List<string>();
        var left = f.AddButton("left", canvas.Transform, new Vector2(100, 100), new Vector2(100, 50), clicks);
        var right = f.AddButton("right", canvas.Transform, new Vector2(400, 110), new Vector2(100, 50), clicks);
        var below = f.AddButton("below", canvas.Transform, new Vector2(120, 300), new Vector2(100, 50), clicks);
        // Lies between left and right, at x = 250 to 350, so it would be the nearest choice to the
        // right if locked controls were not passed over.
        var locked = f.AddButton("locked", canvas.Transform, new Vector2(250, 100), new Vector2(100, 50), clicks);
        locked.Interactable = false;

        f.Key(Key.RightArrow); // nothing selected yet: the top-left control
        Assert.Same(left, f.Runtime.Ui.Selected);
        Assert.Equal(SelectionState.Selected, left.State);
        f.Key(Key.RightArrow); // skips the locked one
        Assert.Same(right, f.Runtime.Ui.Selected);
        f.Key(Key.RightArrow); // nothing further: stays
        Assert.Same(right, f.Runtime.Ui.Selected);
        f.Key(Key.DownArrow);
        // Below is 280 units to the left of right and 190 lower; a control need not be in line to
        // be reached by Down.
        Assert.Same(below, f.Runtime.Ui.Selected);
        f.Key(Key.Enter);
        Assert.Equal(new[] { "below" }, clicks);

        below.GameObject.SetActive(false);
        // The selection is cleared by the frame that follows the deactivation, so a step is needed
        // before reading it.
        f.Host.Step();
        Assert.Null(f.Runtime.Ui.Selected);
    }

    [Fact]
    public void An_arrow_prefers_a_far_control_in_its_direction_over_a_near_one_mostly_beside_it()
    {
        // The mode screen's layout: a tall tile above the bottom row's left button, and the row's other
        // button far off to the right. Right from the left button goes along the row; with no control
        // in that direction a control further round is still reached.
        using var f = new UiFixture();
        var canvas = f.AddCanvas();
        var tile = f.AddButton("tile", canvas.Transform, new Vector2(120, 180), new Vector2(330, 380));
        var bottomLeft = f.AddButton("bottom left", canvas.Transform, new Vector2(40, 600), new Vector2(300, 84));
        var bottomRight = f.AddButton("bottom right", canvas.Transform, new Vector2(940, 600), new Vector2(300, 84));

        // Takes the place of the top-left rule. The first arrow key only selects this control and
        // does not move on from it, whichever arrow it is.
        f.Runtime.Ui.FirstSelected = bottomLeft;
        f.Key(Key.DownArrow);
        Assert.Same(bottomLeft, f.Runtime.Ui.Selected);
        f.Key(Key.RightArrow);
        // Between centres, bottom right is 900 to the right and level, while the tile is 95 to the
        // right but 272 up. Distance alone would pick the tile; direction outweighs it.
        Assert.Same(bottomRight, f.Runtime.Ui.Selected);

        bottomRight.GameObject.SetActive(false);
        // The selected control has just been deactivated, so the starting point is set by hand
        // before the next key.
        f.Runtime.Ui.Selected = bottomLeft;
        f.Key(Key.RightArrow);
        // The tile is the only other control left, and being 95 to the right is enough for it to
        // be reached.
        Assert.Same(tile, f.Runtime.Ui.Selected);
    }

    [Fact]
    public void A_selected_slider_takes_left_and_right_and_a_toggle_flips_on_click()
    {
        using var f = new UiFixture();
        var canvas = f.AddCanvas();
        var slider = f.AddRect("s", canvas.Transform, new Vector2(100, 100), new Vector2(300, 30)).GameObject.AddComponent<Slider>();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        f.Runtime.Ui.FirstSelected = slider;
        // This key only selects the slider; the two Right presses after it change the value.
        f.Key(Key.DownArrow);
        f.Key(Key.RightArrow);
        f.Key(Key.RightArrow);
        Assert.Equal(2, slider.Value);
        Assert.Same(slider, f.Runtime.Ui.Selected);

        // A set step moves further per press and still stops at the ends.
        slider.KeyStep = 4f;
        f.Key(Key.RightArrow);
        Assert.Equal(6, slider.Value);
        // From 6 the first press reaches 10 and the second would reach 14, but is held at 10. Left
        // then goes back by the full step, to 6.
        f.Key(Key.RightArrow);
        f.Key(Key.RightArrow);
        Assert.Equal(10, slider.Value);
        f.Key(Key.LeftArrow);
        Assert.Equal(6, slider.Value);

        var toggleRect = f.AddRect("t", canvas.Transform, new Vector2(100, 300), new Vector2(50, 50));
        var tick = f.Runtime.CreateObject("tick", toggleRect.Transform);
        var toggle = toggleRect.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = tick;
        // Sets a known starting state before the listener is attached, so the first tap turns the
        // toggle on.
        toggle.SetIsOnWithoutNotify(false);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        f.Tap(125, 325);
        Assert.True(toggle.IsOn);
        Assert.True(tick.ActiveSelf);
        f.Tap(125, 325);
        Assert.False(tick.ActiveSelf);
        // Each tap reports once, with the new state. The checkmark follows by having its whole
        // object switched on and off.
        Assert.Equal(new[] { true, false }, seen);
    }
}
