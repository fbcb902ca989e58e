using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Tests.World;

public class LevelFileGenerationTests
{
    /// <summary>
    /// The committed level files are what the course generator makes for the shipped town. Set
    /// PEDALTOWN_WRITE_LEVELS=1 to rewrite them after changing the town or the generator.
    /// </summary>
    [Theory]
    [InlineData(RideMode.Passenger)]
    [InlineData(RideMode.CheckPoint)]
    [InlineData(RideMode.TimeTrial)]
    public void Committed_files_match_the_generator(RideMode mode)
    {
        var text = LevelFileWriter.Write(mode, LevelCourseGenerator.Generate(TownLayout.Build(), mode));
        var path = Path.Combine(RepoPaths.LevelsDirectory, LevelFile.FileNameFor(mode));
        if (Environment.GetEnvironmentVariable("PEDALTOWN_WRITE_LEVELS") == "1")
        {
            Directory.CreateDirectory(RepoPaths.LevelsDirectory);
            File.WriteAllText(path, text);
        }
        Assert.Equal(text, File.ReadAllText(path));
    }
}
