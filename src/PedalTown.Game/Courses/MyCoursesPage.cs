/*
 * Shows the player's saved courses in pages of rows and carries out the buttons pressed on the
 * chosen one. Open takes the session, switches the mode screen off and reloads the list. The
 * button handlers then act through the session's library, the dialog, the editor page or the
 * StartRide delegate. Whatever changes the library goes through Reload, which reads the list
 * again, finds the chosen course by file name and calls Refresh to redraw the rows. Paging and
 * choosing only call Refresh. Results and failures end up as one line in Status.
 */
using System.Globalization;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Records;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Layout;
using PedalTown.Kits.AndroidBridge;

namespace PedalTown.Game.Courses;

/// <summary>
/// "My courses": the player's courses, the last ridden first, a page of rows at a time, each with its
/// mode, length, checkpoints, best time, medal and whether it is finished or a draft; and what can be
/// done with the chosen one (ride, edit, duplicate, rename, delete, share), a new course and an import.
/// </summary>
public sealed class MyCoursesPage : Component
{
    /// <summary>
    /// Page arithmetic uses this number while Refresh walks Rows.Length, so the scene has to supply
    /// exactly this many rows; with fewer, some courses of a page would have no row to show them.
    /// </summary>
    public const int RowsPerPage = 5;

    /// <summary>
    /// Rows, RowNames and RowDetails are parallel: the same index in each is the same line on
    /// screen, so they need equal lengths.
    /// </summary>
    public Button[] Rows = [];
    public Label[] RowNames = [];
    public Label[] RowDetails = [];
    public Label Status = null!;
    public Label PageText = null!;
    public Button[] Actions = [];
    public CourseDialog Dialog = null!;
    public CourseEditorPage Editor = null!;
    /// <summary>The mode screen, which Back returns to.</summary>
    public GameObject ModeScreen = null!;
    public CourseRideStart StartRide = null!;

    private static readonly Color RowColor = Color.FromHex(0x2F4A66);
    private static readonly Color ChosenColor = Color.FromHex(0x3F7AB0);

    private CourseSession? session;

    /// <summary>
    /// Falls back to the runtime's session when Open has not supplied one; CourseSession.Of throws
    /// if none has been made yet.
    /// </summary>
    private CourseSession Session => session ??= CourseSession.Of(Runtime);
    /// <summary>
    /// The list as of the last Reload. The chosen index and the row arithmetic refer to positions
    /// in it, so replacing it means working out chosen again.
    /// </summary>
    private List<CourseEntry> entries = new();
    /// <summary>
    /// Route lengths in metres by course identity, kept so that Refresh does not route through the
    /// streets again at each redraw.
    /// </summary>
    private readonly Dictionary<string, float> lengths = new(StringComparer.Ordinal);
    private int page;
    /// <summary>
    /// The input frame in which Open last ran, compared in OnBack; -1 until the first opening.
    /// </summary>
    private int openedFrame = -1;
    /// <summary>
    /// An index into the whole list, not a row on the page; -1 when nothing is chosen.
    /// </summary>
    private int chosen = -1;

    public bool IsOpen => GameObject.ActiveSelf;

    private CourseEntry? Chosen => chosen >= 0 && chosen < entries.Count ? entries[chosen] : null;

    public void Open(CourseSession from, string? message = null)
    {
        session = from;
        ModeScreen.SetActive(false);
        GameObject.SetActive(true);
        openedFrame = Runtime.Input.FrameCount;
        Reload();
        // The caller's message wins, then a notice about refused files, then the hint for an empty
        // list; otherwise the line is cleared.
        Say(message ?? RefusedLine() ?? (entries.Count == 0 ? "No courses yet: make one with New course, or import a friend's code." : ""));
    }

    /// <summary>
    /// Keeps the choice by file name, because an index may point at another course once the list is
    /// read again. A given keepFile overrides the current choice.
    /// </summary>
    private void Reload(string? keepFile = null)
    {
        var file = keepFile ?? Chosen?.FileName;
        entries = Session.Library.List();
        chosen = file is null ? (entries.Count > 0 ? 0 : -1) : entries.FindIndex(e => e.FileName == file);
        // A file no longer in the list, such as one just deleted, gives -1 above, and the choice
        // falls to the first course. An empty list leaves it at -1.
        if (chosen < 0 && entries.Count > 0) chosen = 0;
        // Turns to the page holding the choice: index 7 is on page 1, counted from 0, and -1 is
        // raised to 0 to give page 0.
        page = Math.Max(0, chosen) / RowsPerPage;
        Refresh();
    }

    private string? RefusedLine()
    {
        var refused = Session.Library.Refused;
        if (refused.Count == 0) return null;
        var (name, reason) = refused[0];
        return refused.Count == 1 ? $"{name} in courses/ is not used: {reason}." : $"{refused.Count} files in courses/ are not used; {name}: {reason}.";
    }

    // ---- buttons -----------------------------------------------------------------------------

    public void OnRow(int row)
    {
        // Page 1, row 2 is entry 7.
        var index = page * RowsPerPage + row;
        if (index >= entries.Count) return;
        if (index == chosen)
        {
            OnRide();
            return;
        }
        chosen = index;
        Say($"\"{entries[index].Course.Name}\" is chosen: Ride, Edit, Share… (press it again to ride)");
        Refresh();
    }

    public void OnPage(int step)
    {
        // Rounds up, so 11 courses make 3 pages; an empty list still counts as one page, which
        // keeps the remainder below from dividing by zero.
        var pages = Math.Max(1, (entries.Count + RowsPerPage - 1) / RowsPerPage);
        // Wraps both ways. Adding pages is needed because % keeps the sign: from page 0 of 3, a
        // step of -1 gives -1, then 2. The choice does not move, so the action buttons may apply
        // to a course on another page.
        page = ((page + step) % pages + pages) % pages;
        Refresh();
    }

    public void OnBack()
    {
        // The Escape that left the editor for this page does not leave this page too.
        if (Dialog.IsOpen || Runtime.Input.FrameCount == openedFrame) return;
        GameObject.SetActive(false);
        ModeScreen.SetActive(true);
    }

    public void OnNew()
    {
        GameObject.SetActive(false);
        // Null for both course and file opens the editor without a saved course behind it.
        Editor.Open(Session, null, null);
    }

    public void OnRide()
    {
        if (Chosen is not { } entry) return;
        Session.Library.MarkPlayed(entry.FileName, DateTime.UtcNow);
        // Set before StartRide is called, so the return page is already recorded when the ride
        // begins.
        Session.ReturnTo = CourseSession.Page.List;
        Session.LastRide = StartRide(entry.Course, entry.FileName, isTest: false);
    }

    public void OnEdit()
    {
        if (Chosen is not { } entry) return;
        GameObject.SetActive(false);
        Editor.Open(Session, entry.Course, entry.FileName);
    }

    public void OnDuplicate()
    {
        if (Chosen is not { } entry) return;
        Act(() =>
        {
            var file = Session.Library.Duplicate(entry);
            // Choosing the copy's file makes Chosen in the message below the copy, not the course
            // it came from.
            Reload(file);
            return $"Copied as \"{Chosen?.Course.Name}\".";
        });
    }

    public void OnRename()
    {
        if (Chosen is not { } entry) return;
        // The answer is the position of the pressed button, so 0 is Rename. The callback works on
        // the entry captured here, even if the choice has changed by then.
        Dialog.Ask("Rename the course", "Type the new name, then press Enter.", ["Rename", "Cancel"], (answer, text) =>
        {
            if (answer == 0) Act(() =>
            {
                Session.Library.Rename(entry, text);
                Reload(entry.FileName);
                return $"Renamed to \"{Chosen?.Course.Name}\".";
            });
        }, entry.Course.Name);
    }

    public void OnDelete()
    {
        if (Chosen is not { } entry) return;
        Dialog.Ask("Delete the course?", $"\"{entry.Course.Name}\" will be gone, with its file. Its records stay, in case it comes back.", ["Delete", "Keep it"], (answer, _) =>
        {
            if (answer == 0) Act(() =>
            {
                Session.Library.Delete(entry);
                // Without this the list would still hold the deleted entry; the message can name
                // it because the captured entry outlives the reload.
                Reload();
                return $"\"{entry.Course.Name}\" is deleted.";
            });
        });
    }

    public void OnShare()
    {
        if (Chosen is not { } entry) return;
        if (!entry.Course.Finished)
        {
            Say("Only a finished course can be shared: test-ride it to the finish in the editor, then save it.");
            return;
        }
        var code = CourseCode.Encode(entry.Course);
        // False both when there is no clipboard and when it refuses the text; the dialog shows the
        // code either way, so it can be copied by hand.
        var copied = Runtime.Services.Get<IClipboard>() is { } clipboard && clipboard.TrySetText(code);
        Dialog.Ask($"Share \"{entry.Course.Name}\"", (copied ? "The code is on the clipboard. " : "Copy this code by hand (no clipboard here). ")
            + "A friend imports it in My courses:\n\n" + Wrapped(code), ["Done"], (_, _) => { });
        Say(copied ? "The course's code is on the clipboard." : "The course's code is shown.");
    }

    // A code has no spaces to wrap at: it is shown in lines of 56 (the reader skips the line breaks).
    private static string Wrapped(string code)
        => string.Join('\n', Enumerable.Range(0, (code.Length + 55) / 56).Select(i => code.Substring(i * 56, Math.Min(56, code.Length - i * 56))));

    public void OnImport()
    {
        var start = "";
        // The field is prefilled only when the clipboard text starts with PT after any leading
        // white space; other text is ignored and the field starts empty.
        if (Runtime.Services.Get<IClipboard>() is { } clipboard && clipboard.TryGetText(CourseRules.MaxCodeLength, out var text)
            && text.TrimStart().StartsWith("PT", StringComparison.Ordinal))
            start = text.Trim();
        Dialog.Ask("Import a course", "Paste or type a course code (Ctrl+V pastes). A course file dropped into the courses folder shows in the list by itself.",
            ["Import", "Cancel"], (answer, code) =>
            {
                if (answer != 0) return;
                // Caught here instead of through Act, so that the reason gets the "Not imported"
                // prefix.
                try
                {
                    var entry = Session.Library.Import(code);
                    Reload(entry.FileName);
                    Say($"Imported \"{entry.Course.Name}\".");
                }
                catch (CourseException e)
                {
                    Say("Not imported: " + e.Reason + ".");
                }
            }, start, CourseRules.MaxCodeLength, "PT1-…");
    }

    /// <summary>
    /// Runs a library action and shows the line it returns. A CourseException becomes its reason in
    /// Status, while other exceptions pass through to the caller.
    /// </summary>
    private void Act(Func<string> action)
    {
        try { Say(action()); }
        catch (CourseException e) { Say(e.Reason); }
    }

    // ---- showing ----------------------------------------------------------------------------

    private void Say(string line) => Status.Text = line;

    private void Refresh()
    {
        var records = RecordStore.For(Runtime);
        for (var row = 0; row < Rows.Length; row++)
        {
            var index = page * RowsPerPage + row;
            var used = index < entries.Count;
            Rows[row].GameObject.SetActive(used);
            // Rows past the end of the list are hidden and keep their old texts, which are
            // rewritten before they show again.
            if (!used) continue;
            var c = entries[index].Course;
            var best = records.BestOnAnyBicycle(c.Mode, c.Identity);
            var medal = records.MedalOf(RunKey.ForCourse(c.Mode, c.Identity, 0));
            RowNames[row].Text = c.Name + (c.Maker.Length > 0 ? $"  (by {c.Maker})" : "");
            var km = (LengthOf(c) / 1000f).ToString("0.0", CultureInfo.InvariantCulture);
            RowDetails[row].Text = $"{c.Mode} · {km} km · {c.Checkpoints.Count} checkpoints · best {(best is { } b ? RunTimes.Time(b) : "—")}"
                + $"{(medal != Medal.None ? " · " + medal : "")} · {(c.Finished ? "finished" : "draft")}";
            ((Image)Rows[row].TargetGraphic!).Color = index == chosen ? ChosenColor : RowColor;
        }
        var pages = Math.Max(1, (entries.Count + RowsPerPage - 1) / RowsPerPage);
        PageText.Text = string.Create(CultureInfo.InvariantCulture, $"{page + 1} / {pages}");
        // These buttons go dead when nothing is chosen, so a button that must work on an empty
        // list has to stay out of Actions.
        foreach (var a in Actions) a.Interactable = Chosen is not null;
    }

    /// <summary>
    /// Adds up the street routes from the start through the checkpoints in order, then stores the
    /// sum. A leg with no route adds nothing, and a course without checkpoints measures 0.
    /// </summary>
    private float LengthOf(Course c)
    {
        if (lengths.TryGetValue(c.Identity, out var metres)) return metres;
        metres = 0f;
        var previous = c.Start.Position;
        foreach (var p in c.Checkpoints)
        {
            if (StreetRouter.Route(Session.Town, previous, p.Position) is { } way) metres += StreetRouter.Length(way);
            previous = p.Position;
        }
        return lengths[c.Identity] = metres;
    }
}
