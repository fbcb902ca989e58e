/*
 * Creates the course list, the course editor and their shared dialog once, as inactive panels on
 * the menu's canvas, with their buttons wired to the page components. Build first gets the
 * session, whose town the editor's map draws, then makes the three panels and finally links them,
 * since each refers to others. The private builders fill a page's fields and hand back a keyboard
 * screen beside it. A small component on its own object runs when the menu starts, reads from the
 * session which page the player left for a ride, and reopens it with a message about the result.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Menus;
using PedalTown.Game.Ride.Hud;
using PedalTown.Game.UiEffects;
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.Courses;

/// <summary>
/// Builds the course pages on the menu's canvas: "MyCoursesPanel", "CourseEditorPanel" and the
/// "CourseDialog" over both, and the "My courses" button of the mode screen. Layouts are in canvas
/// units and hold from 800 × 600 to 2560 × 1440: the top-centre banner's place is left free, the list
/// and the editor fit the shortest canvas (623 units) and the narrowest (1108).
/// </summary>
public static class CoursePages
{
    /// <summary>
    /// Anchors as fractions of the parent, with y running downwards: 0 is the top edge and 1 the
    /// foot. An offset from a bottom anchor is therefore negative to move up, and one from a right
    /// anchor is negative to move left.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f), TopRight = new(1f, 0f), Top = new(0.5f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f), BottomRight = new(1f, 1f), Bottom = new(0.5f, 1f), Centre = new(0.5f, 0.5f);

    // Beside the back button and short of the top banner, which begins 376 units in on a 5:4 window.
    private static readonly Vector2 TitlePlace = new(196f, 20f), TitleSize = new(172f, 64f);

    /// <summary>
    /// Screens lists the dialog first, then the editor, then the list, so the panel that lies over
    /// the others comes before them. Keep that order when adding a screen.
    /// </summary>
    public sealed record Parts(MyCoursesPage List, CourseEditorPage Editor, CourseDialog Dialog, IReadOnlyList<MenuKeys.Screen> Screens);

    /// <param name="modeScreen">The mode screen: the list opens from it and Back returns to it.</param>
    /// <param name="town">The town the courses are drawn on and checked against, asked once, when the pages make the run's <see cref="CourseSession"/>.</param>
    /// <param name="startRide">The way into a ride of a course: the menu scene's builder hands it over, as the pages load no scene.</param>
    public static Parts Build(GameRuntime rt, Transform canvas, GameObject modeScreen, GameObject mainMenuPanel, Func<TownLayout> town, CourseRideStart startRide)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // A missing ride start fails here, while the menu is built, and not later when the player
        // presses a ride button.
        ArgumentNullException.ThrowIfNull(startRide);
        var session = CourseSession.For(rt, town);
        var list = BuildList(rt, canvas, out var listScreen);
        var editor = BuildEditor(rt, canvas, session.Town, out var editorScreen);
        var dialog = BuildDialog(rt, canvas, out var dialogScreen);
        // The pages and the dialog refer to one another, so these links can only be set once all
        // three exist. Both pages share the one dialog and the same ride start.
        list.Dialog = editor.Dialog = dialog;
        list.Editor = editor;
        editor.List = list;
        list.ModeScreen = modeScreen;
        list.StartRide = editor.StartRide = startRide;
        // The three panels are inactive by now, so the check for a returning player sits on an
        // object of its own. Its Start uses the three fields below without null checks, so they
        // must be set before it runs.
        var host = rt.CreateObject("CoursePages", canvas).AddComponent<CoursePagesReturn>();
        host.List = list;
        host.Editor = editor;
        host.MainMenuPanel = mainMenuPanel;
        return new Parts(list, editor, dialog, [dialogScreen, editorScreen, listScreen]);
    }

    /// <summary>The mode screen's way in: a button at its bottom left.</summary>
    public static Button EntryButton(GameRuntime rt, Transform modeScreen, Parts pages)
    {
        // The session is looked up inside the handler, at each press, and not when the button is
        // made.
        var button = HudWidgets.Button(rt, "MyCoursesButton", modeScreen, "My courses", Clicked(rt, () => pages.List.Open(CourseSession.Of(rt))), BottomLeft, new Vector2(40f, -32f), new Vector2(300f, 84f), HudWidgets.QuietButtonColor, 32f);
        HudWidgets.AddIcon(rt, button, Icon.Trophy, 38f);
        return button;
    }

    // ---- My courses ----------------------------------------------------------------------------

    private static MyCoursesPage BuildList(GameRuntime rt, Transform canvas, out MenuKeys.Screen screen)
    {
        var panel = HudWidgets.Screen(rt, "MyCoursesPanel", canvas, MenuWidgets.DeepDimColor);
        var p = panel.Transform;
        // The page component is added before its controls because the handlers below are bound to
        // this instance.
        var page = panel.AddComponent<MyCoursesPage>();
        var back = BackButton(rt, p, page.OnBack);
        HudWidgets.Text(rt, "Title", p, "My courses", 28f, TopLeft, TitlePlace, TitleSize, HudWidgets.RewardColor, bold: true,
            alignment: TextAnchor.MiddleLeft);

        // The rows take the width left of the new-course and import buttons.
        var rows = new Button[MyCoursesPage.RowsPerPage];
        var names = new Label[rows.Length];
        var details = new Label[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // A for loop has one variable for all its passes, so a handler that captured i would
            // see its final value, rows.Length, whichever row was clicked. The copy gives each
            // handler its own index.
            var row = i;
            var o = rt.CreateObject("Row" + (i + 1), p);
            var rect = o.AddComponent<UiRect>();
            rect.AnchorMin = new Vector2(0f, 0f);
            rect.AnchorMax = new Vector2(1f, 0f);
            rect.Pivot = new Vector2(0f, 0f);
            // The rows are 68 high and 76 apart, which leaves 8 between them: row 0 starts at 100,
            // row 1 at 176. On the shortest canvas, 623 high, the status line starts at 623 - 96 -
            // 40 = 487, so five rows fit (the fifth ends at 472) and a sixth would run into it.
            rect.AnchoredPosition = new Vector2(24f, 100f + i * 76f);
            // With anchors at both sides, SizeDelta.X is added to the parent's width. A row is 288
            // narrower than the page and starts at 24, so it ends 264 from the right edge, 24
            // short of the buttons, which begin at 240.
            rect.SizeDelta = new Vector2(-24f - 24f - 240f, 68f);
            var image = o.AddComponent<Image>();
            image.Color = Color.FromHex(0x2F4A66);
            var button = o.AddComponent<Button>();
            button.TargetGraphic = image;
            button.Colors = new ColorBlock(Color.White, new Color(1f, 0.92f, 0.75f), new Color(0.75f, 0.75f, 0.75f), new Color(1f, 1f, 0.5f), new Color(0.5f, 0.5f, 0.5f, 0.6f));
            button.OnClick.AddListener(Clicked(rt, () => page.OnRow(row)));
            names[i] = Line(rt, o.Transform, "Name", 26f, 4f, bold: true);
            details[i] = Line(rt, o.Transform, "Details", 20f, 36f, bold: false, MenuWidgets.SubtleTextColor);
            rows[i] = button;
            // A row starts hidden with empty labels, so nothing blank shows before the page has
            // filled it.
            o.SetActive(false);
        }
        page.Rows = rows;
        page.RowNames = names;
        page.RowDetails = details;

        var newCourse = HudWidgets.Button(rt, "NewCourseButton", p, "New course", Clicked(rt, page.OnNew), TopRight, new Vector2(-24f, 100f), new Vector2(216f, 68f),
            MenuWidgets.GoButtonColor, 28f);
        HudWidgets.Button(rt, "ImportButton", p, "Import", Clicked(rt, page.OnImport), TopRight, new Vector2(-24f, 176f), new Vector2(216f, 68f), HudWidgets.QuietButtonColor, 28f);
        // The two arrows and the page text are 72 wide each, together the 216 of the buttons
        // above; their right edges lie 168, 96 and 24 from the page's edge.
        HudWidgets.Button(rt, "PreviousPageButton", p, "‹", Clicked(rt, () => page.OnPage(-1)), TopRight, new Vector2(-168f, 252f), new Vector2(72f, 60f), HudWidgets.QuietButtonColor, 34f);
        page.PageText = HudWidgets.Text(rt, "PageText", p, "1 / 1", 22f, TopRight, new Vector2(-96f, 252f), new Vector2(72f, 60f));
        HudWidgets.Button(rt, "NextPageButton", p, "›", Clicked(rt, () => page.OnPage(1)), TopRight, new Vector2(-24f, 252f), new Vector2(72f, 60f), HudWidgets.QuietButtonColor, 34f);

        // The line's foot is 96 above the page's foot, 8 clear of the action buttons, whose tops
        // are at 24 + 64 = 88.
        page.Status = Stretched(rt, p, "Status", 22f, -96f, 40f);

        string[] actions = ["Ride", "Edit", "Duplicate", "Rename", "Delete", "Share"];
        // Names and handlers are paired by index, and page.Actions keeps the same order. A new
        // action needs an entry in both arrays, and moving one changes its index for the page;
        // index 0 also gets the highlight colour.
        Action[] handlers = [page.OnRide, page.OnEdit, page.OnDuplicate, page.OnRename, page.OnDelete, page.OnShare];
        var buttons = new Button[actions.Length];
        const float width = 150f, gap = 10f;
        for (var i = 0; i < actions.Length; i++)
        {
            // Centres the row on the page: with six buttons, x runs from -2.5 × 160 = -400 to 400.
            // The row is 6 × 150 + 5 × 10 = 950 wide, which fits the narrowest canvas of 1108.
            var x = (i - (actions.Length - 1) * 0.5f) * (width + gap);
            buttons[i] = HudWidgets.Button(rt, actions[i] + "Button", p, actions[i], Clicked(rt, handlers[i]), Bottom, new Vector2(x, -24f), new Vector2(width, 64f),
                i == 0 ? MenuWidgets.GoButtonColor : HudWidgets.QuietButtonColor, 26f);
        }
        page.Actions = buttons;
        panel.SetActive(false);
        screen = new MenuKeys.Screen(panel, back, newCourse);
        return page;
    }

    // ---- the editor ----------------------------------------------------------------------------

    private static CourseEditorPage BuildEditor(GameRuntime rt, Transform canvas, TownLayout town, out MenuKeys.Screen screen)
    {
        var panel = HudWidgets.Screen(rt, "CourseEditorPanel", canvas, new Color(0.05f, 0.07f, 0.1f, 1f));
        var p = panel.Transform;
        var page = panel.AddComponent<CourseEditorPage>();
        BackButton(rt, p, page.OnBack);
        HudWidgets.Text(rt, "Title", p, "Editor", 28f, TopLeft, TitlePlace, TitleSize, HudWidgets.RewardColor, bold: true,
            alignment: TextAnchor.MiddleLeft);

        // The map fills what the column at the right leaves, above the status and hint lines.
        const float column = 300f;
        var frame = rt.CreateObject("MapFrame", p);
        var frameRect = frame.AddComponent<UiRect>();
        frameRect.AnchorMin = Vector2.Zero;
        frameRect.AnchorMax = Vector2.One;
        frameRect.Pivot = Vector2.Zero;
        frameRect.AnchoredPosition = new Vector2(20f, 92f);
        // The frame is 356 narrower and 192 lower than the page: 752 × 431 on the smallest canvas
        // of 1108 × 623. It ends 16 short of the column, and 100 above the foot, 4 above the
        // status line's top at 60 + 36 = 96.
        frameRect.SizeDelta = new Vector2(-20f - 20f - column - 16f, -92f - 100f);
        var frameImage = frame.AddComponent<Image>();
        frameImage.RaycastTarget = false;
        page.MapFrame = frameImage;
        var mapObject = rt.CreateObject("Map", frame.Transform);
        var mapRect = mapObject.AddComponent<UiRect>();
        mapRect.Stretch();
        // The map is 8 smaller than its frame both ways, so the frame's image shows round it as a
        // border.
        mapRect.SizeDelta = new Vector2(-8f, -8f);
        var map = CourseMapView.AddTo(mapObject, town);
        // One label for each checkpoint a course may have, made once and reused. The map's
        // PlaceNumbers sets their text, moves them and hides those without a checkpoint in view.
        var numbers = new Label[CourseRules.MaxCheckpoints];
        for (var i = 0; i < numbers.Length; i++)
        {
            // PlaceNumbers measures from the map's top-left corner and subtracts (14, 12) to
            // centre a label on its point. The anchor and the size of 28 × 24 must therefore stay
            // in step with it.
            numbers[i] = HudWidgets.Text(rt, "Number" + (i + 1), mapObject.Transform, "", 18f, TopLeft, Vector2.Zero, new Vector2(28f, 24f),
                new Color(0.08f, 0.08f, 0.1f), bold: true);
            numbers[i].GameObject.SetActive(false);
        }
        map.Numbers = numbers;
        page.Map = map;
        page.Status = Stretched(rt, p, "Status", 22f, -60f, 36f, column + 16f);
        page.Hint = Stretched(rt, p, "Hint", 18f, -24f, 32f, column + 16f, MenuWidgets.SubtleTextColor);

        // The column, top to bottom.
        var y = 92f;
        // Places a button at the current y and moves y on by 54, its height of 46 and a gap of 8.
        // The order of the calls is thus the order on the screen, and whatever is placed without
        // Side must advance y itself. From 92, the last button starts at 530 and ends at 576,
        // within the shortest canvas of 623.
        Button Side(string name, Action onClick, Color? color = null)
        {
            var b = HudWidgets.Button(rt, name, p, "", Clicked(rt, onClick), TopRight, new Vector2(-20f, y), new Vector2(column, 46f), color ?? HudWidgets.QuietButtonColor, 22f);
            y += 54f;
            return b;
        }
        page.NameButton = Side("NameButton", page.OnName, Color.FromHex(0x2F4A66));
        page.ModeButton = Side("ModeButton", page.OnMode);
        page.LookButton = Side("LookButton", page.OnLook);
        page.TrafficButton = Side("TrafficButton", page.OnTraffic);
        // Three controls share this row and fill the column's 300 exactly: 80 + 4 + 132 + 4 + 80.
        // Offsets count from the right edge to a control's right side, so this one ends at 240 and
        // begins at 320, the column's left edge.
        page.TimeDown = HudWidgets.Button(rt, "TimeDownButton", p, "−5 s", Clicked(rt, () => page.OnTime(-1)), TopRight, new Vector2(-20f - column + 80f, y), new Vector2(80f, 46f),
            HudWidgets.QuietButtonColor, 22f);
        page.TimeText = HudWidgets.Text(rt, "TimeText", p, "", 22f, TopRight, new Vector2(-20f - 84f, y), new Vector2(column - 168f, 46f), bold: true);
        page.TimeUp = HudWidgets.Button(rt, "TimeUpButton", p, "+5 s", Clicked(rt, () => page.OnTime(1)), TopRight, new Vector2(-20f, y), new Vector2(80f, 46f),
            HudWidgets.QuietButtonColor, 22f);
        y += 54f;
        page.TurnButton = Side("TurnStartButton", page.OnTurnStart);
        HudWidgets.Caption(page.TurnButton).Text = "Turn the start round";
        page.Info = HudWidgets.Text(rt, "Info", p, "", 20f, TopRight, new Vector2(-20f, y), new Vector2(column, 52f), MenuWidgets.SubtleTextColor);
        y += 60f;
        page.TestButton = Side("TestRideButton", page.OnTestRide, HudWidgets.ButtonColor);
        HudWidgets.Caption(page.TestButton).Text = "Test ride";
        page.SaveButton = Side("SaveButton", page.OnSave, MenuWidgets.GoButtonColor);
        HudWidgets.Caption(page.SaveButton).Text = "Save";

        panel.SetActive(false);
        // No first control: the map has the keys when the editor opens.
        screen = new MenuKeys.Screen(panel, null, null);
        return page;
    }

    // ---- the dialog ----------------------------------------------------------------------------

    private static CourseDialog BuildDialog(GameRuntime rt, Transform canvas, out MenuKeys.Screen screen)
    {
        var panel = HudWidgets.Screen(rt, "CourseDialog", canvas);
        var dialog = panel.AddComponent<CourseDialog>();
        // Inside the card's 440, the title takes 20 to 70, the message 80 to 270, the field 276 to
        // 332 and the answers 356 to 420. A taller message would run into the field.
        var card = HudWidgets.Card(rt, "Card", panel.Transform, Centre, new Vector2(0f, 30f), new Vector2(760f, 440f), MenuWidgets.DialogColor).Transform;
        dialog.Title = HudWidgets.Text(rt, "Title", card, "", 32f, Top, new Vector2(0f, 20f), new Vector2(720f, 50f), HudWidgets.RewardColor, bold: true);
        dialog.Message = HudWidgets.Text(rt, "Message", card, "", 22f, Top, new Vector2(0f, 80f), new Vector2(720f, 190f));
        var box = HudWidgets.Card(rt, "FieldBox", card, Top, new Vector2(0f, 276f), new Vector2(720f, 56f), new Color(0.02f, 0.03f, 0.05f, 1f));
        var shown = HudWidgets.Text(rt, "Text", box.Transform, "", 22f, Centre, Vector2.Zero, new Vector2(700f, 52f), alignment: TextAnchor.MiddleLeft);
        dialog.Field = box.AddComponent<TextField>();
        dialog.Field.Shown = shown;
        dialog.FieldBox = box;
        var answers = new Button[3];
        for (var i = 0; i < answers.Length; i++)
        {
            // A copy for the handler, as for the list's rows: without it, any answer would report
            // 3. Index 1 sits in the middle; index 0 is on the left, highlighted, and is the
            // dialog's first control.
            var index = i;
            answers[i] = HudWidgets.Button(rt, "Answer" + (i + 1), card, "", Clicked(rt, () => dialog.Answer(index)), Bottom, new Vector2((i - 1) * CourseDialog.AnswerSpacing, -20f),
                new Vector2(228f, 64f), i == 0 ? MenuWidgets.GoButtonColor : HudWidgets.QuietButtonColor, 24f);
        }
        dialog.Answers = answers;
        panel.SetActive(false);
        screen = new MenuKeys.Screen(panel, null, answers[0]);
        return dialog;
    }

    // ---- pieces ----------------------------------------------------------------------------------

    /// <summary>The handler with the menu's click before it, as every menu button has.</summary>
    private static Action Clicked(GameRuntime rt, Action onClick) => () =>
    {
        // The sound manager is looked up at each click; when none is loaded the click is silent
        // and the handler still runs.
        SoundManager.Loaded(rt)?.PlayButtonClickSound();
        onClick();
    };

    private static Button BackButton(GameRuntime rt, Transform parent, Action onClick)
    {
        var back = HudWidgets.Button(rt, "BackButton", parent, "Back", Clicked(rt, onClick), TopLeft, new Vector2(24f, 20f),
            new Vector2(160f, 64f), HudWidgets.QuietButtonColor, 28f);
        HudWidgets.AddIcon(rt, back, Icon.ArrowLeft, 30f);
        return back;
    }

    private static Label Line(GameRuntime rt, Transform row, string name, float size, float top, bool bold, Color? color = null)
    {
        var label = HudWidgets.Text(rt, name, row, "", size, TopLeft, new Vector2(16f, top), new Vector2(100f, 30f), color, bold, TextAnchor.MiddleLeft);
        var rect = label.GetComponent<UiRect>()!;
        // The text helper places a label of fixed size, so the right anchor is moved to the row's
        // far side here. The width then becomes the row's less 32, which leaves 16 at each end.
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(-32f, 30f);
        // Keeps a long name on one line; wrapped, it would run into the details line below it.
        label.Wrap = false;
        return label;
    }

    /// <summary>A line across the page's width (less <paramref name="rightMargin"/>), <paramref name="fromBottom"/> units above its foot.</summary>
    private static Label Stretched(GameRuntime rt, Transform parent, string name, float size, float fromBottom, float height, float rightMargin = 0f, Color? color = null)
    {
        var label = HudWidgets.Text(rt, name, parent, "", size, BottomLeft, Vector2.Zero, new Vector2(100f, height), color, alignment: TextAnchor.MiddleLeft);
        var rect = label.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        // The pivot is the label's foot, so fromBottom sets where the line ends and its height
        // grows upwards. Callers pass it negative: -96 with a height of 40 covers 96 to 136 above
        // the page's foot.
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(24f, fromBottom);
        rect.SizeDelta = new Vector2(-48f - rightMargin, height);
        return label;
    }

    /// <summary>Opens the page the player left for a course ride, once the menu is back.</summary>
    private sealed class CoursePagesReturn : Component
    {
        public MyCoursesPage List = null!;
        public CourseEditorPage Editor = null!;

        /// <summary>Hidden when a page is reopened, which takes the main menu's place.</summary>
        public GameObject MainMenuPanel = null!;

        protected override void Start()
        {
            // Leaves the main menu as it is both when there is no session yet and when no page is
            // waiting to be reopened.
            if (Runtime.Services.Get<CourseSession>() is not { ReturnTo: not CourseSession.Page.None } session) return;
            var page = session.ReturnTo;
            // The request is used up before a page opens, as is the last ride below; otherwise the
            // next start of the menu would reopen the page and repeat the old result.
            session.ReturnTo = CourseSession.Page.None;
            MainMenuPanel.SetActive(false);
            var ride = session.LastRide;
            session.LastRide = null;
            // A request for the editor without a course being edited falls through to the list.
            if (page == CourseSession.Page.Editor && session.Editor is { } editor)
            {
                var message = "The test ride was not finished: the course stays a draft until you finish one.";
                // Only a finished test ride counts; no ride, an abandoned one or an ordinary one
                // keeps the draft message.
                if (ride is { IsTest: true, Finished: true })
                {
                    editor.MarkTested(ride.Course);
                    // The editor is asked again after marking, so the message promises a finished
                    // course only if it accepted the ridden one as tested.
                    message = editor.IsTested ? "Test ride finished: Save now keeps it as a finished course you can share." : message;
                }
                Editor.Reopen(session, message);
                return;
            }
            // A finished ride is named in the status; any other return opens the list without a
            // message.
            List.Open(session, ride is { Finished: true } ? $"\"{ride.Course.Name}\" finished." : null);
        }
    }
}
