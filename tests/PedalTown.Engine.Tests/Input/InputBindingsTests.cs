/*
 * Checks how keys and pad controls are assigned to actions, stored in a file and read back through
 * the input state. Each action has numbered slots; binding a key that a competing action holds is
 * refused, and a swap is the explicit way to take it. Files are written to a temporary folder that
 * is removed after each test, and loading reports problems to the shared log list, so an empty log
 * means the file was accepted. A file that fails its checks is rejected as a whole in favour of
 * the defaults.
 */
using PedalTown.Engine.Input;
using PedalTown.Engine.Settings;
using PedalTown.Engine.Tests.Settings;

namespace PedalTown.Engine.Tests.Input;

public sealed class InputBindingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Collects messages from both the stores and the loader, which lets a test count exactly how
    /// many lines a load produced.
    /// </summary>
    private readonly List<string> log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Makes a new store on each call, so a later Load has to read what was saved on disk and can't
    /// see values held by an earlier store.
    /// </summary>
    private FileSettingsStore BindingsFile() => new(folder.Path, log.Add, InputBindings.FileName);

    [Fact]
    public void A_key_another_ride_action_uses_is_refused_and_nothing_changes_until_a_swap_is_asked_for()
    {
        var bindings = new InputBindings();
        // Kept to show that a refused binding leaves the version alone, so code that watches it
        // sees no change.
        var before = bindings.Version;

        Assert.Equal(BindOutcome.Conflict, bindings.BindKey(InputAction.Brake, 0, Key.W));
        Assert.Equal(InputAction.Pedal, bindings.KeyOwner(InputAction.Brake, Key.W));
        Assert.Equal(Key.Space, bindings.GetKey(InputAction.Brake, 0));
        Assert.Equal(Key.W, bindings.GetKey(InputAction.Pedal, 0));
        Assert.Equal(before, bindings.Version);

        // Brake held Space in this slot, so the two actions trade: Brake gets W and Pedal gets
        // Space. Neither is left without a key.
        bindings.SwapKey(InputAction.Brake, 0, Key.W);
        Assert.Equal(Key.W, bindings.GetKey(InputAction.Brake, 0));
        Assert.Equal(Key.Space, bindings.GetKey(InputAction.Pedal, 0));
        // KeyOwner looks for an action other than the one passed in, so Pedal asking about its own
        // Space gets null.
        Assert.Null(bindings.KeyOwner(InputAction.Pedal, Key.Space));
    }

    [Fact]
    public void Pad_conflicts_are_refused_too_but_a_menu_action_may_share_a_key_with_a_ride_action()
    {
        var bindings = new InputBindings();
        // North already belongs to another action by default, so StandUp keeps West.
        Assert.Equal(BindOutcome.Conflict, bindings.BindPad(InputAction.StandUp, 0, PadControl.North));
        Assert.Equal(PadControl.West, bindings.GetPad(InputAction.StandUp, 0));

        // The arrows steer while riding and move between buttons in the menus: both at once is the default.
        Assert.Equal(BindOutcome.Bound, bindings.BindKey(InputAction.MenuSelect, 1, Key.Space));
        // Both actions now answer to Space, which is allowed because one belongs to the menus and
        // the other to riding.
        Assert.True(bindings.HasKey(InputAction.MenuSelect, Key.Space));
        Assert.True(bindings.HasKey(InputAction.Brake, Key.Space));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.F11)]
    [InlineData(Key.F12)]
    public void Window_and_pause_keys_are_never_bound(Key key)
    {
        var bindings = new InputBindings();
        Assert.Equal(BindOutcome.Reserved, bindings.BindKey(InputAction.Camera, 1, key));
        // Slot 1 was empty before the attempt and must still be empty after the refusal.
        Assert.Equal(Key.None, bindings.GetKey(InputAction.Camera, 1));
    }

    [Fact]
    public void Binding_the_key_of_the_actions_other_slot_moves_it_instead_of_doubling_it()
    {
        var bindings = new InputBindings();
        // Pedal starts with W in slot 0 and UpArrow in slot 1. Putting W in slot 1 pushes UpArrow
        // into slot 0, so the action still has two different keys.
        bindings.BindKey(InputAction.Pedal, 1, Key.W);
        Assert.Equal(Key.W, bindings.GetKey(InputAction.Pedal, 1));
        Assert.Equal(Key.UpArrow, bindings.GetKey(InputAction.Pedal, 0));
    }

    [Fact]
    public void Bindings_round_trip_through_their_file_and_reset_to_defaults()
    {
        // There is no bindings file yet; the load gives the defaults, and the empty log further
        // down shows that a missing file isn't reported as a problem.
        var first = InputBindings.Load(BindingsFile(), log.Add);
        first.BindKey(InputAction.Camera, 1, Key.V);
        first.BindPad(InputAction.Pedal, 1, PadControl.South);
        first.Save();

        var second = InputBindings.Load(BindingsFile(), log.Add);
        Assert.Equal(Key.V, second.GetKey(InputAction.Camera, 1));
        Assert.Equal(PadControl.South, second.GetPad(InputAction.Pedal, 1));
        Assert.Empty(log);

        second.ResetToDefaults();
        // The reset has to be saved as well, since the third load reads the file and would
        // otherwise bring back V and South.
        second.Save();
        var third = InputBindings.Load(BindingsFile(), log.Add);
        Assert.Equal(Key.None, third.GetKey(InputAction.Camera, 1));
        Assert.Equal(PadControl.LeftStickUp, third.GetPad(InputAction.Pedal, 1));
    }

    [Theory]
    [InlineData("{ \"format\": 1, \"texts\": { \"Keys.Pedal\": \"W UpAr")] // cut off
    [InlineData("{ \"format\": 1, \"texts\": { \"Keys.Pedal\": \"W Banana\" } }")] // unknown key name
    [InlineData("{ \"format\": 1, \"texts\": { \"Keys.Pedal\": \"7 UpArrow\" } }")] // a number, not a name
    [InlineData("{ \"format\": 1, \"texts\": { \"Keys.Pedal\": \"W\" } }")] // one slot missing
    [InlineData("{ \"format\": 1, \"texts\": { \"Keys.Camera\": \"W None\" } }")] // W then pedals and changes the view
    [InlineData("{ \"format\": 1, \"texts\": { \"Keys.Camera\": \"Escape None\" } }")] // a key that is never bound
    public void A_damaged_bindings_file_gives_the_defaults_with_one_log_line_and_leaves_the_settings_alone(string content)
    {
        // The settings live in the same folder as the bindings but in a file of their own, which a
        // rejected bindings file must not touch.
        var settings = new FileSettingsStore(folder.Path, log.Add);
        settings.SetInt("Curreny", 420);
        settings.Save();
        var settingsBytes = File.ReadAllBytes(settings.FilePath);
        File.WriteAllText(folder.File(InputBindings.FileName), content);

        var bindings = InputBindings.Load(BindingsFile(), log.Add);

        // One line for the whole file, however many entries are affected.
        Assert.Single(log);
        var defaults = new InputBindings();
        // Goes through every action and slot, because a half-applied file could leave the broken
        // entry at its default while changing others.
        foreach (var action in InputActions.All)
            for (var s = 0; s < InputBindings.SlotCount; s++)
            {
                Assert.Equal(defaults.GetKey(action, s), bindings.GetKey(action, s));
                Assert.Equal(defaults.GetPad(action, s), bindings.GetPad(action, s));
            }
        // Compared byte for byte, so even rewriting the settings with equal values in another
        // layout would fail.
        Assert.Equal(settingsBytes, File.ReadAllBytes(settings.FilePath));
        Assert.Equal(420, new FileSettingsStore(folder.Path).GetInt("Curreny", 0));
    }

    [Fact]
    public void An_action_the_file_does_not_name_keeps_its_default()
    {
        File.WriteAllText(folder.File(InputBindings.FileName), "{ \"format\": 1, \"texts\": { \"Keys.Camera\": \"V None\" } }");
        var bindings = InputBindings.Load(BindingsFile(), log.Add);
        Assert.Empty(log);
        // The named action takes the file's value while Pedal, which the file leaves out, falls
        // back to W.
        Assert.Equal(Key.V, bindings.GetKey(InputAction.Camera, 0));
        Assert.Equal(Key.W, bindings.GetKey(InputAction.Pedal, 0));
    }

    [Fact]
    public void An_action_added_since_the_file_was_written_gives_up_a_default_the_player_bound_elsewhere()
    {
        // Written before the bell had an action: the player had put B on the camera and the pad's East on the brake.
        File.WriteAllText(folder.File(InputBindings.FileName),
            "{ \"format\": 1, \"texts\": { \"Keys.Camera\": \"B None\", \"Pad.Brake\": \"East None\" } }");
        var bindings = InputBindings.Load(BindingsFile(), log.Add);

        Assert.Empty(log);
        Assert.Equal(Key.B, bindings.GetKey(InputAction.Camera, 0));
        Assert.Equal(PadControl.East, bindings.GetPad(InputAction.Brake, 0));
        // The player's choice wins over the default of an action missing from the file. Bell ends
        // up with an empty slot, so B and East don't trigger two ride actions at once.
        Assert.Equal(Key.None, bindings.GetKey(InputAction.Bell, 0));
        Assert.Equal(PadControl.None, bindings.GetPad(InputAction.Bell, 0));
        // Untouched defaults elsewhere stay.
        Assert.Equal(Key.W, bindings.GetKey(InputAction.Pedal, 0));
    }

    [Fact]
    public void The_input_reads_actions_and_axes_through_the_bindings()
    {
        var input = new InputState();
        input.Bindings.BindKey(InputAction.Pedal, 0, Key.I);
        // Pedal owns the right trigger by default, so this call is refused and its result ignored;
        // the swap on the next line does the move.
        input.Bindings.BindPad(InputAction.Respawn, 0, PadControl.RightTrigger);
        input.Bindings.SwapPad(InputAction.Respawn, 0, PadControl.RightTrigger);
        input.Gamepad.SetConnected(true, "pad");

        input.SetKey(Key.I, true);
        input.SetKey(Key.W, true);
        // At 0.8 the trigger is past half way, the point at which it counts as pressed for an
        // action.
        input.Gamepad.SetTriggers(0f, 0.8f);
        input.BeginFrame(1f);
        Assert.Equal(1f, input.GetAxisRaw(InputState.Vertical));
        Assert.True(input.GetActionDown(InputAction.Respawn));
        Assert.True(input.GetAction(InputAction.Pedal));

        input.SetKey(Key.I, false);
        input.BeginFrame(1f);
        // W no longer pedals; the trigger, still pulled, crossed half way only once.
        Assert.Equal(0f, input.GetAxisRaw(InputState.Vertical));
        Assert.False(input.GetActionDown(InputAction.Respawn));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
    }

    [Fact]
    public void Escape_pauses_and_goes_back_whatever_the_bindings()
    {
        var input = new InputState();
        // Even with these slots emptied, Escape must still work, or a player could lose the way to
        // pause or leave a menu.
        input.Bindings.ClearKey(InputAction.Pause, 0);
        input.Bindings.ClearKey(InputAction.MenuBack, 0);
        input.PressKeyTap(Key.Escape);
        input.BeginFrame();
        Assert.True(input.GetActionDown(InputAction.Pause));
        Assert.True(input.GetActionDown(InputAction.MenuBack));
        // Guards against Escape setting off actions in general; only the pause and back actions
        // should hear it.
        Assert.False(input.GetActionDown(InputAction.Camera));
    }

    [Fact]
    public void Hints_name_the_keys_or_the_pad_controls()
    {
        var bindings = new InputBindings();
        // Both slots are shown with a slash between them, under short display names such as "Up"
        // for UpArrow.
        Assert.Equal("W / Up", bindings.Describe(InputAction.Pedal, InputDevice.Keyboard));
        Assert.Equal("RT / Stick up", bindings.Describe(InputAction.Pedal, InputDevice.Gamepad));
        bindings.ClearKey(InputAction.Minimap, 0);
        // Minimap has no second key by default, so clearing slot 0 leaves nothing to name and a
        // dash stands in.
        Assert.Equal("-", bindings.Describe(InputAction.Minimap, InputDevice.Keyboard));
    }
}
