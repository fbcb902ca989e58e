/*
 * Covers XDisplayAddress.TryParse, which splits a display name into host and number, and
 * DisplayCheck.Problem, which returns null or a one-line reason. Problem gets its variables
 * through a lookup function, so the machine's own DISPLAY plays no part. Its results are asserted
 * on Linux only.
 */
using PedalTown.Engine.Raylib.Hosting;

namespace PedalTown.Engine.Raylib.Tests.Hosting;

/// <summary>The display is asked before the window library starts, which would end the process on one that does not answer.</summary>
public class DisplayCheckTests
{
    private static Func<string, string?> Env(string? display, string? wayland = null)
        => name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };

    /// <summary>
    /// The screen suffix is dropped: ":45.0" gives an empty host and number 45.
    /// </summary>
    [Theory]
    [InlineData(":0", "", 0)]
    [InlineData(":45.0", "", 45)]
    [InlineData("unix:3", "unix", 3)]
    [InlineData("localhost:10.0", "localhost", 10)]
    [InlineData("[::1]:2", "[::1]", 2)]
    public void Display_names_are_read_as_host_and_number(string display, string host, int number)
    {
        Assert.True(XDisplayAddress.TryParse(display, out var address));
        Assert.Equal(new XDisplayAddress(host, number), address);
    }

    [Theory]
    [InlineData("")]
    [InlineData("0")]
    [InlineData(":")]
    [InlineData(":x")]
    [InlineData(":-1")]
    [InlineData("host::0")]
    public void Names_that_are_no_display_are_refused(string display)
        => Assert.False(XDisplayAddress.TryParse(display, out _));

    [Fact]
    public void A_display_that_does_not_answer_gives_the_one_line_reason()
    {
        // No reach function is passed, so the built-in probe runs; number 59001 becomes socket
        // X59001. The call precedes the Linux guard, so it must not throw elsewhere either.
        var problem = DisplayCheck.Problem(Env(":59001"));
        if (!OperatingSystem.IsLinux()) return;
        Assert.NotNull(problem);
        Assert.StartsWith("PedalTown cannot reach the display DISPLAY=\":59001\": nothing listens on /tmp/.X11-unix/X59001", problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }

    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("nonsense", null, "does not name one")]
    [InlineData(":7", null, "cannot reach the display")]
    [InlineData(":7", "wayland-0", "cannot reach the display")]  // the window library speaks X when DISPLAY is set
    [InlineData(null, "wayland-0", null)]
    [InlineData(":8", null, null)]                               // answers
    public void The_reason_names_what_is_missing(string? display, string? wayland, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The stub replaces the probe: null means reachable, so ":8" passes and ":7" yields a
        // reason. Wayland alone expects null although the stub would refuse other numbers, so its
        // answer must not count there.
        var problem = DisplayCheck.Problem(Env(display, wayland), reach: a => a.Number == 8 ? null : "no answer");
        if (expected is null) Assert.Null(problem);
        else Assert.Contains(expected, problem, StringComparison.Ordinal);
    }
}
