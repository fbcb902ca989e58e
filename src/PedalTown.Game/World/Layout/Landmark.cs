using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>A landmark at a place, with its heading in degrees.</summary>
public readonly record struct Landmark(LandmarkKind Kind, Vector3 Position, float Yaw);
