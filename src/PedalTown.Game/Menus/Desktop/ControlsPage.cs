using PedalTown.Engine.Core;
using PedalTown.Engine.Input;
using PedalTown.Engine.UI;
using PedalTown.Game.Ride.Hud;

namespace PedalTown.Game.Menus.Desktop;

/// <summary>
/// The rebinding page: one row per action of the group shown (the ride's or the menus'), each with two
/// key slots and two pad slots. Pressing a slot waits for the new key or pad control; Escape, a click
/// or <see cref="WaitSeconds"/> without input cancels the wait. A key another action of the group uses
/// is not taken: the page asks whether to swap the two. Every change is saved to the bindings file at once.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>How long a slot waits for a key or pad control before it gives up.</summary>
    public const float WaitSeconds = 6f;

    /// <summary>Slot columns: two keys, then two pad controls.</summary>
    public const int SlotColumns = InputBindings.SlotCount * 2;

    /// <summary>One row of the table: the action's name and its four slot buttons.</summary>
    public sealed class Row
    {
        public GameObject? Root;
        public Label? Name;
        public Button[] Slots = [];
    }

    public Row[] Rows = [];
    public Label? Status;
    public Button? RideTab;
    public Button? MenuTab;

    /// <summary>The question asked when the new key or control belongs to another action.</summary>
    public GameObject? SwapDialog;
    public Label? SwapText;

    private InputActionGroup group = InputActionGroup.Ride;
    private InputAction[] shown = [];
    private int waitingRow = -1;
    private int waitingColumn;
    private int waitStartFrame;
    private float waitedFor;
    private int lastWaitEndFrame = -1;
    private (InputAction Action, int Column, Key Key, PadControl Pad)? pendingSwap;
    private int shownVersion = -1;
    private Button? reselect;
    private int reselectFrames;

    public InputActionGroup Group => group;

    /// <summary>True while a slot waits for its new key or pad control.</summary>
    public bool Waiting => waitingRow >= 0;

    /// <summary>True while the wait is on or ended this very frame: the back keys then only cancelled it.</summary>
    public bool SwallowsBack => Waiting || lastWaitEndFrame == Runtime.Input.FrameCount || pendingSwap is not null;

    private InputBindings Bindings => Runtime.Input.Bindings;

    protected override void OnEnable()
    {
        ShowGroup(group);
        if (Status is not null) Status.Text = IdleText;
    }

    protected override void OnDisable() => EndWait();

    public void ShowGroup(InputActionGroup g)
    {
        group = g;
        shown = Array.FindAll(InputActions.All, a => InputActions.GroupOf(a) == g);
        EndWait();
        Refresh();
    }

    /// <summary>Starts waiting for a new key (columns 0, 1) or pad control (2, 3) for the row's action.</summary>
    public void BeginWait(int row, int column)
    {
        if ((uint)row >= (uint)shown.Length || (uint)column >= SlotColumns || pendingSwap is not null) return;
        waitingRow = row;
        waitingColumn = column;
        waitStartFrame = Runtime.Input.FrameCount;
        waitedFor = 0f;
        // The key that is about to be bound must not also move the selection, press a button or take a screenshot.
        Runtime.Ui.NavigationEnabled = false;
        Runtime.Input.WaitingForAnyKey = true;
        var action = InputActions.Title(shown[row]);
        if (Status is not null)
            Status.Text = IsKeyColumn(column) ? $"Press a key for {action} (Escape or a click cancels)" : $"Press a pad button or push the stick for {action} (Escape or a click cancels)";
        Refresh();
    }

    public void ResetToDefaults()
    {
        EndWait();
        Bindings.ResetToDefaults();
        Bindings.Save();
        if (Status is not null) Status.Text = "Every control is back to its default";
        Refresh();
    }

    /// <summary>The swap question's answer: yes gives the other action this slot's old binding.</summary>
    public void AnswerSwap(bool yes)
    {
        if (pendingSwap is not { } swap) return;
        pendingSwap = null;
        lastWaitEndFrame = Runtime.Input.FrameCount;
        SwapDialog?.SetActive(false);
        // The menu keys select the panel's first slot as the question goes; the player's place is the slot asked about.
        var row = Array.IndexOf(shown, swap.Action);
        if (row >= 0 && row < Rows.Length && swap.Column < Rows[row].Slots.Length)
        {
            reselect = Rows[row].Slots[swap.Column];
            reselectFrames = 2;
        }
        if (yes)
        {
            var slot = swap.Column % InputBindings.SlotCount;
            if (IsKeyColumn(swap.Column)) Bindings.SwapKey(swap.Action, slot, swap.Key);
            else Bindings.SwapPad(swap.Action, slot, swap.Pad);
            Bindings.Save();
            if (Status is not null) Status.Text = "Swapped";
        }
        else if (Status is not null) Status.Text = "Kept as it was";
        Refresh();
    }

    protected override void Update()
    {
        if (Bindings.Version != shownVersion) Refresh();
        if (!Waiting) return;
        var input = Runtime.Input;
        if (input.FrameCount <= waitStartFrame) return; // the press that opened the wait is not the answer
        waitedFor += Time.UnscaledDeltaTime;
        if (input.GetKeyDown(Key.Escape) || input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1) || waitedFor >= WaitSeconds)
        {
            Cancel();
            return;
        }
        if (IsKeyColumn(waitingColumn))
        {
            if (input.FirstKeyDown() is var key and not Key.None) Offer(key, PadControl.None);
        }
        else if (input.FirstPadDown() is var pad and not PadControl.None) Offer(Key.None, pad);
    }

    protected override void LateUpdate()
    {
        if (reselect is null) return;
        Runtime.Ui.Selected = reselect;
        if (--reselectFrames <= 0) reselect = null;
    }

    private void Offer(Key key, PadControl pad)
    {
        var action = shown[waitingRow];
        var column = waitingColumn;
        var slot = column % InputBindings.SlotCount;
        var keyColumn = IsKeyColumn(column);
        var outcome = keyColumn ? Bindings.BindKey(action, slot, key) : Bindings.BindPad(action, slot, pad);
        var name = keyColumn ? BindingNames.Of(key) : BindingNames.Of(pad);
        EndWait();
        switch (outcome)
        {
            case BindOutcome.Bound:
                Bindings.Save();
                if (Status is not null) Status.Text = $"{InputActions.Title(action)}: {name}";
                break;
            case BindOutcome.Reserved:
                if (Status is not null) Status.Text = ReservedText(key);
                break;
            case BindOutcome.Conflict:
                var owner = keyColumn ? Bindings.KeyOwner(action, key) : Bindings.PadOwner(action, pad);
                pendingSwap = (action, column, key, pad);
                if (SwapText is not null)
                    SwapText.Text = $"{name} already does \"{InputActions.Title(owner!.Value)}\".\nSwap, so that it does \"{InputActions.Title(action)}\"?";
                if (Status is not null) Status.Text = $"{name} is taken";
                SwapDialog?.SetActive(true);
                break;
        }
        Refresh();
    }

    private void Cancel()
    {
        EndWait();
        if (Status is not null) Status.Text = "Nothing changed";
        Refresh();
    }

    private void EndWait()
    {
        if (!Waiting) return;
        waitingRow = -1;
        lastWaitEndFrame = Runtime.Input.FrameCount;
        Runtime.Ui.NavigationEnabled = true;
        Runtime.Input.WaitingForAnyKey = false;
    }

    private void Refresh()
    {
        shownVersion = Bindings.Version;
        if (RideTab is not null) HudWidgets.Caption(RideTab).Text = group == InputActionGroup.Ride ? "› Riding ‹" : "Riding";
        if (MenuTab is not null) HudWidgets.Caption(MenuTab).Text = group == InputActionGroup.Menu ? "› Menus ‹" : "Menus";
        for (var r = 0; r < Rows.Length; r++)
        {
            var row = Rows[r];
            var visible = r < shown.Length;
            row.Root?.SetActive(visible);
            if (!visible) continue;
            var action = shown[r];
            if (row.Name is not null) row.Name.Text = InputActions.Title(action) + (action is InputAction.Pause or InputAction.MenuBack ? " (and Escape)" : "");
            for (var c = 0; c < row.Slots.Length && c < SlotColumns; c++)
            {
                var slot = c % InputBindings.SlotCount;
                var text = r == waitingRow && c == waitingColumn ? "..."
                    : IsKeyColumn(c) ? BindingNames.Of(Bindings.GetKey(action, slot)) : BindingNames.Of(Bindings.GetPad(action, slot));
                HudWidgets.Caption(row.Slots[c]).Text = text;
            }
        }
    }

    private static bool IsKeyColumn(int column) => column < InputBindings.SlotCount;

    /// <summary>Why a key the game keeps for itself cannot be bound: what it does, by its name.</summary>
    internal static string ReservedText(Key key) => key switch
    {
        Key.F11 => "F11 switches fullscreen; choose another key",
        Key.F12 => "F12 takes screenshots; choose another key",
        _ => $"{BindingNames.Of(key)} is kept by the game; choose another key",
    };

    private const string IdleText = "Choose a slot, then press the new key or pad button";
}
