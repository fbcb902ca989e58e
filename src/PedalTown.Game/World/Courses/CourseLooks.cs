namespace PedalTown.Game.World.Courses;

/// <summary>The five looks a course can be dressed in, by the names the looks file gives them, in the order the editor offers them.</summary>
public static class CourseLooks
{
    public const string Default = "green day";

    public static readonly IReadOnlyList<string> Names = ["green day", "snow day", "rain", "snow night", "green night"];

    public static bool IsKnown(string name) => Names.Contains(name, StringComparer.Ordinal);

    /// <summary>The look after (or before) <paramref name="name"/>, wrapping round.</summary>
    public static string Step(string name, int step)
    {
        var i = Math.Max(0, Names.ToList().IndexOf(name));
        return Names[((i + step) % Names.Count + Names.Count) % Names.Count];
    }
}
