using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>The land between four streets, inside the sidewalks.</summary>
public sealed class CityBlock
{
    internal CityBlock(int id, int column, int row, Vector2 min, Vector2 max, BlockKind kind)
    {
        Id = id;
        Column = column;
        Row = row;
        Min = min;
        Max = max;
        Kind = kind;
    }

    public int Id { get; }
    public int Column { get; }
    public int Row { get; }

    /// <summary>Corners in the ground plane (X, Z), inside the sidewalks.</summary>
    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public BlockKind Kind { get; internal set; }

    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
}
