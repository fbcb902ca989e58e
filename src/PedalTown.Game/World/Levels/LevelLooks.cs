using System.Text.Json;
using PedalTown.Engine.Rendering;
using PedalTown.Game.World.Scenery;

namespace PedalTown.Game.World.Levels;

/// <summary>
/// The looks the levels are dressed in, read from "looks.json" beside the level files: a few named
/// looks, and for each level number (the same in every mode) the name of its look.
/// </summary>
/// <remarks>
/// Read like the level files: a file that cannot be read at all (bad JSON, not fifteen levels) fails
/// as a whole with a <see cref="LevelDataException"/>; a bad look or an unknown name fails only the
/// levels that use it, and those ride in <see cref="LevelLook.ClearDay"/>.
/// </remarks>
public sealed class LevelLooks
{
    public const string FileName = "looks.json";

    private readonly LevelLook?[] looks;
    private readonly LevelDataException?[] errors;

    private LevelLooks(LevelLook?[] looks, LevelDataException?[] errors)
    {
        this.looks = looks;
        this.errors = errors;
    }

    /// <summary>Every level in <see cref="LevelLook.ClearDay"/>, each refused with <paramref name="error"/>: a file that could not be read.</summary>
    public static LevelLooks Unreadable(LevelDataException error)
    {
        var errors = new LevelDataException?[LevelFile.LevelCount];
        Array.Fill(errors, error);
        return new LevelLooks(new LevelLook?[LevelFile.LevelCount], errors);
    }

    /// <summary>The problems of the levels whose look failed its checks, one per problem, in level order.</summary>
    public IEnumerable<LevelDataException> Errors => errors.OfType<LevelDataException>().Distinct();

    /// <summary>
    /// The look of level <paramref name="id"/> (1 to 15). False, with <see cref="LevelLook.ClearDay"/>
    /// and the problem, when the file cannot give it.
    /// </summary>
    public bool TryGet(int id, out LevelLook look, out LevelDataException? error)
    {
        if (id < 1 || id > LevelFile.LevelCount)
        {
            look = LevelLook.ClearDay;
            error = new LevelDataException(FileName, "levels", $"there is no level {id}; levels are numbered 1 to {LevelFile.LevelCount}");
            return false;
        }
        look = looks[id - 1] ?? LevelLook.ClearDay;
        error = errors[id - 1];
        return error is null;
    }

    /// <summary>Reads the looks from disk. Throws <see cref="LevelDataException"/> when the file as a whole is unusable.</summary>
    public static LevelLooks Load(string path) => Parse(LevelJson.ReadText(path), Path.GetFileName(path));

    /// <summary>Reads looks from text; <paramref name="fileName"/> names it in error messages.</summary>
    public static LevelLooks Parse(string json, string fileName)
    {
        using (var doc = LevelJson.Parse(json, fileName))
        {
            LevelDataException Fail(string field, string problem) => new(fileName, field, problem);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail("(root)", "must be an object");
            foreach (var p in root.EnumerateObject())
                if (p.Name is not ("looks" or "levels")) throw Fail(p.Name, "is not a known field (known: looks, levels)");
            if (!root.TryGetProperty("looks", out var named) || named.ValueKind != JsonValueKind.Object)
                throw Fail("looks", "must be an object naming each look");
            if (!root.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
                throw Fail("levels", "must be an array of look names, one per level");
            if (list.GetArrayLength() != LevelFile.LevelCount)
                throw Fail("levels", $"holds {list.GetArrayLength()} names; there are exactly {LevelFile.LevelCount} levels");

            // Each look is read once; its problem goes to every level that names it.
            var read = new Dictionary<string, (LevelLook? Look, LevelDataException? Error)>(StringComparer.Ordinal);
            foreach (var p in named.EnumerateObject())
            {
                try { read[p.Name] = (ReadLook(p.Value, p.Name, $"looks.{p.Name}", Fail), null); }
                catch (LevelDataException e) { read[p.Name] = (null, e); }
            }

            var looks = new LevelLook?[LevelFile.LevelCount];
            var errors = new LevelDataException?[LevelFile.LevelCount];
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                var path = $"levels[{i}]";
                if (item.ValueKind != JsonValueKind.String) errors[i] = Fail(path, "must be the name of a look");
                else if (!read.TryGetValue(item.GetString()!, out var entry)) errors[i] = Fail(path, $"names \"{item.GetString()}\", which is not among the looks");
                else (looks[i], errors[i]) = entry;
                i++;
            }
            return new LevelLooks(looks, errors);
        }
    }

    private static LevelLook ReadLook(JsonElement e, string name, string path, Func<string, string, LevelDataException> fail)
    {
        if (e.ValueKind != JsonValueKind.Object) throw fail(path, "must be an object");
        foreach (var p in e.EnumerateObject())
            if (p.Name is not ("town" or "sun" or "shadows" or "sky" or "weather"))
                throw fail($"{path}.{p.Name}", "is not a known field (known: town, sun, shadows, sky, weather)");
        var town = ReadName<TownSeason>(e, "town", path, fail);
        if (!e.TryGetProperty("sun", out var sun) || sun.ValueKind != JsonValueKind.Number || !sun.TryGetDouble(out var intensity))
            throw fail($"{path}.sun", "must be a number: the sun's intensity, 0 (night) to 2");
        if (!(intensity >= 0 && intensity <= 2)) throw fail($"{path}.sun", $"is {sun.GetRawText()}; the sun's intensity is 0 to 2");
        return new LevelLook(name, town, (float)intensity, ReadName<LightShadows>(e, "shadows", path, fail),
            ReadName<SkyKind>(e, "sky", path, fail), ReadName<LevelWeather>(e, "weather", path, fail));
    }

    // By name only: a number, or a name in other letters, is refused rather than taken for a member.
    private static T ReadName<T>(JsonElement e, string field, string path, Func<string, string, LevelDataException> fail) where T : struct, Enum
    {
        var names = Enum.GetNames<T>();
        if (e.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String && Array.IndexOf(names, v.GetString()) >= 0)
            return Enum.Parse<T>(v.GetString()!);
        throw fail($"{path}.{field}", $"must be one of {string.Join(", ", names)}");
    }
}
