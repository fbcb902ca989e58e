using System.Text.Json;

namespace PedalTown.Game.World.Levels;

/// <summary>
/// Reading the files of the levels folder: the text from disk and its JSON (comments and trailing
/// commas allowed, as people edit these by hand), each failure a <see cref="LevelDataException"/>
/// naming the file.
/// </summary>
internal static class LevelJson
{
    public static string ReadText(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException(Path.GetFileName(path), "(file)", $"cannot be read: {e.Message}", e);
        }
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
