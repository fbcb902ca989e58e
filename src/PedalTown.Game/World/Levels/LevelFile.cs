/*
 * Turns the JSON text of one mode's levels into checked LevelDefinition objects and hands them out
 * by number. Load reads the text and passes it to Parse, which checks the outer shape and then
 * gives each array entry to the nested LevelReader, whose ReadLevel throws at the first bad field.
 * Parse catches that throw per level and stores it, so one bad entry does not stop the loop.
 * GetLevel and TryGetLevel only look up what Parse stored and check nothing again. When the town
 * is null, the place checks are skipped but shapes, ranges and distances between points are still
 * enforced.
 */
using System.Numerics;
using System.Text.Json;
using PedalTown.Game.World.Layout;

namespace PedalTown.Game.World.Levels;

/// <summary>
/// The fifteen levels of one mode, read from a JSON file by the serializer and then checked field by field.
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

    /// <summary>
    /// Slot i belongs to level i + 1 in both arrays. Parse fills exactly one of the two at each
    /// index, which is what lets GetLevel throw the stored error without testing it for null.
    /// </summary>
    private readonly LevelDefinition?[] levels;
    private readonly LevelDataException?[] errors;

    /// <summary>
    /// Private so that only Parse can pair the arrays. They are kept by reference, so they must not
    /// be changed after this call.
    /// </summary>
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
        // Runs lazily and walks the array afresh on each enumeration; it yields nothing when all
        // levels passed.
        get
        {
            foreach (var e in errors)
                if (e is not null) yield return e;
        }
    }

    /// <summary>The file name a mode's levels are kept in.</summary>
    public static string FileNameFor(RideMode mode) => RideModeRules.Of(mode).FileName;

    /// <summary>The catalogue's name prefix of a mode's levels.</summary>
    public static string NamePrefix(RideMode mode) => RideModeRules.Of(mode).NamePrefix;

    /// <summary>Level <paramref name="id"/> (1 to 15), or the problem that keeps it from being played.</summary>
    public LevelDefinition GetLevel(int id)
    {
        // Checked before indexing so that 0 or 16 gives a LevelDataException, which TryGetLevel
        // catches, and not an index error, which it would let through.
        if (id < 1 || id > LevelCount)
            throw new LevelDataException(FileName, "levels", $"there is no level {id}; levels are numbered 1 to {LevelCount}");
        // Asking again for a failed level throws the same exception object again, not a new one.
        return levels[id - 1] ?? throw errors[id - 1]!;
    }

    /// <summary>
    /// On false, level is null in spite of its non-nullable type, so callers must test the result
    /// before using it.
    /// </summary>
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
        // The document is disposed on leaving this block, also when a check throws. The returned
        // LevelFile keeps converted definitions and errors, not JSON elements.
        using (var doc = LevelJson.Parse(json, fileName))
        {
            var reader = new LevelReader(fileName, expectedMode, town);
            // Levels stay raw elements at this stage and are deserialized one by one in ReadLevel.
            // A wrongly typed field inside one level therefore fails that level and not the whole
            // file. The JSON literal null deserializes to null, hence the fallback.
            var root = LevelJson.Deserialize<LevelFileJson.Root>(doc.RootElement, LevelFileJson.Options, fileName, "")
                ?? throw new LevelDataException(fileName, "(root)", "must be an object, not null");
            // Comes before the missing-field checks, so a misspelt "levels" is reported by the
            // name actually written and not as a missing field.
            reader.AllowOnly<LevelFileJson.Root>(root.Unknown, "(root)");
            var mode = root.Mode ?? throw new LevelDataException(fileName, "mode", "is missing");
            // Compares with the enum member's exact name, case included: "TimeTrial" matches,
            // "timetrial" does not.
            if (mode != expectedMode.ToString())
                throw new LevelDataException(fileName, "mode", $"is \"{mode}\" but this file must hold {expectedMode} levels");
            var list = root.Levels ?? throw new LevelDataException(fileName, "levels", "is missing");
            if (list.Count != LevelCount)
                throw new LevelDataException(fileName, "levels", $"holds {list.Count} levels; a mode has exactly {LevelCount}");

            var levels = new LevelDefinition?[LevelCount];
            var errors = new LevelDataException?[LevelCount];
            for (var i = 0; i < LevelCount; i++)
            {
                // Index 2 must hold id 3, so the position gives the expected id. Only
                // LevelDataException is kept per level; any other exception type ends the whole
                // load.
                try { levels[i] = reader.ReadLevel(list[i], $"levels[{i}]", i + 1); }
                catch (LevelDataException e) { errors[i] = e; }
            }
            return new LevelFile(fileName, expectedMode, levels, errors);
        }
    }

    /// <summary>The checks of one file, after the serializer has read it: what each mode needs, the ranges, and the places against the town.</summary>
    private sealed class LevelReader(string file, RideMode mode, TownLayout? town)
    {
        private const float MaxPassengerDistance = 8f;

        /// <summary>
        /// Which fields are required and which are forbidden is asked of these rules, so ReadLevel
        /// itself does not compare modes.
        /// </summary>
        private readonly RideModeRules rules = RideModeRules.Of(mode);

        /// <summary>
        /// Fields are read in a fixed order and the first failure ends the level, so a level with
        /// several faults reports one at a time. The order matters: finish decides whether
        /// checkpoints and a drop point are wanted, and the pick point must be known before
        /// passengers and drop point are measured against it.
        /// </summary>
        public LevelDefinition ReadLevel(JsonElement item, string path, int expectedId)
        {
            var e = LevelJson.Deserialize<LevelFileJson.Level>(item, LevelFileJson.Options, file, path) ?? throw Fail(path, "must be an object, not null");
            AllowOnly<LevelFileJson.Level>(e.Unknown, path);
            var id = Require(e.Id, $"{path}.id");
            if (id != expectedId) throw Fail($"{path}.id", $"is {id} but must be {expectedId}: levels are listed in order 1 to {LevelCount}");

            var start = ReadPose(Require(e.Start, $"{path}.start"), $"{path}.start");
            CheckStart(start, $"{path}.start");

            var reward = Require(e.Reward, $"{path}.reward");
            if (reward < 1 || reward > 100_000) throw Fail($"{path}.reward", $"is {reward}; a reward is 1 to 100000 coins");

            var time = 0;
            if (rules.HasClock)
            {
                time = Require(e.Time, $"{path}.time");
                if (time < 10 || time > 3600) throw Fail($"{path}.time", $"is {time}; a time trial lasts 10 to 3600 seconds");
            }
            else if (e.Time is { } t)
            {
                time = t;
                if (time != 0) throw Fail($"{path}.time", $"is {time}; only time trials have a time limit (use 0 or leave it out)");
            }

            // Stays None where the mode does not let the level choose. The lookups through
            // rules.FinishOf below then settle how the level ends.
            var finish = TimeTrialFinish.None;
            if (rules.LevelChoosesFinish)
            {
                var f = Require(e.Finish, $"{path}.finish");
                finish = f switch
                {
                    "CheckPoints" => TimeTrialFinish.CheckPoints,
                    "DropPoint" => TimeTrialFinish.DropPoint,
                    _ => throw Fail($"{path}.finish", $"is \"{f}\"; it must be \"CheckPoints\" or \"DropPoint\""),
                };
            }
            else if (e.Finish is not null)
                throw Fail($"{path}.finish", "is only for time trials");

            var checkpoints = new List<Pose>();
            // A missing array counts as empty. Poses are only converted here; the road check waits
            // until the count checks have passed, so a list that should not exist is refused as
            // such and not for where its first point lies.
            for (var k = 0; k < (e.Checkpoints?.Count ?? 0); k++)
                checkpoints.Add(ReadPose(e.Checkpoints![k] ?? throw Fail($"{path}.checkpoints[{k}]", "must be an object, not null"), $"{path}.checkpoints[{k}]"));
            var wantsCheckpoints = rules.FinishOf(finish) == TimeTrialFinish.CheckPoints;
            if (wantsCheckpoints && checkpoints.Count == 0) throw Fail($"{path}.checkpoints", "is empty; this level finishes through its checkpoints");
            if (!wantsCheckpoints && checkpoints.Count > 0) throw Fail($"{path}.checkpoints", "must be empty: this level does not finish through checkpoints");
            if (checkpoints.Count > 40) throw Fail($"{path}.checkpoints", $"holds {checkpoints.Count}; at most 40 checkpoints");
            for (var k = 0; k < checkpoints.Count; k++) CheckOnRoad(checkpoints[k].Position, $"{path}.checkpoints[{k}].position");

            Pose? pick = null;
            var passengers = new List<PassengerSpot>();
            if (rules.CarriesPassengers)
            {
                pick = ReadPose(Require(e.PickPoint, $"{path}.pickPoint"), $"{path}.pickPoint");
                CheckOnStreet(pick.Value.Position, $"{path}.pickPoint.position");
                // An empty list gets past this and is refused by the count check after the loop.
                var list = Require(e.Passengers, $"{path}.passengers");
                for (var k = 0; k < list.Count; k++)
                {
                    var pp = $"{path}.passengers[{k}]";
                    var p = list[k] ?? throw Fail(pp, "must be an object, not null");
                    AllowOnly<LevelFileJson.Passenger>(p.Unknown, pp);
                    var pose = ReadPose(p.Position, p.Yaw, pp);
                    var speed = ReadFloat(Require(p.Speed, $"{pp}.speed"), $"{pp}.speed");
                    if (speed <= 0f || speed > 5f) throw Fail($"{pp}.speed", $"is {speed}; a passenger walks at more than 0 and at most 5 m/s");
                    if (town is not null && !town.IsOnSidewalk(pose.Position)) throw Fail($"{pp}.position", "must stand on a sidewalk");
                    // Height is ignored, since passengers stand on the raised sidewalk. The
                    // generator's outer passengers of three stand 1.5 m along and 2.5 m across
                    // from the pick point, about 2.9 m away.
                    if (HorizontalDistance(pose.Position, pick.Value.Position) > MaxPassengerDistance)
                        throw Fail($"{pp}.position", $"is more than {MaxPassengerDistance} m from the pick point; passengers wait beside it");
                    CheckClearOfHazards(pose.Position, $"{pp}.position");
                    passengers.Add(new PassengerSpot(pose, speed));
                }
                if (passengers.Count is < 1 or > 3) throw Fail($"{path}.passengers", $"holds {passengers.Count}; a Passenger level has 1 to 3 passengers");
            }
            else
            {
                if (e.PickPoint is not null) throw Fail($"{path}.pickPoint", "is only for Passenger levels");
                // An empty array is tolerated here, whereas a pick point must be absent
                // altogether.
                if (e.Passengers is { Count: > 0 }) throw Fail($"{path}.passengers", "is only for Passenger levels");
            }

            Pose? drop = null;
            var wantsDrop = rules.FinishOf(finish) == TimeTrialFinish.DropPoint;
            if (wantsDrop)
            {
                if (e.DropPoint is null) throw Fail($"{path}.dropPoint", "is missing; this level ends at a drop point");
                drop = ReadPose(e.DropPoint, $"{path}.dropPoint");
                CheckOnStreet(drop.Value.Position, $"{path}.dropPoint.position");
                // Straight-line distance, not the way along the streets. Pick is null for a
                // drop-point time trial, which skips this test.
                if (pick is { } pk && HorizontalDistance(pk.Position, drop.Value.Position) < 100f)
                    throw Fail($"{path}.dropPoint.position", "is less than 100 m from the pick point; the drop point lies across town");
            }
            else if (e.DropPoint is not null) throw Fail($"{path}.dropPoint", "must be left out: this level does not end at a drop point");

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

        /// <summary>
        /// The road check must run first: it throws for a start off the streets before the street
        /// is looked up and its direction used.
        /// </summary>
        private void CheckStart(Pose start, string path)
        {
            CheckOnRoad(start.Position, $"{path}.position");
            if (town is null) return;
            town.TryFindStreet(start.Position, TownLayout.RoadHalfWidth, out var s, out _, out _);
            // Facing along the street, either way, so the rider does not start into a kerb.
            var cos = MathF.Abs(Vector3.Dot(start.Forward, s.Direction));
            // The limit is 20 degrees, a cosine of about 0.940. A start 15 degrees off gives 0.966
            // and passes, 30 degrees gives 0.866 and fails, and 170 degrees gives 0.985 because
            // the sign was dropped.
            if (cos < MathF.Cos(20f * MathF.PI / 180f)) throw Fail($"{path}.yaw", $"is {start.Yaw}; the start must face along its street (yaw {s.Yaw:0} or {s.Yaw + 180f:0})");
        }

        private void CheckOnRoad(Vector3 p, string path)
        {
            CheckInTown(p, path);
            if (town is not null && !town.IsOnRoad(p)) throw Fail(path, $"({Format(p)}) lies off the streets");
            CheckClearOfHazards(p, path);
        }

        /// <summary>
        /// Wider than CheckOnRoad: it measures with the street's half width, so kerb and sidewalk
        /// count too. Pick and drop points use it, while starts and checkpoints must be on the
        /// road.
        /// </summary>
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
            // The ground bounds are two-dimensional, so their Y is compared with the world's Z.
            // Height has its own band of -1 to 5.
            if (p.X < town.GroundMin.X || p.X > town.GroundMax.X || p.Z < town.GroundMin.Y || p.Z > town.GroundMax.Y || p.Y < -1f || p.Y > 5f)
                throw Fail(path, $"({Format(p)}) lies outside the town");
        }

        private void CheckClearOfHazards(Vector3 p, string path)
        {
            if (town is null) return;
            foreach (var h in town.Hazards)
            {
                // A hazard is a box widened by 1 m on each side. With a centre height of 0 and a
                // height of 2 its top is 1, so points above 2 are let through.
                var top = h.Center.Y + h.Size.Y * 0.5f;
                if (p.Y > top + 1f) continue; // above it, on a bridge
                if (MathF.Abs(p.X - h.Center.X) <= h.Size.X * 0.5f + 1f && MathF.Abs(p.Z - h.Center.Z) <= h.Size.Z * 0.5f + 1f)
                    throw Fail(path, $"({Format(p)}) is in or next to a {h.Kind}");
            }
            foreach (var o in town.Obstacles)
            {
                // The longer horizontal side sets a square around the obstacle, with 1 m added: a
                // 2 by 4 footprint refuses points within 3 m on both axes. Height plays no part
                // here, unlike for hazards.
                var r = MathF.Max(o.Size.X, o.Size.Z) * 0.5f + 1f;
                if (MathF.Abs(p.X - o.Center.X) <= r && MathF.Abs(p.Z - o.Center.Z) <= r)
                    throw Fail(path, $"({Format(p)}) is on top of a {o.Kind}");
            }
        }

        private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

        /// <summary>
        /// Invariant culture keeps the decimal point, so the commas in a message only separate
        /// coordinates.
        /// </summary>
        private static string Format(Vector3 p) => FormattableString.Invariant($"{p.X:0.##}, {p.Y:0.##}, {p.Z:0.##}");

        // ---- What the serializer leaves to check ------------------------------------------

        private Pose ReadPose(LevelFileJson.Place place, string path)
        {
            AllowOnly<LevelFileJson.Place>(place.Unknown, path);
            return ReadPose(place.Position, place.Yaw, path);
        }

        /// <summary>
        /// Passengers call this overload directly because position and yaw sit among their own
        /// fields, whose unknown names the caller has already checked.
        /// </summary>
        private Pose ReadPose(double[]? position, double? yaw, string path)
        {
            var pos = Require(position, $"{path}.position");
            if (pos.Length != 3) throw Fail($"{path}.position", $"holds {pos.Length} numbers; a position is [x, y, z]");
            var v = new float[3];
            for (var i = 0; i < 3; i++) v[i] = ReadFloat(pos[i], $"{path}.position[{i}]");
            var heading = ReadFloat(Require(yaw, $"{path}.yaw"), $"{path}.yaw");
            // The range spans three full turns and the value is passed on without wrapping, so
            // both 10 and 370 are accepted as written.
            if (heading < -360f || heading > 720f) throw Fail($"{path}.yaw", $"is {heading}; a heading is given in degrees, -360 to 720");
            return new Pose(new Vector3(v[0], v[1], v[2]), heading);
        }

        /// <summary>Refuses the first field of an object that its shape <typeparamref name="T"/> does not know.</summary>
        public void AllowOnly<T>(Dictionary<string, JsonElement>? unknown, string path)
        {
            // Null and empty both mean that no unknown field was found.
            if (unknown is not { Count: > 0 }) return;
            throw Fail($"{path}.{unknown.Keys.First()}", $"is not a known field (known: {string.Join(", ", LevelFileJson.FieldsOf<T>())})");
        }

        /// <summary>
        /// Two overloads are needed because T? is Nullable&lt;T&gt; for a struct, which this one
        /// unwraps, but plain T for a class. Only null counts as missing; a 0 is returned and left
        /// to the range checks.
        /// </summary>
        private T Require<T>(T? value, string path) where T : struct => value ?? throw Fail(path, "is missing");

        private T Require<T>(T? value, string path) where T : class => value ?? throw Fail(path, "is missing");

        private float ReadFloat(double d, string path)
        {
            // A number can be finite as a double yet too large for a float: 1e39 becomes infinity
            // in the cast, so the test has to follow it.
            var f = (float)d;
            return float.IsFinite(f) ? f : throw Fail(path, "must be a finite number");
        }

        /// <summary>
        /// Builds the exception without throwing it, so callers can write throw Fail(...) inside ??
        /// and switch arms.
        /// </summary>
        private LevelDataException Fail(string field, string problem) => new(file, field, problem);
    }
}
