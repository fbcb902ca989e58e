namespace PedalTown.Game.World.Scenery;

/// <summary>The two looks of the town: summer ("GreenEnv") and winter ("SnowEnv").</summary>
public enum TownSeason
{
    Green,
    Snow,
}
