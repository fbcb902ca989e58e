/*
 * Tests reading, checking and writing of the level files, and whether the shipped courses are fair
 * to play. Most tests of bad input take a shipped file, let Change spoil one value in its JSON and
 * hand the text to LevelFile.Parse with the town it is checked against. Faults come at two depths:
 * a broken root makes Parse throw, while a fault inside one level is kept in Errors and thrown
 * only when GetLevel asks for that level. LevelLibrary puts the modes' files together, and the
 * course tests read their levels from it.
 */
using System.Text.Json.Nodes;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.World;

public class LevelFileTests
{
    /// <summary>
    /// Built once and shared, because the tests only read it: Parse and Load check positions
    /// against its streets, and StreetRouter finds its routes in it.
    /// </summary>
    private static readonly TownLayout Town = TownLayout.Build();

    /// <summary>
    /// Reads the file anew on each call, so a test may change the JSON it parses from this text
    /// without touching another's.
    /// </summary>
    private static string Shipped(RideMode mode) => File.ReadAllText(Path.Combine(LevelLibrary.DefaultDirectory, LevelFile.FileNameFor(mode)));

    [Fact]
    public void Every_shipped_level_loads_and_passes_its_checks()
    {
        var library = LevelLibrary.Load(LevelLibrary.DefaultDirectory, Town);
        // Looks-file errors are listed here too, so this also covers the looks kept in the same
        // folder.
        Assert.Empty(library.AllErrors());
        foreach (var mode in Enum.GetValues<RideMode>())
            for (var id = 1; id <= LevelFile.LevelCount; id++)
            {
                var level = library.Get(mode, id);
                Assert.Equal(id, level.Id);
                Assert.Equal(LevelRewards.For(id), level.Reward);
            }
    }

    [Fact]
    public void Courses_grow_with_the_level_and_each_mode_has_what_it_needs()
    {
        var library = LevelLibrary.Load(LevelLibrary.DefaultDirectory, Town);
        for (var id = 1; id <= LevelFile.LevelCount; id++)
        {
            var cp = library.Get(RideMode.CheckPoint, id);
            Assert.Equal(LevelCourseGenerator.CheckpointCount(id), cp.Checkpoints.Count);

            var tt = library.Get(RideMode.TimeTrial, id);
            // Odd ids finish at checkpoints and even ids at a drop point: level 1 by checkpoints,
            // level 2 at a drop point. The next line ties the two together, so a drop point is
            // present exactly when the finish needs one.
            Assert.Equal(id % 2 == 1 ? TimeTrialFinish.CheckPoints : TimeTrialFinish.DropPoint, tt.Finish);
            Assert.Equal(tt.Finish == TimeTrialFinish.DropPoint, tt.DropPoint is not null);

            var p = library.Get(RideMode.Passenger, id);
            Assert.InRange(p.Passengers.Count, 1, 3);
            Assert.NotNull(p.PickPoint);
            Assert.NotNull(p.DropPoint);
        }
        // The loop compares the files with the generator's own count and would follow any change
        // to it; these two fixed numbers pin both ends.
        Assert.Equal(5, library.Get(RideMode.CheckPoint, 1).Checkpoints.Count);
        Assert.Equal(15, library.Get(RideMode.CheckPoint, 15).Checkpoints.Count);
    }

    [Fact]
    public void Time_trials_allow_the_shortest_way_at_a_relaxed_pace_and_not_much_more()
    {
        var library = LevelLibrary.Load(LevelLibrary.DefaultDirectory, Town);
        for (var id = 1; id <= LevelFile.LevelCount; id++)
        {
            var tt = library.Get(RideMode.TimeTrial, id);
            // The targets stand in riding order: the start, each checkpoint as listed, then the
            // drop point if the level has one.
            var targets = new List<System.Numerics.Vector3> { tt.Start.Position };
            foreach (var c in tt.Checkpoints) targets.Add(c.Position);
            if (tt.DropPoint is { } d) targets.Add(d.Position);
            var length = 0f;
            // Adds up the street route of each leg, from one target to the next, rather than the
            // straight distance between them.
            for (var i = 1; i < targets.Count; i++) length += StreetRouter.Length(StreetRouter.Route(Town, targets[i - 1], targets[i])!);
            // Tight: riding the course at 25 km/h (7 m/s) leaves a margin; at 16 km/h it does not.
            Assert.True(length / 7f < tt.Time * 0.85f, $"level {id}: {length:0} m in {tt.Time} s is too tight");
            // Together the two checks put the time limit in a band. A course of 1400 m takes 200 s
            // at 7 m/s and 311 s at 4.5 m/s, so its limit must lie above about 235 s and below 311
            // s.
            Assert.True(length / 4.5f > tt.Time, $"level {id}: {length:0} m in {tt.Time} s is too loose");
        }
    }

    [Fact]
    public void Rewards_pay_for_the_bicycles_in_about_8_16_and_26_levels()
    {
        // A player going through the modes side by side: level 1 of each mode, then level 2, ...
        var earned = 0;
        var completed = 0;
        var reachedAt = new List<int>();
        // The goals are running totals, since each bicycle is paid for on top of the ones before:
        // 3000, 8000 and 15000.
        var goals = new Queue<int>([3000, 3000 + 5000, 3000 + 5000 + 7000]);
        for (var id = 1; id <= LevelFile.LevelCount && goals.Count > 0; id++)
            for (var mode = 0; mode < 3 && goals.Count > 0; mode++)
            {
                earned += LevelRewards.For(id);
                completed++;
                // One completed level can take at most one goal off the queue. Both loops stop
                // once the queue is empty, so completed counts levels over the three modes only up
                // to the last purchase.
                if (earned >= goals.Peek()) { goals.Dequeue(); reachedAt.Add(completed); }
            }
        Assert.Equal(3, reachedAt.Count);
        // Eight completed levels, for example, are levels 1 and 2 in all three modes and level 3
        // in two of them.
        Assert.InRange(reachedAt[0], 7, 9);
        Assert.InRange(reachedAt[1], 14, 17);
        Assert.InRange(reachedAt[2], 24, 27);
    }

    /// <summary>
    /// In each row the expected field equals the changed path, so the error must point at the very
    /// value that was spoilt. New values are JSON text, which is why strings carry their own
    /// quotes. The misspelt chekpoints is intended and shows that unknown fields are refused. The
    /// dropPoint row uses levels[1], which is id 2, because even time trials end at one.
    /// </summary>
    public static TheoryData<RideMode, string, string, string> BadFields => new()
    {
        // mode, JSON path to change ("-" removes it), new value, the field the error must name
        { RideMode.CheckPoint, "levels[2].reward", "-", "levels[2].reward" },
        { RideMode.CheckPoint, "levels[2].reward", "0", "levels[2].reward" },
        { RideMode.CheckPoint, "levels[0].checkpoints[1].position", "[1000, 0, 0]", "levels[0].checkpoints[1].position" },
        { RideMode.CheckPoint, "levels[0].checkpoints[1].position", "[1, 2]", "levels[0].checkpoints[1].position" },
        { RideMode.CheckPoint, "levels[0].checkpoints[1].position[0]", "\"12\"", "levels[0].checkpoints[1].position[0]" },
        { RideMode.CheckPoint, "levels[4].checkpoints", "[]", "levels[4].checkpoints" },
        { RideMode.CheckPoint, "levels[4].time", "30", "levels[4].time" },
        { RideMode.CheckPoint, "levels[3].id", "7", "levels[3].id" },
        { RideMode.CheckPoint, "levels[3].chekpoints", "[]", "levels[3].chekpoints" },
        { RideMode.CheckPoint, "levels[5].start.position", "[37, 0, 37]", "levels[5].start.position" },
        { RideMode.TimeTrial, "levels[1].time", "-", "levels[1].time" },
        { RideMode.TimeTrial, "levels[1].time", "2.5", "levels[1].time" },
        { RideMode.TimeTrial, "levels[1].finish", "\"Somewhere\"", "levels[1].finish" },
        { RideMode.TimeTrial, "levels[1].dropPoint", "-", "levels[1].dropPoint" },
        { RideMode.Passenger, "levels[6].passengers[0].speed", "0", "levels[6].passengers[0].speed" },
        { RideMode.Passenger, "levels[6].passengers", "[]", "levels[6].passengers" },
        { RideMode.Passenger, "levels[6].pickPoint", "-", "levels[6].pickPoint" },
        { RideMode.Passenger, "levels[6].passengers[0].position", "[0, 0, 0]", "levels[6].passengers[0].position" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void A_bad_field_refuses_that_level_naming_file_and_field(RideMode mode, string path, string value, string field)
    {
        var json = JsonNode.Parse(Shipped(mode))!;
        Change(json, path, value);
        var file = LevelFile.Parse(json.ToJsonString(), "broken.json", mode, Town);

        // Skips the 7 characters of "levels[" and reads up to the first closing bracket, so
        // "levels[6].pickPoint" gives 6. Indexes count from 0 and ids from 1, hence GetLevel(index
        // + 1).
        var index = int.Parse(path[7..path.IndexOf(']')]);
        // Parse has already returned normally; the stored error is thrown only when the spoilt
        // level is asked for.
        var e = Assert.Throws<LevelDataException>(() => file.GetLevel(index + 1));
        Assert.Equal("broken.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"broken.json: {field}: ", e.Message);
        // The other levels of the file stay playable.
        var other = index == 14 ? 1 : index + 2;
        // The neighbour asked for is the next id, so index 2 (id 3) asks for level 4; after the
        // last level it wraps round to level 1.
        Assert.Equal(other, file.GetLevel(other).Id);
        // One spoilt value gives one error, with no follow-up errors from the same level or its
        // neighbours.
        Assert.Single(file.Errors);
    }

    [Theory]
    [InlineData(RideMode.TimeTrial, "levels[1].time", "2.5", "levels[1].time: must be a whole number, not 2.5")]
    [InlineData(RideMode.CheckPoint, "levels[0].checkpoints[1].position[0]", "\"12\"", "levels[0].checkpoints[1].position[0]: must be a number, not a text")]
    [InlineData(RideMode.CheckPoint, "levels[0].checkpoints[1].position[2]", "1e39", "levels[0].checkpoints[1].position[2]: must be a finite number")]
    [InlineData(RideMode.CheckPoint, "levels[2].start", "5", "levels[2].start: must be an object, not a number")]
    [InlineData(RideMode.CheckPoint, "levels[2].checkpoints", "{}", "levels[2].checkpoints: must be an array, not an object")]
    [InlineData(RideMode.CheckPoint, "levels[2].checkpoints[0]", "null", "levels[2].checkpoints[0]: must be an object, not null")]
    [InlineData(RideMode.TimeTrial, "levels[1].finish", "true", "levels[1].finish: must be a text, not true/false")]
    [InlineData(RideMode.Passenger, "levels[6].passengers[0].speed", "[]", "levels[6].passengers[0].speed: must be a number, not an array")]
    [InlineData(RideMode.Passenger, "levels[6].passengers[0].seat", "1", "levels[6].passengers[0].seat: is not a known field (known: position, yaw, speed)")]
    [InlineData(RideMode.Passenger, "levels[3]", "null", "levels[3]: must be an object, not null")]
    public void A_value_of_the_wrong_kind_is_named_with_what_it_must_be(RideMode mode, string path, string value, string problem)
    {
        var json = JsonNode.Parse(Shipped(mode))!;
        Change(json, path, value);
        var file = LevelFile.Parse(json.ToJsonString(), "broken.json", mode, Town);

        // The whole message is compared, with both the kind expected and the kind found. The 1e39
        // row is valid JSON but lies beyond the range of a float, so it must be refused as not
        // finite.
        var e = Assert.Single(file.Errors);
        Assert.Equal($"broken.json: {problem}", e.Message);
    }

    [Theory]
    [InlineData("{ \"mode\": \"CheckPoint\", \"levels\": 5 }", "levels: must be an array, not a number")]
    [InlineData("{ \"mode\": 3, \"levels\": [] }", "mode: must be a text, not a number")]
    [InlineData("{ \"mode\": 3, \"mode\": \"CheckPoint\", \"levels\": [] }", "mode: must be a text, not a number")] // the value that failed, not the last
    [InlineData("null", "(root): must be an object, not null")]
    [InlineData("{ \"mode\": \"CheckPoint\", \"levels\": [], \"author\": \"me\" }", "(root).author: is not a known field (known: mode, levels)")]
    public void A_root_of_the_wrong_shape_fails_the_file_naming_what_it_must_be(string json, string problem)
    {
        // A fault in the root leaves no level to fall back on, so Parse itself throws. The rows
        // are raw text because Change could not produce an object that has the same field twice.
        var e = Assert.Throws<LevelDataException>(() => LevelFile.Parse(json, "checkpoint.json", RideMode.CheckPoint, Town));
        Assert.Equal($"checkpoint.json: {problem}", e.Message);
    }

    [Theory]
    [InlineData(RideMode.Passenger)]
    [InlineData(RideMode.CheckPoint)]
    [InlineData(RideMode.TimeTrial)]
    public void A_shipped_file_read_and_written_again_is_the_same_bytes(RideMode mode)
    {
        var file = LevelFile.Parse(Shipped(mode), LevelFile.FileNameFor(mode), mode, Town);
        var levels = Enumerable.Range(1, LevelFile.LevelCount).Select(file.GetLevel).ToList();
        // Compares the full text, so a lost digit, another field order or different line breaks
        // would fail as surely as a wrong value.
        Assert.Equal(Shipped(mode), LevelFileWriter.Write(mode, levels));
    }

    [Fact]
    public void A_start_facing_across_its_street_is_refused()
    {
        var json = JsonNode.Parse(Shipped(RideMode.CheckPoint))!;
        var yaw = json["levels"]![0]!["start"]!["yaw"]!.GetValue<float>();
        // Turns the shipped yaw by 90 degrees instead of setting a fixed one, so the start faces
        // across its street whichever way that street runs.
        json["levels"]![0]!["start"]!["yaw"] = yaw + 90f;
        var e = Assert.Throws<LevelDataException>(() => LevelFile.Parse(json.ToJsonString(), "cp.json", RideMode.CheckPoint, Town).GetLevel(1));
        Assert.Equal("levels[0].start.yaw", e.Field);
    }

    [Theory]
    [InlineData("{ \"mode\": \"CheckPoint\", \"levels\": [ }", "(line 1)")]
    [InlineData("{ \"mode\": \"TimeTrial\", \"levels\": [] }", "mode")]
    [InlineData("{ \"mode\": \"CheckPoint\", \"levels\": [] }", "levels")]
    [InlineData("{ \"mode\": \"CheckPoint\" }", "levels")]
    [InlineData("[1, 2, 3]", "(root)")]
    public void A_file_that_cannot_be_read_fails_as_a_whole(string json, string field)
    {
        var e = Assert.Throws<LevelDataException>(() => LevelFile.Parse(json, "checkpoint.json", RideMode.CheckPoint, Town));
        // Text that is not JSON has no field to name, so Field holds the line instead, and a root
        // of the wrong kind is called (root). A file of another mode is refused at mode, and an
        // empty list of levels at levels.
        Assert.Equal(field, e.Field);
        Assert.Equal("checkpoint.json", e.File);
    }

    [Fact]
    public void A_missing_file_refuses_its_levels_but_not_the_other_modes()
    {
        var dir = Directory.CreateTempSubdirectory("levels");
        try
        {
            // Only two of the three mode files are written, which leaves the checkpoint file as
            // the missing one.
            foreach (var mode in new[] { RideMode.Passenger, RideMode.TimeTrial })
                File.WriteAllText(Path.Combine(dir.FullName, LevelFile.FileNameFor(mode)), Shipped(mode));
            var library = LevelLibrary.Load(dir.FullName, Town);

            // TryGet reports the missing file through its result and the error it hands out,
            // whereas Get throws, as the last assertion shows.
            Assert.False(library.TryGet(RideMode.CheckPoint, 3, out _, out var error));
            Assert.Equal("checkpoint.json", error!.File);
            Assert.Equal(3, library.Get(RideMode.TimeTrial, 3).Id);
            // The passenger file is present, so this refusal comes from the id alone: 16 is past
            // the last level.
            Assert.Throws<LevelDataException>(() => library.Get(RideMode.Passenger, 16));
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>Sets (or with "-" removes) the value at a path like levels[2].checkpoints[1].position.</summary>
    private static void Change(JsonNode root, string path, string value)
    {
        // Holds names as strings and indexes as ints, in path order:
        // levels[2].checkpoints[1].position becomes "levels", 2, "checkpoints", 1, "position".
        var parts = new List<object>();
        foreach (var piece in path.Split('.'))
        {
            var name = piece;
            var bracket = name.IndexOf('[');
            parts.Add(bracket < 0 ? name : name[..bracket]);
            // Loops so that several indexes after one name would each become a part; a piece
            // without a bracket skips the loop.
            while (bracket >= 0)
            {
                var close = name.IndexOf(']', bracket);
                parts.Add(int.Parse(name[(bracket + 1)..close]));
                bracket = name.IndexOf('[', close);
            }
        }
        var node = root;
        // Stops one part short of the end, because a value is replaced or removed through its
        // parent. Every step on the way must exist already; only the last name may be new, as with
        // an added unknown field.
        for (var i = 0; i < parts.Count - 1; i++) node = parts[i] is int k ? node[k]! : node[(string)parts[i]]!;
        var last = parts[^1];
        // Removal works on object fields only, so a path used with "-" has to end in a name and
        // not in an index.
        if (value == "-") { node.AsObject().Remove((string)last); return; }
        // The value is parsed as JSON, so 7 becomes a number, "12" in its own quotes a text, and
        // null is stored as a JSON null.
        var newValue = JsonNode.Parse(value);
        if (last is int j) node[j] = newValue;
        else node[(string)last] = newValue;
    }
}
