using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>A solid obstacle tagged "Terrain": box size, centre on the ground, heading in degrees.</summary>
public readonly record struct ObstacleSpot(ObstacleKind Kind, Vector3 Center, Vector3 Size, float Yaw);
