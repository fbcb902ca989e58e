using PedalTown.Engine.Settings;

namespace PedalTown.Engine.Input;

/// <summary>
/// Which keys and pad controls do each <see cref="InputAction"/>: two key slots and two pad slots per
/// action. The ride and the menus read actions through <see cref="InputState"/>, never fixed keys, so a
/// rebinding applies everywhere at once.
/// </summary>
/// <remarks>
/// <para>Within one <see cref="InputActionGroup"/> a key or control does one action only: a binding
/// that would give it a second one is refused (<see cref="BindOutcome.Conflict"/>), and the controls
/// screen offers <see cref="SwapKey"/> / <see cref="SwapPad"/> instead. Escape, F11 and F12 are never
/// bound: Escape always pauses and goes back (and cancels the wait for a new key), F11 and F12 belong
/// to the window.</para>
/// <para>Saved in their own store (bindings.json) as texts: <c>"Keys.Pedal": "W UpArrow"</c>,
/// <c>"Pad.Pedal": "RightTrigger LeftStickUp"</c>. An action the file does not name keeps its defaults,
/// so a file from an older game still loads; a file with an unknown name or a double binding is not
/// used at all (one log line) and the defaults apply.</para>
/// </remarks>
public sealed class InputBindings
{
    public const int SlotCount = 2;
    public const string FileName = "bindings.json";

    /// <summary>Keys no action can be bound to.</summary>
    public static readonly IReadOnlyList<Key> ReservedKeys = [Key.Escape, Key.F11, Key.F12];

    private readonly SlotTable<Key> keys = new(Key.None);
    private readonly SlotTable<PadControl> pads = new(PadControl.None);

    public InputBindings() => SetDefaults();

    /// <summary>Where <see cref="Save"/> writes; null keeps the bindings in memory only.</summary>
    public ISettingsStore? Store { get; set; }

    /// <summary>Counts every change, so screens and hints can tell when to show the bindings again.</summary>
    public int Version { get; private set; }

    public Key GetKey(InputAction action, int slot) => keys[action, slot];
    public PadControl GetPad(InputAction action, int slot) => pads[action, slot];

    public bool HasKey(InputAction action, Key key) => key != Key.None && keys.SlotOf(action, key) >= 0;
    public bool HasPad(InputAction action, PadControl pad) => pad != PadControl.None && pads.SlotOf(action, pad) >= 0;

    /// <summary>The action of the same group as <paramref name="action"/> that already uses the key, if any.</summary>
    public InputAction? KeyOwner(InputAction action, Key key) => keys.OwnerOtherThan(action, key);

    public InputAction? PadOwner(InputAction action, PadControl pad) => pads.OwnerOtherThan(action, pad);

    /// <summary>Puts the key in the slot unless another action of the group uses it or it is reserved.</summary>
    public BindOutcome BindKey(InputAction action, int slot, Key key)
    {
        if (ReservedKeys.Contains(key)) return BindOutcome.Reserved;
        if (KeyOwner(action, key) is not null) return BindOutcome.Conflict;
        keys.Swap(action, slot, key);
        Version++;
        return BindOutcome.Bound;
    }

    public BindOutcome BindPad(InputAction action, int slot, PadControl pad)
    {
        if (PadOwner(action, pad) is not null) return BindOutcome.Conflict;
        pads.Swap(action, slot, pad);
        Version++;
        return BindOutcome.Bound;
    }

    /// <summary>The key goes to this slot; the action that had it gets what the slot held before.</summary>
    public void SwapKey(InputAction action, int slot, Key key)
    {
        if (ReservedKeys.Contains(key)) return;
        keys.Swap(action, slot, key);
        Version++;
    }

    public void SwapPad(InputAction action, int slot, PadControl pad)
    {
        pads.Swap(action, slot, pad);
        Version++;
    }

    public void ClearKey(InputAction action, int slot)
    {
        keys.Put(action, slot, Key.None);
        Version++;
    }

    public void ClearPad(InputAction action, int slot)
    {
        pads.Put(action, slot, PadControl.None);
        Version++;
    }

    public void ResetToDefaults()
    {
        SetDefaults();
        Version++;
    }

    /// <summary>The action's keys or pad controls for a hint: "W / Up", "RT / Stick up"; "-" when it has none.</summary>
    public string Describe(InputAction action, InputDevice device)
    {
        var names = new List<string>(SlotCount);
        for (var s = 0; s < SlotCount; s++)
        {
            if (device == InputDevice.Keyboard && keys[action, s] is var k and not Key.None) names.Add(BindingNames.Of(k));
            if (device == InputDevice.Gamepad && pads[action, s] is var p and not PadControl.None) names.Add(BindingNames.Of(p));
        }
        return names.Count == 0 ? "-" : string.Join(" / ", names);
    }

    // ---- saving and loading ---------------------------------------------------------------

    /// <summary>Writes every action to <see cref="Store"/> and saves it.</summary>
    public void Save()
    {
        if (Store is not { } store) return;
        foreach (var action in InputActions.All)
        {
            store.SetString(KeysKey(action), $"{keys[action, 0]} {keys[action, 1]}");
            store.SetString(PadKey(action), $"{pads[action, 0]} {pads[action, 1]}");
        }
        store.Save();
    }

    /// <summary>
    /// Bindings read from the store, which <see cref="Save"/> then writes to. A store whose bindings are
    /// not usable gives the defaults and one line to <paramref name="log"/>.
    /// </summary>
    public static InputBindings Load(ISettingsStore store, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        var bindings = new InputBindings { Store = store };
        var problem = bindings.TryRead(store);
        if (problem is not null)
        {
            bindings.SetDefaults();
            log?.Invoke($"Bindings are not usable ({problem}); using the default controls");
        }
        return bindings;
    }

    private string? TryRead(ISettingsStore store)
    {
        foreach (var action in InputActions.All)
        {
            if (ReadSlots(store, KeysKey(action), action, keys) is { } keyProblem) return keyProblem;
            if (ReadSlots(store, PadKey(action), action, pads) is { } padProblem) return padProblem;
        }
        // An action added since the file was written keeps its defaults, but gives up any the player
        // had bound to something else: the file's choices win, and the player's controls are kept.
        foreach (var action in InputActions.AddedSinceFirstRelease)
        {
            if (!store.HasKey(KeysKey(action))) YieldTakenDefaults(action, keys, Key.None);
            if (!store.HasKey(PadKey(action))) YieldTakenDefaults(action, pads, PadControl.None);
        }
        foreach (var action in InputActions.All)
        {
            for (var s = 0; s < SlotCount; s++)
            {
                var k = keys[action, s];
                if (ReservedKeys.Contains(k)) return $"{k} cannot be bound";
                if (k != Key.None && keys.OwnerOtherThan(action, k) is { } other) return $"{k} is bound to both {action} and {other}";
                var p = pads[action, s];
                if (p != PadControl.None && pads.OwnerOtherThan(action, p) is { } otherPad) return $"{p} is bound to both {action} and {otherPad}";
            }
        }
        return null;
    }

    private static void YieldTakenDefaults<T>(InputAction action, SlotTable<T> table, T none) where T : struct, Enum
    {
        for (var s = 0; s < SlotCount; s++)
            if (!EqualityComparer<T>.Default.Equals(table[action, s], none) && table.OwnerOtherThan(action, table[action, s]) is not null)
                table.Put(action, s, none);
    }

    private static string? ReadSlots<T>(ISettingsStore store, string key, InputAction action, SlotTable<T> table) where T : struct, Enum
    {
        if (!store.HasKey(key)) return null;
        var parts = store.GetString(key, "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != SlotCount) return $"\"{key}\" does not hold {SlotCount} names";
        for (var s = 0; s < SlotCount; s++)
        {
            // Names only: a number would parse as any value, named or not.
            if (!Enum.TryParse<T>(parts[s], ignoreCase: false, out var value) || !Enum.IsDefined(value) || char.IsDigit(parts[s][0]) || parts[s][0] == '-')
                return $"\"{key}\" names \"{parts[s]}\"";
            table.Put(action, s, value);
        }
        return null;
    }

    private static string KeysKey(InputAction action) => "Keys." + action;
    private static string PadKey(InputAction action) => "Pad." + action;

    // ---- defaults -------------------------------------------------------------------------

    private void SetDefaults()
    {
        keys.Clear();
        pads.Clear();
        Default(InputAction.Pedal, Key.W, Key.UpArrow, PadControl.RightTrigger, PadControl.LeftStickUp);
        Default(InputAction.Reverse, Key.S, Key.DownArrow, PadControl.LeftStickDown);
        Default(InputAction.SteerLeft, Key.A, Key.LeftArrow, PadControl.LeftStickLeft);
        Default(InputAction.SteerRight, Key.D, Key.RightArrow, PadControl.LeftStickRight);
        Default(InputAction.Brake, Key.Space, Key.None, PadControl.LeftTrigger);
        Default(InputAction.Camera, Key.C, Key.None, PadControl.RightShoulder);
        Default(InputAction.Minimap, Key.M, Key.None, PadControl.LeftShoulder);
        Default(InputAction.Respawn, Key.R, Key.None, PadControl.North);
        Default(InputAction.StandUp, Key.T, Key.None, PadControl.West);
        Default(InputAction.Pause, Key.P, Key.None, PadControl.Start);
        Default(InputAction.Restart, Key.Backspace, Key.None, PadControl.Back);
        Default(InputAction.Bell, Key.B, Key.None, PadControl.East);
        Default(InputAction.MenuUp, Key.UpArrow, Key.None, PadControl.DpadUp, PadControl.LeftStickUp);
        Default(InputAction.MenuDown, Key.DownArrow, Key.None, PadControl.DpadDown, PadControl.LeftStickDown);
        Default(InputAction.MenuLeft, Key.LeftArrow, Key.None, PadControl.DpadLeft, PadControl.LeftStickLeft);
        Default(InputAction.MenuRight, Key.RightArrow, Key.None, PadControl.DpadRight, PadControl.LeftStickRight);
        Default(InputAction.MenuSelect, Key.Enter, Key.None, PadControl.South);
        Default(InputAction.MenuBack, Key.Backspace, Key.None, PadControl.East, PadControl.Back);
    }

    private void Default(InputAction action, Key key0, Key key1, PadControl pad0, PadControl pad1 = PadControl.None)
    {
        keys.Put(action, 0, key0);
        keys.Put(action, 1, key1);
        pads.Put(action, 0, pad0);
        pads.Put(action, 1, pad1);
    }

    /// <summary>Two slots per action of keys or of pad controls, with the group rule's look-ups.</summary>
    private sealed class SlotTable<T>(T none) where T : struct, Enum
    {
        private readonly T[,] slots = new T[InputActions.All.Length, SlotCount];

        public T this[InputAction action, int slot] => slots[(int)action, CheckSlot(slot)];

        public void Put(InputAction action, int slot, T value) => slots[(int)action, CheckSlot(slot)] = value;

        public void Clear()
        {
            for (var a = 0; a < slots.GetLength(0); a++)
                for (var s = 0; s < SlotCount; s++) slots[a, s] = none;
        }

        public int SlotOf(InputAction action, T value)
        {
            for (var s = 0; s < SlotCount; s++)
                if (EqualityComparer<T>.Default.Equals(slots[(int)action, s], value)) return s;
            return -1;
        }

        public InputAction? OwnerOtherThan(InputAction action, T value)
        {
            if (EqualityComparer<T>.Default.Equals(value, none)) return null;
            var group = InputActions.GroupOf(action);
            foreach (var other in InputActions.All)
                if (other != action && InputActions.GroupOf(other) == group && SlotOf(other, value) >= 0) return other;
            return null;
        }

        public void Swap(InputAction action, int slot, T value)
        {
            var previous = this[action, slot];
            if (OwnerOtherThan(action, value) is { } other) Put(other, SlotOf(other, value), previous);
            // The same value in the action's other slot would count twice: that slot takes the old value instead.
            var twin = SlotOf(action, value);
            if (twin >= 0 && twin != slot) Put(action, twin, previous);
            Put(action, slot, value);
        }

        private static int CheckSlot(int slot)
            => (uint)slot < SlotCount ? slot : throw new ArgumentOutOfRangeException(nameof(slot), slot, null);
    }
}
