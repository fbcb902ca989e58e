using System.Numerics;
using System.Text;
using System.Xml;
using PedalTown.Engine.Input;
using PedalTown.Engine.Settings;
using PedalTown.Fuzz;
using PedalTown.Game.Ads;
using PedalTown.Game.Courses;
using PedalTown.Game.CrossPromo;
using PedalTown.Game.Records;
using PedalTown.Game.World.Courses;
using PedalTown.Game.World.Levels;

// Usage: PedalTown.Fuzz [settings|level|config|feed|records|bindings|ghost|course|code|all] [seconds per target, default 600]
const string InvalidUtf8Marker = "\uE000";
var targets = new Dictionary<string, Func<FuzzRun>>(StringComparer.OrdinalIgnoreCase)
{
    ["settings"] = SettingsTarget,
    ["level"] = LevelTarget,
    ["config"] = ConfigTarget,
    ["feed"] = FeedTarget,
    ["records"] = RecordsTarget,
    ["bindings"] = BindingsTarget,
    ["ghost"] = GhostTarget,
    ["course"] = CourseFileTarget,
    ["code"] = CourseCodeTarget,
};
var chosen = args.Length > 0 ? args[0] : "all";
var seconds = args.Length > 1 && int.TryParse(args[1], out var s) && s > 0 ? s : 600;
var output = Path.Combine(Path.GetTempPath(), "pedaltown-fuzz");
if (chosen.Equals("all", StringComparison.OrdinalIgnoreCase))
{
    var failed = 0;
    foreach (var make in targets.Values) failed |= make().Run(seconds, output);
    return failed;
}
if (!targets.TryGetValue(chosen, out var target))
{
    Console.Error.WriteLine($"Unknown target '{chosen}'. Usage: PedalTown.Fuzz [all|{string.Join('|', targets.Keys)}] [seconds]");
    return 2;
}
return target().Run(seconds, output);

// The settings file as the store reads it from disk: opening never throws, and a value written after
// any load is saved and read back, whatever the file held.
static FuzzRun SettingsTarget()
{
    string[] seeds =
    [
        """{ "format": 1, "ints": { "Curreny": 100, "CameraFar": 300 }, "texts": { "IsPrivacyPolicyAccepted": "Yes" } }""",
        "{\n  \"format\": 1,\n  \"ints\": {\n    \"Level1IsLocked\": 0\n  },\n  \"texts\": {}\n}\n",
    ];
    string[] tokens = ["\uFEFF", "{", "}", "[", "]", ",", ":", "\"", "\"format\": 1", "\"ints\": {", "\"texts\": {", "\"Curreny\": ", "1.5", "-0",
        "1e400", "2147483648", "-2147483649", "null", "true", "\"\\u0000\"", "\\", "\"Curreny\": 5, \"Curreny\": 6", "\"Yes\"", "\u00e9", "\ud800", "//", "/*", InvalidUtf8Marker];
    var folder = Path.Combine(Path.GetTempPath(), "pedaltown-fuzz-settings");
    return new FuzzRun("settings", MutatedText.Of(seeds, tokens), text =>
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, FileSettingsStore.DefaultFileName), WithBrokenUtf8(text));
        var store = new FileSettingsStore(folder);
        store.SetInt("FuzzProbe", 7);
        store.Save();
        var again = new FileSettingsStore(folder);
        if (again.LoadedFrom != SettingsLoadSource.File || again.GetInt("FuzzProbe", 0) != 7)
            throw new InvalidDataException($"a save after loading did not read back (loaded from {again.LoadedFrom})");
        return store.LoadedFrom == SettingsLoadSource.File;
    });
}

// A level file or the looks file: it is read whole or refused with a LevelDataException naming the
// place; so is each level (or its look).
static FuzzRun LevelTarget()
{
    var seeds = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "levels"), "*.json").Select(File.ReadAllText).ToArray();
    string[] tokens = ["{", "}", "[", "]", ",", "\"id\": ", "\"position\": [", "\"yaw\": ", "NaN", "1e308", "-1e308", "0", "-1", "2147483648",
        "\"mode\": \"TimeTrial\"", "\"checkpoints\": []", "null", "\"\"", "1.5", "true", "\"sun\": ", "\"sky\": \"Night\"", "\"rain\""];
    return new FuzzRun("level", MutatedText.Of(seeds, tokens), text =>
    {
        var read = false;
        foreach (var mode in Enum.GetValues<RideMode>())
        {
            LevelFile file;
            try { file = LevelFile.Parse(text, "fuzz.json", mode, town: null); }
            catch (LevelDataException) { continue; }
            for (var id = 1; id <= LevelFile.LevelCount; id++) read |= file.TryGetLevel(id, out _, out _);
        }
        try
        {
            var looks = LevelLooks.Parse(text, "fuzz.json");
            for (var id = 1; id <= LevelFile.LevelCount; id++) read |= looks.TryGet(id, out _, out _);
        }
        catch (LevelDataException) { }
        return read;
    });
}

// The configuration file: any text gives a configuration (the defaults, for text that is not one).
static FuzzRun ConfigTarget()
{
    string[] seeds = [File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "seeds", "pedaltown.json"))];
    string[] tokens = ["{", "}", "[", "]", ",", "null", "\"\"", "-1", "1e400", "NaN", "\"position\": \"Nowhere\"", "\"size\": 5", "\"banners\": null",
        "\"latencySeconds\": -5", "\"feedAddress\": \"file:///etc/passwd\"", "/*", "*/", "//", "\"network\": \"off\""];
    return new FuzzRun("config", MutatedText.Of(seeds, tokens), text =>
    {
        var refused = false;
        _ = GameConfig.Parse(text, log: _ => refused = true);
        return !refused;
    });
}

// The house-ad feed: read or refused, never thrown out of; every kept entry has its three fields.
static FuzzRun FeedTarget()
{
    string[] seeds =
    [
        "<?xml version=\"1.0\"?><cpads><bannericonads><ad><imagelink>https://cdn.example.com/a.png</imagelink><storelink>https://s.example/x</storelink><identifier>x</identifier></ad></bannericonads>"
            + "<interstitialads><ad><identifier/><storelink>https://s.example/y</storelink><imagelink>i<b>j</b></imagelink></ad></interstitialads><bannerrectads/></cpads>",
    ];
    string[] tokens = ["<ad>", "</ad>", "<imagelink>", "</imagelink>", "<identifier>com.pedaltown.game</identifier>", "<storelink/>", "<a>", "</a>",
        string.Concat(Enumerable.Repeat("<d>", 40)), "<!DOCTYPE cpads [<!ENTITY e \"x\">]>", "&e;", "&amp;", "&#0;", "&#x10FFFF;", "<![CDATA[", "]]>",
        "<?pi x?>", "<!--", "-->", "javascript:", "https://", "http://", " xmlns:a=\"u\"", "<a:b>", "\u0001", "\ufeff", "<bannericonads>", "</bannericonads>"];
    return new FuzzRun("feed", MutatedText.Of(seeds, tokens), text =>
    {
        var document = FeedReader.Read(text, "com.pedaltown.game", out _);
        if (document?.DocumentElement is not { } root) return false;
        foreach (XmlNode list in root.ChildNodes)
            foreach (XmlNode entry in list.ChildNodes)
                if (entry.Name != "ad" || entry["imagelink"] is null || entry["storelink"] is null || entry["identifier"] is null
                    || entry["identifier"]!.InnerText == "com.pedaltown.game"
                    || !entry["storelink"]!.InnerText.Trim().StartsWith("https://", StringComparison.OrdinalIgnoreCase))
                    throw new InvalidDataException("the cleaned feed kept an entry it must drop");
        foreach (XmlNode list in root.ChildNodes)
            if (list.ChildNodes.Count > FeedReader.MaxEntriesPerKind) throw new InvalidDataException($"the cleaned feed kept {list.ChildNodes.Count} entries of one kind");
        return true;
    });
}

// records.json as the records store reads it from disk: no query throws, whatever the file held, and
// a run submitted after any load is kept and read back.
static FuzzRun RecordsTarget()
{
    var folder = Path.Combine(Path.GetTempPath(), "pedaltown-fuzz-records");
    var probe = new RunKey(RideMode.TimeTrial, 3, 1);
    string[] seeds =
    [
        "{ \"format\": 1, \"ints\": { \"Best.CheckPoint-3-2\": 61250, \"Medal.CheckPoint-3\": 2, \"Best.TimeTrial-1-1\": 30000 }, "
            + "\"texts\": { \"Splits.CheckPoint-3-2\": \"10000 25000 61000\", \"Splits.TimeTrial-1-1\": \"\" } }",
    ];
    string[] tokens = ["\"Best.CheckPoint-3-2\": ", "\"Medal.CheckPoint-3\": ", "\"Splits.CheckPoint-3-2\": ", "\"Best.TimeTrial-3-2\": ", "\"Splits.TimeTrial-3-2\": ",
        "\"1 2 3\"", "\"3 2 1\"", "\"-5\"", "\"99999999999\"", "\"\"", "0", "-1", "4", "2147483647", "1.5", string.Concat(Enumerable.Repeat(" 7", 70)),
        "{", "}", ",", ":", "\"", "null", InvalidUtf8Marker];
    return new FuzzRun("records", MutatedText.Of(seeds, tokens), text =>
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, RecordStore.FileName), WithBrokenUtf8(text));
        var store = RecordStore.Open(folder, _ => { });
        var read = false;
        foreach (var mode in Enum.GetValues<RideMode>())
            for (var level = 1; level <= LevelFile.LevelCount; level++)
            {
                for (var bicycle = 0; bicycle < 4; bicycle++) read |= store.Best(new RunKey(mode, level, bicycle)) is not null;
                read |= store.MedalOf(mode, level) != Medal.None;
            }
        store.Submit(probe, new RunRecord(1, [1]), MedalTargets.For(RideMode.TimeTrial, 1000f));
        if (RecordStore.Open(folder, _ => { }).Best(probe)?.TimeMs != 1) throw new InvalidDataException("a run submitted after loading did not read back");
        return read;
    });
}

// bindings.json as the game reads it at start: the bindings are the file's or the defaults, never
// one key or pad control bound twice in a group nor a reserved key bound, and they save and read back.
static FuzzRun BindingsTarget()
{
    var folder = Path.Combine(Path.GetTempPath(), "pedaltown-fuzz-bindings");
    if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    var defaults = InputBindings.Load(new FileSettingsStore(folder, fileName: InputBindings.FileName));
    defaults.BindKey(InputAction.Bell, 1, Key.N); // so the store has every key to write
    defaults.Save();
    string[] seeds = [File.ReadAllText(Path.Combine(folder, InputBindings.FileName))];
    string[] tokens = ["\"Keys.Pedal\": ", "\"Pad.Brake\": ", "\"Keys.Bell\": ", "\"Keys.MenuUp\": ", "\"W UpArrow\"", "\"W W\"", "\"Escape None\"", "\"F12 None\"",
        "\"None None\"", "\"1 2\"", "\"-1 None\"", "\"w upArrow\"", "\"RightTrigger LeftStickUp\"", "\"A\"", "\"A B C\"", "\"\"", "{", "}", ",", "null", InvalidUtf8Marker];
    return new FuzzRun("bindings", MutatedText.Of(seeds, tokens), text =>
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, InputBindings.FileName), WithBrokenUtf8(text));
        var refused = false;
        var bindings = InputBindings.Load(new FileSettingsStore(folder, fileName: InputBindings.FileName), _ => refused = true);
        foreach (var action in InputActions.All)
            for (var slot = 0; slot < InputBindings.SlotCount; slot++)
            {
                var key = bindings.GetKey(action, slot);
                if (InputBindings.ReservedKeys.Contains(key)) throw new InvalidDataException($"{key} is bound to {action}");
                if (key != Key.None && bindings.KeyOwner(action, key) is { } other) throw new InvalidDataException($"{key} is bound to {action} and {other}");
                var pad = bindings.GetPad(action, slot);
                if (pad != PadControl.None && bindings.PadOwner(action, pad) is { } otherPad) throw new InvalidDataException($"{pad} is bound to {action} and {otherPad}");
            }
        bindings.Save();
        var again = InputBindings.Load(new FileSettingsStore(folder, fileName: InputBindings.FileName));
        foreach (var action in InputActions.All)
            for (var slot = 0; slot < InputBindings.SlotCount; slot++)
                if (again.GetKey(action, slot) != bindings.GetKey(action, slot) || again.GetPad(action, slot) != bindings.GetPad(action, slot))
                    throw new InvalidDataException($"{action} did not read back after a save");
        return !refused;
    });
}

// A ghost file as the ride loads it: a track or nothing, never an exception; a track read is within
// the longest a ride records, every pose between its samples can be asked for, and it writes back
// the same. The generated text is the file's bytes, one character a byte.
static FuzzRun GhostTarget()
{
    var folder = Path.Combine(Path.GetTempPath(), "pedaltown-fuzz-ghosts");
    var key = new RunKey(RideMode.CheckPoint, 3, 1);
    var track = new GhostTrack();
    for (var i = 0; i < 60; i++)
        track.Add(new GhostPose(new Vector3(i * 0.4f, 0.1f, i * 0.2f), Quaternion.CreateFromYawPitchRoll(i * 0.05f, 0f, 0f), i * 0.3f, 0.1f));
    static string AsText(byte[] bytes) => string.Concat(bytes.Select(b => (char)b));
    string[] seeds = [AsText(track.ToBytes(key))];
    string[] tokens = ["PTGH", "\u0001\0", "\0\0", "\u00FF\u00FF\u00FF\u00FF", "\0\0\0\0", "\u00C1\u005D\0\0", "\0\0\u00C0\u007F", "\0\0\u0080\u007F", "\0\0\u0080\u00FF",
        "\u0003\0", "\u0002\0", "\u0001", AsText(new byte[24])];
    return new FuzzRun("ghost", MutatedText.Of(seeds, tokens), text =>
    {
        Directory.CreateDirectory(folder);
        var store = new GhostStore(folder);
        File.WriteAllBytes(store.PathOf(key)!, text.Select(c => (byte)c).ToArray());
        var read = store.Load(key);
        if (read is null) return false;
        if (read.Count is < 1 or > GhostTrack.MaxSamples) throw new InvalidDataException($"a track of {read.Count} samples was read");
        for (var t = -1d; t <= read.Duration + 1; t += 0.37) _ = read.PoseAt(t);
        if (!GhostTrack.TryRead(read.ToBytes(key), key, out var again, out var problem) || again!.Count != read.Count)
            throw new InvalidDataException($"a track read did not write back the same ({problem})");
        return true;
    });
}

// A course file dropped into courses/: read and checked against the town, or refused with a
// CourseException; one that is read writes back to the very same bytes.
static FuzzRun CourseFileTarget()
{
    var seeds = SeedCourses().Select(CourseFile.Write).ToArray();
    string[] tokens = ["{", "}", "[", "]", ",", ":", "\"", "\"format\": 2", "\"state\": \"finished\"", "\"look\": \"rain\"", "\"mode\": \"Passenger\"",
        "\"time\": -5", "\"time\": 1000000000", "\"reward\": 7", "\"yaw\": ", "NaN", "1e308", "-1e308", "0", "-0", "2147483648", "null", "true",
        "\"\\u0000\"", "\"checkpoints\": []", "{ \"position\": [0, 0, 0], \"yaw\": 0 }", "\ufeff", InvalidUtf8Marker];
    var town = PedalTown.Game.World.Layout.TownLayout.Build();
    return new FuzzRun("course", MutatedText.Of(seeds, tokens), text =>
    {
        var bytes = WithBrokenUtf8(text);
        Course course;
        try { course = CourseFile.Read(bytes, town); }
        catch (CourseException) { return false; }
        var again = CourseFile.WriteBytes(course);
        if (!CourseFile.Read(again, town).Equals(course) || !CourseFile.WriteBytes(CourseFile.Read(again, town)).AsSpan().SequenceEqual(again))
            throw new InvalidDataException("a course that was read does not write back to itself");
        return true;
    });
}

// A share code pasted in: decoded and checked, or refused with a CourseException. Each input is also
// tried with its checksum made right, so the inflating and the reading behind the checksum get edits too.
static FuzzRun CourseCodeTarget()
{
    var seeds = SeedCourses().Select(CourseCode.Encode).ToArray();
    string[] tokens = ["PT1-", "PT2-", "-", "_", "=", "+", "/", " ", "\n", "A", "AAAA", "____", "////", "\u00e9", "PT"];
    var town = PedalTown.Game.World.Layout.TownLayout.Build();
    bool Try(string code)
    {
        Course course;
        try { course = CourseCode.Decode(code, town); }
        catch (CourseException) { return false; }
        if (!CourseCode.Decode(CourseCode.Encode(course), town).Equals(course)) throw new InvalidDataException("a decoded course does not encode back to itself");
        return true;
    }
    return new FuzzRun("code", MutatedText.Of(seeds, tokens), text =>
    {
        var read = Try(text);
        if (text.StartsWith(CourseCode.Prefix, StringComparison.Ordinal))
        {
            var body = text[CourseCode.Prefix.Length..].Replace('-', '+').Replace('_', '/');
            body += (body.Length % 4) switch { 2 => "==", 3 => "=", _ => "" };
            byte[]? all = null;
            try { all = Convert.FromBase64String(body); } catch (FormatException) { }
            if (all is { Length: > 4 })
            {
                var deflated = all.AsSpan(0, all.Length - 4);
                var resealed = new byte[all.Length];
                deflated.CopyTo(resealed);
                System.Security.Cryptography.SHA256.HashData(deflated)[..4].CopyTo(resealed, deflated.Length);
                read |= Try(CourseCode.Prefix + Convert.ToBase64String(resealed).TrimEnd('=').Replace('+', '-').Replace('/', '_'));
            }
        }
        return read;
    });
}

// Courses made with the editor's own operations: a CheckPoint course, a long time trial, one with few points.
static Course[] SeedCourses()
{
    var town = PedalTown.Game.World.Layout.TownLayout.Build();
    var lanes = town.Lanes.Where(l => l.Length > 30f).Select(l => l.PointAt(l.Length * 0.5f))
        .Where(p => CourseCheck.ProblemAt(town, p) is null).ToList();
    Course Make(RideMode mode, int count, int seed)
    {
        var rng = new Random(seed);
        var editor = new CourseEditor(town) { Name = $"Seed {seed} – ü", Maker = "Fuzz" };
        editor.SetMode(mode);
        editor.PlaceStart(lanes[rng.Next(lanes.Count)]);
        while (editor.Checkpoints.Count < count) editor.AddCheckpoint(lanes[rng.Next(lanes.Count)]);
        return editor.ToCourse();
    }
    return [Make(RideMode.CheckPoint, 5, 1), Make(RideMode.TimeTrial, 30, 2) with { Finished = true, Traffic = false }, Make(RideMode.CheckPoint, 1, 3)];
}

// A character the generators may put in, written to the file as bytes that are no UTF-8 at all
// (text always encodes to valid UTF-8, so a damaged file needs this way in).
static byte[] WithBrokenUtf8(string text)
{
    var bytes = new List<byte>(text.Length + 8);
    var parts = text.Split(InvalidUtf8Marker);
    for (var i = 0; i < parts.Length; i++)
    {
        if (i > 0) bytes.AddRange([0xC3, 0x28]);
        bytes.AddRange(Encoding.UTF8.GetBytes(parts[i]));
    }
    return bytes.ToArray();
}
