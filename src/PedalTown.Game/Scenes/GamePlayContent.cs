using PedalTown.Game.World.Layout;
using PedalTown.Game.World.Levels;

namespace PedalTown.Game.Scenes;

/// <summary>
/// What the ride scene is made from: the town layout and the 45 level files. Both are the same for
/// every ride, so they are read once per run and shared by every later "GamePlay" load.
/// </summary>
public sealed class GamePlayContent
{
    private static readonly Lazy<GamePlayContent> Default = new(() => Load(LevelLibrary.DefaultDirectory));

    public GamePlayContent(TownLayout town, LevelLibrary levels)
    {
        Town = town;
        Levels = levels;
    }

    public TownLayout Town { get; }
    public LevelLibrary Levels { get; }

    /// <summary>The town and the level files beside the game's binaries, read on first use.</summary>
    public static GamePlayContent Shared => Default.Value;

    public static GamePlayContent Load(string levelDirectory)
    {
        var town = TownLayout.Build();
        return new GamePlayContent(town, LevelLibrary.Load(levelDirectory, town));
    }
}
