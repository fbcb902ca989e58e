using System.Text.Json;
using PedalTown.Engine.Platform;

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
}
