using System.Numerics;

namespace PedalTown.Kits.Traffic;

/// <summary>
/// The roads as the traffic kit sees them: lanes that link up at intersections, and sidewalk loops
/// for pedestrians. The game fills it from its town.
/// </summary>
public sealed class TrafficNetwork
{
    public List<TrafficLane> Lanes { get; } = new();

    /// <summary>Closed walking loops along sidewalks (each point joined to the next, the last to the first).</summary>
    public List<Vector3[]> Sidewalks { get; } = new();
}
