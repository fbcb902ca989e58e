using PedalTown.Engine.Core;
using PedalTown.Engine.Rendering;

namespace PedalTown.Game.World.Scenery;

/// <summary>One built look of the town: its root object (inactive until the level set-up switches it on) and its sun.</summary>
public sealed record TownWorld(GameObject Root, Light Sun, NightLighting Night);
