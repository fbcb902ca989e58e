using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>A building: a box footprint with a height, a wall colour and a roof style.</summary>
/// <param name="Center">Centre of the footprint on the ground.</param>
/// <param name="Size">Footprint size along X and Z.</param>
/// <param name="Height">Height of the walls in metres.</param>
/// <param name="Palette">Index into the wall colours of the town's look.</param>
/// <param name="Floors">Number of window rows.</param>
/// <param name="PitchedRoof">Small houses get a pitched roof, the rest a flat one.</param>
public readonly record struct BuildingSpot(Vector3 Center, Vector2 Size, float Height, int Palette, int Floors, bool PitchedRoof);
