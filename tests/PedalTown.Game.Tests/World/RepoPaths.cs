namespace PedalTown.Game.Tests.World;

/// <summary>Finds the checkout the tests run from, for tests that look at committed files.</summary>
internal static class RepoPaths
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "PedalTown.slnx"))) return dir.FullName;
            throw new InvalidOperationException("PedalTown.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    public static string LevelsDirectory => Path.Combine(Root, "assets", "levels");
}
