namespace PedalTown.Game.World.Levels;

/// <summary>What falls on a level: nothing, snow, or rain (which also wets the roads and brings its sound).</summary>
public enum LevelWeather
{
    None,
    Snow,
    Rain,
}
