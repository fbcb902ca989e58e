/*
 * Turns mouse, keyboard, pad and button input into calls on the CourseEditor held by the session,
 * and shows the answers in a status line, captions and the map. Open or Reopen must run first:
 * they set the session, and Show then resets the map and the keys. After that, Update reads the
 * input each frame and passes it through Mouse and MapKeys to PlaceAt, MovePoint, Remove and Undo,
 * which end in Refresh. The session's editor and file name are shared state; Leave clears both, so
 * handlers check for an editor before they touch it.
 */
using System.Globalization;
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Courses;

/// <summary>
/// The editor's screen: the map and the column of settings beside it. The mouse works on the map at
/// any time (click to place, drag a point to move it or the map to pan, right click to remove, wheel
/// to zoom); the keyboard and the pad work on the map or on the column, Tab or the pad's Y switching
/// between them. On the map: arrows or the stick pan, + and - or the triggers zoom, Enter or A place
/// at the crosshair (or move the chosen point there), [ and ] or the shoulders choose a point,
/// Delete or X remove, Ctrl+Z or the pad's Back undo, T turns the start round.
/// </summary>
public sealed class CourseEditorPage : Component
{
    /// <summary>How near a point a click must land to take it, in the picture's pixels.</summary>
    private const float GrabPixels = 16f;
    private const float PanPixelsPerSecond = 520f;

    public CourseMapView Map = null!;
    public CourseDialog Dialog = null!;
    public MyCoursesPage List = null!;
    public Label Status = null!;
    public Label Info = null!;
    public Label TimeText = null!;
    public Label Hint = null!;
    public Button NameButton = null!, ModeButton = null!, LookButton = null!, TrafficButton = null!, TimeDown = null!, TimeUp = null!;
    public Button TurnButton = null!, TestButton = null!, SaveButton = null!;
    /// <summary>The frame that shows the map has the keys.</summary>
    public Image MapFrame = null!;
    public CourseRideStart StartRide = null!;

    /// <summary>
    /// Null until Open or Reopen; its Editor becomes null again in Leave.
    /// </summary>
    private CourseSession? session;
    /// <summary>
    /// Changed through SetMapKeys, which keeps navigation, selection, frame colour and hint in step
    /// with it.
    /// </summary>
    private bool mapHasKeys = true;
    private int openedFrame = -1;
    /// <summary>
    /// The press being followed, or null; while it is set, presses of other buttons are ignored.
    /// </summary>
    private Drag? drag;

    private sealed class Drag
    {
        /// <summary>
        /// Also null for button 2 pressed on top of a point, so that button only pans.
        /// </summary>
        public int? Point; // -1 the start, 0.. a checkpoint, null the map
        public Vector2 From;
        /// <summary>
        /// Set once and never reset, so a drag that comes back to its beginning still counts as a
        /// drag, not a click.
        /// </summary>
        public bool Moved;
        public int Button;
    }

    /// <summary>
    /// Throws when there is no session, and gives null after Leave; use it only behind a check of
    /// session?.Editor.
    /// </summary>
    private CourseEditor Editor => session!.Editor!;

    private CourseSession Session => session!;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Opens the editor on a course (a new one when null).</summary>
    public void Open(CourseSession from, Course? course, string? fileName)
    {
        // The session is stored first because Session and Editor below read through it.
        session = from;
        Session.Editor = new CourseEditor(Session.Town, course);
        // Set directly rather than through Rename, which would mark the course as changed; an
        // untouched new course can then be left without a question.
        if (course is null) Session.Editor.Name = NewName();
        Session.EditingFile = fileName;
        Show(course is null ? "Click a street (or press Enter) to place the start, then the checkpoints." : $"Editing \"{course.Name}\".");
        // Centred after Show, since Show calls Map.ShowAll, which would otherwise have the last
        // word on the view.
        if (course is not null) Map.CentreOn(course.Start.Position);
    }

    /// <summary>Opens the editor on the course kept in the session (after a test ride).</summary>
    public void Reopen(CourseSession from, string message)
    {
        // No new CourseEditor is made here, so the undo steps and unsaved changes from before the
        // ride survive. The session must still hold its editor.
        session = from;
        Show(message);
        if (Editor.Start is { } s) Map.CentreOn(s.Position);
    }

    private void Show(string message)
    {
        GameObject.SetActive(true);
        openedFrame = Runtime.Input.FrameCount;
        Map.Editor = Editor;
        // An index chosen earlier may not exist in the course now shown.
        Map.Selected = null;
        Map.ShowAll();
        SetMapKeys(true);
        Say(message);
        Refresh();
    }

    /// <summary>
    /// Takes the lowest free number: with "My course 1" and "My course 3" in the library it gives
    /// "My course 2". The list is finite, so the loop ends.
    /// </summary>
    private string NewName()
    {
        var taken = Session.Library.List().Select(e => e.Course.Name).ToHashSet(StringComparer.Ordinal);
        for (var n = 1; ; n++)
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"My course {n}");
            if (!taken.Contains(name)) return name;
        }
    }

    // ---- the column's buttons ---------------------------------------------------------------

    public void OnName()
    {
        if (session?.Editor is null) return;
        // Answer 0 keeps the text. Rename ignores a name that is blank after cleaning or
        // unchanged, so the old name then stands.
        Dialog.Ask("Name the course", "Type a name (up to 40 characters), then press Enter.", ["Keep", "Cancel"],
            (answer, text) => { if (answer == 0) { Editor.Rename(text); Refresh(); } }, Editor.Name);
    }

    public void OnMode()
    {
        if (session?.Editor is null) return;
        Editor.SetMode(RideModeRules.NextCourseMode(Editor.Mode));
        // Read after SetMode, so the clock and the time belong to the new mode.
        Say(HasClock ? $"A time trial: {Clock(Editor.TimeAllowed)} allowed, from the route's length." : $"A {Editor.Mode} course: no clock.");
        Refresh();
    }

    public void OnLook()
    {
        if (session?.Editor is null) return;
        Editor.StepLook(1);
        Refresh();
    }

    public void OnTraffic()
    {
        if (session?.Editor is null) return;
        Editor.SetTraffic(!Editor.Traffic);
        Refresh();
    }

    /// <summary>
    /// The first successful step fixes the time: from a suggestion of 95 s, one 5 s step up gives
    /// 100 s, which no longer follows the route's length. At a bound StepTime returns false and
    /// nothing is remembered for undo.
    /// </summary>
    public void OnTime(int steps)
    {
        if (session?.Editor is null) return;
        if (!HasClock) Say("Only a time trial has a time allowed.");
        else if (!Editor.StepTime(steps)) Say($"The time allowed is {CourseRules.MinTime} s to {CourseRules.MaxTime / 60} minutes.");
        Refresh();
    }

    public void OnTurnStart()
    {
        if (session?.Editor is null) return;
        // The editor's operations return null on success and otherwise the reason, so the fallback
        // text is the success message.
        Say(Editor.TurnStart() ?? "The start faces the other way.");
        Refresh();
    }

    public void OnTestRide()
    {
        if (session?.Editor is null) return;
        // ToCourse throws without a start, so this check has to come first.
        if (!Editor.IsComplete)
        {
            Say("Place the start and at least one checkpoint first.");
            return;
        }
        Session.ReturnTo = CourseSession.Page.Editor;
        // Only the copy that is ridden is marked unfinished; the editor keeps its own record of
        // the last tested way.
        Session.LastRide = StartRide(Editor.ToCourse() with { Finished = false }, Session.EditingFile, isTest: true);
    }

    public void OnSave()
    {
        if (session?.Editor is not null) Save(then: null);
    }

    /// <summary>
    /// Runs the follow-up only after a successful save; on a refusal the editor stays open with the
    /// reason in the status line.
    /// </summary>
    private bool Save(Action? then)
    {
        if (!Editor.IsComplete)
        {
            Say("Place the start and at least one checkpoint before saving.");
            return false;
        }
        var course = Editor.ToCourse();
        try
        {
            // The returned file name is kept and handed back at the next save.
            Session.EditingFile = Session.Library.Save(course, Session.EditingFile);
        }
        catch (CourseException e)
        {
            Say("Not saved: " + e.Reason);
            return false;
        }
        Editor.MarkSaved();
        Say(course.Finished ? $"Saved \"{course.Name}\" as a finished course." : $"Saved \"{course.Name}\" as a draft: finish a test ride to make it a finished course.");
        Refresh();
        // Must stay after Refresh: Leave sets Session.Editor to null, and Refresh reads it.
        then?.Invoke();
        return true;
    }

    public void OnBack()
    {
        if (session?.Editor is null) return;
        // A second Ask would replace the answer handler of the question still open.
        if (Dialog.IsOpen) return;
        if (!Editor.HasUnsavedChanges)
        {
            Leave();
            return;
        }
        // Escape in the dialog gives the last answer, index 2, which neither branch handles, so
        // editing goes on.
        Dialog.Ask("Leave the editor?", "This course has changes that are not saved.", ["Save and leave", "Leave without saving", "Keep editing"],
            (answer, _) =>
            {
                if (answer == 0) Save(then: Leave);
                else if (answer == 1) Leave();
            });
    }

    private void Leave()
    {
        // The map may have switched navigation off, and the list needs it.
        Runtime.Ui.NavigationEnabled = true;
        GameObject.SetActive(false);
        Session.Editor = null;
        Session.EditingFile = null;
        List.Open(Session);
    }

    // ---- input ------------------------------------------------------------------------------

    protected override void Update()
    {
        // Returning before navigation is set matters while the dialog is open: Ask switched it on
        // so its answers can be reached.
        if (session?.Editor is null || Dialog.IsOpen) return;
        // The map takes the arrows and Enter from the menu's navigation while it has the keys.
        Runtime.Ui.NavigationEnabled = !mapHasKeys;
        // A closed dialog leaves its first answer selected, for one; this drops it while the map
        // has the keys.
        if (mapHasKeys && Runtime.Ui.Selected is not null) Runtime.Ui.Selected = null;
        var input = Runtime.Input;
        // The press that opened the editor is not also its first point.
        if (input.FrameCount == openedFrame) return;
        var pad = input.Gamepad;
        if (input.GetKeyDown(Key.Tab) || pad.GetButtonDown(GamepadButton.North)) SetMapKeys(!mapHasKeys);
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace) || pad.GetButtonDown(GamepadButton.East))
        {
            OnBack();
            // OnBack may have cleared the editor, which Mouse and MapKeys would then read.
            return;
        }
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if ((ctrl && input.GetKeyDown(Key.Z)) || pad.GetButtonDown(GamepadButton.Back)) Undo();
        Mouse(input);
        if (mapHasKeys) MapKeys(input, ctrl);
    }

    private void SetMapKeys(bool on)
    {
        mapHasKeys = on;
        Runtime.Ui.NavigationEnabled = !on;
        Runtime.Ui.Selected = on ? null : NameButton;
        MapFrame.Color = on ? Ride.Hud.HudWidgets.RewardColor : new Engine.Rendering.Color(1f, 1f, 1f, 0.15f);
        Map.ShowCrosshair = on;
        Map.Invalidate();
        Hint.Text = on
            ? "Map: arrows pan · +/- zoom · Enter place · [ ] pick a point · Delete remove · Ctrl+Z undo · T turn start · Tab: buttons"
            : "Buttons: arrows choose · Enter press · Tab: back to the map";
    }

    private void MapKeys(InputState input, bool ctrl)
    {
        // Unscaled time keeps pan and zoom speed independent of the game's time scale.
        var dt = Time.UnscaledDeltaTime;
        var pad = input.Gamepad;
        var pan = Vector2.Zero;
        if (input.GetKey(Key.LeftArrow) || input.GetKey(Key.A) || pad.GetButton(GamepadButton.DpadLeft)) pan.X -= 1f;
        if (input.GetKey(Key.RightArrow) || input.GetKey(Key.D) || pad.GetButton(GamepadButton.DpadRight)) pan.X += 1f;
        if (input.GetKey(Key.UpArrow) || input.GetKey(Key.W) || pad.GetButton(GamepadButton.DpadUp)) pan.Y -= 1f;
        if (input.GetKey(Key.DownArrow) || input.GetKey(Key.S) || pad.GetButton(GamepadButton.DpadDown)) pan.Y += 1f;
        // Picture pixels grow downwards, so the stick's Y is negated, just as Up subtracts above.
        pan += new Vector2(pad.LeftStick.X, -pad.LeftStick.Y);
        if (pan != Vector2.Zero) Map.PanPixels(pan * PanPixelsPerSecond * dt);

        var zoom = 0f;
        if (input.GetKey(Key.Equal)) zoom += 1f;
        if (input.GetKey(Key.Minus)) zoom -= 1f;
        zoom += pad.RightTrigger - pad.LeftTrigger;
        // The factors multiply from frame to frame, so a full second of holding + gives 2 to the
        // power 1.5, about 2.8 times, at any frame rate. The threshold ignores a barely touched
        // trigger.
        if (MathF.Abs(zoom) > 0.05f) Map.Zoom(MathF.Pow(2f, zoom * dt * 1.5f));

        if (input.GetKeyDown(Key.Enter) || pad.GetButtonDown(GamepadButton.South)) PlaceAt(Map.CrosshairWorld);
        if (input.GetKeyDown(Key.Delete) || input.GetKeyDown(Key.X) || pad.GetButtonDown(GamepadButton.West)) RemoveChosen();
        if (input.GetKeyDown(Key.RightBracket) || input.GetKeyDown(Key.PageDown) || pad.GetButtonDown(GamepadButton.RightShoulder)) Choose(+1);
        if (input.GetKeyDown(Key.LeftBracket) || input.GetKeyDown(Key.PageUp) || pad.GetButtonDown(GamepadButton.LeftShoulder)) Choose(-1);
        if (input.GetKeyDown(Key.T) && !ctrl) OnTurnStart();
    }

    private void Mouse(InputState input)
    {
        var pixel = Map.ScreenToPixel(input.MousePosition);
        // Each unit of scroll is a factor of 1.25 about the pointer: 2 gives 1.5625, -1 gives 0.8.
        if (pixel is { } p && input.ScrollDelta != 0f) Map.Zoom(MathF.Pow(1.25f, input.ScrollDelta), p);

        for (var button = 0; button < 3; button++)
        {
            if (pixel is not { } at || !input.GetMouseButtonDown(button) || drag is not null) continue;
            var point = PointAt(at);
            if (button == 1)
            {
                if (point is >= 0) Remove(point.Value);
                else if (point == -1) Say("The start cannot be removed; drag it to move it.");
                continue;
            }
            drag = new Drag { Point = button == 0 ? point : null, From = at, Button = button };
            if (point is { } chosen && button == 0) Select(chosen);
        }

        if (drag is null) return;
        // Off the picture the pointer counts as still at the press, so a point let go there is
        // placed where it was taken.
        var now = Map.ScreenToPixel(input.MousePosition) ?? drag.From;
        var scale = PictureScale();
        // Up to 6 pixels is still a click: from (100,100), (104,104) is 5.7 away and a click,
        // (105,105) is 7.1 away and a drag.
        if (!drag.Moved && Vector2.Distance(now, drag.From) > 6f) drag.Moved = true;
        if (drag.Point is null && drag.Moved && input.MouseDelta != Vector2.Zero) Map.PanPixels(-input.MouseDelta * scale);
        // The second test ends a drag whose release was not seen, for example because the dialog
        // was open at the time.
        if (!input.GetMouseButtonUp(drag.Button) && input.GetMouseButton(drag.Button)) return;

        var done = drag;
        drag = null;
        // A point pressed but not dragged just stays chosen, and a dragged map has already been
        // panned.
        if (done.Point is { } moved && done.Moved) MovePoint(moved, Map.PixelToWorld(now));
        else if (done.Point is null && !done.Moved && done.Button == 0) PlaceAt(Map.PixelToWorld(now), fromMouse: true);
    }

    private float PictureScale()
    {
        var r = Map.Rect.ScreenRect;
        // Picture pixels per screen pixel: a picture 1024 wide shown 512 wide gives 2. A zero
        // width falls back to 1 to avoid dividing by zero.
        return r.Width > 0f ? Map.PixelSize().Width / r.Width : 1f;
    }

    /// <summary>The point under a pixel of the picture: -1 the start, 0.. a checkpoint, null none.</summary>
    private int? PointAt(Vector2 pixel)
    {
        // The limit shrinks to the nearest checkpoint so far. Equal distances go to the later
        // checkpoint, and to the start over any checkpoint.
        var best = GrabPixels;
        int? found = null;
        for (var i = 0; i < Editor.Checkpoints.Count; i++)
        {
            var d = Vector2.Distance(Map.WorldToPixel(Editor.Checkpoints[i].Position), pixel);
            if (d <= best) { best = d; found = i; }
        }
        if (Editor.Start is { } s && Vector2.Distance(Map.WorldToPixel(s.Position), pixel) <= best) found = -1;
        return found;
    }

    // ---- the operations ---------------------------------------------------------------------

    private void PlaceAt(Vector3 world, bool fromMouse = false)
    {
        string? problem;
        // Only Enter or the pad moves the chosen point; a mouse click on the map drops the choice
        // and adds a point.
        if (!fromMouse && Map.Selected is { } chosen)
        {
            MovePoint(chosen, world);
            return;
        }
        Map.Selected = null;
        if (Editor.Start is null)
        {
            problem = Editor.PlaceStart(world);
            Say(problem is null ? "The start is placed, facing along its street (T turns it round). Now add checkpoints." : "Not placed: " + problem);
        }
        else
        {
            problem = Editor.AddCheckpoint(world);
            // TurnStart runs only if all tests before it hold, so just the first checkpoint can
            // turn the start. The turn is its own undo step: one undo turns it back, a second
            // removes the checkpoint.
            var turned = problem is null && Editor.Checkpoints.Count == 1 && Editor.StartFacesAway && Editor.TurnStart() is null;
            Say(problem is not null ? "Not placed: " + problem
                : turned ? "Checkpoint 1 added; the start turned to face its way (T turns it back)."
                : $"Checkpoint {Editor.Checkpoints.Count} added.");
        }
        Refresh();
    }

    private void MovePoint(int point, Vector3 world)
    {
        var problem = point == -1 ? Editor.PlaceStart(world) : Editor.MoveCheckpoint(point, world);
        Say(problem is null ? (point == -1 ? "The start is moved." : $"Checkpoint {point + 1} is moved.") : "Not moved: " + problem);
        Map.Selected = null;
        Refresh();
    }

    private void Remove(int index)
    {
        var problem = Editor.RemoveCheckpoint(index);
        Say(problem is null ? $"Checkpoint {index + 1} is removed." : "Not removed: " + problem);
        // Later checkpoints move down one index, so a kept choice could mean another point.
        Map.Selected = null;
        Refresh();
    }

    private void RemoveChosen()
    {
        if (Map.Selected is >= 0) Remove(Map.Selected.Value);
        else if (Editor.Checkpoints.Count > 0) Remove(Editor.Checkpoints.Count - 1);
        else Say("There is no checkpoint to remove.");
    }

    private void Undo()
    {
        Say(Editor.Undo() ? "Undone." : "Nothing to undo.");
        Map.Selected = null;
        Refresh();
    }

    private void Select(int point)
    {
        Map.Selected = point;
        Say(point == -1 ? "The start is chosen: Enter moves it to the crosshair." : $"Checkpoint {point + 1} is chosen: Enter moves it to the crosshair, Delete removes it.");
        Map.Invalidate();
    }

    /// <summary>Steps through none, the start and the checkpoints, and brings the chosen one to the crosshair's view.</summary>
    private void Choose(int step)
    {
        var count = Editor.Checkpoints.Count + (Editor.Start is null ? 0 : 1) + 1; // "none" is one of them
        // Positions are 0 for none, 1 for the start and i + 2 for checkpoint i. With three
        // checkpoints count is 5: stepping back from none gives -1, wrapped to 4, which is index
        // 2, the third checkpoint.
        var order = (Map.Selected switch { null => 0, -1 => 1, var i => i.Value + 2 }) + step;
        // The remainder of a negative number is negative in C#, hence the added count and second
        // remainder.
        order = ((order % count) + count) % count;
        if (Editor.Start is null) order = 0;
        if (order == 0)
        {
            Map.Selected = null;
            Say("No point is chosen: Enter adds a checkpoint at the crosshair.");
            Map.Invalidate();
            return;
        }
        var point = order - 2;
        Select(point);
        Map.CentreOn(point == -1 ? Editor.Start!.Value.Position : Editor.Checkpoints[point].Position);
    }

    private void Say(string line) => Status.Text = line;

    private bool HasClock => RideModeRules.Of(Editor.Mode).HasClock;

    /// <summary>
    /// Nothing here listens to the editor, so call this after a change to it, while the session
    /// still has one.
    /// </summary>
    private void Refresh()
    {
        var e = Editor;
        Caption(NameButton, e.Name);
        Caption(ModeButton, "Mode: " + e.Mode);
        Caption(LookButton, "Look: " + e.Look);
        Caption(TrafficButton, e.Traffic ? "Traffic: on" : "Traffic: off");
        TimeText.Text = HasClock ? "Time " + Clock(e.TimeAllowed) : "No clock";
        TimeDown.Interactable = TimeUp.Interactable = HasClock;
        var km = (e.RouteLength / 1000f).ToString("0.00", CultureInfo.InvariantCulture);
        // IsTested compares the present way with the one ridden, so an edit can lose this state
        // and undoing it can bring it back.
        var state = !e.IsComplete ? "not ready" : e.IsTested ? "test ride finished" : "not test-ridden yet";
        Info.Text = $"{e.Checkpoints.Count} of {CourseRules.MaxCheckpoints} checkpoints · {km} km\n{state}{(e.HasUnsavedChanges ? " · unsaved" : "")}";
        Map.Invalidate();
    }

    private static void Caption(Button b, string text) => HudWidgets.Caption(b).Text = text;

    /// <summary>
    /// Minutes are not split into hours: 65 gives 1:05 and 3600 gives 60:00.
    /// </summary>
    public static string Clock(int seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
}
