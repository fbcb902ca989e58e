/*
 * Turns a course into JSON text for disk and builds one back from a file's bytes. Write puts
 * header lines in front of the text LevelFileWriter makes, and WriteBytes encodes the result. Read
 * works in two stages: ReadUnchecked caps, decodes and parses the bytes and hands the root to
 * ReadRoot, then CourseCheck.Validate compares the finished course with the town. The small
 * helpers below ReadRoot throw what Fail builds, so the first failed check ends the read. A field
 * added to Write must also join the AllowOnly list in ReadRoot, or the reader refuses the new
 * files.
 */
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.World.Courses;

/// <summary>
/// A course's file: the level file format holding the course as its one level, under a small header
/// (format, name, maker, state, look, traffic). It is read as outside input, since a player may drop
/// any file into courses/: its size is capped, every field is checked, and the course must pass the
/// town's checks; the first problem is the one line a refusal gives.
/// </summary>
public static class CourseFile
{
    public const string Extension = ".course.json";

    /// <summary>
    /// The default encoder escapes quotes, backslashes and characters outside basic Latin, so a
    /// name cannot break out of its JSON string.
    /// </summary>
    private static readonly JsonSerializerOptions TextOptions = new() { Encoder = JavaScriptEncoder.Default };

    public static string Write(Course course)
    {
        ArgumentNullException.ThrowIfNull(course);
        // The result has to open with a brace and a single newline character, because the last
        // step cuts exactly two characters and the header supplies its own brace.
        var level = LevelFileWriter.Write(course.Mode, [course.ToLevel()]);
        var header = new StringBuilder();
        header.Append("{\n");
        header.Append("  \"format\": ").Append(CourseRules.FormatVersion).Append(",\n");
        header.Append("  \"name\": ").Append(Quote(course.Name)).Append(",\n");
        header.Append("  \"maker\": ").Append(Quote(course.Maker)).Append(",\n");
        // The two words are fixed and need no escaping, and ReadRoot accepts only these spellings.
        header.Append("  \"state\": \"").Append(course.Finished ? "finished" : "draft").Append("\",\n");
        header.Append("  \"look\": ").Append(Quote(course.Look)).Append(",\n");
        header.Append("  \"traffic\": ").Append(course.Traffic ? "true" : "false").Append(",\n");
        // The level writer's text goes on from its opening brace: the mode, then the one level.
        return header.Append(level.AsSpan(2)).ToString();
    }

    public static byte[] WriteBytes(Course course) => Encoding.UTF8.GetBytes(Write(course));

    /// <summary>The course in the file's bytes, checked against the town.</summary>
    public static Course Read(ReadOnlySpan<byte> bytes, TownLayout town)
    {
        // Field checks run first, so Validate gets a fully built course and never sees malformed
        // JSON.
        var course = ReadUnchecked(bytes);
        CourseCheck.Validate(course, town);
        return course;
    }

    /// <summary>The course in the bytes with its fields checked, not yet against the town.</summary>
    public static Course ReadUnchecked(ReadOnlySpan<byte> bytes)
    {
        // The size is tested before the bytes are decoded, so an oversized input costs no string
        // or parse. A file of exactly 65536 bytes still passes.
        if (bytes.Length > CourseRules.MaxFileBytes)
            throw CourseException.TooLarge(bytes.Length);
        if (bytes.Length == 0) throw new CourseException("the file is empty");
        string text;
        // The second argument makes the decoder throw on malformed UTF-8 instead of putting in
        // replacement characters. The exception it throws derives from ArgumentException, hence
        // the catch.
        try { text = new UTF8Encoding(false, true).GetString(bytes); }
        catch (ArgumentException) { throw new CourseException("the file is not text"); }
        JsonDocument doc;
        // A valid file nests six deep: root, levels, the course, checkpoints, one place, its
        // position. A new nested field has two more levels before the parser refuses it.
        // LineNumber counts from zero, so one is added for the player.
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 }); }
        catch (JsonException e) { throw new CourseException($"the file is not a course file: it is cut or damaged near line {e.LineNumber + 1}"); }
        // Elements read from the document's memory and are unusable once it is disposed. ReadRoot
        // must therefore return only plain values and strings, never a JsonElement.
        using (doc) return ReadRoot(doc.RootElement);
    }

    private static Course ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw Fail("the file is not a course file");
        AllowOnly(root, "the file", "format", "name", "maker", "state", "look", "traffic", "mode", "levels");
        var format = Int(root, "format", "the format");
        if (format > CourseRules.FormatVersion)
            throw Fail($"the file was made by a newer version of the game (format {format}; this one reads up to {CourseRules.FormatVersion})");
        if (format < 1) throw Fail($"the file has an unknown format ({format})");
        var name = Text(root, "name", CourseRules.MaxNameLength);
        // Only the maker may be left out, giving an empty string; a maker that is present but null
        // is still refused, because Property counts null as missing.
        var maker = root.TryGetProperty("maker", out _) ? Text(root, "maker", CourseRules.MaxMakerLength) : "";
        // The cap of 16 also limits how much of a wrong value the refusal can quote.
        var state = Text(root, "state", 16) switch
        {
            "draft" => false,
            "finished" => true,
            var s => throw Fail($"the state is \"{s}\"; it is \"draft\" or \"finished\""),
        };
        var look = Text(root, "look", 32);
        if (!CourseLooks.IsKnown(look)) throw Fail($"the look \"{look}\" is not one of {string.Join(", ", CourseLooks.Names)}");
        var traffic = Property(root, "traffic", "the traffic setting").ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail("the traffic setting is not true or false"),
        };
        var modeName = Text(root, "mode", 16);
        // The text must equal the enum member's name exactly, case included, so renaming a member
        // stops files with the old name from loading.
        var rules = RideModeRules.CourseModes.FirstOrDefault(r => r.Mode.ToString() == modeName)
            ?? throw Fail($"the mode is \"{modeName}\"; {CourseCheck.CourseModesText}");
        var mode = rules.Mode;
        var levels = Property(root, "levels", "the course");
        if (levels.ValueKind != JsonValueKind.Array || levels.GetArrayLength() != 1) throw Fail("the file must hold exactly one course in its levels");
        var level = levels[0];
        if (level.ValueKind != JsonValueKind.Object) throw Fail("the course is not an object");
        AllowOnly(level, "the course", "id", "start", "reward", "time", "finish", "checkpoints");
        // The level format asks for an id and a reward, but a course has no use for either, so
        // each has one permitted value and neither reaches the Course.
        if (Int(level, "id", "the course's id") != 1) throw Fail("the course's id must be 1");
        if (Int(level, "reward", "the reward") != 0) throw Fail("the reward must be 0: a course pays no coins");

        // An absent time becomes 0, and CheckTime judges that value against the mode. It needs the
        // mode, so this cannot move above the mode lookup.
        var time = level.TryGetProperty("time", out _) ? Int(level, "time", "the time allowed") : 0;
        CourseCheck.CheckTime(mode, time);
        var hasFinish = level.TryGetProperty("finish", out var finish);
        // The finish field is required in modes where the level chooses its finish and forbidden
        // in the others. It is only verified here and not stored, since one value is allowed.
        if (rules.LevelChoosesFinish && (!hasFinish || finish.ValueKind != JsonValueKind.String || finish.GetString() != "CheckPoints"))
            throw Fail("a time trial course finishes through its checkpoints (\"finish\": \"CheckPoints\")");
        if (!rules.LevelChoosesFinish && hasFinish) throw Fail("only a time trial has a finish field");

        var start = ReadPose(Property(level, "start", "the start"), "the start");
        // A missing list becomes a default element, whose kind is Undefined, so it meets the same
        // refusal as a value that is not an array.
        var list = level.TryGetProperty("checkpoints", out var l) ? l : default;
        if (list.ValueKind != JsonValueKind.Array) throw Fail("the course has 0 checkpoints; a course has 1 to 30");
        // The count is checked before the list is allocated and the places are read.
        CourseCheck.CheckCount(list.GetArrayLength());
        var checkpoints = new List<Pose>(list.GetArrayLength());
        var k = 0;
        // The number goes up before use, so refusals count from one: the first item is "checkpoint
        // 1".
        foreach (var item in list.EnumerateArray()) checkpoints.Add(ReadPose(item, $"checkpoint {++k}"));

        return new Course
        {
            Name = name,
            Maker = maker,
            Mode = mode,
            Look = look,
            Traffic = traffic,
            TimeAllowed = time,
            Finished = state,
            Start = start,
            Checkpoints = checkpoints,
        };
    }

    private static Pose ReadPose(JsonElement e, string what)
    {
        // This kind check must come first, because AllowOnly and Property throw
        // InvalidOperationException, not a CourseException, on an element that is not an object.
        if (e.ValueKind != JsonValueKind.Object) throw Fail($"{what} is not a place");
        AllowOnly(e, what, "position", "yaw");
        var pos = Property(e, "position", $"{what}'s position");
        if (pos.ValueKind != JsonValueKind.Array || pos.GetArrayLength() != 3) throw Fail($"{what}'s position is not [x, y, z]");
        var v = new float[3];
        for (var i = 0; i < 3; i++) v[i] = Number(pos[i], $"{what}'s position");
        var yaw = Number(Property(e, "yaw", $"{what}'s heading"), $"{what}'s heading");
        // The heading is returned as read, not folded into one turn: -90 and 450 both pass, 721
        // does not.
        if (yaw < -360f || yaw > 720f) throw Fail($"{what}'s heading is {yaw}; a heading is -360 to 720 degrees");
        return new Pose(new Vector3(v[0], v[1], v[2]), yaw);
    }

    /// <summary>
    /// Treats an explicit null like an absent field, so callers handle one case. When a name occurs
    /// twice in the object, TryGetProperty gives the last one.
    /// </summary>
    private static JsonElement Property(JsonElement e, string name, string what)
        => e.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : throw Fail($"{what} is missing");

    private static int Int(JsonElement e, string name, string what)
    {
        var v = Property(e, name, what);
        if (v.ValueKind != JsonValueKind.Number) throw Fail($"{what} is not a number");
        // A number with a fraction or exponent fails here, so 5.5 is refused rather than rounded.
        if (!v.TryGetInt64(out var l)) throw Fail($"{what} is not a whole number ({v.GetRawText()})");
        // Past an int it is out of every range: clamp it so the range check names the value's sign.
        return (int)Math.Clamp(l, int.MinValue, int.MaxValue);
    }

    private static float Number(JsonElement v, string what)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d)) throw Fail($"{what} is not a number");
        // The narrowing can overflow: 1e39 is a valid double but becomes infinity as a float, so
        // finiteness is tested after the cast.
        var f = (float)d;
        return float.IsFinite(f) ? f : throw Fail($"{what} is not a finite number");
    }

    private static string Text(JsonElement e, string name, int maxLength)
    {
        var v = Property(e, name, $"the {name}");
        if (v.ValueKind != JsonValueKind.String) throw Fail($"the {name} is not a text");
        var s = v.GetString()!;
        if (s.Length > maxLength) throw Fail($"the {name} is longer than {maxLength} characters");
        // Compares with the cleaned form and refuses a difference instead of repairing it, so "
        // Hill" with its leading space fails. An empty text equals its cleaned form and passes.
        if (s != CourseRules.CleanName(s, maxLength)) throw Fail($"the {name} has characters a name cannot have");
        return s;
    }

    /// <summary>
    /// Names are compared with case, so "Name" is refused where "name" is expected. A misspelt
    /// optional field such as the maker is thus reported instead of silently dropped.
    /// </summary>
    private static void AllowOnly(JsonElement e, string what, params string[] names)
    {
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(names, p.Name) < 0) throw Fail($"{what} has a field this game does not know (\"{Shorten(p.Name)}\")");
    }

    /// <summary>
    /// Field names come from the file and can be long; cutting them at 24 characters keeps the
    /// refusal to one short line.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 24 ? s : s[..24] + "…";

    private static string Quote(string s) => JsonSerializer.Serialize(s, TextOptions);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// switch arms and after "??".
    /// </summary>
    private static CourseException Fail(string reason) => new(reason);
}
