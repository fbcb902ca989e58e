namespace PedalTown.Game.World.Layout;

/// <summary>Solid things that fail the level on contact ("Terrain").</summary>
public enum ObstacleKind
{
    /// <summary>Red and white barrier around a construction pit.</summary>
    Barrier,
    /// <summary>Concrete bollard closing a street to traffic; a bicycle fits between two.</summary>
    Bollard,
}
