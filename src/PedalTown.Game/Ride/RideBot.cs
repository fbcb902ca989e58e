using PedalTown.Engine.Core;

namespace PedalTown.Game.Ride;

/// <summary>
/// What rides a ride started with <c>--bot</c>: it puts its rider into a freshly loaded ride scene. The bots are
/// tooling kept out of the game's assembly, so the host that has one (the executable, a test rig) registers it
/// in the runtime's services before the ride starts.
/// </summary>
/// <param name="PutInRide">Adds the rider to the ride scene that has just loaded in the runtime given.</param>
public sealed record RideBot(Action<GameRuntime> PutInRide);
