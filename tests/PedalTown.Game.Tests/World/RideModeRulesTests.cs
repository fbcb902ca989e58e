/*
 * Pins the table of ride modes to the values that saves and files rely on, and checks the shipped
 * levels against the rules of their mode. Rows holds the expected key stem, file name and course
 * code per mode, written out by hand so that a changed table entry shows up as a failure. Modes
 * feeds the enum's values to the level test, which loads the file named by the rules and goes
 * through its levels.
 */
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.World;

public class RideModeRulesTests
{
    private static readonly TownLayout Town = TownLayout.Build();

    // What players' saves and files depend on: the key stem, the level file and the course code.
    // One row per mode; a mode added without its row fails Every_mode_has_a_row.
    public static TheoryData<RideMode, string, string, byte?> Rows() => new()
    {
        { RideMode.Passenger, "Level", "passenger.json", null },
        { RideMode.CheckPoint, "CPLevel", "checkpoint.json", 1 },
        { RideMode.TimeTrial, "TTLevel", "timetrial.json", 2 },
    };

    [Fact]
    public void Every_mode_has_a_row_here_and_in_the_table()
    {
        var rowModes = Rows().Select(r => (RideMode)r[0]).ToArray();
        // The comparison is by order as well as content, so both the rows and the table must
        // follow the order of the enum's values.
        Assert.Equal(Enum.GetValues<RideMode>(), rowModes);
        Assert.Equal(Enum.GetValues<RideMode>(), RideModeRules.All.Select(r => r.Mode));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_modes_saved_keys_file_and_course_code_stay_its_own(RideMode mode, string prefix, string file, byte? courseCode)
    {
        var rules = RideModeRules.Of(mode);
        Assert.Equal(mode, rules.Mode);
        Assert.Equal(prefix, rules.NamePrefix);
        Assert.Equal(file, rules.FileName);
        Assert.Equal(courseCode, rules.CourseCode);
        // No other mode shares any of them: shared keys would mix two modes' progress.
        foreach (var other in RideModeRules.All.Where(r => r.Mode != mode))
        {
            Assert.NotEqual(prefix, other.NamePrefix);
            Assert.NotEqual(file, other.FileName);
            // A null code means there is nothing to compare, so modes without a course code may
            // share null.
            if (courseCode is not null) Assert.NotEqual(courseCode, other.CourseCode);
            Assert.NotEqual(rules.Goal, other.Goal);
        }
    }

    public static TheoryData<RideMode> Modes() => new(Enum.GetValues<RideMode>());

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_shipped_levels_of_a_mode_keep_its_rules(RideMode mode)
    {
        var rules = RideModeRules.Of(mode);
        var levels = LevelFile.Load(Path.Combine(LevelLibrary.DefaultDirectory, rules.FileName), mode, Town);
        // Loading reports problems in Errors, so this comes first: a bad file fails with its
        // messages and not in the checks of single levels.
        Assert.Empty(levels.Errors);
        for (var id = 1; id <= LevelFile.LevelCount; id++)
        {
            var level = levels.GetLevel(id);
            Assert.Equal($"{rules.NamePrefix}{id}", level.ObjectName);
            // The equalities here work both ways: a mode with a clock needs a time above zero, and
            // a mode without one must not have such a time.
            Assert.Equal(rules.HasClock, level.Time > 0);
            Assert.Equal(rules.CarriesPassengers, level.Passengers.Count > 0);
            // The finish that counts is what FinishOf returns for the level's own setting. A level
            // that ends at checkpoints must have some and no drop point; one that ends at a drop
            // point must have no checkpoints.
            var finish = rules.FinishOf(level.Finish);
            Assert.Equal(finish == TimeTrialFinish.CheckPoints, level.Checkpoints.Count > 0);
            Assert.Equal(finish == TimeTrialFinish.DropPoint, level.DropPoint is not null);
        }
    }

    [Fact]
    public void The_course_editors_mode_button_steps_through_the_course_modes_and_round()
    {
        // The two modes with a course code lead to each other, so the passenger mode is never
        // reached from them.
        Assert.Equal(RideMode.TimeTrial, RideModeRules.NextCourseMode(RideMode.CheckPoint));
        Assert.Equal(RideMode.CheckPoint, RideModeRules.NextCourseMode(RideMode.TimeTrial));
    }
}
