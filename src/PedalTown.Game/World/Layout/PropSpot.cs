using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>A tree, lamp, bench or bush, with its heading in degrees and a size factor.</summary>
public readonly record struct PropSpot(PropKind Kind, Vector3 Position, float Yaw, float Scale);
