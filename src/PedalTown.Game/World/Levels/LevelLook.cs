using PedalTown.Engine.Rendering;
using PedalTown.Game.World.Scenery;

namespace PedalTown.Game.World.Levels;

/// <summary>
/// How a level is dressed: which look of the town it rides in, that town's sun (intensity and
/// shadows), the sky, and the weather.
/// </summary>
public sealed record LevelLook(string Name, TownSeason Town, float SunIntensity, LightShadows Shadows, SkyKind Sky, LevelWeather Weather)
{
    /// <summary>
    /// A clear day in the green town: what a level rides in when its look cannot be read, so a broken
    /// looks file still leaves a world to ride through.
    /// </summary>
    public static readonly LevelLook ClearDay = new("clear day", TownSeason.Green, 1f, LightShadows.Soft, SkyKind.GreenDay, LevelWeather.None);
}
