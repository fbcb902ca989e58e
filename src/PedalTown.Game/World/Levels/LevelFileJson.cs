using System.Text.Json;
using System.Text.Json.Serialization;

namespace PedalTown.Game.World.Levels;

/// <summary>
/// The shape of a level file as the serializer reads and writes it. Every field may be missing here:
/// what a level needs depends on its mode, so <see cref="LevelFile"/> checks that after reading and
/// names the field that is wrong. Fields nobody knows land in <c>Unknown</c>, so a misspelt name is
/// refused by name instead of being skipped.
/// </summary>
/// <remarks>The fields are declared in the order the file lists them; the writer keeps that order.</remarks>
internal static partial class LevelFileJson
{
    /// <summary>The shape's metadata is generated at build time, so the first level file read at start-up does not wait for reflection.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        TypeInfoResolver = Shapes.Default,
    };

    [JsonSerializable(typeof(Root))]
    [JsonSerializable(typeof(Level))]
    [JsonSerializable(typeof(WrittenFile))]
    private sealed partial class Shapes : JsonSerializerContext;

    /// <summary>The file's root as written: the levels themselves rather than the raw elements the reader keeps apart.</summary>
    public sealed record WrittenFile(string Mode, List<Level> Levels);

    /// <summary>The JSON names of a shape's known fields, in file order.</summary>
    public static string[] FieldsOf<T>()
    {
        var names = new List<string>();
        foreach (var p in Options.GetTypeInfo(typeof(T)).Properties)
            if (!p.IsExtensionData) names.Add(p.Name);
        return [.. names];
    }

    public sealed class Root
    {
        public string? Mode { get; set; }

        /// <summary>Kept as raw elements so that one broken level refuses only itself.</summary>
        public List<JsonElement>? Levels { get; set; }

        [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    public sealed class Level
    {
        public int? Id { get; set; }
        public Place? Start { get; set; }
        public int? Reward { get; set; }
        public int? Time { get; set; }
        public string? Finish { get; set; }
        public List<Place?>? Checkpoints { get; set; }
        public Place? PickPoint { get; set; }
        public List<Passenger?>? Passengers { get; set; }
        public Place? DropPoint { get; set; }

        [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    /// <summary>A pose: position [x, y, z] and heading in degrees. Numbers are read as doubles and narrowed after the check that they fit.</summary>
    public sealed class Place
    {
        public double[]? Position { get; set; }
        public double? Yaw { get; set; }

        [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
    }

    public sealed class Passenger
    {
        public double[]? Position { get; set; }
        public double? Yaw { get; set; }
        public double? Speed { get; set; }

        [JsonExtensionData] public Dictionary<string, JsonElement>? Unknown { get; set; }
    }
}
