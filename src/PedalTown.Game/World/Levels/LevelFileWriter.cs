using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PedalTown.Game.World.Levels;

/// <summary>Writes a mode's levels as the JSON that <see cref="LevelFile"/> reads, one place per line.</summary>
/// <remarks>
/// The serializer writes the file's shape (<see cref="LevelFileJson"/>) indented, leaving out what a
/// mode does not use; only a place is laid out here, on one line with its numbers rounded to
/// centimetres, so a course reads as a list and a regenerated file's diff shows the places that moved.
/// </remarks>
public static class LevelFileWriter
{
    private static readonly JsonSerializerOptions Options = new(LevelFileJson.Options)
    {
        WriteIndented = true,
        IndentSize = 2,
        NewLine = "\n",
        Converters =
        {
            new OneLine<LevelFileJson.Place>(PlaceText),
            new OneLineEach<LevelFileJson.Place?>(p => PlaceText(p!)),
            new OneLineEach<LevelFileJson.Passenger?>(p => PassengerText(p!)),
        },
    };

    public static string Write(RideMode mode, IReadOnlyList<LevelDefinition> levels)
        => JsonSerializer.Serialize(new LevelFileJson.WrittenFile(mode.ToString(), [.. levels.Select(l => Shape(mode, l))]), Options) + "\n";

    private static LevelFileJson.Level Shape(RideMode mode, LevelDefinition l) => new()
    {
        Id = l.Id,
        Start = Place(l.Start),
        Reward = l.Reward,
        Time = RideModeRules.Of(mode).HasClock ? l.Time : null,
        Finish = RideModeRules.Of(mode).LevelChoosesFinish ? l.Finish.ToString() : null,
        Checkpoints = l.Checkpoints.Count > 0 ? [.. l.Checkpoints.Select(Place)] : null,
        PickPoint = l.PickPoint is { } pick ? Place(pick) : null,
        Passengers = l.Passengers.Count > 0
            ? [.. l.Passengers.Select(p => new LevelFileJson.Passenger { Position = Position(p.Pose.Position), Yaw = p.Pose.Yaw, Speed = p.Speed })]
            : null,
        DropPoint = l.DropPoint is { } drop ? Place(drop) : null,
    };

    private static LevelFileJson.Place? Place(Pose p) => new() { Position = Position(p.Position), Yaw = p.Yaw };

    private static double[] Position(Vector3 v) => [v.X, v.Y, v.Z];

    private static string PlaceText(LevelFileJson.Place p) => $"{{ \"position\": {Vec(p.Position!)}, \"yaw\": {Num(p.Yaw)} }}";

    private static string PassengerText(LevelFileJson.Passenger p)
        => $"{{ \"position\": {Vec(p.Position!)}, \"yaw\": {Num(p.Yaw)}, \"speed\": {Num(p.Speed)} }}";

    private static string Vec(double[] v) => $"[{Num(v[0])}, {Num(v[1])}, {Num(v[2])}]";

    private static string Num(double? d) => MathF.Round((float)d!.Value, 2).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A place as one line of JSON.</summary>
    private sealed class OneLine<T>(Func<T, string> text) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            => throw new NotSupportedException("level files are read with the serializer's own converters");

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => writer.WriteRawValue(text(value));
    }

    /// <summary>A list of places, one line each, indented as the serializer indents the rest of the file.</summary>
    private sealed class OneLineEach<T>(Func<T, string> text) : JsonConverter<List<T>>
    {
        public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            => throw new NotSupportedException("level files are read with the serializer's own converters");

        public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
        {
            var indent = new string(' ', options.IndentSize * writer.CurrentDepth);
            var item = indent + new string(' ', options.IndentSize);
            writer.WriteRawValue($"[\n{item}{string.Join($",\n{item}", value.Select(text))}\n{indent}]");
        }
    }
}
