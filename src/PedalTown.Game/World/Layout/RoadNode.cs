using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>An intersection of the street grid (or a bend of the ring road).</summary>
public sealed class RoadNode
{
    internal RoadNode(int id, int column, int row, Vector3 position)
    {
        Id = id;
        Column = column;
        Row = row;
        Position = position;
    }

    public int Id { get; }
    public int Column { get; }
    public int Row { get; }
    public Vector3 Position { get; }

    /// <summary>Ids of the open road segments that meet here.</summary>
    public List<int> Segments { get; } = new(4);
}
