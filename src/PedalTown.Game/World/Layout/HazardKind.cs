namespace PedalTown.Game.World.Layout;

/// <summary>Places that end a ride when the rider gets into them.</summary>
public enum HazardKind
{
    Canal,
    Pond,
    ConstructionPit,
}
