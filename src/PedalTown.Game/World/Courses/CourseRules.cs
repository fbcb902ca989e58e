namespace PedalTown.Game.World.Courses;

/// <summary>The limits every course keeps, made in the editor or read from outside.</summary>
public static class CourseRules
{
    public const int FormatVersion = 1;
    public const int MinCheckpoints = 1;
    public const int MaxCheckpoints = 30;

    /// <summary>A time trial allows 10 s to an hour, as the game's own time trials do.</summary>
    public const int MinTime = 10, MaxTime = 3600;

    /// <summary>The editor's step for the time allowed.</summary>
    public const int TimeStep = 5;

    public const int MaxNameLength = 40;
    public const int MaxMakerLength = 24;

    /// <summary>A course file is a few kilobytes; anything past this is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>A share code of 30 checkpoints and the longest names stays well under this.</summary>
    public const int MaxCodeLength = 4096;

    /// <summary>A name as it is kept: no control characters, trimmed, at most <see cref="MaxNameLength"/> characters.</summary>
    public static string CleanName(string? text, int maxLength = MaxNameLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var chars = text.Where(c => !char.IsControl(c) && !char.IsSurrogate(c)).ToArray();
        var clean = new string(chars).Trim();
        return clean.Length <= maxLength ? clean : clean[..maxLength].TrimEnd();
    }
}
