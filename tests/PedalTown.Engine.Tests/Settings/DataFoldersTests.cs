/*
 * Checks which folder DataFolders.Resolve picks for the game's data on each system. The Resolve
 * helper passes in the home folder, the system kind and a made-up environment, so the results do
 * not depend on the machine's own variables. A command line value comes first, then the game's
 * variable, then the system's usual place.
 */
using PedalTown.Engine.Platform;
using Kind = PedalTown.Engine.Platform.DataFolders.SystemKind;

namespace PedalTown.Engine.Tests.Settings;

public class DataFoldersTests
{
    private const string Home = "/home/rider";

    /// <summary>
    /// A name missing from the list yields a default tuple whose Value is null, just as an unset
    /// variable would.
    /// </summary>
    private static string Resolve(string? commandLine, Kind kind, string? appData = null, params (string Name, string Value)[] environment)
        => DataFolders.Resolve(
            commandLine,
            name => environment.FirstOrDefault(e => e.Name == name).Value,
            kind,
            Home,
            appData);

    [Theory]
    [InlineData(null, null, null, "/home/rider/.config/PedalTown")]
    [InlineData(null, null, "/xdg", "/xdg/PedalTown")]
    [InlineData(null, null, "relative/xdg", "/home/rider/.config/PedalTown")] // relative XDG values are invalid
    [InlineData(null, "/from/env", "/xdg", "/from/env")]
    [InlineData("/from/cli", "/from/env", "/xdg", "/from/cli")]
    [InlineData("  ", "/from/env", null, "/from/env")]
    [InlineData(null, "", "/xdg", "/xdg/PedalTown")]
    public void Linux_folder_follows_command_line_then_environment_then_xdg(string? cli, string? env, string? xdg, string expected)
    {
        var vars = new List<(string, string)>();
        // A null adds no variable at all, which keeps "unset" apart from "set but empty"; both
        // must fall through to the next source.
        if (env is not null) vars.Add((DataFolders.EnvironmentVariable, env));
        if (xdg is not null) vars.Add(("XDG_CONFIG_HOME", xdg));
        Assert.Equal(expected, Resolve(cli, Kind.Linux, null, vars.ToArray()));
    }

    [Fact]
    public void Windows_and_macOS_use_their_own_per_user_folders()
    {
        // XDG_CONFIG_HOME is set here and for macOS to show that it counts only on Linux.
        Assert.Equal(Path.Combine("/roaming", "PedalTown"), Resolve(null, Kind.Windows, "/roaming", ("XDG_CONFIG_HOME", "/xdg")));
        Assert.Equal(Path.Combine(Home, "Library", "Application Support", "PedalTown"), Resolve(null, Kind.MacOS, null, ("XDG_CONFIG_HOME", "/xdg")));
        Assert.Equal("/from/env", Resolve(null, Kind.Windows, "/roaming", (DataFolders.EnvironmentVariable, "/from/env")));
    }

    [Fact]
    public void A_relative_command_line_folder_is_made_absolute()
    {
        var resolved = Resolve("saves", Kind.Linux);
        Assert.True(Path.IsPathRooted(resolved));
        // A relative folder is taken from the current directory.
        Assert.Equal(Path.GetFullPath("saves"), resolved);
    }
}
