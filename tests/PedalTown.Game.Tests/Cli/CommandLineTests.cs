/*
 * Checks how command-line words become options, error messages and exit codes. The tests hand an
 * array of words to CommandLine.Parse and read its result: Ok tells whether the words were
 * accepted, Options holds the values, Error the message and Usage an extra text for ride switches.
 * Exit codes are checked one level up, through CommandLineEntry.Answer. The tests share no state,
 * so their order does not matter.
 */
using PedalTown.Game.Ride;
using PedalTown.Game.Setup.Cli;

namespace PedalTown.Game.Tests.Cli;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsLeavesEverythingToSavedChoicesAndDefaults()
    {
        var r = CommandLine.Parse(Array.Empty<string>());
        Assert.True(r.Ok);
        // Null means "not given", which is different from false or 0 and leaves room for a saved
        // choice. VSync, Bench and Verbose come back with a definite value instead.
        Assert.Null(r.Options.Fullscreen);
        Assert.Null(r.Options.WindowWidth);
        Assert.Null(r.Options.FpsCap);
        Assert.True(r.Options.VSync);
        Assert.False(r.Options.Bench);
        Assert.Null(r.Options.HouseAds);
        Assert.False(r.Options.Verbose);
    }

    [Theory]
    [InlineData(new[] { "--windowed", "1600x900" }, 1600, 900)]
    [InlineData(new[] { "--windowed=800X600" }, 800, 600)]
    public void WindowedTakesASizeAndMeansWindowed(string[] args, int w, int h)
    {
        // The size may follow as its own word or after '=', and the x may be a capital:
        // --windowed=800X600 gives 800 and 600.
        var r = CommandLine.Parse(args);
        Assert.True(r.Ok, r.Error);
        Assert.Equal(w, r.Options.WindowWidth);
        Assert.Equal(h, r.Options.WindowHeight);
        // Assert.False also fails on null, so this demands a definite false and not just the
        // absence of --fullscreen.
        Assert.False(r.Options.Fullscreen);
    }

    [Fact]
    public void ValuesAndSwitchesCombine()
    {
        // Bare switches, values in the next word and a value after '=' are mixed on purpose: an
        // option that took one word too many or too few would upset the ones behind it. The folder
        // keeps its space because it arrives as one array element.
        var r = CommandLine.Parse(new[] { "--fullscreen", "--fps-cap", "30", "--quality=2", "--no-vsync", "--data-dir", "/tmp/x y", "--bench", "--bench-frames", "50", "--ads", "nofill",
            "--house-ads", "demo", "--verbose", "--version" });
        Assert.True(r.Ok, r.Error);
        Assert.True(r.Options.Fullscreen);
        Assert.Equal(30, r.Options.FpsCap);
        Assert.Equal(2, r.Options.Quality);
        Assert.False(r.Options.VSync);
        Assert.Equal("/tmp/x y", r.Options.DataDir);
        Assert.True(r.Options.Bench);
        Assert.Equal(50, r.Options.BenchFrames);
        Assert.Equal(PedalTown.Kits.Ads.AdFillMode.NoFill, r.Options.AdsMode);
        Assert.Equal("demo", r.Options.HouseAds);
        Assert.True(r.Options.Verbose);
        Assert.True(r.Options.ShowVersion);
    }

    [Theory]
    [InlineData("far", "far")]
    [InlineData("Night", "night")]
    [InlineData(" all ", "all")]
    public void BenchCaseNamesAreReadWhateverTheirCase(string given, string read)
    {
        // The name is trimmed and lowered before it is stored, so " all " is read as all and Night
        // as night.
        var r = CommandLine.Parse(new[] { "--bench", "--bench-case", given, "--bench-picture", "/tmp/last.png" });
        Assert.True(r.Ok, r.Error);
        Assert.Equal(read, r.Options.BenchCase);
        Assert.Equal("/tmp/last.png", r.Options.BenchPicture);
        // With --bench alone the case is filled in, not left empty.
        Assert.Equal(BenchCases.Default, CommandLine.Parse(new[] { "--bench" }).Options.BenchCase);
    }

    /// <summary>
    /// A following word that starts with two dashes is not taken as a value, so "--windowed
    /// --fullscreen" reports a missing value. A single dash is taken: "--fps-cap -1" gets as far as
    /// the range message. 99999999999 does not fit an int and must end in the same message, not in
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frobnicate" }, "Unknown option '--frobnicate'")]
    [InlineData(new[] { "fullscreen" }, "Unknown option 'fullscreen'")]
    [InlineData(new[] { "--windowed" }, "--windowed needs a value")]
    [InlineData(new[] { "--windowed", "--fullscreen" }, "--windowed needs a value")]
    [InlineData(new[] { "--windowed", "1280" }, "--windowed expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--windowed", "1280x-5" }, "--windowed expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--windowed", "100x100" }, "--windowed expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--quality", "3" }, "--quality expects a whole number from 0 to 2")]
    [InlineData(new[] { "--quality", "high" }, "--quality expects a whole number from 0 to 2")]
    [InlineData(new[] { "--fps-cap", "-1" }, "--fps-cap expects")]
    [InlineData(new[] { "--ads", "sometimes" }, "--ads expects fill, nofill, flaky or off")]
    [InlineData(new[] { "--fps-cap", "99999999999" }, "--fps-cap expects")]
    [InlineData(new[] { "--fullscreen=yes" }, "--fullscreen takes no value")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder")]  // would quietly mean the real data folder
    [InlineData(new[] { "--data-dir=" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--bench-case", "midnight" }, "--bench-case expects default, far, night, rain, traffic, bigtown or all")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir needs a folder")]
    [InlineData(new[] { "--house-ads" }, "--house-ads needs a value")]
    [InlineData(new[] { "--house-ads=" }, "--house-ads needs demo, off")]
    [InlineData(new[] { "--verbose=yes" }, "--verbose takes no value")]
    public void BadOptionsGiveOneClearMessage(string[] args, string start)
    {
        var r = CommandLine.Parse(args);
        Assert.False(r.Ok);
        // Only the start is compared, so the rest of a message can be reworded without touching
        // the rows.
        Assert.StartsWith(start, r.Error);
    }

    [Theory]
    [InlineData("--ride race 3", true)]
    [InlineData("--ride checkpoint 3 --bike 9", true)]
    [InlineData("--bike 2", true)]
    [InlineData("--ride checkpoint 3 --bot --bot", true)]
    [InlineData("--ride checkpoint 3 --fps-cap -1", false)]
    [InlineData("--frobnicate", false)]
    public void A_wrong_ride_switch_brings_the_ride_usage_other_errors_do_not(string line, bool rideUsage)
    {
        // The bad word decides, not the presence of --ride: "--ride checkpoint 3 --fps-cap -1"
        // holds a good ride and a bad cap, so it brings no ride usage.
        var r = CommandLine.Parse(line.Split(' '));
        Assert.False(r.Ok);
        Assert.Equal(rideUsage ? RideOptions.Usage : null, r.Usage);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsRecognised(string arg) => Assert.True(CommandLine.Parse(new[] { arg }).Options.ShowHelp);

    [Fact]
    public void HelpListsEveryOption()
    {
        var help = CommandLine.HelpText();
        // The names come from the parser's own option list, so a new option left out of the help
        // fails here without a new row.
        foreach (var o in CommandLine.Options) Assert.Contains(o.Name, help);
    }

    /// <summary>Every place the command line quotes a word back: a huge word or one with a newline still gives a one-line message of bounded length.</summary>
    [Theory]
    [InlineData("--frobnicate{0}")]
    [InlineData("--windowed", "{0}")]
    [InlineData("--quality", "{0}")]
    [InlineData("--ads", "{0}")]
    [InlineData("--fullscreen={0}")]
    [InlineData("--ride", "{0}", "1")]
    [InlineData("--ride", "timetrial", "{0}")]
    [InlineData("--ride", "timetrial", "1", "--bike", "{0}")]
    public void A_word_quoted_back_is_cut_and_stays_on_one_line(params string[] words)
    {
        // A line break, an escape sequence that clears a terminal, and 100,000 letters: 100,005
        // characters in all.
        var hostile = "\n\u001B[2J" + new string('A', 100_000);
        var r = CommandLine.Parse(words.Select(w => w.Replace("{0}", hostile, StringComparison.Ordinal)).ToArray());
        Assert.False(r.Ok);
        Assert.DoesNotContain('\n', r.Error!);
        Assert.DoesNotContain('\u001B', r.Error!);
        Assert.InRange(r.Error!.Length, 10, 250);
        // The message must also give a character count, so a reader can tell that the quoted word
        // was cut.
        Assert.Contains("characters)", r.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Bad options exit with 2 and a request for help with 0. The cast gives both sides the type
    /// int?, which Answer returns.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, 2)]
    [InlineData(new[] { "--windowed", "axb" }, 2)]
    [InlineData(new[] { "--help" }, 0)]
    [InlineData(new[] { "--data-dir", "" }, 2)]
    public void ExitCodes(string[] args, int code) => Assert.Equal((int?)code, CommandLineEntry.Answer(args, out _, out _));
}
