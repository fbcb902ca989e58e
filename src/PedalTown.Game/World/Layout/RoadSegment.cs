using System.Numerics;

namespace PedalTown.Game.World.Layout;

/// <summary>
/// A street between two neighbouring intersections: a two-lane road with kerbs and sidewalks on both
/// sides. Segments are straight and run along X or Z; some carry a humped bridge over the canal.
/// </summary>
public sealed class RoadSegment
{
    internal RoadSegment(int id, RoadNode from, RoadNode to)
    {
        Id = id;
        From = from.Id;
        To = to.Id;
        Start = from.Position;
        End = to.Position;
        Length = Vector3.Distance(Start, End);
        Direction = (End - Start) / Length;
        IsAlongX = MathF.Abs(Direction.X) > 0.5f;
    }

    public int Id { get; }
    public int From { get; }
    public int To { get; }
    public Vector3 Start { get; }
    public Vector3 End { get; }
    public Vector3 Direction { get; }
    public float Length { get; }
    public bool IsAlongX { get; }

    /// <summary>False for streets closed to traffic (park path, pedestrian street): bollards block their ends.</summary>
    public bool IsOpen { get; internal set; } = true;

    /// <summary>The distance from <see cref="Start"/> of the middle of a canal bridge on this segment, or null.</summary>
    public float? BridgeAt { get; internal set; }

    /// <summary>True when a construction site borders this street; no pick-up or drop-off is placed here.</summary>
    public bool BesideConstruction { get; internal set; }

    /// <summary>Direction to the right of travel from <see cref="Start"/> to <see cref="End"/>.</summary>
    public Vector3 Right => new(Direction.Z, 0f, -Direction.X);

    /// <summary>Yaw in degrees of travel from <see cref="Start"/> to <see cref="End"/>.</summary>
    public float Yaw => MathF.Atan2(Direction.X, Direction.Z) * (180f / MathF.PI);

    public Vector3 Midpoint => PointAt(Length * 0.5f);

    /// <summary>The road surface point at a distance along the centre line (bridge height included).</summary>
    public Vector3 PointAt(float along)
    {
        var p = Start + Direction * along;
        p.Y = HeightAt(along);
        return p;
    }

    /// <summary>Height of the road surface at a distance along the segment; 0 except on a bridge.</summary>
    public float HeightAt(float along)
    {
        if (BridgeAt is not { } c) return 0f;
        var d = MathF.Abs(along - c);
        if (d <= TownLayout.BridgeDeckHalfLength) return TownLayout.BridgeHeight;
        var ramp = d - TownLayout.BridgeDeckHalfLength;
        if (ramp >= TownLayout.BridgeRampLength) return 0f;
        return TownLayout.BridgeHeight * (1f - ramp / TownLayout.BridgeRampLength);
    }

    /// <summary>Distance along and signed offset (positive to the right) of a point, in the ground plane.</summary>
    public (float Along, float Offset) Project(Vector3 p)
    {
        var d = new Vector2(p.X - Start.X, p.Z - Start.Z);
        var along = d.X * Direction.X + d.Y * Direction.Z;
        var offset = d.X * Right.X + d.Y * Right.Z;
        return (along, offset);
    }
}
