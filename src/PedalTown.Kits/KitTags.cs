namespace PedalTown.Kits;

/// <summary>The tags the kits give what they build; the game's colliders are told apart by these.</summary>
public static class KitTags
{
    /// <summary>The bicycle's root.</summary>
    public const string Player = "Player";
    /// <summary>Traffic: cars, vans, trucks and trailers.</summary>
    public const string Vehicle = "Vehicle";
    public const string Pedestrian = "Pedestrian";
}
