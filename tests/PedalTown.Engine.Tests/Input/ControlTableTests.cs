/*
 * Compares the README's control table with the default bindings, so a changed default or a new
 * action fails here until the table is updated. The expected row is built from the action's title
 * and its described keys and pad controls.
 */
using PedalTown.Engine.Input;

namespace PedalTown.Engine.Tests.Input;

/// <summary>The README's control table is the default bindings, named as the game names them.</summary>
public sealed class ControlTableTests
{
    [Fact]
    public void Every_action_has_a_row_with_its_default_keys_and_pad_controls()
    {
        var readme = File.ReadAllLines(Path.Combine(RepositoryRoot(), "README.md"));
        var defaults = new InputBindings();
        foreach (var action in InputActions.All)
        {
            var row = $"| {InputActions.Title(action)} | {defaults.Describe(action, InputDevice.Keyboard)} | {defaults.Describe(action, InputDevice.Gamepad)} |";
            // Matches the start of a line, so a row may carry further columns but must keep this
            // exact spacing.
            Assert.True(readme.Any(line => line.StartsWith(row, StringComparison.Ordinal)), $"README has no row \"{row}\"");
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PedalTown.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("PedalTown.slnx not found above " + AppContext.BaseDirectory);
    }
}
