using PedalTown.Engine.Core;

namespace PedalTown.Game.World.Levels;

/// <summary>
/// A built level object and the parts its <c>LevelData</c> refers to. The root is inactive; the
/// ride scene adds its own components (the level data, the passengers' walkers) and keeps the values
/// of <see cref="Definition"/> (time limit, reward).
/// </summary>
public sealed record LevelObjects(
    GameObject Root,
    LevelDefinition Definition,
    GameObject LevelStartPosition,
    IReadOnlyList<GameObject> CheckPoints,
    GameObject? PickPoint,
    GameObject Passengers,
    IReadOnlyList<GameObject> PassengerObjects,
    GameObject? DropPoint);
