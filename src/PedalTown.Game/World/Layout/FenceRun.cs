using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>A straight fence or railing from one point to another on the ground.</summary>
public readonly record struct FenceRun(Vector3 From, Vector3 To, float Height);
