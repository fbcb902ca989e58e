namespace PedalTown.Game.World.Levels;

/// <summary>Where a passenger waits, and how fast it walks to the bicycle (m/s).</summary>
public readonly record struct PassengerSpot(Pose Pose, float Speed);
