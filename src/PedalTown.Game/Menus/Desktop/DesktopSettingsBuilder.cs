/*
 * Assembles the desktop settings from HudWidgets parts and hands back the controller plus the
 * screens that the menu keys work on. Build makes the panel, its card and tabs first, then the
 * pages that sit on the card, and last the swap question, which needs the finished controls page
 * to answer to. Widgets get their behaviour as closures over the runtime, the panel or the
 * controls page, so a press later calls straight into those objects. The builder keeps no
 * reference to what it built. Both the panel and the question are left inactive, to be shown by
 * their controllers.
 */
using System.Numerics;
using PedalTown.Engine.Core;
using PedalTown.Engine.UI;
using PedalTown.Game.Data;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Menus.Desktop;

/// <summary>
/// Builds the desktop section of the settings on the menu's canvas: the panel with its tabs and pages
/// and the swap question over it. Sizes are canvas units of the 1280×720 reference; the card sits below
/// the top banner and the coin box, fits an 800×600 window and shrinks to fit a shorter one.
/// </summary>
public static class DesktopSettingsBuilder
{
    public const string PanelName = "DesktopSettingsPanel";
    public const string SwapDialogName = "SwapBindingDialog";
    public const string BackButtonName = "BackButton", KeepButtonName = "KeepButton";

    /// <summary>The rows the controls page can show: as many as the larger group has actions, so none is left without a row.</summary>
    public static readonly int ControlRows = Enum.GetValues<Engine.Input.InputActionGroup>()
        .Max(g => Engine.Input.InputActions.All.Count(a => Engine.Input.InputActions.GroupOf(a) == g));

    // The rows and the status line under them fill the card to its foot.
    private const float RowPitch = 36f, RowHeight = 32f, RowsTop = 144f;

    /// <summary>Below the coin box at the top right (20 down, 64 high), so the tabs and Back never lie on it.</summary>
    public const float CardTop = 92f;

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so 1 is the right or bottom
    /// edge. Offsets from those edges are therefore negative to move inwards, as with Back at -20.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Static fields are initialised in the order they are written, so ControlRows has to stay
    /// above this line; below it, it would still be 0 and the card only 184 high. Twelve rows, for
    /// example, give 144 + 12 × 36 + 40 = 616.
    /// </summary>
    private static readonly Vector2 CardSize = new(1100f, RowsTop + ControlRows * RowPitch + 40f);

    /// <summary>The built section: its controller and the screens the menu keys answer, the one on top first.</summary>
    public sealed record Parts(DesktopSettingsPanel Panel, MenuKeys.Screen[] Screens);

    /// <param name="ask">Asks a question before an action (title, line, the action's button, the action).</param>
    public static Parts Build(GameRuntime rt, Transform canvas, Action<string, string, string, Action>? ask = null)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var panelObject = HudWidgets.Screen(rt, PanelName, canvas);
        var desktop = panelObject.AddComponent<DesktopSettingsPanel>();
        desktop.Panel = panelObject;
        var card = HudWidgets.Card(rt, "Card", panelObject.Transform, Top, new Vector2(0f, CardTop), CardSize, MenuWidgets.DialogColor);
        ShrinkToFit.Apply(card);
        var c = card.Transform;

        var tabs = new Button[DesktopSettingsPanel.PageNames.Length];
        for (var i = 0; i < tabs.Length; i++)
        {
            // A for loop has one variable shared by its closures. Without this copy every tab
            // would pass the loop's end value to ShowPage instead of its own index.
            var page = i;
            tabs[i] = HudWidgets.Button(rt, DesktopSettingsPanel.PageNames[i] + "Tab", c, DesktopSettingsPanel.PageNames[i],
                Clicking(rt, () => desktop.ShowPage(page)), TopLeft, new Vector2(20f + i * 200f, 10f), new Vector2(190f, 46f), HudWidgets.QuietButtonColor, 26f);
        }
        var back = HudWidgets.Button(rt, BackButtonName, c, "‹ Back", () => desktop.Close(), TopRight, new Vector2(-20f, 10f),
            new Vector2(170f, 46f), HudWidgets.ButtonColor, 26f);
        desktop.Tabs = tabs;

        // Without an ask callback the three texts are dropped and the action runs at once, so a
        // reset then happens without a question.
        var (controlsPage, controls, firstSlot) = ControlsPageOf(rt, c, ask ?? ((_, _, _, action) => action()));
        desktop.Controls = controls;
        // The tabs take their captions from PageNames and pass their index to ShowPage, so the
        // pages here must stand in the same order as those names. A new page needs a name at the
        // matching place.
        desktop.Pages = [controlsPage, SoundPage(rt, c, desktop), DisplayPage.Build(rt, c, desktop), ComfortPage(rt, c, desktop)];

        var swap = SwapDialog(rt, canvas, controls);
        panelObject.SetActive(false);
        // The swap question goes before the panel because the list runs from the topmost screen
        // down, and the question opens while the panel is still showing.
        return new Parts(desktop, [swap, new MenuKeys.Screen(panelObject, back, firstSlot)]);
    }

    /// <summary>The settings panel's button that opens the section, at the bottom right of its card.</summary>
    public static Button EntryButton(GameRuntime rt, Transform settingsCard, DesktopSettingsPanel desktop)
        => HudWidgets.Button(rt, "MoreSettingsButton", settingsCard, "More ›", desktop.Open, new Vector2(1f, 1f), new Vector2(-20f, -16f),
            new Vector2(180f, 64f), HudWidgets.QuietButtonColor, 28f);

    // ---- controls ----

    private static (GameObject Page, ControlsPage Controls, Button FirstSlot) ControlsPageOf(GameRuntime rt, Transform card,
        Action<string, string, string, Action> ask)
    {
        var page = HudWidgets.Area(rt, "ControlsPage", card);
        var p = page.Transform;
        var controls = page.AddComponent<ControlsPage>();
        controls.RideTab = HudWidgets.Button(rt, "RidingGroup", p, "Riding", Clicking(rt, () => controls.ShowGroup(Engine.Input.InputActionGroup.Ride)),
            TopLeft, new Vector2(20f, 66f), new Vector2(190f, 40f), HudWidgets.QuietButtonColor, 24f);
        controls.MenuTab = HudWidgets.Button(rt, "MenusGroup", p, "Menus", Clicking(rt, () => controls.ShowGroup(Engine.Input.InputActionGroup.Menu)),
            TopLeft, new Vector2(220f, 66f), new Vector2(190f, 40f), HudWidgets.QuietButtonColor, 24f);
        // The click belongs to opening the question. The reset itself runs only when ask calls the
        // action it was given.
        HudWidgets.Button(rt, "ResetButton", p, "Reset to defaults", Clicking(rt, () => ask("Reset every control?",
                "Every key and pad button goes back to its default.", "Reset", controls.ResetToDefaults)), TopRight, new Vector2(-20f, 66f),
            new Vector2(260f, 40f), HudWidgets.QuietButtonColor, 24f);

        string[] headers = ["Action", "Key", "Key", "Gamepad", "Gamepad"];
        // The first header stands over the action names, so header h belongs to slot column h - 1:
        // header 1 is at SlotX(0) = 330 and header 4 at SlotX(3) = 900. The list needs one entry
        // more than there are slot columns.
        for (var h = 0; h < headers.Length; h++)
            HudWidgets.Text(rt, "Header" + h, p, headers[h], 22f, TopLeft, new Vector2(h == 0 ? 20f : SlotX(h - 1), 112f),
                new Vector2(h == 0 ? 300f : 180f, 28f), MenuWidgets.SubtleTextColor, bold: true, alignment: h == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);

        // Made once for the larger group. ControlsPage.Refresh fills in the names and captions,
        // left empty here, and hides the rows that a smaller group has no action for.
        var rows = new ControlsPage.Row[ControlRows];
        for (var r = 0; r < rows.Length; r++)
        {
            var y = RowsTop + r * RowPitch;
            var root = HudWidgets.Area(rt, "Row" + r, p);
            var row = new ControlsPage.Row
            {
                Root = root,
                Name = HudWidgets.Text(rt, "Name", root.Transform, "", 22f, TopLeft, new Vector2(20f, y), new Vector2(300f, RowHeight),
                    alignment: TextAnchor.MiddleLeft),
                Slots = new Button[ControlsPage.SlotColumns],
            };
            for (var s = 0; s < row.Slots.Length; s++)
            {
                // Copied for the same reason as the tab index: the button must keep its own row
                // and column after both loops have moved on.
                var (rowIndex, column) = (r, s);
                row.Slots[s] = HudWidgets.Button(rt, "Slot" + s, root.Transform, "", Clicking(rt, () => controls.BeginWait(rowIndex, column)), TopLeft,
                    new Vector2(SlotX(s), y), new Vector2(180f, RowHeight), MenuWidgets.TrackColor, 20f);
            }
            rows[r] = row;
        }
        controls.Rows = rows;
        // Starts 2 below the last row's pitch and is 32 high, which leaves 6 of the 40 units that
        // CardSize adds under the rows.
        controls.Status = HudWidgets.Text(rt, "Status", p, "", 22f, TopLeft, new Vector2(20f, RowsTop + ControlRows * RowPitch + 2f), new Vector2(1060f, 32f),
            HudWidgets.RewardColor, alignment: TextAnchor.MiddleLeft);
        // Relies on there being at least one row with one slot; with no actions at all this index
        // would throw.
        return (page, controls, rows[0].Slots[0]);
    }

    /// <summary>
    /// Left edges are 330, 520, 710 and 900. Slots are 180 wide, so they stand 10 apart and the
    /// last ends at 1080, 20 short of the card's right edge.
    /// </summary>
    private static float SlotX(int column) => 330f + column * 190f;

    /// <summary>
    /// Builds the question that ControlsPage shows when a new key or control belongs to another
    /// action. It goes on the canvas and not on the settings card, and the page gets its text label
    /// and root object so that it can word, open and close it.
    /// </summary>
    private static MenuKeys.Screen SwapDialog(GameRuntime rt, Transform canvas, ControlsPage controls)
    {
        var dialog = HudWidgets.Screen(rt, SwapDialogName, canvas);
        var card = HudWidgets.Card(rt, "Card", dialog.Transform, Centre, Vector2.Zero, new Vector2(700f, 260f), MenuWidgets.DialogColor);
        controls.SwapText = HudWidgets.Text(rt, "Text", card.Transform, "", 26f, Top, new Vector2(0f, 24f), new Vector2(660f, 110f));
        // The two buttons sit 130 either side of the middle and are 230 wide, which leaves 30
        // between them.
        var yes = HudWidgets.Button(rt, "SwapButton", card.Transform, "Swap", Clicking(rt, () => controls.AnswerSwap(true)), new Vector2(0.5f, 1f),
            new Vector2(-130f, -28f), new Vector2(230f, 76f), MenuWidgets.GoButtonColor);
        var no = HudWidgets.Button(rt, KeepButtonName, card.Transform, "Keep", Clicking(rt, () => controls.AnswerSwap(false)), new Vector2(0.5f, 1f),
            new Vector2(130f, -28f), new Vector2(230f, 76f), HudWidgets.QuietButtonColor);
        controls.SwapDialog = dialog;
        dialog.SetActive(false);
        // Keep takes the place that Back has on the panel's screen, so leaving the question
        // changes no binding; Swap takes the place of the panel's first slot.
        return new MenuKeys.Screen(dialog, no, yes);
    }

    // ---- sound ----

    private static GameObject SoundPage(GameRuntime rt, Transform card, DesktopSettingsPanel desktop)
    {
        var page = HudWidgets.Area(rt, "SoundPage", card);
        var rows = new PreferenceRows(rt, desktop, page.Transform);
        void Volume(string key, string label)
            => rows.Slider(key, label, 0, 100, () => DesktopPreferences.Volume(rt.Settings, key), v =>
            {
                // Stored before it is applied: ApplyAudio is handed only the runtime, not the new
                // value, so the other order would leave it with the old volume.
                rt.Settings.SetInt(key, v);
                DesktopPreferences.ApplyAudio(rt);
            }, " %");
        Volume(DesktopPreferences.MasterVolumeKey, "Master volume");
        Volume(DesktopPreferences.MusicVolumeKey, "Music");
        Volume(DesktopPreferences.EffectsVolumeKey, "Effects");
        rows.Note("SwitchNote", "The sound switch in Settings still turns all sound on and off.");
        page.SetActive(false);
        return page;
    }

    // ---- comfort ----

    private static GameObject ComfortPage(GameRuntime rt, Transform card, DesktopSettingsPanel desktop)
    {
        var page = HudWidgets.Area(rt, "ComfortPage", card);
        var rows = new PreferenceRows(rt, desktop, page.Transform);
        // The setters on this page only store the value, unlike the volumes, which are also
        // applied at once; the note at the foot tells the player so.
        rows.Slider(DesktopPreferences.FieldOfViewKey, "Field of view", DesktopPreferences.MinFieldOfView, DesktopPreferences.MaxFieldOfView,
            () => DesktopPreferences.FieldOfView(rt.Settings), v => rt.Settings.SetInt(DesktopPreferences.FieldOfViewKey, v), "°");
        rows.Switch(DesktopPreferences.ReduceMotionKey, "Reduce motion", () => DesktopPreferences.ReduceMotion(rt.Settings),
            on => DesktopPreferences.SetOn(rt.Settings, DesktopPreferences.ReduceMotionKey, on), "No widening view, camera roll or shaking");
        rows.Slider(DesktopPreferences.UiScaleKey, "Ride UI scale", DesktopPreferences.MinUiScale, DesktopPreferences.MaxUiScale,
            () => DesktopPreferences.UiScale(rt.Settings), v => rt.Settings.SetInt(DesktopPreferences.UiScaleKey, v), " %");
        rows.Switch(DesktopPreferences.HighContrastKey, "High contrast", () => DesktopPreferences.HighContrast(rt.Settings),
            on => DesktopPreferences.SetOn(rt.Settings, DesktopPreferences.HighContrastKey, on), "Trail, gates and markers by shape too");
        rows.Note("RideNote", "These apply from the next ride.");
        page.SetActive(false);
        return page;
    }

    /// <summary>A button handler that also clicks, like every other button of the menu.</summary>
    private static Action Clicking(GameRuntime rt, Action handler) => () =>
    {
        // The handler runs before the click, so a handler that throws makes no click.
        handler();
        DesktopSettingsPanel.Click(rt);
    };
}
