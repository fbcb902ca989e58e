using System.Text.Json;
using PedalTown.Engine.Platform;
using System.Text.Json.Serialization.Metadata;

namespace PedalTown.Game.World.Levels;

/// <summary>
/// Reading the files of the levels folder: the text from disk and its JSON (comments and trailing
/// commas allowed, as people edit these by hand), each failure a <see cref="LevelDataException"/>
/// naming the file.
/// </summary>
internal static class LevelJson
{
    /// <summary>The largest level file read; the game's own are tens of kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public static string ReadText(string path)
    {
        var read = SafeFileReader.Read(path, MaxFileBytes);
        if (read.WasRead) return read.Text();
        throw new LevelDataException(Path.GetFileName(path), "(file)", $"cannot be read: {read.Problem}");
    }

    public static JsonDocument Parse(string json, string fileName)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelDataException(fileName, $"(line {e.LineNumber + 1})", $"is not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads <paramref name="element"/> as <typeparamref name="T"/>. A value of the wrong kind fails
    /// naming its field below <paramref name="field"/> ("" for the file's root), what it must be and
    /// what it is, e.g. "levels[2].time: must be a whole number, not 2.5".
    /// </summary>
    public static T? Deserialize<T>(JsonElement element, JsonSerializerOptions options, string fileName, string field) where T : class
    {
        try { return element.Deserialize<T>(options); }
        catch (JsonException e)
        {
            var (type, value) = Locate(options, typeof(T), element, e.Path ?? "$");
            var numeric = type == typeof(int) || type == typeof(double);
            var found = numeric && value.ValueKind == JsonValueKind.Number ? value.GetRawText() : Describe(value.ValueKind);
            throw new LevelDataException(fileName, FieldName(field, e.Path ?? "$"), $"must be {Expected(options, type)}, not {found}", e);
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        _ => "null",
    };

    private static string Expected(JsonSerializerOptions options, Type type)
    {
        if (type == typeof(int)) return "a whole number";
        if (type == typeof(double)) return "a number";
        if (type == typeof(string)) return "a text";
        return options.GetTypeInfo(type).Kind == JsonTypeInfoKind.Enumerable ? "an array" : "an object";
    }

    /// <summary>"$.checkpoints[1].position" below "levels[0]" is "levels[0].checkpoints[1].position"; below the root it drops the "$.".</summary>
    private static string FieldName(string field, string jsonPath)
    {
        var rest = jsonPath[1..];
        if (field.Length == 0) return rest.Length == 0 ? "(root)" : rest.TrimStart('.');
        return field + rest;
    }

    /// <summary>Follows the serializer's path ("$.a[1].b") through both the declared types and the element, to the value that did not fit.</summary>
    private static (Type Type, JsonElement Value) Locate(JsonSerializerOptions options, Type type, JsonElement value, string jsonPath)
    {
        var i = 1;
        while (i < jsonPath.Length)
        {
            type = Nullable.GetUnderlyingType(type) ?? type;
            var info = options.GetTypeInfo(type);
            if (jsonPath[i] == '.')
            {
                var end = jsonPath.IndexOfAny(['.', '['], i + 1);
                if (end < 0) end = jsonPath.Length;
                var name = jsonPath[(i + 1)..end];
                var property = info.Properties.FirstOrDefault(p => p.Name == name);
                if (property is null || value.ValueKind != JsonValueKind.Object || FirstNotFitting(options, value, name, property.PropertyType) is not { } next) break;
                (type, value, i) = (property.PropertyType, next, end);
            }
            else
            {
                var end = jsonPath.IndexOf(']', i);
                if (end < 0 || info.ElementType is null || value.ValueKind != JsonValueKind.Array
                    || !int.TryParse(jsonPath.AsSpan(i + 1, end - i - 1), out var k) || k >= value.GetArrayLength()) break;
                (type, value, i) = (info.ElementType, value[k], end + 1);
            }
        }
        return (Nullable.GetUnderlyingType(type) ?? type, value);
    }

    /// <summary>
    /// The value of field <paramref name="name"/> that the serializer stopped at: with the name given
    /// twice, the first that does not read as <paramref name="type"/>, as the serializer reads in order.
    /// </summary>
    private static JsonElement? FirstNotFitting(JsonSerializerOptions options, JsonElement obj, string name, Type type)
    {
        JsonElement? last = null;
        foreach (var p in obj.EnumerateObject())
        {
            if (!p.NameEquals(name)) continue;
            last = p.Value;
            try { p.Value.Deserialize(type, options); }
            catch (JsonException) { return p.Value; }
        }
        return last;
    }
}
