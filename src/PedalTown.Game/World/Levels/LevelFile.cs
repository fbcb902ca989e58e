using System.Numerics;
using System.Text.Json;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.World.Levels;

/// <summary>
/// The fifteen levels of one mode, read from a JSON file and checked field by field.
/// </summary>
/// <remarks>
/// A file that cannot be read at all (bad JSON, wrong mode, wrong number of levels) fails as a whole;
/// a level with a bad field fails only itself: <see cref="GetLevel"/> throws its
/// <see cref="LevelDataException"/> when that level is asked for, so the game refuses to start it and
/// the other levels stay playable. With a town given, every place is also checked against the streets.
/// </remarks>
public sealed class LevelFile
{
    public const int LevelCount = 15;

    private readonly LevelDefinition?[] levels;
    private readonly LevelDataException?[] errors;

    private LevelFile(string fileName, RideMode mode, LevelDefinition?[] levels, LevelDataException?[] errors)
    {
        FileName = fileName;
        Mode = mode;
        this.levels = levels;
        this.errors = errors;
    }

    public string FileName { get; }
    public RideMode Mode { get; }

    /// <summary>The problems of the levels that failed their checks, in level order.</summary>
    public IEnumerable<LevelDataException> Errors
    {
        get
        {
            foreach (var e in errors)
                if (e is not null) yield return e;
        }
    }

    /// <summary>The file name a mode's levels are kept in.</summary>
    public static string FileNameFor(RideMode mode) => mode switch
    {
        RideMode.Passenger => "passenger.json",
        RideMode.CheckPoint => "checkpoint.json",
        _ => "timetrial.json",
    };

    /// <summary>The catalogue's name prefix of a mode's levels.</summary>
    public static string NamePrefix(RideMode mode) => mode switch
    {
        RideMode.Passenger => "Level",
        RideMode.CheckPoint => "CPLevel",
        _ => "TTLevel",
    };

    /// <summary>Level <paramref name="id"/> (1 to 15), or the problem that keeps it from being played.</summary>
    public LevelDefinition GetLevel(int id)
    {
        if (id < 1 || id > LevelCount)
            throw new LevelDataException(FileName, "levels", $"there is no level {id}; levels are numbered 1 to {LevelCount}");
        return levels[id - 1] ?? throw errors[id - 1]!;
    }

    public bool TryGetLevel(int id, out LevelDefinition level, out LevelDataException? error)
    {
        try
        {
            level = GetLevel(id);
            error = null;
            return true;
        }
        catch (LevelDataException e)
        {
            level = null!;
            error = e;
            return false;
        }
    }

    /// <summary>Reads a level file from disk. Throws <see cref="LevelDataException"/> when the file as a whole is unusable.</summary>
    public static LevelFile Load(string path, RideMode expectedMode, TownLayout? town)
        => Parse(LevelJson.ReadText(path), Path.GetFileName(path), expectedMode, town);

    /// <summary>Reads level data from text; <paramref name="fileName"/> names it in error messages.</summary>
    public static LevelFile Parse(string json, string fileName, RideMode expectedMode, TownLayout? town)
    {
        using (var doc = LevelJson.Parse(json, fileName))
        {
            var reader = new LevelReader(fileName, expectedMode, town);
            var root = doc.RootElement;
            reader.RequireKind(root, JsonValueKind.Object, "(root)");
            reader.AllowOnly(root, "(root)", "mode", "levels");
            var mode = reader.RequireString(root, "mode", "mode");
            if (mode != expectedMode.ToString())
                throw new LevelDataException(fileName, "mode", $"is \"{mode}\" but this file must hold {expectedMode} levels");
            var list = reader.RequireProperty(root, "levels", "levels");
            reader.RequireKind(list, JsonValueKind.Array, "levels");
            if (list.GetArrayLength() != LevelCount)
                throw new LevelDataException(fileName, "levels", $"holds {list.GetArrayLength()} levels; a mode has exactly {LevelCount}");

            var levels = new LevelDefinition?[LevelCount];
            var errors = new LevelDataException?[LevelCount];
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                try { levels[i] = reader.ReadLevel(item, $"levels[{i}]", i + 1); }
                catch (LevelDataException e) { errors[i] = e; }
                i++;
            }
            return new LevelFile(fileName, expectedMode, levels, errors);
        }
    }

    /// <summary>The field-by-field checks of one file.</summary>
    private sealed class LevelReader(string file, RideMode mode, TownLayout? town)
    {
        private const float MaxPassengerDistance = 8f;

        public LevelDefinition ReadLevel(JsonElement e, string path, int expectedId)
        {
            RequireKind(e, JsonValueKind.Object, path);
            AllowOnly(e, path, "id", "start", "reward", "time", "checkpoints", "finish", "pickPoint", "passengers", "dropPoint");
            var id = RequireInt(e, "id", $"{path}.id");
            if (id != expectedId) throw Fail($"{path}.id", $"is {id} but must be {expectedId}: levels are listed in order 1 to {LevelCount}");

            var start = ReadPose(RequireProperty(e, "start", $"{path}.start"), $"{path}.start");
            CheckStart(start, $"{path}.start");

            var reward = RequireInt(e, "reward", $"{path}.reward");
            if (reward < 1 || reward > 100_000) throw Fail($"{path}.reward", $"is {reward}; a reward is 1 to 100000 coins");

            var time = 0;
            if (mode == RideMode.TimeTrial)
            {
                time = RequireInt(e, "time", $"{path}.time");
                if (time < 10 || time > 3600) throw Fail($"{path}.time", $"is {time}; a time trial lasts 10 to 3600 seconds");
            }
            else if (e.TryGetProperty("time", out var t))
            {
                time = ReadInt(t, $"{path}.time");
                if (time != 0) throw Fail($"{path}.time", $"is {time}; only time trials have a time limit (use 0 or leave it out)");
            }

            var finish = TimeTrialFinish.None;
            if (mode == RideMode.TimeTrial)
            {
                var f = RequireString(e, "finish", $"{path}.finish");
                finish = f switch
                {
                    "CheckPoints" => TimeTrialFinish.CheckPoints,
                    "DropPoint" => TimeTrialFinish.DropPoint,
                    _ => throw Fail($"{path}.finish", $"is \"{f}\"; it must be \"CheckPoints\" or \"DropPoint\""),
                };
            }
            else if (e.TryGetProperty("finish", out _))
                throw Fail($"{path}.finish", "is only for time trials");

            var checkpoints = ReadPoses(e, "checkpoints", $"{path}.checkpoints");
            var wantsCheckpoints = mode == RideMode.CheckPoint || finish == TimeTrialFinish.CheckPoints;
            if (wantsCheckpoints && checkpoints.Count == 0) throw Fail($"{path}.checkpoints", "is empty; this level finishes through its checkpoints");
            if (!wantsCheckpoints && checkpoints.Count > 0) throw Fail($"{path}.checkpoints", "must be empty: this level does not finish through checkpoints");
            if (checkpoints.Count > 40) throw Fail($"{path}.checkpoints", $"holds {checkpoints.Count}; at most 40 checkpoints");
            for (var k = 0; k < checkpoints.Count; k++) CheckOnRoad(checkpoints[k].Position, $"{path}.checkpoints[{k}].position");

            Pose? pick = null;
            var passengers = new List<PassengerSpot>();
            if (mode == RideMode.Passenger)
            {
                pick = ReadPose(RequireProperty(e, "pickPoint", $"{path}.pickPoint"), $"{path}.pickPoint");
                CheckOnStreet(pick.Value.Position, $"{path}.pickPoint.position");
                var list = RequireProperty(e, "passengers", $"{path}.passengers");
                RequireKind(list, JsonValueKind.Array, $"{path}.passengers");
                var k = 0;
                foreach (var p in list.EnumerateArray())
                {
                    var pp = $"{path}.passengers[{k}]";
                    RequireKind(p, JsonValueKind.Object, pp);
                    AllowOnly(p, pp, "position", "yaw", "speed");
                    var pose = ReadPose(p, pp);
                    var speed = RequireFloat(p, "speed", $"{pp}.speed");
                    if (speed <= 0f || speed > 5f) throw Fail($"{pp}.speed", $"is {speed}; a passenger walks at more than 0 and at most 5 m/s");
                    if (town is not null && !town.IsOnSidewalk(pose.Position)) throw Fail($"{pp}.position", "must stand on a sidewalk");
                    if (HorizontalDistance(pose.Position, pick.Value.Position) > MaxPassengerDistance)
                        throw Fail($"{pp}.position", $"is more than {MaxPassengerDistance} m from the pick point; passengers wait beside it");
                    CheckClearOfHazards(pose.Position, $"{pp}.position");
                    passengers.Add(new PassengerSpot(pose, speed));
                    k++;
                }
                if (passengers.Count is < 1 or > 3) throw Fail($"{path}.passengers", $"holds {passengers.Count}; a Passenger level has 1 to 3 passengers");
            }
            else
            {
                if (e.TryGetProperty("pickPoint", out var pp) && pp.ValueKind != JsonValueKind.Null) throw Fail($"{path}.pickPoint", "is only for Passenger levels");
                if (e.TryGetProperty("passengers", out var ps) && ps.ValueKind == JsonValueKind.Array && ps.GetArrayLength() > 0)
                    throw Fail($"{path}.passengers", "is only for Passenger levels");
            }

            Pose? drop = null;
            var wantsDrop = mode == RideMode.Passenger || finish == TimeTrialFinish.DropPoint;
            var hasDrop = e.TryGetProperty("dropPoint", out var d) && d.ValueKind != JsonValueKind.Null;
            if (wantsDrop)
            {
                if (!hasDrop) throw Fail($"{path}.dropPoint", "is missing; this level ends at a drop point");
                drop = ReadPose(d, $"{path}.dropPoint");
                CheckOnStreet(drop.Value.Position, $"{path}.dropPoint.position");
                if (pick is { } pk && HorizontalDistance(pk.Position, drop.Value.Position) < 100f)
                    throw Fail($"{path}.dropPoint.position", "is less than 100 m from the pick point; the drop point lies across town");
            }
            else if (hasDrop) throw Fail($"{path}.dropPoint", "must be left out: this level does not end at a drop point");

            return new LevelDefinition
            {
                Mode = mode,
                Id = id,
                Start = start,
                Reward = reward,
                Time = time,
                Checkpoints = checkpoints,
                Finish = finish,
                PickPoint = pick,
                Passengers = passengers,
                DropPoint = drop,
            };
        }

        private void CheckStart(Pose start, string path)
        {
            CheckOnRoad(start.Position, $"{path}.position");
            if (town is null) return;
            town.TryFindStreet(start.Position, TownLayout.RoadHalfWidth, out var s, out _, out _);
            // Facing along the street, either way, so the rider does not start into a kerb.
            var cos = MathF.Abs(Vector3.Dot(start.Forward, s.Direction));
            if (cos < MathF.Cos(20f * MathF.PI / 180f)) throw Fail($"{path}.yaw", $"is {start.Yaw}; the start must face along its street (yaw {s.Yaw:0} or {s.Yaw + 180f:0})");
        }

        private void CheckOnRoad(Vector3 p, string path)
        {
            CheckInTown(p, path);
            if (town is not null && !town.IsOnRoad(p)) throw Fail(path, $"({Format(p)}) lies off the streets");
            CheckClearOfHazards(p, path);
        }

        private void CheckOnStreet(Vector3 p, string path)
        {
            CheckInTown(p, path);
            if (town is not null && !town.TryFindStreet(p, TownLayout.StreetHalfWidth, out _, out _, out _))
                throw Fail(path, $"({Format(p)}) lies neither on a road nor on a sidewalk");
            CheckClearOfHazards(p, path);
        }

        private void CheckInTown(Vector3 p, string path)
        {
            if (town is null) return;
            if (p.X < town.GroundMin.X || p.X > town.GroundMax.X || p.Z < town.GroundMin.Y || p.Z > town.GroundMax.Y || p.Y < -1f || p.Y > 5f)
                throw Fail(path, $"({Format(p)}) lies outside the town");
        }

        private void CheckClearOfHazards(Vector3 p, string path)
        {
            if (town is null) return;
            foreach (var h in town.Hazards)
            {
                var top = h.Center.Y + h.Size.Y * 0.5f;
                if (p.Y > top + 1f) continue; // above it, on a bridge
                if (MathF.Abs(p.X - h.Center.X) <= h.Size.X * 0.5f + 1f && MathF.Abs(p.Z - h.Center.Z) <= h.Size.Z * 0.5f + 1f)
                    throw Fail(path, $"({Format(p)}) is in or next to a {h.Kind}");
            }
            foreach (var o in town.Obstacles)
            {
                var r = MathF.Max(o.Size.X, o.Size.Z) * 0.5f + 1f;
                if (MathF.Abs(p.X - o.Center.X) <= r && MathF.Abs(p.Z - o.Center.Z) <= r)
                    throw Fail(path, $"({Format(p)}) is on top of a {o.Kind}");
            }
        }

        private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

        private static string Format(Vector3 p) => FormattableString.Invariant($"{p.X:0.##}, {p.Y:0.##}, {p.Z:0.##}");

        // ---- JSON helpers ---------------------------------------------------------------

        private List<Pose> ReadPoses(JsonElement e, string name, string path)
        {
            var result = new List<Pose>();
            if (!e.TryGetProperty(name, out var list) || list.ValueKind == JsonValueKind.Null) return result;
            RequireKind(list, JsonValueKind.Array, path);
            var k = 0;
            foreach (var item in list.EnumerateArray()) result.Add(ReadPose(item, $"{path}[{k++}]"));
            return result;
        }

        private Pose ReadPose(JsonElement e, string path)
        {
            RequireKind(e, JsonValueKind.Object, path);
            if (!path.Contains("passengers[", StringComparison.Ordinal)) AllowOnly(e, path, "position", "yaw");
            var pos = RequireProperty(e, "position", $"{path}.position");
            RequireKind(pos, JsonValueKind.Array, $"{path}.position");
            if (pos.GetArrayLength() != 3) throw Fail($"{path}.position", $"holds {pos.GetArrayLength()} numbers; a position is [x, y, z]");
            var v = new float[3];
            var i = 0;
            foreach (var c in pos.EnumerateArray()) v[i] = ReadFloat(c, $"{path}.position[{i++}]");
            var yaw = RequireFloat(e, "yaw", $"{path}.yaw");
            if (yaw < -360f || yaw > 720f) throw Fail($"{path}.yaw", $"is {yaw}; a heading is given in degrees, -360 to 720");
            return new Pose(new Vector3(v[0], v[1], v[2]), yaw);
        }

        public JsonElement RequireProperty(JsonElement e, string name, string path)
            => e.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : throw Fail(path, "is missing");

        public void RequireKind(JsonElement e, JsonValueKind kind, string path)
        {
            if (e.ValueKind != kind) throw Fail(path, $"must be {(kind == JsonValueKind.Array ? "an array" : "an object")}, not {Describe(e.ValueKind)}");
        }

        public void AllowOnly(JsonElement e, string path, params string[] names)
        {
            foreach (var p in e.EnumerateObject())
                if (Array.IndexOf(names, p.Name) < 0) throw Fail($"{path}.{p.Name}", $"is not a known field (known: {string.Join(", ", names)})");
        }

        public string RequireString(JsonElement e, string name, string path)
        {
            var v = RequireProperty(e, name, path);
            return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail(path, $"must be a text, not {Describe(v.ValueKind)}");
        }

        private int RequireInt(JsonElement e, string name, string path) => ReadInt(RequireProperty(e, name, path), path);

        private float RequireFloat(JsonElement e, string name, string path) => ReadFloat(RequireProperty(e, name, path), path);

        private int ReadInt(JsonElement v, string path)
            => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw Fail(path, $"must be a whole number, not {Describe(v)}");

        private float ReadFloat(JsonElement v, string path)
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d)) throw Fail(path, $"must be a number, not {Describe(v)}");
            var f = (float)d;
            return float.IsFinite(f) ? f : throw Fail(path, "must be a finite number");
        }

        private static string Describe(JsonElement v) => v.ValueKind == JsonValueKind.Number ? v.GetRawText() : Describe(v.ValueKind);

        private static string Describe(JsonValueKind kind) => kind switch
        {
            JsonValueKind.String => "a text",
            JsonValueKind.Number => "a number",
            JsonValueKind.Array => "an array",
            JsonValueKind.Object => "an object",
            JsonValueKind.True or JsonValueKind.False => "true/false",
            _ => "null",
        };

        private LevelDataException Fail(string field, string problem) => new(file, field, problem);
    }
}
