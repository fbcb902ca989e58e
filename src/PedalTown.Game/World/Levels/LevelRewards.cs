namespace PedalTown.Game.World.Levels;

/// <summary>
/// Coins per level: 320 for level 1, 70 more for each level after it (1300 for level 15).
/// </summary>
/// <remarks>
/// Tuned for a player who works through the modes side by side (levels 1 of all three, then 2, ...)
/// and buys the bicycles in order: about 3000 coins after 8 completed levels (the 3000 bicycle),
/// 8000 after 16 (plus the 5000 one) and 15000 after 26 (plus the 7000 one); double rewards get there sooner.
/// </remarks>
public static class LevelRewards
{
    public const int First = 320;
    public const int Step = 70;

    public static int For(int levelNumber) => First + Step * (levelNumber - 1);
}
