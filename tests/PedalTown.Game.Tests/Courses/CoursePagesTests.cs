/*
 * Drives the course list, the editor and the dialog inside the menu scene, without a window. Open
 * starts the host, fills the library and hands back the pages; the test then presses keys or calls
 * page methods, steps the host and looks at the session, the library or the dialog. The session
 * ties the pages together: it holds the library and the course being edited. Calls follow the
 * player's order, since a page must be open before it reacts and a dialog must be answered before
 * the next action.
 */
using PedalTown.Engine.Hosting;
using PedalTown.Engine.Input;
using PedalTown.Game.Courses;
using PedalTown.Game.Tests.Ads;
using PedalTown.Game.Tests.Menus;
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Courses;

/// <summary>The course pages in the menu scene the game builds: their layout at every window size, and the editor by keyboard.</summary>
public class CoursePagesTests
{
    public static TheoryData<int, int> WindowSizes => BannerRoomTests.WindowSizes;

    private const int TopCentre = 0;

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, CourseSession Session, MyCoursesPage List, CourseEditorPage Editor, CourseDialog Dialog) Open(int courses = 0)
    {
        var host = MenuSceneHost.Open();
        var rt = host.Runtime;
        var session = CourseSession.For(rt, CourseFixtures.Town);
        // Modes alternate, and course i has 3 + i checkpoints, so six courses run from 3 to 8.
        // Those with i = 0 and 3 are finished, and the long names strain the row layout.
        for (var i = 0; i < courses; i++)
            session.Library.Save(CourseFixtures.Made(i % 2 == 0 ? RideMode.CheckPoint : RideMode.TimeTrial, 3 + i, seed: 40 + i) with
            {
                Name = $"A rather long course name number {i + 1}", Maker = "Somebody with a name", Finished = i % 3 == 0,
            });
        // The pages are still closed at this point, so the search has to include inactive objects.
        var list = rt.FindObjectOfType<MyCoursesPage>(includeInactive: true)!;
        var editor = rt.FindObjectOfType<CourseEditorPage>(includeInactive: true)!;
        var dialog = rt.FindObjectOfType<CourseDialog>(includeInactive: true)!;
        return (host, session, list, editor, dialog);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_list_the_editor_and_the_dialog_stay_on_screen_and_clear_of_the_top_banner(int width, int height)
    {
        var (host, session, list, editor, dialog) = Open(courses: 6);
        using var _ = host;
        // The size is set before a page opens, so the page is laid out for it from the start.
        host.Runtime.Input.SetScreenSize(width, height);
        list.Open(session);
        BannerRoomTests.Check(host, list.GameObject, width, height, TopCentre);

        list.OnNew();
        Assert.True(editor.IsOpen);
        // A placed start counts as an unsaved change; without it, going back would have nothing to
        // ask about.
        Assert.Null(session.Editor!.PlaceStart(CourseFixtures.LanePoints(1, seed: 3)[0]));
        host.Step();
        BannerRoomTests.Check(host, editor.GameObject, width, height, TopCentre);

        editor.OnBack(); // unsaved: it asks
        Assert.True(dialog.IsOpen);
        BannerRoomTests.Check(host, dialog.GameObject, width, height, TopCentre);
    }

    [Fact]
    public void A_course_is_made_tested_and_saved_with_the_keyboard_alone()
    {
        var (host, session, list, editor, dialog) = Open();
        using var _ = host;
        var input = host.Runtime.Input;
        // Two steps give the scene a frame to see the key and another to act on it before the test
        // looks at the outcome.
        void Tap(Key key) { input.PressKeyTap(key); host.Step(2); }

        // Takes the name "My course 1", so the new course must move on to number 2.
        session.Library.Save(CourseFixtures.Made(RideMode.CheckPoint, 2) with { Name = "My course 1" });
        list.Open(session);
        host.Step(2);
        Tap(Key.Enter); // the list opens on New course
        Assert.True(editor.IsOpen);
        Assert.Equal("My course 2", session.Editor!.Name);

        var points = CourseFixtures.Chain(3, seed: 5);
        // Enter puts a point at the centre of the map: the first becomes the start, the next two
        // become checkpoints. Chain supplies points that lie on lanes and far enough apart for the
        // editor to take them.
        editor.Map.CentreOn(points[0]);
        Tap(Key.Enter);
        Assert.NotNull(session.Editor.Start);
        editor.Map.CentreOn(points[1]);
        Tap(Key.Enter);
        editor.Map.CentreOn(points[2]);
        Tap(Key.Enter);
        Assert.Equal(2, session.Editor.Checkpoints.Count);

        // The name is typed into the dialog: Backspace takes a letter off, Enter keeps it.
        editor.OnName();
        Assert.True(dialog.IsOpen);
        host.Step();
        // Typed text is added to the name already there. Backspace removes the x, which leaves "My
        // course 2 loop".
        input.AddTypedText(" loopx");
        host.Step();
        Tap(Key.Backspace);
        Tap(Key.Enter);
        Assert.False(dialog.IsOpen);
        Assert.Equal("My course 2 loop", session.Editor.Name);

        // Delete takes one checkpoint off, and Ctrl+Z brings it back, so the count goes from 2 to
        // 1 to 2.
        Tap(Key.Delete);
        Assert.Single(session.Editor.Checkpoints);
        // SetKey holds the key down until it is released, unlike a tap; left down, it would turn
        // later keys into shortcuts.
        input.SetKey(Key.LeftControl, true);
        Tap(Key.Z);
        input.SetKey(Key.LeftControl, false);
        host.Step();
        Assert.Equal(2, session.Editor.Checkpoints.Count);

        // Leaving with changes asks; Escape answers "keep editing".
        Tap(Key.Escape);
        Assert.True(dialog.IsOpen);
        Tap(Key.Escape);
        Assert.False(dialog.IsOpen);
        Assert.True(editor.IsOpen);

        // Saved before a test ride, it is a draft; after its maker finished one, it is finished.
        editor.OnSave();
        // Lists the library again at each call, so the checks see what was saved and not the
        // editor's state.
        CourseEntry Mine() => session.Library.List().Single(e => e.Course.Name == "My course 2 loop");
        Assert.False(Mine().Course.Finished);
        session.Editor.MarkTested(session.Editor.ToCourse());
        editor.OnSave();
        Assert.True(Mine().Course.Finished);

        // A change to the way makes it a draft again until it is ridden.
        session.Editor.StepTime(0);
        session.Editor.SetMode(RideMode.TimeTrial);
        Assert.False(session.Editor.IsTested);

        // The first Escape opens the question and the second answers "keep editing", so the editor
        // is still open afterwards.
        Tap(Key.Escape);
        Tap(Key.Escape); // the dialog's "keep editing" is the last answer: leave by "Leave without saving" instead
        editor.OnBack();
        // Answer 1 leaves without saving. The switch to a time trial is dropped, and so the stored
        // course is still the finished one.
        dialog.Answer(1);
        Assert.True(list.IsOpen);
        Assert.True(Mine().Course.Finished);
    }

    /// <summary>
    /// Keeps the text in memory and reports success each time, so sharing and importing run without
    /// a system clipboard. The length limit is ignored.
    /// </summary>
    private sealed class FakeClipboard : PedalTown.Kits.AndroidBridge.IClipboard
    {
        public string Text = "";
        public string? ToolName => "test";
        public bool TrySetText(string text) { Text = text; return true; }
        public bool TryGetText(int maxLength, out string text) { text = Text; return true; }
    }

    [Fact]
    public void The_list_duplicates_renames_deletes_after_asking_shares_finished_courses_only_and_imports_the_clipboard()
    {
        var (host, session, list, _, dialog) = Open();
        using var _ = host;
        var clipboard = new FakeClipboard();
        host.Runtime.Services.Set<PedalTown.Kits.AndroidBridge.IClipboard>(clipboard);
        session.Library.Save(CourseFixtures.Made(RideMode.CheckPoint, 3) with { Name = "Draft" });
        var finished = CourseFixtures.Made(RideMode.TimeTrial, 4, seed: 9) with { Name = "Done", Finished = true };
        session.Library.Save(finished);
        list.Open(session);
        var names = () => session.Library.List().Select(e => e.Course.Name).Order().ToArray();
        // Rows follow the library's own listing order, which differs from the sorted names above,
        // so the index is looked up just before use.
        int Row(string name) => session.Library.List().FindIndex(e => e.Course.Name == name);

        list.OnRow(Row("Draft"));
        list.OnShare();
        Assert.False(dialog.IsOpen); // a draft is never shared
        Assert.Equal("", clipboard.Text);

        list.OnRow(Row("Done"));
        list.OnShare();
        Assert.True(dialog.IsOpen);
        // The clipboard must hold a code that decodes to the very course that was shared, its name
        // and finished state included.
        Assert.Equal(finished, CourseCode.Decode(clipboard.Text, CourseFixtures.Town));
        dialog.Answer(0);

        // Acts on the chosen row, Done, and then chooses the copy, which is why the rename and the
        // deletion below hit the copy.
        list.OnDuplicate();
        Assert.Equal(["Done", "Done (copy)", "Draft"], names());

        list.OnRename(); // the copy is the chosen one (pressing a chosen row again would ride it)
        host.Step();
        host.Runtime.Input.AddTypedText(" again");
        host.Step(2);
        dialog.Answer(0);
        Assert.Equal(["Done", "Done (copy) again", "Draft"], names());

        list.OnDelete();
        Assert.True(dialog.IsOpen);
        dialog.Cancel(); // "Keep it"
        Assert.Equal(3, names().Length);
        list.OnDelete();
        dialog.Answer(0);
        Assert.Equal(["Done", "Draft"], names());

        // Import offers the code on the clipboard: the shared course comes back as a third one.
        list.OnImport();
        Assert.True(dialog.IsOpen);
        dialog.Answer(0);
        Assert.Equal(["Done", "Done", "Draft"], names());
        clipboard.Text = "PT1-broken";
        list.OnImport();
        dialog.Answer(0);
        // The bad code leaves the three courses as they were, and the reason goes to the status
        // line.
        Assert.Equal(3, names().Length);
        Assert.StartsWith("Not imported: the code", list.Status.Text);
    }
}
