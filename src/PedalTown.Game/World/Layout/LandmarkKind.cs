namespace PedalTown.Game.World.Layout;

/// <summary>Tall, distinct structures a rider can steer by.</summary>
public enum LandmarkKind
{
    ClockTower,
    Church,
    WaterTower,
    FerrisWheel,
    Fountain,
}
