/*
 * Covers how the ride switches are read from a command line: accepted forms, refusals and their
 * messages, and coexistence with the other options. Most tests call RideOptions.TryParse directly,
 * one compares whole CommandLine results, and the last goes through CommandLineEntry.Answer to see
 * the exit code and the error text.
 */
using PedalTown.Game.Setup.Cli;
using PedalTown.Game.Ride;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Ride;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the last test swaps Console.Error for the whole process.
/// </summary>
[Collection(SoloCollection.Name)]
public class RideOptionsTests
{
    [Theory]
    [InlineData("--ride checkpoint 3 --bike 2", RideMode.CheckPoint, 3, 2)]
    [InlineData("--bike 4 --ride Passenger 15", RideMode.Passenger, 15, 4)]
    [InlineData("--fullscreen --ride timetrial 1", RideMode.TimeTrial, 1, 1)]
    [InlineData("--bike=3 --ride=timetrial 2", RideMode.TimeTrial, 2, 3)]
    public void A_ride_is_read_with_its_mode_level_and_bicycle(string line, RideMode mode, int level, int bike)
    {
        Assert.True(RideOptions.TryParse(line.Split(' '), out var ride, out var error));
        Assert.Null(error);
        Assert.NotNull(ride);
        Assert.Equal(mode, ride.Mode);
        Assert.Equal(level, ride.LevelNumber);
        Assert.Equal(bike, ride.BicycleNumber);
        // The switch is 1-based and the index 0-based, so --bike 2 gives index 1; the row without
        // --bike expects bicycle 1, index 0.
        Assert.Equal(bike - 1, ride.BicycleIndex);
    }

    [Fact]
    public void No_ride_switch_means_no_ride()
    {
        // True means only that nothing was wrong; callers must still check the ride for null,
        // since a line without the switch also succeeds.
        Assert.True(RideOptions.TryParse(new[] { "--windowed", "800x600" }, out var ride, out var error));
        Assert.Null(ride);
        Assert.Null(error);
    }

    [Theory]
    [InlineData("--ride", "passenger, checkpoint or timetrial")]
    [InlineData("--ride race 3", "passenger, checkpoint or timetrial")]
    [InlineData("--ride checkpoint", "1-15")]
    [InlineData("--ride checkpoint 0", "1-15")]
    [InlineData("--ride checkpoint 16", "1-15")]
    [InlineData("--ride checkpoint -3", "1-15")]
    [InlineData("--ride checkpoint 3x", "1-15")]
    [InlineData("--ride checkpoint 3 --bike 5", "1-4")]
    [InlineData("--ride checkpoint 3 --bike 0", "1-4")]
    [InlineData("--ride checkpoint 3 --bike", "1-4")]
    [InlineData("--bike 2", "--ride")]
    [InlineData("--ride checkpoint 3 --ride passenger 1", "twice")]
    public void Wrong_values_are_refused_with_the_valid_ones_named(string line, string named)
    {
        Assert.False(RideOptions.TryParse(line.Split(' '), out var ride, out var error));
        Assert.Null(ride);
        Assert.NotNull(error);
        Assert.Contains(named, error);
    }

    [Theory]
    [InlineData("--ride checkpoint 3 --bike 2 --fps-cap 30", "--fps-cap 30")]
    [InlineData("--windowed 800x600 --ride timetrial 1", "--windowed 800x600")]
    [InlineData("--quality 2", "--quality 2")]
    public void The_other_options_read_as_if_the_ride_switches_were_not_there(string line, string rest)
    {
        var all = CommandLine.Parse(line.Split(' '));
        var alone = CommandLine.Parse(rest.Split(' '));
        Assert.True(all.Ok, all.Error);
        // The ride is the one expected difference, so it is cleared before the strict comparison;
        // left in, the first two rows would never match.
        all.Options.Ride = null;
        Assert.Equivalent(alone.Options, all.Options, strict: true);
    }

    [Theory]
    [InlineData("--ride race 3")]
    [InlineData("--ride checkpoint 99")]
    [InlineData("--ride checkpoint 3 --bike 7")]
    [InlineData("--ride checkpoint 3 --no-such-option")]
    public void The_game_refuses_a_wrong_ride_before_opening_a_window(string line)
    {
        var error = Console.Error;
        using var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            Assert.Equal((int?)2, CommandLineEntry.Answer(line.Split(' '), out _, out _));
        }
        finally
        {
            // Restored even when the assertion throws, because the writer is disposed on leaving
            // and later output would otherwise go to it.
            Console.SetError(error);
        }
        Assert.NotEqual("", captured.ToString().Trim());
    }
}
