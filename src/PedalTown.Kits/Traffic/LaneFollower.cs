using System.Numerics;
using PedalTown.Engine.Core;

namespace PedalTown.Kits.Traffic;

/// <summary>
/// The path follower: where on the lanes a vehicle is, and which way it turns at the next
/// intersection (chosen when it enters a lane, so the driver can slow down for the turn).
/// </summary>
public sealed class LaneFollower : Component
{
    public TrafficNetwork Network { get; internal set; } = null!;
    public TrackPiece Piece { get; private set; }
    public float Distance { get; private set; }

    /// <summary>The lane taken after the current lane (or, in a turn, the lane being turned into).</summary>
    public int UpcomingLane { get; private set; } = -1;

    internal void Place(TrafficNetwork network, int lane, float distance)
    {
        Network = network;
        Piece = TrackPiece.OnLane(network, lane);
        Distance = Math.Clamp(distance, 0f, Piece.Length);
        ChooseUpcoming();
    }

    public Vector3 Position => Piece.PointAt(Distance);
    public Vector3 Tangent => Piece.TangentAt(Distance);

    /// <summary>Metres left to the end of the current lane or turn.</summary>
    public float Remaining => Piece.Length - Distance;

    /// <summary>How sharp the coming turn is: 1 straight on, 0 a right angle, -1 a U-turn.</summary>
    public float UpcomingStraightness
    {
        get
        {
            if (Piece.IsTurn || UpcomingLane < 0) return 1f;
            var a = Network.Lanes[Piece.LaneId];
            return Vector3.Dot(a.TangentAt(a.Length), Network.Lanes[UpcomingLane].TangentAt(0f));
        }
    }

    /// <summary>Moves on by <paramref name="metres"/>, into turns and lanes as they end.</summary>
    public void Advance(float metres)
    {
        Distance += metres;
        var guard = 0;
        while (Distance > Piece.Length && guard++ < 8)
        {
            Distance -= Piece.Length;
            if (Piece.IsTurn)
            {
                Piece = TrackPiece.OnLane(Network, Piece.NextLaneId);
                ChooseUpcoming();
            }
            else Piece = TrackPiece.Turn(Network, Piece.LaneId, UpcomingLane);
        }
    }

    private void ChooseUpcoming()
    {
        var next = Network.Lanes[Piece.LaneId].Next;
        UpcomingLane = next.Length == 0 ? Piece.LaneId : next[Runtime.Random.Range(0, next.Length)];
    }
}
