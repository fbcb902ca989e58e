/*
 * Checks the two forms in which a course travels, the JSON file and the short text code, and the
 * reasons given when either is refused. Two sample courses are built once through CourseFixtures
 * and shared; they are changed only by "with" copies, so the tests cannot disturb each other. The
 * round-trip tests write, read and write again, while the refusal tests damage good output or a
 * good course and look for a fragment of the exception's Reason. Reading takes the town as well,
 * because places are checked against its streets and buildings.
 */
using System.Numerics;
using System.Text;
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.Courses;

public class CourseFileAndCodeTests
{
    /// <summary>
    /// The quotes, the dash and the Ü put JSON escaping and non-ASCII text through both forms. Look
    /// and Traffic differ from those of TimeTrial5, so the pair covers both values of the traffic
    /// flag.
    /// </summary>
    private static readonly Course CheckPoint15 = CourseFixtures.Made(RideMode.CheckPoint, 15) with { Name = "Canal loop \"fast\" – Ünal", Look = "snow night", Traffic = false };
    private static readonly Course TimeTrial5 = CourseFixtures.Made(RideMode.TimeTrial, 5, seed: 3) with { Finished = true };

    /// <summary>
    /// Rows carry short keys, which Named turns into courses, so the test runner only has to show
    /// and store strings.
    /// </summary>
    public static TheoryData<string> Courses => new() { "cp15", "tt5" };

    private static Course Named(string which) => which == "cp15" ? CheckPoint15 : TimeTrial5;

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_course_comes_back_from_its_file_and_its_code_byte_for_byte(string which)
    {
        var course = Named(which);
        var file = CourseFile.WriteBytes(course);
        var read = CourseFile.Read(file, CourseFixtures.Town);
        Assert.Equal(course, read);
        // Equal courses are not enough: writing the course that was read must give the same bytes,
        // so nothing drifts when a file is saved again and again.
        Assert.Equal(file, CourseFile.WriteBytes(read));

        var code = CourseCode.Encode(course);
        var decoded = CourseCode.Decode(code, CourseFixtures.Town);
        Assert.Equal(course, decoded);
        Assert.Equal(code, CourseCode.Encode(decoded));
        // Crosses the two forms: a course that came in as a code must write the same file as the
        // one it was made from.
        Assert.Equal(file, CourseFile.WriteBytes(decoded));
        Assert.Equal(course.Identity, decoded.Identity);
    }

    [Fact]
    public void The_file_is_the_level_format_under_a_small_header()
    {
        var text = CourseFile.Write(TimeTrial5);
        // Pins the field order, the indentation and the bare \n line ends, so a change to the
        // layout of the file shows up here.
        Assert.StartsWith("{\n  \"format\": 1,\n  \"name\": \"TimeTrial 5\",\n  \"maker\": \"Ann\",\n  \"state\": \"finished\",\n  \"look\": \"green day\",\n  \"traffic\": true,\n  \"mode\": \"TimeTrial\",\n  \"levels\": [\n", text);
        Assert.Contains("\"reward\": 0,\n      \"time\": " + TimeTrial5.TimeAllowed + ",\n      \"finish\": \"CheckPoints\"", text);
    }

    [Fact]
    public void Codes_are_short_even_for_the_longest_courses()
    {
        Assert.InRange(CourseCode.Encode(CheckPoint15).Length, 1, 399);
        // The worst case for length: 30 checkpoints, the most a course may have, with a name of 40
        // wide letters and a maker of 24.
        var longest = CourseFixtures.Made(RideMode.TimeTrial, 30, seed: 11) with { Name = new string('W', 40), Maker = new string('M', 24) };
        var code = CourseCode.Encode(longest);
        Assert.Equal(longest, CourseCode.Decode(code, CourseFixtures.Town));
        Assert.InRange(code.Length, 1, 700);
    }

    [Fact]
    public void The_identity_follows_the_way_not_the_name_or_the_look()
    {
        var c = CheckPoint15;
        // Each of these four values differs from what CheckPoint15 holds, so the identity really
        // is tested against a change in all of them at once.
        Assert.Equal(c.Identity, (c with { Name = "Other", Look = "rain", Traffic = true, Finished = true }).Identity);
        // What does count: one checkpoint fewer (14 of 15), a start turned by 180 degrees, and
        // below, five more seconds on a time trial.
        Assert.NotEqual(c.Identity, (c with { Checkpoints = c.Checkpoints.Take(14).ToArray() }).Identity);
        Assert.NotEqual(c.Identity, (c with { Start = c.Start with { Yaw = c.Start.Yaw + 180f } }).Identity);
        Assert.NotEqual(TimeTrial5.Identity, (TimeTrial5 with { TimeAllowed = TimeTrial5.TimeAllowed + 5 }).Identity);
    }

    // ---- refusals ----------------------------------------------------------------------------

    private static Vector3 InABuilding => CourseFixtures.Town.Buildings[0].Center with { Y = 0f };

    /// <summary>
    /// Changes one thing in a good course with "with", which goes round the editor's checks. For
    /// "building" the third checkpoint, index 2, is moved into a house, hence "checkpoint 3" in the
    /// expected reason. In the 31 case "is var c" always matches and only gives the course a name,
    /// so its first checkpoint can be added again at the end.
    /// </summary>
    private static Course Damaged(string damage) => damage switch
    {
        "building" => TimeTrial5 with { Checkpoints = [.. TimeTrial5.Checkpoints.Take(2), new Pose(InABuilding, 0f), .. TimeTrial5.Checkpoints.Skip(3)] },
        "no checkpoints" => TimeTrial5 with { Checkpoints = [] },
        "31 checkpoints" => CourseFixtures.Made(RideMode.CheckPoint, 30, seed: 5) is var c ? c with { Checkpoints = [.. c.Checkpoints, c.Checkpoints[0]] } : null!,
        "time -5" => TimeTrial5 with { TimeAllowed = -5 },
        "time 10^9" => TimeTrial5 with { TimeAllowed = 1_000_000_000 },
        "outside" => TimeTrial5 with { Start = new Pose(new Vector3(90_000f, 0f, 0f), 0f) },
        "start across" => TimeTrial5 with { Start = TimeTrial5.Start with { Yaw = TimeTrial5.Start.Yaw + 90f } },
        _ => throw new ArgumentException(damage),
    };

    /// <summary>
    /// Each row pairs a damage key with a fragment of the reason. The fragments quote the offending
    /// number or place where there is one, so a vague message would fail.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "cut", "cut or damaged" },
        { "future format", "newer version of the game (format 2" },
        { "10 MB", "a course file is at most 64 KB" },
        { "not text", "not text" },
        { "unknown field", "a field this game does not know" },
        { "reward", "a course pays no coins" },
        { "building", "checkpoint 3 (" },
        { "no checkpoints", "the course has 0 checkpoints; a course has 1 to 30" },
        { "31 checkpoints", "the course has 31 checkpoints; a course has 1 to 30" },
        { "time -5", "the time allowed is -5 s" },
        { "time 10^9", "the time allowed is 1000000000 s" },
        { "outside", "the start (90000, 0) lies outside the town" },
        { "start across", "the start does not face along its street" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_refused_with_its_reason(string damage, string reason)
    {
        var good = CourseFile.WriteBytes(TimeTrial5);
        // The first six keys damage the written bytes; the others damage the course and then write
        // it. Writing happens outside Assert.Throws, so the writer must accept a bad course and
        // leave the refusal to Read. The 10 MB are trailing spaces, harmless in JSON, which leaves
        // size as the only fault, and the bytes 0xff 0xfe cannot occur in UTF-8.
        var bytes = damage switch
        {
            "cut" => good[..(good.Length / 2)],
            "future format" => Encoding.UTF8.GetBytes(CourseFile.Write(TimeTrial5).Replace("\"format\": 1", "\"format\": 2")),
            "10 MB" => [.. good, .. Encoding.UTF8.GetBytes(new string(' ', 10 * 1024 * 1024))],
            "not text" => [.. good[..20], 0xff, 0xfe, .. good[20..]],
            "unknown field" => Encoding.UTF8.GetBytes(CourseFile.Write(TimeTrial5).Replace("\"traffic\"", "\"script\": 1, \"traffic\"")),
            "reward" => Encoding.UTF8.GetBytes(CourseFile.Write(TimeTrial5).Replace("\"reward\": 0", "\"reward\": 500")),
            _ => CourseFile.WriteBytes(Damaged(damage)),
        };
        var e = Assert.Throws<CourseException>(() => CourseFile.Read(bytes, CourseFixtures.Town));
        Assert.Contains(reason, e.Reason);
        Assert.DoesNotContain('\n', e.Reason);
    }

    /// <summary>
    /// The reasons match those for files except where the code form differs: a time of -5 does not
    /// survive encoding and is refused as 0 s.
    /// </summary>
    public static TheoryData<string, string> DamagedCodes => new()
    {
        { "cut", "checksum does not match" },
        { "wrong checksum", "checksum does not match" },
        { "one character changed", "checksum does not match" },
        { "not a code", "not a course code" },
        { "future format", "newer version of the game" },
        { "too long", "longer than any course code" },
        { "building", "checkpoint 3 (" },
        { "no checkpoints", "the course has 0 checkpoints" },
        { "31 checkpoints", "the course has 31 checkpoints" },
        { "time -5", "the time allowed is 0 s" },
        { "time 10^9", "the time allowed is 1000000000 s" },
        { "outside", "lies outside the town" },
    };

    [Theory]
    [MemberData(nameof(DamagedCodes))]
    public void A_damaged_code_is_refused_with_its_reason(string damage, string reason)
    {
        var good = CourseCode.Encode(TimeTrial5);
        // The swapped characters are picked by looking at the old one, so the result is sure to
        // differ: an A becomes B and anything else becomes A. "PT2-" replaces the four-character
        // prefix and leaves the rest alone.
        var code = damage switch
        {
            "cut" => good[..^6],
            "wrong checksum" => good[..^2] + (good[^2] == 'A' ? "B" : "A") + good[^1],
            "one character changed" => good[..20] + (good[20] == 'x' ? 'y' : 'x') + good[21..],
            "not a code" => "hello there",
            "future format" => "PT2-" + good[4..],
            "too long" => good + new string('A', 5000),
            _ => CourseCode.Encode(Damaged(damage)),
        };
        var e = Assert.Throws<CourseException>(() => CourseCode.Decode(code, CourseFixtures.Town));
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void A_code_pasted_with_spaces_and_line_breaks_still_reads()
    {
        var code = CourseCode.Encode(CheckPoint15);
        // Mail and chat programs wrap long text, so blanks and line breaks at the ends and in the
        // middle must be ignored. The cuts at 50 and 120 need a code of at least 120 characters.
        var wrapped = "  " + code[..50] + "\r\n" + code[50..120] + " " + code[120..] + "\n";
        Assert.Equal(CheckPoint15, CourseCode.Decode(wrapped, CourseFixtures.Town));
    }

    [Fact]
    public void A_payload_from_a_newer_game_is_refused_by_its_format_byte()
    {
        var packed = CoursePacking.Pack(TimeTrial5);
        // The first payload byte holds the format. It is changed on the packed bytes themselves,
        // so this check is reached without the text prefix that the "future format" code alters.
        packed[0] = 2;
        var e = Assert.Throws<CourseException>(() => CoursePacking.Unpack(packed));
        Assert.Contains("newer version of the game (format 2", e.Reason);
    }
}
