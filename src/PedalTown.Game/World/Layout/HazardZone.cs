using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>
/// A volume that fails the level when the rider enters it (a "GameOver" trigger): water or a pit.
/// <see cref="Center"/> is the middle of the volume, which lies below ground level.
/// </summary>
public readonly record struct HazardZone(HazardKind Kind, Vector3 Center, Vector3 Size);
