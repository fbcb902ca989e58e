using PedalTown.Kits;

namespace PedalTown.Game.World.Scenery;

/// <summary>
/// Tags of the town's colliders. Only two fail a ride: "GameOver" (trigger volumes: canal, pond, pits)
/// and "Terrain" (solid: construction barriers, bollards). Everything else may be bumped.
/// </summary>
public static class WorldTags
{
    /// <summary>Ground, roads, sidewalks, bridge decks and ramps.</summary>
    public const string Ground = "Ground";
    /// <summary>Buildings and landmarks.</summary>
    public const string Building = "Building";
    /// <summary>Trees, lamps, benches, fences and railings.</summary>
    public const string Scenery = "Scenery";
    public const string GameOver = "GameOver";
    public const string Terrain = "Terrain";
    /// <summary>Traffic: cars, vans, trucks and trailers (tagged by the kit that builds them).</summary>
    public const string Vehicle = KitTags.Vehicle;
    public const string Pedestrian = KitTags.Pedestrian;
}
